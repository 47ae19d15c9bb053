namespace Tilewisp.Desktop;

/// <summary>
/// Chooses how much of the draw list, counted from its start, is kept as a ready picture (the
/// resting layer) so that a paint only draws that picture and the commands after it. The layer
/// ends where the list last changed; it is drawn anew when a command inside it changes, and it
/// grows once the list has held still further on for a few paints. When the layer is broken on
/// paints in a row (an animation low in the list), the list is drawn directly until it settles,
/// rather than paying for a layer on every paint.
/// </summary>
public sealed class RestingLayerPlan
{
    /// <summary>Paints the list must hold still beyond the layer before the layer grows over it.</summary>
    public const int STABLE_PAINTS = 16;

    private readonly int[] recentStable = new int[STABLE_PAINTS];
    private int[] layer = [];
    private int layerCount;
    private int[] previous = [];
    private int previousCount;
    private int surface;
    private int paints;
    private bool broken;

    /// <summary>Commands at the start of the list that the layer holds.</summary>
    public int Boundary => layerCount;

    /// <summary>
    /// Plans one paint of the list whose commands hash to <paramref name="hashes"/> on a surface
    /// (clear colour and size) that hashes to <paramref name="surfaceKey"/>. Returns true when the
    /// layer must be drawn anew from the first <see cref="Boundary"/> commands.
    /// </summary>
    public bool Plan(ReadOnlySpan<int> hashes, int surfaceKey)
    {
        var sameSurface = paints > 0 && surfaceKey == surface;
        var stable = sameSurface ? CommonPrefix(previous.AsSpan(0, previousCount), hashes) : 0;
        recentStable[paints % STABLE_PAINTS] = stable;
        paints++;
        Remember(ref previous, ref previousCount, hashes);
        surface = surfaceKey;
        bool redraw;
        if (!sameSurface || CommonPrefix(layer.AsSpan(0, layerCount), hashes) < layerCount)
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
            var still = paints >= STABLE_PAINTS ? MinimumStable() : 0;
            redraw = still > layerCount;
            if (redraw)
            {
                Remember(ref layer, ref layerCount, hashes[..still]);
            }
        }
        return redraw;
    }

    private int MinimumStable()
    {
        var min = int.MaxValue;
        foreach (var stable in recentStable)
        {
            min = Math.Min(min, stable);
        }
        return min;
    }

    private static int CommonPrefix(ReadOnlySpan<int> a, ReadOnlySpan<int> b) => a.CommonPrefixLength(b);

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
