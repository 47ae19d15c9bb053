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
/// While a screen is open (a command past the first covers the whole surface, as its shade does)
/// the layer grows over the commands that keep their places, up to the first that changes over a
/// large part (the shade fading in, the card growing) or to the restless top of the list (confetti
/// over the card). A few commands changed in their places inside the layer (a sprite flying under
/// the screen, stars popping on the card) are patched: only their old and new boxes are drawn anew
/// inside the layer; so are commands taken out of it or put into it (a pair leaving the board, a
/// tile lifted out of it to the top of the list), the layer's end following its last command.
/// A layer that grows keeps what it holds and has only the rest drawn over it.
/// The layer ends before the list's first kept picture: that is kept already, and when it turns (a
/// wheel) the layer beneath it stays whole instead of being patched or drawn anew.
/// </summary>
public sealed class RestingLayerPlan
{
    /// <summary>Seconds the list must hold still beyond the layer before the layer grows over it.</summary>
    public const double STABLE_SECONDS = 2.0;

    /// <summary>Frames that must hold still over at least <see cref="QUICK_GROWTH"/> more commands to grow the layer at once.</summary>
    public const int QUICK_FRAMES = 8;

    public const int QUICK_GROWTH = 8;

    /// <summary>
    /// Under a screen, paints a command must have kept its place to count as resting: what lies
    /// under a screen opening (the card it was opened from) settles at once, and drawn into the
    /// layer then it is not drawn again on every paint of the opening.
    /// </summary>
    public const int COVERED_FRAMES = 2;

    /// <summary>Share of the surface a patch may cover; past it the change is no small part, and the layer is drawn anew.</summary>
    public const float PATCH_SHARE = 0.5f;

    private readonly BoxSet patches = new();
    private readonly BoxSet restless = new();
    private readonly ListAlignment alignment = new();
    /// <summary>Per place in the list, its hash on the paint before and how many paints it has kept it.</summary>
    private int[] placeHashes = [];
    private int[] placeStill = [];
    private int placeCount;
    private int layerCount;
    private bool broken;
    /// <summary>What the layer shows: the surface and each command's hash and box.</summary>
    private int layerSurface;
    private int[] layerHashes = [];
    private ScreenBox[] layerBoxes = [];

    /// <summary>Commands at the start of the list that the layer holds.</summary>
    public int Boundary => layerCount;

    /// <summary>The boxes (engine pixels) to draw anew inside the layer when the plan says <see cref="LayerWork.PATCH"/> or <see cref="LayerWork.GROW"/>.</summary>
    public IReadOnlyList<ScreenBox> Patches => patches.Boxes;

    /// <summary>Where the commands begin that the layer grew over, drawn over it when the plan says <see cref="LayerWork.GROW"/>.</summary>
    public int AddedFrom { get; private set; }

    /// <summary>Plans the paint of the recorded frame on a surface of this size.</summary>
    public LayerWork Plan(FrameChanges changes, int width, int height)
    {
        var surfaceArea = (float)width * height;
        CountStillPlaces(changes);
        patches.Clear();
        var holds = Holds(changes);
        var patched = !holds && Patch(changes, surfaceArea);
        AddedFrom = layerCount;
        if (!holds && !patched)
        {
            // The list changed inside the layer: keep what is still the same, unless that happened
            // on the paint before too.
            layerCount = broken ? 0 : Math.Min(changes.SharedStart, changes.FirstPicture);
            broken = true;
            patches.Clear();
            Remember(changes);
            return layerCount > 0 ? LayerWork.DRAW : LayerWork.KEEP;
        }
        broken = false;
        // Grown from nothing, the layer is drawn whole; else what it holds stays and the rest goes over it.
        var work = !Grows(changes, width, height) ? (holds ? LayerWork.KEEP : LayerWork.PATCH)
            : AddedFrom == 0 ? LayerWork.DRAW : LayerWork.GROW;
        if (work != LayerWork.KEEP)
        {
            Remember(changes);
        }
        return work;
    }

