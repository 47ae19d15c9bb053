/*
 * Plays effects and music through raylib, loading files on demand and keeping them until Dispose.
 * Effects go from PlayOneShot to Voices, which holds a growing list of voices per clip path. Music
 * goes from PlayMusic to Stream, which holds one stream per source and path; the other source
 * methods then reach it through Current. Both loaders get their file from FindFile, and a clip
 * that fails there or in loading is logged once and stays silent. The audio device must be open
 * before clips load, Update must run regularly while music plays, and Dispose must come before the
 * device closes.
 */
using Raylib_cs;
using Tilewisp.Engine.Audio;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Desktop;

/// <summary>
/// The scene's sound through the opened audio device: each source streams its clip (music),
/// one-shots play from memory, several copies of one effect may sound at once.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Copies of one effect that may overlap; past that a one-shot restarts a copy.</summary>
    public const int MAX_VOICES_PER_EFFECT = 6;

    private readonly AssetPaths assets;
    /// <summary>
    /// Clip paths that have failed once. Music and effects share it, so a path that fails as one is
    /// not tried again as the other.
    /// </summary>
    private readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    /// <summary>Per effect: the loaded sound first, then its aliases.</summary>
    private readonly Dictionary<string, List<Sound>> effects = new(StringComparer.Ordinal);
    /// <summary>
    /// Per effect, the voice to restart next when all are busy; it may equal the voice count, so
    /// readers wrap it.
    /// </summary>
    private readonly Dictionary<string, int> restartNext = new(StringComparer.Ordinal);
    /// <summary>
    /// The clip each source last started. It survives a pause, so Resume and SetVolume still find
    /// the stream, and goes on Stop.
    /// </summary>
    private readonly Dictionary<int, string> sourceClips = [];
    /// <summary>
    /// Streams stay loaded after Stop, so playing the same clip on that source again skips the
    /// file.
    /// </summary>
    private readonly Dictionary<(int source, string path), Music> streams = [];
    /// <summary>
    /// Sources that Update must feed: those started or resumed, and not paused or stopped since.
    /// </summary>
    private readonly HashSet<int> streaming = [];

    public RaylibAudioOutput(AssetPaths assets)
    {
        this.assets = assets;
    }

    public void LoadClip(AudioClip clip, ClipUse use)
    {
        if (use == ClipUse.EFFECT)
        {
            // Loads the sound now, so the first PlayOneShot need not read the file.
            Voices(clip);
        }
        else
        {
            // Only checks the file, so a bad path is logged early; the stream itself opens in
            // PlayMusic, which knows the source.
            FindFile(clip);
        }
    }

    public void PlayMusic(int sourceId, AudioClip clip, bool loop, float volume)
    {
        // Comes first because Stop finds the old stream through sourceClips, which is overwritten
        // below.
        Stop(sourceId);
        if (Stream(sourceId, clip) is not { } music)
        {
            return;
        }
        music.Looping = loop;
        // Music is a struct, so the looping flag was set on a copy; storing it back lets Update
        // see it.
        streams[(sourceId, clip.Path)] = music;
        sourceClips[sourceId] = clip.Path;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        streaming.Add(sourceId);
    }

    public void Pause(int sourceId)
    {
        if (Current(sourceId) is { } music)
        {
            Raylib.PauseMusicStream(music);
            streaming.Remove(sourceId);
        }
    }

    public void Resume(int sourceId)
    {
        if (Current(sourceId) is { } music)
        {
            Raylib.ResumeMusicStream(music);
            streaming.Add(sourceId);
        }
    }

    public void Stop(int sourceId)
    {
        if (Current(sourceId) is { } music)
        {
            Raylib.StopMusicStream(music);
        }
        streaming.Remove(sourceId);
        sourceClips.Remove(sourceId);
    }

    public void SetVolume(int sourceId, float volume)
    {
        if (Current(sourceId) is { } music)
        {
            Raylib.SetMusicVolume(music, volume);
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (Voices(clip) is not { } voices)
        {
            return;
        }
        var voice = voices.FindIndex(v => !Raylib.IsSoundPlaying(v));
        if (voice < 0 && voices.Count < MAX_VOICES_PER_EFFECT)
        {
            // An alias shares the first sound's sample data but plays on its own.
            voices.Add(Raylib.LoadSoundAlias(voices[0]));
            voice = voices.Count - 1;
        }
        if (voice < 0)
        {
            // Every copy sounds: restart them in turn.
            voice = restartNext.GetValueOrDefault(clip.Path) % voices.Count;
            // With six voices the restarts go 0, 1, up to 5; then the stored 6 wraps to 0.
            restartNext[clip.Path] = voice + 1;
        }
        // Set on every play, since a reused voice keeps the volume of its last one.
        Raylib.SetSoundVolume(voices[voice], volume);
        Raylib.PlaySound(voices[voice]);
    }

    /// <summary>Feeds the playing streams; once a frame.</summary>
    public void Update()
    {
        foreach (var sourceId in streaming)
        {
            if (Current(sourceId) is { } music)
            {
                Raylib.UpdateMusicStream(music);
            }
        }
    }

    public void Dispose()
    {
        foreach (var voices in effects.Values)
        {
            // Aliases go before the sound at index 0, whose samples they share.
            for (var i = 1; i < voices.Count; i++)
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }
            Raylib.UnloadSound(voices[0]);
        }
        foreach (var music in streams.Values)
        {
            Raylib.UnloadMusicStream(music);
        }
        effects.Clear();
        streams.Clear();
        streaming.Clear();
        sourceClips.Clear();
    }

    private Music? Current(int sourceId) =>
        sourceClips.TryGetValue(sourceId, out var path) && streams.TryGetValue((sourceId, path), out var music) ? music : null;

    /// <summary>The source's own stream of the clip: two sources may play one file at different points.</summary>
    private Music? Stream(int sourceId, AudioClip clip)
    {
        if (streams.TryGetValue((sourceId, clip.Path), out var music))
        {
            return music;
        }
        if (FindFile(clip) is not { } path)
        {
            return null;
        }
        music = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(music))
        {
            Unreadable(clip, $"sound {path} cannot be read as music; that source stays silent");
            return null;
        }
        streams[(sourceId, clip.Path)] = music;
        return music;
    }

    private List<Sound>? Voices(AudioClip clip)
    {
        if (effects.TryGetValue(clip.Path, out var voices))
        {
            return voices;
        }
        if (FindFile(clip) is not { } path)
        {
            return null;
        }
        var sound = Raylib.LoadSound(path);
        if (!Raylib.IsSoundValid(sound))
        {
            Unreadable(clip, $"sound {path} cannot be read; that effect stays silent");
            return null;
        }
        voices = [sound];
        effects[clip.Path] = voices;
        return voices;
    }

    private string? FindFile(AudioClip clip)
    {
        // Checked first, so a failed clip costs no more file access and logs no second error.
        if (unreadable.Contains(clip.Path))
        {
            return null;
        }
        var path = assets.Resolve(clip.Path);
        if (path is null)
        {
            Unreadable(clip, $"sound \"{clip.Path}\" ({clip.Name}) is not a path inside {assets.Root}; it stays silent");
            return null;
        }
        if (ReadableFile.Problem(path, ReadableFile.MEDIA_MAX_BYTES) is { } problem)
        {
            Unreadable(clip, $"sound {path} ({clip.Name}) cannot be read ({problem}); it stays silent");
            return null;
        }
        return path;
    }

    private void Unreadable(AudioClip clip, string message)
    {
        unreadable.Add(clip.Path);
        Log.Error(message);
    }
}
