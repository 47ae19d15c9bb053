using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tilewisp.Engine.Audio;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Storage;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.Timing;
using Tilewisp.Game.Autoplay;

namespace Tilewisp.Desktop;

/// <summary>
/// The desktop window around the scene. Each frame: the window's state becomes the scene's
/// notices, the mouse becomes finger 0, the scene ticks, and the draw list is painted when it
/// differs from what the window already shows. Closing the window is the app quitting.
/// </summary>
public sealed class DesktopHost
{
    public const string TITLE = "Tilewisp";
    public const string LOG_FILE = "tilewisp.log";
    public const string NO_WINDOW = "the window could not be opened: a desktop with OpenGL 3.3 is needed";
    public const string CANNOT_START = "the game could not start: its data files are damaged (see the faults above)";

    /// <summary>Frames with nothing moving (a digit may tick) before the picture counts as resting.</summary>
    private const int REST_FRAMES = 30;

    private readonly CommandLine options;
    private readonly AssetPaths assets = AssetPaths.NextToExecutable();
    private readonly DrawList drawList = new();
    private readonly RedrawGate gate = new();
    private readonly FrameChanges changes = new();
    private readonly BackgroundWatch background = new();
    private readonly MouseFinger finger = new();
    private readonly InputPump input = new();
    private readonly FramePacer pacer = new();
    private readonly RestingMemory restingMemory = new();
    private readonly FrameTimeLog frameTimes = FrameTimeLog.FromEnvironment();
    /// <summary>Set once the window is open, before the first frame.</summary>
    private FramePresenter? presenter;
    /// <summary>Set once the font's first glyphs are being made.</summary>
    private GlyphRebuild? glyphs;
    private bool firstFrameDrawn;
    private FingerSeat seat = new(null);
    private bool playable = true;
    private CursorShape shownCursor = CursorShape.ARROW;

    public DesktopHost(CommandLine options)
    {
        this.options = options;
    }

