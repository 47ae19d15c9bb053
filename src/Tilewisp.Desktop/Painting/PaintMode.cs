namespace Tilewisp.Desktop;

/// <summary>How a paint saves work over drawing every command again; each shows the same picture.</summary>
public enum PaintMode
{
    /// <summary>Clears and draws every command.</summary>
    EVERY_COMMAND,

    /// <summary>The unchanged start of the list is kept as a window-sized picture and copied; the rest is drawn.</summary>
    KEPT_LAYER,

    /// <summary>
    /// As <see cref="KEPT_LAYER"/>, but only inside the box that changed since the last paint, the
    /// rest of the back buffer left as it was: for renderers whose back buffer outlives the frame.
    /// </summary>
    CHANGED_PART,
}
