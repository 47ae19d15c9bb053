namespace Tilewisp.Engine.UI;

/// <summary>What an animation track drives on its target object.</summary>
public enum UiTrackProperty
{
    /// <summary>Local scale on x and y.</summary>
    SCALE,
    /// <summary>Offset on x from the local position the object had when the clip started.</summary>
    POSITION_X,
    /// <summary>Offset on y from the local position the object had when the clip started.</summary>
    POSITION_Y,
    /// <summary>The alpha of the object's canvas group, or of its graphic's colour without one.</summary>
    ALPHA,
    /// <summary>Local turn about z, in degrees.</summary>
    ROTATION_Z,
}
