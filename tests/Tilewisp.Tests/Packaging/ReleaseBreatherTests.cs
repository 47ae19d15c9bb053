using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tilewisp.Desktop;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;
using Tilewisp.Tests.Desktop;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Packaging;

/// <summary>
/// The packaged Linux release played from the keyboard as a player would, from home through a
/// loss and its continue, a help at 0, a win's doubled bonus and the wheel's extra spin: each
/// offer is a breather that pays, no banner and no interstitial ever shows, and every state is
/// saved as a screenshot. The data folder is made ready by the headless game over the shipped
/// levels: level 1 stored with its last pair and 3 s left, no shuffles, a jar 5 coins short of
/// full and the day's free spins used.
/// </summary>
[Collection(Releases.COLLECTION)]
public sealed class ReleaseBreatherTests(Releases releases)
{
    private const string SHUFFLES = InventoryManager.KEY_ITEM_VALUE + nameof(ITEM_TYPE.HELP_SHUFFLING);
    private const int HELPS_FOR_A_BREAK = 3;
    private const float SECONDS_LEFT = 3f;
    private const int JAR_SHORT_BY = 5;
    private const string LOSS = "level end time";
    private const string OPENED = "screen opened: ";
    private const string RESUMED = "load from data save";
    private const string JAR_BONUS_LINE = @"account: (\w+) (\d+) -> (\d+) \(jar bonus";
    private static readonly TimeSpan stepLimit = TimeSpan.FromSeconds(20);

