using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Services;

/// <summary>
/// A button that shows one of the audio switches and flips it. Its picture is read again every
/// time it is shown, so a change made elsewhere shows when the button comes back.
/// </summary>
public abstract class AudioSwitchButton : Component
{
    public Image? imgSetting;
    public Sprite? spriteOn;
    public Sprite? spriteOff;

    /// <summary>Flips the switch, shows it, then clicks: turning effects off makes that click silent.</summary>
    public void OnClick()
    {
        if (AudioManager.Instance is not { } audio)
        {
            return;
        }
        Flip(audio);
        LoadSeeting();
        audio.PlaySoundEffect(audio.clickButton);
    }

    protected abstract bool IsOn(AudioManager _audio);

    protected abstract void Flip(AudioManager _audio);

    protected override void OnEnable() => LoadSeeting();

    protected override void Start() => LoadSeeting();

    private void LoadSeeting()
    {
        if (imgSetting is not null && AudioManager.Instance is { } audio)
        {
            imgSetting.Sprite = IsOn(audio) ? spriteOn : spriteOff;
        }
    }
}
