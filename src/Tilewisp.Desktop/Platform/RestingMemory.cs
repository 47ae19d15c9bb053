namespace Tilewisp.Desktop;

/// <summary>
/// Hands memory back when the game comes to rest. A level's start or a screen's opening leaves
/// freed native blocks behind, and the collector keeps the regions its burst of allocations
/// filled. A full compacting collection of this game's few megabytes takes a few milliseconds,
/// unseen while nothing moves, so it runs at most once a minute; the native trim every time.
/// </summary>
public sealed class RestingMemory
{
    public const double COLLECT_EVERY_SECONDS = 60.0;

    private readonly Action collect;
    private double? lastCollect;

    /// <param name="collect">The collection to run; the runtime's most thorough one unless a test gives another.</param>
    public RestingMemory(Action? collect = null)
    {
        this.collect = collect ?? (() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true));
    }

    /// <summary>Call once as the game comes to rest, at <paramref name="now"/> seconds.</summary>
    public void CameToRest(double now)
    {
        if (lastCollect is not { } last || now - last >= COLLECT_EVERY_SECONDS)
        {
            lastCollect = now;
            collect();
        }
        NativeHeap.Trim();
    }
}