    /// <summary>
    /// Opens the window, builds the scene with <paramref name="buildScene"/> (false: the game
    /// cannot start and only shows why) and runs it; returns the exit code.
    /// </summary>
    public int Run(Func<Scene, bool> buildScene)
    {
        var dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(LogFormat.Line(LogLevel.ERROR, $"data folder {dataDir} cannot be made: {e.Message}; choose another with --data-dir DIR"));
            return 1;
        }
        // Before the start-up line, which names the platform the game believes it runs on.
        AppInfo.DeveloperMode = options.Dev;
        var logPath = Path.Combine(dataDir, LOG_FILE);
        PreviousLog.Keep(logPath);
        using var logFile = new FileLogSink(logPath);
        Log.Attach(logFile);
        try
        {
            Log.Info($"{TITLE} {AppInfo.Version} on {AppInfo.Platform}; data in {dataDir}");
            using var signals = new QuitSignals();
            // Held until the window has closed: see DisplayProbe.
            using var display = DisplayProbe.Open();
            if (display is null)
            {
                Log.Error(NO_WINDOW);
                return 1;
            }
            var scene = new Scene(new Rng(options.Seed), SettingsStore.Open(dataDir));
            SystemLocale.Apply(scene.Services.Get<Texts>(), scene.Settings, assets);
            SpeechDispatcherSpeaker.Attach(scene.Services.Get<Voice>());
            return RunWindow(scene, buildScene, signals);
        }
        finally
        {
            Log.Detach(logFile);
        }
    }

    private int RunWindow(Scene scene, Func<Scene, bool> buildScene, QuitSignals signals)
    {
        RaylibLogBridge.Attach();
        NativeHeap.ReturnLargeBlocks();
        var window = new GameWindow(new WindowMemory(scene.Settings));
        // Before the font, sound and scene workers start: setenv is not safe beside a thread reading the environment.
        SoftwareRenderer.LimitThreads(window.PixelsExpected(options.Width, options.Height));
        glyphs = new GlyphRebuild(assets, scene.Services.Get<Texts>());
        var font = glyphs.Start();
        // The sound is in place before the scene's first frame starts the music. The worker below
        // owns the scene until it is handed back through the task.
        var audio = AudioDevice.Open(options.Mute, assets);
        var sceneAudio = scene.Services.Get<SceneAudio>();
        sceneAudio.Muted = options.Mute;
        if (audio is not null)
        {
            sceneAudio.Output = audio;
        }
        // The scene never touches the window, so it is built (and its first frame, which lays out
        // the board, is run once with no time passing) while the window opens.
        var textures = new TextureCache(assets);
        // Laid out for the window asked for, the first frame also tells how large each picture is drawn.
        scene.Screen.Width = options.Width ?? CommandLine.DEFAULT_WIDTH;
        scene.Screen.Height = options.Height ?? CommandLine.DEFAULT_HEIGHT;
        var built = Task.Run(() =>
        {
            scene.MakeCurrent();
            playable = buildScene(scene);
            // With nothing to play the bot has nothing to look at.
            if (playable && options.Autoplay is { } pace)
            {
                seat = new FingerSeat(AutoPlayer.Attach(scene, pace, BotHabits.PLAYER, options.Seed ?? Environment.TickCount));
            }
            scene.Tick(0f);
            SceneRenderer.Build(scene, drawList);
            textures.Decode(drawList);
        });
        if (!window.Open(options.Width, options.Height, TITLE))
        {
            Log.Error(window.Refusal ?? NO_WINDOW);
            // The worker may still be playing through the device; it ends before the device closes.
            ((IAsyncResult)built).AsyncWaitHandle.WaitOne();
            AudioDevice.Close(audio);
            if (window.Refusal is not null)
            {
                Raylib.CloseWindow();
                return 2;
            }
            return 1;
        }
        // Esc belongs to the game (it pauses), not to the library's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Nothing is in play yet, so a quit signal ends the game here, never waiting on a worker stuck in a read.
        if (!signals.Await(Task.WhenAll(built, font)))
        {
            Log.Info("quit before the first frame");
            return 0;
        }
        var painter = new DrawListPainter(textures, font.Result, DrawListPainter.ModeForRenderer());
        presenter = FramePresenter.ForCurrentWindow();
        using var events = EventWait.ForCurrentWindow();
        gate.HearsExposes = events is not null;
        try
        {
            built.GetAwaiter().GetResult();
            // Only now: the library's picture loading is not safe beside the worker's decoding.
            WindowIcon.Apply(assets);
            scene.MakeCurrent();
            FollowWindowSize(scene);
            var finished = RunFrames(scene, window, painter, audio, signals, events);
            window.Remember();
            SceneQuit.Send(scene);
            if (!playable)
            {
                Log.Error(CANNOT_START);
            }
            return finished && playable ? 0 : 1;
        }
        finally
        {
            glyphs.Dispose();
            painter.Dispose();
            frameTimes.Dispose();
            AudioDevice.Close(audio);
            Raylib.CloseWindow();
        }
    }

    /// <summary>Runs frames until the player, a signal or the frame count ends them; false when failing frames did.</summary>
    private bool RunFrames(Scene scene, GameWindow window, DrawListPainter painter, RaylibAudioOutput? audio, QuitSignals signals, EventWait? events)
    {
        if (options.Frames == 0 && options.Screenshot is not null)
        {
            Log.Warning("--frames 0 runs no frame, so no screenshot is taken");
        }
        var guard = new FrameGuard();
        var frame = 0;
        // One delegate of each for the whole run: the frame loop allocates nothing per frame.
        Action step = () => RunFrame(scene, window, painter, audio, events, frame + 1 == options.Frames);
        Action poll = input.Poll;
        Action sample = input.Sample;
        var rested = false;
        for (; options.Frames is not { } limit || frame < limit; frame++)
        {
            if (Raylib.WindowShouldClose() || input.CloseRequested || signals.Requested)
            {
                return true;
            }
            if (!guard.Run(step))
            {
                return false;
            }
            if (frame + 1 != options.Frames && events is not null)
            {
                var resting = Resting();
                if (resting && !rested)
                {
                    restingMemory.CameToRest(pacer.Now);
                }
                rested = resting;
                pacer.WaitForEvents(events, sample, resting);
            }
            else if (frame + 1 != options.Frames)
            {
                pacer.WaitForNextFrame(poll, InputPump.ClickPossible);
            }
        }
        return true;
    }

    private void RunFrame(Scene scene, GameWindow window, DrawListPainter painter, RaylibAudioOutput? audio, EventWait? events, bool last)
    {
        var delta = pacer.BeginFrame();
        var focused = Raylib.IsWindowFocused();
        var minimised = Raylib.IsWindowMinimized();
        if (background.Update(focused, minimised, pacer.Now) is { } paused)
        {
            Log.Info(paused ? "the window lost focus: the game goes to the background" : "the window has focus again: the game comes back");
            gate.Invalidate(pacer.Now);
            scene.SendApplicationPause(paused);
        }
        if (input.Keys.TakeFullscreen())
        {
            background.Switched(pacer.Now);
            window.ToggleFullscreen();
            gate.Invalidate(pacer.Now);
        }
        window.Track();
        FollowWindowSize(scene);
        if (events?.TakeExposed() == true)
        {
            gate.Exposed();
        }
        var (down, pointer) = input.Button.Next();
        if (seat.MouseDrives(down || input.Keys.TakeAnyKey()))
        {
            scene.Input.SetTouches(finger.Update(down, MouseInEngine(scene, pointer), focused));
        }
        scene.Input.SetKeys(input.Keys.TakeGameKeys());
        scene.Input.SecondaryPressed = input.TakeSecondaryClick();
        scene.Input.Wheel = input.TakeWheel();
        scene.Input.Pointer = Raylib.IsCursorOnScreen() ? MouseInEngine(scene, Raylib.GetMousePosition()) : null;
        scene.Tick(options.FixedStep ? (float)FramePacer.FRAME_SECONDS : delta);
        ShowCursor(scene.Input.Cursor);
        audio?.Update();
        SceneRenderer.Build(scene, drawList);
        // Painting takes milliseconds: a poll just before it keeps a quick click from falling into
        // the frame's work whole. It also keeps the input alive in frames that draw nothing.
        input.Poll();
        var screenshot = last ? options.Screenshot : null;
        changes.Record(drawList, Raylib.GetRenderWidth(), scene.Screen.Height, pacer.Now);
        if (glyphs!.Update(painter))
        {
            gate.Invalidate(pacer.Now);
        }
        if (!minimised && gate.ShouldDraw(changes, screenshot is not null))
        {
            var startedAt = pacer.Now;
            Draw(painter, scene.Screen.Height, screenshot, gate.WholeWindowDue(screenshot is not null, pacer.Now));
            gate.Drawn(changes, pacer.Now);
            frameTimes.Drawn(startedAt, pacer.Now - startedAt, painter.Tally);
            // Ending the frame polled the window.
            input.Sample();
        }
    }

    /// <summary>
    /// Nothing has moved for a while and the window is settled. A fixed step counts every frame as
    /// a sixtieth of a second, so it never rests.
    /// </summary>
    private bool Resting() =>
        !options.FixedStep && changes.LastChange != changes.Frame && changes.Frame - changes.LastMotion > REST_FRAMES
        && !gate.WholeWindowDue(screenshotDue: false, pacer.Now);

    private void Draw(DrawListPainter painter, int height, string? screenshot, bool wholeWindow)
    {
        Raylib.BeginDrawing();
        try
        {
            painter.Paint(drawList, changes, height, wholeWindow);
            if (screenshot is not null)
            {
                ScreenshotWriter.Save(screenshot);
                if (painter.SmallestText(drawList, height) is { } smallest)
                {
                    Log.Info($"smallest text in the screenshot: {smallest:0.0} px");
                }
            }
        }
        finally
        {
            presenter!.EndFrame(painter.PaintedParts, height);
        }
        if (!firstFrameDrawn)
        {
            firstFrameDrawn = true;
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Log.Info($"first frame drawn {sinceStart.TotalMilliseconds:F0} ms after start");
            NativeHeap.Trim();
        }
    }

    /// <summary>The cursor the scene asked for, set only when it changes.</summary>
    private void ShowCursor(CursorShape cursor)
    {
        if (cursor == shownCursor)
        {
            return;
        }
        shownCursor = cursor;
        Raylib.SetMouseCursor(cursor == CursorShape.HAND ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private void FollowWindowSize(Scene scene)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        if (width != scene.Screen.Width || height != scene.Screen.Height)
        {
            scene.Screen.Width = width;
            scene.Screen.Height = height;
            gate.Invalidate(pacer.Now);
        }
    }

    /// <summary>The pointer in engine pixels: render-sized, origin bottom-left.</summary>
    private static Vector2 MouseInEngine(Scene scene, Vector2 mouse)
    {
        var scaleX = scene.Screen.Width / (float)Math.Max(1, Raylib.GetScreenWidth());
        var scaleY = scene.Screen.Height / (float)Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2(mouse.X * scaleX, scene.Screen.Height - mouse.Y * scaleY);
    }
}
