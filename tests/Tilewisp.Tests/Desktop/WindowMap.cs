using Tilewisp.Desktop;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// Where things stand in the real window of a size (the default one unless given): the same scene
/// run headless at that size and led to the same screen by the same clicks, read in window pixels
/// (origin top-left).
/// </summary>
internal sealed class WindowMap : IDisposable
{
    public const int WIDTH = CommandLine.DEFAULT_WIDTH;
    public const int HEIGHT = CommandLine.DEFAULT_HEIGHT;

    /// <summary>Long enough for a screen's opening animation, in the headless scene and in the window alike.</summary>
    public const float SETTLE_SECONDS = 1f;

    private readonly GameHarness game = new(scene => GameScene.Build(scene, GameHarness.AssetsFolder));
    private readonly int height;

    public WindowMap(int width = WIDTH, int height = HEIGHT)
    {
        this.height = height;
        game.Resize(width, height);
        game.Step(SETTLE_SECONDS);
    }

    /// <summary>The flags that open the real window at the default size.</summary>
    public static string[] SizeFlags => ["--width", WIDTH.ToString(), "--height", HEIGHT.ToString()];

    /// <summary>The centre of the first shown button with this text, on the screen on top.</summary>
    public (int x, int y) Button(string text) => Of(Find(text).SceneObject);

    /// <summary>The centre of the first shown object of this name on the screen on top.</summary>
    public (int x, int y) Named(string name) => Of(TopScreen().GetComponentsInChildren<RectTransform>()
        .First(r => r.SceneObject.ActiveInHierarchy && r.SceneObject.Name == name).SceneObject);

    /// <summary>Clicks the button in the headless scene, so the map follows the window to the next screen.</summary>
    public void Click(string text)
    {
        var (x, y) = Button(text);
        game.Press(new System.Numerics.Vector2(x, height - y));
        game.Release();
        game.Step(SETTLE_SECONDS);
    }

    /// <summary>Presses the back key (Esc) in the headless scene.</summary>
    public void Back()
    {
        game.PressBack();
        game.Step(SETTLE_SECONDS);
    }

    public void Dispose() => game.Dispose();

    private static SceneObject TopScreen() => UiManager.Instance!.TopScreen!.SceneObject;

    private static Button Find(string text) => TopScreen().GetComponentsInChildren<Button>()
        .First(b => b.SceneObject.ActiveInHierarchy && FlowFixture.Shows(b.SceneObject.GetComponentInChildren<Label>(), text));

    private (int x, int y) Of(SceneObject obj)
    {
        var centre = obj.GetComponent<RectTransform>()!.GetScreenCorners().Center;
        return ((int)centre.X, height - (int)centre.Y);
    }
}
