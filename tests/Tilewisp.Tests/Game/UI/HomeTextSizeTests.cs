using System.Numerics;
using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Core;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;

namespace Tilewisp.Tests.Game.UI;

/// <summary>The home screen's level text and its best stars, between the title and the play button, stay apart from both at every text size.</summary>
public sealed class HomeTextSizeTests
{
    private const float CLEARANCE = 2f;

    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (540, 960), (1280, 720), (1920, 1080), (360, 640) })
        {
            foreach (var size in ComfortSettings.TEXT_SIZES)
            {
                data.Add(width, height, size);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_level_text_its_stars_and_play_keep_a_gap_between_them(int width, int height, int textSize)
    {
        using var flow = new FlowFixture();
        flow.ShowAt(width, height, textSize, 0.5f);
        var home = (HomeScreen)FlowFixture.Ui.homeScreen;

        var list = new DrawList();
        SceneRenderer.Build(flow.Game.Scene, list);
        var texts = list.Commands.ToArray().Where(c => c.Kind == DrawKind.TEXT).ToList();
        var (levelTop, levelBottom) = Band(texts.Single(c => c.Text == home.levelText.Text));
        var (_, titleBottom) = Band(texts.Single(c => c.Text == "Tilewisp"));
        var stars = home.levelStars!.imgStar.Select(s => FlowFixture.VerticalSpan(s.RectTransform)).ToList();
        var starsTop = stars.Max(s => s.top);
        var starsBottom = stars.Min(s => s.bottom);
        var playTop = FlowFixture.VerticalSpan(home.SceneObject.GetComponentsInChildren<Button>().Single(b => FlowFixture.Shows(b.SceneObject.GetComponentInChildren<Label>(includeInactive: true), HomeLayout.PLAY)).GetComponent<RectTransform>()!).top;

        Assert.True(levelTop + CLEARANCE <= titleBottom, $"the level text ({levelTop:0}) reaches the title ({titleBottom:0})");
        Assert.True(starsTop + CLEARANCE <= titleBottom, $"the stars ({starsTop:0}) reach the title ({titleBottom:0})");
        Assert.True(playTop + CLEARANCE <= MathF.Min(levelBottom, starsBottom), $"play ({playTop:0}) reaches the level text ({levelBottom:0}) or the stars ({starsBottom:0})");
    }

    /// <summary>
    /// The rows a middle-aligned text draws over at most, top and bottom in drawn pixels (y grows
    /// up): its size, or the smaller one the painter fits a line to its box's height at.
    /// </summary>
    private static (float top, float bottom) Band(DrawCommand text)
    {
        var middle = (text.P0.Y + text.P2.Y) / 2f;
        var size = MathF.Min(text.FontSize, (text.P2.Y - text.P0.Y) / TextPainter.LINE_HEIGHT);
        return (middle + size / 2f, middle - size / 2f);
    }
}
