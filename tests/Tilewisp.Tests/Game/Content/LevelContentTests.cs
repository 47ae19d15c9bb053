/*
 * Holds the shipped levels, backgrounds and sounds to limits on size, time and length. Levels
 * loads the level list through the real catalogues, and two tests examine it: one level by level,
 * with CheckHazard for bombs and fire, and one for how difficulty changes along the list. Sound
 * lengths are worked out from the file bytes by WavSeconds and OggSeconds, so nothing is decoded
 * or played. The assets folder is the shared one, so tests must not write to it; the test that
 * needs a damaged list makes its own folder.
 */
using System.Buffers.Binary;
using System.Text;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Content;

/// <summary>The shipped levels, backgrounds and sounds: all there, all usable, every level winnable by a quick player.</summary>
public sealed class LevelContentTests : IDisposable
{
    private const int LEVEL_COUNT = 200;
    private const int MAX_WIDTH = 6;
    private const int MAX_HEIGHT = 7;
    /// <summary>
    /// A level of 40 tiles has 20 pairs and so needs at least 40 seconds.
    /// </summary>
    private const float MIN_SECONDS_PER_PAIR = 2f;
    /// <summary>Seconds a quick player needs to find and clear one hazard tile's pair.</summary>
    private const int MIN_SECONDS_PER_HAZARD = 5;
    private const int PICTURE_SETS = 4;
    /// <summary>
    /// The itemType that picks no fixed set but one at random; real sets run from 0 to PICTURE_SETS
    /// - 1.
    /// </summary>
    private const int RANDOM_SET = -1;
    private const float MUSIC_MIN_SECONDS = 30f;
    private const long MUSIC_MAX_BYTES = 2 * 1024 * 1024;
    private const float EFFECT_MAX_SECONDS = 2.5f;

    private readonly string assets = GameHarness.AssetsFolder;
    private readonly MemoryLogSink log = new();

    /// <summary>
    /// The log is static, so the sink attached here has to be detached in Dispose or it would go on
    /// receiving lines from later tests.
    /// </summary>
    public LevelContentTests() => Log.Attach(log);

    public void Dispose() => Log.Detach(log);

    /// <summary>
    /// The picture sets are loaded first because the level catalogue needs their number to check
    /// each itemType.
    /// </summary>
    private List<LevelDataEditable> Levels()
    {
        var path = Path.Combine(assets, "data", LevelCatalogue.FILE_NAME);
        Assert.True(PictureSetCatalogue.TryLoad(GameData.PathOf(assets, PictureSetCatalogue.FILE_NAME), new TextureSizeCache(assets), out var sets, out _));
        Assert.True(LevelCatalogue.TryLoad(path, sets.Count, out var levels, out var faults), string.Join("\n", faults));
        return levels;
    }

    [Fact]
    public void Every_level_fits_the_screen_and_gives_a_quick_player_the_time_to_clear_it_and_its_hazards()
    {
        var levels = Levels();

        Assert.Equal(LEVEL_COUNT, levels.Count);
        // Assert.All goes through the whole list before it fails, so one run reports all the
        // levels that break a rule.
        Assert.All(levels, level =>
        {
            var at = $"level {level.LevelID}";
            var pairs = level.numberOfItem / 2;
            Assert.True(level.width <= MAX_WIDTH && level.height <= MAX_HEIGHT, $"{at}: {level.width}x{level.height} board");
            Assert.True(level.time >= MIN_SECONDS_PER_PAIR * pairs, $"{at}: {level.time} s for {pairs} pairs");
            // Every hazard can go to a tile of the top layer's cells.
            Assert.True(level.numberOfBomb + level.numberOfFire <= level.width * level.height, $"{at}: too many hazards for the board");
            CheckHazard(at, "bomb", level.numberOfBomb, level.bombTimer, level.time);
            CheckHazard(at, "fire", level.numberOfFire, level.fireTimer, level.time);
            Assert.InRange(level.itemType, RANDOM_SET, PICTURE_SETS - 1);
        });
    }

    /// <summary>
    /// With no hazard tiles the countdown must be 0. Otherwise it must allow 5 seconds for each
    /// tile, so 3 bombs need at least 15, and it must end before the level does, as a later one
    /// could never run out.
    /// </summary>
    private static void CheckHazard(string at, string kind, int count, int timer, int levelTime)
    {
        if (count == 0)
        {
            Assert.True(timer == 0, $"{at}: a {kind} countdown without a {kind}");
            return;
        }
        Assert.True(timer >= MIN_SECONDS_PER_HAZARD * count, $"{at}: {timer} s for {count} {kind} tiles");
        Assert.True(timer < levelTime, $"{at}: the {kind} countdown outlasts the level");
    }

    [Fact]
    public void The_levels_start_small_and_calm_then_grow_tighten_and_bring_in_bombs_then_fire_then_both()
    {
        var levels = Levels();
        var first = levels[0];
        Assert.True(first.width * first.height <= 20 && first.numberOfItem <= 40, "level 1 is bigger than the default board");
        Assert.True(first.numberOfBomb + first.numberOfFire == 0, "level 1 has hazards");

        // Gives the number of the first level in the list that fits; if none does, First throws
        // and the test fails.
        int FirstLevel(Func<LevelDataEditable, bool> has) => levels.First(has).LevelID;
        Assert.InRange(FirstLevel(l => l.numberOfBomb > 0), 5, 8);
        Assert.InRange(FirstLevel(l => l.numberOfFire > 0), 9, 13);
        Assert.InRange(FirstLevel(l => l.numberOfBomb > 0 && l.numberOfFire > 0), 15, 30);

        // Averages the levels' own ratios, so a big level weighs no more than a small one;
        // dividing by 2.0 keeps the fraction.
        double SecondsPerPair(IEnumerable<LevelDataEditable> band) => band.Average(l => l.time / (l.numberOfItem / 2.0));
        Assert.True(levels.TakeLast(10).Average(l => l.numberOfItem) > 2 * levels.Take(10).Average(l => l.numberOfItem));
        Assert.True(SecondsPerPair(levels.TakeLast(10)) < SecondsPerPair(levels.Take(10)));

        var sets = levels.Select(l => l.itemType).ToHashSet();
        // Range takes a start and a count: from -1, five values give -1, 0, 1, 2 and 3, so random
        // choice and each fixed set must occur in some level.
        Assert.All(Enumerable.Range(RANDOM_SET, PICTURE_SETS + 1), set => Assert.Contains(set, sets));
    }

