/*
 * Plays a level, matches one pair and checks that the HUD label keeps its text key while the count
 * in it goes down.
 */
using Tilewisp.Engine.Text;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.UI;

/// <summary>The HUD's texts are words with their values, read in the active language.</summary>
public sealed class HudWordsTests
{
    [Fact]
    public void The_pairs_left_read_in_words_with_their_count_as_pairs_are_matched()
    {
        using var flow = new FlowFixture(LEVEL_FULL);
        flow.Play();
        // Tiles come in twos, so 40 active tiles make 20 pairs.
        var pairs = Active.Count / 2;
        var label = Grid.gameUI.textPairsLeft!;

        Assert.Equal($"Pairs left: {pairs}", label.Text);
        flow.MatchOnePair();
        flow.Game.Step(0.5f);

        // The key staying the same shows that the label holds translatable words with a value, not
        // a finished string.
        Assert.Equal(GameUI.PAIRS_LEFT_FORMAT, label.Words?.Key);
        Assert.Equal($"Pairs left: {pairs - 1}", label.Text);
        Assert.Equal("#1", Grid.gameUI.textLevel.Text);
    }
}
