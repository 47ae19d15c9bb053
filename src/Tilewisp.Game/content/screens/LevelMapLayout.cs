using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>
/// The level map: a tall card whose middle is a scrolling path of the levels, four to a row,
/// winding left to right and back, each a round button with its stars and best time beneath;
/// up, back and down along the bottom. The card's top and bottom are covered again above the
/// path, so a node that scrolls past an edge slides under them.
/// </summary>
public static class LevelMapLayout
{
    public const string TITLE = "map.title";
    public const string UP = "map.up";
    public const string DOWN = "map.down";

    private const int ROWS = 8;
    private const int PATH_ROWS = 7;
    private const int COLUMNS = 4;
    private const float ROW_PITCH = 250f;
    private const float PATH_PADDING = 30f;
    private const float NODE_SIZE = 132f;
    private const float NODE_TEXT_SIZE = 60f;
    private const float RING_WIDTH = 14f;
    private const float STAR_SIZE = 40f;
    private const float TIME_SIZE = 44f;
    private const float LINK_WIDTH = 18f;
    private const float BUTTON_GAP = 30f;

    public static LevelMapScreen Build(SceneObject canvas, TextureSizeCache textures, int levelCount)
    {
        var (screen, card) = UiKit.Screen<LevelMapScreen>(canvas, "Level Map", "", ROWS);
        var viewport = UiKit.RowsRect(card, "Path", 0, PATH_ROWS);
        // Clear but hit, so a press between two nodes still drags the path.
        UiBuilder.Stretch(UiBuilder.Panel(viewport.SceneObject, "Hit Area", Color.Clear).RectTransform);
        var content = UiBuilder.Rect(viewport.SceneObject, "Levels");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        var rows = (levelCount + COLUMNS - 1) / COLUMNS;
        content.SizeDelta = new Vector2(0f, rows * ROW_PITCH + 2f * PATH_PADDING);

        var width = viewport.SizeDelta.X;
        Links(content.SceneObject, levelCount, width);
        for (var level = 1; level <= levelCount; level++)
        {
            screen.nodes.Add(Node(content.SceneObject, textures, level, Place(level, width), screen));
        }
        Covers(card, viewport);
        screen.title = card.Children.First(c => c.Name == "Title").GetComponent<Label>();

        var scroll = screen.SceneObject.AddComponent<ScrollView>();
        scroll.viewport = viewport;
        scroll.content = content;
        screen.scroll = scroll;

        var bottom = UiKit.RowsRect(card, "Page Row", PATH_ROWS);
        var third = (bottom.SizeDelta.X - 2f * BUTTON_GAP) / 3f;
        PageButton(bottom.SceneObject, UP, Palette.secondary, 0f, third, screen.OnClickUp);
        PageButton(bottom.SceneObject, UiKit.BACK, Palette.primary, 0.5f, third, screen.OnClickBack);
        PageButton(bottom.SceneObject, DOWN, Palette.secondary, 1f, third, screen.OnClickDown);
        return screen;
    }

    /// <summary>The middle of a level's node: rows go down the map, left to right on even rows and back on odd ones.</summary>
    private static Vector2 Place(int level, float width)
    {
        var row = (level - 1) / COLUMNS;
        var column = (level - 1) % COLUMNS;
        if (row % 2 == 1)
        {
            column = COLUMNS - 1 - column;
        }
        var step = width / COLUMNS;
        return new Vector2(-width / 2f + step * (column + 0.5f), -(PATH_PADDING + row * ROW_PITCH + NODE_SIZE / 2f + RING_WIDTH));
    }

    private static LevelNode Node(SceneObject content, TextureSizeCache textures, int level, Vector2 middle, LevelMapScreen screen)
    {
        var holder = UiBuilder.Rect(content, "Level " + level);
        var top = middle.Y + NODE_SIZE / 2f + RING_WIDTH;
        UiBuilder.Place(holder, new Vector2(0.5f, 1f), new Vector2(middle.X, top), new Vector2(ROW_PITCH * 0.72f, ROW_PITCH));
        holder.Pivot = new Vector2(0.5f, 1f);
        var node = holder.SceneObject.AddComponent<LevelNode>();
        node.level = level;
        node.openFace = Palette.primary.face;
        node.openText = Palette.primary.text;
        node.currentFace = Palette.reward.face;
        node.currentText = Palette.reward.text;
        node.lockedFace = Palette.secondary.inert;
        node.lockedText = Palette.secondary.text;

        var ring = UiBuilder.Panel(holder.SceneObject, "Current", Palette.primary.face, blocksBoard: false);
        var ringSize = NODE_SIZE + 2f * RING_WIDTH;
        ring.CornerRadius = ringSize / 2f;
        UiBuilder.Place(ring.RectTransform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ringSize));
        node.currentMark = ring.SceneObject;

