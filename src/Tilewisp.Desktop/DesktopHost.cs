using System.Diagnostics;
using Raylib_cs;
using Tilewisp.Engine.Audio;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Hosting;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Storage;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Autoplay;

namespace Tilewisp.Desktop;

/// <summary>
/// The desktop window around the scene. Each frame: the window's state becomes the scene's
/// notices, the window's input is read into the frame's input, the engine's frame step runs the
/// scene on it, and the draw list is painted when it differs from what the window already shows.
/// Closing the window is the app quitting.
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
    private readonly FrameStep frameStep = new();
    private readonly RedrawGate gate = new();
    private readonly FrameChanges changes = new();
    private readonly BackgroundWatch background = new();
    private readonly InputPump input = new();
    private readonly ActionInput actions;
    private readonly FrameSampler sampler;
    private readonly FramePacer pacer = new();
    private readonly RestingMemory restingMemory = new();
    private readonly FrameTimeLog frameTimes = FrameTimeLog.FromEnvironment();
    /// <summary>Set once the window is open, before the first frame.</summary>
    private FramePresenter? presenter;
    /// <summary>Set once the font's first glyphs are being made.</summary>
    private GlyphRebuild? glyphs;
    private bool firstFrameDrawn;
    private bool playable = true;
    private CursorShape shownCursor = CursorShape.ARROW;

    public DesktopHost(CommandLine options)
    {
        this.options = options;
        actions = new ActionInput(input, new RaylibPad());
        sampler = new FrameSampler(input, actions);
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
        var audio = OpenAudio(scene);
        var textures = new TextureCache(assets);
        var built = Task.Run(() => BuildScene(scene, buildScene, textures));
        if (!window.Open(options.Width, options.Height, TITLE))
        {
            return Refused(window, built, audio);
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
        painter.Tally.Counting = frameTimes.Enabled;
        presenter = FramePresenter.ForCurrentWindow();
        using var events = EventWait.ForCurrentWindow();
        gate.HearsExposes = events is not null;
        try
        {
            built.GetAwaiter().GetResult();
            // The scene was built on the estimate; from here its boxes hold their texts as the font draws them.
            scene.Services.Get<TextMeasure>().Use(painter.LineWidth);
            // Only now: the library's picture loading is not safe beside the worker's decoding.
            WindowIcon.Apply(assets);
            scene.MakeCurrent();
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

    /// <summary>The sound is in place before the scene's first frame starts the music.</summary>
    private RaylibAudioOutput? OpenAudio(Scene scene)
    {
        var audio = AudioDevice.Open(options.Mute, assets);
        var sceneAudio = scene.Services.Get<SceneAudio>();
        sceneAudio.Muted = options.Mute;
        if (audio is not null)
        {
            sceneAudio.Output = audio;
        }
        return audio;
    }

    /// <summary>
    /// Run on a worker while the window opens, since the scene never touches the window: builds the
    /// scene and runs its first frame, which lays out the board with no time passing, at the size
    /// asked for, so it also tells how large each picture is drawn. The worker owns the scene until
    /// it is handed back through the task.
    /// </summary>
    private void BuildScene(Scene scene, Func<Scene, bool> buildScene, TextureCache textures)
    {
        scene.MakeCurrent();
        scene.Screen.Width = options.Width ?? CommandLine.DEFAULT_WIDTH;
        scene.Screen.Height = options.Height ?? CommandLine.DEFAULT_HEIGHT;
        playable = buildScene(scene);
        // With nothing to play the bot has nothing to look at.
        if (playable && options.Autoplay is { } pace)
        {
            sampler.Seat = new FingerSeat(AutoPlayer.Attach(scene, pace, BotHabits.PLAYER, options.Seed ?? Environment.TickCount));
        }
        frameStep.Run(scene, new FrameInput { Width = scene.Screen.Width, Height = scene.Screen.Height, DeltaTime = 0f });
        textures.Decode(frameStep.DrawList);
    }

    /// <summary>The window did not open: 2 when it refused the size asked for, 1 when no window can open.</summary>
    private static int Refused(GameWindow window, Task built, RaylibAudioOutput? audio)
    {
        Log.Error(window.Refusal ?? NO_WINDOW);
        // The worker may still be playing through the device; it ends before the device closes.
        ((IAsyncResult)built).AsyncWaitHandle.WaitOne();
        AudioDevice.Close(audio);
        if (window.Refusal is null)
        {
            return 1;
        }
        Raylib.CloseWindow();
        return 2;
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
        // One delegate of each for the whole run, not one a frame.
        Action step = () => RunFrame(scene, window, painter, audio, events, frame + 1 == options.Frames);
        Action poll = input.Poll;
        Action sample = input.Sample;
        Func<bool> padStirred = actions.PadStirred;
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
                // The library reads a pad only when it polls: at rest it is asked every frame's worth, so no tap is lost.
                pacer.WaitForEvents(events, sample, resting, actions.PadConnected ? padStirred : null);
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
        FollowFocus(scene, focused, minimised);
        if (input.Keys.TakeFullscreen())
        {
            background.Switched(pacer.Now);
            window.ToggleFullscreen();
            gate.Invalidate(pacer.Now);
        }
        window.Track();
        if (events?.TakeExposed() == true)
        {
            gate.Exposed();
        }
        frameStep.Run(scene, sampler.Sample(scene, focused, options.FixedStep ? (float)FramePacer.FRAME_SECONDS : delta));
        if (frameStep.Resized)
        {
            gate.Invalidate(pacer.Now);
        }
        ShowCursor(scene.Input.Cursor);
        audio?.Update();
        // Painting takes milliseconds: a poll just before it keeps a quick click from falling into
        // the frame's work whole. It also keeps the input alive in frames that draw nothing.
        input.Poll();
        var screenshot = last ? options.Screenshot : null;
        changes.Record(frameStep.DrawList, Raylib.GetRenderWidth(), scene.Screen.Height, pacer.Now);
        if (glyphs!.Update(painter))
        {
            gate.Invalidate(pacer.Now);
            // Boxes sized to their texts measure again with the new glyphs, from the next frame.
            scene.Services.Get<TextMeasure>().FontChanged();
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

    /// <summary>Losing focus or being minimised sends the game to the background; the window is painted whole on either change.</summary>
    private void FollowFocus(Scene scene, bool focused, bool minimised)
    {
        if (background.Update(focused, minimised, pacer.Now) is { } paused)
        {
            Log.Info(paused ? "the window lost focus: the game goes to the background" : "the window has focus again: the game comes back");
            gate.Invalidate(pacer.Now);
            scene.SendApplicationPause(paused);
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
            painter.Paint(frameStep.DrawList, changes, height, wholeWindow);
            if (screenshot is not null)
            {
                ScreenshotWriter.Save(screenshot);
                if (painter.SmallestText(frameStep.DrawList, height) is { } smallest)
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
}
