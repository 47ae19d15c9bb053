using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Autoplay;
using Tilewisp.Game.Content;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Autoplay;

/// <summary>
/// The real game on the authored assets with the bot at the finger. Frames are ticked straight on
/// the scene, since the bot writes the frame's touches itself; a restart of the app brings a fresh
/// bot, as a new process would.
/// </summary>
internal sealed class BotRun : IDisposable
{
    private readonly BotPace pace;
    private readonly BotHabits habits;
    private int seed;

    public BotRun(BotPace pace, BotHabits habits, int seed = 7, string? assets = null)
    {
        this.pace = pace;
        this.habits = habits;
        this.seed = seed;
        var folder = assets ?? GameHarness.AssetsFolder;
        Game = new GameHarness(scene => GameScene.Build(scene, folder), seed);
        Bot = AutoPlayer.Attach(Game.Scene, pace, habits, seed);
    }

    public GameHarness Game { get; }

    public AutoPlayer Bot { get; private set; }

    /// <summary>The bot's counts over every start of the app.</summary>
    public BotRecord Total { get; } = new();

    public Scene Scene => Game.Scene;

    public int StoredLevel => Scene.Settings.GetInt(NeloLevelManager.KEY_CURRENT_LEVEL, 1);

    public void Frame() => Scene.Tick(GameHarness.STEP);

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
