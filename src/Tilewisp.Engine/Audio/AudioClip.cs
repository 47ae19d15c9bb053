namespace Tilewisp.Engine.Audio;

/// <summary>
/// A sound file: its name, its path under the assets folder and, when known, its length in
/// seconds (it lets a source that does not loop know when it has finished).
/// </summary>
public sealed record AudioClip(string Name, string Path, float? Length = null);
