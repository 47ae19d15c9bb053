using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Autoplay;

/// <summary>What the bot reads off the scene: controls with their texts and where they are, tiles and where they lie on screen.</summary>
public static class BotSight
{
    /// <summary>How far from its place a tile may be and still count as resting there.</summary>
    private const float AT_HOME = 1e-3f;

    /// <summary>An open advert sheet, which lies above every screen.</summary>
    public static StandInSheet? OpenAdvert(Scene scene) => scene.FindObjectsOfType<StandInSheet>().FirstOrDefault(s => s.IsOpen);

    /// <summary>The shown, pressable buttons under an object, each with the key of its words, or the text on it when it has none ("" for none): the bot reads every language alike.</summary>
    public static List<(Button button, string text)> Buttons(SceneObject root) =>
        [.. root.GetComponentsInChildren<Button>()
            .Where(b => b.IsInteractable())
            .Select(b => (b, b.SceneObject.GetComponentInChildren<Label>() is { } label ? label.Words?.Key ?? label.Text : ""))];

    public static Vector2 CentreOf(Button button) =>
        button.GetComponent<RectTransform>() is { } rect ? rect.GetScreenCorners().Center : Vector2.Zero;

    public static Vector2 ScreenOf(DragItem tile)
    {
        var p = Camera.Main?.WorldToScreenPoint(tile.Transform.Position) ?? Vector3.Zero;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A press here lands on the board: inside the window and under no widget.</summary>
    public static bool OnBoard(Scene scene, Vector2 point) =>
        point.X >= 0f && point.Y >= 0f && point.X < scene.Screen.Width && point.Y < scene.Screen.Height
        && EventSystem.Current?.IsPointerOverWidget(point) != true;

    /// <summary>The help bar's button for this help while it shows a count left; none once it offers a video instead.</summary>
    public static Button? HelpLeft(Scene scene, ITEM_TYPE helpType) => scene.FindObjectsOfType<HelpButton>()
        .Where(h => h.helpType == helpType && h.countBadge is { ActiveInHierarchy: true } && int.TryParse(h.valueText?.Text, out var left) && left > 0)
        .Select(h => h.GetComponent<Button>())
        .FirstOrDefault(b => b is not null && b.IsInteractable());

    /// <summary>The tiles in play; cleared tiles stay in the board's list and are left out.</summary>
    public static List<DragItem> ActiveTiles(GridManager grid) => grid.listItem?.Where(t => t.ItemType >= 0).ToList() ?? [];

    /// <summary>No tile is still gliding to its place (after a shuffle, or home after a wrong drop).</summary>
    public static bool Settled(IEnumerable<DragItem> tiles) => tiles.All(t =>
        !t.isDown && Vector2.DistanceSquared(new Vector2(t.Transform.LocalPosition.X, t.Transform.LocalPosition.Y), t.originalPos) < AT_HOME);
}
