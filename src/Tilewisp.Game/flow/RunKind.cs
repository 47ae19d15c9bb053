namespace Tilewisp.Game.Flow;

/// <summary>What a start plays: the player's own level, a won level again, or the daily board.</summary>
public enum RunKind
{
    CURRENT,
    REPLAY,
    DAILY,
}
