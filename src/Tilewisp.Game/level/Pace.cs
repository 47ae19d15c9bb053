namespace Tilewisp.Game.Level;

/// <summary>How the clock treats the player: the game's own countdowns, half as long again, or none at all.</summary>
public enum Pace
{
    /// <summary>Every countdown as authored.</summary>
    TIMED = 0,

    /// <summary>Every countdown, the level's and the hazards', <see cref="Paces.EXTRA_TIME_FACTOR"/> times as long.</summary>
    EXTRA_TIME = 1,

    /// <summary>No level countdown; hazards keep their marks but never count down; no time bonus and no stars.</summary>
    RELAXED = 2,
}
