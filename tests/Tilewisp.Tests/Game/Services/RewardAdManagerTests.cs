/*
 * Checks that an offer of a rewarded video gets its answer once and that another video follows.
 * Initialisation queues the first load, the test fills or fails it, and the answers land in a list
 * through the callback given to ShowRewardAd. The scripted video then earns, closes or fails only
 * when told to.
 */
using Tilewisp.Game.Services;
using static Tilewisp.Tests.Game.Services.ScriptedAdsFixture;

namespace Tilewisp.Tests.Game.Services;

/// <summary>The rewarded video as the game asks for it, over a scripted back end.</summary>
public sealed class RewardAdManagerTests : IDisposable
{
    private readonly ScriptedAdsFixture fixture = new();
    private readonly List<bool> answers = [];

    public void Dispose() => fixture.Dispose();

    private ScriptedAdBackEnd BackEnd => fixture.BackEnd;

    [Fact]
    public void With_no_video_held_the_offer_answers_no_before_it_returns()
    {
        Rewards.ShowRewardAd(answers.Add);
        // Checked straight after the call, with no frame in between, so the answer must come
        // before ShowRewardAd returns.
        Assert.Equal([false], answers);

        fixture.Initialize();
        BackEnd.CompleteRewarded(fills: false);
        Assert.False(Rewards.CanShowAds());
        Rewards.ShowRewardAd(answers.Add);
        Assert.Equal([false, false], answers);

        // After a load without fill the manager asks again once this wait is over; without that
        // request the next line would find an empty queue and throw.
        fixture.Game.Step(AdmobAdsManager.REWARDED_RETRY_SECONDS);
        BackEnd.CompleteRewarded();
        Assert.True(Rewards.CanShowAds());
    }

    public static TheoryData<string, bool[]> VideoEnds => new()
    {
        { "earned, then closed", [true] },
        { "closed early", [false] },
        { "failed to show", [false] },
    };

    [Theory]
    [MemberData(nameof(VideoEnds))]
    public void Each_shown_video_answers_once_at_most_and_the_next_one_loads_however_it_ended(string end, bool[] expected)
    {
        fixture.Initialize();
        BackEnd.CompleteRewarded();
        Assert.True(Rewards.CanShowAds());
        var video = Assert.Single(BackEnd.Rewarded);

        Rewards.ShowRewardAd(answers.Add);
        Assert.Equal(1, video.Shows);
        // Showing alone gives no answer; it comes with the reward or with the end of the video.
        Assert.Empty(answers);
        switch (end)
        {
            case "earned, then closed":
                video.Earn();
                video.Close();
                break;
            case "closed early":
                video.Close();
                break;
            default:
                video.FailToShow();
                break;
        }

        // Earning and then closing gives one true, with no false added by the close.
        Assert.Equal(expected, answers);
        Assert.True(video.Destroyed);
        Assert.False(Rewards.CanShowAds());
        // Needs the load that the end of the first video has queued.
        BackEnd.CompleteRewarded();
        Assert.True(Rewards.CanShowAds());
        Rewards.ShowRewardAd(answers.Add);
        Assert.Equal(1, BackEnd.Rewarded[1].Shows);
    }

    [Fact]
    public void A_second_video_asked_for_while_one_shows_is_refused_and_the_first_still_pays_once()
    {
        fixture.Initialize();
        BackEnd.CompleteRewarded();
        var video = Assert.Single(BackEnd.Rewarded);
        var second = new List<bool>();

        Rewards.ShowRewardAd(answers.Add);
        Assert.False(Rewards.CanShowAds());
        Rewards.ShowRewardAd(second.Add);
        video.Earn();
        // A repeated reward must not pay again, so the first list still holds a single true.
        video.Earn();
        video.Close();

        Assert.Equal([false], second);
        Assert.Equal([true], answers);
        Assert.Equal(1, video.Shows);
        Assert.Contains(AdmobAdsManager.VIDEO_ALREADY_SHOWING, fixture.Game.LogSink.Warnings);
    }
}
