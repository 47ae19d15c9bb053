using Tilewisp.Engine.Audio;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Services;

/// <summary>
/// The game's music and sound effects, and the player's two switches for them. Each switch is
/// stored as 1 (on) or 0 (off); anything but 1 reads as off and a missing key as on. A flip is
/// written to disk at once, so a switch survives even a crash right after it.
/// </summary>
public sealed class AudioManager : SceneSingleton<AudioManager>
{
    private const int ON = 1;
    private const int OFF = 0;

    public AudioSource? audioSourceBackgroundMusic;
    public AudioSource? audioSourceSoundEffect;
    public AudioClip? clickButton;
    public AudioClip? soundConnectFail;
    public AudioClip? soundConnectCorrect;
    public AudioClip? soundCreateFairy;
    public AudioClip? soundWin;
    public AudioClip? soundFail;
    public bool soundOn = true;
    public bool musicOn = true;
    public const string KEY_SOUND = "sountsetting";
    public const string KEY_MUSIC = "musicsetting";

    public bool IsSoundOn() => soundOn;

    public bool IsMusicOn() => musicOn;

    public void ChangeSoundSetting()
    {
        soundOn = !soundOn;
        Store(KEY_SOUND, soundOn);
    }

    public void ChangeMusicSetting()
    {
        musicOn = !musicOn;
        Store(KEY_MUSIC, musicOn);
        if (musicOn)
        {
            ResumeMusic();
        }
        else
        {
            audioSourceBackgroundMusic?.Pause();
        }
    }

    public void PlaySoundEffect(AudioClip? _audioClip)
    {
        if (soundOn)
        {
            audioSourceSoundEffect?.PlayOneShot(_audioClip);
        }
    }

    public void PlayBackgroundMusic(AudioClip _audioClip)
    {
        if (audioSourceBackgroundMusic is not { } music)
        {
            return;
        }
        music.Clip = _audioClip;
        if (musicOn)
        {
            music.Play();
        }
    }

    public void PlayClickSound() => PlaySoundEffect(clickButton);

    public void PlaySoundWin() => PlaySoundEffect(soundWin);

    public void PlaySoundFail() => PlaySoundEffect(soundFail);

    public void PlaySoundConnectFail() => PlaySoundEffect(soundConnectFail);

    public void PlaySoundConnectCorrect() => PlaySoundEffect(soundConnectCorrect);

    public void PlaySoundEffectCreateFairy() => PlaySoundEffect(soundCreateFairy);

    protected override void Start()
    {
        var settings = Scene!.Settings;
        soundOn = settings.GetInt(KEY_SOUND, ON) == ON;
        musicOn = settings.GetInt(KEY_MUSIC, ON) == ON;
        if (musicOn)
        {
            audioSourceBackgroundMusic?.Play();
        }
    }

    private void Store(string key, bool on)
    {
        var settings = Scene!.Settings;
        settings.SetInt(key, on ? ON : OFF);
        settings.Save();
    }

    /// <summary>Carries on from where the music was paused; starts it when it never played.</summary>
    private void ResumeMusic()
    {
        if (audioSourceBackgroundMusic is not { } music)
        {
            return;
        }
        music.UnPause();
        if (!music.IsPlaying)
        {
            music.Play();
        }
    }
}
