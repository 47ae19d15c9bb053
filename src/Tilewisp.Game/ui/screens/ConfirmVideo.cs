using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>
/// The watch-video dialog that stands before every rewarded video. OK asks for the video and the
/// dialog stays open until the video answers; then it closes and hands the answer to the offer.
/// One video runs per offer and its answer is taken once, so a second OK or a late second answer
/// can never pay twice.
/// </summary>
public sealed class ConfirmVideo : ScreenBase
{
    public const string KEY_TEXT = "text";
    public const string KEY_FINISH_CALLBACK = "finishCallback";
    public const string KEY_CANCEL_CALLBACK = "cancelCallback";

    public Label textConfirm = null!;
    public Action<bool>? finishCallback;
    public Action? cancelCallback;

    // The offer whose video was asked for; a new opening is a new offer.
    private int offer;
    private int videoOffer = -1;

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        offer++;
        videoOffer = -1;
        textConfirm.Words = param?.GetValueOrDefault(KEY_TEXT) as Words? ?? "";
        finishCallback = ReadParam<Action<bool>>(param, KEY_FINISH_CALLBACK);
        cancelCallback = ReadParam<Action>(param, KEY_CANCEL_CALLBACK);
    }

    public void OnClickOK()
    {
        AudioManager.Instance?.PlayClickSound();
        if (videoOffer == offer)
        {
            return;
        }
        videoOffer = offer;
        var answeredOffer = offer;
        RewardAdManager.Instance?.ShowRewardAd(success => RewardAdCallback(answeredOffer, success));
    }

    public void OnClickCancel()
    {
        AudioManager.Instance?.PlayClickSound();
        Close();
        // An answer that comes after the player turned the offer down is not paid.
        videoOffer = -1;
        offer++;
        cancelCallback?.Invoke();
    }

    /// <summary>The video's answer: true once its reward was earned, false when it was closed early or none could be shown.</summary>
    public void RewardAdCallback(bool _success) => RewardAdCallback(offer, _success);

    /// <summary>While a video is asked for, back waits for it: the video has its own close control.</summary>
    public override void OnBack()
    {
        if (videoOffer != offer)
        {
            OnClickCancel();
        }
    }

    private void RewardAdCallback(int answeredOffer, bool success)
    {
        if (answeredOffer != offer || videoOffer != offer)
        {
            return;
        }
        videoOffer = -1;
        offer++;
        Close();
        finishCallback?.Invoke(success);
    }
}
