/*
 * Holds the how-to-play pages and the win screen's jar rule against the data and the layout they
 * describe. One test edits the bonus file before the game starts and reads the texts and icons
 * built from it; another compares the page's claim about where the helps are with their place on
 * the drawn screen. The last measures the page dots against the buttons beside them. Positions are
 * compared in screen coordinates, where y grows upwards.
 */
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.UI;

/// <summary>How to play and the jar say what the data files say: the helps' names and icons, and the jar's size.</summary>
public sealed class HowToPlayTests
{
    [Fact]
    public void The_help_page_shows_every_help_of_the_bar_as_the_inventory_names_it_and_the_coin_page_and_the_win_screens_jar_the_jar_of_the_bonus_file()
    {
        using var flow = new FlowFixture(editData: data =>
        {
            // Only the digits after the key are replaced, so the rest of the file keeps its
            // values. The 150 written here is the number that both the coin page and the win
            // screen's jar rule must show below.
            var bonus = Path.Combine(data, LevelBonusCatalogue.FILE_NAME);
            File.WriteAllText(bonus, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(bonus), "\"coinToGetBonus\": *\\d+", "\"coinToGetBonus\": 150"));
        });
        var flipper = Ui.howtoplay.GetComponent<PageFlipper>()!;
        var inventory = InventoryManager.Instance!;
        flow.Click(UiKit.HOW_TO_PLAY);

        // Inactive labels are included because only one page is shown at a time. Single also
        // demands exactly one label named Caption on each page.
        var captions = flipper.pages.Select(p => p.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.SceneObject.Name == "Caption")).ToList();
        var pages = captions.Select(c => c.Text).ToList();
        // The page is found by the key of its caption and not by a fixed index, so this holds when
        // pages are reordered.
        var helpPage = flipper.pages[captions.FindIndex(c => c.Words?.Key == HowToPlayLayout.PAGE_HELPS)];
        var chips = helpPage.GetComponentsInChildren<Label>(includeInactive: true).Where(l => l.SceneObject.Name == "Help Name").Select(l => l.Text);
        var icons = helpPage.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.SceneObject.Parent!.Name == "Help").Select(i => i.Sprite);

        Assert.Equal(["Find a pair", "Shuffle", "Remove a pair", "New background", "New pictures"], chips);
        // Both sides are in the order of the bar, so a swapped icon fails as well as a wrong one.
        // The null check that follows is needed because two missing sprites would compare as
        // equal.
        Assert.Equal(HelpBar.helpTypes.Select(t => inventory.GetInventoryData(t)!.iconSprite), icons);
        Assert.All(icons, Assert.NotNull);
        Assert.Contains("3, 2 or 1 coins a pair.\nFill the jar with 150 coins\nto trade them for a bonus item.", Assert.Single(pages, p => p.StartsWith("Quick matches", StringComparison.Ordinal)));
        Assert.Contains(captions, c => c.Words?.Key == HowToPlayLayout.PAGE_FAIRIES);
        var jarRule = Ui.winPopup.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.SceneObject.Name == "Jar Rule");
        Assert.Equal("Fill the jar with 150 coins\nto trade them for a bonus item.", jarRule.Text);
    }
    /// <summary>Where a help page may say the helps are, and how to tell that they lie there.</summary>
    private static readonly (string words, Func<ScreenCorners, ScreenCorners, bool> holds)[] sides =
    [
        ("under the board", (help, board) => help.topRight.Y <= board.bottomLeft.Y),
        ("beside the board", (help, board) => help.bottomLeft.X >= board.topRight.X || help.topRight.X <= board.bottomLeft.X),
        ("above the board", (help, board) => help.bottomLeft.Y >= board.topRight.Y),
    ];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Where_the_help_page_says_the_helps_are_they_are_in_either_window_shape(int width, int height)
    {
        using var flow = new FlowFixture();
        flow.ShowAt(width, height, 100, 0.1f);
        flow.Play();
        flow.Game.Step(1f);
        var tiles = Active.Select(t => Tilewisp.Engine.Rendering.Camera.Main!.WorldToScreenPoint(t.Transform.Position)).ToList();
        // The board's rectangle spans the positions of the tiles, not their outer edges. Only the
        // bottom left and top right corners are filled in, as the tests in sides read no others.
        var board = new ScreenCorners(new(tiles.Min(p => p.X), tiles.Min(p => p.Y)), default, new(tiles.Max(p => p.X), tiles.Max(p => p.Y)), default);
        var helps = flow.Game.Scene.FindObjectsOfType<HelpButton>().Select(h => h.GetComponent<RectTransform>()!.GetScreenCorners()).ToList();

        // The count is checked first, as the loop's Assert.All would pass on an empty list.
        Assert.Equal(HelpBar.helpTypes.Length, helps.Count);
        var page = flow.Game.Scene.Services.Get<Texts>().Get(HowToPlayLayout.PAGE_HELPS);
        // Only the phrases found in the page's text are tested, so new wording for the place needs
        // its own entry in sides.
        foreach (var (words, holds) in sides.Where(s => page.Contains(s.words, StringComparison.Ordinal)))
        {
            Assert.All(helps, help => Assert.True(holds(help, board), $"the help page says the helps are {words}, which in a {width}x{height} window they are not"));
        }
    }

    [Fact]
    public void The_page_dots_stand_clear_of_back_and_next()
    {
        using var flow = new FlowFixture();
        var flipper = Ui.howtoplay.GetComponent<PageFlipper>()!;
        flow.Click(UiKit.HOW_TO_PLAY);
        // Back is hidden on the first page, so one step forward is needed to have both buttons on
        // screen.
        flow.Click(HowToPlayLayout.NEXT);

        static (float left, float right) Span(Tilewisp.Engine.Scenes.SceneObject widget)
        {
            var corners = widget.GetComponent<RectTransform>()!.GetScreenCorners();
            return (corners.bottomLeft.X, corners.bottomRight.X);
        }
        Assert.True(flipper.previousButton.ActiveInHierarchy && flipper.nextButton.ActiveInHierarchy);
        var back = Span(flipper.previousButton);
        var next = Span(flipper.nextButton);
        // With back ending at 100 and next starting at 300, a dot from 120 to 140 passes and one
        // from 95 to 115 fails. Touching a button fails too, as both comparisons are strict.
        Assert.All(flipper.dots, dot =>
        {
            var (left, right) = Span(dot.SceneObject);
            Assert.True(left > back.right && right < next.left,
                $"a dot spans {left:0}-{right:0} px between back, ending at {back.right:0}, and next, starting at {next.left:0}, for {flipper.dots.Count} pages");
        });
    }
}
