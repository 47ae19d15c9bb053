/*
 * Tests how audio sources turn calls and state changes into commands for the sound output, without
 * playing any sound. Each test adds sources to a fresh scene, drives them, and compares the full
 * ordered list kept by the recording output, so an extra, missing or repeated command fails it.
 * Warnings are read from a log sink attached for the length of the test.
 */
using Tilewisp.Engine.Audio;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Tests.Engine.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private static readonly AudioClip music = new("music", "sounds/music.ogg");
    private static readonly AudioClip click = new("click", "sounds/click.wav");

    private readonly Scene scene = new();
    private readonly RecordingAudioOutput output = new();
    private readonly MemoryLogSink log = new();

    public AudioSourceTests()
    {
        scene.Services.Get<SceneAudio>().Output = output;
        Log.Attach(log);
    }

    /// <summary>
    /// Log is shared by the whole process, so a sink left attached would go on collecting lines
    /// from later tests.
    /// </summary>
    public void Dispose() => Log.Detach(log);

    /// <summary>
    /// The properties are set before the object joins the scene, so the source is fully set up by
    /// the time anything can play.
    /// </summary>
    private AudioSource AddSource(string name, AudioClip? clip = null, bool loop = false, float volume = 1f)
    {
        var obj = new SceneObject(name);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        scene.Add(obj);
        return source;
    }

    /// <summary>
    /// The repeated Pause, UnPause and Stop, and the Pause after Stop, add no line. The last Play
    /// starts the clip again under the same id and without a second load.
    /// </summary>
    [Fact]
    public void Play_pause_unpause_and_stop_reach_the_output_once_each()
    {
        var source = AddSource("music", music, loop: true, volume: 0.5f);

        source.Play();
        Assert.True(source.IsPlaying);
        source.Pause();
        source.Pause();
        Assert.False(source.IsPlaying);
        source.UnPause();
        source.UnPause();
        Assert.True(source.IsPlaying);
        source.Stop();
        source.Stop();
        source.Pause();
        Assert.False(source.IsPlaying);
        source.Play();

        Assert.Equal(
            ["load music MUSIC", "play 1 music loop 0.5", "pause 1", "resume 1", "stop 1", "play 1 music loop 0.5"],
            output.Calls);
    }

    /// <summary>
    /// A shot's volume is the source's volume times the call's own: 0.8 x 1 = 0.8, then 0.8 x 0.5 =
    /// 0.4. The clip is loaded as an effect once for both shots, and the music line is not
    /// disturbed.
    /// </summary>
    [Fact]
    public void One_shots_overlap_the_clip_and_scale_with_the_volume()
    {
        var source = AddSource("effects", music, loop: true, volume: 0.8f);
        source.Play();

        source.PlayOneShot(click);
        source.PlayOneShot(click, 0.5f);

        Assert.Equal(
            ["load music MUSIC", "play 1 music loop 0.8", "load click EFFECT", "shot click 0.8", "shot click 0.4"],
            output.Calls);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Muting sends volume 0 and unmuting sends the source's own 0.5 again, with no pause or
    /// restart in between. The shot fired while muted leaves neither a load nor a shot line, so the
    /// click is first loaded for the shot after unmuting.
    /// </summary>
    [Theory]
    [InlineData("source")]
    [InlineData("global")]
    public void Muting_silences_the_clip_in_place_and_drops_one_shots(string how)
    {
        var musicSource = AddSource("music", music, loop: true, volume: 0.5f);
        var effects = AddSource("effects");
        musicSource.Play();
        void SetMute(bool on)
        {
            if (how == "source")
            {
                musicSource.Mute = on;
            }
            else
            {
                scene.Services.Get<SceneAudio>().Muted = on;
            }
        }

        SetMute(true);
        musicSource.PlayOneShot(click);
        Assert.True(musicSource.IsPlaying);
        SetMute(false);
        effects.PlayOneShot(click);

        Assert.Equal(
            ["load music MUSIC", "play 1 music loop 0.5", "volume 1 0", "volume 1 0.5", "load click EFFECT", "shot click 1"],
            output.Calls);
    }

    [Fact]
    public void An_output_attached_later_takes_over_what_already_plays_and_what_is_paused()
    {
        var sceneAudio = scene.Services.Get<SceneAudio>();
        sceneAudio.Output = new SilentAudioOutput();
        var theme = AddSource("theme", music, loop: true, volume: 0.5f);
        var paused = AddSource("paused", click);
        var stopped = AddSource("stopped", music);
        theme.Play();
        paused.Play();
        paused.Pause();
        stopped.Play();
        stopped.Stop();
        // Changing the clip during play doesn't touch what is already sounding, so the new output
        // is still handed the music clip for source 1.
        theme.Clip = click;

        sceneAudio.Output = output;

        // The paused source is started and at once paused on the new output, so that a later
        // resume has something to act on. The stopped one is not mentioned at all.
        Assert.Equal(["load music MUSIC", "play 1 music loop 0.5", "load click MUSIC", "play 2 click once 1", "pause 2"], output.Calls);
        Assert.True(theme.IsPlaying);
    }

    /// <summary>
    /// Music still starts, at volume 0, so it can become audible in place later; a one-shot is
    /// dropped entirely, without even a load.
    /// </summary>
    [Fact]
    public void The_global_mute_set_before_anything_plays_silences_every_source()
    {
        scene.Services.Get<SceneAudio>().Muted = true;
        var musicSource = AddSource("music", music, loop: true);
        var effects = AddSource("effects");

        musicSource.Play();
        effects.PlayOneShot(click);

        Assert.Equal(["load music MUSIC", "play 1 music loop 0"], output.Calls);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_counting_as_playing_after_its_length_of_playing_time()
    {
        var once = AddSource("jingle", music with { Length = 1f });
        var looped = AddSource("theme", music with { Length = 1f }, loop: true);
        once.Play();
        looped.Play();

        // Three ticks make 0.75 s of playing. The four ticks while paused add nothing, so one more
        // after UnPause reaches exactly 1 s, and quarters add up without rounding error. The
        // looped source has run for 2 s by then and still counts as playing.
        for (var i = 0; i < 3; i++)
        {
            scene.Tick(0.25f);
        }
        once.Pause();
        for (var i = 0; i < 4; i++)
        {
            scene.Tick(0.25f);
        }
        once.UnPause();
        Assert.True(once.IsPlaying);
        scene.Tick(0.25f);

        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
    }

    /// <summary>
    /// Deactivating the object stops the clip once. Play and PlayOneShot on the inactive source
    /// then each log a warning and send nothing, hence two warnings.
    /// </summary>
    [Fact]
    public void Disabling_a_playing_source_stops_it_and_an_inactive_one_refuses_to_play()
    {
        var source = AddSource("music", music, loop: true);
        source.Play();

        source.SceneObject.SetActive(false);
        source.Play();
        source.PlayOneShot(click);

        Assert.Equal(["load music MUSIC", "play 1 music loop 1", "stop 1"], output.Calls);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, log.Warnings.Count(w => w.Contains("music") && w.Contains("inactive")));
    }

    /// <summary>
    /// Neither a missing clip nor a null one-shot throws: each is answered with a warning that
    /// names the scene object.
    /// </summary>
    [Fact]
    public void Playing_without_a_clip_is_logged_and_nothing_reaches_the_output()
    {
        var source = AddSource("effects");

        source.Play();
        source.PlayOneShot(null);

        Assert.Empty(output.Calls);
        Assert.Equal(2, log.Warnings.Count(w => w.Contains("effects")));
    }
}
