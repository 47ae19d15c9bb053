using Tilewisp.Engine.Ads;

namespace Tilewisp.Game.Content.Ads;

/// <summary>The stand-in's banner view: like a network's, it shows itself as soon as it has loaded.</summary>
internal sealed class StandInBanner(StandInAds ads, string? unitId, AdSize size, AdPosition position) : IBannerView
{
    private bool loaded;

    public event Action? OnBannerAdLoaded;

    public void LoadAd() => ads.Load(nameof(LoadAd), unitId, error =>
    {
        if (error is not null)
        {
            return;
        }
        loaded = true;
        Show();
        OnBannerAdLoaded?.Invoke();
    });

    public void Show()
    {
        if (loaded)
        {
            ads.bannerStrip!.Show(size, position);
        }
    }

    public void Hide() => ads.bannerStrip?.Hide();
}
