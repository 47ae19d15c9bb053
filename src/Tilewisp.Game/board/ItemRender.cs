using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Game.Board;

/// <summary>
/// A tile picture: the sprites that make it up, in drawing order, and the fairy released when a
/// tile with this picture is cleared (none for most pictures).
/// </summary>
public sealed class ItemRender : Component
{
    public List<SpriteRenderer> listSpriteRender = [];
    public Template? fairyTemplate;
}
