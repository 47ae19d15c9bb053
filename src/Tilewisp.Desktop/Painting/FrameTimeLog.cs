using System.Globalization;

namespace Tilewisp.Desktop;

/// <summary>
/// One line per drawn frame, "seconds since start", "milliseconds the draw took" and the pixels it
/// painted (<see cref="PaintTally.Line"/>), written to the file that <see cref="VARIABLE"/> names,
/// so the benchmark script can see every frame of a drag and where its pixels went. Without the
/// variable it writes nothing.
/// </summary>
public sealed class FrameTimeLog : IDisposable
{
    public const string VARIABLE = "TILEWISP_FRAME_LOG";

    private readonly StreamWriter? writer;

    private FrameTimeLog(StreamWriter? writer)
    {
        this.writer = writer;
    }

    public static FrameTimeLog FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable(VARIABLE);
        if (string.IsNullOrEmpty(path))
        {
            return new FrameTimeLog(null);
        }
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new FrameTimeLog(new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Before the log is open: say it where the start-up errors go.
            Console.Error.WriteLine($"{VARIABLE}: frame times cannot be written to {path}: {e.Message}");
            return new FrameTimeLog(null);
        }
    }

    public bool Enabled => writer is not null;

    public void Drawn(double startedAt, double drawSeconds, PaintTally tally) =>
        writer?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{startedAt:F4} {drawSeconds * 1000.0:F2} {tally.Line()}"));

    public void Dispose() => writer?.Dispose();
}
