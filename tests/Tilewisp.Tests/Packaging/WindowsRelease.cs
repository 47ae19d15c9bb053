namespace Tilewisp.Tests.Packaging;

/// <summary>The Windows release zip, the folder it was unzipped into (tilewisp-VERSION-win-x64), and Wine in a new prefix, or null where Wine is not installed.</summary>
public sealed class WindowsRelease(string archive, string folder, string work)
{
    public string Archive { get; } = archive;

    public string Folder { get; } = folder;

    public string Executable => Path.Combine(Folder, "Tilewisp.exe");

    public Wine? Wine { get; } = Wine.Find() is null ? null : Wine.CreatePrefix(Path.Combine(work, "prefix"));
}
