namespace Tilewisp.Engine.Platform;

/// <summary>Hands a checked URL to the system; throws when the launcher cannot be started.</summary>
public interface IUrlLauncher
{
    void Launch(string url);
}
