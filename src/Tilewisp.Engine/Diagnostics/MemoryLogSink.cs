namespace Tilewisp.Engine.Diagnostics;

/// <summary>Keeps messages in memory so tests and tools can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel level, string message)> entries = [];

    public IReadOnlyList<(LogLevel level, string message)> Entries => entries;

    public IEnumerable<string> Errors => entries.Where(e => e.level == LogLevel.ERROR).Select(e => e.message);

    public IEnumerable<string> Warnings => entries.Where(e => e.level == LogLevel.WARNING).Select(e => e.message);

    public void Write(LogLevel level, string message) => entries.Add((level, message));

    public void Clear() => entries.Clear();
}
