using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The settings screen: a row for each audio switch, how to play, the statistics, rate (when there is a page to rate on), and done.</summary>
public static class SettingLayout
{
    public const string TITLE = "Settings";
    public const string SOUND = "Sound";
    public const string MUSIC = "Music";
    public const string RATE = "Rate the game";
    public const string DONE = "Done";

    public static SettingScreen Build(SceneObject canvas, TextureSizeCache textures, bool rate)
    {
        var (screen, card) = UiKit.Screen<SettingScreen>(canvas, "Setting Screen", TITLE, rate ? 6 : 5);
        SwitchRow(card, SOUND, 0, row => AudioContent.SoundSwitch(row, textures).SceneObject);
        SwitchRow(card, MUSIC, 1, row => AudioContent.MusicSwitch(row, textures).SceneObject);
        UiKit.IconRowButton(card, UiKit.HOW_TO_PLAY, textures.WholeSprite(ScreenIcons.HELP), Palette.secondary, 2, screen.OnClickHowToPlay);
        UiKit.IconRowButton(card, StatisticsLayout.TITLE, textures.WholeSprite(ScreenIcons.CHART), Palette.secondary, 3, screen.OnClickStatistics);
        if (rate)
        {
            UiKit.IconRowButton(card, RATE, textures.WholeSprite(ScreenIcons.RATE), Palette.secondary, 4, screen.OnClickRate);
        }
        UiKit.RowButton(card, DONE, Palette.primary, rate ? 5 : 4, screen.OnClickQuit);
        return screen;
    }

    /// <summary>The switch's name on the left of its row, the switch at the right end.</summary>
    private static void SwitchRow(SceneObject card, string text, int row, Func<SceneObject, SceneObject> addSwitch)
    {
        var rowRect = UiKit.RowsRect(card, text + " Row", row);
        var label = UiKit.RowLabel(rowRect.SceneObject, "Name", 0);
        UiBuilder.Stretch(label.RectTransform);
        label.Text = text;
        label.Alignment = TextAlign.MIDDLE_LEFT;
        var audioSwitch = addSwitch(rowRect.SceneObject).GetComponent<RectTransform>()!;
        UiBuilder.Place(audioSwitch, new Vector2(1f, 0.5f), Vector2.Zero, audioSwitch.SizeDelta);
    }
}
