using System.Text;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Tests.Engine.Storage;

public sealed class SettingsStoreTests : IDisposable
{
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

    [Fact]
    public void Entries_that_are_neither_integer_nor_string_are_skipped_and_the_rest_kept()
    {
        File.WriteAllText(FilePath, """{"coins":12,"ratio":1.5,"flag":true,"list":[1],"name":"ada"}""");

        var store = SettingsStore.Open(folder);

        Assert.Equal(12, store.GetInt("coins"));
        Assert.Equal("ada", store.GetString("name"));
        Assert.False(store.HasKey("ratio") || store.HasKey("flag") || store.HasKey("list"));
        Assert.Equal(3, log.Warnings.Count());
        Assert.Empty(DamagedCopies);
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
        store.BeforeReplace = fault == "io-fault"
            ? () => throw new IOException("disk full")
            : () => throw new KilledException();
        if (fault == "io-fault")
        {
            store.Save();
            Assert.Contains(log.Errors, e => e.Contains("disk full"));
            Assert.Equal([FilePath], Directory.GetFiles(folder));
        }
        else
        {
            Assert.Throws<KilledException>(store.Save);
        }

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(1, SettingsStore.Open(folder).GetInt("level"));

        store.BeforeReplace = null;
        store.SetInt("level", 3);
        store.Save();
        Assert.Equal(3, SettingsStore.Open(folder).GetInt("level"));
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage", Encoding.UTF8.GetBytes("level = 3; coins = 12") },
        { "truncated", Encoding.UTF8.GetBytes("""{"level":3,"coi""") },
        { "array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "repeated key", Encoding.UTF8.GetBytes("""{"level":3,"level":4}""") },
        { "binary", [0x00, 0xFF, 0xFE, 0x7B, 0x22, 0x80, 0x00, 0x1B, 0xC3] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_byte_for_byte_and_the_store_starts_empty(string kind, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        var store = SettingsStore.Open(folder);

        Assert.False(store.HasKey("level"), kind);
        var aside = Assert.Single(DamagedCopies);
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(FilePath));
        Assert.Contains(log.Errors, e => e.Contains(SettingsStore.FILE_NAME) && e.Contains(Path.GetFileName(aside)));

        store.SetInt("level", 9);
        store.Save();
        Assert.Equal(9, SettingsStore.Open(folder).GetInt("level"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Each_damaged_file_gets_its_own_copy()
    {
        File.WriteAllText(FilePath, "first");
        SettingsStore.Open(folder);
        File.WriteAllText(FilePath, "second");
        SettingsStore.Open(folder);

        Assert.Equal(["first", "second"], DamagedCopies.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void FlushIfChanged_writes_only_after_a_real_change()
    {
        var store = SettingsStore.Open(folder);
        var writes = 0;
        store.BeforeReplace = () => writes++;

        store.FlushIfChanged();
        Assert.Equal(0, writes);
        Assert.False(File.Exists(FilePath));

        store.SetInt("level", 4);
        store.SetString("name", "ada");
        Assert.True(store.HasUnsavedChanges);
        store.FlushIfChanged();
        store.FlushIfChanged();
        Assert.Equal(1, writes);

        store.SetInt("level", 4);
        store.SetString("name", "ada");
        store.DeleteKey("never-set");
        store.FlushIfChanged();
        Assert.Equal(1, writes);

        store.DeleteKey("name");
        store.FlushIfChanged();
        Assert.Equal(2, writes);
        Assert.False(SettingsStore.Open(folder).HasKey("name"));
    }
}
