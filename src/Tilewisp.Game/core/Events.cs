namespace Tilewisp.Game.Core;

/// <summary>The simple events of <see cref="EventManager"/>: notices that carry no data.</summary>
public enum Events
{
    /// <summary>No event; never sent.</summary>
    Unknown = 0,

    /// <summary>An inventory count changed.</summary>
    UpdateInventory = 1,

    /// <summary>Stop the countdowns that pause on events.</summary>
    PauseTimer = 2,

    /// <summary>Restart the countdowns that a PauseTimer stopped.</summary>
    ContinueTimer = 3,

    /// <summary>A fairy was unlocked.</summary>
    UpdateFairy = 4,

    /// <summary>A level ended, won or lost.</summary>
    LevelEnded = 5,
}
