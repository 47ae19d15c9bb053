/*
 * Plays short stretches of a level and samples labels, tiles and badges frame by frame, since most
 * of what is checked here is movement. Several tests write a timer, an angle or a tile's position
 * directly and then step a frame, so that the game's own update reacts to it. ScreenOf and WorldOf
 * convert between the board and the pointer through the main camera, so they work only while a
 * game is running.
 */
using System.Numerics;
using Tilewisp.Engine.Physics2D;
using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Core;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.UI;

/// <summary>What the player sees happen around a level: coins counted up, a clock nearly out, a wrong drop, a hazard's seconds, the help bar.</summary>
public class HudFeedbackTests
{
    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The conversion needs some depth, but Z is then set to 0 so that the point lies in the plane
    /// of the board.
    /// </summary>
    private static Vector3 WorldOf(Vector2 screen) => Camera.Main!.ScreenToWorldPoint(new Vector3(screen, 10f)) with { Z = 0f };

    /// <summary>
    /// Looks at every collider under the point, not just the top one. A collider without a DragItem
    /// gives null, which equals no type.
    /// </summary>
    private static bool HasTileOfType(Vector3 world, int type) =>
        Physics2D.OverlapPointAll(new Vector2(world.X, world.Y)).Any(c => c.SceneObject.GetComponent<DragItem>()?.ItemType == type);

