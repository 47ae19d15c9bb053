using Tilewisp.Engine.Ads;

namespace Tilewisp.Game.Content.Ads;

/// <summary>One loaded stand-in ad that covers the screen with a sheet for one show.</summary>
internal abstract class StandInFullScreenAd(StandInAds ads) : IFullScreenAd
{
    private bool shown;
    private bool destroyed;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    protected StandInAds Ads => ads;

    public bool CanShowAd() => !shown && !destroyed;

    public void Destroy()
    {
        destroyed = true;
        OnAdFullScreenContentClosed = null;
        OnAdFullScreenContentFailed = null;
    }

    /// <summary>Opens the sheet and says so, or reports a failed show in the next frame when the ad is spent or the screen is taken.</summary>
    protected bool Present(StandInSheet sheet, Action? onEarned)
    {
        if (!CanShowAd() || ads.IsShowingFullScreen)
        {
            var error = new AdError(CanShowAd() ? StandInAds.SCREEN_BUSY : StandInAds.ALREADY_SHOWN);
            ads.Later(null, () => OnAdFullScreenContentFailed?.Invoke(error));
            return false;
        }
        shown = true;
        sheet.Open(onEarned, () => OnAdFullScreenContentClosed?.Invoke());
        return true;
    }
}
