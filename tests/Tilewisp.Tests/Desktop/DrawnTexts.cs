using System.Drawing;
using System.Numerics;
using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Tests.Desktop;

/// <summary>A text as the painter draws it: its glyphs' corners (window pixels, y down), its size in px, the panel it stands on and the pictures drawn on that panel.</summary>
public sealed record DrawnText(string Text, Vector2[] Corners, float Size, float AskedSize, RectangleF Panel, IReadOnlyList<RectangleF> Pictures)
{
    public RectangleF Bounds => Around(Corners);

    public static RectangleF Around(IEnumerable<Vector2> points)
    {
        var all = points.ToList();
        var (left, top) = (all.Min(p => p.X), all.Min(p => p.Y));
        return RectangleF.FromLTRB(left, top, all.Max(p => p.X), all.Max(p => p.Y));
    }

    /// <summary>Whether two convex quads share more than a sliver of area (separating axes, with a little slack).</summary>
    public static bool Overlap(Vector2[] a, Vector2[] b, float slack)
    {
        foreach (var quad in new[] { a, b })
        {
            for (var i = 0; i < quad.Length; i++)
            {
                var edge = quad[(i + 1) % quad.Length] - quad[i];
                var axis = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
                var (aMin, aMax) = (a.Min(p => Vector2.Dot(p, axis)), a.Max(p => Vector2.Dot(p, axis)));
                var (bMin, bMax) = (b.Min(p => Vector2.Dot(p, axis)), b.Max(p => Vector2.Dot(p, axis)));
                if (aMax - slack <= bMin || bMax - slack <= aMin)
                {
                    return false;
                }
            }
        }
        return true;
    }

    public static Vector2[] CornersOf(RectangleF r) => [new(r.Left, r.Top), new(r.Right, r.Top), new(r.Right, r.Bottom), new(r.Left, r.Bottom)];
}

/// <summary>
/// Reads a frame's draw list as a player sees it: the texts above the last command that covers
/// the whole window (a screen's shade hides what lies under it), each measured with the bundled
/// font, with the solid panel its middle stands on and the pictures drawn on that panel after it
/// beside the text (a picture under the text's middle is its backdrop).
/// Texts inside kept pictures (the wheel's face) are taken where the picture puts them. Needs a GL window.
/// </summary>
public sealed class DrawnTexts(IEnumerable<string>? texts = null) : IDisposable
{
    /// <summary>Measures with the glyphs of <paramref name="texts"/> too, as the game's atlas for their language has them.</summary>
    private readonly TextPainter painter = new(TextPainter.Prepare(new AssetPaths(Harness.GameHarness.AssetsFolder), texts).Result);

    public List<DrawnText> Read(DrawList list, int width, int height)
    {
        var flat = new List<DrawCommand>();
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Kind != DrawKind.PICTURE)
            {
                flat.Add(command);
                continue;
            }
            var (map, scale) = command.PictureToScreen();
            foreach (ref readonly var inside in list.ContentOf(list.PictureOf(command)))
            {
                flat.Add(inside.Mapped(map, scale));
            }
        }
        var window = new RectangleF(0f, 0f, width, height);
        var cut = flat.FindLastIndex(c => c.Kind is DrawKind.SOLID or DrawKind.QUAD && Visible(c) && Box(c, height).Contains(window));
        var texts = new List<DrawnText>();
        for (var i = Math.Max(0, cut); i < flat.Count; i++)
        {
            var text = flat[i];
            if (text.Kind != DrawKind.TEXT || !Visible(text) || string.IsNullOrEmpty(text.Text))
            {
                continue;
            }
            var corners = painter.DrawnBlock(text, height);
            var middle = corners.Aggregate(Vector2.Zero, (s, p) => s + p) / corners.Length;
            var panel = window;
            var panelAt = cut;
            for (var j = i - 1; j > cut; j--)
            {
                if (flat[j].Kind == DrawKind.SOLID && Visible(flat[j]) && Box(flat[j], height).Contains(middle.X, middle.Y))
                {
                    panel = Box(flat[j], height);
                    panelAt = j;
                    break;
                }
            }
            var pictures = new List<RectangleF>();
            for (var j = panelAt + 1; j < flat.Count; j++)
            {
                if (flat[j].Kind == DrawKind.QUAD && Visible(flat[j]) && Box(flat[j], height) is var picture && panel.Contains(picture)
                    && !picture.Contains(middle.X, middle.Y))
                {
                    pictures.Add(picture);
                }
            }
            texts.Add(new DrawnText(text.Text, corners, painter.DrawnSize(text, height), text.FontSize, panel, pictures));
        }
        return texts;
    }

    /// <summary>How wide the painter draws one line at a size: plugged into a scene, it measures as the game's window does.</summary>
    public float LineWidth(string line, float size) => painter.LineWidth(line, size);

    public void Dispose() => painter.Dispose();

    private static bool Visible(in DrawCommand command) => (command.Rgba & 0xFF) != 0 && !(command.Fill != FillMethod.NONE && command.FillAmount <= 0f);

    /// <summary>A command's corners as a box in window pixels, y down.</summary>
    private static RectangleF Box(in DrawCommand command, float height) =>
        DrawnText.Around(new[] { command.P0, command.P1, command.P2, command.P3 }.Select(p => new Vector2(p.X, height - p.Y)));
}
