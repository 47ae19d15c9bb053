/*
 * Counts load requests and keeps a visible flag, and a load ends only when the test calls
 * FinishLoad.
 */
using Tilewisp.Engine.Ads;

namespace Tilewisp.Tests.Game.Services;

internal sealed class ScriptedBanner(string? unitId, AdPosition position) : IBannerView
{
    public event Action? OnBannerAdLoaded;

    public string? UnitId => unitId;

    public AdPosition Position => position;

    public int Loads { get; private set; }

    public bool Visible { get; private set; }

    public void LoadAd() => Loads++;

    public void Show() => Visible = true;

    public void Hide() => Visible = false;

    /// <summary>A loaded banner is on screen at once, as a network's is.</summary>
    public void FinishLoad()
    {
        // Set before the event, so a listener that hides the banner has the last word.
        Visible = true;
        OnBannerAdLoaded?.Invoke();
    }
}
