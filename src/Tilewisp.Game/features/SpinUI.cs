using System.Globalization;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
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
    public const string VIDEO_OFFER = "Watch video to spin";

    /// <summary>The clip of <see cref="animGetReward"/> played when a reward is won.</summary>
    public const string REWARD_CLIP = "reward";

    /// <summary>The store key of the spins made, free and paid.</summary>
    public const string KEY_SPIN_COUNT = "SpinCount";

    /// <summary>How the log line of a spin begins; it names what the spin will pay.</summary>
    public const string SPIN_LOG = "the wheel spins and will pay ";
    public const string FREE_LEFT_FORMAT = "{0} left";

    /// <summary>Under the wheel: every segment's chance, as the wheel's draws give it.</summary>
    public const string SAME_CHANCE_FORMAT = "Each segment: a {0} in {1} chance";
    public const string CHANCE_FORMAT = "{0}: {1} in {2}";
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
            chances.Text = ChancesText(spin);
        }
    }

    /// <summary>Each segment's chance in words: one line when all share it, else each segment (its reward's kind and text) with its own.</summary>
    public static string ChancesText(Spin _spin)
    {
        var draws = _spin.listSpin.Select(_spin.WinningDraws).ToList();
        if (draws.Count == 0)
        {
            return "";
        }
        if (draws.Distinct().Count() == 1)
        {
            return string.Format(CultureInfo.InvariantCulture, SAME_CHANCE_FORMAT, draws[0], Spin.TARGET_DRAWS);
        }
        return string.Join(CHANCE_SEPARATOR, _spin.listSpin.Select((item, i) => string.Format(CultureInfo.InvariantCulture, CHANCE_FORMAT,
            $"{item.itemReward?.itemType} {item.itemReward?.itemTextForDisplay}", draws[i], Spin.TARGET_DRAWS)));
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
            freeSpinsLeft.Text = string.Format(CultureInfo.InvariantCulture, FREE_LEFT_FORMAT, Math.Max(0, freeTime - spinCount));
        }
    }
}
