using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The daily board's card: the date, the pace (a button that changes it, as on a level's start card), the best time today at that pace, the run of days, play and back.</summary>
public static class DailyLayout
{
    public const string TITLE = "daily.title";

    public static DailyScreen Build(SceneObject canvas, TextureSizeCache textures)
    {
        var (screen, card) = UiKit.Screen<DailyScreen>(canvas, "Daily Board", TITLE, 6);
        screen.date = UiKit.RowLabel(card, "Date", 0);
        // Built with a pace in it, so the button has its text before the card first opens.
        screen.pace = UiKit.RowButton(card, new Words(LevelStartScreen.PACE, PaceWords.Arg(Pace.TIMED)), Palette.secondary, 1, screen.OnClickPace)
            .SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        screen.bestTime = UiKit.RowLabel(card, "Best Time", 2);
        screen.runOfDays = UiKit.RowLabel(card, "Run", 3);
        UiKit.IconRowButton(card, LevelStartLayout.PLAY, textures.WholeSprite(ScreenIcons.PLAY), Palette.primary, 4, screen.OnClickPlay);
        UiKit.RowButton(card, UiKit.BACK, Palette.secondary, 5, screen.OnClickBack);
        return screen;
    }
}
