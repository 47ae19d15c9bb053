using Tilewisp.Engine.Platform;

namespace Tilewisp.Tests.Engine.Platform;

/// <summary>Records the URLs it is handed instead of starting a process; can fail on demand.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    public List<string> Launched { get; } = [];

    public Exception? FailWith { get; set; }

    public void Launch(string url)
    {
        if (FailWith is not null)
        {
            throw FailWith;
        }
        Launched.Add(url);
    }
}
