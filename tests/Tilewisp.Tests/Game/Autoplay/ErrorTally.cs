using System.Globalization;
using Tilewisp.Engine.Diagnostics;

namespace Tilewisp.Tests.Game.Autoplay;

/// <summary>
/// Error lines of a long run, read off a log sink and cleared, so the sink does not grow with the
/// run. The game logs some plain news at error level; those are counted apart from real errors.
/// </summary>
internal sealed class ErrorTally
{
    private static readonly string[] informational = ["load from data save", "play new level", "level end time", "data error", "error data"];

    public int Informational { get; private set; }

    public List<string> Others { get; } = [];

    public static bool IsInformational(string message) =>
        informational.Contains(message) || int.TryParse(message, NumberStyles.None, CultureInfo.InvariantCulture, out _);

    public void Take(MemoryLogSink sink)
    {
        foreach (var (level, message) in sink.Entries)
        {
            if (level != LogLevel.ERROR)
            {
                continue;
            }
            if (IsInformational(message))
            {
                Informational++;
            }
            else
            {
                Others.Add(message);
            }
        }
        sink.Clear();
    }
}
