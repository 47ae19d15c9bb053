using System.Numerics;
using Tilewisp.Engine.Audio;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.Content;

/// <summary>
/// The authored sound: the music and effect sources with their clips on an audio manager, and the
/// two switch buttons for the settings screen. Loudness is set in the files themselves
/// (tools/make_sounds.py), so both sources play at full volume.
/// </summary>
public static class AudioContent
{
    public const float SWITCH_SIZE = 160f;
    public const string SOUND_ON_TEXTURE = "pictures/audio/sound_on.png";
    public const string SOUND_OFF_TEXTURE = "pictures/audio/sound_off.png";
    public const string MUSIC_ON_TEXTURE = "pictures/audio/music_on.png";
    public const string MUSIC_OFF_TEXTURE = "pictures/audio/music_off.png";

    public static readonly AudioClip music = new("music", "music/music.ogg");
    public static readonly AudioClip click = new("click", "sounds/click.wav");
    public static readonly AudioClip match = new("match", "sounds/match.wav");
    public static readonly AudioClip matchFail = new("match_fail", "sounds/match_fail.wav");
    public static readonly AudioClip fairy = new("fairy", "sounds/fairy.wav");
    public static readonly AudioClip win = new("win", "sounds/win.wav");
    public static readonly AudioClip fail = new("fail", "sounds/fail.wav");

    public static IReadOnlyList<AudioClip> Clips { get; } = [music, click, match, matchFail, fairy, win, fail];

    /// <summary>Puts the audio manager and its two sources under <paramref name="managers"/>.</summary>
    public static AudioManager Build(SceneObject managers)
    {
        var manager = managers.AddComponent<AudioManager>();
        manager.audioSourceBackgroundMusic = Source(managers, "Music", music, loop: true);
        manager.audioSourceSoundEffect = Source(managers, "Sound Effects", null, loop: false);
        manager.clickButton = click;
        manager.soundConnectCorrect = match;
        manager.soundConnectFail = matchFail;
        manager.soundCreateFairy = fairy;
        manager.soundWin = win;
        manager.soundFail = fail;
        return manager;
    }

    /// <summary>The sound effects switch, a round button of <see cref="SWITCH_SIZE"/> to place on a screen.</summary>
    public static SoundButton SoundSwitch(SceneObject parent, TextureSizeCache textures) =>
        Switch<SoundButton>(parent, "Sound Button", textures, SOUND_ON_TEXTURE, SOUND_OFF_TEXTURE);

    /// <summary>The music switch, a round button of <see cref="SWITCH_SIZE"/> to place on a screen.</summary>
    public static MusicButton MusicSwitch(SceneObject parent, TextureSizeCache textures) =>
        Switch<MusicButton>(parent, "Music Button", textures, MUSIC_ON_TEXTURE, MUSIC_OFF_TEXTURE);

    /// <summary>A source with its clip set before it joins the managers.</summary>
    private static AudioSource Source(SceneObject managers, string name, AudioClip? clip, bool loop)
    {
        var obj = new SceneObject(name);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        obj.SetParent(managers);
        return source;
    }

    private static T Switch<T>(SceneObject parent, string name, TextureSizeCache textures, string onTexture, string offTexture)
        where T : AudioSwitchButton, new()
    {
        var image = UiBuilder.Widget<Image>(parent, name);
        image.PreserveAspect = true;
        image.RectTransform.SizeDelta = new Vector2(SWITCH_SIZE);
        // The switch's pictures are discs; the keyboard's ring follows this rounding.
        image.CornerRadius = SWITCH_SIZE / 2f;
        var button = image.SceneObject.AddComponent<Button>();
        var audioSwitch = image.SceneObject.AddComponent<T>();
        audioSwitch.imgSetting = image;
        audioSwitch.spriteOn = textures.WholeSprite(onTexture);
        audioSwitch.spriteOff = textures.WholeSprite(offTexture);
        button.OnClick += audioSwitch.OnClick;
        return audioSwitch;
    }
}
