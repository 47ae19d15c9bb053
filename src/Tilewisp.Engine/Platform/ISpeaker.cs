namespace Tilewisp.Engine.Platform;

/// <summary>Speaks a text aloud through the system's speech synthesiser.</summary>
public interface ISpeaker
{
    /// <summary>Why nothing can be spoken, in words a setting can show; null when the speaker can speak.</summary>
    string? CannotSpeak { get; }

    /// <summary>Speaks <paramref name="text"/> in <paramref name="language"/> (a table's code), cutting short what it was saying; false when it cannot.</summary>
    bool Say(string text, string language);
}
