using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Progress.ProgressFixture;

namespace Tilewisp.Tests.Game.Progress;

/// <summary>The win card's row of times stands in the middle of the card like every row on it, and makes room for "New best!" when a record fell.</summary>
public sealed class WinRecordRowTests
{
    private const float TOLERANCE = 1f;
    /// <summary>Room left between the times and the badge, as a share of the row.</summary>
    private const float LEAST_GAP_SHARE = 0.02f;

    private static DrawCommand TimeText(FlowFixture flow)
    {
        var list = new DrawList();
        SceneRenderer.Build(flow.Game.Scene, list);
        return list.Commands.ToArray().Single(c => c.Kind == DrawKind.TEXT && c.Text == Win.textTime!.Text);
    }

    private static float CardMiddle() => Win.textTime!.SceneObject.Parent!.GetComponent<RectTransform>()!.GetScreenCorners().Center.X;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void The_times_are_centred_on_a_first_win_and_move_left_of_the_badge_on_a_new_best(int width, int height)
    {
        using var flow = Start();
        flow.ShowAt(width, height, 100, 0.1f);
        flow.Play();
        flow.WinBoard(waitFirst: 20f);

        var first = TimeText(flow);
        Assert.False(Win.newBest!.ActiveSelf);
        Assert.Equal(TextAlign.MIDDLE_CENTER, first.Align);
        Assert.InRange((first.P0.X + first.P2.X) / 2f, CardMiddle() - TOLERANCE, CardMiddle() + TOLERANCE);

        flow.ClickHome();
        flow.PlayFromMap(1);
        flow.WinBoard();

        var beaten = TimeText(flow);
        Assert.True(Win.newBest!.ActiveSelf);
        Assert.Equal(TextAlign.MIDDLE_LEFT, beaten.Align);
        var badgeLeft = Win.newBest.GetComponent<RectTransform>()!.GetScreenCorners().bottomLeft.X;
        var row = Win.textTime!.SceneObject.Parent!.GetComponent<RectTransform>()!.GetScreenCorners();
        var gap = badgeLeft - MathF.Max(beaten.P1.X, beaten.P2.X);
        Assert.True(gap >= LEAST_GAP_SHARE * (row.bottomRight.X - row.bottomLeft.X), $"the times end {gap:0.0} px before the badge");
    }
}
