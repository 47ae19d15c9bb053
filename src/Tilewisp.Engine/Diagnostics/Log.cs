namespace Tilewisp.Engine.Diagnostics;

public enum LogLevel
{
    INFO,
    WARNING,
    ERROR,
}

/// <summary>Receives every message the game logs.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The three-level log. Messages go to every attached sink; with no sink attached they go to
/// standard error, so nothing is ever lost silently.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = [];
    private static readonly Lock gate = new();

    public static void Info(string message) => Write(LogLevel.INFO, message);

    public static void Warning(string message) => Write(LogLevel.WARNING, message);

    public static void Error(string message) => Write(LogLevel.ERROR, message);

    public static void Attach(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public static void Detach(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    public static void Write(LogLevel level, string message)
    {
        ILogSink[] targets;
        lock (gate)
        {
            targets = [.. sinks];
        }
        if (targets.Length == 0)
        {
            Console.Error.WriteLine(LogFormat.Line(level, message));
            return;
        }
        foreach (var sink in targets)
        {
            sink.Write(level, message);
        }
    }
}

public static class LogFormat
{
    public static string Line(LogLevel level, string message) => $"[{level}] {message}";
}
