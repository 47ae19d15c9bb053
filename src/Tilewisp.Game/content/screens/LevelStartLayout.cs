using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>A level's start card: its number as the title, its best stars and best time, the pace, play and back.</summary>
public static class LevelStartLayout
{
    public const string PLAY = "start.play";

    private const float STAR_SIZE = 110f;

    public static LevelStartScreen Build(SceneObject canvas, TextureSizeCache textures)
    {
        var (screen, card) = UiKit.Screen<LevelStartScreen>(canvas, "Level Start", "", 5);
        screen.title = card.Children.First(c => c.Name == "Title").GetComponent<Label>()!;
        screen.stars = StarRowLayout.Build(UiKit.RowsRect(card, "Best Stars", 0).SceneObject, textures, STAR_SIZE);
        screen.bestTime = UiKit.RowLabel(card, "Best Time", 1);
        // Built with a pace in it, so the button has its text before the card first opens.
        screen.paceButton = UiKit.RowButton(card, new Words(LevelStartScreen.PACE, PaceWords.Arg(Pace.TIMED)), Palette.secondary, 2, screen.OnClickPace);
        screen.pace = screen.paceButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        UiKit.IconRowButton(card, PLAY, textures.WholeSprite(ScreenIcons.PLAY), Palette.primary, 3, screen.OnClickPlay);
        UiKit.RowButton(card, UiKit.BACK, Palette.secondary, 4, screen.OnClickBack);
        return screen;
    }
}
