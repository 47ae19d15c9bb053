namespace Tilewisp.Game.Autoplay;

/// <summary>
/// What kind of player the bot is. The chances are per pair played (pause), per pause (leave for
/// the home screen), per level started (give the level up and let it run out) and per loss
/// (replay though a continue is left).
/// </summary>
public sealed record BotHabits(bool useHelps, int continuesPerLevel, float pauseChance, float homeFromPauseChance, float giveUpChance, float replayChance)
{
    /// <summary>The bot in the window: it plays every level to win, with helps and continues.</summary>
    public static readonly BotHabits PLAYER = new(true, 1, 0f, 0f, 0f, 0f);
}
