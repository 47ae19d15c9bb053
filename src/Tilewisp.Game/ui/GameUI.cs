using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI;

/// <summary>The in-game HUD: the level number, the level's coin counter and the pause button.</summary>
public sealed class GameUI : Engine.Scenes.Component
{
    private const string LEVEL_FORMAT = "#{0}";

    public Label textLevel = null!;
    public Label textCoin = null!;
    public NeloLevelData? levelData;

    /// <summary>Shown only while a level is in play and the home screen is not over it; a dead button there, or under the win and lose screens, would mislead.</summary>
    public SceneObject? pauseButton;

    public void UpdateUI(NeloLevelData _levelData)
    {
        levelData = _levelData;
        UpdateView();
    }

    public void UpdateView() => textLevel.Text = string.Format(LEVEL_FORMAT, levelData?.LevelID);

    public void UpdateCoin(int coin) => textCoin.Text = coin.ToString();

    // Screens open and close from many places, so the button follows the state each frame.
    protected override void Update() =>
        pauseButton?.SetActive(GameManager.Instance is { IsInGamePlay: true } && UiManager.Instance is { } ui && !UiManager.IsOpen(ui.homeScreen));

    public void OnClickPause()
    {
        GameManager.Instance?.OnPause();
        AudioManager.Instance?.PlayClickSound();
    }
}
