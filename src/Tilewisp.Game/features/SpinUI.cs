using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Features;

/// <summary>
/// The wheel screen's controller: a number of free spins per install, then one spin per watched
/// video. Every spin started is counted in the store, free and paid alike, together with the
/// reward it will pay. The free spin button says how many free spins are left. While the wheel
/// turns, its buttons only click, and they fade to say so.
/// </summary>
public sealed class SpinUI : Component
{
    public const string VIDEO_OFFER = "wheel.video.offer";

    /// <summary>The clip of <see cref="animGetReward"/> played when a reward is won.</summary>
    public const string REWARD_CLIP = "reward";

    /// <summary>The store key of the spins made, free and paid.</summary>
    public const string KEY_SPIN_COUNT = "SpinCount";

    /// <summary>How the log line of a spin begins; it names what the spin will pay.</summary>
    public const string SPIN_LOG = "the wheel spins and will pay ";
    /// <summary>The free spins left: <c>{count}</c>.</summary>
    public const string FREE_LEFT = "wheel.free.left";

    /// <summary>Under the wheel: every segment's chance (<c>{draws}</c> in <c>{total}</c>), as the wheel's draws give it.</summary>
    public const string SAME_CHANCE = "wheel.chance.same";
    /// <summary>One segment's chance: its reward's <c>{name}</c> and <c>{count}</c>, then <c>{draws}</c> in <c>{total}</c>.</summary>
    public const string CHANCE = "wheel.chance.each";
    public const string CHANCE_SEPARATOR = ", ";

    public SpinScreen spinScreen = null!;
    public UiAnimation? animGetReward;
    public SpinResultItem itemResult = null!;
    public Spin spin = null!;
    public SceneObject buttonFreeSpin = null!;
    public SceneObject buttonVideoSpin = null!;
    public int freeTime;
    public readonly string KeySpinCount = KEY_SPIN_COUNT;
    public int spinCount;
    public Label? freeSpinsLeft;
    public Label? chances;
    /// <summary>Buttons that look inert while the wheel turns, their text still as readable.</summary>
    public Button[] turningButtons = [];

    public void OnSpin()
    {
        AudioManager.Instance?.PlayClickSound();
        if (spin.Spinning)
        {
            return;
        }
        var settings = Scene!.Settings;
        spinCount = settings.GetInt(KeySpinCount, 0) + 1;
        settings.SetInt(KeySpinCount, spinCount);
        // The last win's panel makes way for the coming one.
        itemResult.SceneObject.SetActive(false);
        // Stored in the same frame as the count, so a spin ended before it rests is not lost.
        var reward = spin.StartSpin(OnGetGetReward)?.itemReward;
        PendingSpinReward.Store(settings, reward);
        Log.Info(SPIN_LOG + (reward is null ? "nothing" : $"{reward.itemCount} {reward.itemType}"));
        UpdateButtons();
    }

    public void OnVideoSpin()
    {
        AudioManager.Instance?.PlayClickSound();
        // A video watched now would end while the wheel still turns, and its spin would be lost.
        if (spin.Spinning)
        {
            return;
        }
        // The dialog takes a finished text.
        UiManager.Instance?.ShowVideoAds(VIDEO_OFFER, success =>
        {
            if (success)
            {
                OnSpin();
            }
        }, null);
    }

    public void OnClose()
    {
        AudioManager.Instance?.PlayClickSound();
        if (!spin.Spinning)
        {
            spinScreen.Close();
        }
    }

    public void OnGetGetReward(SpinItem _item)
    {
        if (_item.itemReward is { } reward)
        {
            itemResult.UpdateUI(reward);
        }
        itemResult.SceneObject.SetActive(true);
        animGetReward?.Play(REWARD_CLIP);
        _item.GetReward();
        PendingSpinReward.Store(Scene!.Settings, null);
    }

    // As the screen first shows, so the buttons are right in the first frame drawn.
    protected override void Awake()
    {
        spinCount = Scene!.Settings.GetInt(KeySpinCount, 0);
        UpdateButtons();
    }

    // The wheel lays its segments out as it wakes; their chances follow from that.
    protected override void Start()
    {
        if (chances is not null)
        {
            ShowChances(chances, spin, Scene!.Services.Get<Texts>());
        }
    }

    /// <summary>
    /// Each segment's chance in words: one line when all share it, else each segment (its reward's
    /// name and count) with its own, worded once in the language of the moment.
    /// </summary>
    public static void ShowChances(Label label, Spin _spin, Texts texts)
    {
        var draws = _spin.listSpin.Select(_spin.WinningDraws).ToList();
        var total = new TextArg("total", Spin.TARGET_DRAWS);
        if (draws.Distinct().Count() <= 1)
        {
            label.Words = draws.Count == 0 ? "" : new Words(SAME_CHANCE, new TextArg("draws", draws[0]), total);
            return;
        }
        label.Text = string.Join(CHANCE_SEPARATOR, _spin.listSpin.Select((item, i) =>
            texts.Get(CHANCE, new TextArg("name", texts.Get(DataKeys.Help(item.itemReward?.itemType ?? ITEM_TYPE.NONE))),
                new TextArg("count", item.itemReward?.itemCount ?? 0), new TextArg("draws", draws[i]), total)));
    }

    protected override void Update()
    {
        foreach (var button in turningButtons)
        {
            button.LooksInert = spin.Spinning;
        }
    }

    private void UpdateButtons()
    {
        var free = spinCount < freeTime;
        buttonFreeSpin.SetActive(free);
        buttonVideoSpin.SetActive(!free);
        if (freeSpinsLeft is not null)
        {
            freeSpinsLeft.Words = new Words(FREE_LEFT, new TextArg("count", Math.Max(0, freeTime - spinCount)));
        }
    }
}
