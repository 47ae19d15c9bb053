namespace Tilewisp.Game.Services;

/// <summary>The music switch on the settings screen.</summary>
public sealed class MusicButton : AudioSwitchButton
{
    protected override bool IsOn(AudioManager _audio) => _audio.IsMusicOn();

    protected override void Flip(AudioManager _audio) => _audio.ChangeMusicSetting();
}
