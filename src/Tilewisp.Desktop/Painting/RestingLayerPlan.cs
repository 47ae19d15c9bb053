namespace Tilewisp.Desktop;

/// <summary>
/// Chooses how much of the draw list, counted from its start, is kept as a ready picture (the
/// resting layer) so that a paint only draws that picture and the commands after it. The layer
/// ends where the list last changed; it is drawn anew when a command inside it changes, and it
/// grows once the list has held still further on for a while: long enough that pieces changing
/// now and then (a countdown's digits beside a draining bar) stay outside it. It grows sooner,
/// after a few frames, over many commands at once (the resting tiles behind a tile just picked
/// up). When the layer is broken on paints in a row (an animation low in the list), the list is
/// drawn directly until it settles, rather than paying for a layer on every paint.
/// A command that covers the whole surface (the shade of a screen) ends a layer of its own: once
/// what lies under it changes only in small parts, the layer grows to hold all of it, the cover
/// too. A change of a few commands in their places inside the layer (a sprite flying under the
/// screen) is patched: only their old and new boxes are drawn anew inside the layer.
/// </summary>
public sealed class RestingLayerPlan
{
    /// <summary>Seconds the list must hold still beyond the layer before the layer grows over it.</summary>
    public const double STABLE_SECONDS = 2.0;

    /// <summary>Frames that must hold still over at least <see cref="QUICK_GROWTH"/> more commands to grow the layer at once.</summary>
    public const int QUICK_FRAMES = 8;

    public const int QUICK_GROWTH = 8;

    /// <summary>Share of the surface a patch may cover; past it the change is no small part, and the layer is drawn anew.</summary>
    public const float PATCH_SHARE = 0.5f;

    private readonly BoxSet patches = new();
    private int layerCount;
    private bool broken;
    /// <summary>What the layer shows: the surface and each command's hash and box.</summary>
    private int layerSurface;
    private int[] layerHashes = [];
    private ScreenBox[] layerBoxes = [];

    /// <summary>Commands at the start of the list that the layer holds.</summary>
    public int Boundary => layerCount;

    /// <summary>The boxes (engine pixels) to draw anew inside the layer when the plan says <see cref="LayerWork.PATCH"/>.</summary>
    public IReadOnlyList<ScreenBox> Patches => patches.Boxes;

    /// <summary>Plans the paint of the recorded frame on a surface of this size.</summary>
    public LayerWork Plan(FrameChanges changes, int width, int height)
    {
        var surfaceArea = (float)width * height;
        LayerWork work;
        if (Holds(changes))
        {
            broken = false;
            var settled = changes.StillFor(STABLE_SECONDS);
            var quick = changes.StillForFrames(QUICK_FRAMES);
            var still = quick >= layerCount + QUICK_GROWTH ? Math.Max(settled, quick) : settled;
            var covered = CoveredEnd(changes, width, height);
            if (covered > Math.Max(still, layerCount) && ChangedInPlace(changes, covered, surfaceArea))
            {
                still = covered;
            }
            work = still > layerCount ? LayerWork.DRAW : LayerWork.KEEP;
            layerCount = Math.Max(still, layerCount);
        }
        else if (Patch(changes, surfaceArea))
        {
            broken = false;
            work = LayerWork.PATCH;
        }
        else
        {
            // The list changed inside the layer: keep what is still the same, unless that happened
            // on the paint before too.
            layerCount = broken ? 0 : changes.SharedStart;
            broken = true;
            work = layerCount > 0 ? LayerWork.DRAW : LayerWork.KEEP;
        }
        if (work != LayerWork.KEEP)
        {
            Remember(changes);
        }
        return work;
    }

    /// <summary>Whether the layer's commands are still those of the list.</summary>
    private bool Holds(FrameChanges changes) =>
        layerCount == 0 || (changes.Surface == layerSurface && changes.Count >= layerCount
            && changes.Hashes[..layerCount].SequenceEqual(layerHashes.AsSpan(0, layerCount)));

    /// <summary>Gathers the boxes of the layer's commands that changed in place; false when they cannot be patched.</summary>
    private bool Patch(FrameChanges changes, float surfaceArea)
    {
        patches.Clear();
        if (changes.Surface != layerSurface || changes.Count < layerCount)
        {
            return false;
        }
        var hashes = changes.Hashes;
        for (var i = 0; i < layerCount; i++)
        {
            if (hashes[i] != layerHashes[i])
            {
                patches.Add(layerBoxes[i].Grown(DamageTracker.MARGIN));
                patches.Add(changes.BoxOf(i).Grown(DamageTracker.MARGIN));
            }
        }
        return patches.Area <= PATCH_SHARE * surfaceArea;
    }

    /// <summary>
    /// Whether the first <paramref name="count"/> commands are those of the frame before but for a
    /// few in their places, over a small part of the surface.
    /// </summary>
    private bool ChangedInPlace(FrameChanges changes, int count, float surfaceArea)
    {
        if (changes.SurfaceChanged || changes.PreviousCount < count)
        {
            return false;
        }
        var current = changes.Hashes;
        var previous = changes.PreviousHashes;
        var area = 0f;
        for (var i = changes.SharedStart; i < count; i++)
        {
            if (current[i] != previous[i])
            {
                area += changes.BoxOf(i).Area + changes.PreviousBoxOf(i).Area;
            }
        }
        return area <= PATCH_SHARE * surfaceArea;
    }

    /// <summary>The number of commands up to and with the last that covers the whole surface, past the first; 0 when there is none.</summary>
    private static int CoveredEnd(FrameChanges changes, int width, int height)
    {
        for (var i = changes.Count - 1; i > 0; i--)
        {
            var box = changes.BoxOf(i);
            if (box.Min.X <= 0f && box.Min.Y <= 0f && box.Max.X >= width && box.Max.Y >= height)
            {
                return i + 1;
            }
        }
        return 0;
    }

    private void Remember(FrameChanges changes)
    {
        layerSurface = changes.Surface;
        if (layerHashes.Length < layerCount)
        {
            Array.Resize(ref layerHashes, Math.Max(layerCount, 2 * layerHashes.Length));
            Array.Resize(ref layerBoxes, layerHashes.Length);
        }
        changes.Hashes[..layerCount].CopyTo(layerHashes);
        for (var i = 0; i < layerCount; i++)
        {
            layerBoxes[i] = changes.BoxOf(i);
        }
    }
}
