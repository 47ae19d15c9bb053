namespace Tilewisp.Desktop;

/// <summary>
/// A few boxes apart from each other that cover every box added: a box joins every box it
/// touches, and past <see cref="MAX_BOXES"/> the two whose union grows least are joined. Few
/// boxes keep a clipped paint to a few passes over the list; apart, they leave out what lies
/// between two changes far from each other.
/// </summary>
public sealed class BoxSet
{
    /// <summary>Boxes at most.</summary>
    public const int MAX_BOXES = 4;

    private readonly List<ScreenBox> boxes = [];

    public IReadOnlyList<ScreenBox> Boxes => boxes;

    public float Area => boxes.Sum(b => b.Area);

    public void Clear() => boxes.Clear();

    public void Add(ScreenBox box)
    {
        if (box.IsEmpty)
        {
            return;
        }
        for (var i = boxes.Count - 1; i >= 0; i--)
        {
            if (boxes[i].Overlaps(box))
            {
                box = box.Union(boxes[i]);
                boxes.RemoveAt(i);
            }
        }
        boxes.Add(box);
        while (boxes.Count > MAX_BOXES)
        {
            var (a, b) = (0, 1);
            var least = float.MaxValue;
            for (var i = 0; i < boxes.Count; i++)
            {
                for (var j = i + 1; j < boxes.Count; j++)
                {
                    var growth = boxes[i].Union(boxes[j]).Area - boxes[i].Area - boxes[j].Area;
                    if (growth < least)
                    {
                        (a, b, least) = (i, j, growth);
                    }
                }
            }
            var joined = boxes[a].Union(boxes[b]);
            boxes.RemoveAt(b);
            boxes.RemoveAt(a);
            Add(joined);
        }
    }
}
