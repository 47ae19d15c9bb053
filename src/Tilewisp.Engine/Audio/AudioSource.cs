using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.Audio;

/// <summary>
/// Plays a clip (<see cref="Play"/>, <see cref="Pause"/>, <see cref="UnPause"/>, <see cref="Stop"/>)
/// and one-shots that overlap it, through the scene's <see cref="SceneAudio"/>. Only an enabled,
/// active source plays; disabling it stops it. <see cref="Loop"/> is read when play starts.
/// </summary>
public sealed class AudioSource : Component
{
    private SceneAudio? audio;
    private int id;
    private float volume = 1f;
    private bool mute;
    private bool sounding;
    private bool paused;
    private AudioClip? playing;
    private bool playingLoops;
    private float? endsAfter;
    private float playedSeconds;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>In [0, 1]; scales the clip and every one-shot.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True from Play until Pause or Stop, or until a clip that does not loop has run its length.</summary>
    public bool IsPlaying => sounding && !paused;

    private float EffectiveVolume => mute || audio!.Muted ? 0f : volume;

    /// <summary>Plays <see cref="Clip"/> from its beginning.</summary>
    public void Play()
    {
        if (Clip is not { } clip)
        {
            Log.Warning($"audio source on {SceneObject.Name} has no clip to play");
            return;
        }
        if (PlayableAudio() is not { } sceneAudio)
        {
            return;
        }
        sceneAudio.EnsureLoaded(clip, ClipUse.MUSIC);
        sceneAudio.Output.PlayMusic(id, clip, Loop, EffectiveVolume);
        sounding = true;
        paused = false;
        playing = clip;
        playingLoops = Loop;
        endsAfter = Loop ? null : clip.Length;
        playedSeconds = 0f;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            paused = true;
            audio!.Output.Pause(id);
        }
    }

    public void UnPause()
    {
        if (sounding && paused)
        {
            paused = false;
            audio!.Output.Resume(id);
        }
    }

    public void Stop()
    {
        if (sounding)
        {
            sounding = false;
            paused = false;
            audio!.Output.Stop(id);
        }
    }

    /// <summary>Plays a clip once over whatever else plays, at <see cref="Volume"/> times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"audio source on {SceneObject.Name} was asked to play no clip");
            return;
        }
        if (PlayableAudio() is not { } sceneAudio)
        {
            return;
        }
        var shotVolume = EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f);
        if (shotVolume > 0f)
        {
            sceneAudio.EnsureLoaded(clip, ClipUse.EFFECT);
            sceneAudio.Output.PlayOneShot(clip, shotVolume);
        }
    }

    /// <summary>Carries what this source plays over to a newly attached output (from its beginning).</summary>
    internal void Reattach()
    {
        if (!sounding || playing is null)
        {
            return;
        }
        audio!.EnsureLoaded(playing, ClipUse.MUSIC);
        audio.Output.PlayMusic(id, playing, playingLoops, EffectiveVolume);
        if (paused)
        {
            audio.Output.Pause(id);
        }
    }

    internal void ApplyVolume()
    {
        if (sounding)
        {
            audio!.Output.SetVolume(id, EffectiveVolume);
        }
    }

    protected internal override void OnEnable()
    {
        audio = Scene!.Services.Get<SceneAudio>();
        if (id == 0)
        {
            id = audio.NextSourceId();
        }
        audio.Register(this);
    }

    protected internal override void OnDisable()
    {
        Stop();
        audio!.Unregister(this);
    }

    protected internal override void Update()
    {
        if (!IsPlaying || endsAfter is not { } length)
        {
            return;
        }
        // The output lets the clip end by itself; this only keeps IsPlaying honest.
        playedSeconds += Scene!.Time.DeltaTime;
        if (playedSeconds >= length)
        {
            sounding = false;
        }
    }

    private SceneAudio? PlayableAudio()
    {
        if (!IsActiveAndEnabled || audio is null)
        {
            Log.Warning($"audio source on {SceneObject.Name} cannot play while it is inactive");
            return null;
        }
        return audio;
    }
}
