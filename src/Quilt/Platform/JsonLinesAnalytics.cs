using System.Text.Json;
using Quilt.Engine;
using Quilt.Engine.Services;

namespace Quilt.Platform;

/// <summary>
/// Analytics on the desktop: every call becomes one JSON line in "analytics.jsonl" in the data
/// folder, written with a JSON writer so any text (package names come from the network) stays one
/// escaped value. At 1 MB the file rotates; three files are kept. Events may also go to an
/// <see cref="AnalyticsUploader"/>, which posts them only once the player has accepted the terms.
/// A failing disk is logged once and never reaches the game.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    readonly string folder;
    readonly long maxBytes;
    readonly int keptFiles;
    readonly AnalyticsUploader? uploader;
    readonly Func<DateTimeOffset> clock;
    readonly MemoryStream line = new();
    bool failing;

    public JsonLinesAnalytics(string folder, AnalyticsUploader? uploader = null, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles, Func<DateTimeOffset>? clock = null)
    {
        this.folder = folder;
        this.uploader = uploader;
        this.maxBytes = Math.Max(256, maxBytes);
        this.keptFiles = Math.Max(1, keptFiles);
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>The file written now; older ones are "analytics.1.jsonl", "analytics.2.jsonl".</summary>
    public string CurrentPath => Path.Combine(folder, FileName);

    public static string RotatedName(int index) => index == 0 ? FileName : $"analytics.{index}.jsonl";

    public void SetAppInfo(string bundleId, string version, string productName) => write("app", w =>
    {
        w.WriteString("bundle", bundleId);
        w.WriteString("version", version);
        w.WriteString("product", productName);
    });

    public void LogEvent(string category, string action, string label, long value)
    {
        write("event", w =>
        {
            w.WriteString("category", category);
            w.WriteString("action", action);
            w.WriteString("label", label);
            w.WriteNumber("value", value);
        });
        uploader?.Add(AnalyticsRecord.Usage(category, action, label, value));
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        write("named", w =>
        {
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach (var p in parameters) AnalyticsUploader.WriteParameter(w, p.Name, p);
            w.WriteEndObject();
        });
        uploader?.Add(AnalyticsRecord.Named(name, parameters));
    }

    public void SetUserProperty(string name, string value) => write("user_property", w =>
    {
        w.WriteString("name", name);
        w.WriteString("value", value);
    });

    // Kept in the local file only; the uploader never sends it.
    public void SetUserId(string userId) => write("user_id", w => w.WriteString("value", userId));

    public void SetCollectionEnabled(bool enabled) => write("collection", w => w.WriteBoolean("enabled", enabled));

    public void CheckAvailability(Action<int> done) => done(0);

    public void StopSession()
    {
        write("session_end", static _ => { });
        uploader?.Flush(TimeSpan.FromSeconds(2));
    }

    public void Dispose() => uploader?.Dispose();

    void write(string type, Action<Utf8JsonWriter> body)
    {
        if (folder.Length == 0) return;
        line.SetLength(0);
        using (var w = new Utf8JsonWriter(line))
        {
            w.WriteStartObject();
            w.WriteString("time", clock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("type", type);
            body(w);
            w.WriteEndObject();
        }
        line.WriteByte((byte)'\n');
        try
        {
            rotateIfFull(line.Length);
            using (var file = new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.Read))
                line.WriteTo(file);
            failing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!failing) Log.Exception("Analytics line not written: ", ex);
            failing = true;
        }
    }

    void rotateIfFull(long adding)
    {
        var current = new FileInfo(CurrentPath);
        if (!current.Exists || current.Length + adding <= maxBytes) return;
        var oldest = Path.Combine(folder, RotatedName(keptFiles - 1));
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int i = keptFiles - 2; i >= 0; i--)
        {
            var from = Path.Combine(folder, RotatedName(i));
            if (File.Exists(from)) File.Move(from, Path.Combine(folder, RotatedName(i + 1)));
        }
    }
}
