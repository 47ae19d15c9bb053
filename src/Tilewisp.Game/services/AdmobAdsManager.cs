using Tilewisp.Engine.Ads;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Timing;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Services;

/// <summary>
/// Owns the advert back end's objects: picks the unit ids for the platform, initialises the back
/// end on the first frame, shows and hides the one banner, keeps an interstitial loaded between
/// level starts, and keeps a rewarded video loaded, one show at a time.
/// </summary>
public sealed class AdmobAdsManager : SceneSingleton<AdmobAdsManager>
{
    public const string NOT_SUPPORTED = "Platform not support";
    public const string INTERSTITIAL_NOT_READY = "Interstitial ad is not ready yet.";
    public const string SHOWING_INTERSTITIAL = "Showing interstitial ad.";
    public const string VIDEO_CLOSED_EARLY = "The rewarded video was closed before its reward was earned; nothing is paid.";
    public const string VIDEO_ALREADY_SHOWING = "A rewarded video is already showing; the second one is refused.";
    public const string NO_BACK_END = "AdmobAdsManager has no ad back end; no adverts will show.";
    public const string REWARDED_READY = "A rewarded offer is ready.";

    // A rewarded load that found no fill is tried again after this long, so one failure does not end videos for the run.
    public const float REWARDED_RETRY_SECONDS = 10f;

    public AdPosition bannerPosition = AdPosition.TOP;
    public bool isDebug;
    public bool isBannerRequested;
    public bool isBannerLoaded;
    public bool showBanner;
    public string? bannerId;
    public string? interstitialId;
    public string? rewardAdsId;
    public IBannerView? bannerView;
    public IInterstitialAd? interstitialAd;
    public bool IsTest;
    public string TestBanner = "ca-app-pub-3940256099942544/6300978111";
    public string TestInsterstitial = "ca-app-pub-3940256099942544/1033173712";
    public string TestRewarded = "ca-app-pub-3940256099942544/5224354917";
    public string Android_Banner = "";
    public string Android_Interstitial = "";
    public string iOS_Banner = "";
    public string iOS_Interstitial = "";
    public string iOS_rewardAdsId = "";
    public string android_rewardAdsId = "";
    public bool isInit;
    public bool isCallShowBanner;
    public IRewardedAd? rewardedAd;

    /// <summary>Authored: the advertising network, or its stand-in.</summary>
    public IAdBackEnd? adBackEnd;

    /// <summary>Authored: false on a platform with no interstitials at all, where asking for one is no fault to log.</summary>
    public bool hasInterstitials = true;

    /// <summary>A rewarded video is on screen; its answer has not come yet.</summary>
    public bool isRewardShowing;

    private Action<bool>? rewardCallback;

    // Only the newest load of a format is kept; an older one that completes late is destroyed.
    private int interstitialRequest;
    private int rewardedRequest;

    /// <summary>A rewarded video is held, the back end can show it, and none is on screen.</summary>
    public bool IsRewardedAdReady => !isRewardShowing && rewardedAd is { } ad && ad.CanShowAd();

    public void Initialize()
    {
        if (adBackEnd is null)
        {
            Log.Error(NO_BACK_END);
            return;
        }
        ChooseUnitIds();
        adBackEnd.Initialize(() =>
        {
            CreateAndLoadRewardedAd(rewardAdsId);
            isInit = true;
        });
    }

    public void ShowBanner()
    {
        isCallShowBanner = true;
        if (showBanner || !isInit)
        {
            return;
        }
        if (isBannerLoaded)
        {
            bannerView!.Show();
            showBanner = true;
            return;
        }
        if (isBannerRequested)
        {
            return;
        }
        bannerView = adBackEnd!.CreateBannerView(bannerId, AdSize.banner, bannerPosition);
        bannerView.OnBannerAdLoaded += OnBannerLoaded;
        bannerView.LoadAd();
        isBannerRequested = true;
    }

    public void HideBanner()
    {
        isCallShowBanner = false;
        if (showBanner && isBannerLoaded)
        {
            bannerView!.Hide();
            showBanner = false;
        }
    }

