using System.Globalization;
using System.Text.RegularExpressions;
using Tilewisp.Desktop;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Content;
using Tilewisp.Game.Services;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The real window as the desktop release runs it, with no advert flag: a help used up offers a
/// breather, whose ring is seen to drain on screen, and sat out it pays as a watched video does;
/// no interstitial is ever shown.
/// </summary>
public sealed class BreatherWindowTests : IDisposable
{
    private const string HELP_KEY = "ITEM_VALUE_NELOHELP_SHUFFLING";
    private const int HELPS_FOR_A_BREAK = 3;
    // The ring's gold, drawn over everything while the breather shows (all else lies under its shade); a little room for blending.
    private static readonly (int r, int g, int b) ringGold = (Channel(Palette.reward.face.r), Channel(Palette.reward.face.g), Channel(Palette.reward.face.b));
    private const int GOLD_TOLERANCE = 6;
    // At 540 x 960 the offer's gold button covers about 12000 pixels, the whole ring about 3400.
    internal const int OFFER_SHOWN_PIXELS = 6000;
    internal const int RING_SHOWN_PIXELS = 1500;

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-breather-" + Guid.NewGuid().ToString("N"));

    public BreatherWindowTests()
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, SettingsStore.FILE_NAME), $$"""{"guideDone": 1, "{{HELP_KEY}}": 0}""");
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private int StoredHelps()
    {
        var path = Path.Combine(dataDir, SettingsStore.FILE_NAME);
        var match = Regex.Match(File.ReadAllText(path), $"\"{HELP_KEY}\"\\s*:\\s*(\\d+)");
        return match.Success ? int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : -1;
    }

    private static int Channel(float value) => (int)MathF.Round(value * 255f);

    /// <summary>The pixels in the gold of the offers' buttons and of the breather's ring.</summary>
    internal static int GoldPixels(ShownPicture shown)
    {
        var count = 0;
        for (var i = 0; i < shown.Rgb.Length; i += 3)
        {
            if (Math.Abs(shown.Rgb[i] - ringGold.r) <= GOLD_TOLERANCE && Math.Abs(shown.Rgb[i + 1] - ringGold.g) <= GOLD_TOLERANCE
                && Math.Abs(shown.Rgb[i + 2] - ringGold.b) <= GOLD_TOLERANCE)
            {
                count++;
            }
        }
        return count;
    }

    [WindowFact]
    public void A_help_used_up_offers_a_breather_whose_ring_drains_and_which_pays_when_sat_out()
    {
        using var display = VirtualDisplay.Start(withWindowManager: true);
        using var process = GameExecutable.Launch(display.StartInfo(GameExecutable.Path, ["--data-dir", dataDir, "--seed", "1", "--mute", "--width", "540", "--height", "960"]));
        try
        {
            Assert.True(GameExecutable.WaitFor(() => GameExecutable.LogText(dataDir).Contains("first frame drawn", StringComparison.Ordinal)), "the window never drew");
            var window = display.FindWindow(DesktopHost.TITLE);
            display.PressKeys(window, "Return");
            Assert.True(GameExecutable.WaitFor(() => GameExecutable.LogText(dataDir).Contains("play new level", StringComparison.Ordinal)), "Enter on the home screen did not start the level");

            // The shuffle's key with none left offers a break (its gold button shows, once the level counts); the focus then goes to that button.
            Assert.True(GameExecutable.WaitFor(() => GameExecutable.LogText(dataDir).Contains(AdmobAdsManager.REWARDED_READY, StringComparison.Ordinal)), "no breather got ready");
            display.PressKeys(window, "2");
            Assert.True(GameExecutable.WaitFor(() => GoldPixels(display.Shown(window)) > OFFER_SHOWN_PIXELS, TimeSpan.FromSeconds(10)), "the used-up help offered no break");
            // The keys' focus stands on the offer's own button, the break.
            display.PressKeys(window, "Return");
            // The breather's shade dims the offer; only its ring is gold now.
            var shownRing = 0;
            Assert.True(GameExecutable.WaitFor(() => (shownRing = GoldPixels(display.Shown(window))) is > RING_SHOWN_PIXELS and < OFFER_SHOWN_PIXELS, TimeSpan.FromSeconds(10)),
                "no breather's ring showed");

            Assert.True(GameExecutable.WaitFor(() => GoldPixels(display.Shown(window)) < shownRing / 2, TimeSpan.FromSeconds(10)), "the ring did not drain");
            Assert.True(GameExecutable.WaitFor(() => StoredHelps() == HELPS_FOR_A_BREAK, TimeSpan.FromSeconds(15)), "the breather did not pay its helps");
            var log = GameExecutable.LogText(dataDir);
            Assert.DoesNotContain(AdmobAdsManager.SHOWING_INTERSTITIAL, log, StringComparison.Ordinal);
            Assert.DoesNotContain("[ERROR] frame", log, StringComparison.Ordinal);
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
