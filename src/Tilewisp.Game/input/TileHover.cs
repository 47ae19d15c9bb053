using System.Numerics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Physics2D;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Flow;

namespace Tilewisp.Game.Input;

/// <summary>
/// The tile a press would pick under a hovering pointer (the uppermost there, when no widget lies
/// over it and no finger is down) lifts a little, and the cursor asked for is a hand. It is looked
/// for again only when the pointer moves or the scene's objects change.
/// </summary>
public sealed class TileHover : Component
{
    private DragItem? hovered;
    private Vector2? lastPointer;
    private int lastVersion = -1;

    protected override void Update()
    {
        var scene = Scene!;
        var input = scene.Input;
        var pointer = GameManager.Instance is { IsInGamePlay: true } && input.TouchCount == 0 ? input.Pointer : null;
        if (pointer != lastPointer || scene.HierarchyVersion != lastVersion)
        {
            lastPointer = pointer;
            lastVersion = scene.HierarchyVersion;
            SetHovered(pointer is { } at && EventSystem.Current?.IsPointerOverWidget(at) != true ? TileAt(at) : null);
        }
        if (hovered is { IsDestroyed: false, ItemType: >= 0 })
        {
            input.Cursor = CursorShape.HAND;
        }
    }

    protected override void OnDisable() => SetHovered(null);

    private static DragItem? TileAt(Vector2 screenPoint)
    {
        if (Camera.Main is not { } camera)
        {
            return null;
        }
        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        DragItem? top = null;
        foreach (var hit in Physics2D.OverlapPointAll(new Vector2(world.X, world.Y)))
        {
            if (hit.SceneObject.GetComponent<DragItem>() is { } tile && (top is null || tile.itemSortIndex > top.itemSortIndex))
            {
                top = tile;
            }
        }
        return top;
    }

    private void SetHovered(DragItem? tile)
    {
        if (tile == hovered)
        {
            return;
        }
        if (hovered is { IsDestroyed: false })
        {
            hovered.SetHovered(false);
        }
        hovered = tile;
        tile?.SetHovered(true);
    }
}
