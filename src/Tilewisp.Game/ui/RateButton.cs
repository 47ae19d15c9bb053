using Tilewisp.Game.Flow;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI;

/// <summary>A button that opens the game's store page.</summary>
public sealed class RateButton : Engine.Scenes.Component
{
    public void OnClickRate()
    {
        GameManager.Instance?.RateGame();
        AudioManager.Instance?.PlayClickSound();
    }
}
