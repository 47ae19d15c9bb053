using System.Numerics;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Desktop;

/// <summary>
/// Finds the parts of the window that differ from the frame before: the commands between the
/// lists' common start and common end, as they were and as they are, bounded by a few boxes (a
/// held tile and a bar at the top make two small boxes, not one the size of the screen). A paint
/// clipped to them leaves the rest of the window as the last frame left it.
/// </summary>
public sealed class DamageTracker
{
    /// <summary>Pixels added on each side: smooth filtering and text placement may reach a little past a box.</summary>
    public const float MARGIN = 2f;

    /// <summary>Boxes at most; past that the two whose union grows least are joined.</summary>
    public const int MAX_BOXES = 4;

    private readonly List<ScreenBox> damage = [];
    private int[] hashes = [];
    private ScreenBox[] boxes = [];
    private int count;

    /// <summary>
    /// Remembers this frame and returns the boxes (engine pixels, origin bottom-left, apart from
    /// each other) that must be painted, none when nothing changed; null when the whole window
    /// must be (<paramref name="whole"/>, or nothing is known yet).
    /// </summary>
    public IReadOnlyList<ScreenBox>? Update(ReadOnlySpan<int> frameHashes, ReadOnlySpan<DrawCommand> commands, bool whole)
    {
        var known = !whole && count > 0;
        var start = frameHashes.CommonPrefixLength(hashes.AsSpan(0, count));
        var end = 0;
        var shortest = Math.Min(frameHashes.Length, count) - start;
        while (end < shortest && frameHashes[^(end + 1)] == hashes[count - 1 - end])
        {
            end++;
        }
        damage.Clear();
        if (known)
        {
            for (var i = start; i < count - end; i++)
            {
                Add(boxes[i].Grown(MARGIN));
            }
        }
        Remember(frameHashes, commands);
        if (!known)
        {
            return null;
        }
        for (var i = start; i < frameHashes.Length - end; i++)
        {
            Add(boxes[i].Grown(MARGIN));
        }
        return damage;
    }

    /// <summary>The box of the command as remembered for the current frame.</summary>
    public ScreenBox BoxOf(int index) => boxes[index];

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

    private void Remember(ReadOnlySpan<int> frameHashes, ReadOnlySpan<DrawCommand> commands)
    {
        if (hashes.Length < frameHashes.Length)
        {
            var size = Math.Max(frameHashes.Length, 2 * hashes.Length);
            hashes = new int[size];
            boxes = new ScreenBox[size];
        }
        frameHashes.CopyTo(hashes);
        for (var i = 0; i < commands.Length; i++)
        {
            boxes[i] = ScreenBox.Of(commands[i]);
        }
        count = frameHashes.Length;
    }
}
