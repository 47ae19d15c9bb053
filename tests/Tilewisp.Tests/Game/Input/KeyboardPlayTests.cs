/*
 * Plays the game with raw key presses, and with the pointer where a result must be compared or a
 * hover checked. FocusOn steers the focus ring to a tile by arrows, and Enter or Space then picks
 * or matches it. TopPair supplies two uncovered twins for tests that need a match both ring and
 * pointer can make. A test must be in a level before it uses these helpers, because they read the
 * board's live tiles through static members of the fixture.
 */
using System.Numerics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Input;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Input;

/// <summary>The game played from the keyboard alone, and the three ways to match giving one result.</summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Finds the board's keyboard handler in the current scene. This is the ring on the tiles; the
    /// ring on buttons belongs to KeyboardFocus.
    /// </summary>
    private static KeyboardPlay Keys(FlowFixture flow) => flow.Game.Scene.FindObjectOfType<KeyboardPlay>()!;

    private static Vector2 ScreenOf(DragItem tile)
    {
        var p = Camera.Main!.WorldToScreenPoint(tile.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Arrows towards the target, the longer way first, until the ring is on it; false when it cannot be reached.</summary>
    private static bool FocusOn(FlowFixture flow, DragItem target)
    {
        // The first arrow makes sure that some tile has the ring, because the loop reads Focused
        // without a null check.
        flow.Game.PressKey(Key.RIGHT);
        // At most 60 presses, so a tile that cannot be reached gives false and not an endless
        // loop.
        for (var step = 0; step < 60 && Keys(flow).Focused != target; step++)
        {
            var d = target.Transform.Position - Keys(flow).Focused!.Transform.Position;
            // Six presses in seven follow the longer distance and the seventh the shorter, to get
            // the ring past a spot where it would stall. For d = (1, 4), steps 0 to 5 press Up and
            // step 6 presses Right.
            var along = MathF.Abs(d.X) > MathF.Abs(d.Y) == (step % 7 != 6);
            flow.Game.PressKey(along ? (d.X > 0 ? Key.RIGHT : Key.LEFT) : (d.Y > 0 ? Key.UP : Key.DOWN));
        }
        // Compared again because the loop also ends when its presses run out.
        return Keys(flow).Focused == target;
    }

    /// <summary>A top tile and its twin, the twin also a top tile, so the ring can reach both.</summary>
    private static (DragItem tile, DragItem twin) TopPair() => Active
        .Where(t => t.IsTopItem())
        .SelectMany(t => Active.Where(o => o != t && o.ItemType == t.ItemType && o.IsTopItem()).Select(o => (t, o)))
        .First();

    private static void MatchByKeys(FlowFixture flow, DragItem tile, DragItem twin)
    {
        Assert.True(FocusOn(flow, tile), "the ring never reached the tile");
        flow.Game.PressKey(Key.ENTER);
        Assert.True(tile.IsPicked);
        Assert.True(FocusOn(flow, twin), "the ring never reached the twin");
        flow.Game.PressKey(Key.SPACE);
    }

    [Fact]
    public void From_the_home_screen_through_a_won_level_and_the_win_screen_with_keys_alone()
    {
        using var flow = new FlowFixture();
        // Enter on the home screen starts the level without an arrow being pressed first.
        flow.Game.PressKey(Key.ENTER);
        flow.Game.Step(0.3f);
        Assert.True(Controller.IsInGamePlay);

        while (Active.Count > 0)
        {
            // Once a picked tile's twin may be covered the ring reaches it too.
            var tile = Active.First(t => t.IsTopItem());
            // Need not be a top tile, unlike the first one; another picture's tile may still lie
            // over it.
            var twin = Active.First(o => o != tile && o.ItemType == tile.ItemType);
            Assert.True(FocusOn(flow, tile), "the ring never reached a top tile");
            flow.Game.PressKey(Key.ENTER);
            Assert.True(FocusOn(flow, twin), "the ring never reached the picked tile's twin");
            flow.Game.PressKey(Key.ENTER);
            // A matched tile's type becomes -1. Checking it in each round catches a failed match
            // at once, before the loop tries the same tiles again.
            Assert.Equal(-1, twin.ItemType);
        }

        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.winPopup), 5f), "the win screen did not open");
        // The advert before the win card closes on Enter.
        Assert.Contains(flow.Game.Scene.FindObjectsOfType<StandInSheet>(), s => s.IsOpen);
        flow.Game.PressKey(Key.ENTER);
        Assert.DoesNotContain(flow.Game.Scene.FindObjectsOfType<StandInSheet>(), s => s.IsOpen);
        var win = (WinScreen)Ui.winPopup;
        // The next button stays disabled while the coins are counted into the jar, so Enter has to
        // wait for it.
        Assert.True(flow.Game.StepUntil(win.nextButton.IsInteractable, 5f), "next level stayed disabled");
        // The keys have been in use, so the ring is on the screen's main button already.
        flow.Game.Frame();
        Assert.True(win.nextButton.HasFocusRing);
        flow.Game.PressKey(Key.ENTER);

        Assert.False(IsOpen(Ui.winPopup));
        // The fixture starts at LEVEL_FULL by default, so the level after the win is one higher.
        Assert.Equal(LEVEL_FULL + 1, Grid.CurrentLevelData!.LevelID);
        Assert.True(Controller.IsInGamePlay);
    }

    [Fact]
    public void The_wheel_and_the_shop_are_reached_used_and_left_with_keys()
    {
        using var flow = new FlowFixture();
        var inventory = InventoryManager.Instance!;
        // Coins are needed up front, or Enter on a price in the shop could buy nothing.
        inventory.UpdateItem(ITEM_TYPE.COIN, 100, false, ItemChangeReason.DEBUG);
        var focus = flow.Game.Scene.FindObjectOfType<KeyboardFocus>()!;
        // Names the focused button by its label: the text key if it has one, otherwise the plain
        // text. It is null when nothing is focused or the button has no label.
        string? Focused() => focus.Focused?.SceneObject.GetComponentInChildren<Label>() is { } label ? label.Words?.Key ?? label.Text : null;
        // Adds up the items of every type, so whatever prize the wheel lands on raises the sum.
        int Owned() => Enum.GetValues<ITEM_TYPE>().Sum(inventory.GetItemValue);
        // Stops at the wanted label or after 20 presses; the assertion then reports where the ring
        // ended up.
        void TabTo(string text)
        {
            for (var i = 0; i < 20 && Focused() != text; i++)
            {
                flow.Game.PressKey(Key.TAB);
            }
            Assert.Equal(text, Focused());
        }

        // The first arrow brings the ring to the screen's main button, and Tab goes on from there.
        flow.Game.PressKey(Key.DOWN);
        Assert.Equal(HomeLayout.PLAY, Focused());
        TabTo(HomeLayout.WHEEL);
        flow.Game.PressKey(Key.ENTER);
        Assert.True(IsOpen(Ui.spinScreen));
        var owned = Owned();
        // The first Enter opened the wheel and this one spins it. Ten seconds let the spin end and
        // pay before the items are counted.
        flow.Game.PressKey(Key.ENTER);
        flow.Game.Step(10f);
        Assert.True(Owned() > owned, "the spin paid nothing");
        flow.Game.PressKey(Key.ESCAPE);
        Assert.Same(Ui.homeScreen, Ui.TopScreen);

        // Back on the home screen the ring needs a frame to settle on the main button again.
        flow.Game.Frame();
        Assert.Equal(HomeLayout.PLAY, Focused());
        TabTo(HomeLayout.SHOP);
        flow.Game.PressKey(Key.ENTER);
        Assert.True(IsOpen(Ui.shopScreen));
        // The buy button is recognised by its object's name, not by its label as the others are.
        // Six presses are the limit; if it is not reached, the coin check below fails.
        for (var i = 0; i < 6 && focus.Focused?.SceneObject.Name != ShopLayout.BUY_WITH_COIN; i++)
        {
            flow.Game.PressKey(Key.DOWN);
        }
        var coins = inventory.GetItemValue(ITEM_TYPE.COIN);
        flow.Game.PressKey(Key.ENTER);
        Assert.True(inventory.GetItemValue(ITEM_TYPE.COIN) < coins, "Enter on a price bought nothing");
        flow.Game.PressKey(Key.ESCAPE);

        Assert.Same(Ui.homeScreen, Ui.TopScreen);
    }

    [Fact]
    public void Esc_puts_a_picked_tile_back_and_only_then_pauses()
    {
        using var flow = new FlowFixture();
        flow.Play();
        var (tile, _) = TopPair();
        Assert.True(FocusOn(flow, tile));
        flow.Game.PressKey(Key.ENTER);
        Assert.True(tile.IsPicked);
        Assert.True(tile.focusRing!.ActiveSelf);

        // Escape is answered by the innermost state first: it puts the tile back, and only with
        // nothing picked does the next press pause.
        flow.Game.PressKey(Key.ESCAPE);
        Assert.False(tile.IsPicked);
        Assert.False(IsOpen(Ui.pausePopup));

        flow.Game.PressKey(Key.ESCAPE);
        Assert.True(IsOpen(Ui.pausePopup));
        // The arrows now move among the pause screen's buttons, not the tiles.
        flow.Game.PressKey(Key.DOWN);
        // With a popup in front the board gives up its focus, so arrows meant for buttons do not
        // move the ring over hidden tiles.
        Assert.Null(Keys(flow).Focused);
        Assert.False(tile.focusRing!.ActiveSelf);
    }

    [Fact]
    public void A_right_click_puts_a_picked_tile_back()
    {
        using var flow = new FlowFixture();
        flow.Play();
        var (tile, _) = TopPair();
        // A press and release on one spot picks the tile and keeps it picked, where a drag would
        // carry it to a drop.
        flow.Game.Press(ScreenOf(tile));
        flow.Game.Release();
        Assert.True(tile.IsPicked);

        flow.Game.RightClick();

        Assert.False(tile.IsPicked);
        // A tile put back must also return to the ordinary sorting layer, or it would be drawn
        // apart from its neighbours.
        Assert.Equal(DragItem.ITEM_LAYER, tile.listSpriteRender[0].SortingLayerName);
    }

    [Fact]
    public void The_number_keys_use_the_helps_in_the_bar_order_only_while_no_screen_is_open()
    {
        using var flow = new FlowFixture();
        flow.Play();
        var inventory = InventoryManager.Instance!;
        var hints = inventory.GetItemValue(ITEM_TYPE.HELP_FIND_MOVE);
        var shuffles = inventory.GetItemValue(ITEM_TYPE.HELP_SHUFFLING);

        flow.Game.PressKey(HelpBar.KeyFor(0));
        // No tile is picked, so Escape opens the pause screen, and the second help key then falls
        // on a screen that must block it.
        flow.Game.PressKey(Key.ESCAPE);
        flow.Game.PressKey(HelpBar.KeyFor(1));

        // One hint is spent and no shuffle, which shows that the first key worked and the second
        // was ignored.
        Assert.Equal(hints - 1, inventory.GetItemValue(ITEM_TYPE.HELP_FIND_MOVE));
        Assert.Equal(shuffles, inventory.GetItemValue(ITEM_TYPE.HELP_SHUFFLING));
        // The spent hint must also have an effect: a suggestion mark is showing on the board.
        Assert.Contains(Active, t => t.suggestion.ActiveSelf);
    }

    [Fact]
    public void A_hovering_pointer_lifts_the_tile_a_press_would_pick_and_asks_for_a_hand()
    {
        using var flow = new FlowFixture();
        flow.Play();
        var (tile, _) = TopPair();

        // Uses a top tile, since only a tile that a press would pick should respond to the
        // pointer.
        flow.Game.Hover(ScreenOf(tile));
        Assert.True(tile.itemParent.Transform.LocalPosition.Y > 0f);
        Assert.Equal(CursorShape.HAND, flow.Game.Scene.Input.Cursor);

        // Taking the pointer away must undo both signs, with the tile back at exactly 0 and the
        // arrow cursor restored.
        flow.Game.Hover(null);
        Assert.Equal(0f, tile.itemParent.Transform.LocalPosition.Y);
        Assert.Equal(CursorShape.ARROW, flow.Game.Scene.Input.Cursor);
    }

    [Fact]
    public void A_drop_a_click_match_and_a_key_match_give_the_same_coins_store_and_sounds()
    {
        string[] ways = ["drop", "click", "keys"];
        // Each way plays in its own new game, and its results are read before that game is
        // disposed at the end of the lambda.
        var results = ways.Select(way =>
        {
            using var flow = new FlowFixture();
            flow.Play();
            var (tile, twin) = TopPair();
            if (way == "keys")
            {
                // The ring is put on the first tile before the sounds are cleared, so that this
                // preparation is not counted.
                Assert.True(FocusOn(flow, tile));
            }
            flow.Heard.Calls.Clear();
            switch (way)
            {
                case "drop":
                    flow.Game.Drag(ScreenOf(tile), ScreenOf(twin));
                    break;
                case "click":
                    flow.Game.Press(ScreenOf(tile));
                    flow.Game.Release();
                    flow.Game.Press(ScreenOf(twin));
                    flow.Game.Release();
                    break;
                default:
                    flow.Game.PressKey(Key.ENTER);
                    // This walk to the twin falls within the recorded sounds, so the three results
                    // agree only if moving the ring adds none.
                    Assert.True(FocusOn(flow, twin));
                    flow.Game.PressKey(Key.SPACE);
                    break;
            }
            Assert.Equal(-1, twin.ItemType);
            // Three seconds let the match finish paying before the coins are read.
            flow.Game.Step(3f);
            // Pausing stores the level in progress.
            flow.ClickPause();
            return (way, coins: LevelCoinManager.Instance!.levelCoin, stored: flow.StoredRecord, heard: string.Join("|", flow.Heard.Calls));
        }).ToList();

        var drop = results[0];
        // Without these two checks, three runs that paid and stored nothing would pass as equal.
        Assert.True(drop.coins > 0);
        Assert.NotNull(drop.stored);
        // The way itself is left out of the comparison, as it differs by design.
        Assert.All(results, r => Assert.Equal((drop.coins, drop.stored, drop.heard), (r.coins, r.stored, r.heard)));
    }
}
