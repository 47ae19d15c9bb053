namespace Tilewisp.Engine.Audio;

/// <summary>
/// The scene's sound: the output every <see cref="AudioSource"/> speaks to, and the global mute.
/// Reached as <c>scene.Services.Get&lt;SceneAudio&gt;()</c>; the host sets <see cref="Output"/>
/// (silent until then) and <see cref="Muted"/> (its <c>--mute</c> flag), best before the first
/// frame. An output attached later takes over what the sources already play.
/// </summary>
public sealed class SceneAudio
{
    private readonly HashSet<(string path, ClipUse use)> loaded = [];
    private readonly List<AudioSource> sources = [];
    private IAudioOutput output = new SilentAudioOutput();
    private bool muted;
    private int lastSourceId;

    public IAudioOutput Output
    {
        get => output;
        set
        {
            output = value;
            loaded.Clear();
            foreach (var source in sources)
            {
                source.Reattach();
            }
        }
    }

    /// <summary>Silences every source and one-shot; sources keep their place, so unmuting resumes them.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value)
            {
                return;
            }
            muted = value;
            foreach (var source in sources)
            {
                source.ApplyVolume();
            }
        }
    }

    internal int NextSourceId() => ++lastSourceId;

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void EnsureLoaded(AudioClip clip, ClipUse use)
    {
        if (loaded.Add((clip.Path, use)))
        {
            output.LoadClip(clip, use);
        }
    }
}
