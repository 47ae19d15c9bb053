using Tilewisp.Engine.Scenes;

namespace Tilewisp.Game.Board;

/// <summary>One picture set: a picture type is a position in <see cref="listSprite"/>, 0 first.</summary>
public sealed class RenderTypeGroup
{
    /// <summary>For the authors only; the game never reads it.</summary>
    public string GroupName = "";
    public List<Template<ItemRender>> listSprite = [];
}
