/*
 * Checks what a player sees in the first seconds of a level by stepping game time and reading the
 * scene. The guide tests find the tiles under the moving hand by comparing screen positions, then
 * check when the guide hides, returns or ends for good. The deal-in test follows the scale of the
 * tiles' pictures from 0 to 1. The step lengths are tied to the timing of both animations, so
 * changing either timing means changing the steps here.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;
using static Tilewisp.Tests.Game.Progress.ProgressFixture;

namespace Tilewisp.Tests.Game.Progress;

/// <summary>The first level's guide, and the tiles' deal-in at a level's start.</summary>
public sealed class GuideAndDealInTests
{
    private static FirstLevelGuide Guide => Grid.gameUI.SceneObject.GetComponent<FirstLevelGuide>()!;

    /// <summary>
    /// The point 45% across and 94% up the hand's rectangle, which the tests expect to lie on a
    /// tile. For a 100 by 100 hand at the origin it is (45, 94). The var pattern matches any value
    /// and only gives the corners a name.
    /// </summary>
    private static Vector2 HandOnScreen() => Guide.hand.RectTransform.GetScreenCorners() is var c
        ? Vector2.Lerp(c.bottomLeft, c.topRight, 0.5f) + (c.topRight - c.bottomLeft) * (new Vector2(0.45f, 0.94f) - new Vector2(0.5f))
        : default;

    private static Vector2 OnScreen(DragItem tile)
    {
        var p = Camera.Main!.WorldToScreenPoint(tile.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_new_player_sees_a_hand_drag_and_click_an_open_pair_on_level_one_until_the_first_match_and_never_again()
    {
        using var flow = Start();
        flow.Click(HomeLayout.PLAY);
        Assert.False(Guide.IsShowing);
        flow.Game.Step(0.3f);
        Assert.True(Guide.IsShowing);

        // The hand starts on a top tile and travels to a top tile of the same picture.
        var start = HandOnScreen();
        // Single also demands that no second tile lies within 2 pixels of the point.
        var tile = Active.Single(t => Vector2.Distance(OnScreen(t), start) < 2f);
        Assert.True(tile.IsTopItem());
        flow.Game.Step(1.4f);
        var end = HandOnScreen();
        var twin = Active.Single(t => Vector2.Distance(OnScreen(t), end) < 2f);
        Assert.NotSame(tile, twin);
        Assert.Equal(tile.ItemType, twin.ItemType);
        Assert.True(twin.IsTopItem());
        Assert.Equal(FirstLevelGuide.DRAG_TEXT, Guide.caption.Words?.Key);
        flow.Game.Step(0.5f);
        Assert.Equal(FirstLevelGuide.CLICK_TEXT, Guide.caption.Words?.Key);

        // Covered by the pause screen it hides, and comes back with the level.
        flow.ClickPause();
        // The guide follows the screens in its own update, so a frame has to pass before it is
        // checked.
        flow.Game.Frame();
        Assert.False(Guide.IsShowing);
        flow.Click(PauseLayout.RESUME);
        flow.Game.Frame();
        Assert.True(Guide.IsShowing);

        flow.MatchOnePair();
        Assert.False(Guide.IsShowing);
        flow.Game.RestartApp();
        flow.Game.Frame();
        flow.Play();
        // Still level 1, so the guide stays away because it is done and not because the level
        // changed.
        Assert.Equal("#1", Grid.gameUI.textLevel.Text);
        flow.Game.Step(2f);
        Assert.False(Guide.IsShowing);
    }

    [Fact]
    public void A_match_before_the_hand_first_shows_ends_the_guide_too()
    {
        using var flow = Start();
        flow.Click(HomeLayout.PLAY);
        flow.MatchOnePair();
        flow.Game.Step(2f);
        Assert.False(Guide.IsShowing);
        // Not showing could also mean just hidden or not started yet; IsDone tells these apart.
        Assert.True(Guide.IsDone);
    }

    [Fact]
    public void The_guide_stays_away_from_a_replay_of_level_one_and_from_other_levels()
    {
        using var flow = Start(currentLevel: 2);
        flow.Play();
        flow.Game.Step(1f);
        Assert.False(Guide.IsShowing);
        flow.WinBoard();
        flow.ClickHome();
        // Level 1 with the guide never completed: being a replay is enough to keep it away.
        flow.PlayFromMap(1);
        flow.Game.Step(1f);
        Assert.Equal("#1", Grid.gameUI.textLevel.Text);
        Assert.False(Guide.IsShowing);
    }

    [Fact]
    public void Tiles_deal_in_lowest_first_within_the_wait_and_can_be_picked_meanwhile()
    {
        using var flow = new FlowFixture();
        flow.Click(HomeLayout.PLAY);
        // The growth is on the tile's parent object for the picture. The tile's own scale stays at
        // 2, as checked below.
        float Scale(DragItem t) => t.itemParent.Transform.LocalScale.X;
        // Taken before the match, so the two matched tiles are still in the list for the last
        // check.
        var tiles = Grid.listItem!.OrderBy(t => t.itemSortIndex).ToList();
        Assert.All(tiles, t => Assert.Equal(0f, Scale(t)));

        // Few enough frames to catch the deal half done, with the lowest tile ahead of the
        // highest.
        flow.Game.Frames(6);
        Assert.True(Scale(tiles[0]) > Scale(tiles[^1]), "the lowest tile arrives first");
        Assert.Equal(2f, tiles[^1].Transform.LocalScale.X);
        Assert.False(Grid.levelTimer.cooldown);
        Assert.True(GridManager.DEAL_SECONDS < 0.2f);

        // Picked while the pictures still grow.
        flow.MatchOnePair();
        Assert.Equal(FULL_TILES - 2, Active.Count);
        flow.Game.Step(GridManager.DEAL_SECONDS);
        Assert.All(tiles, t => Assert.Equal(1f, Scale(t)));
    }
}
