/*
 * Feeds named keys and pad buttons to a running game through Hands and checks the screens, the
 * focus ring, the inventory and the sounds that follow. Most tests start a FlowFixture, wrap its
 * game in Hands, enter a level with Play and then press keys. Two of them are comparisons:
 * WrongDrop and Give build a fresh game per call, perform one deed by different devices and return
 * what it left behind, so that equal results mean equal behaviour. Fixture state is reached
 * through static members, so these helpers need a live fixture.
 */
using System.Numerics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.Input;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Harness;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Input;

/// <summary>The desktop's keys and a pad, through the host's table of actions, as a player uses them.</summary>
public sealed class HandsTests
{
    /// <summary>The first level of the fixture that holds one pair.</summary>
    private const int ONE_PAIR_LEVEL = 5;

    /// <summary>
    /// Projects the tile through the main camera and drops the depth, as the pointer calls take a
    /// flat screen position. The result holds only while neither tile nor camera moves.
    /// </summary>
    private static Vector2 ScreenOf(DragItem tile)
    {
        var p = Camera.Main!.WorldToScreenPoint(tile.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 CentreOf(Button button) => button.GetComponent<RectTransform>()!.GetScreenCorners().Center;

    /// <summary>
    /// Searches the scene for the first help button of this type; First throws when there is none,
    /// so a missing button fails the test here.
    /// </summary>
    private static Button HelpButtonOf(ITEM_TYPE type) =>
        Ui.SceneObject.Scene!.FindObjectsOfType<HelpButton>().First(h => h.helpType == type).GetComponent<Button>()!;

    /// <summary>
    /// Goes through a real pointer press at the button's centre, so a click on a help takes the
    /// same path as a player's mouse.
    /// </summary>
    private static void PressAndLift(FlowFixture flow, Button button)
    {
        flow.Game.Press(CentreOf(button));
        flow.Game.Release();
    }

    private static KeyboardPlay Board(FlowFixture flow) => flow.Game.Scene.FindObjectOfType<KeyboardPlay>()!;

    [Fact]
    public void P_and_Pause_pause_a_level_and_resume_it_and_do_nothing_on_the_home_screen()
    {
        using var flow = new FlowFixture();
        var hands = new Hands(flow.Game);
        // No level is running yet, so the key must leave the pause popup closed.
        hands.Key("P");
        Assert.False(IsOpen(Ui.pausePopup));
        flow.Play();

        // The two keys are interchangeable: P pauses here and Pause resumes below.
        hands.Key("P");
        Assert.True(Controller.IsPaused);
        Assert.True(IsOpen(Ui.pausePopup));
        hands.Key("Pause");
        Assert.False(IsOpen(Ui.pausePopup));
        Assert.False(Controller.IsPaused);
    }

    [Fact]
    public void F1_opens_how_to_play_on_its_page_of_keys_pausing_a_level_first()
    {
        using var flow = new FlowFixture();
        var hands = new Hands(flow.Game);
        var flipper = Ui.howtoplay.GetComponent<PageFlipper>()!;
        flow.Play();

        hands.Key("F1");

        Assert.True(Controller.IsPaused);
        Assert.Same(Ui.howtoplay, Ui.TopScreen);
        // The key opens the popup at its page of keys, not at page 0 as the button on the pause
        // screen does.
        Assert.Equal(HowToPlayLayout.KEYS_PAGE, flipper.CurrentPage);
        Assert.Equal(HowToPlayLayout.PAGE_KEYS, ((HowToPlay)Ui.howtoplay).keysCaption!.Words?.Key);
        // Opened again from its own button, it starts on the first page.
        hands.Key("Escape");
        flow.Click(UiKit.HOW_TO_PLAY);
        Assert.Equal(0, flipper.CurrentPage);
    }

    [Fact]
    public void Ctrl_N_replays_the_level_only_once_the_player_says_so()
    {
        using var flow = new FlowFixture();
        var hands = new Hands(flow.Game);
        flow.Play();
        flow.MatchOnePair();
        // Taken after one match, so the count differs from a fresh board and an unwanted replay
        // would show.
        var left = Active.Count;

        // The key only asks. The board must be untouched both while the question is open and after
        // Cancel, which leads back to the pause screen and not straight into play.
        hands.Key("Ctrl+N");
        Assert.Same(Ui.confirmPopup, Ui.TopScreen);
        Assert.Equal(left, Active.Count);
        flow.Click(ConfirmLayout.CANCEL);
        Assert.Equal(left, Active.Count);
        Assert.Same(Ui.pausePopup, Ui.TopScreen);

        // The second shortcut is pressed on the pause screen, so the question must be reachable
        // from there too.
        hands.Key("Ctrl+R");
        flow.Click(ConfirmLayout.OK);
        flow.Game.Step(0.5f);

        // The full count proves a real restart, because the pair matched earlier is back on the
        // board.
        Assert.Equal(FULL_TILES, Active.Count);
        Assert.Null(Ui.TopScreen);
        Assert.True(Controller.IsInGamePlay);
    }

    [Fact]
    public void The_list_of_keys_shows_the_keys_of_the_screen_in_front_and_the_pad_buttons_after_a_pad()
    {
        using var flow = new FlowFixture();
        var hands = new Hands(flow.Game);
        var list = (KeysScreen)Ui.keysScreen;
        // Reads only rows whose parent object is active, since the lines of actions that do not
        // apply stay in the list but hidden. Each becomes text such as "Find a pair = 1 / H".
        List<string> Shown() => [.. list.lines.Where(l => l.name.SceneObject.Parent!.ActiveSelf).Select(l => l.name.Text + " = " + l.keys.Text)];
        flow.Play();

        hands.Key("Ctrl+Shift+Slash");
        var board = Shown();
        Assert.True(Controller.IsPaused);
        Assert.Contains("Pause, resume = P / Pause", board);
        Assert.Contains("Replay the level = Ctrl+N / Ctrl+R", board);
        Assert.Contains("List of keys = Ctrl+? / Shift+F1", board);
        Assert.Contains("Find a pair = 1 / H", board);
        // Help number i in the bar must show the digit i, either as its only key or as the first
        // of several. The two patterns keep a longer number from passing as a match for i.
        for (var i = 1; i <= HelpBar.helpTypes.Length; i++)
        {
            Assert.Contains(board, l => l.EndsWith($" = {i}") || l.Contains($" = {i} / "));
        }
        Assert.DoesNotContain(board, l => l.Contains("Num"));
        Assert.All(board, l => Assert.DoesNotContain("Previous tab", l));

        // The other shortcut for the list also closes it again.
        hands.Key("Shift+F1");
        Assert.False(IsOpen(Ui.keysScreen));
        Ui.OnShowShop(null);
        // Opening the list from the pad makes it show pad buttons such as LB and A in place of
        // keys.
        hands.Tap(PadButton.SELECT);
        var shop = Shown();
        Assert.Contains("Previous tab = LB", shop);
        Assert.Contains("Pick, drop, press = A", shop);
        // Pause belongs to a running level, so it must be absent while the shop is in front.
        Assert.DoesNotContain(shop, l => l.StartsWith("Pause"));
    }

    [Fact]
    public void The_bumpers_and_page_keys_turn_the_shop_tabs_round_both_ways()
    {
        using var flow = new FlowFixture();
        var hands = new Hands(flow.Game);
        Ui.OnShowShop(null);
        flow.Game.Frame();
        var tabs = ((ShopPopup)Ui.shopScreen).tabManager;
        var start = tabs.Selected;

        hands.Tap(PadButton.RIGHT_BUMPER);
        // The remainder wraps the last tab round to the first.
        Assert.Equal((start + 1) % tabs.listTab.Count, tabs.Selected);
        hands.Key("PageUp");
        hands.Key("PageUp");
        // One step forward and two back end at start - 1. Adding the count first keeps the
        // remainder from going negative: with four tabs and start 0, (0 - 1 + 4) % 4 is 3, whereas
        // -1 % 4 is -1 in C#.
        Assert.Equal((start - 1 + tabs.listTab.Count) % tabs.listTab.Count, tabs.Selected);
    }

    [Fact]
    public void Tab_moves_from_the_board_to_the_helps_and_the_pause_button_and_Enter_presses_them()
    {
        using var flow = new FlowFixture();
        var hands = new Hands(flow.Game);
        flow.Play();
        var inventory = InventoryManager.Instance!;
        var shuffles = inventory.GetItemValue(ITEM_TYPE.HELP_SHUFFLING);
        // An arrow puts the ring on a tile first, so that Tab has a place on the board to leave
        // and return to.
        hands.Key("Right");
        Assert.NotNull(Board(flow).Focused);

        hands.Key("Tab");
        Assert.True(HelpButtonOf(HelpBar.helpTypes[0]).HasFocusRing);
        // The board remembers its focused tile and only hides the ring, which is how Shift+Tab can
        // come back to it later.
        Assert.False(Board(flow).Focused!.focusRing!.ActiveSelf);
        hands.Key("Right");
        Assert.True(HelpButtonOf(ITEM_TYPE.HELP_SHUFFLING).HasFocusRing);
        hands.Key("Enter");
        Assert.Equal(shuffles - 1, inventory.GetItemValue(ITEM_TYPE.HELP_SHUFFLING));

        // Tab moves between groups, not single buttons: from the shuffle help it goes straight to
        // the pause button.
        hands.Key("Tab");
        Assert.False(HelpButtonOf(ITEM_TYPE.HELP_SHUFFLING).HasFocusRing);
        Assert.True(flow.PauseButton.GetComponent<Button>()!.HasFocusRing);
        // Two steps back lead from the pause button over the helps to the board, and two forward
        // return to the pause button, where Space must press just as Enter did.
        hands.Key("Shift+Tab");
        hands.Key("Shift+Tab");
        Assert.True(Board(flow).Focused!.focusRing!.ActiveSelf);
        hands.Key("Tab");
        hands.Key("Tab");
        hands.Key("Space");
        Assert.True(IsOpen(Ui.pausePopup));
    }

    [Fact]
    public void A_picked_tile_reaches_every_tile_and_Enter_on_another_picture_is_the_mouse_s_wrong_drop()
    {
        // Picks a tile, then tries to match it with a different picture by keys or by mouse. It
        // returns the sounds heard and whether the tile shook. Each call has its own fixture, so
        // the two runs do not affect one another.
        static (string heard, bool shook) WrongDrop(bool keys)
        {
            using var flow = new FlowFixture();
            flow.Play();
            var tile = Active.First(t => t.IsTopItem());
            // A covered tile is chosen on purpose, to show that the ring can reach tiles under
            // others once one is picked.
            var other = Active.First(t => t.ItemType != tile.ItemType && !t.IsTopItem());
            flow.Game.Press(ScreenOf(tile));
            flow.Game.Release();
            flow.Heard.Calls.Clear();
            if (keys)
            {
                var board = Board(flow);
                var hands = new Hands(flow.Game);
                // The limit of 80 presses stops a ring that cannot get there; the assertion after
                // the loop then fails.
                for (var step = 0; step < 80 && board.Focused != other; step++)
                {
                    // Before the first arrow nothing may be focused yet, so the direction is
                    // measured from the picked tile.
                    var d = other.Transform.Position - (board.Focused ?? tile).Transform.Position;
                    // Four presses in five follow the longer distance and the fifth the shorter
                    // one, so the ring does not stay stuck on one line. With d = (3, 1), steps 0
                    // to 3 press Right and step 4 presses Up; with d = (1, 3) it is Up and then
                    // Right.
                    hands.Key(MathF.Abs(d.X) > MathF.Abs(d.Y) == (step % 5 != 4) ? (d.X > 0 ? "Right" : "Left") : (d.Y > 0 ? "Up" : "Down"));
                }
                Assert.Same(other, board.Focused);
                // Cleared again so that sounds made while moving the ring are not compared with
                // the mouse's drop, which has no such steps.
                flow.Heard.Calls.Clear();
                hands.Key("Enter");
            }
            else
            {
                flow.Game.Drag(ScreenOf(tile), ScreenOf(other));
            }
            // A sideways shift of more than 0.001 from the resting place within 0.2 s counts as
            // the shake.
            var shook = flow.Game.StepUntil(() => MathF.Abs(tile.Transform.LocalPosition.X - tile.originalPos.X) > 1e-3f, 0.2f);
            Assert.False(tile.IsPicked);
            // A matched tile gets the type -1, so this confirms that the wrong drop removed
            // nothing.
            Assert.NotEqual(-1, other.ItemType);
            return (string.Join("|", flow.Heard.Calls), shook);
        }

        var mouse = WrongDrop(keys: false);
        var keyboard = WrongDrop(keys: true);

        // Checked on its own, because two runs in which nothing shook would also be equal.
        Assert.True(mouse.shook);
        Assert.Equal(mouse, keyboard);
    }

    [Fact]
    public void A_pad_alone_plays_a_one_pair_level_from_home_through_the_win_to_the_next_level()
    {
        using var flow = new FlowFixture(currentLevel: ONE_PAIR_LEVEL);
        var hands = new Hands(flow.Game);

        hands.Tap(PadButton.A);
        flow.Game.Step(0.3f);
        Assert.True(Controller.IsInGamePlay);
        // Both tiles are kept before play, since either may be the first to get the ring and the
        // stick is then pushed towards the other one.
        var (tile, twin) = (Active[0], Active[1]);
        hands.Tap(PadButton.DPAD_LEFT);
        var first = Board(flow).Focused!;
        hands.Tap(PadButton.A);
        Assert.True(first.IsPicked);
        // Held, the stick repeats its move: on a board of two it ends on the other tile.
        hands.Pad.Stick = new Vector2(first == tile ? 1f : -1f, 0f);
        for (var i = 0; i < 40; i++)
        {
            hands.Feed();
        }
        // The stick is let go and fed once more, so the game sees it at rest before A is pressed.
        hands.Pad.Stick = Vector2.Zero;
        hands.Feed();
        Assert.Same(first == tile ? twin : tile, Board(flow).Focused);
        hands.Tap(PadButton.A);

        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.winPopup), 5f), "the win screen did not open");
        // The advert is dismissed only if one is open; pressing A without one would go to the win
        // screen itself.
        if (flow.Game.Scene.FindObjectsOfType<StandInSheet>().Any(s => s.IsOpen))
        {
            hands.Tap(PadButton.A);
        }
        var win = (WinScreen)Ui.winPopup;
        Assert.True(flow.Game.StepUntil(win.nextButton.IsInteractable, 5f), "next level stayed disabled");
        hands.Tap(PadButton.A);

