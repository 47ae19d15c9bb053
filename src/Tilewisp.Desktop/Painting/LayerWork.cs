namespace Tilewisp.Desktop;

/// <summary>What a paint must do to the kept layer before copying it.</summary>
public enum LayerWork
{
    /// <summary>The layer still shows its commands.</summary>
    KEEP,

    /// <summary>The layer is drawn anew, whole.</summary>
    DRAW,

    /// <summary>Only the boxes of commands that changed in place are drawn anew inside the layer.</summary>
    PATCH,

    /// <summary>Patched where needed, then the commands the layer grew over are drawn over it.</summary>
    GROW,
}
