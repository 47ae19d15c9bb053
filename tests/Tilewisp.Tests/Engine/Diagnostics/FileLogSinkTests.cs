/*
 * Tests the log sink that writes to a file and to standard error, and the keeping of the previous
 * run's log. Standard error is swapped for a string writer during each test so its lines can be
 * read, and log files live in a temporary folder of their own.
 */
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Tests.Engine.Platform;

namespace Tilewisp.Tests.Engine.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilewisp-log-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the real writer before
    /// it is replaced, and Dispose can put it back.
    /// </summary>
    private readonly TextWriter standardError = Console.Error;
    private readonly StringWriter captured = new();

    public FileLogSinkTests()
    {
        Directory.CreateDirectory(folder);
        Console.SetError(captured);
    }

    public void Dispose()
    {
        Console.SetError(standardError);
        Directory.Delete(folder, recursive: true);
    }

    [LinuxFact]
    public void A_file_that_takes_no_lines_is_given_up_with_one_message_and_standard_error_carries_on()
    {
        // This Linux device opens normally but fails each write as if the disk were full, so the
        // error arises while writing and not on opening.
        using var sink = new FileLogSink("/dev/full");

        sink.Write(LogLevel.INFO, "first");
        sink.Write(LogLevel.ERROR, "second");

        Assert.False(sink.Writing);
        var lines = captured.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, line => line.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Contains("[INFO] first", lines);
        Assert.Contains("[ERROR] second", lines);
    }

    [Fact]
    public void Lines_reach_the_file_with_a_time_in_front()
    {
        var path = Path.Combine(folder, "game.log");
        // The block closes the sink before the file is read, so the line is complete on disk.
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.WARNING, "low on tiles");
            Assert.True(sink.Writing);
        }

        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} \[WARNING\] low on tiles$", File.ReadAllLines(path).Single());
    }

    /// <summary>
    /// Just one older log survives: the text of the last run takes over the suffixed name and what
    /// stood there is lost. Keep has to run before the new sink opens the same path.
    /// </summary>
    [Fact]
    public void The_previous_log_is_kept_as_one_and_replaces_the_one_before()
    {
        var path = Path.Combine(folder, "game.log");
        File.WriteAllText(path, "last run");
        File.WriteAllText(path + PreviousLog.SUFFIX, "the run before");

        PreviousLog.Keep(path);
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.INFO, "this run");
        }

        Assert.Equal("last run", File.ReadAllText(path + PreviousLog.SUFFIX));
        Assert.EndsWith("[INFO] this run", File.ReadAllText(path).Trim());
    }

    /// <summary>
    /// With no log to keep, the call neither creates a file nor writes a message.
    /// </summary>
    [Fact]
    public void A_first_run_has_no_previous_log_to_keep()
    {
        var path = Path.Combine(folder, "game.log");

        PreviousLog.Keep(path);

        Assert.Empty(Directory.GetFiles(folder));
        Assert.Equal("", captured.ToString());
    }
}
