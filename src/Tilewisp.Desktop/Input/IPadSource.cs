using System.Numerics;
using Tilewisp.Engine.Input;

namespace Tilewisp.Desktop;

/// <summary>A game pad as one frame finds it: the window's first pad, or a test's fake one.</summary>
public interface IPadSource
{
    /// <summary>Looks for the pad again (one may have been plugged in or out); false when none is there.</summary>
    bool Connect();

    bool IsDown(PadButton button);

    /// <summary>The left stick, each axis -1 to 1, y down.</summary>
    Vector2 Stick { get; }
}
