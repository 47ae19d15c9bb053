using System.Globalization;

namespace Tilewisp.Game.Level;

/// <summary>
/// One change of a coin or item count, as the inventory sends it on the event bus and writes it to
/// the log: the kind, the count before and after, the reason, and the frame it happened in (the
/// store writes a frame's changes together at its end).
/// </summary>
public sealed record ItemChange(ITEM_TYPE Type, int Before, int After, ItemChangeReason Reason, long Frame)
{
    /// <summary>How every account line of the log begins.</summary>
    public const string LOG_PREFIX = "account: ";

    public int Delta => After - Before;

    /// <summary>The reason as the log writes it: "match", "time bonus", "help spent", ...</summary>
    public static string ReasonText(ItemChangeReason _reason) => _reason.ToString().ToLowerInvariant().Replace('_', ' ');

    /// <summary>The log line, such as "account: COIN 120 -> 209 (match, frame 5301)".</summary>
    public string LogLine() => string.Create(CultureInfo.InvariantCulture, $"{LOG_PREFIX}{Type} {Before} -> {After} ({ReasonText(Reason)}, frame {Frame})");
}
