/*
 * Uses the developers' menu inside the running game and checks its effect on the inventory, the
 * fairies, the level in play and the stored progress. Most tests get their flow from DevFlow,
 * which turns developer mode on before the game is built, then unfold the menu with its toggle and
 * click buttons by caption. The switches in AppInfo are static and shared, so Dispose puts them
 * back after each test. The helpers at the end work on raw screen points, for the tests of what
 * lies beneath the panel.
 */
using System.Numerics;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Harness;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.UI;

/// <summary>
/// The developers' menu: shown in the authoring tool only, its buttons pressed as a player
/// presses them, and out of the way of the screens and the board while folded.
/// </summary>
public sealed class DebugMenuTests : IDisposable
{
    /// <summary>
    /// The buttons that end a level, clicked in turn where none of them may have an effect.
    /// </summary>
    private static readonly string[] endings = [DebugLayout.WIN, DebugLayout.LOSE_BY_TIME, DebugLayout.LOSE_BY_BOMB, DebugLayout.LOSE_BY_FIRE];

    /// <summary>
    /// The items the helps gift adds to, three of each.
    /// </summary>
    private static readonly ITEM_TYPE[] helps =
        [ITEM_TYPE.HELP_FIND_MOVE, ITEM_TYPE.HELP_SHUFFLING, ITEM_TYPE.HELP_REMOVE_ITEM, ITEM_TYPE.CHANGE_BACKGROUND, ITEM_TYPE.CHANGE_ITEM_TYPE];

