namespace Tilewisp.Desktop;

/// <summary>
/// Finds the parts of the window that differ from the frame before: the commands between the
/// lists' common start and common end that were taken away or put in (<see cref="ListAlignment"/>),
/// as they were and as they are, bounded by a few boxes (a held tile and a bar at the top make two
/// small boxes, not one the size of the screen). A sprite moving under a still screen changes its
/// own boxes, and a pair leaving the board its own, not all that is drawn after them. A paint
/// clipped to them leaves the rest of the window as the last frame left it.
/// </summary>
public sealed class DamageTracker
{
    /// <summary>Pixels added on each side: smooth filtering and text placement may reach a little past a box.</summary>
    public const float MARGIN = 2f;

    private readonly BoxSet damage = new();
    private readonly ListAlignment alignment = new();

    /// <summary>
    /// Returns the boxes (engine pixels, origin bottom-left, apart from each other) that differ
    /// from the frame before, none when nothing does; null when the whole window must be painted
    /// (<paramref name="whole"/>, or the surface changed).
    /// </summary>
    public IReadOnlyList<ScreenBox>? Update(FrameChanges changes, bool whole)
    {
        if (whole || changes.SurfaceChanged)
        {
            return null;
        }
        damage.Clear();
        var start = changes.SharedStart;
        var before = changes.PreviousCount - changes.SharedEnd;
        var after = changes.Count - changes.SharedEnd;
        alignment.Align(changes.PreviousHashes[start..before], changes.Hashes[start..after], wholeNew: true);
        for (var k = 0; k < alignment.Removed.Count; k++)
        {
            damage.Add(changes.PreviousBoxOf(start + alignment.Removed[k]).Grown(MARGIN));
        }
        for (var k = 0; k < alignment.Added.Count; k++)
        {
            damage.Add(changes.BoxOf(start + alignment.Added[k]).Grown(MARGIN));
        }
        return damage.Boxes;
    }
}
