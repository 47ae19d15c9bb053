namespace Tilewisp.Game.Services;

/// <summary>The sound effects switch on the settings screen.</summary>
public sealed class SoundButton : AudioSwitchButton
{
    protected override bool IsOn(AudioManager _audio) => _audio.IsSoundOn();

    protected override void Flip(AudioManager _audio) => _audio.ChangeSoundSetting();
}
