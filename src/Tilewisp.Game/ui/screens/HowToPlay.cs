using Tilewisp.Engine.Input;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>
/// The pages that teach the game; its pages turn by themselves (<see cref="PageFlipper"/>), the
/// screen only closes. The page of keys shows the pad's buttons when a pad was used last.
/// </summary>
public sealed class HowToPlay : ScreenBase
{
    public Label? keysCaption;
    public List<Label> keyChips = [];

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        var pad = Scene?.Services.Get<ActionTable>().PadLast == true;
        if (keysCaption is not null)
        {
            keysCaption.Words = pad ? HowToPlayLayout.PAGE_PAD : HowToPlayLayout.PAGE_KEYS;
        }
        for (var i = 0; i < keyChips.Count && i < HowToPlayLayout.keyCaps.Length; i++)
        {
            if (pad)
            {
                keyChips[i].Text = HowToPlayLayout.padCaps[i];
            }
            else
            {
                keyChips[i].Words = HowToPlayLayout.keyCaps[i];
            }
        }
    }

    public void OnClickClose()
    {
        AudioManager.Instance?.PlayClickSound();
        Close();
    }

    public override void OnBack() => OnClickClose();
}
