using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>
/// The win screen: the number of the level just won, the next level and home. The coin payout,
/// the bar and the level bonus are not part of it yet, so its buttons work from the start.
/// </summary>
public sealed class WinScreen : ScreenBase
{
    private const string LEVEL_FORMAT = "Level {0}";

    public Label level = null!;
    public Button quitButton = null!;
    public Button nextButton = null!;

    /// <summary>The map is the win's own and is not read.</summary>
    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        level.Text = string.Format(LEVEL_FORMAT, GridManager.Instance?.CurrentLevelData?.LevelID);
    }

    public void OnClickHome() => CloseToHome();

    public void OnNextLevelClick()
    {
        AudioManager.Instance?.PlayClickSound();
        GameManager.Instance?.InitLevel();
        Close();
    }
}
