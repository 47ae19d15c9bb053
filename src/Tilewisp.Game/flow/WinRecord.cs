using Tilewisp.Game.Level;

namespace Tilewisp.Game.Flow;

/// <summary>
/// One won board as the records saw it: the time it took in whole seconds, its stars, and the
/// records it had before (0 when none). A win after a continue had extra time, so it sets no
/// time record. Its records are those of the pace it was played at.
/// </summary>
public sealed record WinRecord(RunKind kind, int number, int seconds, int stars, bool timed, int bestSecondsBefore, int bestStarsBefore, Pace pace)
{
    public bool IsNewBestTime => timed && bestSecondsBefore > 0 && seconds < bestSecondsBefore;

    public bool IsNewBestStars => bestStarsBefore > 0 && stars > bestStarsBefore;

    /// <summary>"New best!" shows when a record the board had is beaten, not on a first win.</summary>
    public bool IsNewBest => IsNewBestTime || IsNewBestStars;
}
