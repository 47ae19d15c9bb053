using System.Text.RegularExpressions;
using Tilewisp.Engine.Input;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Core;
using Tilewisp.Game.Input;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.UI;

/// <summary>What the game reads aloud, as a recording speaker hears it, when levels are played by keys alone.</summary>
public sealed partial class NarratorTests
{
    private static KeyboardPlay Keys(FlowFixture flow) => flow.Game.Scene.FindObjectOfType<KeyboardPlay>()!;

    /// <summary>Arrows towards the target until the ring is on it.</summary>
    private static void FocusOn(FlowFixture flow, DragItem target)
    {
        flow.Game.PressKey(Key.RIGHT);
        for (var step = 0; step < 60 && Keys(flow).Focused != target; step++)
        {
            var d = target.Transform.Position - Keys(flow).Focused!.Transform.Position;
            var along = MathF.Abs(d.X) > MathF.Abs(d.Y) == (step % 7 != 6);
            flow.Game.PressKey(along ? (d.X > 0 ? Key.RIGHT : Key.LEFT) : (d.Y > 0 ? Key.UP : Key.DOWN));
        }
        Assert.Same(target, Keys(flow).Focused);
    }

    /// <summary>From home: a key shows the focus on Play and Enter starts the level.</summary>
    private static void StartByKeys(FlowFixture flow)
    {
        flow.Game.PressKey(Key.DOWN);
        // A player hears what the key shows before the next key.
        flow.Game.Step(0.2f);
        flow.Game.PressKey(Key.ENTER);
        Assert.True(flow.Game.StepUntil(() => Controller.IsInGamePlay && Ui.TopScreen is null, 2f), "the level did not start");
    }

    /// <summary>Every pair matched with the arrows and Enter, until the win screen shows.</summary>
    private static void WinByKeys(FlowFixture flow)
    {
        while (Active.Count > 0)
        {
            var tile = Active.First(t => t.IsTopItem());
            var twin = Active.First(o => o != tile && o.ItemType == tile.ItemType);
            FocusOn(flow, tile);
            flow.Game.PressKey(Key.ENTER);
            FocusOn(flow, twin);
            flow.Game.PressKey(Key.ENTER);
        }
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.winPopup), 3f), "the level was not won");
        flow.Game.Step(0.5f);
    }

    [GeneratedRegex(@"^(?<name>[a-z ]+), (?<state>can be picked|covered|picked)$")]
    private static partial Regex TileText();

    [GeneratedRegex(@"^Pair cleared, (?<left>\d+) pairs? left(\. (?<then>.+))?$")]
    private static partial Regex MatchText();

    [Fact]
    public void A_level_played_by_keys_reads_as_a_narration()
    {
        using var flow = new FlowFixture(LEVEL_FULL, AdFill.NONE);
        ReadAloud.Set(flow.Game.Scene.Settings, true);

        StartByKeys(flow);
        WinByKeys(flow);

        var said = flow.Game.Speaker.Said;
        Assert.All(said, s => Assert.Equal("en", s.language));
        var texts = said.Select(s => s.text).ToList();
        // Turned on over the home screen, its title is said as it stands, with the button the first key shows.
        Assert.Equal(["Tilewisp. Play", "Level 1, 20 pairs, 2 minutes"], texts[..2]);
        Assert.Matches(@"^Well done! Won in \d+ seconds(\. .+)?$", texts[^1]);
        // Between: the tiles the ring reaches and the one picked, and each match with the pairs left, counted down to the singular.
        var lefts = new List<string>();
        string? focused = null;
        foreach (var text in texts[2..^1])
        {
            var tile = TileText().Match(text);
            if (MatchText().Match(text) is { Success: true } match)
            {
                lefts.Add(match.Groups["left"].Value);
                // The ring goes on to the nearest tile left, said with the match.
                tile = TileText().Match(match.Groups["then"].Value);
                Assert.True(tile.Success, $"after a match the ring's new tile is said: \"{text}\"");
            }
            Assert.True(tile.Success, $"\"{text}\" is neither a tile nor a match");
            if (tile.Groups["state"].Value == "picked")
            {
                Assert.Equal(focused, tile.Groups["name"].Value);
            }
            focused = tile.Groups["name"].Value;
        }
        Assert.Equal(Enumerable.Range(1, 19).Reverse().Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), lefts);
        Assert.Contains("Pair cleared, 1 pair left", texts.Select(t => t.Split(". ")[0]));
        Assert.Equal(20, texts.Count(t => t.EndsWith(", picked", StringComparison.Ordinal)));
        // Nothing is said twice in a row.
        Assert.All(texts.Zip(texts.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void With_read_aloud_off_nothing_is_said()
    {
        using var flow = new FlowFixture(currentLevel: 5, AdFill.NONE);

        StartByKeys(flow);
        WinByKeys(flow);

        Assert.Empty(flow.Game.Speaker.Said);
    }

    [Theory]
    [InlineData(2, Pace.TIMED, "Level 1, 1 pair, 2 seconds")]
    [InlineData(2, Pace.EXTRA_TIME, "Level 1, 1 pair, 3 seconds")]
    [InlineData(61, Pace.TIMED, "Level 1, 1 pair, 1 minute 1 second")]
    [InlineData(150, Pace.TIMED, "Level 1, 1 pair, 2 minutes 30 seconds")]
    [InlineData(120, Pace.RELAXED, "Level 1, 1 pair")]
    public void A_level_s_start_says_its_pairs_and_its_time_in_counted_forms_and_a_relaxed_one_no_time(int seconds, Pace pace, string start)
    {
        using var flow = new FlowFixture(1, AdFill.NONE, data => File.WriteAllText(Path.Combine(data, LevelCatalogue.FILE_NAME),
            $$"""[{"time": {{seconds}}, "width": 2, "height": 1, "numberOfItem": 2}]"""));
        flow.Game.Scene.Settings.SetInt(Paces.KEY_PACE, (int)pace);
        ReadAloud.Set(flow.Game.Scene.Settings, true);

        StartByKeys(flow);

        Assert.Equal(start, flow.Game.Speaker.Texts.Last());
    }

    [Fact]
    public void A_lost_level_says_why()
    {
        using var flow = new FlowFixture(LEVEL_SHORT, AdFill.NONE);
        ReadAloud.Set(flow.Game.Scene.Settings, true);

        flow.Play();
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), HAZARD_SECONDS + 1f));
        flow.Game.Frame();

        Assert.Equal("Level lost. Out of time", flow.Game.Speaker.Texts.Last());
    }
}
