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
/// turn, as a player meets them.
/// </summary>
public sealed class LevelProofTests(ITestOutputHelper output)
{
    public const string LEVELS_VARIABLE = "TILEWISP_PROOF_LEVELS";

    private const float SECONDS_PER_PAIR = 2f;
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

        using var run = new BotRun(BotPace.PerPair(SECONDS_PER_PAIR), noHelpNoContinue, level: chosen[0]);
        var margins = new List<(int level, string countdown, float secondsLeft, float share)>();
        for (var i = 0; i < chosen.Count; i++)
        {
            var level = chosen[i];
            var definition = levels[level - 1];
            var ended = run.Until(() => UiManager.Instance!.TopScreen is { } top && (top == UiManager.Instance.winPopup || top == UiManager.Instance.losePopup),
                definition.time + SLACK_SECONDS);

            Assert.True(ended, $"level {level} neither won nor lost in {definition.time + SLACK_SECONDS} s");
            Assert.True(UiManager.Instance!.TopScreen == UiManager.Instance.winPopup, $"level {level} was lost ({run.Bot.Record})");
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
            Assert.True(run.Until(() => UiManager.Instance.TopScreen is null, SLACK_SECONDS), $"the bot did not go on after level {level}");
        }
        Assert.Equal(0, run.Bot.Record.Helps);
        output.WriteLine($"{chosen.Count} of {levels.Count} levels won ({run.Bot.Record}); the tightest margins:");
        foreach (var kind in margins.GroupBy(m => m.countdown))
        {
            foreach (var (level, countdown, secondsLeft, share) in kind.OrderBy(m => m.share).Take(MARGINS_SHOWN))
            {
                output.WriteLine($"level {level,3} {countdown,-5} {secondsLeft,5:0.0} s left ({share:P0} of its countdown)");
            }
        }
    }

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