    [Fact]
    public void The_coin_counter_counts_up_one_by_one_to_the_coins_a_match_paid()
    {
        using var flow = new FlowFixture();
        flow.Play();
        var label = Grid.gameUI.textCoin;
        // Starts with the text shown before the match and then records changes only. For 3 coins
        // paid the list must be 0, 1, 2, 3, so a skipped number or a jump straight to the total
        // fails.
        var seen = new List<string> { label.Text };

        flow.MatchOnePair();
        for (var i = 0; i < 120; i++)
        {
            flow.Game.Frame();
            if (seen[^1] != label.Text)
            {
                seen.Add(label.Text);
            }
        }

        var paid = LevelCoinManager.Instance!.levelCoin;
        // With a single coin, counting up and jumping to the total would look the same.
        Assert.True(paid > 1, $"a first match pays more than 1, not {paid}");
        Assert.Equal(Enumerable.Range(0, paid + 1).Select(n => n.ToString()), seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_clock_turns_white_on_a_red_badge_and_beats_in_its_last_ten_seconds_unless_motion_is_reduced_and_stands_still_when_paused(bool reduceMotion)
    {
        using var flow = new FlowFixture();
        ComfortSettings.SetReducesMotion(flow.Game.Scene.Settings, reduceMotion);
        flow.Play();
        var clock = Grid.levelTimer.lbTime!;
        var warning = Grid.levelTimer.GetComponent<TimerWarning>()!;
        var restColor = clock.Color;
        var restSize = clock.FontSize;
        // Starts 1.5 seconds above the limit: after the 0.4 second step the clock is still about
        // 1.1 above it, so no warning may show yet.
        Grid.levelTimer.currentTime = TimerWarning.WARNING_SECONDS + 1.5f;

        flow.Game.Step(0.4f);
        Assert.False(warning.IsWarning);
        Assert.Equal(restColor, clock.Color);
        Assert.False(warning.badge!.ActiveInHierarchy);

        Assert.True(flow.Game.StepUntil(() => clock.Text == $"00:{TimerWarning.WARNING_SECONDS}", 1.2f));
        flow.Game.Frame();
        Assert.True(warning.IsWarning);
        Assert.Equal(TimerWarning.warningTextColor, clock.Color);
        Assert.True(warning.badge.ActiveInHierarchy);
        // A lower sibling index is drawn earlier, which puts the badge behind the digits.
        Assert.True(warning.badge.SiblingIndex < clock.SceneObject.SiblingIndex, "the badge draws over the digits");
        var sizes = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            flow.Game.Frame();
            sizes.Add(clock.FontSize);
        }
        if (reduceMotion)
        {
            Assert.All(sizes, size => Assert.Equal(restSize, size));
        }
        else
        {
            // Half the full swell is enough, as the sampled frames need not hit the peak of a
            // beat.
            Assert.True(sizes.Max() > restSize * (1f + TimerWarning.BEAT_SWELL / 2f), $"no beat: largest size {sizes.Max()}");
            Assert.True(sizes.Min() < restSize * 1.01f, $"never settles: smallest size {sizes.Min()}");
        }

        // Pausing stops only the beat: the colour and the badge stay, and the size goes back to
        // exactly its resting value.
        flow.ClickPause();
        flow.Game.Step(0.5f);
        Assert.Equal(TimerWarning.warningTextColor, clock.Color);
        Assert.True(warning.badge.ActiveInHierarchy);
        Assert.Equal(restSize, clock.FontSize);
    }

    [Fact]
    public void A_wrong_drop_shakes_the_tile_side_to_side_and_leaves_it_exactly_home_and_a_new_pick_stops_the_shake()
    {
        using var flow = new FlowFixture();
        flow.Play();
        var tile = Active.First(t => t.IsTopItem());
        // The target must be a top tile of another type with no tile of the dragged type anywhere
        // under the same point; otherwise the drop could be a match and not a wrong one.
        var other = Active.First(o => o.ItemType != tile.ItemType && o.IsTopItem() && !HasTileOfType(o.Transform.Position, tile.ItemType));
        var home = new Vector3(tile.originalPos, 0f);

        // Both points are taken before the first drag. They serve the second one as well, because
        // the tile has returned exactly home by then.
        var from = ScreenOf(tile.Transform.Position);
        var to = ScreenOf(other.Transform.Position);

        flow.Game.Drag(from, to);
        var offsets = new List<Vector3>();
        for (var i = 0; i < 10; i++)
        {
            flow.Game.Frame();
            offsets.Add(tile.Transform.LocalPosition - home);
        }
        // The samples must swing past 0.1 on both sides, while Y stays at exactly zero.
        Assert.Contains(offsets, d => d.X > 0.1f);
        Assert.Contains(offsets, d => d.X < -0.1f);
        Assert.All(offsets, d => Assert.Equal(0f, d.Y));
        flow.Game.Step(DragItem.SHAKE_SECONDS);
        Assert.Equal(home, tile.Transform.LocalPosition);

        flow.Game.Drag(from, to);
        // Two frames into the second shake the tile is picked up again. It must then stay where it
        // was caught for a whole shake's length, so a shake still running would give itself away.
        flow.Game.Frames(2);
        flow.Game.Press(from);
        var held = tile.Transform.Position;
        flow.Game.Step(DragItem.SHAKE_SECONDS);
        Assert.True(tile.isDown);
        Assert.Equal(held, tile.Transform.Position);
        flow.Game.Release();
    }

    [Theory]
    [InlineData(LEVEL_BOMB)]
    [InlineData(LEVEL_FIRE)]
    public void A_hazard_tile_spells_its_countdown_on_a_badge_that_rises_with_the_picked_tile(int level)
    {
        using var flow = new FlowFixture(level);
        flow.Play();
        var isFire = level == LEVEL_FIRE;
        var tile = Active.Single(t => isFire ? t.isFire : t.isBomb);
        var badge = tile.SceneObject.GetComponentsInChildren<HazardBadge>().Single(b => b.isFire == isFire);
        // Reads the number from the texture names of the active digit sprites, joined in order;
        // digits that are switched off do not count.
        string Digits() => string.Concat(badge.digits.Where(d => d.SceneObject.ActiveSelf).Select(d => Path.GetFileNameWithoutExtension(d.Sprite!.texture)));

        var timer = isFire ? Grid.fireTimer : Grid.bombTimer;
        Assert.Equal(timer.GetCurrentTimeInt().ToString(), Digits());
        Assert.True(badge.disc.SceneObject.ActiveInHierarchy);
        // 125.5 shows as 125, and a second later 124.5 shows as 124, so fractions are cut off. The
        // later 9.5 shows as 9, which proves that the unused digits are hidden.
        timer.currentTime = 125.5f;
        flow.Game.Frame();
        Assert.Equal("125", Digits());
        flow.Game.Step(1f);
        Assert.Equal("124", Digits());
        timer.currentTime = 9.5f;
        flow.Game.Frame();
        Assert.Equal("9", Digits());

        flow.Game.Press(ScreenOf(tile.Transform.Position));
        flow.Game.Frame();
        Assert.True(tile.isDown);
        // A picked tile moves to the drag layer, and its badge must follow it there and sort above
        // the highest of the tile's own sprites, or the tile would cover its countdown.
        var top = tile.listSpriteRender.Max(s => s.SortingOrder);
        Assert.All(badge.digits.Append(badge.disc), r => Assert.Equal(DragItem.DRAG_ITEM_LAYER, r.SortingLayerName));
        Assert.All(badge.digits.Append(badge.disc), r => Assert.True(r.SortingOrder > top));
        flow.Game.Release();
    }

    /// <summary>
    /// The turns are set by hand, so the result does not hang on how the deal happened to rotate
    /// the hazard tile.
    /// </summary>
    [Theory]
    [InlineData(LEVEL_BOMB, 90f)]
    [InlineData(LEVEL_BOMB, 180f)]
    [InlineData(LEVEL_FIRE, 180f)]
    [InlineData(LEVEL_FIRE, 250f)]
    public void A_hazard_badge_reads_upright_however_its_tile_is_turned(int level, float turn)
    {
        using var flow = new FlowFixture(level);
        flow.Play();
        var isFire = level == LEVEL_FIRE;
        var tile = Active.Single(t => isFire ? t.isFire : t.isBomb);
        var badge = tile.SceneObject.GetComponentsInChildren<HazardBadge>().Single(b => b.isFire == isFire);

        // The deal turns a tile anywhere in the full circle; "18" read upside down is "81".
        tile.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        flow.Game.Frame();

        var shown = badge.digits.Where(d => d.SceneObject.ActiveSelf).Append(badge.disc).ToList();
        Assert.All(shown, r =>
        {
            var world = r.Transform.WorldMatrix;
            // The angle comes from the first row of the world matrix, so the turn of the tile
            // above it is included. An upright sprite gives 0, and one turned along with its tile
            // by 90 would give 90.
            var degrees = MathF.Atan2(world.M12, world.M11) * 180f / MathF.PI;
            Assert.InRange(degrees, -0.5f, 0.5f);
        });
    }

    /// <summary>
    /// The case just above the bar is the control: there the same tile must take the press, which
    /// shows that the bar is what blocks it in the other case.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_help_bar_keeps_presses_off_a_tile_beneath_it(bool onBar)
    {
        using var flow = new FlowFixture();
        flow.Play();
        flow.Game.LogSink.Clear();
        // The bar's left end, between the screen's edge and the first button; or just above the bar.
        var point = new Vector2(30f, onBar ? Hud.HELP_BAR_HEIGHT / 2f : Hud.HELP_BAR_HEIGHT + 30f);
        var tile = Active.First(t => t.IsTopItem());
        tile.Transform.Position = WorldOf(point);
        // The highest sort index puts the moved tile above all the others, so no other tile can
        // take the press in its place.
        tile.itemSortIndex = Active.Max(t => t.itemSortIndex) + 1;

        flow.Game.Press(point);

        Assert.Equal(!onBar, tile.isDown);
        Assert.Empty(flow.Game.Errors);
        flow.Game.Release();
    }
}
