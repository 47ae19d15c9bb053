using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The list of keys: a table of what each key does, its keys on the right, then done.</summary>
public static class KeysLayout
{
    public const string TITLE = "keys.title";
    public const string DONE = "keys.done";

    /// <summary>The most lines a screen's list has: the board's.</summary>
    public const int LINES = 17;

    private const int ROWS = 8;
    private const int TABLE_ROWS = 7;
    private const float TEXT_SIZE = 46f;
    private const float NAME_SHARE = 0.48f;

    public static KeysScreen Build(SceneObject canvas)
    {
        var (screen, card) = UiKit.Screen<KeysScreen>(canvas, "Keys Screen", TITLE, ROWS);
        var table = UiKit.RowsRect(card, "Table", 0, TABLE_ROWS);
        var height = table.SizeDelta.Y / LINES;
        for (var i = 0; i < LINES; i++)
        {
            screen.lines.Add(Line(table.SceneObject, i, height, table.SizeDelta.X));
        }
        UiKit.RowButton(card, DONE, Palette.primary, TABLE_ROWS, screen.OnClickDone);
        return screen;
    }

    /// <summary>A line of a table of keys: the name on the left, the keys on the right.</summary>
    public static (Label name, Label keys) Line(SceneObject table, int line, float height, float width)
    {
        var row = UiKit.TableLine(table, "Line", line, height);
        var name = UiBuilder.Label(row.SceneObject, "Name", "", TEXT_SIZE, Palette.ink, TextAlign.MIDDLE_LEFT);
        UiBuilder.Place(name.RectTransform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width * NAME_SHARE, height));
        var keys = UiBuilder.Label(row.SceneObject, "Keys", "", TEXT_SIZE, Palette.coinInk, TextAlign.MIDDLE_RIGHT);
        var keysWidth = width * (1f - NAME_SHARE);
        UiBuilder.Place(keys.RectTransform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(keysWidth, height));
        return (name, keys);
    }
}
