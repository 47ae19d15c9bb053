namespace Tilewisp.Game.Board;

/// <summary>Which tiles lie under another, worked out for the whole board together rather than tile by tile.</summary>
public sealed partial class GridManager
{
    /// <summary>Tiles glide into new places (a deal, a shuffle); how often cover is looked at again while none leaves.</summary>
    private const float COVER_RECHECK_SECONDS = 0.25f;

    private readonly HashSet<DragItem> covered = [];
    private long coverFrame = -1;
    private int coverTiles = -1;
    private double coverCheckedAt = double.NegativeInfinity;

    /// <summary>
    /// Whether a tile on the board cannot be picked now, another lying over its centre. Looked at
    /// once a frame at most: at once when a tile leaves the board, else every quarter second.
    /// </summary>
    public bool IsCovered(DragItem _item)
    {
        RefreshCover();
        return covered.Contains(_item);
    }

    private void RefreshCover()
    {
        if (Scene is not { } scene || scene.Time.FrameCount == coverFrame)
        {
            return;
        }
        coverFrame = scene.Time.FrameCount;
        var onBoard = listItem?.Count(t => t.ItemType >= 0) ?? 0;
        var now = scene.Time.TimeSinceStart;
        if (onBoard == coverTiles && now - coverCheckedAt < COVER_RECHECK_SECONDS)
        {
            return;
        }
        coverTiles = onBoard;
        coverCheckedAt = now;
        covered.Clear();
        foreach (var tile in listItem ?? [])
        {
            if (tile.ItemType >= 0 && !tile.IsTopItem())
            {
                covered.Add(tile);
            }
        }
    }
}
