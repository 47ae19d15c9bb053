using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>
/// The win screen. It shows what the win paid (the level's coins and time bonus, paid and stored
/// with the level's advance) with the level's stars; once its opening animation ends the coin jar
/// fills from the count before the win to the count after it. A jar that reaches the bonus
/// threshold opens the bonus panel, and the coins are spent when the bonus is taken. Home and next
/// level wait until this has run.
/// </summary>
public sealed class WinScreen : ScreenBase
{
    public const string OPENING_CLIP = "open";

    /// <summary>The parameter that carries the <see cref="LevelWin"/> to show.</summary>
    public const string KEY_WIN = "win";

    /// <summary>The parameter that carries the <see cref="WinRecord"/>: the time and the records it had.</summary>
    public const string KEY_RECORD = "record";
    public const string DAILY_TITLE = "win.daily";
    public const string NEW_BEST = "win.newbest";
    public const string TIME = "win.time";
    // The reason is too long to share a line with the time and the pace.
    public const string TIME_NO_BEST = "win.time.nobest";

    /// <summary>Room between the times and the "New best!" badge, in canvas units.</summary>
    private const float BADGE_GAP = 30f;

    public Label level = null!;
    public Label textCoin = null!;
    public Label textCoinBonus = null!;
    public BonusScreen bonusScreen = null!;
    public ProgressUI coinProgressUI = null!;
    public Button quitButton = null!;
    public Button nextButton = null!;
    public int lastCoinValue;
    public int currentCoinValue;

    public StarObj stars = null!;
    public UiAnimation openingAnimation = null!;
    public Confetti confetti = null!;

    /// <summary>The stars of the level just won.</summary>
    public int starCount;

    /// <summary>The time the board took beside its best, and "New best!" when a record fell.</summary>
    public Label? textTime;
    public SceneObject? newBest;

    /// <summary>Whether a full-screen advert covers the screen: the opening waits for it, so the jar is seen filling.</summary>
    public Func<bool> isCovered = () => false;

    private static int CoinToGetBonus => GameManager.Instance?.coinToGetBonus ?? 0;

    /// <summary>Shows the <see cref="LevelWin"/> under <see cref="KEY_WIN"/>; without one, a win that paid nothing.</summary>
    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        SetButtons(false);
        bonusScreen.SceneObject.SetActive(false);
        var held = InventoryManager.Instance?.GetItemValue(ITEM_TYPE.COIN) ?? 0;
        var win = ReadParam<LevelWin>(param, KEY_WIN) ?? new LevelWin(0, 0, 0, 1, held, held);
        lastCoinValue = win.CoinBefore;
        currentCoinValue = win.CoinAfter;
        coinProgressUI.UpdateProgress(lastCoinValue, lastCoinValue, CoinToGetBonus, false, null);
        var record = ReadParam<WinRecord>(param, KEY_RECORD);
        level.Words = record?.kind == RunKind.DAILY ? DAILY_TITLE : new Words(UiKit.LEVEL, new TextArg("level", win.LevelID));
        textCoin.Text = win.Coin.ToString();
        textCoinBonus.Text = win.Bonus.ToString();
        starCount = win.Stars;
        stars.SetStar(starCount);
        ShowRecord(record);
        StartRoutine(PlayOpening());
    }

    /// <summary>The end of the opening animation: the jar fills with this win's coins.</summary>
    public void FinishedAnim() =>
        coinProgressUI.UpdateProgress(lastCoinValue, currentCoinValue, CoinToGetBonus, true, OnJarFilled);

    /// <summary>Opens the bonus panel; with no bonus to give, the coins stay and the way on opens.</summary>
    public void ShowBonus()
    {
        bonusScreen.SceneObject.SetActive(true);
        if (!bonusScreen.ShowBonus(CloseBonusScreen))
        {
            SetButtons(true);
        }
    }

    /// <summary>
    /// The bonus was taken: only now are the coins spent (all of them, also those above the
    /// threshold), so leaving with the panel open loses nothing. The jar empties and the way on opens.
    /// </summary>
    public void CloseBonusScreen()
    {
        InventoryManager.Instance?.UpdateItem(ITEM_TYPE.COIN, 0, true, ItemChangeReason.JAR_BONUS);
        SetButtons(true);
        coinProgressUI.UpdateProgress(0, 0, CoinToGetBonus, false, null);
    }

    public void OnClickHome() => CloseToHome();

    /// <summary>The player's own level follows, also after a replay or the daily board.</summary>
    public void OnNextLevelClick()
    {
        AudioManager.Instance?.PlayClickSound();
        GameManager.Instance?.PlayLevel(LevelRun.current);
        Close();
    }

    private void OnJarFilled()
    {
        if (currentCoinValue < CoinToGetBonus)
        {
            SetButtons(true);
            return;
        }
        ShowBonus();
    }

    private IEnumerator<Wait?> PlayOpening()
    {
        openingAnimation.Play(OPENING_CLIP);
        openingAnimation.Enabled = false;
        yield return Wait.Until(() => !isCovered());
        openingAnimation.Enabled = true;
        confetti.Burst();
    }

    /// <summary>
    /// The time and the best time as the win kept them (the best shown is the record now
    /// standing, at the pace the board was played at, which it names), and "New best!" when one
    /// fell. A win after a continue that leaves no record says why there is none.
    /// </summary>
    private void ShowRecord(WinRecord? record)
    {
        if (textTime is not null && record is not null && Scene is { } scene)
        {
            var best = LevelRecords.GetBestTime(scene.Settings, record.kind, record.number, record.pace);
            var time = new TextArg("time", LevelRecords.FormatTime(record.seconds));
            textTime.Words = best <= 0 && !record.timed
                ? new Words(TIME_NO_BEST, time, PaceWords.Arg(record.pace), PaceWords.NoTimeAfterContinue)
                : new Words(TIME, time, new TextArg("best", LevelRecords.FormatTime(best)), PaceWords.Arg(record.pace));
        }
        var isNewBest = record?.IsNewBest == true;
        newBest?.SetActive(isNewBest);
        // Beside the badge the times keep left of it; alone they stand in the middle, as every row does.
        if (textTime is not null && newBest?.GetComponent<RectTransform>() is { } badge)
        {
            textTime.Alignment = isNewBest ? TextAlign.MIDDLE_LEFT : TextAlign.MIDDLE_CENTER;
            textTime.RectTransform.OffsetMax = new Vector2(isNewBest ? -badge.SizeDelta.X - BADGE_GAP : 0f, 0f);
        }
    }

    private void SetButtons(bool interactable)
    {
        quitButton.Interactable = interactable;
        nextButton.Interactable = interactable;
    }
}
