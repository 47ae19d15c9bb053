/*
 * Checks how key chords and pad buttons resolve to actions, and how rebindings travel through the
 * settings. Tests about storage open a store in a temporary folder, rebind or damage an entry,
 * save, and load a new table through Reopened, which plays the part of a restart. The log sink
 * attached in the constructor catches the warnings that unusable entries cause.
 */
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Tests.Engine.Input;

public sealed class ActionTableTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("actions").FullName;
    private readonly MemoryLogSink log = new();

    public ActionTableTests() => Log.Attach(log);

    public void Dispose()
    {
        Log.Detach(log);
        Directory.Delete(folder, recursive: true);
    }

    private ActionTable Reopened()
    {
        var table = new ActionTable();
        table.Load(SettingsStore.Open(folder));
        return table;
    }

    [Fact]
    public void A_new_key_is_stored_survives_a_restart_and_the_old_one_gives_nothing()
    {
        var settings = SettingsStore.Open(folder);
        var table = new ActionTable();
        table.Load(settings);

        // Null means the rebinding was accepted; a clash returns the action that holds the key.
        // The save that follows is needed because Reopened reads only what is on disk.
        Assert.Null(table.Rebind(Key.PAUSE, "K"));
        settings.Save();
        var again = Reopened();

        Assert.Equal(new KeyPress(Key.PAUSE), again.Resolve("K"));
        Assert.Null(again.Resolve("P"));
        // One new key replaces the whole default set, so Pause stops working along with P.
        Assert.Null(again.Resolve("Pause"));
        Assert.Equal("K", SettingsStore.Open(folder).GetString(ActionTable.SETTING_PREFIX + "PAUSE"));
    }

    [Theory]
    [InlineData("H", Key.DIGIT_1)]
    [InlineData("Ctrl+Q", Key.QUIT)]
    [InlineData("F11", Key.FULLSCREEN)]
    [InlineData("Alt+Enter", Key.FULLSCREEN)]
    public void A_key_another_action_holds_is_refused_with_its_holder(string chord, Key holder)
    {
        var table = new ActionTable();
        table.Load(SettingsStore.InMemory());

        Assert.Equal(holder, table.Rebind(Key.PAUSE, chord));
        Assert.Equal(["P", "Pause"], table.KeysOf(Key.PAUSE));
    }

    [Fact]
    public void A_key_moved_from_one_action_to_another_reads_back_in_either_order()
    {
        var settings = SettingsStore.Open(folder);
        var table = new ActionTable();
        table.Load(settings);
        Assert.Null(table.Rebind(Key.DIGIT_1, "J"));
        Assert.Null(table.Rebind(Key.DIGIT_2, "Num1"));
        // H is free only because DIGIT_1 moved to J first; asked earlier, this would be refused
        // with DIGIT_1 as the holder. On loading, PAUSE's entry must be accepted whichever of the
        // two is read first, without a warning.
        Assert.Null(table.Rebind(Key.PAUSE, "H"));
        settings.Save();

        var again = Reopened();

        Assert.Equal(Key.PAUSE, again.Resolve("H")?.key);
        Assert.Equal(Key.DIGIT_1, again.Resolve("J")?.key);
        Assert.Equal(Key.DIGIT_2, again.Resolve("Num1")?.key);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// The last two rows are real keys that other actions hold: F11 belongs to FULLSCREEN and Enter
    /// to ENTER. A stored entry may not take them, and Enter must still resolve to its own action.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Banana")]
    [InlineData("Shift+Ctrl+P")]
    [InlineData("F11")]
    [InlineData("Enter")]
    public void A_damaged_entry_falls_back_to_the_default_keys_with_a_warning(string stored)
    {
        var settings = SettingsStore.Open(folder);
        settings.SetString(ActionTable.SETTING_PREFIX + "PAUSE", stored);
        settings.Save();

        var table = Reopened();

        Assert.Equal(["P", "Pause"], table.KeysOf(Key.PAUSE));
        Assert.Equal(Key.ENTER, table.Resolve("Enter")?.key);
        Assert.Contains(log.Warnings, w => w.Contains("controls.PAUSE"));
    }

    [Fact]
    public void A_number_in_place_of_the_keys_falls_back_too()
    {
        var settings = SettingsStore.Open(folder);
        // The entry is valid JSON of the wrong type: a number where key names are expected.
        settings.SetInt(ActionTable.SETTING_PREFIX + "RESTART", 7);
        settings.Save();

        Assert.Equal(Key.RESTART, Reopened().Resolve("Ctrl+N")?.key);
        Assert.NotEmpty(log.Warnings);
    }

    [Fact]
    public void Reset_puts_every_action_back_and_forgets_the_stored_changes()
    {
        var settings = SettingsStore.Open(folder);
        var table = new ActionTable();
        table.Load(settings);
        table.Rebind(Key.PAUSE, "K");
        table.Rebind(Key.HELP_SCREEN, "F2");

        table.ResetToDefaults();

        Assert.Equal(Key.PAUSE, table.Resolve("P")?.key);
        Assert.Equal(Key.HELP_SCREEN, table.Resolve("F1")?.key);
        Assert.Null(table.Resolve("K"));
        // Resetting removes the stored entry instead of writing the default keys into it.
        Assert.False(settings.HasKey(ActionTable.SETTING_PREFIX + "PAUSE"));
    }

    [Fact]
    public void While_capturing_the_next_key_is_caught_not_acted_on_and_the_pad_marks_itself_last()
    {
        var table = new ActionTable { Capturing = true };

        Assert.Null(table.Resolve("P"));
        Assert.Equal("P", table.TakeCaught());
        Assert.Null(table.TakeCaught());
        // Capturing is over once the key has been caught and taken, though the test never clears
        // the flag, so P acts again.
        Assert.Equal(Key.PAUSE, table.Resolve("P")?.key);
        Assert.False(table.PadLast);
        Assert.Equal(Key.PAUSE, table.Resolve(PadButton.START)?.key);
        Assert.True(table.PadLast);
    }

    /// <summary>
    /// Shift and Slash together are shown as the character they type, so Shift vanishes from the
    /// first row.
    /// </summary>
    [Theory]
    [InlineData("Ctrl+Shift+Slash", "Ctrl+?")]
    [InlineData("PageUp", "Page Up")]
    [InlineData("Escape", "Esc")]
    [InlineData("Ctrl+N", "Ctrl+N")]
    public void Chords_read_as_the_player_knows_them(string chord, string shown) => Assert.Equal(shown, KeyChord.Show(chord));
}
