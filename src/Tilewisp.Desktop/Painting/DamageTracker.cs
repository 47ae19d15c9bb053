namespace Tilewisp.Desktop;

/// <summary>
/// Finds the parts of the window that differ from the frame before: the commands between the
/// lists' common start and common end, as they were and as they are, bounded by a few boxes (a
/// held tile and a bar at the top make two small boxes, not one the size of the screen). A paint
/// clipped to them leaves the rest of the window as the last frame left it. Between the shared
/// start and end, a command that is the same as the one at its place in the frame before adds
/// nothing: a bar stepping under the top bar while a hand moves over the board damages the bar
/// and the hand, not all that lies between them in the list.
/// </summary>
public sealed class DamageTracker
{
    /// <summary>Pixels added on each side: smooth filtering and text placement may reach a little past a box.</summary>
    public const float MARGIN = 2f;

    /// <summary>Boxes at most; past that the two whose union grows least are joined.</summary>
    public const int MAX_BOXES = 4;

    private readonly List<ScreenBox> damage = [];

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
        for (var i = changes.SharedStart; i < changes.PreviousCount - changes.SharedEnd; i++)
        {
            if (!changes.SameInPlace(i))
            {
                Add(changes.PreviousBoxOf(i).Grown(MARGIN));
            }
        }
        for (var i = changes.SharedStart; i < changes.Count - changes.SharedEnd; i++)
        {
            if (!changes.SameInPlace(i))
            {
                Add(changes.BoxOf(i).Grown(MARGIN));
            }
        }
        return damage;
    }

    /// <summary>Adds a box, joined with every box it touches, then joins the closest two while there are too many.</summary>
    private void Add(ScreenBox box)
    {
        if (box.IsEmpty)
        {
            return;
        }
        for (var i = damage.Count - 1; i >= 0; i--)
        {
            if (damage[i].Overlaps(box))
            {
                box = box.Union(damage[i]);
                damage.RemoveAt(i);
            }
        }
        damage.Add(box);
        while (damage.Count > MAX_BOXES)
        {
            var (a, b) = (0, 1);
            var least = float.MaxValue;
            for (var i = 0; i < damage.Count; i++)
            {
                for (var j = i + 1; j < damage.Count; j++)
                {
                    var growth = damage[i].Union(damage[j]).Area - damage[i].Area - damage[j].Area;
                    if (growth < least)
                    {
                        (a, b, least) = (i, j, growth);
                    }
                }
            }
            var joined = damage[a].Union(damage[b]);
            damage.RemoveAt(b);
            damage.RemoveAt(a);
            Add(joined);
        }
    }
}
