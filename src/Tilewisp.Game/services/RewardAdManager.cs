using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Services;

/// <summary>The game's one door to the rewarded video: is one ready, and show it.</summary>
public sealed class RewardAdManager : SceneSingleton<RewardAdManager>
{
    /// <summary>How the offers are worded: of a video, or of the desktop's breather.</summary>
    public OfferWords words = OfferWords.VIDEO;

    /// <summary>A rewarded video was watched to its reward.</summary>
    public event Action? Rewarded;

    public bool CanShowAds() => AdmobAdsManager.Instance?.IsRewardedAdReady ?? false;

    /// <summary><paramref name="_callback"/> hears true once the reward is earned, false when the player closes it early or no video could be shown: one answer for every show.</summary>
    public void ShowRewardAd(Action<bool> _callback)
    {
        if (AdmobAdsManager.Instance is { } ads)
        {
            ads.UserChoseToWatchAd(success =>
            {
                if (success)
                {
                    Rewarded?.Invoke();
                }
                _callback(success);
            });
        }
        else
        {
            _callback(false);
        }
    }
}
