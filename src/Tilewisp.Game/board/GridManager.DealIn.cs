using System.Numerics;
using Tilewisp.Engine.Timing;

namespace Tilewisp.Game.Board;

/// <summary>
/// The deal-in: when a board is laid out its pictures grow into place, lowest tiles first, all
/// within the wait before the level counts. Only the pictures move; every tile stands and can be
/// picked at its place from the first frame.
/// </summary>
public sealed partial class GridManager
{
    /// <summary>The whole deal, from the first picture starting to the last one in place; below the 0.2 s wait.</summary>
    public const float DEAL_SECONDS = 0.18f;

    /// <summary>How long one picture takes to grow; the rest of the deal staggers their starts.</summary>
    private const float DEAL_TILE_SECONDS = 0.1f;

    private void DealIn()
    {
        if (listItem is not { Count: > 0 } || Scene is not { } scene)
        {
            return;
        }
        var tiles = listItem.OrderBy(t => t.itemSortIndex).ToList();
        var spread = DEAL_SECONDS - DEAL_TILE_SECONDS;
        for (var i = 0; i < tiles.Count; i++)
        {
            var picture = tiles[i].itemParent.Transform;
            scene.Tweens.KillAll(picture.SceneObject);
            picture.LocalScale = Vector3.Zero;
            var delay = tiles.Count == 1 ? 0f : spread * i / (tiles.Count - 1);
            scene.Tweens.Scale(picture, Vector3.One, DEAL_TILE_SECONDS).SetDelay(delay).SetEase(Ease.OUT_BACK);
        }
    }
}
