using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Level;

namespace Tilewisp.Tests.Harness;

/// <summary>Keeps the account's lines of the log (openings and changes) while attached, for an <see cref="ItemAccount"/> to take.</summary>
internal sealed class AccountLogSink : ILogSink, IDisposable
{
    private readonly List<string> lines = [];
    private readonly Lock gate = new();

    public AccountLogSink() => Log.Attach(this);

    /// <summary>The counts a start would read from the store: none for a kind never stored.</summary>
    public static Func<ITEM_TYPE, int?> Stored(SettingsStore settings) =>
        type => settings.HasKey(InventoryManager.Key(type)) ? settings.GetInt(InventoryManager.Key(type)) : null;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.INFO && (message.StartsWith(ItemChange.LOG_PREFIX, StringComparison.Ordinal) || message.StartsWith(InventoryManager.OPENING_LOG, StringComparison.Ordinal)))
        {
            lock (gate)
            {
                lines.Add(message);
            }
        }
    }

    /// <summary>The lines kept since the last take.</summary>
    public List<string> Take()
    {
        lock (gate)
        {
            var taken = lines.ToList();
            lines.Clear();
            return taken;
        }
    }

    public void Dispose() => Log.Detach(this);
}
