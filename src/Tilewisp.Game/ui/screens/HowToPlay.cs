using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>The pages that teach the game; its pages turn by themselves (<see cref="PageFlipper"/>), the screen only closes.</summary>
public sealed class HowToPlay : ScreenBase
{
    public void OnClickClose()
    {
        AudioManager.Instance?.PlayClickSound();
        Close();
    }

    public override void OnBack() => OnClickClose();
}
