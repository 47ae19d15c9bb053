namespace Tilewisp.Engine.Audio;

/// <summary>The output of a scene with no sound device: everything is accepted and nothing heard.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void LoadClip(AudioClip clip, ClipUse use) { }

    public void PlayMusic(int sourceId, AudioClip clip, bool loop, float volume) { }

    public void Pause(int sourceId) { }

    public void Resume(int sourceId) { }

    public void Stop(int sourceId) { }

    public void SetVolume(int sourceId, float volume) { }

    public void PlayOneShot(AudioClip clip, float volume) { }
}
