/*
 * Measures the top screen's card against the advert strip at several window shapes and text sizes.
 * Each test sets the window through the flow, opens a screen, shows the banner and gives it a
 * second to load. AssertCardClearsBanner then compares both in screen pixels, and the flag it
 * returns lets one test insist on a centred home card and the other on at least one lifted card.
 */
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.UI;

/// <summary>A screen's card keeps clear of the strip the banner along the bottom edge takes, and stays centred where it clears it anyway.</summary>
public sealed class BannerClearanceTests
{
    /// <summary>
    /// Half a pixel of slack for rounding where edges are compared.
    /// </summary>
    private const float TOLERANCE = 0.5f;

    /// <summary>
    /// Five windows, two text sizes and three screens make 30 cases.
    /// </summary>
    public static TheoryData<int, int, int, string> Cases()
    {
        var data = new TheoryData<int, int, int, string>();
        foreach (var (width, height) in new[] { (360, 640), (540, 960), (1280, 720), (1920, 1080), (540, 1200) })
        {
            foreach (var size in new[] { 100, 150 })
            {
                data.Add(width, height, size, HomeLayout.MAP);
                data.Add(width, height, size, StatisticsLayout.TITLE);
                data.Add(width, height, size, HomeLayout.TITLE);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tall_card_ends_above_the_banner_and_a_card_that_clears_it_stays_centred(int width, int height, int textSize, string screen)
    {
        using var flow = new FlowFixture();
        flow.ShowAt(width, height, textSize, 1f);
        // The home screen is on top from the start; the other two are opened by their caption on
        // it.
        if (screen != HomeLayout.TITLE)
        {
            flow.Click(screen);
        }
        AdmobAdsManager.Instance!.ShowBanner();
        flow.Game.Step(1f);

        var clearsCentred = AssertCardClearsBanner(flow, width, height);
        // Reads as "if this is the home screen, it is centred"; the other cards may be centred or
        // lifted.
        Assert.True(clearsCentred || screen != HomeLayout.TITLE, "the home card is short enough to clear the banner centred");
    }

    [Fact]
    public void The_card_follows_a_resize_and_a_text_size_change_in_the_next_frame()
    {
        using var flow = new FlowFixture();
        flow.ShowAt(540, 1200, 100, 1f);
        flow.Click(StatisticsLayout.TITLE);
        AdmobAdsManager.Instance!.ShowBanner();
        flow.Game.Step(1f);
        var lifted = false;

        // The screen stays open throughout, and the last entry is the starting window again, so
        // the card must also find its way back.
        foreach (var (width, height, textSize) in new[] { (360, 640, 150), (1280, 720, 100), (540, 960, 150), (540, 1200, 100) })
        {
            flow.ShowAt(width, height, textSize, GameHarness.STEP);
            // The operator does not short-circuit, so the assertions inside the call run for each
            // size even after one has lifted the card.
            lifted |= !AssertCardClearsBanner(flow, width, height);
        }
        Assert.True(lifted, "no size lifted the card: the case shows nothing");
    }

    /// <summary>Asserts the top screen's card ends above the banner and inside the window, centred where that clears it; returns whether it is centred.</summary>
    private static bool AssertCardClearsBanner(FlowFixture flow, int width, int height)
    {
        var strip = flow.Game.Scene.FindObjectOfType<StandInAds>()!.bannerStrip!;
        Assert.True(strip.IsShown);
        var bannerTop = FlowFixture.VerticalSpan(strip.GetComponent<RectTransform>()!).top;
        var card = FlowFixture.Ui.TopScreen!.SceneObject.Children.Single(c => c.Name == "Card").GetComponent<RectTransform>()!;
        var (top, bottom) = FlowFixture.VerticalSpan(card);
        Assert.True(bottom >= bannerTop - TOLERANCE, $"the card's bottom ({bottom:0}) is under the banner's top ({bannerTop:0}) at {width}x{height}");
        Assert.True(top <= height + TOLERANCE, $"the card's top ({top:0}) leaves the {width}x{height} window");
        // A centred card leaves half the spare height below it: a 500 pixel card in a 640 window
        // ends at 70, which clears a banner of 50 but not one of 90.
        var clearsCentred = (height - (top - bottom)) / 2f >= bannerTop;
        if (clearsCentred)
        {
            Assert.Equal(height / 2f, (top + bottom) / 2f, 0.5f);
        }
        return clearsCentred;
    }
}
