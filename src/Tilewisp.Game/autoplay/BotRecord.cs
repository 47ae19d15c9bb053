/*
 * Keeps running tallies that AutoPlayer raises while it decides and acts, and formats them as one
 * line.
 */
namespace Tilewisp.Game.Autoplay;

/// <summary>What the bot has done so far, counted as it presses.</summary>
public sealed class BotRecord
{
    /// <summary>
    /// Raised as the carried tile is lifted over its twin, without checking that the pair cleared.
    /// </summary>
    public int Pairs { get; internal set; }

    public int Wins { get; internal set; }

    /// <summary>
    /// Raised once per loss, however often the lose screen is read, until board play resumes.
    /// </summary>
    public int Losses { get; internal set; }

    public int Continues { get; internal set; }

    public int Replays { get; internal set; }

    public int Helps { get; internal set; }

    public int Pauses { get; internal set; }

    public int GiveUps { get; internal set; }

    public override string ToString() =>
        $"{Pairs} pairs, {Wins} wins, {Losses} losses, {Continues} continues, {Replays} replays, {Helps} helps, {Pauses} pauses, {GiveUps} levels given up";
}