        var number = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        node.button = UiKit.Button(holder.SceneObject, "", Palette.primary, () => screen.OnClickLevel(level));
        node.button.SceneObject.Name = number;
        // A locked level is greyed but solid, so the path does not show through it, and its dark number still reads.
        node.button.InertFace = Palette.secondary.inert;
        node.face = node.button.GetComponent<Image>()!;
        node.face.CornerRadius = NODE_SIZE / 2f;
        UiBuilder.Place(node.button.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -RING_WIDTH), new Vector2(NODE_SIZE));
        node.number = node.button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        // A number, the same in every language, shown as it is.
        node.number.Text = number;
        node.number.FontSize = NODE_TEXT_SIZE;

        var starRow = UiBuilder.Rect(holder.SceneObject, "Best Stars");
        UiBuilder.Place(starRow, new Vector2(0.5f, 1f), new Vector2(0f, -ringSize), new Vector2(0f, STAR_SIZE * 1.3f));
        node.stars = StarRowLayout.Build(starRow.SceneObject, textures, STAR_SIZE);
        node.bestTime = UiBuilder.Label(holder.SceneObject, "Best Time", "", TIME_SIZE, Palette.ink);
        UiBuilder.Place(node.bestTime.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -ringSize - STAR_SIZE * 1.3f), new Vector2(ROW_PITCH * 0.72f, TIME_SIZE * 1.2f));
        return node;
    }

    /// <summary>The path's links between neighbouring levels, beneath the nodes: along each row, then down at its end.</summary>
    private static void Links(SceneObject content, int levelCount, float width)
    {
        for (var level = 1; level < levelCount; level++)
        {
            var a = Place(level, width);
            var b = Place(level + 1, width);
            var min = Vector2.Min(a, b);
            var size = Vector2.Max(Vector2.Abs(b - a), new Vector2(LINK_WIDTH));
            var link = UiBuilder.Panel(content, "Link", Palette.track, blocksBoard: false);
            link.RectTransform.Pivot = Vector2.Zero;
            link.RectTransform.AnchorMin = new Vector2(0.5f, 1f);
            link.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
            link.RectTransform.AnchoredPosition = min - (a.X == b.X ? new Vector2(LINK_WIDTH / 2f, 0f) : new Vector2(0f, LINK_WIDTH / 2f));
            link.RectTransform.SizeDelta = size;
        }
    }

    /// <summary>Card-coloured covers above and below the path, then the title again on top, so nodes slide under the card's edges.</summary>
    private static void Covers(SceneObject card, RectTransform viewport)
    {
        var cardHeight = card.Parent!.GetComponent<RectTransform>()!.SizeDelta.Y;
        var above = -viewport.AnchoredPosition.Y;
        var below = cardHeight - above - viewport.SizeDelta.Y;
        foreach (var (edge, height) in new[] { (1f, above), (0f, below) })
        {
            var cover = UiBuilder.Panel(card, "Cover", Palette.card);
            cover.CornerRadius = UiKit.CARD_RADIUS;
            cover.RectTransform.AnchorMin = new Vector2(0f, edge);
            cover.RectTransform.AnchorMax = new Vector2(1f, edge);
            cover.RectTransform.Pivot = new Vector2(0.5f, edge);
            cover.RectTransform.SizeDelta = new Vector2(0f, height);
        }
        card.Children.First(c => c.Name == "Title").SetAsLastSibling();
    }

    private static void PageButton(SceneObject row, string text, ButtonStyle style, float at, float width, Action onClick)
    {
        var button = UiKit.Button(row, text, style, onClick);
        UiBuilder.Place(button.GetComponent<RectTransform>()!, new Vector2(at, 0.5f), Vector2.Zero, new Vector2(width, row.GetComponent<RectTransform>()!.SizeDelta.Y));
    }
}
