using Tilewisp.Engine.Ads;

namespace Tilewisp.Tests.Game.Services;

/// <summary>
/// An ad back end that does nothing by itself: it records what the game asked for, and the test
/// says when initialisation ends, which loads fill or fail, and what a shown ad does.
/// </summary>
internal sealed class ScriptedAdBackEnd : IAdBackEnd
{
    private static readonly AdError noFill = new("no fill");

    private Action? initDone;
    private readonly Queue<Action<bool>> pendingInterstitials = [];
    private readonly Queue<Action<bool>> pendingRewarded = [];

    public List<ScriptedBanner> Banners { get; } = [];

    public List<string?> InterstitialUnits { get; } = [];

    /// <summary>Every interstitial handed to the game, in order.</summary>
    public List<ScriptedInterstitial> Interstitials { get; } = [];

    /// <summary>Every rewarded ad handed to the game, in order.</summary>
    public List<ScriptedRewarded> Rewarded { get; } = [];

    public List<string?> RewardedUnits { get; } = [];

    public int PendingInterstitials => pendingInterstitials.Count;

    public int PendingRewarded => pendingRewarded.Count;

    public void Initialize(Action onComplete) => initDone = onComplete;

    public IBannerView CreateBannerView(string? unitId, AdSize size, AdPosition position)
    {
        var banner = new ScriptedBanner(unitId, position);
        Banners.Add(banner);
        return banner;
    }

    public void LoadInterstitial(string? unitId, Action<IInterstitialAd?, AdError?> onComplete)
    {
        InterstitialUnits.Add(unitId);
        pendingInterstitials.Enqueue(fills => onComplete(fills ? Keep(Interstitials, new ScriptedInterstitial()) : null, fills ? null : noFill));
    }

    public void LoadRewarded(string? unitId, Action<IRewardedAd?, AdError?> onComplete)
    {
        RewardedUnits.Add(unitId);
        pendingRewarded.Enqueue(fills => onComplete(fills ? Keep(Rewarded, new ScriptedRewarded()) : null, fills ? null : noFill));
    }

    public void FinishInitialize() => initDone!();

    /// <summary>Completes the oldest pending interstitial load.</summary>
    public void CompleteInterstitial(bool fills = true) => pendingInterstitials.Dequeue()(fills);

    /// <summary>Completes the oldest pending rewarded load.</summary>
    public void CompleteRewarded(bool fills = true) => pendingRewarded.Dequeue()(fills);

    private static T Keep<T>(List<T> list, T ad)
    {
        list.Add(ad);
        return ad;
    }
}
