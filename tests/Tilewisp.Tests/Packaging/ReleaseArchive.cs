namespace Tilewisp.Tests.Packaging;

/// <summary>The Linux release archive and the folder it was unpacked into, tilewisp-VERSION-linux-x64.</summary>
public sealed record ReleaseArchive(string Archive, string Folder);
