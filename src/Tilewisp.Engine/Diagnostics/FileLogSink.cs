namespace Tilewisp.Engine.Diagnostics;

/// <summary>
/// Writes each message as a line to a log file and to standard error. A file that stops taking
/// lines (a full disk, a lost drive) is given up with one message; standard error carries on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string path;
    private readonly Lock gate = new();
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        this.path = path;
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

    /// <summary>False once the file could not be opened or a line could not be written to it.</summary>
    public bool Writing => writer is not null;

    public void Write(LogLevel level, string message)
    {
        var line = LogFormat.Line(level, message);
        Console.Error.WriteLine(line);
        // The scene's builder, the sound library and signals log from their own threads.
        lock (gate)
        {
            if (writer is null)
            {
                return;
            }
            try
            {
                writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUp(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Close();
        }
    }

    private void Close()
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The lines still buffered could not be written either; they went to standard error.
        }
        writer = null;
    }

    private void GiveUp(Exception cause)
    {
        Close();
        Console.Error.WriteLine(LogFormat.Line(LogLevel.WARNING, $"log file {path} cannot be written: {cause.Message}; the log goes to standard error only"));
    }
}
