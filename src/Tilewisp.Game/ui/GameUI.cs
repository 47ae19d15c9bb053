using Tilewisp.Engine.UI;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI;

/// <summary>The in-game HUD: the level number and the level's coin counter.</summary>
public sealed class GameUI : Engine.Scenes.Component
{
    private const string LEVEL_FORMAT = "#{0}";

    public Label textLevel = null!;
    public Label textCoin = null!;
    public NeloLevelData? levelData;

    public void UpdateUI(NeloLevelData _levelData)
    {
        levelData = _levelData;
        UpdateView();
    }

    public void UpdateView() => textLevel.Text = string.Format(LEVEL_FORMAT, levelData?.LevelID);

    public void UpdateCoin(int coin) => textCoin.Text = coin.ToString();

    public void OnClickPause()
    {
        GameManager.Instance?.OnPause();
        AudioManager.Instance?.PlayClickSound();
    }
}
