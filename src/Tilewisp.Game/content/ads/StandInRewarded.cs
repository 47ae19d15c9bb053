/*
 * Opens the shared video sheet; a refused show reaches the caller through
 * OnAdFullScreenContentFailed, not a result.
 */
using Tilewisp.Engine.Ads;

namespace Tilewisp.Game.Content.Ads;

internal sealed class StandInRewarded(StandInAds ads) : StandInFullScreenAd(ads), IRewardedAd
{
    public void Show(Action onEarned) => _ = Present(Ads.videoSheet, onEarned);
}
