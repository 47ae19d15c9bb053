using Tilewisp.Engine.UI;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>The screen the game opens on: the level the play button starts, and the play button.</summary>
public sealed class HomeScreen : ScreenBase
{
    private const string LEVEL_FORMAT = "Level {0}";

    public Label levelText = null!;

    /// <summary>The best stars of the level the play button starts.</summary>
    public StarObj? levelStars;

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        var level = NeloLevelManager.Instance?.GetCurrentLevel() ?? 0;
        levelText.Text = string.Format(LEVEL_FORMAT, level);
        if (Scene is { } scene)
        {
            levelStars?.SetStar(LevelStars.GetBest(scene.Settings, level));
        }
        AdmobAdsManager.Instance?.ShowBanner();
    }

    public void OnPlayClick()
    {
        GameManager.Instance?.InitLevel();
        AudioManager.Instance?.PlayClickSound();
        Close();
        AdmobAdsManager.Instance?.HideBanner();
    }
}
