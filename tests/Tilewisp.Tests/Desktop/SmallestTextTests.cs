using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Harness;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// Every screen the game has, and the HUD over a level, in windows from the smallest the game
/// allows to large ones of both shapes: no text is drawn under 12 px, measured with the bundled
/// font as the painter fits each text to its box. Every tab of a screen with tabs is shown too.
/// </summary>
public sealed class SmallestTextTests
{
    private const float MIN_TEXT_PIXELS = 12f;
    /// <summary>Past every screen's opening animation.</summary>
    private const float SETTLE_SECONDS = 1f;

    public static TheoryData<int, int> Windows() => new()
    {
        { CommandLine.MIN_WIDTH, CommandLine.MIN_HEIGHT },
        { CommandLine.MIN_WIDTH, 1200 },
        { 540, 960 },
        { CommandLine.MIN_HEIGHT + 1, CommandLine.MIN_HEIGHT },
        { 1280, 720 },
        { 1920, 1080 },
    };

    [WindowTheory]
    [MemberData(nameof(Windows))]
    public void No_screen_draws_text_under_12_px(int width, int height)
    {
        using var window = new InProcessWindow(64, 64);
        using var flow = new FlowFixture();
        var assets = new AssetPaths(GameHarness.AssetsFolder);
        using var painter = new DrawListPainter(new TextureCache(assets), TextPainter.Prepare(assets).Result, PaintMode.EVERY_COMMAND);
        flow.Game.Resize(width, height);
        var list = new DrawList();
        var seen = new List<string>();

        void Check(string what)
        {
            flow.Game.Step(SETTLE_SECONDS);
            SceneRenderer.Build(flow.Game.Scene, list);
            if (painter.SmallestText(list, height) is { } smallest)
            {
                Assert.True(smallest >= MIN_TEXT_PIXELS, $"{what} draws text at {smallest:0.0} px in a {width}x{height} window");
                seen.Add(what);
            }
        }

        Check("the home screen");
        flow.Play();
        Check("the HUD");
        foreach (var screen in Ui.Screens.ToList())
        {
            Ui.OpenScreen(screen, null, true);
            Check(screen.SceneObject.Name);
            foreach (var tabs in screen.SceneObject.GetComponentsInChildren<TabManager>())
            {
                for (var i = 0; i < tabs.listTab.Count; i++)
                {
                    tabs.OnSelectTab(i);
                    Check($"{screen.SceneObject.Name} tab {i}");
                }
            }
            Ui.CloseScreen(screen);
        }
        Assert.Contains("the HUD", seen);
        Assert.Contains(seen, s => s.Contains("tab", StringComparison.Ordinal));
        Assert.True(seen.Count > Ui.Screens.Count / 2, $"only {string.Join(", ", seen)} drew text");
    }
}
