using System.Diagnostics;
using System.Globalization;
using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The frames a running game has drawn, read from its frame-time log (a line per drawn frame, the
/// first figure when it began), so a test waits for the game's frames rather than the wall clock.
/// </summary>
internal sealed class DrawnFrames(string dataDir)
{
    private readonly string path = Path.Combine(dataDir, "frames.log");

    /// <summary>Frames drawn so far; a mark to count later frames from.</summary>
    public int Count => Starts().Count;

    /// <summary>The start made to write its frames here, the frames of a run before forgotten.</summary>
    public ProcessStartInfo Into(ProcessStartInfo start)
    {
        File.Delete(path);
        start.Environment[FrameTimeLog.VARIABLE] = path;
        return start;
    }

    /// <summary>Waits until the game has drawn <paramref name="frames"/> frames after <paramref name="mark"/>.</summary>
    public void WaitPast(int mark, int frames, string after) =>
        GameExecutable.Until($"{frames} frame(s) drawn after {after}", () => Count >= mark + frames);

    /// <summary>Waits until the frames drawn after <paramref name="mark"/> span this many seconds of the game's clock.</summary>
    public void WaitSpan(int mark, double seconds, string after) =>
        GameExecutable.Until($"frames drawn over {seconds:0.##} s after {after}", () =>
        {
            var starts = Starts();
            return starts.Count > mark + 1 && starts[^1] - starts[mark] >= seconds;
        });

    /// <summary>When each whole line's frame began, in seconds since the game started.</summary>
    private List<double> Starts()
    {
        if (!File.Exists(path))
        {
            return [];
        }
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        var text = reader.ReadToEnd();
        // A line still being written is not counted yet.
        return text[..(text.LastIndexOf('\n') + 1)]
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => double.Parse(line.Split(' ')[0], CultureInfo.InvariantCulture))
            .ToList();
    }
}
