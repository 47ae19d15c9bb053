namespace Tilewisp.Engine.Ads;

/// <summary>
/// An advertising network as the game sees it: initialise, then create a banner view or load an
/// interstitial or a rewarded ad. Every completion and notice is raised on the main thread, from
/// the frame loop, never from inside the call that asked for it; a back end whose network calls
/// back on other threads hands its notices over to the frame loop itself.
/// </summary>
public interface IAdBackEnd
{
    void Initialize(Action onComplete);

    /// <summary>A banner view that is neither loaded nor shown yet.</summary>
    IBannerView CreateBannerView(string? unitId, AdSize size, AdPosition position);

    /// <summary>Loads an interstitial; the completion receives the ad, or null and the reason.</summary>
    void LoadInterstitial(string? unitId, Action<IInterstitialAd?, AdError?> onComplete);

    /// <summary>Loads a rewarded ad; the completion receives the ad, or null and the reason.</summary>
    void LoadRewarded(string? unitId, Action<IRewardedAd?, AdError?> onComplete);
}