    /// <summary>Where the screenshots of the last run are kept, for a person to look at.</summary>
    public static string ShotsFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "release-breathers");

    [WindowFact]
    public void The_packaged_release_pays_every_offer_through_a_breather_and_shows_no_advert() =>
        PlayThrough(Path.Combine(releases.Linux.Folder, "Tilewisp"), releases.NewFolder("breathers"));

    /// <summary>The whole play-through against the game at <paramref name="game"/>, with its data in <paramref name="dataDir"/>.</summary>
    internal static void PlayThrough(string game, string dataDir)
    {
        Prepare(dataDir);
        if (Directory.Exists(ShotsFolder))
        {
            Directory.Delete(ShotsFolder, recursive: true);
        }
        Directory.CreateDirectory(ShotsFolder);
        string Log() => GameExecutable.LogText(dataDir);
        int Count(string line) => Regex.Matches(Log(), Regex.Escape(line)).Count;

        var frames = new DrawnFrames(dataDir);
        using var display = VirtualDisplay.Start(withWindowManager: true);
        using var process = GameExecutable.Launch(frames.Into(display.StartInfo(game, ["--data-dir", dataDir, "--seed", "1", "--mute", "--width", "540", "--height", "960"])));
        try
        {
            GameExecutable.Until("the first frame", () => Log().Contains("first frame drawn", StringComparison.Ordinal), seen: Log);
            var window = display.FindWindow(DesktopHost.TITLE);
            var shots = new List<string>();
            void Shot(string name)
            {
                var shown = display.Shown(window);
                PngFile.Write(shown, Path.Combine(ShotsFolder, $"{shots.Count + 1:00}-{name}.png"));
                shots.Add(name);
                Assert.True(BannerPixels(shown) == 0, $"a banner's blue shows on {name}");
            }
            void Key(string key, string condition, Func<bool> holds)
            {
                display.PressKeys(window, key);
                GameExecutable.Until(condition, holds, stepLimit, Log);
            }
            // The offer's gold button, then the breather's ring alone under its shade; sat out, the next offer loads.
            void SitOutBreather(string offer, int offers)
            {
                GameExecutable.Until($"the offer {offer}", () => Count(OPENED + "Confirm Video") == offers, stepLimit, Log);
                Shot(offer + "-offer");
                var ready = Count(AdmobAdsManager.REWARDED_READY);
                Key("Return", $"the breather of {offer}", () => BreatherWindowTests.GoldPixels(display.Shown(window)) is > BreatherWindowTests.RING_SHOWN_PIXELS and < BreatherWindowTests.OFFER_SHOWN_PIXELS);
                Shot(offer + "-breather");
                GameExecutable.Until($"the breather of {offer} to end and the next to load", () => Count(AdmobAdsManager.REWARDED_READY) > ready, stepLimit, Log);
            }

            Shot("home");
            Key("Return", "the stored level to resume", () => Log().Contains(RESUMED, StringComparison.Ordinal));
            GameExecutable.Until("the clock to run out", () => Log().Contains(LOSS, StringComparison.Ordinal), stepLimit, Log);
            GameExecutable.Until("the lose card", () => Log().Contains(OPENED + "Lose Screen", StringComparison.Ordinal), stepLimit, Log);
            Shot("lose");
            // The lose card's focus starts on Replay; Home, then the continue follow.
            display.PressKeys(window, "Tab");
            display.PressKeys(window, "Tab");
            display.PressKeys(window, "Return");
            SitOutBreather("continue", 1);
            Shot("continued");

            display.PressKeys(window, "2");
            SitOutBreather("help", 2);
            GameExecutable.Until("the break's shuffles", () => Stored(dataDir, SHUFFLES) == HELPS_FOR_A_BREAK, stepLimit, Log);

            // The last pair goes by the remove-a-pair help, which wins the level; the jar then fills.
            Key("3", "the win", () => Stored(dataDir, NeloLevelManager.KEY_CURRENT_LEVEL) == 2);
            GameExecutable.Until("the win card", () => Log().Contains(OPENED + "Win Screen", StringComparison.Ordinal), stepLimit, Log);
            // The jar fills frame by frame; at rest its bonus stands open with the focus on Take, the double beside it.
            display.ShownAtRest(window, frames);
            Shot("win");
            display.PressKeys(window, "Tab");
            display.PressKeys(window, "Return");
            SitOutBreather("double", 3);
            GameExecutable.Until("the doubled bonus", () => Regex.IsMatch(Log(), JAR_BONUS_LINE), stepLimit, Log);
            var paid = Regex.Match(Log(), JAR_BONUS_LINE);
            var delta = int.Parse(paid.Groups[3].Value, CultureInfo.InvariantCulture) - int.Parse(paid.Groups[2].Value, CultureInfo.InvariantCulture);
            Assert.Equal(2 * BonusValue(game, paid.Groups[1].Value), delta);
            Shot("doubled");

            // Esc is Home; Level map, Daily board, then the wheel, whose focus stands on its extra spin.
            Key("Escape", "the home screen", () => Count(OPENED + "Home Screen") == 2);
            foreach (var _ in Enumerable.Range(0, 3))
            {
                display.PressKeys(window, "Tab");
            }
            Key("Return", "the wheel", () => Log().Contains(OPENED + "Spin Screen", StringComparison.Ordinal));
            display.PressKeys(window, "Return");
            SitOutBreather("spin", 4);
            GameExecutable.Until("the extra spin", () => Log().Contains(SpinUI.SPIN_LOG, StringComparison.Ordinal), stepLimit, Log);
            Shot("spun");

            var log = Log();
            Assert.DoesNotContain(AdmobAdsManager.SHOWING_INTERSTITIAL, log, StringComparison.Ordinal);
            Assert.DoesNotContain(AdmobAdsManager.INTERSTITIAL_NOT_READY, log, StringComparison.Ordinal);
            Assert.DoesNotContain(AdmobAdsManager.VIDEO_CLOSED_EARLY, log, StringComparison.Ordinal);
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

    /// <summary>Level 1 of the shipped levels played down to its last pair in the headless game, stored with 3 s left.</summary>
    private static void Prepare(string dataDir)
    {
        var shipped = Path.Combine(Tilewisp.Tests.Harness.GameHarness.AssetsFolder, "data", LevelCatalogue.FILE_NAME);
        using var flow = new FlowFixture(1, AdFill.NONE, data => File.Copy(shipped, Path.Combine(data, LevelCatalogue.FILE_NAME), overwrite: true), dataDir);
        var settings = flow.Game.Scene.Settings;
        settings.SetInt(Tilewisp.Game.UI.FirstLevelGuide.KEY_GUIDE_DONE, 1);
        var wheel = flow.Game.Scene.FindObjectOfType<SpinUI>(includeInactive: true)!;
        settings.SetInt(wheel.KeySpinCount, wheel.freeTime);
        flow.Play();
        while (Active.Count > 2)
        {
            flow.MatchOnePair();
            flow.Game.Step(0.5f);
        }
        Grid.levelTimer.currentTime = SECONDS_LEFT;
        var inventory = InventoryManager.Instance!;
        inventory.UpdateItem(ITEM_TYPE.HELP_SHUFFLING, 0, true, ItemChangeReason.DEBUG);
        inventory.UpdateItem(ITEM_TYPE.COIN, Controller.coinToGetBonus - JAR_SHORT_BY, true, ItemChangeReason.DEBUG);
        Assert.True(inventory.GetItemValue(ITEM_TYPE.HELP_REMOVE_ITEM) > 0);
        // Pausing stores the level as it stands.
        flow.ClickPause();
        flow.Game.Step(0.5f);
    }

    private static int Stored(string dataDir, string key)
    {
        var match = Regex.Match(File.ReadAllText(Path.Combine(dataDir, SettingsStore.FILE_NAME)), $"\"{key}\"\\s*:\\s*(\\d+)");
        return match.Success ? int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : -1;
    }

    /// <summary>The bonus a full jar gives of this item, from the game's own data.</summary>
    private static int BonusValue(string game, string item)
    {
        var data = JsonNode.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(game)!, "assets", "data", LevelBonusCatalogue.FILE_NAME)))!;
        return data["listItemBonus"]!.AsArray().Single(b => b!["ItemType"]!.GetValue<string>() == item)!["valueBonus"]!.GetValue<int>();
    }

    /// <summary>The pixels in the stand-in banner's blue.</summary>
    private static int BannerPixels(ShownPicture shown)
    {
        var blue = Tilewisp.Game.Content.Palette.banner;
        var (r, g, b) = ((int)MathF.Round(blue.r * 255f), (int)MathF.Round(blue.g * 255f), (int)MathF.Round(blue.b * 255f));
        var count = 0;
        for (var i = 0; i < shown.Rgb.Length; i += 3)
        {
            if (shown.Rgb[i] == r && shown.Rgb[i + 1] == g && shown.Rgb[i + 2] == b)
            {
                count++;
            }
        }
        return count;
    }
}
