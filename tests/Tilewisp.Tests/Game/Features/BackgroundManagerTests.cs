/*
 * Exercises BackgroundManager from its first frame through background changes and a restart,
 * watching the shown sprite, the current index and the stored setting together. Most tests go
 * through Start, which builds a small scene with one image and a chosen number of pictures; the
 * last one builds the full game scene instead. Backgrounds reads the static Instance, so it is
 * usable only once a harness has built a scene.
 */
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Features;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Features;

/// <summary>The background behind the board: the stored picture at start and a different one at each change.</summary>
public sealed class BackgroundManagerTests : IDisposable
{
    private const string KEY = "currentBG";
    private static readonly Sprite authored = Sprite.Whole("authored.png", 4, 4);

    private GameHarness? game;

    public void Dispose() => game?.Dispose();

    private static BackgroundManager Backgrounds => BackgroundManager.Instance!;

    /// <summary>
    /// Called again to build the expected picture, which is compared with Assert.Equal, so a match
    /// rests on sprite equality and not on holding the manager's own object.
    /// </summary>
    private static Sprite Picture(int index) => Sprite.Whole($"bg_{index}.png", 4, 4);

    /// <summary>A manager with this many pictures driving an image that starts with its own picture.</summary>
    private Image Start(int pictures, int? stored = null)
    {
        Image? image = null;
        game = new GameHarness(scene =>
        {
            image = UiBuilder.Widget<Image>(UiBuilder.Canvas(scene, "Background Canvas", -1).SceneObject, "Background");
            image.Sprite = authored;
            var manager = scene.Add(new SceneObject("Managers")).AddComponent<BackgroundManager>();
            manager.listSprite = [.. Enumerable.Range(0, pictures).Select(Picture)];
            manager.bg = image;
        });
        // The index must be stored before the first frame, because that frame is when the manager
        // reads it and picks the starting picture. With null the key stays absent.
        if (stored is { } index)
        {
            game.Scene.Settings.SetInt(KEY, index);
        }
        game.Frame();
        return image!;
    }

    [Fact]
    public void With_four_pictures_a_change_picks_another_one_evenly_shows_it_stores_it_and_a_restart_keeps_it()
    {
        var image = Start(4, stored: 2);
        Assert.Equal(Picture(2), image.Sprite);

        var picks = new int[4];
        for (var i = 0; i < 600; i++)
        {
            // Resetting to 2 makes each round the same trial: picture 2 is the current one, so
            // only 0, 1 and 3 may be drawn.
            Backgrounds.currentBGIndex = 2;
            Backgrounds.ChangeBackground();
            picks[Backgrounds.currentBGIndex]++;
            Assert.Equal(Picture(Backgrounds.currentBGIndex), image.Sprite);
            Assert.Equal(Backgrounds.currentBGIndex, game!.Scene.Settings.GetInt(KEY, -1));
        }
        Assert.Equal(0, picks[2]);
        // 600 draws over three pictures average 200 each with a standard deviation of about 11.5,
        // so 150 to 250 leaves more than four deviations on either side.
        Assert.All(new[] { picks[0], picks[1], picks[3] }, n => Assert.InRange(n, 150, 250));

        var before = Backgrounds.currentBGIndex;
        // This loop does not reset the index, so it checks the no-repeat rule from whichever
        // picture the last change left.
        for (var i = 0; i < 50; i++)
        {
            Backgrounds.ChangeBackground();
            Assert.NotEqual(before, Backgrounds.currentBGIndex);
            before = Backgrounds.currentBGIndex;
        }
        game!.RestartApp();
        game.Frame();
        Assert.Equal(Picture(before), Backgrounds.bg!.Sprite);
    }

    [Fact]
    public void With_one_picture_a_change_keeps_it_logs_0_and_stores_0()
    {
        var image = Start(1);

        Backgrounds.ChangeBackground();

        Assert.Equal(0, Backgrounds.currentBGIndex);
        Assert.Equal(Picture(0), image.Sprite);
        // The fallback of -1 tells a stored 0 from a missing key, which would also read as 0 if
        // the fallback were 0.
        Assert.Equal(0, game!.Scene.Settings.GetInt(KEY, -1));
        Assert.Contains("0", game.Errors);
    }

    [Fact]
    public void With_no_stored_key_the_first_start_shows_picture_0_and_stores_nothing()
    {
        var image = Start(4);

        Assert.Equal(Picture(0), image.Sprite);
        Assert.Equal(0, Backgrounds.currentBGIndex);
        Assert.False(game!.Scene.Settings.HasKey(KEY));
    }

    [Fact]
    public void A_stored_index_beyond_the_list_keeps_the_authored_picture_until_a_change_picks_from_the_whole_list()
    {
        var image = Start(2, stored: 5);
        Assert.Equal(authored, image.Sprite);

        Backgrounds.ChangeBackground();

        // Index 5 matches neither picture, so nothing is excluded and both 0 and 1 are valid
        // results.
        Assert.InRange(Backgrounds.currentBGIndex, 0, 1);
        Assert.Equal(Picture(Backgrounds.currentBGIndex), image.Sprite);
    }

    [Fact]
    public void With_no_picture_nothing_is_shown_and_a_change_only_stores_0()
    {
        var image = Start(0, stored: 3);
        Assert.Equal(-1, Backgrounds.currentBGIndex);

        Backgrounds.ChangeBackground();

        Assert.Equal(authored, image.Sprite);
        // With an empty list the index stays at -1 after the change, yet the setting goes from 3
        // to 0.
        Assert.Equal(-1, Backgrounds.currentBGIndex);
        Assert.Equal(0, game!.Scene.Settings.GetInt(KEY, -1));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_game_shows_the_stored_background_behind_the_board()
    {
        game = new GameHarness(scene => GameScene.Build(scene, GameHarness.AssetsFolder));
        game.Scene.Settings.SetInt(KEY, 3);

        game.Frame();

        var backdrop = Backgrounds.bg!;
        Assert.Equal("Background Canvas", backdrop.SceneObject.Parent!.Name);
        Assert.Equal("backgrounds/bg_3.png", backdrop.Sprite?.texture);
        Assert.Equal(4, Backgrounds.listSprite.Count);
    }
}
