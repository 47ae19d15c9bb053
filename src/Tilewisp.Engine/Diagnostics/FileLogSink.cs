namespace Tilewisp.Engine.Diagnostics;

/// <summary>Writes each message as a line to a log file and to standard error.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(LogFormat.Line(LogLevel.WARNING, $"log file {path} cannot be written: {e.Message}"));
        }
    }

    public void Write(LogLevel level, string message)
    {
        var line = LogFormat.Line(level, message);
        Console.Error.WriteLine(line);
        writer?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");
    }

    public void Dispose() => writer?.Dispose();
}
