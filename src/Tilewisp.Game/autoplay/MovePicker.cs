using Tilewisp.Game.Board;

namespace Tilewisp.Game.Autoplay;

/// <summary>
/// Chooses the next pair: a tile with a bomb or a fire first, then a pair a help is pointing at,
/// then a pair lying open on top, and only then a top tile carried onto a covered twin.
/// <paramref name="canPress"/> says whether a tile's centre can be pressed.
/// </summary>
public static class MovePicker
{
    public static BotMove? Choose(IReadOnlyList<DragItem> active, Func<DragItem, bool> canPress)
    {
        var top = active.Where(t => t.IsTopItem() && canPress(t)).ToHashSet();
        BotMove? Pair(DragItem tile, bool twinOnTop)
        {
            var twins = active.Where(o => o != tile && o.ItemType == tile.ItemType).ToList();
            var twin = twins.FirstOrDefault(top.Contains) ?? (twinOnTop ? null : twins.FirstOrDefault());
            return twin is null ? null : new BotMove(tile, twin, top.Contains(twin));
        }
        foreach (var hazard in active.Where(t => t.isBomb || t.isFire))
        {
            if (top.Contains(hazard) && Pair(hazard, false) is { } carried)
            {
                return carried;
            }
            if (active.FirstOrDefault(o => o != hazard && o.ItemType == hazard.ItemType && top.Contains(o)) is { } twin)
            {
                return new BotMove(twin, hazard, true);
            }
        }
        var hinted = top.Where(t => t.suggestion.ActiveSelf).Select(t => Pair(t, false)).FirstOrDefault(m => m is not null && m.twin.suggestion.ActiveSelf);
        return hinted
            ?? top.Select(t => Pair(t, true)).FirstOrDefault(m => m is not null)
            ?? top.Select(t => Pair(t, false)).FirstOrDefault(m => m is not null);
    }
}
