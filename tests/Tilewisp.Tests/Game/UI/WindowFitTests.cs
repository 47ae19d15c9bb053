using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.UI;

/// <summary>
/// The real scene in windows of several shapes: the home screen and the HUD stay whole and apart,
/// and the board lies in the space the HUD leaves: between the top band and the help band in a
/// tall window, between the side columns in a wide one, where it fills the window's height.
/// </summary>
public sealed class WindowFitTests
{
    private const float TOLERANCE = 0.5f;
    private const string TOP_BAR = "Top Bar";

    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (540, 960), (1080, 1920), (1280, 720), (360, 640), (300, 900), (1920, 1080), (1000, 999) })
        {
            // A bomb level and a fire level, so each hazard countdown shows beside the bar once.
            data.Add(width, height, LEVEL_BOMB);
            data.Add(width, height, LEVEL_FIRE);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Nothing_overlaps_or_leaves_the_window_and_the_board_sits_between_the_hud_and_the_help_band(int width, int height, int level)
    {
        using var flow = new FlowFixture(level);
        flow.Game.Resize(width, height);
        flow.Game.Frame();
        var screen = new Box(Vector2.Zero, new Vector2(width, height));

        var home = (Component)Ui.homeScreen;
        foreach (var graphic in home.SceneObject.GetComponentsInChildren<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy))
        {
            Assert.True(screen.Holds(Box.Of(graphic.RectTransform)), $"{graphic.SceneObject.Name} leaves a {width}x{height} window");
        }

        flow.Play();

        var hud = Grid.gameUI.SceneObject;
        var bar = Box.Of(hud.Children.Single(c => c.Name == TOP_BAR).GetComponent<RectTransform>()!);
        var pieces = HudPieces(hud);
        Assert.Contains(pieces, p => p.name == "Pause Button");
        Assert.Contains(pieces, p => p.name is "Bomb Timer" or "Fire Timer");
        foreach (var (name, box) in pieces)
        {
            Assert.True(screen.Holds(box), $"{name} leaves a {width}x{height} window: {box}");
            foreach (var (other, otherBox) in pieces.Where(p => p.name != name))
            {
                Assert.False(box.Overlaps(otherBox), $"{name} {box} overlaps {other} {otherBox} at {width}x{height}");
            }
        }

        // The board keeps clear of everything the HUD shows, its bar and its help bar included.
        Assert.NotEmpty(Active);
        var board = BoardBox();
        Assert.True(screen.Holds(board), $"the board {board} leaves a {width}x{height} window");
        foreach (var (name, box) in pieces.Append((TOP_BAR, bar)))
        {
            Assert.False(board.Overlaps(box), $"the board {board} overlaps {name} {box} at {width}x{height}");
        }
    }

    public static TheoryData<int, int, int, int> WideWindows()
    {
        var data = new TheoryData<int, int, int, int>();
        // Full screen, and maximised under a title bar.
        foreach (var (width, height) in new[] { (1920, 1080), (1366, 768), (2560, 1440), (1920, 1061), (1366, 749), (2560, 1421) })
        {
            // The shapes of the levels the game ships.
            foreach (var (columns, rows) in new[] { (4, 5), (4, 6), (5, 6), (6, 6), (6, 7) })
            {
                data.Add(width, height, columns, rows);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(WideWindows))]
    public void In_a_wide_window_the_board_fills_the_height_the_hud_leaves_and_a_good_part_of_the_window(int width, int height, int columns, int rows)
    {
        using var flow = new FlowFixture(editData: OneLevel(columns, rows));
        flow.Game.Resize(width, height);
        flow.Play();

        var board = BoardBox();
        var size = board.max - board.min;
        Assert.True(size.Y >= 0.85f * height, $"the board is {size.Y:0} px tall in a {width}x{height} window");
        Assert.True(size.X * size.Y >= 0.35f * width * height, $"the board covers {size.X * size.Y / (width * height):P0} of a {width}x{height} window");
    }

    /// <summary>The box around every card in play, on the screen.</summary>
    private static Box BoardBox()
    {
        var corners = Active.SelectMany(t => TileTemplate.ScreenCorners(t, Camera.Main!)).ToList();
        return new Box(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    /// <summary>Every piece the HUD shows in its top bar or beside it, each as the box around all it draws.</summary>
    private static List<(string name, Box box)> HudPieces(SceneObject hud)
    {
        var tops = hud.Children.Where(c => c.Name != TOP_BAR)
            .Concat(hud.Children.Single(c => c.Name == TOP_BAR).Children)
            .Where(c => c.ActiveInHierarchy && c.GetComponent<RectTransform>() is not null);
        return [.. tops.Select(piece => (piece.Name, piece.GetComponentsInChildren<RectTransform>()
            .Where(r => r.SceneObject.ActiveInHierarchy)
            .Select(Box.Of)
            .Aggregate((a, b) => a.Union(b))))];
    }

    private readonly record struct Box(Vector2 min, Vector2 max)
    {
        public static Box Of(RectTransform rect)
        {
            var c = rect.GetScreenCorners();
            var min = Vector2.Min(Vector2.Min(c.bottomLeft, c.bottomRight), Vector2.Min(c.topRight, c.topLeft));
            var max = Vector2.Max(Vector2.Max(c.bottomLeft, c.bottomRight), Vector2.Max(c.topRight, c.topLeft));
            return new Box(min, max);
        }

        public Vector2 Center => (min + max) / 2f;

        public Box Union(Box other) => new(Vector2.Min(min, other.min), Vector2.Max(max, other.max));

        public bool Holds(Box inner) =>
            inner.min.X >= min.X - TOLERANCE && inner.min.Y >= min.Y - TOLERANCE
            && inner.max.X <= max.X + TOLERANCE && inner.max.Y <= max.Y + TOLERANCE;

        public bool Overlaps(Box other) =>
            MathF.Min(max.X, other.max.X) - MathF.Max(min.X, other.min.X) > TOLERANCE
            && MathF.Min(max.Y, other.max.Y) - MathF.Max(min.Y, other.min.Y) > TOLERANCE;
    }
}
