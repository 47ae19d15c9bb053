using Tilewisp.Game.Features;

namespace Tilewisp.Game.UI.Screens;

/// <summary>The lucky wheel's screen; its controller holds the buttons and the wheel.</summary>
public sealed class SpinScreen : ScreenBase
{
    public SpinUI spinUI = null!;

    /// <summary>Back is the close button: it waits while the wheel turns.</summary>
    public override void OnBack() => spinUI.OnClose();
}
