using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI;

/// <summary>
/// The in-game HUD: the level number, the pause button, and the level's coin counter, which counts
/// up to each new value when it has a counting animation and shows it at once when it has none.
/// </summary>
public sealed class GameUI : Engine.Scenes.Component
{
    public const string LEVEL_FORMAT = "hud.level";
    public const string DAILY_CAPTION = "hud.daily";
    public const string PAIRS_LEFT_FORMAT = "hud.pairsleft";

    /// <summary>How long the counter takes to count up to a new value.</summary>
    private const float COIN_COUNT_SECONDS = 0.35f;

    public Label textLevel = null!;
    public Label textCoin = null!;
    public NeloLevelData? levelData;
    public AnimateTextTowardsValue? coinCounter;

    /// <summary>How many pairs are still on the board, on a panel hidden until the first board.</summary>
    public Label? textPairsLeft;
    public SceneObject? pairsLeftPanel;

    /// <summary>The level clock and its bar, hidden until the first board: before it, a full bar with no time would stand alone.</summary>
    public SceneObject? levelClock;

    /// <summary>The clock's time and bar, hidden at a relaxed pace, where <see cref="relaxedCaption"/> names the pace instead.</summary>
    public SceneObject[] clockFace = [];
    public SceneObject? relaxedCaption;

    private int coinShown;
    private Routine? counting;

    /// <summary>Shown only while a level is in play and the home screen is not over it; a dead button there, or under the win and lose screens, would mislead.</summary>
    public SceneObject? pauseButton;

    /// <summary>The level's coin count and meter, which the home screen hides while it is open: there it would read 0 beside the coins the player holds.</summary>
    public SceneObject? levelCoins;

    public void UpdateUI(NeloLevelData _levelData)
    {
        levelData = _levelData;
        levelClock?.SetActive(true);
        var relaxed = _levelData.pace == Pace.RELAXED;
        foreach (var part in clockFace)
        {
            part.SetActive(!relaxed);
        }
        relaxedCaption?.SetActive(relaxed);
        UpdateView();
    }

    /// <summary>No level on the board: no number, no countdown, no pairs.</summary>
    public void ClearUI()
    {
        levelData = null;
        textLevel.Text = "";
        levelClock?.SetActive(false);
        pairsLeftPanel?.SetActive(false);
    }

    /// <summary>The level's number; the daily board, which has none, is named instead.</summary>
    public void UpdateView() => textLevel.Words = GameManager.Instance is { run.kind: RunKind.DAILY }
        ? DAILY_CAPTION
        : new Words(LEVEL_FORMAT, new TextArg("level", levelData?.LevelID ?? 0));

    public void UpdatePairsLeft(int _pairs)
    {
        pairsLeftPanel?.SetActive(true);
        if (textPairsLeft is not null)
        {
            textPairsLeft.Words = new Words(PAIRS_LEFT_FORMAT, new TextArg("pairs", _pairs));
        }
    }

    /// <summary>Shows the coins; a rise counts up, anything else (a new level's 0) shows at once.</summary>
    public void UpdateCoin(int coin)
    {
        counting?.Stop();
        counting = null;
        if (coinCounter is not null && coin > coinShown && coinCounter.IsActiveAndEnabled)
        {
            counting = coinCounter.AnimateCoinsTowardsValue(coinShown, coin, COIN_COUNT_SECONDS);
        }
        else
        {
            textCoin.Text = coin.ToString();
        }
        coinShown = coin;
    }

    // Screens open and close from many places, so the button follows the state each frame.
    protected override void Update() =>
        pauseButton?.SetActive(GameManager.Instance is { IsInGamePlay: true } && UiManager.Instance is { } ui && !UiManager.IsOpen(ui.homeScreen));

    public void OnClickPause()
    {
        GameManager.Instance?.OnPause();
        AudioManager.Instance?.PlayClickSound();
    }
}
