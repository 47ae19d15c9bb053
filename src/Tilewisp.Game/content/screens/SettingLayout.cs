using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>
/// The settings screen: a row for each audio switch, the language, read aloud, reduce motion, text size, pace, how
/// to play, the statistics, the controls, rate (when there is a page to rate on), and done.
/// </summary>
public static class SettingLayout
{
    public const string TITLE = "settings.title";
    public const string SOUND = "settings.sound";
    public const string MUSIC = "settings.music";
    public const string LANGUAGE = "settings.language";
    public const string READ_ALOUD = "settings.aloud";
    public const string RATE = "settings.rate";
    public const string DONE = "settings.done";
    public const string REDUCE_MOTION = "settings.motion";
    public const string TEXT_SIZE = "settings.size";
    public const string PACE = "settings.pace";

    // Wide enough for the longest choice at the largest text size ("150 %", "Extra time", "English"), measured with the bundled font.
    private const float CHOICE_WIDTH = 250f;
    private const float WIDE_CHOICE_WIDTH = 450f;
    private const float NAME_GAP = 16f;

    /// <summary>Rows packed as the home screen's are: twelve fit the window's height, and a button's text keeps its whole height.</summary>
    private static readonly RowSpacing rowSpacing = RowSpacing.PACKED;

    public static SettingScreen Build(SceneObject canvas, TextureSizeCache textures, bool rate)
    {
        var (screen, card) = UiKit.Screen<SettingScreen>(canvas, "Setting Screen", TITLE, rate ? 12 : 11, rowSpacing);
        SwitchRow(card, SOUND, 0, row => RowHigh(AudioContent.SoundSwitch(row, textures).imgSetting!));
        SwitchRow(card, MUSIC, 1, row => RowHigh(AudioContent.MusicSwitch(row, textures).imgSetting!));
        screen.languageText = ChoiceRow(card, LANGUAGE, 2, screen.OnClickLanguage, WIDE_CHOICE_WIDTH).choice;
        (screen.readAloudName, screen.readAloudText) = ChoiceRow(card, READ_ALOUD, 3, screen.OnClickReadAloud);
        screen.reduceMotionText = ChoiceRow(card, REDUCE_MOTION, 4, screen.OnClickReduceMotion).choice;
        screen.textSizeText = ChoiceRow(card, TEXT_SIZE, 5, screen.OnClickTextSize).choice;
        screen.paceText = ChoiceRow(card, PACE, 6, screen.OnClickPace, WIDE_CHOICE_WIDTH).choice;
        UiKit.IconRowButton(card, UiKit.HOW_TO_PLAY, textures.WholeSprite(ScreenIcons.HELP), Palette.secondary, 7, screen.OnClickHowToPlay);
        UiKit.IconRowButton(card, StatisticsLayout.TITLE, textures.WholeSprite(ScreenIcons.CHART), Palette.secondary, 8, screen.OnClickStatistics);
        UiKit.IconRowButton(card, ControlsLayout.TITLE, textures.WholeSprite(ScreenIcons.SETTINGS), Palette.secondary, 9, screen.OnClickControls);
        if (rate)
        {
            UiKit.IconRowButton(card, RATE, textures.WholeSprite(ScreenIcons.RATE), Palette.secondary, 10, screen.OnClickRate);
        }
        UiKit.RowButton(card, DONE, Palette.primary, rate ? 11 : 10, screen.OnClickQuit);
        return screen;
    }

    /// <summary>A round switch as high as the packed row, so it keeps clear of the switch in the next row.</summary>
    private static SceneObject RowHigh(Image disc)
    {
        var height = rowSpacing.height;
        disc.RectTransform.SizeDelta = new Vector2(height);
        disc.CornerRadius = height / 2f;
        return disc.SceneObject;
    }

    /// <summary>
    /// The choice's name on the left of its row, a button at the right end that shows the choice and
    /// changes it, as wide as its longest choice needs; the name has the rest. Both labels are returned.
    /// </summary>
    private static (Label name, Label choice) ChoiceRow(SceneObject card, string name, int row, Action onClick, float width = CHOICE_WIDTH)
    {
        var (nameLabel, made) = SwitchRow(card, name, row, rowObj =>
        {
            var button = UiKit.Button(rowObj, name, Palette.secondary, onClick);
            var height = rowObj.GetComponent<RectTransform>()!.SizeDelta.Y;
            button.GetComponent<RectTransform>()!.SizeDelta = new Vector2(width, height);
            // The packed row is lower than a standard one: the text keeps its whole height all the same.
            var edge = MathF.Max(0f, (height - UiKit.TextRoom(UiKit.BUTTON_TEXT_SIZE)) / 2f);
            var label = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.RectTransform;
            label.OffsetMin = label.OffsetMin with { Y = edge };
            label.OffsetMax = label.OffsetMax with { Y = -edge };
            return button.SceneObject;
        });
        return (nameLabel, made.GetComponentInChildren<Label>(includeInactive: true)!);
    }

    /// <summary>The switch's name on the left of its row, the switch at the right end; the name and the switch are returned.</summary>
    private static (Label name, SceneObject made) SwitchRow(SceneObject card, string name, int row, Func<SceneObject, SceneObject> addSwitch)
    {
        var rowRect = UiKit.RowsRect(card, name + " Row", row);
        var label = UiKit.RowName(rowRect.SceneObject, name);
        var made = addSwitch(rowRect.SceneObject);
        var rect = made.GetComponent<RectTransform>()!;
        UiBuilder.Place(rect, new Vector2(1f, 0.5f), Vector2.Zero, rect.SizeDelta);
        // The name keeps clear of the switch, so a larger text shrinks instead of running under it.
        label.RectTransform.OffsetMax = new Vector2(-(rect.SizeDelta.X + NAME_GAP), 0f);
        return (label, made);
    }
}