    public void RequestInterstitial()
    {
        if (!hasInterstitials)
        {
            return;
        }
        if (adBackEnd is null)
        {
            Log.Error(NO_BACK_END);
            return;
        }
        interstitialAd?.Destroy();
        interstitialAd = null;
        var request = ++interstitialRequest;
        adBackEnd.LoadInterstitial(interstitialId, (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                return;
            }
            if (request != interstitialRequest)
            {
                ad.Destroy();
                return;
            }
            interstitialAd = ad;
            ad.OnAdFullScreenContentClosed += RequestInterstitial;
            ad.OnAdFullScreenContentFailed += _ => RequestInterstitial();
        });
    }

    public void ShowInterstitial()
    {
        if (!hasInterstitials)
        {
            return;
        }
        if (interstitialAd is null || !interstitialAd.CanShowAd())
        {
            Log.Error(INTERSTITIAL_NOT_READY);
            return;
        }
        Log.Info(SHOWING_INTERSTITIAL);
        interstitialAd.Show();
    }

    /// <summary>Shows the rewarded video; <paramref name="callback"/> hears true once the reward is earned, false when it is closed before that, false at once when no video can be shown.</summary>
    public void UserChoseToWatchAd(Action<bool> callback)
    {
        if (isRewardShowing)
        {
            Log.Warning(VIDEO_ALREADY_SHOWING);
            callback(false);
            return;
        }
        if (!IsRewardedAdReady)
        {
            callback(false);
            return;
        }
        isRewardShowing = true;
        rewardCallback = callback;
        rewardedAd!.Show(() => Answer(true));
    }

    public void CreateAndLoadRewardedAd(string? adUnitId)
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
        var request = ++rewardedRequest;
        adBackEnd!.LoadRewarded(adUnitId, (ad, error) =>
        {
            if (request != rewardedRequest)
            {
                ad?.Destroy();
                return;
            }
            if (ad is null || error is not null)
            {
                StartRoutine(RetryRewarded(request));
                return;
            }
            rewardedAd = ad;
            Log.Info(REWARDED_READY);
            ad.OnAdFullScreenContentClosed += OnRewardedFinished;
            ad.OnAdFullScreenContentFailed += _ =>
            {
                Answer(false);
                OnRewardedFinished();
            };
        });
    }

    public void ShowDebug(string s)
    {
        if (isDebug)
        {
            Log.Info(s);
        }
    }

    protected override void Start() => Initialize();

    private void ChooseUnitIds()
    {
        if (IsTest)
        {
            bannerId = TestBanner;
            interstitialId = TestInsterstitial;
            rewardAdsId = TestRewarded;
            return;
        }
        switch (AppInfo.Platform)
        {
            case RuntimePlatform.ANDROID:
                bannerId = Android_Banner;
                interstitialId = Android_Interstitial;
                rewardAdsId = android_rewardAdsId;
                break;
            case RuntimePlatform.IOS:
                bannerId = iOS_Banner;
                interstitialId = iOS_Interstitial;
                rewardAdsId = iOS_rewardAdsId;
                break;
            default:
                ShowDebug(NOT_SUPPORTED);
                break;
        }
    }

    private void OnBannerLoaded()
    {
        isBannerLoaded = true;
        showBanner = true;
        bannerView!.OnBannerAdLoaded -= OnBannerLoaded;
        if (!isCallShowBanner)
        {
            bannerView.Hide();
            showBanner = false;
        }
    }

    /// <summary>Passes the answer on once per show: a reward pays one caller one time.</summary>
    private void Answer(bool success)
    {
        var callback = rewardCallback;
        rewardCallback = null;
        callback?.Invoke(success);
    }

    /// <summary>
    /// A shown video is spent, watched or not: one closed before its reward was earned answers
    /// false, so every offer hears exactly one answer; the next video starts loading at once.
    /// </summary>
    private void OnRewardedFinished()
    {
        isRewardShowing = false;
        if (rewardCallback is not null)
        {
            Log.Info(VIDEO_CLOSED_EARLY);
            Answer(false);
        }
        CreateAndLoadRewardedAd(rewardAdsId);
    }

    private IEnumerator<Wait?> RetryRewarded(int request)
    {
        yield return Wait.Seconds(REWARDED_RETRY_SECONDS);
        if (request == rewardedRequest)
        {
            CreateAndLoadRewardedAd(rewardAdsId);
        }
    }
}
