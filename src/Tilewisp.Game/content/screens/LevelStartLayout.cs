/*
 * Builds the card for one level and hands its title, stars and best time labels to the
 * LevelStartScreen, whose own handlers the two buttons call.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>A level's start card: its number as the title, its best stars and best time, play and back.</summary>
public static class LevelStartLayout
{
    public const string PLAY = "Play";

    private const float STAR_SIZE = 110f;

    public static LevelStartScreen Build(SceneObject canvas, TextureSizeCache textures)
    {
        // The title is passed empty and its label kept on the screen; the 4 matches row indexes 0
        // to 3 below.
        var (screen, card) = UiKit.Screen<LevelStartScreen>(canvas, "Level Start", "", 4);
        // Found by child name, so First throws if no child is called "Title".
        screen.title = card.Children.First(c => c.Name == "Title").GetComponent<Label>()!;
        screen.stars = StarRowLayout.Build(UiKit.RowsRect(card, "Best Stars", 0).SceneObject, textures, STAR_SIZE);
        screen.bestTime = UiKit.RowLabel(card, "Best Time", 1);
        UiKit.IconRowButton(card, PLAY, textures.WholeSprite(ScreenIcons.PLAY), Palette.primary, 2, screen.OnClickPlay);
        UiKit.RowButton(card, LevelMapLayout.BACK, Palette.secondary, 3, screen.OnClickBack);
        return screen;
    }
}
