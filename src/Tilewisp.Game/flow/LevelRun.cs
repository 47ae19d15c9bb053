using Tilewisp.Game.Level;

namespace Tilewisp.Game.Flow;

/// <summary>
/// The board a start plays. The current level goes through the stored level in progress and
/// advances on a win; a board on the side (a replay of a won level, the daily board) is laid out
/// fresh from its definition, never stored, and never moves the current level.
/// <paramref name="dealSeed"/>, when set, deals the board from its own random source, so every
/// player gets the same board; <paramref name="number"/> is the level's number or the day.
/// </summary>
public sealed record LevelRun(RunKind kind, LevelDataEditable? definition, int number, int? dealSeed)
{
    public static readonly LevelRun current = new(RunKind.CURRENT, null, 0, null);

    public bool IsOnTheSide => kind != RunKind.CURRENT;

    public static LevelRun Replay(LevelDataEditable _definition) => new(RunKind.REPLAY, _definition, _definition.LevelID, null);
}
