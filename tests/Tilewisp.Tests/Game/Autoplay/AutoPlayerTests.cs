/*
 * Runs the real game with the bot playing and judges it by the board, the bot's record, the stored
 * level and the log. Each test picks a pace, habits and sometimes a level or ad setting, ticks
 * frames until a condition holds or game time runs out, then asserts on the result. A stored level
 * of 2 is the sign that level 1 was won.
 */
using System.Numerics;
using Tilewisp.Game.Autoplay;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Input;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;

namespace Tilewisp.Tests.Game.Autoplay;

/// <summary>The bot on the authored game: how it carries tiles, what it clears first, and how it gets past a loss.</summary>
public sealed class AutoPlayerTests
{
    private const int LAST_LEVEL = 50;
    private const string LOADED = "load from data save";
    private const string PLAYED_NEW = "play new level";

    private static readonly BotHabits fair = BotHabits.PLAYER with { useHelps = false };
    /// <summary>
    /// Static fields initialise in textual order, so this must stay below the habits it copies.
    /// </summary>
    private static readonly BotHabits loser = fair with { giveUpChance = 1f };

    /// <summary>
    /// Counted afresh on each read, so it can serve as a condition to wait on.
    /// </summary>
    private static int Hazards => BotSight.ActiveTiles(GridManager.Instance!).Count(t => t.isBomb || t.isFire);

    [Fact]
    public void At_a_players_pace_a_tile_is_carried_in_sight_from_its_place_onto_its_twin()
    {
        using var run = new BotRun(BotPace.HUMAN, fair);
        var touch = run.Scene.FindObjectOfType<TouchInputManager>()!;
        Assert.True(run.Until(() => touch.objectSelected is not null, 10f), "the bot never picked a tile");
        var tile = touch.itemPuzzle!;
        var start = tile.Transform.Position;
        var seen = new List<Vector3>();

        // The condition doubles as a sampler: it is checked before each frame, so the list holds
        // one position a frame, up to the one where the tile is released.
        Assert.True(run.Until(() => { seen.Add(tile.Transform.Position); return !tile.isDown; }, 5f));

        Assert.True(seen.Count >= BotPace.HUMAN.dragSeconds * 60f, $"carried for {seen.Count} frames only");
        // Leaves room for frames at rest: of 30 samples, more than 10 must differ.
        Assert.True(seen.Distinct().Count() > seen.Count / 3, "the tile jumped instead of gliding");
        Assert.Equal(-1, tile.ItemType);
        Assert.True(Vector3.Distance(start, seen[^1]) > 0.5f, "the tile was dropped where it lay");
    }

    [Fact]
    public void Every_pair_played_while_bombs_or_fires_count_down_clears_one_of_them()
    {
        using var run = new BotRun(BotPace.FULL_SPEED, fair, level: LAST_LEVEL);
        Assert.True(run.Until(() => Hazards > 0, 5f), "the last level placed no hazard");
        // Baselines from one frame: if each pair clears at least one hazard, four hazards take at
        // most four pairs, plus one already in hand.
        var (pairs, hazards) = (run.Bot.Record.Pairs, Hazards);

        Assert.True(run.Until(() => Hazards == 0, 30f), "the hazards were never all cleared");

        // The pair already in hand when the hazards were placed counts too.
        Assert.InRange(run.Bot.Record.Pairs - pairs, 1, hazards + 1);
        Assert.False(GridManager.Instance!.bombTimer.SceneObject.ActiveSelf || GridManager.Instance.fireTimer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_lost_level_is_continued_through_the_interstitial_the_watch_video_dialog_and_the_video_then_won()
    {
        using var run = new BotRun(BotPace.FULL_SPEED, loser);

        Assert.True(run.Until(() => run.StoredLevel == 2, 200f), $"level 1 was not won after its loss ({run.Bot.Record})");

        Assert.Equal((1, 1, 0), (run.Bot.Record.Losses, run.Bot.Record.Continues, run.Bot.Record.Replays));
        // A continue logs no new level; a second entry would mean the level was started over.
        Assert.Equal(1, run.Game.LogSink.Entries.Count(e => e.message == PLAYED_NEW));
    }

    [Fact]
    public void With_no_video_to_be_had_the_bot_closes_the_notice_and_replays_the_level_afresh()
    {
        using var run = new BotRun(BotPace.FULL_SPEED, loser, ads: AdFill.OFF);

        Assert.True(run.Until(() => run.Bot.Record.Replays == 1, 200f), $"no replay ({run.Bot.Record})");
        // The result is ignored: this gives the replay up to 2 s to get into play, and the
        // assertions below judge it.
        run.Until(() => GameManagerInPlay, 2f);

        // One entry for the first start and one for the replay.
        Assert.Equal(2, run.Game.LogSink.Entries.Count(e => e.message == PLAYED_NEW));
        Assert.Null(UiManager.Instance!.TopScreen);
    }

    [Fact]
    public void Pauses_and_trips_home_resume_the_board_where_it_stood_and_the_level_is_still_won()
    {
        using var run = new BotRun(BotPace.FULL_SPEED, fair with { pauseChance = 0.2f, homeFromPauseChance = 0.5f });

        Assert.True(run.Until(() => run.StoredLevel == 2, 60f), $"level 1 was not won ({run.Bot.Record})");

        Assert.True(run.Bot.Record.Pauses > 0);
        Assert.Contains(run.Game.LogSink.Entries, e => e.message == LOADED);
        // A second entry would mean a trip home had dealt the level afresh instead of loading it.
        Assert.Equal(1, run.Game.LogSink.Entries.Count(e => e.message == PLAYED_NEW));
    }

    [Fact]
    public void When_the_clock_will_not_last_the_bot_spends_its_remove_pair_helps_and_never_presses_one_that_offers_a_video()
    {
        // Ten seconds a pair: the first level's twenty pairs would need 200 s of its 120.
        using var run = new BotRun(BotPace.PerPair(10f), BotHabits.PLAYER);
        var inventory = () => InventoryManager.Instance!.GetItemValue(ITEM_TYPE.HELP_REMOVE_ITEM);
        var start = inventory();

        Assert.True(run.Until(() => inventory() == 0, 60f), $"the helps were not spent ({run.Bot.Record})");
        // The condition never holds, so this plays on for the full 30 s with no helps left, the
        // time in which a wrong press would show.
        run.Until(() => false, 30f);

        Assert.Equal(start, run.Bot.Record.Helps);
        Assert.False(UiManager.IsOpen(UiManager.Instance!.popupvideo), "the bot asked for a video for more helps");
        // Twenty pairs are 40 tiles, and each help or played pair removes two: 3 helps and 4 pairs
        // would leave 26.
        Assert.Equal(40 - 2 * (start + run.Bot.Record.Pairs), BotSight.ActiveTiles(GridManager.Instance!).Count);
    }

    private static bool GameManagerInPlay => Tilewisp.Game.Flow.GameManager.Instance!.IsInGamePlay;
}
