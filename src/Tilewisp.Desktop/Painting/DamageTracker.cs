namespace Tilewisp.Desktop;

/// <summary>
/// Finds the parts of the window that differ from the frame before: the commands between the
/// lists' common start and common end, as they were and as they are, bounded by a few boxes (a
/// held tile and a bar at the top make two small boxes, not one the size of the screen). Between
/// the common start and end, commands are compared place by place: a sprite moving under a still
/// screen changes its own boxes, not all that is drawn after it. A paint clipped to them leaves
/// the rest of the window as the last frame left it.
/// </summary>
public sealed class DamageTracker
{
    /// <summary>Pixels added on each side: smooth filtering and text placement may reach a little past a box.</summary>
    public const float MARGIN = 2f;

    private readonly BoxSet damage = new();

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
        var current = changes.Hashes;
        var previous = changes.PreviousHashes;
        var before = changes.PreviousCount - changes.SharedEnd;
        var after = changes.Count - changes.SharedEnd;
        // A pixel outside every changed command's old and new box is touched by the same commands
        // in the same order, so it still shows what it showed.
        var paired = Math.Min(before, after);
        for (var i = changes.SharedStart; i < paired; i++)
        {
            if (current[i] != previous[i])
            {
                damage.Add(changes.PreviousBoxOf(i).Grown(MARGIN));
                damage.Add(changes.BoxOf(i).Grown(MARGIN));
            }
        }
        for (var i = paired; i < before; i++)
        {
            damage.Add(changes.PreviousBoxOf(i).Grown(MARGIN));
        }
        for (var i = paired; i < after; i++)
        {
            damage.Add(changes.BoxOf(i).Grown(MARGIN));
        }
        return damage.Boxes;
    }
}
