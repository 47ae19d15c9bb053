namespace Tilewisp.Engine.Audio;

/// <summary>
/// Where the scene's sound goes: the desktop host plays it, tests record it, and with no device
/// it goes nowhere. A source plays one clip at a time under its number (a music stream); one-shots
/// play whole and may overlap (sounds). Volumes are in [0, 1] with every mute already applied. An
/// output never throws: a clip it cannot load is logged and stays silent.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Called once per clip and use, before the clip's first play that way.</summary>
    void LoadClip(AudioClip clip, ClipUse use);

    /// <summary>Starts the clip from its beginning on the source, replacing what the source played.
    /// A clip that does not loop ends by itself.</summary>
    void PlayMusic(int sourceId, AudioClip clip, bool loop, float volume);

    void Pause(int sourceId);

    void Resume(int sourceId);

    void Stop(int sourceId);

    /// <summary>Changes the volume of what the source plays, paused or not.</summary>
    void SetVolume(int sourceId, float volume);

    void PlayOneShot(AudioClip clip, float volume);
}
