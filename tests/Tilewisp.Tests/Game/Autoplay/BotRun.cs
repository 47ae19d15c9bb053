using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Autoplay;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Autoplay;

/// <summary>
/// The real game on the authored assets with the bot at the finger. The harness's fingers stay off
/// the frames, since the bot writes the frame's touches itself; a restart of the app brings a fresh
/// bot, as a new process would.
/// </summary>
internal sealed class BotRun : IDisposable
{
    private readonly BotPace pace;
    private readonly BotHabits habits;
    private int seed;

    /// <summary>Starts the app with this level stored as the current one and the bot at the finger.</summary>
    public BotRun(BotPace pace, BotHabits habits, int seed = 7, int level = 1, AdFill ads = AdFill.ON)
    {
        this.pace = pace;
        this.habits = habits;
        this.seed = seed;
        Game = new GameHarness(scene => GameScene.Build(scene, GameHarness.AssetsFolder, ads), seed);
        Scene.Settings.SetInt(NeloLevelManager.KEY_CURRENT_LEVEL, level);
        Bot = AutoPlayer.Attach(Game.Scene, pace, habits, seed);
    }

    public GameHarness Game { get; }

    public AutoPlayer Bot { get; private set; }

    public Scene Scene => Game.Scene;

    public int StoredLevel => Scene.Settings.GetInt(NeloLevelManager.KEY_CURRENT_LEVEL, 1);

    public void Frame() => Game.FrameForBot();

    /// <summary>Frames until the condition holds; false when it still fails after this much game time.</summary>
    public bool Until(Func<bool> condition, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds; t += GameHarness.STEP)
        {
            if (condition())
            {
                return true;
            }
            Frame();
        }
        return condition();
    }

    /// <summary>Quits and starts the app again on the same data folder, with a new bot.</summary>
    public void Restart(int? storedLevel = null)
    {
        Game.RestartApp();
        if (storedLevel is { } level)
        {
            Scene.Settings.SetInt(NeloLevelManager.KEY_CURRENT_LEVEL, level);
        }
        Bot = AutoPlayer.Attach(Scene, pace, habits, ++seed);
    }

    public void Dispose() => Game.Dispose();
}
