using System.Text;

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

/// <summary>
/// One log entry, one line: the control characters of a message (a line break in a data text, a
/// path or an argument, the lines of a stack trace) are written escaped, so no text from outside
/// can split an entry or forge another.
/// </summary>
public static class LogFormat
{
    public static string Line(LogLevel level, string message) => $"[{level}] {Escaped(message)}";

    /// <summary>The text with each control character (and each line or paragraph separator) written as its escape.</summary>
    public static string Escaped(string text)
    {
        if (!text.Any(NeedsEscape))
        {
            return text;
        }
        var escaped = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (!NeedsEscape(c))
            {
                escaped.Append(c);
                continue;
            }
            escaped.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => $"\\u{(int)c:X4}",
            });
        }
        return escaped.ToString();
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
