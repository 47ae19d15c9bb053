using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Harness;
using Raylib = Raylib_cs.Raylib;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.UI;

/// <summary>The bomb and the fire countdowns tell themselves apart without colour: each has its word, its own picture and its own shape.</summary>
public sealed class HazardPillTests
{
    [Fact]
    public void The_bomb_and_fire_pills_differ_by_picture_and_shape_and_grow_with_the_text()
    {
        using var flow = new FlowFixture(LEVEL_BOMB);
        var pills = new[] { Grid.bombTimer, Grid.fireTimer }.Select(t => t.SceneObject).ToList();
        var faces = pills.Select(p => p.GetComponent<Image>()!).ToList();
        var icons = pills.Select(p => p.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.SceneObject.Name == "Icon").Sprite).ToList();
        var words = pills.Select(p => p.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.SceneObject.Name == "Title").Words?.Key).ToList();

        Assert.Equal([Hud.BOMB_WORD, Hud.FIRE_WORD], words);
        Assert.All(icons, Assert.NotNull);
        Assert.NotEqual(icons[0]!.texture, icons[1]!.texture);
        // The bomb's pill is round-ended, the fire's square-cornered.
        Assert.Equal(faces[0].RectTransform.SizeDelta.Y / 2f, faces[0].CornerRadius);
        Assert.True(faces[1].CornerRadius < faces[0].CornerRadius / 2f);

        flow.Play();
        flow.Game.Step(0.5f);
        var narrow = faces[0].RectTransform.SizeDelta.X;
        flow.ShowAt(540, 960, 150, 0.1f);
        Assert.True(faces[0].RectTransform.SizeDelta.X > 1.3f * narrow, $"{faces[0].RectTransform.SizeDelta.X} after {narrow}");
    }

    /// <summary>Each pill draws the solid part of its picture at one height, so neither hazard reads as the lesser.</summary>
    [Fact]
    public void Both_pictures_show_their_solid_part_at_one_height()
    {
        using var flow = new FlowFixture(LEVEL_BOMB);
        var heights = new[] { (Grid.bombTimer, Tilewisp.Game.Content.Screens.LoseLayout.BOMB_PICTURE), (Grid.fireTimer, TileTemplate.FIRE_TEXTURE) }.Select(pill =>
        {
            var icon = pill.Item1.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.SceneObject.Name == "Icon");
            var box = icon.RectTransform.SizeDelta;
            var (width, height, solid) = SolidRows(Path.Combine(GameHarness.AssetsFolder, pill.Item2));
            // Drawn whole inside its box, keeping its shape.
            var scale = MathF.Min(box.X / width, box.Y / height);
            return solid * scale;
        }).ToList();

        Assert.True(MathF.Abs(heights[0] - heights[1]) < 0.15f * heights[0], $"bomb {heights[0]:0}, fire {heights[1]:0} units");
    }

    /// <summary>A picture's size and the height of its rows that are at least half opaque.</summary>
    private static (int width, int height, int solid) SolidRows(string file)
    {
        var image = Raylib.LoadImage(file);
        try
        {
            var rows = Enumerable.Range(0, image.Height).Where(y => Enumerable.Range(0, image.Width).Any(x => Raylib.GetImageColor(image, x, y).A >= 128)).ToList();
            return (image.Width, image.Height, rows[^1] - rows[0] + 1);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
