using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The real window played from the keyboard alone: Play, a level won, the win screen's next level,
/// in a copy of the game whose levels are one pair each.
/// </summary>
public sealed class KeyboardWindowTests : IDisposable
{
    private readonly OnePairGame copy = new("keys");

    private readonly DrawnFrames frames;

    public KeyboardWindowTests()
    {
        frames = new DrawnFrames(copy.DataDir);
    }

    public void Dispose() => copy.Dispose();

    private int Started() => copy.Started();

    private int StoredLevel() => copy.StoredLevel();

    [WindowFact]
    public void A_level_is_played_and_won_and_the_next_one_started_with_keys_alone()
    {
        using var display = VirtualDisplay.Start(withWindowManager: true);
        // A tall window: a wide one may lay the pair out one above the other.
        using var process = GameExecutable.Launch(frames.Into(display.StartInfo(copy.Program, copy.Arguments)));
        try
        {
            GameExecutable.Until("the window's first frame", () => copy.Log().Contains("first frame drawn", StringComparison.Ordinal), seen: copy.Log);
            var window = display.FindWindow(DesktopHost.TITLE);

            display.PressKeys(window, "Return");
            Assert.True(GameExecutable.WaitFor(() => Started() == 1), "Enter on the home screen did not start the level");

            // The focus finds one tile; Enter picks it. Right reaches its twin when it lies to the
            // right; otherwise Enter puts it back, Left goes to the twin and picks that, Right comes back.
            foreach (var key in new[] { "Right", "Return", "Right", "Return", "Left", "Return", "Right", "Return" })
            {
                if (StoredLevel() == 2)
                {
                    break;
                }
                display.PressKeys(window, key);
                // The second frame after the key began after it, so the key was read before the next one comes.
                frames.WaitPast(frames.Count, 2, $"the key {key}");
            }
            Assert.True(GameExecutable.WaitFor(() => StoredLevel() == 2), "the level was not won:\n" + copy.Log());

            // The win screen's buttons wait for its coin jar, which fills frame by frame; then Enter is Next level.
            GameExecutable.Until("Enter on the win screen to start the next level", () =>
            {
                var mark = frames.Count;
                display.PressKeys(window, "Return");
                GameExecutable.Until("a frame after Enter on the win screen, or the next level", () => Started() == 2 || frames.Count >= mark + 2);
                return Started() == 2;
            });
            Assert.DoesNotContain("[ERROR] frame", copy.Log(), StringComparison.Ordinal);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }
        }
    }
}
