/*
 * Builds the statistics screen once and hands its empty count labels to the StatisticsScreen,
 * which holds them for filling in. Build sizes the lines to share the table's height, then adds
 * them from top to bottom through one running line number, so the order of the calls is the order
 * on screen. Row makes each line and returns its two labels; only the count label is kept.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The statistics: a table of names and counts, the helps by kind indented under their heading, then back.</summary>
public static class StatisticsLayout
{
    public const string TITLE = "stats.title";
    public const string LEVELS_WON = "stats.levelswon";
    public const string PAIRS_MATCHED = "stats.pairsmatched";
    public const string COINS_EARNED = "stats.coinsearned";
    public const string COINS_SPENT = "stats.coinsspent";
    public const string HELPS_USED = "stats.helpsused";
    public const string VIDEOS_WATCHED = "stats.videos";
    public const string BEST_WIN_RUN = "stats.bestrun";
    public const string PLAY_TIME = "stats.playtime";
    public const string PACE = "stats.pace";

    private const int ROWS = 8;
    /// <summary>
    /// Also the back button's row index: the table takes rows 0 to 6 and the button row 7, the last
    /// of ROWS.
    /// </summary>
    private const int TABLE_ROWS = 7;
    private const float TEXT_SIZE = 50f;
    private const float INDENT = 50f;
    private const float VALUE_WIDTH = 220f;

    public static StatisticsScreen Build(SceneObject canvas, IReadOnlyList<InventoryItemData> kinds)
    {
        var (screen, card) = UiKit.Screen<StatisticsScreen>(canvas, "Statistics", TITLE, ROWS);
        var table = UiKit.RowsRect(card, "Table", 0, TABLE_ROWS);
        // The inventory name, or the type's own name when no kind matches, only names the row
        // object; the text shown comes from DataKeys.Help.
        var helps = HelpBar.helpTypes.Select(t => (t, kinds.FirstOrDefault(k => k.type == t)?.Name ?? t.ToString())).ToList();
        // The 9 counts the Line calls below, the helps heading included; with 3 helps, 12 lines
        // share the height. Adding or removing a Line call must change it too, or the rows overrun
        // the table or leave a gap.
        var lines = 9 + helps.Count;
        var height = table.SizeDelta.Y / lines;
        var line = 0;
        Label Line(string name) => Row(table.SceneObject, name, name, line++, height, 0f).value;
        screen.pace = Line(PACE);
        screen.levelsWon = Line(LEVELS_WON);
        screen.pairsMatched = Line(PAIRS_MATCHED);
        screen.coinsEarned = Line(COINS_EARNED);
        screen.coinsSpent = Line(COINS_SPENT);
        // The heading has no count of its own, so its value label is hidden.
        Line(HELPS_USED).SceneObject.SetActive(false);
        foreach (var (type, name) in helps)
        {
            var (_, value) = Row(table.SceneObject, name, DataKeys.Help(type), line++, height, INDENT);
            screen.helpsUsed[type] = value;
        }
        screen.videosWatched = Line(VIDEOS_WATCHED);
        screen.bestWinRun = Line(BEST_WIN_RUN);
        screen.playTime = Line(PLAY_TIME);
        UiKit.RowButton(card, UiKit.BACK, Palette.primary, TABLE_ROWS, screen.OnClickBack);
        return screen;
    }

    /// <summary>A line of the table: the name on the left and the count on the right, both returned.</summary>
    private static (Label name, Label value) Row(SceneObject table, string rowName, Words name, int line, float height, float indent)
    {
        var row = UiKit.TableLine(table, rowName, line, height);
        var label = UiBuilder.Label(row.SceneObject, "Name", name, TEXT_SIZE, Palette.ink, TextAlign.MIDDLE_LEFT);
        UiBuilder.Stretch(label.RectTransform);
        label.RectTransform.OffsetMin = new Vector2(indent, 0f);
        // Ends the name where the count's column begins, so the two don't overlap.
        label.RectTransform.OffsetMax = new Vector2(-VALUE_WIDTH, 0f);
        var value = UiBuilder.Label(row.SceneObject, "Value", "", TEXT_SIZE, Palette.coinInk, TextAlign.MIDDLE_RIGHT);
        UiBuilder.Place(value.RectTransform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(VALUE_WIDTH, height));
        return (label, value);
    }
}