        Assert.False(IsOpen(Ui.winPopup));
        Assert.Equal(ONE_PAIR_LEVEL + 1, Grid.CurrentLevelData!.LevelID);
        Assert.True(Controller.IsInGamePlay);
        Assert.True(flow.Game.Scene.Services.Get<ActionTable>().PadLast);
    }

    public enum Way
    {
        KEY,
        PAD,
        CLICK,
    }

    /// <summary>Replaying is left out: its key asks first, as a click on the pause screen's button does not need to.</summary>
    public static TheoryData<string> Actions => ["pause", "resume", "find a pair", "shuffle"];

    /// <summary>What an action left behind, given by a key, a pad button or a click, from the same start.</summary>
    private static (string screen, int coins, int hints, int shuffles, string? stored, string heard, int tiles) Give(string action, Way way)
    {
        // A fresh game, one match and a second to settle give every call the same start, whichever
        // action and way it is asked for.
        using var flow = new FlowFixture();
        var hands = new Hands(flow.Game);
        flow.Play();
        flow.MatchOnePair();
        flow.Game.Step(1f);
        if (action == "resume")
        {
            // Resume needs a paused level, and it is paused by a click in all three ways so that
            // only the action under test differs.
            flow.ClickPause();
        }
        // Forgets the sounds of the preparation; only those of the action itself are returned.
        flow.Heard.Calls.Clear();
        var inventory = InventoryManager.Instance!;
        (string key, PadButton pad, Action click) = action switch
        {
            "pause" => ("P", PadButton.START, (Action)flow.ClickPause),
            "resume" => ("Escape", PadButton.B, () => flow.Click(PauseLayout.RESUME)),
            "find a pair" => ("H", PadButton.X, () => PressAndLift(flow, HelpButtonOf(ITEM_TYPE.HELP_FIND_MOVE))),
            _ => ("2", PadButton.Y, () => PressAndLift(flow, HelpButtonOf(ITEM_TYPE.HELP_SHUFFLING))),
        };
        switch (way)
        {
            case Way.KEY:
                hands.Key(key);
                break;
            case Way.PAD:
                hands.Tap(pad);
                break;
            default:
                click();
                break;
        }
        // Gives the action a second to play out before its results are read.
        flow.Game.Step(1f);
        // With no screen open the name is "board". Calls starting with "volume" are dropped from
        // the sounds before they are compared. The stored record is included, so a difference in
        // what was saved fails too.
        return (Ui.TopScreen?.SceneObject.Name ?? "board", LevelCoinManager.Instance!.levelCoin, inventory.GetItemValue(ITEM_TYPE.HELP_FIND_MOVE),
            inventory.GetItemValue(ITEM_TYPE.HELP_SHUFFLING), flow.StoredRecord, string.Join("|", flow.Heard.Calls.Where(c => !c.StartsWith("volume"))), Active.Count);
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void An_action_by_key_by_pad_button_and_by_click_leaves_the_same_screen_coins_store_and_sounds(string action)
    {
        // The click serves as the reference that the key and the pad must match. Tuples compare by
        // value, so a single differing field fails the test.
        var click = Give(action, Way.CLICK);
        var key = Give(action, Way.KEY);
        var pad = Give(action, Way.PAD);

        Assert.Equal(click, key);
        Assert.Equal(click, pad);
    }
}
