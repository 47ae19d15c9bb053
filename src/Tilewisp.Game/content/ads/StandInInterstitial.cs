/*
 * Opens the shared interstitial sheet for one loaded ad and starts the pacing cap only when it
 * opened.
 */
using Tilewisp.Engine.Ads;

namespace Tilewisp.Game.Content.Ads;

internal sealed class StandInInterstitial(StandInAds ads) : StandInFullScreenAd(ads), IInterstitialAd
{
    public void Show()
    {
        if (Present(Ads.interstitialSheet!, null))
        {
            Ads.OnInterstitialShown();
        }
    }
}
