namespace Tilewisp.Engine.Platform;

/// <summary>
/// The scene's way to read a text aloud. Until the platform gives it a speaker it has none and
/// says so, as it does on a system without a speech synthesiser.
/// </summary>
public sealed class Voice
{
    public const string NO_SPEAKER = "this system has no speech synthesiser the game can use";

    public ISpeaker? Speaker { get; set; }

    /// <summary>Why nothing can be spoken; null when a text can be.</summary>
    public string? CannotSpeak => Speaker is null ? NO_SPEAKER : Speaker.CannotSpeak;

    /// <summary>Speaks the text in the language, when there is a speaker that can; false when not.</summary>
    public bool Say(string text, string language) => Speaker is not null && Speaker.Say(text, language);
}
