/*
 * Takes the place of a sound device by adding one line per call to a single list, in call order.
 * Tests compare that list as a whole, so changing a line's wording breaks them.
 */
using System.Globalization;
using Tilewisp.Engine.Audio;

namespace Tilewisp.Tests.Engine.Audio;

/// <summary>Writes down every call as a short line ("play 1 music loop 0.5") so tests read what was heard.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public List<string> Calls { get; } = [];

    public void LoadClip(AudioClip clip, ClipUse use) => Calls.Add($"load {clip.Name} {use}");

    public void PlayMusic(int sourceId, AudioClip clip, bool loop, float volume) =>
        Calls.Add($"play {sourceId} {clip.Name} {(loop ? "loop" : "once")} {Format(volume)}");

    public void Pause(int sourceId) => Calls.Add($"pause {sourceId}");

    public void Resume(int sourceId) => Calls.Add($"resume {sourceId}");

    public void Stop(int sourceId) => Calls.Add($"stop {sourceId}");

    public void SetVolume(int sourceId, float volume) => Calls.Add($"volume {sourceId} {Format(volume)}");

    public void PlayOneShot(AudioClip clip, float volume) => Calls.Add($"shot {clip.Name} {Format(volume)}");

    /// <summary>
    /// Rounding to two decimals hides float noise in products such as 0.8 x 0.5, and the invariant
    /// culture keeps the decimal point on every machine.
    /// </summary>
    private static string Format(float volume) => volume.ToString("0.##", CultureInfo.InvariantCulture);
}
