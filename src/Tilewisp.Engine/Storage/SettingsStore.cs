using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tilewisp.Engine.Diagnostics;

namespace Tilewisp.Engine.Storage;

/// <summary>
/// The persistent key-value store of integers and strings, kept as one flat JSON object in a
/// file. Writes replace the file atomically (temporary file, flush to disk, rename), so a crash
/// leaves the old file or the new one, never a torn one. A file that cannot be read is moved
/// aside under a new name before anything is written, so nothing the player had is lost.
/// </summary>
public sealed class SettingsStore
{
    public const string FILE_NAME = "settings.json";

    private readonly Dictionary<string, object> values = [];
    private readonly HashSet<string> mistypedReported = [];
    private readonly string? path;
    private bool changed;

    private SettingsStore(string? path)
    {
        this.path = path;
    }

    /// <summary>Runs between writing the temporary file and renaming it; tests inject faults here.</summary>
    internal Action? BeforeReplace { get; set; }

    public string? FilePath => path;

    public bool HasUnsavedChanges => changed;

    /// <summary>Why the last write failed (a full or read-only disk, say); none while writing works.</summary>
    public string? SaveFault { get; private set; }

    /// <summary>Raised when writing starts failing, with its cause, and when it works again, with none.</summary>
    public event Action<string?>? SaveFaultChanged;

    /// <summary>A store that lives in memory only.</summary>
    public static SettingsStore InMemory() => new(null);

    /// <summary>Opens the store in a folder, creating it when missing.</summary>
    public static SettingsStore Open(string folder)
    {
        var store = new SettingsStore(Path.Combine(folder, FILE_NAME));
        store.Load();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue, "a whole number");

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue, "text");

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            changed = true;
        }
    }

    /// <summary>Writes to disk now.</summary>
    public void Save()
    {
        if (path is null)
        {
            changed = false;
            return;
        }
        try
        {
            WriteAtomically(path, Serialize());
            changed = false;
            if (SaveFault is not null)
            {
                SaveFault = null;
                Log.Info($"settings are written to {path} again");
                SaveFaultChanged?.Invoke(null);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the change in memory; the next change or a retry tries again. Told once, not at every try.
            changed = false;
            var first = SaveFault is null;
            SaveFault = e.Message;
            if (first)
            {
                Log.Error($"settings could not be written to {path}: {e.Message}");
                SaveFaultChanged?.Invoke(SaveFault);
            }
        }
    }

    /// <summary>Writes to disk when something changed since the last write.</summary>
    public void FlushIfChanged()
    {
        if (changed)
        {
            Save();
        }
    }

    /// <summary>The value under the key when it is of the asked kind; a value of the other kind is reported once and read as the default.</summary>
    private T Get<T>(string key, T defaultValue, string kind)
    {
        if (!values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }
        if (v is T value)
        {
            return value;
        }
        if (mistypedReported.Add(key))
        {
            Log.Warning($"settings entry \"{key}\" in {path ?? "memory"} holds {(v is int ? "a whole number" : "text")} where {kind} is expected; {defaultValue} is used instead");
        }
        return defaultValue;
    }

    private void Set(string key, object value)
    {
        if (values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }
        values[key] = value;
        mistypedReported.Remove(key);
        changed = true;
    }

    private string Serialize()
    {
        var root = new JsonObject();
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int i => JsonValue.Create(i),
                _ => JsonValue.Create((string)value),
            };
        }
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }
        try
        {
            var text = File.ReadAllText(path, Encoding.UTF8);
            if (JsonNode.Parse(text) is not JsonObject root)
            {
                throw new JsonException("the file does not hold a JSON object");
            }
            foreach (var (key, node) in root)
            {
                if (node is JsonValue v && v.TryGetValue<int>(out var i))
                {
                    values[key] = i;
                }
                else if (node is JsonValue s && s.TryGetValue<string>(out var str))
                {
                    values[key] = str;
                }
                else
                {
                    Log.Warning($"settings entry \"{key}\" in {path} is neither an integer nor a string; ignored");
                }
            }
        }
        // A repeated key surfaces as ArgumentException while the object is read.
        catch (Exception e) when (e is JsonException or ArgumentException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            values.Clear();
            var aside = SetAside(path);
            Log.Error($"settings file {path} is damaged ({e.Message}); kept as {aside ?? "(could not be moved)"}, starting with empty settings");
        }
    }

    private static string? SetAside(string file)
    {
        var aside = $"{file}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{file}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        }
        try
        {
            File.Move(file, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void WriteAtomically(string file, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(file)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leave no half-made temporary file behind; the old file stays as it was.
            File.Delete(temp);
            throw;
        }
    }
}
