using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Autoplay;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Harness;
using Xunit.Abstractions;

namespace Tilewisp.Tests.Game.Autoplay;

/// <summary>
/// The difficulty curve is fair: a player who takes two seconds over every pair, uses no help
/// and never continues wins the authored levels within their own countdowns, the level's and the
/// hazards'. By default the tightest levels (least time a pair, least hazard time a tile) and a
/// few spread over the list are played; <see cref="LEVELS_VARIABLE"/>=all plays every level in
/// turn, as a player meets them. A new player, learning at six seconds a pair, wins the first
/// ten levels the same way, the first five with a quarter of their time to spare.
/// </summary>
public sealed class LevelProofTests(ITestOutputHelper output)
{
    public const string LEVELS_VARIABLE = "TILEWISP_PROOF_LEVELS";

    private const float SECONDS_PER_PAIR = 2f;
    private const float LEARNING_SECONDS_PER_PAIR = 6f;
    private const int PRESSES_TO_GO_ON = 3;
    private const int FIRST_HOUR_LEVELS = 10;
    private const int GENTLE_LEVELS = 5;
    private const float GENTLE_SHARE_LEFT = 0.25f;
    /// <summary>Room past a level's countdown for the wait before it counts and the win screen's delay.</summary>
    private const float SLACK_SECONDS = 10f;
    /// <summary>How many of the tightest levels of each kind the quick proof plays.</summary>
    private const int TIGHTEST_EACH = 8;
    /// <summary>Besides, one level in this many from the first on, so that the early ones are played too.</summary>
    private const int SPREAD_EVERY = 40;
    private const int MARGINS_SHOWN = 5;

    private static readonly BotHabits noHelpNoContinue = BotHabits.PLAYER with { useHelps = false, continuesPerLevel = 0 };

    [Fact]
    public void The_authored_levels_are_won_without_helps_within_every_countdown_at_two_seconds_a_pair()
    {
        var levels = AuthoredLevels();
        var chosen = Environment.GetEnvironmentVariable(LEVELS_VARIABLE) == "all" ? [.. Enumerable.Range(1, levels.Count)] : Tightest(levels);

        var margins = WinInTurn(levels, chosen, SECONDS_PER_PAIR);

        output.WriteLine($"{chosen.Count} of {levels.Count} levels won; the tightest margins:");
        foreach (var kind in margins.GroupBy(m => m.countdown))
        {
            foreach (var margin in kind.OrderBy(m => m.share).Take(MARGINS_SHOWN))
            {
                output.WriteLine(Describe(margin));
            }
        }
    }

    [Fact]
    public void A_new_player_at_six_seconds_a_pair_wins_the_first_ten_levels_and_the_first_five_with_a_quarter_of_the_time_left()
    {
        var levels = AuthoredLevels();

        var margins = WinInTurn(levels, [.. Enumerable.Range(1, FIRST_HOUR_LEVELS)], LEARNING_SECONDS_PER_PAIR);

        foreach (var margin in margins)
        {
            output.WriteLine(Describe(margin));
        }
        var gentle = margins.Where(m => m.level <= GENTLE_LEVELS && m.countdown == "level").ToList();
        Assert.Equal(GENTLE_LEVELS, gentle.Count);
        Assert.All(gentle, m => Assert.True(m.share >= GENTLE_SHARE_LEFT, $"level {m.level} was won with only {m.share:P0} of its time left"));
    }

    /// <summary>
    /// The bot plays these levels in turn at this pace without helps or continues, and wins each;
    /// what was left of every countdown at each win.
    /// </summary>
    private static List<(int level, string countdown, float secondsLeft, float share)> WinInTurn(List<LevelDataEditable> levels, List<int> chosen, float secondsPerPair)
    {
        using var run = new BotRun(BotPace.PerPair(secondsPerPair), noHelpNoContinue, level: chosen[0]);
        var margins = new List<(int level, string countdown, float secondsLeft, float share)>();
        for (var i = 0; i < chosen.Count; i++)
        {
            var level = chosen[i];
            var definition = levels[level - 1];
            var ended = run.Until(() => UiManager.Instance!.TopScreen is { } top && (top == UiManager.Instance.winPopup || top == UiManager.Instance.losePopup),
                definition.time + SLACK_SECONDS);

            Assert.True(ended, $"level {level} neither won nor lost in {definition.time + SLACK_SECONDS} s");
            Assert.True(UiManager.Instance!.TopScreen == UiManager.Instance.winPopup, $"level {level} was lost at {secondsPerPair} s a pair ({run.Bot.Record})");
            var grid = GridManager.Instance!;
            Assert.Equal(level, grid.CurrentLevelData!.LevelID);
            margins.Add((level, "level", grid.levelTimer.currentTime, grid.levelTimer.currentTime / definition.time));
            if (definition.numberOfBomb > 0)
            {
                margins.Add((level, "bombs", grid.bombTimer.currentTime, grid.bombTimer.currentTime / definition.bombTimer));
            }
            if (definition.numberOfFire > 0)
            {
                margins.Add((level, "fire", grid.fireTimer.currentTime, grid.fireTimer.currentTime / definition.fireTimer));
            }
            if (i + 1 < chosen.Count)
            {
                // The win has moved the current level on; the next button starts whichever is stored.
                run.Scene.Settings.SetInt(NeloLevelManager.KEY_CURRENT_LEVEL, chosen[i + 1]);
            }
            // Each press on the way (the bonus, the next level) takes the bot a look as long as its pace gives it.
            Assert.True(run.Until(() => UiManager.Instance.TopScreen is null, SLACK_SECONDS + PRESSES_TO_GO_ON * secondsPerPair), $"the bot did not go on after level {level}");
        }
        Assert.Equal(0, run.Bot.Record.Helps);
        return margins;
    }

    private static string Describe((int level, string countdown, float secondsLeft, float share) margin) =>
        $"level {margin.level,3} {margin.countdown,-5} {margin.secondsLeft,5:0.0} s left ({margin.share:P0} of its countdown)";

    private static List<LevelDataEditable> AuthoredLevels()
    {
        var data = GameData.Load(GameHarness.AssetsFolder, new TextureSizeCache(GameHarness.AssetsFolder));
        Assert.True(data.Faults.Count == 0, string.Join("\n", data.Faults));
        return data.Levels;
    }

    /// <summary>The levels with the least time a pair, those with the least hazard time a hazard tile and a few spread over the list, in order of play.</summary>
    private static List<int> Tightest(List<LevelDataEditable> levels)
    {
        var byTime = levels.OrderBy(l => l.time / (l.numberOfItem / 2f)).Take(TIGHTEST_EACH);
        var byHazard = levels.Where(l => l.numberOfBomb + l.numberOfFire > 0)
            .OrderBy(l => Math.Min(HazardSecondsPerTile(l.bombTimer, l.numberOfBomb), HazardSecondsPerTile(l.fireTimer, l.numberOfFire)))
            .Take(TIGHTEST_EACH);
        var spread = levels.Where((_, i) => i % SPREAD_EVERY == 0);
        return [.. byTime.Concat(byHazard).Concat(spread).Select(l => l.LevelID).Distinct().Order()];
    }

    private static float HazardSecondsPerTile(int timer, int tiles) => tiles == 0 ? float.MaxValue : timer / (float)tiles;
}