    /// <summary>Grows the layer (and says so) over the commands that have held still past it, or up to a still screen's restless top.</summary>
    private bool Grows(FrameChanges changes, int width, int height)
    {
        var settled = changes.StillFor(STABLE_SECONDS);
        var quick = changes.StillForFrames(QUICK_FRAMES);
        var still = quick >= layerCount + QUICK_GROWTH ? Math.Max(settled, quick) : settled;
        if (Covered(changes, width, height) && SmallRestlessEnd(changes, PATCH_SHARE * width * height) is var end && end > still)
        {
            still = end;
        }
        still = Math.Min(still, changes.FirstPicture);
        if (still <= layerCount)
        {
            return false;
        }
        layerCount = still;
        return true;
    }

    /// <summary>Whether the layer's commands are still those of the list.</summary>
    private bool Holds(FrameChanges changes) =>
        layerCount == 0 || (changes.Surface == layerSurface && changes.Count >= layerCount
            && changes.Hashes[..layerCount].SequenceEqual(layerHashes.AsSpan(0, layerCount)));

    /// <summary>
    /// Gathers the boxes of the layer's commands that changed, were taken away (a pair leaving the
    /// board) or were put in, and moves the layer's end to where its last command now is; false,
    /// the layer left as it was, when they cannot be patched.
    /// </summary>
    private bool Patch(FrameChanges changes, float surfaceArea)
    {
        if (changes.Surface != layerSurface)
        {
            return false;
        }
        var count = alignment.Align(layerHashes.AsSpan(0, layerCount), changes.Hashes, wholeNew: false);
        for (var k = 0; k < alignment.Removed.Count; k++)
        {
            patches.Add(layerBoxes[alignment.Removed[k]].Grown(DamageTracker.MARGIN));
        }
        for (var k = 0; k < alignment.Added.Count; k++)
        {
            patches.Add(changes.BoxOf(alignment.Added[k]).Grown(DamageTracker.MARGIN));
        }
        if (count == 0 || count > changes.FirstPicture || patches.Area > PATCH_SHARE * surfaceArea)
        {
            return false;
        }
        layerCount = count;
        return true;
    }

    /// <summary>Follows each place of the list: how many paints in a row it has shown the same command.</summary>
    private void CountStillPlaces(FrameChanges changes)
    {
        var hashes = changes.Hashes;
        if (placeHashes.Length < changes.Count)
        {
            Array.Resize(ref placeHashes, Math.Max(changes.Count, 2 * placeHashes.Length));
            Array.Resize(ref placeStill, placeHashes.Length);
        }
        for (var i = 0; i < changes.Count; i++)
        {
            var same = !changes.SurfaceChanged && i < placeCount && hashes[i] == placeHashes[i];
            placeStill[i] = same ? placeStill[i] + 1 : 0;
            placeHashes[i] = hashes[i];
        }
        placeCount = changes.Count;
    }

    /// <summary>Whether the command at <paramref name="index"/> changed in the last paints, as a screen's restless parts do.</summary>
    private bool Restless(int index) => placeStill[index] < COVERED_FRAMES;

    /// <summary>Where the run of restless commands that ends the list begins.</summary>
    private int RestlessTop(FrameChanges changes)
    {
        var top = changes.Count;
        while (top > 0 && Restless(top - 1))
        {
            top--;
        }
        return top;
    }

    /// <summary>
    /// How many commands from the start, short of the list's restless top, a patch could keep up
    /// with: those before the restless ones among them cover more than <paramref name="most"/>.
    /// </summary>
    private int SmallRestlessEnd(FrameChanges changes, float most)
    {
        var top = RestlessTop(changes);
        restless.Clear();
        for (var i = 0; i < top; i++)
        {
            if (Restless(i))
            {
                restless.Add(changes.BoxOf(i).Grown(DamageTracker.MARGIN));
                if (restless.Area > most)
                {
                    return i;
                }
            }
        }
        return top;
    }

    /// <summary>Whether a command past the first covers the whole surface, as the shade of a screen does.</summary>
    private static bool Covered(FrameChanges changes, int width, int height)
    {
        for (var i = changes.Count - 1; i > 0; i--)
        {
            var box = changes.BoxOf(i);
            if (box.Min.X <= 0f && box.Min.Y <= 0f && box.Max.X >= width && box.Max.Y >= height)
            {
                return true;
            }
        }
        return false;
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
