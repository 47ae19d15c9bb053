using System.Globalization;
using System.Text.Json;
using Tilewisp.Engine.Diagnostics;

namespace Tilewisp.Engine.Storage;

/// <summary>
/// The persistent key-value store of integers and strings, kept as one flat JSON object in a
/// file. Writes replace the file atomically (a new temporary file, flush to disk, rename), so a
/// crash leaves the old file or the new one, never a torn one. A damaged file is moved aside
/// under a new name before anything is written, and every entry that can still be read is kept;
/// an entry the game cannot use is written back exactly as it was. Nothing the player had is lost.
/// </summary>
public sealed class SettingsStore
{
    public const string FILE_NAME = "settings.json";

    /// <summary>Larger files are not read: a played game's settings take a few kilobytes.</summary>
    public const int MAX_FILE_BYTES = 4 << 20;

    private const int READ_CHUNK_BYTES = 64 << 10;
    private const int TEMP_ATTEMPTS = 8;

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

    /// <summary>Names the temporary file of each write; tests plant files under the names it gives.</summary>
    internal Func<string> TempName { get; set; } = RandomTempName;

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

    /// <summary>
    /// The whole number under the key. One written as text ("321") or with a zero fraction
    /// (321.0) is read as that number; anything else is reported once and read as the default,
    /// and stays in the file as it was.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }
        if (v is int i)
        {
            return i;
        }
        if (WholeNumber(v) is { } n)
        {
            Report(key, $"holds {SettingsFileReader.Show(v)} where a whole number is expected; read as {n}");
            return n;
        }
        Report(key, $"holds {SettingsFileReader.Show(v)} where a whole number is expected; {defaultValue} is used instead and the entry is kept as it was");
        return defaultValue;
    }

    /// <summary>The text under the key; anything else is reported once and read as the default, and stays in the file as it was.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }
        if (v is string s)
        {
            return s;
        }
        Report(key, $"holds {SettingsFileReader.Show(v)} where text is expected; \"{defaultValue}\" is used instead and the entry is kept as it was");
        return defaultValue;
    }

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

    private static int? WholeNumber(object value)
    {
        var text = value switch
        {
            string s => s,
            KeptEntry kept => kept.Json,
            _ => null,
        };
        return decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            && d == decimal.Truncate(d) && d >= int.MinValue && d <= int.MaxValue ? (int)d : null;
    }

    private void Report(string key, string what)
    {
        if (mistypedReported.Add(key))
        {
            Log.Warning($"settings entry \"{key}\" in {path ?? "memory"} {what}");
        }
    }

    private void Set(string key, object value)
    {
        if (values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }
        if (old is KeptEntry kept)
        {
            Log.Warning($"settings entry \"{key}\" in {path ?? "memory"} held {SettingsFileReader.Show(kept)}, which the game could not use; it now holds {SettingsFileReader.Show(value)}");
        }
        values[key] = value;
        mistypedReported.Remove(key);
        changed = true;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                switch (value)
                {
                    case int i:
                        writer.WriteNumberValue(i);
                        break;
                    case KeptEntry kept:
                        writer.WriteRawValue(kept.Json);
                        break;
                    default:
                        writer.WriteStringValue((string)value);
                        break;
                }
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        if (path is null)
        {
            return;
        }
        var entry = new FileInfo(path);
        var isLink = entry.LinkTarget is not null;
        var isFolder = !isLink && Directory.Exists(path);
        if (!isLink && !isFolder && !entry.Exists)
        {
            return;
        }
        // A link is never followed: it could lead the next write out of the data folder.
        var unfit = ReadableFile.Problem(path, MAX_FILE_BYTES, followLinks: false);
        SettingsFileReader? file = null;
        if (unfit is null)
        {
            try
            {
                file = ReadCapped(path) is { } bytes ? SettingsFileReader.Read(bytes) : null;
                unfit = file is null ? $"it grew larger than {MAX_FILE_BYTES} bytes" : file.Damage;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                unfit = e.Message;
            }
        }
        if (file is not null)
        {
            foreach (var (key, value) in file.Values)
            {
                values[key] = value;
            }
        }
        if (unfit is null)
        {
            return;
        }
        var aside = SetAside(path, isFolder);
        var salvaged = values.Count == 0
            ? "starting with empty settings"
            : $"{values.Count} entries read from it" + (file!.Lost.Count == 0 ? "" : $"; lost: {string.Join(", ", file.Lost)}");
        Log.Error($"settings file {path} is damaged ({unfit}); kept as {aside ?? "(could not be moved)"}, {salvaged}");
        // What was salvaged is written at once, so a kill before the next change keeps it.
        changed = values.Count > 0;
    }

    /// <summary>The file's bytes; none when it holds more than the cap.</summary>
    private static byte[]? ReadCapped(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var bytes = new MemoryStream();
        var chunk = new byte[READ_CHUNK_BYTES];
        int read;
        while (bytes.Length <= MAX_FILE_BYTES && (read = stream.Read(chunk)) > 0)
        {
            bytes.Write(chunk, 0, read);
        }
        return bytes.Length > MAX_FILE_BYTES ? null : bytes.ToArray();
    }

    private static string? SetAside(string file, bool isFolder)
    {
        var aside = $"{file}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{file}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        }
        try
        {
            if (isFolder)
            {
                Directory.Move(file, aside);
            }
            else
            {
                File.Move(file, aside);
            }
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void WriteAtomically(string file, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        Directory.CreateDirectory(folder);
        var (temp, stream) = CreateTemporary(folder);
        try
        {
            using (stream)
            {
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

    /// <summary>
    /// A temporary file made new beside the store under a name nobody can guess. Creating it
    /// exclusively fails on anything already there, a planted link included, so nothing is ever
    /// written through one; such a name is passed over for a fresh one.
    /// </summary>
    private (string path, FileStream stream) CreateTemporary(string folder)
    {
        for (var attempt = 1; ; attempt++)
        {
            var temp = Path.Combine(folder, TempName());
            try
            {
                return (temp, new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < TEMP_ATTEMPTS && (File.Exists(temp) || new FileInfo(temp).LinkTarget is not null))
            {
                Log.Warning($"settings: {temp} was already there; it is left alone and another name is used");
            }
        }
    }

    // A new Guid is 122 random bits from the system's generator; the crypto generator would load OpenSSL (3 MB) for a file name.
    private static string RandomTempName() => $".{FILE_NAME}.{Guid.NewGuid():N}.tmp";
}
