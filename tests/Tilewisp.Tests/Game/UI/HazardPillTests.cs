using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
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
        var texts = pills[0].GetComponentsInChildren<Label>().Select(l => l.RectTransform).ToList();
        var narrow = texts.Select(t => t.SizeDelta.X).ToList();
        var fixedPart = faces[0].RectTransform.SizeDelta.X - narrow.Sum();
        flow.ShowAt(540, 960, 150, 0.1f);
        // Word and seconds grow with the size (a little under 1.5 where the pill meets its widest), the pill with them.
        Assert.All(texts.Zip(narrow), t => Assert.True(t.First.SizeDelta.X > 1.3f * t.Second, $"{t.First.SceneObject.Name}: {t.First.SizeDelta.X} after {t.Second}"));
        Assert.Equal(fixedPart + texts.Sum(t => t.SizeDelta.X), faces[0].RectTransform.SizeDelta.X, 0.01f);
    }

    /// <summary>
    /// A longer word widens its pill and the word's box to the measured word; at the largest size on
    /// the narrowest canvas the three pills still stand apart, their words shrunk but never under
    /// 12 px; back in English the pills are as they were.
    /// </summary>
    [Fact]
    public void A_longer_word_widens_its_pill_within_the_band_the_three_pills_share()
    {
        using var flow = new FlowFixture(LEVEL_BOMB, editData: Tilewisp.Tests.Desktop.ScreenTour.BombAndFire);
        var scene = flow.Game.Scene;
        var measure = scene.Services.Get<TextMeasure>();
        measure.Use((line, size) => line.Length * 0.5f * size);
        var texts = scene.Services.Get<Texts>();
        var english = TextTables.Load(GameHarness.AssetsFolder, []);
        var folder = Directory.CreateTempSubdirectory("tilewisp-pill-").FullName;
        try
        {
            flow.Play();
            flow.ShowAt(360, 640, 100, 0.5f);
            var pills = new[] { Grid.bombTimer.SceneObject, Grid.gameUI.pairsLeftPanel!, Grid.fireTimer.SceneObject };
            Assert.All(pills, p => Assert.True(p.ActiveInHierarchy, p.Name));
            var word = Grid.bombTimer.SceneObject.GetComponentsInChildren<Label>().Single(l => l.SceneObject.Name == "Title");
            var englishWidths = pills.Select(Width).ToList();

            texts.Use(Tilewisp.Tests.Desktop.PseudoLanguage.Beside(english, folder), Tilewisp.Tests.Desktop.PseudoLanguage.CODE);
            flow.Game.Step(0.1f);
            Assert.True(Width(pills[0]) > englishWidths[0] + 1f, $"{Width(pills[0])} after {englishWidths[0]}");
            Assert.Equal(measure.Width(word.Text, word.FontSize), word.RectTransform.SizeDelta.X, 0.01f);

            flow.ShowAt(360, 640, 150, 0.1f);
            var spans = pills.Select(Span).OrderBy(s => s.left).ToList();
            Assert.True(spans[0].left >= 0f && spans[^1].right <= 360f, string.Join(", ", spans));
            Assert.True(spans[0].right <= spans[1].left + 0.5f && spans[1].right <= spans[2].left + 0.5f, string.Join(", ", spans));
            var pixels = word.FontSize * 1.5f * Canvas.Above(word.SceneObject)!.ScaleFactor
                * MathF.Min(1f, word.RectTransform.SizeDelta.X / measure.Width(word.Text, word.FontSize * 1.5f));
            Assert.True(pixels >= 12f, $"the bomb's word at {pixels:0.0} px");

            texts.Switch(GameLanguages.ENGLISH);
            flow.ShowAt(360, 640, 100, 0.1f);
            Assert.Equal(englishWidths, pills.Select(Width).ToList());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Turning the window moves the pills into the wide column: they keep the width their texts fit, not the one the column was built with.</summary>
    [Fact]
    public void The_pills_keep_the_width_their_texts_fit_when_the_window_turns()
    {
        using var flow = new FlowFixture(LEVEL_BOMB, editData: Tilewisp.Tests.Desktop.ScreenTour.BombAndFire);
        flow.Play();
        flow.ShowAt(540, 960, 100, 0.5f);
        var pills = new[] { Grid.bombTimer.SceneObject, Grid.gameUI.pairsLeftPanel!, Grid.fireTimer.SceneObject };
        var tall = pills.Select(Width).ToList();

        flow.ShowAt(1280, 720, 100, 0.5f);
        Assert.Equal(tall, pills.Select(Width).ToList());
        flow.ShowAt(540, 960, 100, 0.5f);
        Assert.Equal(tall, pills.Select(Width).ToList());
    }

    private static float Width(SceneObject pill) => pill.GetComponent<RectTransform>()!.SizeDelta.X;

    private static (float left, float right) Span(SceneObject pill)
    {
        var c = pill.GetComponent<RectTransform>()!.GetScreenCorners();
        return (MathF.Min(c.bottomLeft.X, c.topLeft.X), MathF.Max(c.bottomRight.X, c.topRight.X));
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
