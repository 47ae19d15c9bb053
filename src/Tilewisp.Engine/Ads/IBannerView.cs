namespace Tilewisp.Engine.Ads;

/// <summary>A banner: loads once, then is shown and hidden on demand. A failed load raises nothing.</summary>
public interface IBannerView
{
    event Action? OnBannerAdLoaded;

    void LoadAd();

    void Show();

    void Hide();
}
