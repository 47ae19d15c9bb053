using System.Numerics;
using Raylib_cs;
using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Text;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Desktop;

/// <summary>A change of language while the window is open: the painter takes glyphs built for the new texts, without a restart.</summary>
public sealed class GlyphRebuildTests
{
    private const int WIDTH = 320;
    private const int HEIGHT = 96;
    /// <summary>Kana and Cyrillic that no language's own name holds, so each atlas has only one of them.</summary>
    private const string MIXED = "ペア пар";

    private static readonly TimeSpan deadline = TimeSpan.FromSeconds(20);

    [WindowFact]
    public void The_glyphs_follow_the_language_and_only_the_newest_one_is_taken()
    {
        using var window = new InProcessWindow(WIDTH, HEIGHT);
        var assets = new AssetPaths(GameHarness.AssetsFolder);
        var texts = new Texts();
        texts.Use(TextTables.Load(GameHarness.AssetsFolder, []), GameLanguages.ENGLISH);
        using var rebuild = new GlyphRebuild(assets, texts);
        using var painter = new DrawListPainter(new TextureCache(assets), rebuild.Start().Result, PaintMode.EVERY_COMMAND);
        var english = Painted(painter);
        Assert.False(rebuild.Update(painter), "glyphs were rebuilt with no change of language");

        texts.Switch("ja");
        rebuild.Update(painter);
        // Another change, most likely before the Japanese glyphs are ready: they are dropped for the Russian ones.
        texts.Switch("ru");
        Assert.True(GameExecutable.WaitFor(() => rebuild.Update(painter), deadline), "the Russian glyphs were never taken");
        var russian = Painted(painter);

        Assert.NotEqual(english, russian);
        Assert.Equal(russian, PaintedFresh(assets, texts));
        texts.Switch("ja");
        Assert.NotEqual(russian, PaintedFresh(assets, texts));
        GlErrors.AssertNone("rebuilding the glyphs");
    }

    /// <summary>The text painted by a painter whose glyphs were built for the texts as they are now.</summary>
    private static byte[] PaintedFresh(AssetPaths assets, Texts texts)
    {
        using var painter = new DrawListPainter(new TextureCache(assets), TextPainter.Prepare(assets, texts.ShownTexts()).Result, PaintMode.EVERY_COMMAND);
        return Painted(painter);
    }

    private static byte[] Painted(DrawListPainter painter)
    {
        var list = new DrawList();
        list.Add(new DrawCommand
        {
            Kind = DrawKind.TEXT,
            P0 = new Vector2(0f, 0f),
            P1 = new Vector2(WIDTH, 0f),
            P2 = new Vector2(WIDTH, HEIGHT),
            P3 = new Vector2(0f, HEIGHT),
            Text = MIXED,
            FontSize = 64f,
            Rgba = 0xFFFFFFFF,
            Align = TextAlign.MIDDLE_CENTER,
        });
        var changes = new FrameChanges();
        changes.Record(list, WIDTH, HEIGHT, 0.0);
        Raylib.BeginDrawing();
        painter.Paint(list, changes, HEIGHT, wholeWindow: true);
        var screen = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var pixels = new List<byte>();
            for (var y = 0; y < HEIGHT; y += 2)
            {
                for (var x = 0; x < WIDTH; x += 2)
                {
                    pixels.Add(Raylib.GetImageColor(screen, x, y).R);
                }
            }
            Assert.True(pixels.Distinct().Count() > 2, "no text was painted");
            return [.. pixels];
        }
        finally
        {
            Raylib.UnloadImage(screen);
        }
    }
}
