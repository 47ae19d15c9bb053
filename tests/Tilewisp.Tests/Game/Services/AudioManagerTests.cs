/*
 * Runs the audio manager in a small scene with its two switch buttons and checks sound, stored
 * values and button pictures together. Build sets up the scene, and Start connects a recording
 * output and runs the first frame, so a test calls Start before it looks at the output, and again
 * after a restart. Clicks go through the event system at fixed screen points. The recorder's list
 * is cleared between steps where only the later calls matter, and most checks compare that list in
 * full, order included.
 */
using System.Numerics;
using Tilewisp.Engine.Audio;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Storage;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Services;
using Tilewisp.Tests.Engine.Audio;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Services;

/// <summary>
/// The audio manager as the game authors it, with its two switches on a screen, clicked as a
/// player does. What is heard is read from a recording output; what is stored from the file on disk.
/// </summary>
public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// These points must match where Build places the switches: 150 to either side of a centre at
    /// (540, 960), which gives x = 390 and x = 690.
    /// </summary>
    private static readonly Vector2 soundButtonAt = new(390f, 960f);
    private static readonly Vector2 musicButtonAt = new(690f, 960f);
    /// <summary>
    /// This and the next two strings must match the recorder's wording exactly, because they are
    /// compared with whole entries.
    /// </summary>
    private const string MUSIC_PLAYS = "play 1 music loop 1";
    private const string CLICK_HEARD = "shot click 1";
    private const string MUSIC_PAUSES = "pause 1";

    private readonly GameHarness game = new(Build);
    /// <summary>
    /// Start replaces this recorder, so calls are collected from there on.
    /// </summary>
    private RecordingAudioOutput output = new();

    public void Dispose() => game.Dispose();

    private static AudioManager Audio => AudioManager.Instance!;

    /// <summary>
    /// Looked up in the current scene on each use, so it still works after a restart. Inactive
    /// objects are included because one test hides the switches and then needs to find them again.
    /// </summary>
    private static SoundButton SoundSwitch => Scene.Current!.FindObjectOfType<SoundButton>(includeInactive: true)!;

    private static MusicButton MusicSwitch => Scene.Current!.FindObjectOfType<MusicButton>(includeInactive: true)!;

    private static void Build(Scene scene)
    {
        var textures = new TextureSizeCache(GameHarness.AssetsFolder);
        AudioContent.Build(scene.Add(new SceneObject("Managers")));
        scene.Add(new SceneObject("EventSystem")).AddComponent<EventSystem>();
        var screen = UiBuilder.Canvas(scene, "Settings", 0).SceneObject;
        var sound = AudioContent.SoundSwitch(screen, textures);
        UiBuilder.Place(sound.imgSetting!.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-150f, 0f), new Vector2(AudioContent.SWITCH_SIZE));
        var music = AudioContent.MusicSwitch(screen, textures);
        UiBuilder.Place(music.imgSetting!.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(150f, 0f), new Vector2(AudioContent.SWITCH_SIZE));
    }

    /// <summary>Hears the scene from its first frame on.</summary>
    private void Start()
    {
        output = new RecordingAudioOutput();
        // Must be connected before the first frame, as that is when the music starts.
        game.Scene.Services.Get<SceneAudio>().Output = output;
        game.Frame();
    }

    private void Click(Vector2 at)
    {
        game.Press(at);
        game.Release();
    }

    /// <summary>
    /// Opens the settings folder afresh, so it sees what was written to disk and not a value held
    /// in memory. Null means the key was never stored, which differs from a stored 0.
    /// </summary>
    private int? StoredOnDisk(string key)
    {
        var store = SettingsStore.Open(game.DataDir);
        return store.HasKey(key) ? store.GetInt(key) : null;
    }

    private static string? Shows(AudioSwitchButton button) => button.imgSetting!.Sprite?.texture;

    [Fact]
    public void A_new_player_hears_music_and_effects_and_nothing_is_stored()
    {
        Start();
        Audio.PlayClickSound();
        Audio.PlaySoundWin();
        Audio.PlaySoundFail();

        // Each clip is loaded on its first use, just before it is heard.
        Assert.Equal(["load music MUSIC", MUSIC_PLAYS, "load click EFFECT", CLICK_HEARD, "load win EFFECT", "shot win 1", "load fail EFFECT", "shot fail 1"], output.Calls);
        Assert.True(Audio.IsSoundOn());
        Assert.True(Audio.IsMusicOn());
        Assert.Equal(AudioContent.SOUND_ON_TEXTURE, Shows(SoundSwitch));
        Assert.Equal(AudioContent.MUSIC_ON_TEXTURE, Shows(MusicSwitch));
        // Both switches read as on without a stored value, and reading them must not write one.
        Assert.False(game.Scene.Settings.HasKey(AudioManager.KEY_SOUND));
        Assert.False(game.Scene.Settings.HasKey(AudioManager.KEY_MUSIC));
    }

    [Fact]
    public void Turning_effects_off_silences_that_very_click_and_turning_them_on_is_heard()
    {
        Start();
        output.Calls.Clear();

        Click(soundButtonAt);

        // The setting changes before the click sound is asked for, so the click that turns effects
        // off is already silent.
        Assert.DoesNotContain(output.Calls, c => c.StartsWith("shot", StringComparison.Ordinal));
        Assert.Equal(0, StoredOnDisk(AudioManager.KEY_SOUND));
        Assert.Equal(AudioContent.SOUND_OFF_TEXTURE, Shows(SoundSwitch));
        Audio.PlaySoundWin();
        Assert.Empty(output.Calls);

        Click(soundButtonAt);

        // The click clip is loaded only now, because the silenced click never got as far as
        // loading it.
        Assert.Equal(["load click EFFECT", CLICK_HEARD], output.Calls);
        Assert.Equal(1, StoredOnDisk(AudioManager.KEY_SOUND));
        Assert.Equal(AudioContent.SOUND_ON_TEXTURE, Shows(SoundSwitch));
    }

    [Fact]
    public void Turning_music_off_pauses_it_and_it_stays_off_after_a_restart_until_turned_on()
    {
        Start();
        output.Calls.Clear();

        Click(musicButtonAt);

        // Effects are still on, so the click is heard after the pause.
        Assert.Equal([MUSIC_PAUSES, "load click EFFECT", CLICK_HEARD], output.Calls);
        Assert.Equal(0, StoredOnDisk(AudioManager.KEY_MUSIC));
        Assert.Equal(AudioContent.MUSIC_OFF_TEXTURE, Shows(MusicSwitch));

        game.RestartApp();
        Start();

        // With music stored as off, the new start does not even load the track.
        Assert.Empty(output.Calls);
        Assert.False(Audio.IsMusicOn());
        Assert.True(Audio.IsSoundOn());
        Assert.Equal(AudioContent.MUSIC_OFF_TEXTURE, Shows(MusicSwitch));

        Click(musicButtonAt);

        // Nothing was paused since the restart, so the track is loaded and played from new, not
        // resumed.
        Assert.Equal(["load music MUSIC", MUSIC_PLAYS, "load click EFFECT", CLICK_HEARD], output.Calls);
        Assert.Equal(1, StoredOnDisk(AudioManager.KEY_MUSIC));
    }

    [Fact]
    public void Music_turned_back_on_carries_on_where_it_was_paused()
    {
        Start();
        // Called on the manager directly, so no click sound joins the recorded calls.
        Audio.ChangeMusicSetting();
        output.Calls.Clear();

        Audio.ChangeMusicSetting();

        // Within one session the paused track is resumed, without a second load or play.
        Assert.Equal(["resume 1"], output.Calls);
    }

    /// <summary>
    /// Only 1 counts as on. A stored 2 or -1 therefore reads as off, and the next flip turns
    /// effects on and stores 1, not some value derived from the old one.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stored_value_other_than_1_starts_with_effects_off_and_the_next_flip_stores_1(int stored)
    {
        game.Scene.Settings.SetInt(AudioManager.KEY_SOUND, stored);
        Start();

        Audio.PlayClickSound();
        Assert.False(Audio.IsSoundOn());
        Assert.DoesNotContain(output.Calls, c => c.StartsWith("shot", StringComparison.Ordinal));
        Assert.Equal(AudioContent.SOUND_OFF_TEXTURE, Shows(SoundSwitch));

        Click(soundButtonAt);

        Assert.True(Audio.IsSoundOn());
        Assert.Equal(1, StoredOnDisk(AudioManager.KEY_SOUND));
        Assert.Contains(CLICK_HEARD, output.Calls);
    }

    [Fact]
    public void A_switch_shown_again_after_a_change_elsewhere_shows_the_current_state()
    {
        Start();
        // While hidden, the switches cannot be relied on to follow the changes; being shown again
        // must bring their pictures up to date.
        SoundSwitch.SceneObject.SetActive(false);
        MusicSwitch.SceneObject.SetActive(false);

        Audio.ChangeSoundSetting();
        Audio.ChangeMusicSetting();
        SoundSwitch.SceneObject.SetActive(true);
        MusicSwitch.SceneObject.SetActive(true);

        Assert.Equal(AudioContent.SOUND_OFF_TEXTURE, Shows(SoundSwitch));
        Assert.Equal(AudioContent.MUSIC_OFF_TEXTURE, Shows(MusicSwitch));
    }

    [Fact]
    public void The_game_plays_its_music_from_the_first_frame()
    {
        // Uses the full game scene in a harness of its own, not the small scene from Build.
        using var real = new GameHarness(scene => GameScene.Build(scene, GameHarness.AssetsFolder));
        var heard = new RecordingAudioOutput();
        real.Scene.Services.Get<SceneAudio>().Output = heard;

        real.Frame();

        // Matches the clip and its looping but leaves the numbers in the entry open.
        Assert.Contains(heard.Calls, c => c.StartsWith("play ", StringComparison.Ordinal) && c.Contains(" music loop ", StringComparison.Ordinal));
        Assert.DoesNotContain(real.Errors, e => e.Contains("AudioManager", StringComparison.Ordinal));
    }
}
