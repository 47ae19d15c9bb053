/*
 * Plays levels to their end again and again and writes a string with "x" where an interstitial
 * covered the end and "." where none did, then compares it with the expected pattern. The
 * pattern's length also sets how many levels are played. Wins use single-pair levels, losses the
 * short level whose clock runs out, and an open advert is closed before play goes on.
 */
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI.Screens;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Flow;

/// <summary>The paced stand-in: which level ends a player meets an interstitial at.</summary>
public sealed class AdPacingTests
{
    /// <summary>
    /// From this level on the fixture's levels are single pairs, so one match wins.
    /// </summary>
    private const int LEVEL_PAIR = 5;

    private static StandInAds StandIn => FlowFixture.Ui.Scene!.FindObjectOfType<StandInAds>()!;

    /// <summary>Wins one single-pair level from the home screen or the win screen and says whether an advert covered the win.</summary>
    private static bool WinAndSeeAdvert(FlowFixture flow)
    {
        // Only the first win starts from the home screen; later ones go on from the win screen
        // left open.
        if (IsOpen(Ui.winPopup))
        {
            Assert.True(flow.Game.StepUntil(((WinScreen)Ui.winPopup).nextButton.IsInteractable, 10f), "next level stayed disabled");
            flow.Click(WinLayout.NEXT_LEVEL);
            flow.Game.Step(0.3f);
        }
        else
        {
            flow.Play();
        }
        flow.MatchOnePair();
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.winPopup), 3f), "the win screen did not open");
        var advert = StandIn.interstitialSheet!.IsOpen;
        if (advert)
        {
            flow.Click(AdContent.CLOSE);
        }
        return advert;
    }

    /// <summary>
    /// With 60 s before each level, adverts come at ends 4, 7 and 10, three ends and at least 180 s
    /// apart. With no added wait, too little time passes for a second one.
    /// </summary>
    [Theory]
    [InlineData(0f, "...x.......")]
    [InlineData(60f, "...x..x..x.")]
    public void None_in_the_first_three_level_ends_then_one_at_most_every_three_ends_and_three_minutes(float secondsPerLevel, string expected)
    {
        using var flow = new FlowFixture(LEVEL_PAIR, AdFill.PACED);
        var seen = "";
        foreach (var _ in expected)
        {
            flow.Game.Step(secondsPerLevel);
            seen += WinAndSeeAdvert(flow) ? "x" : ".";
        }

        Assert.Equal(expected, seen);
        // Each end without an advert must log exactly one not-ready error.
        Assert.Equal(expected.Count(c => c == '.'), flow.Game.Errors.Count(e => e == AdmobAdsManager.INTERSTITIAL_NOT_READY));
    }

    [Theory]
    [InlineData(AdFill.PACED, "...x")]
    [InlineData(AdFill.ON, "xxxx")]
    public void A_lost_level_is_a_level_end_too_and_on_shows_an_advert_at_every_one(AdFill fill, string expected)
    {
        using var flow = new FlowFixture(LEVEL_SHORT, fill);
        flow.Play();
        var seen = "";
        foreach (var _ in expected)
        {
            Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), 10f), "the level was not lost");
            var advert = StandIn.interstitialSheet!.IsOpen;
            seen += advert ? "x" : ".";
            if (advert)
            {
                flow.Click(AdContent.CLOSE);
            }
            flow.Click(UiKit.REPLAY);
            flow.Game.Step(0.3f);
        }

        Assert.Equal(expected, seen);
    }
}
