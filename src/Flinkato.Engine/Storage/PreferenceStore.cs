using System.Numerics;
using System.Text.Json;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.Storage;

/// <summary>
/// The game's key/value preferences: each key holds one int, float or string, kept in memory and
/// written to disk only by <see cref="Flush"/>.
/// </summary>
/// <remarks>
/// The file is JSON, its entries sorted by key, each tagged with its type:
/// <code>
/// { "version": 1, "entries": { "HighScore": { "int": 12 }, "MusicVolume": { "float": 0.5 }, "Name": { "string": "Ada" } } }
/// </code>
/// Floats are written in their shortest form that reads back to the same float; NaN and the
/// infinities, which JSON lacks, are written as the strings "NaN", "Infinity" and "-Infinity".
/// A save goes to a temporary file in the same folder, is flushed to the disk and then renamed over
/// the old file, so a crash leaves either the old file or the new one. A file that cannot be read at
/// all is moved aside to <c>prefs.json.corrupt</c> (or <c>.corrupt.1</c>, <c>.2</c>... when that exists,
/// so no earlier one is lost), and the store starts from defaults. A file with a few damaged entries
/// keeps every other entry: the damaged ones are dropped with a warning, a copy of the file as it was
/// is kept aside under the same names, and the next flush writes the file without them. A save that
/// fails is logged and reported to the run's <see cref="Storage.SaveFailures"/>. Any string is a key,
/// the empty one too. The store is used from the game's frame and is not thread-safe.
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>The store's file in a run's data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, object> values;
    private readonly EngineLog log;
    private readonly SaveFailures? saveFailures;
    private bool dirty;

    /// <summary>Opens the store, reading the file when it exists; failed saves go to <paramref name="saveFailures"/> as well as the log.</summary>
    public PreferenceStore(string filePath, EngineLog log, SaveFailures? saveFailures = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        this.saveFailures = saveFailures;
        values = Load();
    }

    /// <summary>The absolute path of the preference file.</summary>
    public string FilePath { get; }

    /// <summary>True when there are changes that <see cref="Flush"/> has not yet written.</summary>
    public bool HasUnsavedChanges => dirty;

    public int GetInt(string key, int defaultValue = 0) => Read(key) is int value ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Read(key) is float value ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => Read(key) is string value ? value : defaultValue;

    /// <summary>
    /// The int under the key, held within <paramref name="min"/> to <paramref name="max"/>: a stored
    /// value outside is clamped, with a warning, and the clamped value replaces it in the store, so
    /// the next flush saves a sound one.
    /// </summary>
    public int GetIntInRange(string key, int defaultValue, int min, int max)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        return Read(key) is int value ? HeldWithin(key, value, min, max) : defaultValue;
    }

    /// <summary>
    /// The float under the key, held within <paramref name="min"/> to <paramref name="max"/>: a stored
    /// value outside is clamped, and NaN or an infinity, which is no setting at all, is dropped for the
    /// default; either way with a warning, and the store holds what was used from then on.
    /// </summary>
    public float GetFloatInRange(string key, float defaultValue, float min, float max)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        if (Read(key) is not float value)
        {
            return defaultValue;
        }
        if (!float.IsFinite(value))
        {
            log.Warning(FormattableString.Invariant($"The saved {key} {value} is not a number the game can use; dropped it and using {defaultValue}."));
            DeleteKey(key);
            return defaultValue;
        }
        return HeldWithin(key, value, min, max);
    }

    /// <summary>Stores an int under the key, replacing whatever the key held.</summary>
    public void SetInt(string key, int value) => Write(key, value);

    /// <summary>Stores a float under the key, replacing whatever the key held.</summary>
    public void SetFloat(string key, float value) => Write(key, value);

    /// <summary>Stores a string under the key, replacing whatever the key held.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => Read(key) is not null;

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
        {
            dirty = true;
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        dirty = true;
    }

    /// <summary>
    /// Writes the unsaved changes to the file. On failure the error is logged and reported, the values
    /// stay in memory and a later flush tries again.
    /// </summary>
    /// <returns>True when the file holds the current values.</returns>
    public bool Flush()
    {
        if (!dirty)
        {
            return true;
        }

        var folder = Path.GetDirectoryName(FilePath)!;
        var temporary = Path.Combine(folder, $"{Path.GetFileName(FilePath)}.{Path.GetRandomFileName()}.tmp");
        try
        {
            var bytes = PreferenceFile.Serialize(values);
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot save the preferences to {FilePath}: {e.Message}");
            saveFailures?.Report("the preferences", FilePath, e.Message);
            return false;
        }
        finally
        {
            DeleteQuietly(temporary);
        }
    }

    private T HeldWithin<T>(string key, T value, T min, T max)
        where T : struct, INumber<T>
    {
        if (value >= min && value <= max)
        {
            return value;
        }
        var clamped = T.Clamp(value, min, max);
        log.Warning(FormattableString.Invariant($"The saved {key} {value} is outside {min} to {max}; using {clamped}."));
        Write(key, clamped);
        return clamped;
    }

    private object? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.GetValueOrDefault(key);
    }

    private void Write(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        dirty = true;
    }

    private Dictionary<string, object> Load()
    {
        if (!File.Exists(FilePath))
        {
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
        var dropped = new List<string>();
        Dictionary<string, object> read;
        try
        {
            read = PreferenceFile.Parse(File.ReadAllBytes(FilePath), dropped);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            MoveAside(e.Message);
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
        if (dropped.Count > 0)
        {
            CopyAside(dropped);

            // The next flush writes the file again without the damaged entries.
            dirty = true;
        }
        return read;
    }

    private void CopyAside(List<string> dropped)
    {
        var reasons = string.Join("; ", dropped);
        var aside = FreeCorruptPath();
        try
        {
            File.Copy(FilePath, aside, overwrite: false);
            log.Warning($"The preferences file {FilePath} has damaged entries ({reasons}); dropped them, kept every other entry, and kept a copy of the file as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning(
                $"The preferences file {FilePath} has damaged entries ({reasons}); dropped them and kept every other entry, " +
                $"but could not keep a copy as {aside} ({e.Message}).");
        }
    }

    private void MoveAside(string reason)
    {
        var aside = FreeCorruptPath();
        try
        {
            File.Move(FilePath, aside, overwrite: false);
            log.Warning($"The preferences file {FilePath} is unreadable ({reason}); moved it to {aside} and started from the defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning(
                $"The preferences file {FilePath} is unreadable ({reason}) and could not be moved to {aside} ({e.Message}); " +
                "started from the defaults, and the next save will replace it.");
        }
    }

    private string FreeCorruptPath()
    {
        var path = FilePath + ".corrupt";
        for (var n = 1; File.Exists(path) || Directory.Exists(path); n++)
        {
            path = $"{FilePath}.corrupt.{n}";
        }
        return path;
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the next save uses a new name.
        }
    }
}
