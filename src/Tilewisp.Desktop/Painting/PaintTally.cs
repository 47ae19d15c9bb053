using System.Globalization;
using System.Numerics;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Desktop;

/// <summary>
/// About how many pixels one paint covered, and with what: each draw counts the box round its
/// corners inside the clip it was drawn in, so a turned or rounded command counts a little more
/// than it fills. Software GL spends its time per pixel, so this says where a paint's cost went.
/// </summary>
public sealed class PaintTally
{
    private readonly long[] pixels = new long[Enum.GetValues<PaintWork>().Length];

    /// <summary>Pixels of this kind of work in the last paint.</summary>
    public long this[PaintWork work] => pixels[(int)work];

    /// <summary>Pixels of colour work: covers write depth alone, and cost far less.</summary>
    public long Total => pixels.Sum() - pixels[(int)PaintWork.COVER];

    /// <summary>Whether paints are counted at all: only the frame log asks, and counting costs a little on every draw.</summary>
    public bool Counting { get; set; }

    /// <summary>Set while the paint draws into the kept picture rather than the window.</summary>
    public bool IntoLayer { get; set; }

    public void Begin()
    {
        Array.Clear(pixels);
        IntoLayer = false;
    }

    /// <summary>Counts a command drawn with the box round it, clipped to <paramref name="clip"/> when there is one.</summary>
    public void Drawn(in DrawCommand command, ScreenBox box, ScreenBox? clip, float shareShown = 1f)
    {
        if (!Counting)
        {
            return;
        }
        var work = IntoLayer ? PaintWork.LAYER : command.Kind switch
        {
            DrawKind.SOLID => PaintWork.SOLID,
            DrawKind.TEXT => PaintWork.TEXT,
            DrawKind.PICTURE => PaintWork.PICTURE,
            _ => PaintWork.SPRITE,
        };
        Add(work, box, clip, shareShown);
    }

    /// <summary>Counts a whole-box fill (a clear, the kept picture's copy) inside the clip.</summary>
    public void Add(PaintWork work, ScreenBox box, ScreenBox? clip, float share = 1f)
    {
        if (!Counting)
        {
            return;
        }
        var shown = clip is { } c ? new ScreenBox(Vector2.Max(box.Min, c.Min), Vector2.Min(box.Max, c.Max)) : box;
        pixels[(int)work] += (long)(shown.Area * share);
    }

    /// <summary>"total layer copy clear solid sprite text picture kept cover", pixels, for the frame log.</summary>
    public string Line() => string.Join(' ', pixels.Prepend(Total).Select(p => p.ToString(CultureInfo.InvariantCulture)));
}

/// <summary>What the pixels of a paint went to, in the frame log's order.</summary>
public enum PaintWork
{
    /// <summary>Drawn into the kept picture (the resting board), cleared or painted.</summary>
    LAYER,
    /// <summary>The kept picture copied to the window.</summary>
    COPY,
    /// <summary>The window cleared where no picture is kept.</summary>
    CLEAR,
    /// <summary>Plain and rounded fills over the kept picture: shadows, panels, bars.</summary>
    SOLID,
    /// <summary>Textured quads over the kept picture: tiles, icons, backgrounds.</summary>
    SPRITE,
    TEXT,
    /// <summary>Kept pictures (a card, the wheel) drawn as one texture.</summary>
    PICTURE,
    /// <summary>Painted into a kept picture's own texture when it changed.</summary>
    KEPT,
    /// <summary>Opaque middles written into the depth buffer only, so that what they hide is not shaded.</summary>
    COVER,
}
