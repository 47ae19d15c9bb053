using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Hosting;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Storage;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.Timing;
using Tilewisp.Game.Core;

namespace Tilewisp.Tests.Harness;

/// <summary>
/// Runs a scene headless the way a player meets it: the window's own frame step at a fixed 1/60 s,
/// a seeded random source, a throwaway data folder, and a finger that presses, moves and lifts.
/// Each finger, key, click or wheel action takes exactly one frame. The log is captured for
/// assertions. Every start begins on an event bus nobody has used, and the scene is torn down when
/// the app restarts or the harness is disposed, so nothing of one game hears the next.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float STEP = 1f / 60f;
    public const int SCREEN_WIDTH = 1080;
    public const int SCREEN_HEIGHT = 1920;

    // Read once: the tables are not changed once loaded, and every start would read them again.
    private static readonly Lazy<IReadOnlyDictionary<string, TextTable>> Tables = new(() => TextTables.Load(AssetsFolder, []));

    private readonly Action<Scene> build;
    private readonly int seed;
    private readonly bool ownsDataDir;
    private readonly Dictionary<int, Touch> fingers = [];
    private readonly List<KeyPress> keys = [];
    private readonly FrameStep step = new();
    private Vector2? pointer;
    private bool secondaryPressed;
    private float wheel;
    private int width = SCREEN_WIDTH;
    private int height = SCREEN_HEIGHT;

    public GameHarness(Action<Scene> build, int seed = 1234, string? dataDir = null)
    {
        this.build = build;
        this.seed = seed;
        ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tilewisp-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Log.Attach(LogSink);
        Scene = Start();
    }

    /// <summary>The game's assets, copied next to the test assembly by the build.</summary>
    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    public Scene Scene { get; private set; }

    /// <summary>Copies the game's assets into <paramref name="folder"/>, so a test can damage or replace a data file there.</summary>
    public static void CopyAssetsTo(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(AssetsFolder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(AssetsFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string DataDir { get; }

    public MemoryLogSink LogSink { get; } = new();

    /// <summary>What the scene's voice was asked to read aloud, over restarts too.</summary>
    public RecordingSpeaker Speaker { get; } = new();

    public IEnumerable<string> Errors => LogSink.Errors;

    /// <summary>One frame with the fingers as they stand.</summary>
    public void Frame() => Run(fingers.Values.OrderBy(t => t.fingerId).ToArray());

    /// <summary>
    /// One frame in which the harness's fingers stay off the scene: the touches are those the
    /// scene's own driver (the bot) set, as in the window while the bot holds the finger.
    /// </summary>
    public void FrameForBot() => Run(null);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until at least this much game time has passed.</summary>
    public void Step(float seconds) => Frames((int)Math.Ceiling(seconds / STEP - 1e-4));

    /// <summary>Runs frames until the condition holds; false if it still fails after the limit.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        for (var t = 0f; t < maxSeconds; t += STEP)
        {
            if (condition())
            {
                return true;
            }
            Frame();
        }
        return condition();
    }

    /// <summary>One frame in which the back action (Esc) is pressed.</summary>
    public void PressBack() => PressKey(Key.ESCAPE);

    /// <summary>One frame in which these keys are pressed, in order.</summary>
    public void PressKey(Key key, bool shift = false)
    {
        keys.Add(new KeyPress(key, shift));
        Frame();
    }

    /// <summary>One frame with the pointer hovering at a point (none: it left the window), no button down.</summary>
    public void Hover(Vector2? screenPoint)
    {
        pointer = screenPoint;
        Frame();
    }

    /// <summary>One frame in which the right button is pressed where the pointer is.</summary>
    public void RightClick()
    {
        secondaryPressed = true;
        Frame();
    }

    /// <summary>One frame in which the wheel turns this many notches (positive: away from the player).</summary>
    public void Scroll(float notches)
    {
        wheel = notches;
        Frame();
    }

    /// <summary>The window takes this size; the scene sees it at once, before the next frame runs.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        width = newWidth;
        height = newHeight;
        Scene.Screen.Width = width;
        Scene.Screen.Height = height;
    }

    public void Press(Vector2 screenPoint, int finger = 0) => Act(finger, TouchPhase.BEGAN, screenPoint);

    public void MoveTo(Vector2 screenPoint, int finger = 0) => Act(finger, TouchPhase.MOVED, screenPoint);

    public void Release(int finger = 0) => Act(finger, TouchPhase.ENDED, fingers.TryGetValue(finger, out var t) ? t.position : Vector2.Zero);

    public void Cancel(int finger = 0) => Act(finger, TouchPhase.CANCELED, fingers.TryGetValue(finger, out var t) ? t.position : Vector2.Zero);

    /// <summary>Press at one point, glide to another over some frames, and lift there.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 6, int finger = 0)
    {
        Press(from, finger);
        for (var i = 1; i <= moveFrames; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)moveFrames), finger);
        }
        Release(finger);
    }

    /// <summary>Quits the app as the window's close does, then starts it again on the same data folder.</summary>
    public void RestartApp()
    {
        Scene.SendApplicationQuit();
        Scene.Unload();
        fingers.Clear();
        Scene = Start();
    }

    /// <summary>
    /// Ends the app as a hard kill between two frames does: no quit is heard and nothing more is
    /// written, so only what the last frames stored survives; then starts it again on the same data folder.
    /// </summary>
    public void KillAndRestartApp()
    {
        Scene.Unload();
        fingers.Clear();
        Scene = Start();
    }

    public void Dispose()
    {
        Scene.Unload();
        Log.Detach(LogSink);
        if (ownsDataDir && Directory.Exists(DataDir))
        {
            Directory.Delete(DataDir, recursive: true);
        }
    }

    private void Act(int finger, TouchPhase phase, Vector2 point)
    {
        fingers[finger] = new Touch(finger, phase, point);
        if (finger == 0)
        {
            pointer = point;
        }
        Frame();
    }

    private void Run(IReadOnlyList<Touch>? touches)
    {
        // The frame sets the screen from the window's size; one set on the scene would silently go.
        if (Scene.Screen.Width != width || Scene.Screen.Height != height)
        {
            throw new InvalidOperationException("the screen's size was set on the scene: a test sizes the window with Resize");
        }
        step.Run(Scene, new FrameInput
        {
            Touches = touches,
            Keys = keys.ToArray(),
            Pointer = pointer,
            Wheel = wheel,
            SecondaryPressed = secondaryPressed,
            Width = width,
            Height = height,
            DeltaTime = STEP,
        });
        keys.Clear();
        wheel = 0f;
        secondaryPressed = false;
        foreach (var (id, touch) in fingers.ToArray())
        {
            if (touch.phase is TouchPhase.ENDED or TouchPhase.CANCELED)
            {
                fingers.Remove(id);
            }
            else
            {
                fingers[id] = touch with { phase = TouchPhase.STATIONARY };
            }
        }
    }

    private Scene Start()
    {
        EventManager.Reset();
        pointer = null;
        var scene = new Scene(new Rng(seed), SettingsStore.Open(DataDir));
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        var stored = scene.Settings.GetString(LanguageChoice.KEY_LANGUAGE, GameLanguages.ENGLISH);
        scene.Services.Get<Texts>().Use(Tables.Value, GameLanguages.IsKnown(stored) ? stored : GameLanguages.ENGLISH);
        scene.Services.Get<Voice>().Speaker = Speaker;
        build(scene);
        return scene;
    }
}
