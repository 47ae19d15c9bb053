using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The home screen: the game's name, the level the play button starts with its best stars beneath, and play.</summary>
public static class HomeLayout
{
    public const string TITLE = "Tilewisp";
    public const string PLAY = "Play";

    private const float STAR_SIZE = 56f;
    private const float STAR_DROP = 24f;

    public static HomeScreen Build(SceneObject canvas, TextureSizeCache textures)
    {
        var (screen, card) = UiKit.Screen<HomeScreen>(canvas, "Home Screen", TITLE, 2);
        screen.levelText = UiKit.RowLabel(card, "Level", 0);
        var starRow = UiBuilder.Rect(screen.levelText.SceneObject, "Best");
        UiBuilder.Place(starRow, new Vector2(0.5f, 0f), new Vector2(0f, -STAR_DROP), new Vector2(0f, STAR_SIZE));
        screen.levelStars = StarRowLayout.Build(starRow.SceneObject, textures, STAR_SIZE);
        UiKit.RowButton(card, PLAY, Palette.primary, 1, screen.OnPlayClick);
        return screen;
    }
}
