using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// Keeps this object's subtree out of the <see cref="KeptPicture"/> above it: drawn on its own,
/// over the picture, every frame. For widgets that move apart from the picture, such as a label
/// that stays upright while the picture turns.
/// </summary>
public sealed class DrawnOverPicture : Component
{
}
