namespace Tilewisp.Engine.Audio;

/// <summary>How a clip is played, so an output can load it the right way.</summary>
public enum ClipUse
{
    /// <summary>Played on a source, usually long and looped: stream it.</summary>
    MUSIC,

    /// <summary>Played once, short, overlapping others: keep it whole in memory.</summary>
    EFFECT,
}
