namespace Tilewisp.Engine.UI;

/// <summary>A named set of tracks played together; it lasts until its last track ends.</summary>
public sealed class UiAnimationClip
{
    private readonly UiAnimationTrack[] tracks;

    public UiAnimationClip(string name, bool loop, params UiAnimationTrack[] tracks)
    {
        Name = name;
        Loop = loop;
        this.tracks = [.. tracks];
        Length = this.tracks.Length == 0 ? 0f : this.tracks.Max(t => t.End);
    }

    public string Name { get; }

    public bool Loop { get; }

    public IReadOnlyList<UiAnimationTrack> Tracks => tracks;

    /// <summary>Seconds from the start to the end of the last track.</summary>
    public float Length { get; }
}
