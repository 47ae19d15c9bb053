using Tilewisp.Engine.Ads;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Content.Ads;

/// <summary>
/// The advert back end without a network, just scene objects on the top canvas: the phone
/// build's stand-in, or with <see cref="AdFill.NONE"/> the desktop's, whose rewarded offers are breathers. Loads take
/// <see cref="LOAD_SECONDS"/> of game time and fill as <see cref="fill"/> says; every completion
/// and notice comes from this component's routines or its sheets' updates, so in the frame loop.
/// Paced, it counts the level ends it hears of and holds interstitials back as <see cref="pacing"/> says.
/// </summary>
public sealed class StandInAds : Component, IAdBackEnd
{
    public const float LOAD_SECONDS = 0.5f;
    public const string NO_FILL = "No fill";
    public const string NO_UNIT_ID = "No unit id";
    public const string ALREADY_SHOWN = "The ad was already shown or destroyed";
    public const string SCREEN_BUSY = "Another full-screen ad is showing";
    public const string NO_UNIT_ID_WARNING = "advert stand-in: a {0} load without a unit id never fills";

    public AdFill fill = AdFill.ON;
    // Absent with no adverts: nothing of a banner or an interstitial is built.
    public StandInBannerStrip? bannerStrip;
    public StandInSheet? interstitialSheet;
    public StandInSheet videoSheet = null!;
    public AdPacing pacing = new();

    private readonly Dictionary<string, int> loadsByFormat = [];

    public bool IsShowingFullScreen => interstitialSheet?.IsOpen == true || videoSheet.IsOpen;

    public void Initialize(Action onComplete) => Later(Wait.NextFrame, onComplete);

    public IBannerView CreateBannerView(string? unitId, AdSize size, AdPosition position) =>
        new StandInBanner(this, unitId, size, position);

    public void LoadInterstitial(string? unitId, Action<IInterstitialAd?, AdError?> onComplete) =>
        Load(nameof(LoadInterstitial), unitId, error => onComplete(error is null ? new StandInInterstitial(this) : null, error));

    public void LoadRewarded(string? unitId, Action<IRewardedAd?, AdError?> onComplete) =>
        Load(nameof(LoadRewarded), unitId, error => onComplete(error is null ? new StandInRewarded(this) : null, error));

    /// <summary>Answers a load after the load time: with no error when it fills.</summary>
    internal void Load(string format, string? unitId, Action<AdError?> onComplete)
    {
        loadsByFormat[format] = loadsByFormat.GetValueOrDefault(format) + 1;
        AdError? error = null;
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Warning(string.Format(NO_UNIT_ID_WARNING, format));
            error = new AdError(NO_UNIT_ID);
        }
        else if (!Fills(format, loadsByFormat[format]))
        {
            error = new AdError(NO_FILL);
        }
        Later(Wait.Seconds(LOAD_SECONDS), () => onComplete(error));
    }

    /// <summary>Runs a notice in a later frame, never inside the call that caused it.</summary>
    internal void Later(Wait? wait, Action notice) => StartRoutine(After(wait, notice));

    /// <summary>An interstitial was put on screen: the cap counts from here.</summary>
    internal void OnInterstitialShown() => pacing.OnImpression(Scene!.Time.TimeSinceStart);

    protected override void OnEnable() => EventManager.Connect(Events.LevelEnded, pacing.OnLevelEnded);

    protected override void OnDisable() => EventManager.Disconnect(Events.LevelEnded, pacing.OnLevelEnded);

    private bool Fills(string format, int attempt) => fill switch
    {
        AdFill.OFF => false,
        AdFill.NONE => format == nameof(LoadRewarded),
        AdFill.FLAKY => attempt % 2 == 1,
        AdFill.PACED => format != nameof(LoadInterstitial) || pacing.MayFill(Scene!.Time.TimeSinceStart),
        _ => true,
    };

    private static IEnumerator<Wait?> After(Wait? wait, Action notice)
    {
        yield return wait;
        notice();
    }
}
