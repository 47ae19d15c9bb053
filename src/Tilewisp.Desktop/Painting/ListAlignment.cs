namespace Tilewisp.Desktop;

/// <summary>
/// Pairs the commands of two stretches of draw list (by hash, keeping their order) and tells the
/// ones left over: those taken away from the old and those put into the new. A pixel outside the
/// leftovers' boxes is touched by the same commands in the same order either way, so it shows the
/// same; any order-keeping pairing is sound, and this one is greedy. A pair of tiles taken off the
/// board, or a tile lifted to the top of the list, leaves over only themselves, not every command
/// that moved up a place behind them.
/// </summary>
public sealed class ListAlignment
{
    /// <summary>How far ahead a command is looked for in the other stretch before it counts as changed in its place.</summary>
    public const int LOOK_AHEAD = 48;

    private readonly List<int> removed = [];
    private readonly List<int> added = [];

    /// <summary>Indices into the old stretch of the commands it had that the new one has not.</summary>
    public IReadOnlyList<int> Removed => removed;

    /// <summary>Indices into the new stretch of the commands it has that the old one had not.</summary>
    public IReadOnlyList<int> Added => added;

    /// <summary>
    /// Pairs <paramref name="old"/> with the start of <paramref name="now"/>; with
    /// <paramref name="wholeNew"/> false it stops once the old stretch is used up and returns how
    /// much of the new one that took, else it pairs the whole of both and returns the new length.
    /// </summary>
    public int Align(ReadOnlySpan<int> old, ReadOnlySpan<int> now, bool wholeNew)
    {
        removed.Clear();
        added.Clear();
        var (i, j) = (0, 0);
        while (i < old.Length && j < now.Length)
        {
            if (old[i] == now[j])
            {
                i++;
                j++;
                continue;
            }
            var inNew = Find(now, j + 1, old[i]);
            var inOld = Find(old, i + 1, now[j]);
            if (inNew < 0 && inOld < 0)
            {
                removed.Add(i++);
                added.Add(j++);
            }
            else if (inOld < 0 || (inNew >= 0 && inNew - j < inOld - i))
            {
                // Commands put in before old[i]; a tie counts as taken away, the likelier on a board.
                while (j < inNew)
                {
                    added.Add(j++);
                }
            }
            else
            {
                while (i < inOld)
                {
                    removed.Add(i++);
                }
            }
        }
        while (i < old.Length)
        {
            removed.Add(i++);
        }
        if (!wholeNew)
        {
            return j;
        }
        while (j < now.Length)
        {
            added.Add(j++);
        }
        return j;
    }

    private static int Find(ReadOnlySpan<int> hashes, int from, int hash)
    {
        var end = Math.Min(hashes.Length, from + LOOK_AHEAD);
        for (var k = from; k < end; k++)
        {
            if (hashes[k] == hash)
            {
                return k;
            }
        }
        return -1;
    }
}