    [Fact]
    public void The_four_backgrounds_load_without_a_fault()
    {
        BackgroundCatalogue.TryLoad(GameData.PathOf(assets, BackgroundCatalogue.FILE_NAME), new TextureSizeCache(assets), out var sprites, out var faults);

        Assert.Empty(faults);
        // The order counts as well as the names: bg_0 to bg_3, as the file lists them.
        Assert.Equal([.. Enumerable.Range(0, 4).Select(i => $"backgrounds/bg_{i}.png")], sprites.Select(s => s.texture));
    }

    [Fact]
    public void A_missing_background_is_a_fault_with_its_place_and_the_others_still_load()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tilewisp-bg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "data"));
        Directory.CreateDirectory(Path.Combine(folder, "backgrounds"));
        try
        {
            File.Copy(Path.Combine(assets, "backgrounds", "bg_0.png"), Path.Combine(folder, "backgrounds", "bg_0.png"));
            // One good entry is followed by three bad ones: a file that is not there, a path that
            // leaves the folder and an empty text. They are numbered from 0, so the faults name
            // backgrounds 1, 2 and 3.
            File.WriteAllText(Path.Combine(folder, "data", BackgroundCatalogue.FILE_NAME),
                """["backgrounds/bg_0.png", "backgrounds/gone.png", "../outside.png", ""]""");

            BackgroundCatalogue.TryLoad(GameData.PathOf(folder, BackgroundCatalogue.FILE_NAME), new TextureSizeCache(folder), out var sprites, out var faults);

            // Unlike a faulty levels file, which is left empty, this list keeps its good entries.
            Assert.Equal(["backgrounds/bg_0.png"], sprites.Select(s => s.texture));
            Assert.Equal(3, faults.Count);
            Assert.Contains(faults, f => f.Contains("background 1: backgrounds/gone.png is missing", StringComparison.Ordinal));
            Assert.Contains(faults, f => f.Contains("background 2: ../outside.png must be a path inside", StringComparison.Ordinal));
            Assert.Contains(faults, f => f.Contains("background 3: must be a picture path", StringComparison.Ordinal));
        }
        finally
        {
            // Runs when an assertion fails too, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_sound_is_there_the_effects_are_short_and_the_music_lasts_at_least_30_s_in_under_2_MB()
    {
        // The music is left out because it is an Ogg file, which WavSeconds cannot read.
        foreach (var clip in AudioContent.Clips.Where(c => c != AudioContent.music))
        {
            var seconds = WavSeconds(File.ReadAllBytes(Path.Combine(assets, clip.Path)));
            Assert.True(seconds is > 0f and <= EFFECT_MAX_SECONDS, $"{clip.Path}: {seconds} s");
        }
        var music = File.ReadAllBytes(Path.Combine(assets, AudioContent.music.Path));
        Assert.True(music.Length < MUSIC_MAX_BYTES, $"music is {music.Length} bytes");
        Assert.True(OggSeconds(music) >= MUSIC_MIN_SECONDS, $"music lasts {OggSeconds(music)} s");
    }

    /// <summary>Length of a PCM WAV file from its byte rate and the size of its data chunk.</summary>
    private static float WavSeconds(byte[] wav)
    {
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The byte rate is read at a fixed place, which holds when the format chunk comes first:
        // it starts at 12, has 8 bytes of name and size, and keeps the rate 8 bytes into its body.
        var byteRate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28));
        // Walks the chunks after the 12-byte RIFF header; each has a 4-byte name, a 4-byte size
        // and its body. A format chunk of 16 bytes at 12 puts the next chunk at 12 + 8 + 16 = 36.
        for (var at = 12; at + 8 <= wav.Length; at += 8 + BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at + 4)))
        {
            if (Encoding.ASCII.GetString(wav, at, 4) == "data")
            {
                // For example, 88,200 bytes of data at 44,100 bytes a second last 2 seconds.
                return BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at + 4)) / (float)byteRate;
            }
        }
        // Without a data chunk the length is 0, which the caller refuses as not greater than 0.
        return 0f;
    }

    /// <summary>Length of an Ogg Vorbis file: the last page's sample position over the rate in the first header.</summary>
    private static float OggSeconds(byte[] ogg)
    {
        var header = ogg.AsSpan().IndexOf("\u0001vorbis"u8);
        Assert.True(header >= 0, "not an Ogg Vorbis file");
        // The rate follows 7 bytes of packet type and name, 4 of version and 1 of channel count: 7
        // + 4 + 1 = 12.
        var rate = BinaryPrimitives.ReadInt32LittleEndian(ogg.AsSpan(header + 12));
        var lastPage = ogg.AsSpan().LastIndexOf("OggS"u8);
        // The sample position starts 6 bytes into the page, after the 4-byte mark, a version byte
        // and a flag byte. A last position of 1,323,000 at 44,100 samples a second is 30 seconds.
        return BinaryPrimitives.ReadInt64LittleEndian(ogg.AsSpan(lastPage + 6)) / (float)rate;
    }
}
