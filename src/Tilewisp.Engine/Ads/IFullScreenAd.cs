namespace Tilewisp.Engine.Ads;

/// <summary>
/// A loaded ad that covers the screen when shown. It serves one show: after that, or once
/// destroyed, it can no longer be shown.
/// </summary>
public interface IFullScreenAd
{
    /// <summary>The player closed the shown ad.</summary>
    event Action? OnAdFullScreenContentClosed;

    /// <summary>The ad could not be shown.</summary>
    event Action<AdError>? OnAdFullScreenContentFailed;

    bool CanShowAd();

    /// <summary>Releases the ad; it raises nothing afterwards.</summary>
    void Destroy();
}
