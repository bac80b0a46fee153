using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Flinkato.Engine.Core;
using Flinkato.Platform.Services;

namespace Flinkato.Platform.Local;

/// <summary>
/// Analytics that stay on the computer: each event is one JSON object appended as a line to
/// analytics.jsonl in the data folder, and logged. The file is opened, written and closed for
/// every event, so what was recorded survives a crash. Nothing here throws on a file error; an event
/// that cannot be written is reported to the run's save failures, and the next one tries again.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    /// <summary>The events' file in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>What the failure callback of <see cref="FetchOptOutAddress"/> is given.</summary>
    public const string OptOutUnreachable = "The privacy page could not be reached.";

    private static readonly JsonWriterOptions JsonOptions = new()
    {
        // The file is read by people and tools, never embedded in a page, so text stays as written.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly EngineRun run;
    private readonly LocalServiceSettings settings;
    private readonly Func<DateTimeOffset> clock;
    private readonly string? pagesFolder;
    private bool failing;

    /// <summary>
    /// Records into the run's data folder (or only the log, when the run has none). The clock
    /// gives each event's time; <paramref name="pagesFolder"/> replaces the executable's pages folder.
    /// </summary>
    public LocalAnalytics(EngineRun run, LocalServiceSettings settings, Func<DateTimeOffset>? clock = null, string? pagesFolder = null)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(settings);
        this.run = run;
        this.settings = settings;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
        this.pagesFolder = pagesFolder;
        var folder = run.Application.PersistentDataPath;
        FilePath = folder.Length == 0 ? null : Path.Combine(folder, FileName);
    }

    /// <summary>The file events are appended to; null when the run has no data folder.</summary>
    public string? FilePath { get; }

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? values = null)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            run.Log.Warning("Analytics: an event without a name was not recorded.");
            return;
        }
        var shown = new List<string>();
        var line = Encode(name, values, shown);
        run.Log.Info(shown.Count == 0 ? $"Analytics: {name}" : $"Analytics: {name} {{{string.Join(", ", shown)}}}");
        Append(line);
    }

    public void FetchOptOutAddress(Action<string> success, Action<string> failure)
    {
        ArgumentNullException.ThrowIfNull(success);
        ArgumentNullException.ThrowIfNull(failure);
        var fail = settings.Analytics == AnalyticsMode.Fail;
        run.ServiceCalls.NextFrame(() =>
        {
            var page = LocalPages.PathOf(LocalPages.AnalyticsOptOut, pagesFolder);
            if (fail)
            {
                failure(OptOutUnreachable);
            }
            else if (!File.Exists(page))
            {
                run.Log.Warning($"Analytics: the privacy page {page} is missing.");
                failure(OptOutUnreachable);
            }
            else
            {
                success(LocalPages.AddressOf(LocalPages.AnalyticsOptOut, pagesFolder));
            }
        }, "A service callback");
    }

    /// <summary>Deletes the events file; the next event starts a new one. A file that cannot go is a warning.</summary>
    public void DeleteRecordedEvents()
    {
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
        }
        try
        {
            File.Delete(FilePath);
            run.Log.Info($"Analytics: deleted the recorded events in {FilePath}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            run.Log.Warning($"Analytics: cannot delete {FilePath}: {e.Message}");
        }
    }

    private string Encode(string name, IReadOnlyDictionary<string, object>? values, List<string> shown)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, JsonOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", clock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            if (values is { Count: > 0 })
            {
                json.WriteStartObject("values");
                foreach (var (key, value) in values)
                {
                    shown.Add($"{key}={WriteValue(json, name, key, value)}");
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes one value with its JSON type and returns how the log shows it.</summary>
    private string WriteValue(Utf8JsonWriter json, string name, string key, object? value)
    {
        switch (value)
        {
            case string text:
                json.WriteString(key, text);
                return text;
            case int number:
                json.WriteNumber(key, number);
                return number.ToString(CultureInfo.InvariantCulture);
            case bool flag:
                json.WriteBoolean(key, flag);
                return flag ? "true" : "false";
            case null:
                run.Log.Warning($"Analytics: {name}.{key} has no value; recorded as null.");
                json.WriteNull(key);
                return "null";
            default:
                // The game sends text, whole numbers and flags; anything else is a mistake worth seeing.
                var shown = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
                run.Log.Warning($"Analytics: {name}.{key} is a {value.GetType().Name}, not text, int or bool; recorded as text.");
                json.WriteString(key, shown);
                return shown;
        }
    }

    private void Append(string line)
    {
        if (FilePath is null)
        {
            return;
        }
        try
        {
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(Encoding.UTF8.GetBytes(line + "\n"));
            file.Flush();
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Said once per stretch of failures, so a full disk does not flood the log.
            if (!failing)
            {
                run.Log.Warning($"Analytics: cannot write {FilePath}: {e.Message}");
            }
            failing = true;
            run.SaveFailures.Report("the analytics", FilePath, e.Message);
        }
    }
}
