using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Desktop;

/// <summary>Measures a text command as the painter draws it: with the bundled font, fitted to its box. Needs a GL window.</summary>
public sealed class FittedText : IDisposable
{
    private readonly DrawListPainter painter;
    private readonly DrawList one = new();

    public FittedText()
    {
        var assets = new AssetPaths(GameHarness.AssetsFolder);
        painter = new DrawListPainter(new TextureCache(assets), TextPainter.Prepare(assets).Result, PaintMode.EVERY_COMMAND);
    }

    /// <summary>The size in pixels the text is drawn at in a window of this height.</summary>
    public float Size(in DrawCommand text, float height)
    {
        one.Clear();
        one.Add(text);
        return painter.SmallestText(one, height) ?? 0f;
    }

    public void Dispose() => painter.Dispose();
}
