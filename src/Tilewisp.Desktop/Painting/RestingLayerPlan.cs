namespace Tilewisp.Desktop;

/// <summary>
/// Chooses how much of the draw list, counted from its start, is kept as a ready picture (the
/// resting layer) so that a paint only draws that picture and the commands after it. The layer
/// ends where the list last changed; it is drawn anew when a command inside it changes, and it
/// grows once the list has held still further on for a while: long enough that pieces changing
/// now and then (a countdown's digits beside a draining bar) stay outside it. It grows sooner,
/// after a few paints, over many commands at once (the resting tiles behind a tile just picked
/// up). When the layer is broken on paints in a row (an animation low in the list), the list is
/// drawn directly until it settles, rather than paying for a layer on every paint.
/// </summary>
public sealed class RestingLayerPlan
{
    /// <summary>Seconds the list must hold still beyond the layer before the layer grows over it.</summary>
    public const double STABLE_SECONDS = 2.0;

    /// <summary>Paints in a row that must hold still over at least <see cref="QUICK_GROWTH"/> more commands to grow the layer at once.</summary>
    public const int QUICK_PAINTS = 8;

    public const int QUICK_GROWTH = 8;

    /// <summary>Per paint: when, and how many commands from the start were the same as on the paint before.</summary>
    private readonly List<(double at, int stable)> recentStable = [];
    private int[] layer = [];
    private int layerCount;
    private int[] previous = [];
    private int previousCount;
    private int surface;
    private bool painted;
    private double firstPaintAt;
    private bool broken;

    /// <summary>Commands at the start of the list that the layer holds.</summary>
    public int Boundary => layerCount;

    /// <summary>
    /// Plans one paint, at <paramref name="now"/> seconds on a steady clock, of the list whose
    /// commands hash to <paramref name="hashes"/> on a surface (clear colour and size) that hashes
    /// to <paramref name="surfaceKey"/>. Returns true when the layer must be drawn anew from the
    /// first <see cref="Boundary"/> commands.
    /// </summary>
    public bool Plan(ReadOnlySpan<int> hashes, int surfaceKey, double now)
    {
        var sameSurface = painted && surfaceKey == surface;
        var stable = sameSurface ? previous.AsSpan(0, previousCount).CommonPrefixLength(hashes) : 0;
        if (!painted)
        {
            painted = true;
            firstPaintAt = now;
        }
        recentStable.Add((now, stable));
        var old = 0;
        while (recentStable[old].at <= now - STABLE_SECONDS && old < recentStable.Count - QUICK_PAINTS)
        {
            old++;
        }
        recentStable.RemoveRange(0, old);
        Remember(ref previous, ref previousCount, hashes);
        surface = surfaceKey;
        bool redraw;
        if (!sameSurface || layer.AsSpan(0, layerCount).CommonPrefixLength(hashes) < layerCount)
        {
            // The list changed inside the layer: keep what is still the same, unless that happened
            // on the paint before too.
            var keep = broken ? 0 : stable;
            broken = true;
            Remember(ref layer, ref layerCount, hashes[..keep]);
            redraw = keep > 0;
        }
        else
        {
            broken = false;
            var settled = now - firstPaintAt >= STABLE_SECONDS ? MinimumStable(0) : 0;
            var quick = recentStable.Count >= QUICK_PAINTS ? MinimumStable(recentStable.Count - QUICK_PAINTS) : 0;
            var still = quick >= layerCount + QUICK_GROWTH ? Math.Max(settled, quick) : settled;
            redraw = still > layerCount;
            if (redraw)
            {
                Remember(ref layer, ref layerCount, hashes[..still]);
            }
        }
        return redraw;
    }

    /// <summary>The fewest commands that held still on a paint since <paramref name="from"/>, among those within the last stable seconds.</summary>
    private int MinimumStable(int from)
    {
        var min = int.MaxValue;
        for (var i = from; i < recentStable.Count; i++)
        {
            min = Math.Min(min, recentStable[i].stable);
        }
        return min;
    }

    private static void Remember(ref int[] store, ref int count, ReadOnlySpan<int> hashes)
    {
        if (store.Length < hashes.Length)
        {
            store = new int[Math.Max(hashes.Length, 2 * store.Length)];
        }
        hashes.CopyTo(store);
        count = hashes.Length;
    }
}
