using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The settings screen: a row for each audio switch, reduce motion, text size, pace, how to play, the statistics, rate (when there is a page to rate on), and done.</summary>
public static class SettingLayout
{
    public const string TITLE = "Settings";
    public const string SOUND = "Sound";
    public const string MUSIC = "Music";
    public const string RATE = "Rate the game";
    public const string DONE = "Done";
    public const string REDUCE_MOTION = "Reduce motion";
    public const string TEXT_SIZE = "Text size";
    public const string PACE = "Pace";

    // Wide enough for the longest choice at the largest text size ("150 %", "Extra time"), measured with the bundled font.
    private const float CHOICE_WIDTH = 250f;
    private const float PACE_CHOICE_WIDTH = 450f;
    private const float NAME_GAP = 16f;

    public static SettingScreen Build(SceneObject canvas, TextureSizeCache textures, bool rate)
    {
        var (screen, card) = UiKit.Screen<SettingScreen>(canvas, "Setting Screen", TITLE, rate ? 9 : 8);
        SwitchRow(card, SOUND, 0, row => AudioContent.SoundSwitch(row, textures).SceneObject);
        SwitchRow(card, MUSIC, 1, row => AudioContent.MusicSwitch(row, textures).SceneObject);
        screen.reduceMotionText = ChoiceRow(card, REDUCE_MOTION, 2, screen.OnClickReduceMotion);
        screen.textSizeText = ChoiceRow(card, TEXT_SIZE, 3, screen.OnClickTextSize);
        screen.paceText = ChoiceRow(card, PACE, 4, screen.OnClickPace, PACE_CHOICE_WIDTH);
        UiKit.IconRowButton(card, UiKit.HOW_TO_PLAY, textures.WholeSprite(ScreenIcons.HELP), Palette.secondary, 5, screen.OnClickHowToPlay);
        UiKit.IconRowButton(card, StatisticsLayout.TITLE, textures.WholeSprite(ScreenIcons.CHART), Palette.secondary, 6, screen.OnClickStatistics);
        if (rate)
        {
            UiKit.IconRowButton(card, RATE, textures.WholeSprite(ScreenIcons.RATE), Palette.secondary, 7, screen.OnClickRate);
        }
        UiKit.RowButton(card, DONE, Palette.primary, rate ? 8 : 7, screen.OnClickQuit);
        return screen;
    }

    /// <summary>
    /// The choice's name on the left of its row, a button at the right end that shows the choice and
    /// changes it, as wide as its longest choice needs; the name has the rest. Its label is returned.
    /// </summary>
    private static Label ChoiceRow(SceneObject card, string text, int row, Action onClick, float width = CHOICE_WIDTH) => SwitchRow(card, text, row, rowObj =>
    {
        var button = UiKit.Button(rowObj, text, Palette.secondary, onClick);
        button.GetComponent<RectTransform>()!.SizeDelta = new Vector2(width, rowObj.GetComponent<RectTransform>()!.SizeDelta.Y);
        return button.SceneObject;
    }).GetComponentInChildren<Label>(includeInactive: true)!;

    /// <summary>The switch's name on the left of its row, the switch at the right end; the switch is returned.</summary>
    private static SceneObject SwitchRow(SceneObject card, string text, int row, Func<SceneObject, SceneObject> addSwitch)
    {
        var rowRect = UiKit.RowsRect(card, text + " Row", row);
        var label = UiKit.RowName(rowRect.SceneObject, text);
        var made = addSwitch(rowRect.SceneObject);
        var rect = made.GetComponent<RectTransform>()!;
        UiBuilder.Place(rect, new Vector2(1f, 0.5f), Vector2.Zero, rect.SizeDelta);
        // The name keeps clear of the switch, so a larger text shrinks instead of running under it.
        label.RectTransform.OffsetMax = new Vector2(-(rect.SizeDelta.X + NAME_GAP), 0f);
        return made;
    }
}
