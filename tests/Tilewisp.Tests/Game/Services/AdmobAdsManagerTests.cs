/*
 * Checks how the ads manager requests, holds, shows and replaces banners and interstitials. A
 * request only leaves a record or a queued load in the scripted back end, and the test then ends
 * that load by hand, so each state between asking and showing can be examined. Interstitial loads
 * complete oldest first. The test framework creates a new instance of the class for each test, so
 * each one starts with its own scene and back end and disposes of them afterwards.
 */
using Tilewisp.Engine.Ads;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Game.Services;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Services;

/// <summary>The banner and the interstitial over a scripted back end: the test says when each load ends.</summary>
public sealed class AdmobAdsManagerTests : IDisposable
{
    private readonly ScriptedAdsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static AdmobAdsManager Ads => ScriptedAdsFixture.Ads;

    private ScriptedAdBackEnd BackEnd => fixture.BackEnd;

    private GameHarness Game => fixture.Game;

    /// <summary>
    /// Fails the test when no interstitial is held, since the type check rejects null.
    /// </summary>
    private ScriptedInterstitial HeldInterstitial => Assert.IsType<ScriptedInterstitial>(Ads.interstitialAd);

    [Fact]
    public void A_banner_asked_for_before_initialisation_waits_for_the_next_ask_then_loads_once_and_shows_and_hides()
    {
        Ads.ShowBanner();
        fixture.Initialize();

        // The early ask is only remembered in a flag; the end of initialisation does not act on
        // it, so no banner exists until the next ask.
        Assert.True(Ads.isCallShowBanner);
        Assert.Empty(BackEnd.Banners);

        Ads.ShowBanner();
        // Asking again during the load must neither create a second banner nor load the first one
        // twice, hence the single banner with a load count of 1.
        Ads.ShowBanner();
        var banner = Assert.Single(BackEnd.Banners);
        Assert.Equal((Ads.TestBanner, AdPosition.BOTTOM, 1), (banner.UnitId, banner.Position, banner.Loads));
        Assert.True(Ads.isBannerRequested);
        Assert.False(Ads.showBanner);

        banner.FinishLoad();
        Assert.True(Ads.isBannerLoaded && Ads.showBanner && banner.Visible);

        Ads.HideBanner();
        Assert.False(Ads.showBanner || banner.Visible);
        Ads.ShowBanner();
        Assert.True(Ads.showBanner && banner.Visible);
        // Hiding and showing again reuses the loaded banner.
        Assert.Single(BackEnd.Banners);
    }

    [Fact]
    public void A_banner_hidden_while_it_loads_is_hidden_as_soon_as_it_has_loaded()
    {
        fixture.Initialize();
        Ads.ShowBanner();
        Ads.HideBanner();

        var banner = Assert.Single(BackEnd.Banners);
        // The scripted banner turns visible as its load ends, so it stays hidden only if the
        // manager hides it in answer to the loaded event.
        banner.FinishLoad();

        Assert.True(Ads.isBannerLoaded);
        Assert.False(Ads.showBanner || banner.Visible);
    }

    [Fact]
    public void The_test_units_serve_the_banner_the_interstitial_and_the_rewarded_video()
    {
        fixture.Initialize();
        Ads.ShowBanner();
        Ads.RequestInterstitial();

        Assert.Equal("ca-app-pub-3940256099942544/6300978111", Assert.Single(BackEnd.Banners).UnitId);
        Assert.Equal(["ca-app-pub-3940256099942544/1033173712"], BackEnd.InterstitialUnits);
        // No call here asks for the rewarded video; its load is requested in the course of
        // initialisation.
        Assert.Equal(["ca-app-pub-3940256099942544/5224354917"], BackEnd.RewardedUnits);
        Assert.True(Ads.isInit);
    }

    [Fact]
    public void Without_test_units_the_desktop_has_no_unit_ids_and_says_so_in_debug()
    {
        // Changed before the first frame, so the manager starts up without the test units.
        Ads.IsTest = false;
        Ads.isDebug = true;
        fixture.Initialize();

        // The chain gives null only when all three ids are null.
        Assert.Null(Ads.bannerId ?? Ads.interstitialId ?? Ads.rewardAdsId);
        Assert.Contains(Game.LogSink.Entries, e => e.level == LogLevel.INFO && e.message == AdmobAdsManager.NOT_SUPPORTED);
    }

    public static TheoryData<string> InterstitialEnds => ["closed", "failed to show", "next level start"];

    [Theory]
    [MemberData(nameof(InterstitialEnds))]
    public void An_interstitial_is_replaced_after_it_closes_or_fails_to_show_and_at_the_next_level_start(string end)
    {
        // One frame is enough here: interstitial requests reach the back end although its
        // initialisation has not been answered.
        Game.Frame();
        Ads.RequestInterstitial();
        BackEnd.CompleteInterstitial();
        var first = HeldInterstitial;
        // At a level start the held ad is replaced without having been shown.
        if (end != "next level start")
        {
            Ads.ShowInterstitial();
            Assert.Equal(1, first.Shows);
            Assert.Contains(Game.LogSink.Entries, e => e.level == LogLevel.INFO && e.message == AdmobAdsManager.SHOWING_INTERSTITIAL);
        }

        switch (end)
        {
            case "closed":
                first.Close();
                break;
            case "failed to show":
                first.FailToShow();
                break;
            default:
                Ads.RequestInterstitial();
                break;
        }

        Assert.True(first.Destroyed);
        Assert.Null(Ads.interstitialAd);
        // After a close or a failed show the manager has asked for the next ad by itself; at a
        // level start the request above did. Either way exactly one load is waiting.
        Assert.Equal(1, BackEnd.PendingInterstitials);
        BackEnd.CompleteInterstitial();
        Assert.NotSame(first, HeldInterstitial);
    }

    [Fact]
    public void An_interstitial_that_is_missing_or_cannot_show_is_not_shown_and_logs_an_error()
    {
        Game.Frame();
        // Three asks fail for different reasons: nothing was requested yet, the load had no fill,
        // and the held ad says it cannot show. Each logs the error once, which makes 3.
        Ads.ShowInterstitial();
        Ads.RequestInterstitial();
        BackEnd.CompleteInterstitial(fills: false);
        Ads.ShowInterstitial();
        Ads.RequestInterstitial();
        BackEnd.CompleteInterstitial();
        HeldInterstitial.Ready = false;
        Ads.ShowInterstitial();

        Assert.Equal(3, Game.LogSink.Errors.Count(e => e == AdmobAdsManager.INTERSTITIAL_NOT_READY));
        Assert.Equal(0, HeldInterstitial.Shows);
    }

    [Fact]
    public void An_interstitial_load_overtaken_by_a_newer_request_is_dropped()
    {
        Game.Frame();
        Ads.RequestInterstitial();
        Ads.RequestInterstitial();
        // Completes the first of the two requests. Its ad arrives filled but outdated, so it must
        // be destroyed and not held; only the second one is kept.
        BackEnd.CompleteInterstitial();

        Assert.True(BackEnd.Interstitials[0].Destroyed);
        Assert.Null(Ads.interstitialAd);
        BackEnd.CompleteInterstitial();
        Assert.Same(BackEnd.Interstitials[1], HeldInterstitial);
    }
}
