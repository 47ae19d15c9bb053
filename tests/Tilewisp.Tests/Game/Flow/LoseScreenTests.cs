/*
 * Loses levels by time, bomb and fire, then checks what the lose screen shows and where its
 * buttons lead. LoseLevel plays untouched until the screen opens and closes the ad, leaving the
 * buttons ready to click. From there a watched video goes on with the same board, a refused one
 * changes nothing, and replay deals a new board. The bomb test instead stops between the blast and
 * the screen.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.UI.Screens;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Flow;

/// <summary>The lose screen: why the level was lost, the continue that fits, replay, and the bomb's blast before it.</summary>
public sealed class LoseScreenTests
{
    /// <summary>
    /// Looked up and cast at each use, so it follows whatever popup the scene holds now.
    /// </summary>
    private static LoseScreen Lose => (LoseScreen)Ui.losePopup;

    private const string WITH_TIME = "Video: +40 s";

    /// <summary>
    /// Needs a level that is lost within HAZARD_SECONDS when nobody plays; the extra second covers
    /// the delay before the screen opens.
    /// </summary>
    private static void LoseLevel(FlowFixture flow)
    {
        flow.Play();
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), HAZARD_SECONDS + 1f), "the lose screen did not open");
        flow.Click(AdContent.CLOSE);
    }

    /// <summary>
    /// A null picture stands for the loss by time, where the cause image must be hidden and have no
    /// sprite.
    /// </summary>
    [Theory]
    [InlineData(LEVEL_SHORT, LoseScreen.CAUSE_TIME, null)]
    [InlineData(LEVEL_BOMB, LoseScreen.CAUSE_BOMB, LoseLayout.BOMB_PICTURE)]
    [InlineData(LEVEL_FIRE, LoseScreen.CAUSE_FIRE, TileTemplate.FIRE_TEXTURE)]
    public void The_lose_screen_names_its_cause_offers_the_continue_that_fits_and_a_watched_video_goes_on_with_the_board(
        int level, string cause, string? picture)
    {
        using var flow = new FlowFixture(level);
        LoseLevel(flow);
        var byHazard = level != LEVEL_SHORT;

        Assert.Equal(cause, Lose.textCause.Words?.Key);
        Assert.Equal(picture is not null, Lose.imgCause.SceneObject.ActiveInHierarchy);
        Assert.Equal(picture, Lose.imgCause.Sprite?.texture);
        Assert.Equal(byHazard, Lose.buttonVideoBomb.ActiveInHierarchy);
        Assert.Equal(!byHazard, Lose.buttonVideoTimer.ActiveInHierarchy);

        flow.Click(byHazard ? LoseLayout.CONTINUE_WITHOUT_HAZARDS : WITH_TIME);
        Assert.Equal(byHazard ? LoseScreen.OFFER_NO_HAZARDS : LoseScreen.OFFER_MORE_TIME, ((ConfirmVideo)Ui.popupvideo).textConfirm.Words?.Key);
        // A hazard leaves time on the level clock, and continuing keeps it; a loss by time
        // restarts from 40 instead. This reading is the upper bound for the hazard case.
        var timeLeft = Grid.levelTimer.currentTime;
        flow.WatchVideo();

        Assert.False(IsOpen(Ui.losePopup));
        Assert.Equal(FULL_TILES, Active.Count);
        Assert.DoesNotContain(Active, t => t.isBomb || t.isFire);
        Assert.True(Grid.levelTimer.cooldown);
        Assert.InRange(Grid.levelTimer.currentTime, (byHazard ? timeLeft : 40f) - 0.2f, byHazard ? timeLeft : 40f);
        // Every tile can be picked again, the one that carried the bomb too.
        flow.MatchOnePair();
        Assert.Equal(FULL_TILES - 2, Active.Count);
    }

    /// <summary>
    /// Each way of not finishing the video must end in the same state, with the offer closed and
    /// the continue button still there.
    /// </summary>
    [Theory]
    [InlineData("video fails")]
    [InlineData("video closed early")]
    [InlineData("offer cancelled")]
    public void A_continue_without_a_watched_video_leaves_the_lose_screen_open_and_the_level_stopped(string how)
    {
        using var flow = new FlowFixture(LEVEL_SHORT);
        LoseLevel(flow);

        flow.Click(WITH_TIME);
        flow.TurnDownVideo(how);
        // A second passes so that a continue granted late would be noticed.
        flow.Game.Step(1f);

        Assert.False(IsOpen(Ui.popupvideo));
        Assert.True(IsOpen(Ui.losePopup));
        Assert.False(Grid.levelTimer.cooldown);
        Assert.False(Controller.IsInGamePlay);
        Assert.True(Lose.buttonVideoTimer.ActiveInHierarchy);
    }

    [Fact]
    public void Replay_after_a_loss_starts_the_level_afresh_and_not_from_the_board_as_it_was_lost()
    {
        using var flow = new FlowFixture(LEVEL_SHORT);
        flow.Play();
        // One matched pair makes the lost board two tiles short, so a full board after replay must
        // be a new deal.
        flow.MatchOnePair();
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), HAZARD_SECONDS + 1f));
        flow.Click(AdContent.CLOSE);
        Assert.Equal(FULL_TILES - 2, Active.Count);

        flow.Click(UiKit.REPLAY);
        flow.Game.Step(0.3f);

        Assert.False(IsOpen(Ui.losePopup));
        Assert.Equal(FULL_TILES, Active.Count);
        Assert.InRange(Grid.levelTimer.currentTime, HAZARD_SECONDS - 0.2f, HAZARD_SECONDS);
        Assert.True(Grid.levelTimer.cooldown);
        Assert.True(Controller.IsInGamePlay);
    }

    [Fact]
    public void A_bomb_bursts_on_its_tile_and_the_level_stands_still_until_the_lose_screen_opens()
    {
        using var flow = new FlowFixture(LEVEL_BOMB);
        flow.Play();
        var bomb = Assert.Single(Active, t => t.isBomb);
        // The place is noted before the blast, for comparison with the bursts found afterwards.
        var at = new Vector2(bomb.Transform.Position.X, bomb.Transform.Position.Y);
        // The bomb's countdown stops at the blast, earlier than the lose screen opens, and the
        // checks below need that gap.
        Assert.True(flow.Game.StepUntil(() => !Grid.bombTimer.cooldown, HAZARD_SECONDS + 1f));
        flow.Game.Frame();

        // The name and the distance of under 2 units keep effects elsewhere on the board from
        // counting.
        var bursts = flow.Game.Scene.FindObjectsOfType<ParticleEmitter>()
            .Where(e => e.SceneObject.Name == MatchEffect.NAME && Vector2.Distance(at, new Vector2(e.Transform.Position.X, e.Transform.Position.Y)) < 2f);
        Assert.NotEmpty(bursts);
        Assert.False(IsOpen(Ui.losePopup));
        var timeLeft = Grid.levelTimer.currentTime;
        // The level is lost: the pause button is gone and Esc does not pause.
        Assert.False(flow.PauseButton.ActiveInHierarchy);
        flow.Game.PressBack();
        // Tries to match a pair on the lost board; the full tile count below shows that the picks
        // were ignored.
        flow.MatchOnePair();
        Assert.False(IsOpen(Ui.pausePopup));
        Assert.Equal(FULL_TILES, Active.Count);
        Assert.Equal(timeLeft, Grid.levelTimer.currentTime);

        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), 1f));
        Assert.True(Lose.isBomb);
        Assert.Null(flow.StoredRecord);
    }
}
