using System.Globalization;

namespace Tilewisp.Desktop;

/// <summary>
/// One line per drawn frame, "seconds since start" and "milliseconds the draw took", written to
/// the file that <see cref="VARIABLE"/> names, so the benchmark script can see every frame of a
/// drag. Without the variable it writes nothing.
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
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new FrameTimeLog(new StreamWriter(stream) { AutoFlush = true });
    }

    public bool Enabled => writer is not null;

    public void Drawn(double startedAt, double drawSeconds) =>
        writer?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{startedAt:F4} {drawSeconds * 1000.0:F2}"));

    public void Dispose() => writer?.Dispose();
}