    /// <summary>
    /// Both values are static and would otherwise carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        AppInfo.DeveloperMode = false;
        AppInfo.SimulatedPlatform = null;
    }

    /// <summary>
    /// Developer mode stays off here, so the platform alone decides whether the menu shows.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.EDITOR, true)]
    [InlineData(RuntimePlatform.LINUX, false)]
    [InlineData(RuntimePlatform.WINDOWS, false)]
    [InlineData(RuntimePlatform.OSX, false)]
    [InlineData(RuntimePlatform.ANDROID, false)]
    [InlineData(RuntimePlatform.IOS, false)]
    public void The_menu_is_there_from_the_first_frame_in_the_authoring_tool_only(RuntimePlatform platform, bool shown)
    {
        // Must come before the flow is built, because the menu has to be right from the first
        // frame.
        AppInfo.SimulatedPlatform = platform;
        using var flow = new FlowFixture();

        // Inactive buttons are searched too: the chip exists on each platform and is merely hidden
        // on most, and a plain search could miss it.
        var chip = flow.Game.Scene.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.SceneObject.Name == DebugLayout.TOGGLE);
        var corner = chip.GetComponent<RectTransform>()!.GetScreenCorners().Center;

        Assert.Equal(shown, chip.SceneObject.ActiveInHierarchy);
        // Being active is not enough: a press on the chip must reach the menu, and where the chip
        // is hidden the same point must not.
        Assert.Equal(shown, IsInDebugMenu(EventSystem.Current!.Raycast(corner)));
        var chipBox = chip.GetComponent<RectTransform>()!.GetScreenCorners();
        var helpBox = flow.Game.Scene.FindObjectsOfType<HelpButton>().Single(h => h.helpType == ITEM_TYPE.HELP_FIND_MOVE).GetComponent<RectTransform>()!.GetScreenCorners();
        // Two boxes are apart if one lies wholly above or wholly to the left of the other, so
        // either condition will do. Y grows upwards.
        Assert.True(chipBox.bottomLeft.Y > helpBox.topLeft.Y || chipBox.bottomRight.X < helpBox.bottomLeft.X, "the chip covers the find-a-pair button");
    }

    [Fact]
    public void A_debug_button_does_nothing_until_it_is_set_up_and_then_runs_its_action_under_its_caption()
    {
        // Filled in while the harness builds its scene, before its first use below.
        DebugButton debug = null!;
        using var game = new GameHarness(scene =>
        {
            var events = new SceneObject("EventSystem");
            events.AddComponent<EventSystem>();
            scene.Add(events);
            var canvas = UiBuilder.Canvas("Canvas", 0).SceneObject;
            debug = DebugLayout.BlankButton(canvas, Palette.primary);
            // The button fills the canvas, so a press in the middle of the screen hits it.
            UiBuilder.Stretch(debug.GetComponent<RectTransform>()!);
            scene.Add(canvas);
        });
        var middle = new Vector2(GameHarness.SCREEN_WIDTH, GameHarness.SCREEN_HEIGHT) / 2f;
        var runs = 0;

        game.Press(middle);
        game.Release();
        // Pressing a button with no action yet must not raise an error.
        Assert.Empty(game.Errors);

        debug.SetupDebugButton("Ping", () => runs++);
        game.Press(middle);
        game.Release();

        // One run, not two: the press made before the setup is not kept for later.
        Assert.Equal(1, runs);
        Assert.Equal("Ping", debug.lbText.Text);
        Assert.Equal("Ping", debug.SceneObject.Name);
    }

    [Fact]
    public void The_gifts_add_to_the_stored_counts_unlock_every_fairy_and_the_wheel_forgets_its_spins()
    {
        using var flow = DevFlow();
        var settings = flow.Game.Scene.Settings;
        // Gives the reset something to remove; without a stored count the last assertion could
        // pass with no reset at all.
        settings.SetInt("SpinCount", 2);
        var coins = Inventory.GetItemValue(ITEM_TYPE.COIN);
        var gems = Inventory.GetItemValue(ITEM_TYPE.GEM);
        // ToList reads the counts now. Left lazy, the query would run inside the assertion and see
        // the counts after the gift.
        var counts = helps.Select(Inventory.GetItemValue).ToList();

        flow.Click(DebugLayout.TOGGLE);
        flow.Click(DebugLayout.ADD_COINS);
        flow.Click(DebugLayout.ADD_HELPS);
        flow.Click(DebugLayout.RESET_SPINS);
        flow.Click(DebugLayout.UNLOCK_FAIRIES);

        Assert.All(FairyManager.Instance!.fairyItemDatas, f => Assert.False(f.isLock));
        // A stored 1 is expected just for the fairies that start locked; the others are only
        // checked for being open.
        Assert.All(FairyManager.Instance!.fairyItemDatas.Where(f => f.isLockByDefault),
            f => Assert.Equal(1, settings.GetInt(FairyManager.KEY_FAIRY_DATA + f.id)));
        // Read from the settings and not from the manager, so the gift must have been stored and
        // not just counted in memory.
        Assert.Equal(coins + 100, settings.GetInt(InventoryManager.Key(ITEM_TYPE.COIN)));
        Assert.Equal(gems, Inventory.GetItemValue(ITEM_TYPE.GEM));
        Assert.Equal(counts.Select(c => c + 3), helps.Select(h => settings.GetInt(InventoryManager.Key(h))));
        Assert.False(settings.HasKey("SpinCount"));
    }

    /// <summary>
    /// The last two values are the lose screen's flags; a loss by time sets neither.
    /// </summary>
    [Theory]
    [InlineData(DebugLayout.WIN, true, false, false)]
    [InlineData(DebugLayout.LOSE_BY_TIME, false, false, false)]
    [InlineData(DebugLayout.LOSE_BY_BOMB, false, true, false)]
    [InlineData(DebugLayout.LOSE_BY_FIRE, false, false, true)]
    public void The_level_in_play_ends_as_the_button_says(string button, bool won, bool bomb, bool fire)
    {
        using var flow = DevFlow();
        flow.Play();
        flow.Click(DebugLayout.TOGGLE);

        flow.Click(button);
        // The end screen comes with a delay, so the test waits before it looks.
        flow.Game.Step(2f);

        Assert.False(Controller.IsInGamePlay);
        Assert.Equal(won, IsOpen(Ui.winPopup));
        Assert.Equal(!won, IsOpen(Ui.losePopup));
        // A win moves the stored level on by one; a loss leaves it where it was.
        Assert.Equal(won ? LEVEL_FULL + 1 : LEVEL_FULL, flow.StoredLevel);
        var lose = (LoseScreen)Ui.losePopup;
        Assert.Equal((bomb, fire), (lose.isBomb, lose.isfire));
    }

    [Fact]
    public void Ending_a_level_does_nothing_on_the_home_screen_or_under_the_pause_screen()
    {
        using var flow = DevFlow();
        flow.Click(DebugLayout.TOGGLE);
        ClickAll(flow, endings);
        Assert.True(IsOpen(Ui.homeScreen));
        Assert.False(IsOpen(Ui.winPopup) || IsOpen(Ui.losePopup));

        flow.Play();
        flow.ClickPause();
        ClickAll(flow, endings);
        Assert.True(IsOpen(Ui.pausePopup));
        Assert.False(IsOpen(Ui.winPopup) || IsOpen(Ui.losePopup));
        // The paused level keeps its record, so it can still be resumed.
        Assert.NotNull(flow.StoredRecord);
        Assert.Equal(LEVEL_FULL, flow.StoredLevel);
    }

    [Fact]
    public void The_stepper_stays_within_the_level_list_and_Go_starts_the_picked_level_from_the_home_screen()
    {
        using var flow = DevFlow(LEVEL_SHORT);
        flow.Click(DebugLayout.TOGGLE);
        Assert.Equal($"Level {LEVEL_SHORT}", LevelShown());

        // Level 1 is LEVEL_SHORT - 1 presses away, so the last two presses push against the lower
        // end. The climb below likewise has two presses more than it needs.
        ClickTimes(flow, DebugLayout.LESS, LEVEL_SHORT + 1);
        Assert.Equal("Level 1", LevelShown());
        ClickTimes(flow, DebugLayout.MORE, LEVEL_COUNT + 1);
        Assert.Equal($"Level {LEVEL_COUNT}", LevelShown());

        flow.Click(DebugLayout.LESS);
        flow.Click(DebugLayout.GO);
        flow.Game.Step(0.3f);

        Assert.False(IsOpen(Ui.homeScreen));
        Assert.True(Controller.IsInGamePlay);
        Assert.Equal(LEVEL_COUNT - 1, flow.StoredLevel);
        // The tile count shows that the picked level's board was really laid out.
        Assert.Equal(2, Active.Count);
    }

    /// <summary>
    /// No steps picks the paused level itself, which comes back without the matched pair; four
    /// steps pick another level, which starts fresh with two tiles.
    /// </summary>
    [Theory]
    [InlineData(0, FULL_TILES - 2)]
    [InlineData(4, 2)]
    public void Go_from_the_pause_screen_resumes_a_stored_level_of_its_own_and_drops_one_of_another(int steps, int tiles)
    {
        using var flow = DevFlow();
        flow.Play();
        flow.MatchOnePair();
        flow.ClickPause();
        flow.Click(DebugLayout.TOGGLE);

        ClickTimes(flow, DebugLayout.MORE, steps);
        flow.Click(DebugLayout.GO);
        // Read right after Go, so that the lower value half a second later proves the clock is
        // running again after the pause.
        var full = Grid.levelTimer.currentTime;
        flow.Game.Step(0.5f);

        Assert.False(IsOpen(Ui.pausePopup));
        Assert.Equal(tiles, Active.Count);
        Assert.True(Grid.levelTimer.currentTime < full);
        // The record survives only if it belongs to the level that was started.
        Assert.Equal(steps == 0, flow.StoredRecord is not null);
    }

    [Fact]
    public void Go_while_a_win_is_on_its_way_plays_the_picked_level_without_the_win_screen()
    {
        using var flow = DevFlow();
        flow.Play();
        flow.Click(DebugLayout.TOGGLE);

        flow.Click(DebugLayout.WIN);
        // Pressed before the win screen has had time to open. The step below is as long as the one
        // after which a win normally shows, so a win still pending would be seen.
        flow.Click(DebugLayout.GO);
        flow.Game.Step(2f);

        Assert.False(IsOpen(Ui.winPopup));
        Assert.True(Controller.IsInGamePlay);
        // The stepper was not touched, so Go deals the same level again with its full board.
        Assert.Equal(FULL_TILES, Active.Count);
    }

    [Fact]
    public void A_folded_panel_lets_presses_through_to_the_screen_and_the_board_beneath_it()
    {
        using var flow = DevFlow();
        flow.Click(DebugLayout.TOGGLE);
        // Measured while the panel is unfolded and kept, because the same area is needed after it
        // folds.
        var panel = Corners(flow.Game.Scene.FindObjectOfType<DebugLevelPicker>()!);
        // The home button (play aside) the panel covers most, pressed where the panel covers it.
        static Vector2 Shared(ScreenCorners a, ScreenCorners b) => Vector2.Min(a.topRight, b.topRight) - Vector2.Max(a.bottomLeft, b.bottomLeft);
        // Play is left out because it starts a level instead of opening a screen. Both sides of
        // the overlap must be positive, since two negative ones would multiply to a positive area
        // for boxes that do not touch.
        var homeButton = Ui.homeScreen.SceneObject.GetComponentsInChildren<Button>()
            .Where(b => !FlowFixture.Shows(b.SceneObject.GetComponentInChildren<Label>(), HomeLayout.PLAY)).Select(Corners)
            .Where(b => Shared(panel, b) is { X: > 0f, Y: > 0f }).MaxBy(b => Shared(panel, b).X * Shared(panel, b).Y);
        // The middle of the overlap: a panel from (0, 0) to (100, 100) and a button from (60, 80)
        // to (200, 140) share (60, 80) to (100, 100), which gives (80, 90).
        var overButton = (Vector2.Max(panel.bottomLeft, homeButton.bottomLeft) + Vector2.Min(panel.topRight, homeButton.topRight)) / 2f;

        // Unfolded, the panel takes the press and the home screen stays on top; folded, the same
        // point must open the button's screen.
        Tap(flow, overButton);
        Assert.Same(Ui.homeScreen, Ui.TopScreen);

        flow.Click(DebugLayout.TOGGLE);
        Tap(flow, overButton);
        Assert.NotSame(Ui.homeScreen, Ui.TopScreen);
        flow.Game.PressBack();
        flow.Click(HomeLayout.PLAY);
        flow.Game.Step(0.3f);
        Assert.True(Controller.IsInGamePlay);

        // The drag has to begin within the folded panel's area, on a tile with nothing over it, or
        // the test would say nothing about the panel.
        var tile = Active.First(t => t.IsTopItem() && Inside(panel, ScreenOf(t)));
        var twin = Active.First(t => t != tile && t.ItemType == tile.ItemType);
        flow.Game.Drag(ScreenOf(tile), ScreenOf(twin));
        // The drag matched the two tiles and removed them, so the press got through to the board.
        Assert.Equal(FULL_TILES - 2, Active.Count);
    }

    private static InventoryManager Inventory => InventoryManager.Instance!;

    /// <summary>
    /// Developer mode is set first because the flow builds the game in its constructor; Dispose
    /// turns it off again.
    /// </summary>
    private static FlowFixture DevFlow(int level = LEVEL_FULL)
    {
        AppInfo.DeveloperMode = true;
        return new FlowFixture(level);
    }

    private static string LevelShown() => Scene.Current!.FindObjectOfType<DebugLevelPicker>()!.lbLevel.Text;

    /// <summary>
    /// Waits after each button as long as an end screen needs, so a late one would be open by the
    /// time the caller looks.
    /// </summary>
    private static void ClickAll(FlowFixture flow, IEnumerable<string> buttons)
    {
        foreach (var button in buttons)
        {
            flow.Click(button);
            flow.Game.Step(2f);
        }
    }

    /// <summary>
    /// Zero times is allowed and clicks nothing, which the case without steps relies on.
    /// </summary>
    private static void ClickTimes(FlowFixture flow, string button, int times)
    {
        for (var i = 0; i < times; i++)
        {
            flow.Click(button);
        }
    }

    /// <summary>
    /// Presses a point and not a named button, so whatever lies on top there gets the press.
    /// </summary>
    private static void Tap(FlowFixture flow, Vector2 point)
    {
        flow.Game.Press(point);
        flow.Game.Release();
    }

    /// <summary>
    /// Climbs from the hit graphic through its parents until one carries the menu; a ray that hit
    /// nothing gives false.
    /// </summary>
    private static bool IsInDebugMenu(Graphic? hit)
    {
        for (var o = hit?.SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<DebugMenu>() is not null)
            {
                return true;
            }
        }
        return false;
    }

    private static ScreenCorners Corners(Component widget) => widget.GetComponent<RectTransform>()!.GetScreenCorners();

    /// <summary>
    /// The edges themselves count as outside.
    /// </summary>
    private static bool Inside(ScreenCorners rect, Vector2 point) =>
        point.X > rect.bottomLeft.X && point.X < rect.topRight.X && point.Y > rect.bottomLeft.Y && point.Y < rect.topRight.Y;

    /// <summary>
    /// Projects the tile's world position through the main camera and drops the depth, giving a
    /// point that can be pressed or dragged.
    /// </summary>
    private static Vector2 ScreenOf(Tilewisp.Game.Board.DragItem tile)
    {
        var p = Camera.Main!.WorldToScreenPoint(tile.Transform.Position);
        return new Vector2(p.X, p.Y);
    }
}
