using System.Diagnostics;
using Tilewisp.Engine.Timing;
using Tilewisp.Game.Autoplay;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Harness;
using Xunit.Abstractions;

namespace Tilewisp.Tests.Game.Autoplay;

/// <summary>
/// A long run of the whole game: the bot plays the authored levels in turn, from the first again
/// after the last, pausing and leaving for home now and then, giving levels up to lose them,
/// continuing and replaying, while the app is quit and started again on the same data folder at
/// random moments. At every start the coins and items the store holds are reconciled with the
/// account the log keeps of every change. TILEWISP_SOAK_LEVELS sets how many levels are won (1000 for the long run).
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    public const string LEVELS_VARIABLE = "TILEWISP_SOAK_LEVELS";
    private const int DEFAULT_LEVELS = 36;
    private const int MEMORY_CHECK_LEVEL = 100;
    /// <summary>Per frame: about one restart in every dozen levels at full speed.</summary>
    private const float RESTART_CHANCE = 1f / 4000f;
    /// <summary>Game time a level may take at most, losses and continues included.</summary>
    private const float LEVEL_SECONDS_LIMIT = 900f;

    private static readonly BotHabits soakHabits = new(useHelps: true, continuesPerLevel: 1, pauseChance: 0.02f, homeFromPauseChance: 0.3f, giveUpChance: 0.25f, replayChance: 0.5f);

    [Fact]
    public void The_bot_plays_level_after_level_through_pauses_restarts_losses_continues_and_replays_without_a_fault()
    {
        var target = int.TryParse(Environment.GetEnvironmentVariable(LEVELS_VARIABLE), out var asked) && asked > 0 ? asked : DEFAULT_LEVELS;
        var memoryAt = Math.Min(MEMORY_CHECK_LEVEL, target / 2);
        using var accountLines = new AccountLogSink();
        var account = new ItemAccount();
        using var run = new BotRun(BotPace.FULL_SPEED, soakHabits, seed: 12);
        var levelCount = NeloLevelManager.Instance!.listLevelData.Count;
        var chance = new Rng(5);
        var tally = new ErrorTally();
        var exceptions = new List<string>();
        var records = new List<BotRecord>();
        var restarts = 0;
        long memoryMiddle = 0;
        var won = 0;
        var stored = run.StoredLevel;
        var levelClock = Stopwatch.StartNew();
        var slowest = TimeSpan.Zero;
        var total = Stopwatch.StartNew();
        var levelSeconds = 0f;
        while (won < target)
        {
            try
            {
                run.Frame();
            }
            catch (Exception e)
            {
                exceptions.Add(e.ToString());
            }
            levelSeconds += Tilewisp.Tests.Harness.GameHarness.STEP;
            Assert.True(levelSeconds < LEVEL_SECONDS_LIMIT, $"level {run.StoredLevel} went on for {LEVEL_SECONDS_LIMIT} s ({run.Bot.Record})");
            var lastWon = run.StoredLevel == levelCount && UiManager.Instance?.TopScreen == UiManager.Instance?.winPopup;
            if (run.StoredLevel <= stored && !lastWon)
            {
                Assert.True(run.StoredLevel == stored, $"the stored level went back from {stored} to {run.StoredLevel}");
                if (chance.Range(0f, 1f) < RESTART_CHANCE)
                {
                    records.Add(run.Bot.Record);
                    run.Restart();
                    restarts++;
                    account.TakeRun(accountLines.Take(), AccountLogSink.Stored(run.Scene.Settings), killed: false, $"restart {restarts}");
                }
                continue;
            }
            won++;
            tally.Take(run.Game.LogSink);
            slowest = levelClock.Elapsed > slowest ? levelClock.Elapsed : slowest;
            levelClock.Restart();
            levelSeconds = 0f;
            if (lastWon)
            {
                // After the last level the game replays it: the run starts over from the first.
                records.Add(run.Bot.Record);
                run.Restart(storedLevel: 1);
                restarts++;
                account.TakeRun(accountLines.Take(), AccountLogSink.Stored(run.Scene.Settings), killed: false, $"restart {restarts}");
            }
            stored = run.StoredLevel;
            if (won == memoryAt)
            {
                memoryMiddle = Memory();
            }
        }
        records.Add(run.Bot.Record);
        run.Restart();
        account.TakeRun(accountLines.Take(), AccountLogSink.Stored(run.Scene.Settings), killed: false, "the end");
        var memoryEnd = Memory();
        int Sum(Func<BotRecord, int> count) => records.Sum(count);

        output.WriteLine($"{won} levels won in {total.Elapsed.TotalSeconds:F1} s: {total.Elapsed.TotalMilliseconds / won:F1} ms a level, slowest {slowest.TotalMilliseconds:F0} ms");
        output.WriteLine($"{restarts} restarts; {Sum(r => r.Pairs)} pairs, {Sum(r => r.Losses)} losses, {Sum(r => r.Continues)} continues, {Sum(r => r.Replays)} replays, {Sum(r => r.Pauses)} pauses, {Sum(r => r.Helps)} helps");
        output.WriteLine($"{account.Changes} coin and item changes accounted for: {string.Join(", ", account.ByReason.OrderBy(r => r.Key).Select(r => $"{r.Value} {r.Key}"))}; {account.Count(ITEM_TYPE.COIN)} coins at the end");
        output.WriteLine($"exceptions {exceptions.Count}; informational error lines {tally.Informational}; other error lines {tally.Others.Count}");
        output.WriteLine($"managed memory after a full collection: {memoryMiddle / 1024} KiB at level {memoryAt}, {memoryEnd / 1024} KiB at the end ({100.0 * (memoryEnd - memoryMiddle) / memoryMiddle:+0.0;-0.0} %)");
        Assert.Empty(exceptions);
        Assert.True(account.ByReason.ContainsKey(ItemChange.ReasonText(ItemChangeReason.MATCH)) && account.ByReason.ContainsKey(ItemChange.ReasonText(ItemChangeReason.HELP_SPENT)),
            $"the account missed wins or helps: {string.Join(", ", account.ByReason)}");
        Assert.Empty(tally.Others.Distinct());
        Assert.True(Sum(r => r.Losses) > 0 && Sum(r => r.Continues) > 0 && Sum(r => r.Replays) > 0 && Sum(r => r.Pauses) > 0 && restarts > 0,
            $"the run missed part of the mix: {restarts} restarts, {string.Join("; ", records)}");
    }

    private static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
