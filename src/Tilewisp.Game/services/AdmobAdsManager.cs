using Tilewisp.Engine.Diagnostics;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Services;

/// <summary>
/// Stand-in for the advert manager until an advertising network is wired in: it keeps the
/// banner wish and treats an interstitial as loaded as soon as it is asked for, and shown and
/// closed at once, so the flow's advert moments can be followed in the log.
/// </summary>
public sealed class AdmobAdsManager : SceneSingleton<AdmobAdsManager>
{
    public bool isCallShowBanner;
    public bool isInterstitialLoaded;

    public void ShowBanner() => isCallShowBanner = true;

    public void HideBanner() => isCallShowBanner = false;

    public void RequestInterstitial() => isInterstitialLoaded = true;

    public void ShowInterstitial()
    {
        if (!isInterstitialLoaded)
        {
            Log.Error("Interstitial ad is not ready yet.");
            return;
        }
        Log.Info("Showing interstitial ad.");
        // Closing an interstitial loads the next one.
        RequestInterstitial();
    }
}
