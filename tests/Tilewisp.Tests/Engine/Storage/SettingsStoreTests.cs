/*
 * Checks that the settings store keeps what it is given through saves, damaged files, failed
 * writes and odd things found at its path. Nearly every test follows one path: put something in
 * the folder, open a store, change and save it, then open a second store to see what really
 * reached the disk. The log sink shows what the store reported on the way. Two hooks on the store
 * steer the writing: BeforeReplace runs once the temporary file is written but before it is
 * renamed over the settings file, and TempName supplies the temporary file's name.
 */
using System.Text;
using System.Text.Json;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Tests.Engine.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case a folder
    /// of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilewisp-store-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();

    public SettingsStoreTests()
    {
        Directory.CreateDirectory(folder);
        Log.Attach(log);
    }

    public void Dispose()
    {
        Log.Detach(log);
        Directory.Delete(folder, recursive: true);
    }

    private string FilePath => Path.Combine(folder, SettingsStore.FILE_NAME);

    /// <summary>The stored entry's JSON exactly as it stands in the file.</summary>
    private string Stored(string key)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        return file.RootElement.GetProperty(key).GetRawText();
    }

    /// <summary>
    /// GetFiles lists files only; the test that may have a folder set aside looks through
    /// GetFileSystemEntries instead.
    /// </summary>
    private string[] DamagedCopies => Directory.GetFiles(folder, SettingsStore.FILE_NAME + ".damaged-*");

    /// <summary>Stands in for the process dying between writing the temporary file and renaming it.</summary>
    private sealed class KilledException : Exception;

    [Fact]
    public void Values_written_by_one_store_are_read_back_by_the_next()
    {
        var store = SettingsStore.Open(folder);
        store.SetInt("level", 3);
        store.SetInt("level", 7);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("record", "{\"cells\":[1,2]}\n\"quoted\" ünïcødé");
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.SetString("kind", "text");
        // A key holds one value of one type: the number replaces the text, so GetString falls back
        // below while GetInt gives 5.
        store.SetInt("kind", 5);
        store.Save();

        var again = SettingsStore.Open(folder);

        Assert.Equal(7, again.GetInt("level"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal("{\"cells\":[1,2]}\n\"quoted\" ünïcødé", again.GetString("record"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(5, again.GetInt("kind"));
        Assert.Equal("fallback", again.GetString("kind", "fallback"));
        Assert.Equal(-1, again.GetInt("missing", -1));
        Assert.True(again.HasKey("record"));
        Assert.False(again.HasUnsavedChanges);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Each row is valid JSON that GetInt cannot turn into an int: a fraction, another type, a
    /// number out of range such as 1e308, or text that is not wholly a number.
    /// </summary>
    [Theory]
    [InlineData("321.5")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("1e308")]
    [InlineData("99999999999999999999")]
    [InlineData("[1, {\"a\": [2]}]")]
    [InlineData("{\"a\": \"b\"}")]
    // 63 lists deep: with the file's object, the most a standard reader takes.
    [InlineData("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]")]
    [InlineData("\"321x\"")]
    public void An_entry_the_game_cannot_use_is_kept_exactly_as_it_was_through_the_next_save(string raw)
    {
        // With two dollar signs a single brace is literal and a doubled one inserts a value, so
        // the row's text lands in the file unquoted.
        File.WriteAllText(FilePath, $$"""{"coins": {{raw}}, "level": 2}""");

        var store = SettingsStore.Open(folder);
        Assert.Equal(-1, store.GetInt("coins", -1));
        // Asked twice on purpose: the single warning expected below shows that a repeated read
        // does not log again.
        Assert.Equal(-1, store.GetInt("coins", -1));
        store.SetInt("level", 3);
        store.Save();

        // Compares raw text, so even a rewrite to an equal value, such as 1e308 written out in
        // full, would fail.
        Assert.Equal(raw, Stored("coins"));
        Assert.Equal(3, SettingsStore.Open(folder).GetInt("level"));
        Assert.Single(log.Warnings, w => w.Contains("\"coins\"") && w.Contains("kept as it was"));
        Assert.Empty(DamagedCopies);
    }

    /// <summary>
    /// The value decides, not the spelling: 3.21e2 is 3.21 x 100 = 321, and -0.0 is 0.
    /// </summary>
    [Theory]
    [InlineData("\"321\"", 321)]
    [InlineData("\"-7\"", -7)]
    [InlineData("321.0", 321)]
    [InlineData("3.21e2", 321)]
    [InlineData("-0.0", 0)]
    public void A_whole_number_written_as_text_or_with_a_fraction_of_zero_is_read_as_that_number_with_a_warning(string raw, int expected)
    {
        File.WriteAllText(FilePath, $$"""{"coins": {{raw}}}""");

        var store = SettingsStore.Open(folder);

        Assert.Equal(expected, store.GetInt("coins"));
        Assert.Contains(log.Warnings, w => w.Contains("\"coins\"") && w.Contains($"read as {expected}"));
        store.SetInt("coins", expected + 1);
        store.Save();
        // Once set, the entry is written as a plain number: "321" in quotes becomes 322 without
        // them.
        Assert.Equal((expected + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Stored("coins"));
    }

    [Fact]
    public void A_kept_entry_replaced_by_the_game_is_logged_with_what_it_held()
    {
        File.WriteAllText(FilePath, """{"coins": 321.5}""");
        var store = SettingsStore.Open(folder);

        store.SetInt("coins", 40);

        // The warning comes with the set, before any save, because the save wipes the old value
        // from the file.
        Assert.Contains(log.Warnings, w => w.Contains("\"coins\"") && w.Contains("321.5"));
        store.Save();
        Assert.Equal(40, SettingsStore.Open(folder).GetInt("coins"));
    }

    [Theory]
    [InlineData("io-fault")]
    [InlineData("killed")]
    public void A_write_that_fails_before_the_rename_leaves_the_old_file_whole(string fault)
    {
        var store = SettingsStore.Open(folder);
        store.SetInt("level", 1);
        store.Save();
        var before = File.ReadAllBytes(FilePath);

        store.SetInt("level", 2);
        // The hook throws at the moment when the new content exists only in the temporary file. An
        // IOException is a failure Save handles and logs; KilledException is not caught, so the
        // code after it does not get to finish the write.
        store.BeforeReplace = fault == "io-fault"
            ? () => throw new IOException("disk full")
            : () => throw new KilledException();
        if (fault == "io-fault")
        {
            store.Save();
            Assert.Contains(log.Errors, e => e.Contains("disk full"));
            // After a handled failure the temporary file is removed too, leaving the settings file
            // alone in the folder.
            Assert.Equal([FilePath], Directory.GetFiles(folder));
        }
        else
        {
            Assert.Throws<KilledException>(store.Save);
        }

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(1, SettingsStore.Open(folder).GetInt("level"));

        // The same store must still be able to save after a failed write.
        store.BeforeReplace = null;
        store.SetInt("level", 3);
        store.Save();
        Assert.Equal(3, SettingsStore.Open(folder).GetInt("level"));
    }

    /// <summary>
    /// Deep enough that a reader calling itself once per level could exhaust the stack, which ends
    /// the whole process in .NET.
    /// </summary>
    private static readonly string deepList = Nested(100_000);

    /// <summary>
    /// Nested(2) gives [[]].
    /// </summary>
    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>A damaged file, the entries it still yields ("key=value", comma-separated) and the keys lost from it.</summary>
    public static TheoryData<string, byte[], string, string> DamagedFiles => new()
    {
        { "garbage", Encoding.UTF8.GetBytes("level = 3; coins = 12"), "", "" },
        { "array", Encoding.UTF8.GetBytes("[1,2,3]"), "", "" },
        { "binary", [0x00, 0xFF, 0xFE, 0x7B, 0x22, 0x80, 0x00, 0x1B, 0xC3], "", "" },
        { "empty", [], "", "" },
        { "cut in a key", Encoding.UTF8.GetBytes("""{"level":3,"coi"""), "level=3", "" },
        { "cut in a value", Encoding.UTF8.GetBytes("""{"level":3,"coins":12"""), "level=3", "coins" },
        { "repeated key", Encoding.UTF8.GetBytes("""{"level":3,"coins":5,"level":4}"""), "level=4,coins=5", "level" },
        { "NaN", Encoding.UTF8.GetBytes("""{"level":3,"coins":NaN,"name":"ada"}"""), "level=3,name=ada", "coins" },
        { "trailing comma", Encoding.UTF8.GetBytes("{\"level\":3,\n\"coins\":5,\n}"), "level=3,coins=5", "" },
        { "stray commas", Encoding.UTF8.GetBytes("""{,"level":3,,"coins":5}"""), "level=3,coins=5", "" },
        { "nested 100000 deep", Encoding.UTF8.GetBytes($$"""{"level":3,"deep":{{deepList}},"coins":5}"""), "level=3,coins=5", "deep" },
        // With the file's own object that is 65 levels, one more than a standard reader takes.
        { "nested 64 deep", Encoding.UTF8.GetBytes($$"""{"level":3,"deep":{{Nested(64)}},"coins":5}"""), "level=3,coins=5", "deep" },
        { "bad text in one entry", [.. "{\"level\":3,\"name\":\"a"u8, 0xFF, .. "\",\"coins\":5}"u8], "level=3,coins=5", "name" },
        { "a bare word", Encoding.UTF8.GetBytes("""{"level":3,"mode":fast,"coins":5}"""), "level=3,coins=5", "mode" },
        // Past a damaged entry the reader reads on from the next place an entry can start.
        { "text after the object", Encoding.UTF8.GetBytes("""{"level":3} {"coins":5}"""), "level=3,coins=5", "" },
        { "a stray quote before the first key", Encoding.UTF8.GetBytes("""{ ""coins": 321, "level": 6, "name": "ada" }"""), "level=6,name=ada", "" },
        { "a space turned quote before the first key", Encoding.UTF8.GetBytes("{\n\" \"coins\": 321,\n  \"level\": 6,\n  \"name\": \"ada\"\n}"), "level=6,name=ada", "" },
        { "a stray quote in a key mid-file", Encoding.UTF8.GetBytes("""{"level": 6, "na"me": "ada", "coins": 5}"""), "level=6,coins=5", "" },
        { "an unterminated text", Encoding.UTF8.GetBytes("{\n  \"name\": \"ada,\n  \"level\": 6,\n  \"coins\": 5\n}"), "level=6,coins=5", "name" },
        { "a missing comma", Encoding.UTF8.GetBytes("{\n  \"level\": 6\n  \"name\": \"ada\",\n  \"coins\": 5\n}"), "name=ada,coins=5", "level" },
        { "a list's bracket for the brace", Encoding.UTF8.GetBytes("""["level": 6, "coins": 5}"""), "level=6,coins=5", "" },
        { "the first byte missing", Encoding.UTF8.GetBytes("\n  \"level\": 6,\n  \"coins\": 5\n}"), "level=6,coins=5", "" },
        { "a brace for a comma", Encoding.UTF8.GetBytes("{\n  \"level\": 6}\n  \"coins\": 5\n}"), "level=6,coins=5", "" },
    };

    /// <summary>
    /// An entry is salvaged only when its end is certain. In "cut in a value" the file stops right
    /// after 12, which might have been the start of 120, so coins is lost while level=3, closed by
    /// its comma, stays.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_byte_for_byte_and_every_readable_entry_is_salvaged(string kind, byte[] content, string salvaged, string lost)
    {
        File.WriteAllBytes(FilePath, content);

        var store = SettingsStore.Open(folder);

        // "level=4,coins=5" becomes the pairs level/4 and coins/5; an empty text gives no pairs.
        var expected = salvaged.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(e => e.Split('=')).ToList();
        AssertHolds(store, expected, kind);
        // These are the keys the rows use. One that a row does not expect must be absent, so a
        // doubtful entry may not be guessed at.
        foreach (var key in new[] { "level", "coins", "name", "deep", "mode" }.Except(expected.Select(e => e[0])))
        {
            Assert.False(store.HasKey(key), $"{kind}: {key} should be lost");
        }
        var aside = Assert.Single(DamagedCopies);
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The damaged file is moved, not copied: nothing stands at the settings path until the
        // store writes again.
        Assert.False(File.Exists(FilePath));
        var error = Assert.Single(log.Errors, e => e.Contains(SettingsStore.FILE_NAME) && e.Contains(Path.GetFileName(aside)));
        // Only keys the error has to name are listed. A key whose own name was damaged, like the
        // cut "coi", is left out of the list.
        foreach (var key in lost.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.Contains($"\"{key}\"", error);
        }
        // Salvaged entries exist only in memory at this point, so they count as unsaved; with
        // nothing salvaged there is nothing to write.
        Assert.Equal(expected.Count > 0, store.HasUnsavedChanges);

        // The salvage is written at once, so a kill before the next change keeps it.
        store.FlushIfChanged();
        // For rows without salvage the flush writes no file and this loop has nothing to check.
        AssertHolds(SettingsStore.Open(folder), expected, kind);
        store.SetInt("level", 9);
        store.Save();
        Assert.Equal(9, SettingsStore.Open(folder).GetInt("level"));
        // Later saves and openings leave the copy as it was, and add neither a second copy nor a
        // second error.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Single(DamagedCopies);
        Assert.Single(log.Errors);
    }

    private static void AssertHolds(SettingsStore store, List<string[]> entries, string kind)
    {
        foreach (var entry in entries)
        {
            Assert.True(store.HasKey(entry[0]), $"{kind}: {entry[0]} was not salvaged");
            // The fallback n + 1 cannot be mistaken for the value: for level=3 an unreadable entry
            // gives 4 and the check fails.
            var read = int.TryParse(entry[1], out var n) ? store.GetInt(entry[0], n + 1) == n : store.GetString(entry[0]) == entry[1];
            Assert.True(read, $"{kind}: {entry[0]} does not hold {entry[1]}");
        }
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to a settings file elsewhere")]
    [InlineData("folder")]
    [InlineData("larger than the cap")]
    public async Task Anything_but_a_regular_file_of_sane_size_is_set_aside_unread_and_the_store_starts_fresh(string kind)
    {
        var elsewhere = Path.Combine(folder, "elsewhere.json");
        File.WriteAllText(elsewhere, """{"level":5}""");
        switch (kind)
        {
            case "pipe":
                // Opening a pipe for reading waits until something opens it for writing, and here
                // nothing does.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", FilePath))
                {
                    mkfifo.WaitForExit();
                }
                break;
            case "link to /dev/zero":
                // This device yields zero bytes without end, so reading it to the end would never
                // finish.
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            case "link to a settings file elsewhere":
                File.CreateSymbolicLink(FilePath, elsewhere);
                break;
            case "folder":
                Directory.CreateDirectory(FilePath);
                break;
            default:
                // The padding alone is as long as the cap, so the whole file exceeds it. The JSON
                // is otherwise valid, which leaves size as the only reason to refuse it.
                File.WriteAllText(FilePath, $$"""{"level":5,"pad":"{{new string('x', SettingsStore.MAX_FILE_BYTES)}}"}""");
                break;
        }

        // A pipe would block the opening for good: a time limit turns that into a failure.
        var store = await Task.Run(() => SettingsStore.Open(folder)).WaitAsync(TimeSpan.FromSeconds(30));

        // Even level=5, readable through the link or in the oversized file, must not be taken
        // over.
        Assert.False(store.HasKey("level"), kind);
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder, SettingsStore.FILE_NAME + ".damaged-*"));
        Assert.Contains(log.Errors, e => e.Contains(Path.GetFileName(aside)));
        store.SetInt("level", 2);
        store.Save();
        Assert.Equal(2, SettingsStore.Open(folder).GetInt("level"));
        // Setting a link aside moves the link itself, and the later save must not write through to
        // its target.
        Assert.Equal("""{"level":5}""", File.ReadAllText(elsewhere));
    }

    [Fact]
    public void A_link_planted_where_the_temporary_file_was_once_made_is_never_written_through()
    {
        var victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        // This name can be worked out from the process id. Opening it for writing would follow the
        // link and overwrite the victim.
        File.CreateSymbolicLink(Path.Combine(folder, $".{SettingsStore.FILE_NAME}.{Environment.ProcessId}.tmp"), victim);
        var store = SettingsStore.Open(folder);

        store.SetInt("level", 4);
        store.Save();

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(4, SettingsStore.Open(folder).GetInt("level"));
    }

    [Fact]
    public void Each_write_makes_its_temporary_file_new_and_passes_over_a_name_something_already_holds()
    {
        var victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        var store = SettingsStore.Open(folder);
        // Keeps the store's own name maker, which takes over once the planted names are used up.
        var random = store.TempName;
        var names = new List<string>();
        // The first save is offered the link, then the file, and must refuse both before a random
        // name succeeds.
        var planted = new Queue<string>([".planted-link.tmp", ".planted-file.tmp"]);
        File.CreateSymbolicLink(Path.Combine(folder, ".planted-link.tmp"), victim);
        File.WriteAllText(Path.Combine(folder, ".planted-file.tmp"), "someone's");
        store.TempName = () =>
        {
            var name = planted.Count > 0 ? planted.Dequeue() : random();
            names.Add(name);
            return name;
        };

        store.SetInt("level", 4);
        store.Save();
        store.SetInt("level", 5);
        store.Save();

        Assert.Equal(5, SettingsStore.Open(folder).GetInt("level"));
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal("someone's", File.ReadAllText(Path.Combine(folder, ".planted-file.tmp")));
        // The link is still there and still points at the victim, so it was neither replaced nor
        // deleted.
        Assert.Equal(victim, new FileInfo(Path.Combine(folder, ".planted-link.tmp")).LinkTarget);
        // Three names for the first save, two of them taken, and one for the second.
        Assert.Equal(4, names.Count);
        // Skipping the two planted names leaves one random name per save; they must differ, so a
        // name is not reused.
        Assert.Equal(2, names.Skip(2).Distinct().Count(n => n.StartsWith($".{SettingsStore.FILE_NAME}.", StringComparison.Ordinal) && n.Length > 40));
        Assert.Equal(2, log.Warnings.Count(w => w.Contains(".planted-")));
        Assert.Empty(Directory.GetFiles(folder, $".{SettingsStore.FILE_NAME}.*"));
    }

    [Fact]
    public void Each_damaged_file_gets_its_own_copy()
    {
        File.WriteAllText(FilePath, "first");
        // Opening is enough to move the file aside. Nothing can be salvaged from it, so the path
        // is free for the second file.
        SettingsStore.Open(folder);
        File.WriteAllText(FilePath, "second");
        SettingsStore.Open(folder);

        // A directory listing has no promised order, hence the sort.
        Assert.Equal(["first", "second"], DamagedCopies.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void FlushIfChanged_writes_only_after_a_real_change()
    {
        var store = SettingsStore.Open(folder);
        var writes = 0;
        // Counts writes: the hook runs each time a finished temporary file is about to replace the
        // settings file.
        store.BeforeReplace = () => writes++;

        store.FlushIfChanged();
        Assert.Equal(0, writes);
        Assert.False(File.Exists(FilePath));

        store.SetInt("level", 4);
        store.SetString("name", "ada");
        Assert.True(store.HasUnsavedChanges);
        store.FlushIfChanged();
        // The first flush writes both changes at once and clears the unsaved mark, so this one
        // does nothing.
        store.FlushIfChanged();
        Assert.Equal(1, writes);

        // Setting a value already held, or deleting a key that is not there, must not mark the
        // store as changed.
        store.SetInt("level", 4);
        store.SetString("name", "ada");
        store.DeleteKey("never-set");
        store.FlushIfChanged();
        Assert.Equal(1, writes);

        // Deleting a key that exists is a real change and costs one more write.
        store.DeleteKey("name");
        store.FlushIfChanged();
        Assert.Equal(2, writes);
        Assert.False(SettingsStore.Open(folder).HasKey("name"));
    }
}
