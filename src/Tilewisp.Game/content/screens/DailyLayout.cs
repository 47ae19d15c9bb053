using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The daily board's card: the date, the best time today, the run of days, play and back.</summary>
public static class DailyLayout
{
    public const string TITLE = "daily.title";

    public static DailyScreen Build(SceneObject canvas, TextureSizeCache textures)
    {
        var (screen, card) = UiKit.Screen<DailyScreen>(canvas, "Daily Board", TITLE, 5);
        screen.date = UiKit.RowLabel(card, "Date", 0);
        screen.bestTime = UiKit.RowLabel(card, "Best Time", 1);
        screen.runOfDays = UiKit.RowLabel(card, "Run", 2);
        UiKit.IconRowButton(card, LevelStartLayout.PLAY, textures.WholeSprite(ScreenIcons.PLAY), Palette.primary, 3, screen.OnClickPlay);
        UiKit.RowButton(card, UiKit.BACK, Palette.secondary, 4, screen.OnClickBack);
        return screen;
    }
}
