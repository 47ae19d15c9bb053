using Tilewisp.Engine.Platform;

namespace Tilewisp.Tests.Harness;

/// <summary>A speaker that keeps what it was asked to say, in order, with the language of each; it speaks unless told it cannot.</summary>
public sealed class RecordingSpeaker : ISpeaker
{
    public List<(string text, string language)> Said { get; } = [];

    public string? CannotSpeak { get; set; }

    /// <summary>The texts said, without their languages.</summary>
    public IEnumerable<string> Texts => Said.Select(s => s.text);

    public bool Say(string text, string language)
    {
        if (CannotSpeak is not null)
        {
            return false;
        }
        Said.Add((text, language));
        return true;
    }
}
