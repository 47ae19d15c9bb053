using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Services;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Services;

/// <summary>The desktop's stand-in adverts, headless: what fills, and what the player sees and closes.</summary>
public sealed class StandInAdsTests
{
    /// <summary>
    /// A tenth of a second over the load time, so that a step of this length ends past the load and
    /// not right on it.
    /// </summary>
    private const float AFTER_LOAD = StandInAds.LOAD_SECONDS + 0.1f;
    private static readonly Vector2 screenCentre = new(GameHarness.SCREEN_WIDTH / 2f, GameHarness.SCREEN_HEIGHT / 2f);

    private static AdmobAdsManager Ads => AdmobAdsManager.Instance!;

    private static RewardAdManager Rewards => RewardAdManager.Instance!;

    private static StandInAds StandIn => Scene.Current!.FindObjectOfType<StandInAds>()!;

    private static GameHarness Start(AdFill fill)
    {
        var game = new GameHarness(scene =>
        {
            scene.Add(new SceneObject("EventSystem")).AddComponent<EventSystem>();
            AdContent.Build(scene, scene.Add(new SceneObject("Managers")), fill, new TextureSizeCache(GameHarness.AssetsFolder));
        });
        game.Frame();
        return game;
    }

    /// <summary>
    /// The array holds one expected result per request: with FLAKY the first and third interstitial
    /// fill and the second and fourth do not.
    /// </summary>
    [Theory]
    [InlineData(AdFill.ON, true, new[] { true, true, true, true })]
    [InlineData(AdFill.OFF, false, new[] { false, false, false, false })]
    [InlineData(AdFill.FLAKY, true, new[] { true, false, true, false })]
    public void The_fill_decides_which_loads_fill_and_each_load_takes_a_moment(AdFill fill, bool video, bool[] interstitials)
    {
        using var game = Start(fill);
        var held = new List<bool>();
        foreach (var _ in interstitials)
        {
            Ads.RequestInterstitial();
            // Stops 0.1 s short of the load's end; the 0.2 s step below then ends 0.1 s past it.
            game.Step(StandInAds.LOAD_SECONDS - 0.1f);
            // From the second pass on this also shows that a new request lets go of the ad held
            // before.
            Assert.Null(Ads.interstitialAd);
            game.Step(0.2f);
            held.Add(Ads.interstitialAd is not null);
        }

        Assert.Equal(interstitials, held);
        Assert.Equal(video, Rewards.CanShowAds());
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_counts_down_and_earns_at_the_end_but_closed_early_answers_no_and_the_next_one_loads(bool closeEarly)
    {
        using var game = Start(AdFill.ON);
        // Nothing asks for the video here: its first load starts without a request.
        game.Step(AFTER_LOAD);
        var answers = new List<bool>();

        Rewards.ShowRewardAd(answers.Add);
        game.Step(2f);
        Assert.True(StandIn.videoSheet.IsOpen);
        Assert.Equal("Rewarded video\n3", StandIn.videoSheet.countdown!.Text);
        // The topmost hit at the centre is the sheet itself, so presses there do not reach the
        // game beneath.
        Assert.Same(StandIn.videoSheet.SceneObject, EventSystem.Current!.Raycast(screenCentre)!.SceneObject);
        if (closeEarly)
        {
            Click(game, AdContent.CLOSE);
        }
        else
        {
            // Two seconds have already played, so this step ends exactly at the video's length.
            game.Step(AdContent.VIDEO_SECONDS - 2f);
        }

        Assert.False(StandIn.videoSheet.IsOpen);
        // The list must hold one answer, so a callback called twice fails as well as a wrong one.
        Assert.Equal([!closeEarly], answers);
        game.Step(AFTER_LOAD);
        Assert.True(Rewards.CanShowAds());
    }

    [Fact]
    public void An_interstitial_covers_the_screen_until_closed_and_the_next_one_loads()
    {
        using var game = Start(AdFill.ON);
        Ads.RequestInterstitial();
        game.Step(AFTER_LOAD);

        Ads.ShowInterstitial();
        Assert.True(StandIn.interstitialSheet!.IsOpen);
        Assert.Same(StandIn.interstitialSheet!.SceneObject, EventSystem.Current!.Raycast(screenCentre)!.SceneObject);
        // Unlike the video, an interstitial has no end of its own: time alone must not close it.
        game.Step(3f);
        Assert.True(StandIn.interstitialSheet!.IsOpen);
        Click(game, AdContent.CLOSE);

        Assert.False(StandIn.interstitialSheet!.IsOpen);
        // The shown ad is used up; the next one comes after the load time with no new request.
        Assert.Null(Ads.interstitialAd);
        game.Step(AFTER_LOAD);
        Assert.NotNull(Ads.interstitialAd);
    }

    [Fact]
    public void The_banner_strip_shows_along_the_bottom_once_loaded_and_hides_on_demand()
    {
        using var game = Start(AdFill.ON);
        game.Frame();
        // Asked for before the load has ended: the strip stays hidden now and appears by itself
        // once loaded.
        Ads.ShowBanner();
        Assert.False(StandIn.bannerStrip!.IsShown);
        game.Step(AFTER_LOAD);

        Assert.True(StandIn.bannerStrip!.IsShown);
        var corners = StandIn.bannerStrip!.GetComponent<RectTransform>()!.GetScreenCorners();
        // Screen Y is 0 at the bottom edge; one pixel of difference is allowed.
        Assert.Equal(0f, corners.bottomLeft.Y, 1f);
        Assert.Equal(screenCentre.X, corners.Center.X, 1f);

        Ads.HideBanner();
        Assert.False(StandIn.bannerStrip!.IsShown);
    }

    private static void Click(GameHarness game, string text)
    {
        // Fails on no match and on several, so the text must belong to a single button.
        var button = Assert.Single(game.Scene.FindObjectsOfType<Button>(),
            b => Tilewisp.Tests.Game.Flow.FlowFixture.Shows(b.SceneObject.GetComponentInChildren<Label>(), text));
        game.Press(button.GetComponent<RectTransform>()!.GetScreenCorners().Center);
        game.Release();
    }
}
