using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Curbside.Engine;

namespace Curbside.Sdk.StandIns;

/// <summary>
/// What the stand-in services would have reported, one JSON object per line in events.jsonl in the
/// data folder: {"time":…,"sdk":…,"event":…, then the event's own members}. A tester reads it to see
/// exactly what left the game. The file is kept under <see cref="MaxFileBytes"/>: when a line would
/// pass that, the file becomes events.previous.jsonl (replacing the one before) and a new one starts.
/// Events recorded as repeating (failures that the SDK retries at once) are collapsed: the first of a
/// burst is written, then one a minute with "count", the number of identical events the line stands
/// for, and the rest at quit (<see cref="FlushRepeats"/>).
/// </summary>
public static class EventLog
{
    public const string FileName = "events.jsonl";
    public const string PreviousFileName = "events.previous.jsonl";
    public const long MaxFileBytes = 512 * 1024;

    private static readonly object gate = new();
    private static readonly RepeatCollapser repeats = new();
    private static bool warned;
    // Bytes in the file at sizePath, tracked so a write needs no look at the disk.
    private static string? sizePath;
    private static long size;

    private static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string FilePath => Path.Combine(AppInfo.DataFolder, FileName);
    public static string PreviousFilePath => Path.Combine(AppInfo.DataFolder, PreviousFileName);

    /// <summary>Appends one event; safe from any thread; a write failure is logged once and the event dropped.</summary>
    public static void Record(string sdk, string name, Action<Utf8JsonWriter>? details = null)
    {
        var body = Body(sdk, name, details);
        lock (gate) Write(sdk, body, 1);
    }

    /// <summary>
    /// Appends one event of a kind that repeats: one identical to recent ones (same members) is counted
    /// instead of written, as the class summary says. <paramref name="now"/> is the caller's real-time
    /// clock in seconds.
    /// </summary>
    public static void RecordRepeating(string sdk, string name, Action<Utf8JsonWriter>? details, float now)
    {
        var body = Body(sdk, name, details);
        lock (gate)
        {
            if (!repeats.Pass(body, now, out var count)) return;
            Write(sdk, body, count);
        }
    }

    /// <summary>Writes the repeats still being counted (the game is quitting); each line carries its count.</summary>
    public static void FlushRepeats()
    {
        lock (gate)
        {
            foreach (var (body, count) in repeats.Drain()) Write(SdkOf(body), body, count);
        }
    }

    private static string Body(string sdk, string name, Action<Utf8JsonWriter>? details)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, writerOptions))
        {
            w.WriteStartObject();
            w.WriteString("sdk", sdk);
            w.WriteString("event", name);
            details?.Invoke(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    // Under the lock. body is a JSON object; the time goes first and the count, when above one, last.
    private static void Write(string sdk, string body, int count)
    {
        var line = new StringBuilder(body.Length + 64)
            .Append("{\"time\":\"").Append(DateTimeOffset.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture)).Append("\",")
            .Append(body, 1, body.Length - 2);
        if (count > 1) line.Append(",\"count\":").Append(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        line.Append("}\n");
        var text = line.ToString();
        if (Log.MinimumLevel <= Curbside.Engine.LogLevel.Debug) Log.Debug($"[{sdk}] {text.TrimEnd('\n')}");
        try
        {
            var path = FilePath;
            Directory.CreateDirectory(AppInfo.DataFolder);
            if (sizePath != path)
            {
                size = File.Exists(path) ? new FileInfo(path).Length : 0;
                sizePath = path;
            }
            var bytes = Encoding.UTF8.GetByteCount(text);
            if (size > 0 && size + bytes > MaxFileBytes)
            {
                File.Move(path, PreviousFilePath, overwrite: true);
                size = 0;
            }
            File.AppendAllText(path, text);
            size += bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Measured afresh next time: the file may be anything now.
            sizePath = null;
            if (!warned) Log.Warning($"{FileName} cannot be written ({e.Message}); stand-in events go to the debug log only");
            warned = true;
        }
    }

    private static string SdkOf(string body)
    {
        using var doc = JsonDocument.Parse(body);
        return doc.RootElement.GetProperty("sdk").GetString() ?? "";
    }

    /// <summary>Writes a list of arguments as a JSON array of strings and numbers.</summary>
    public static void WriteArgs(Utf8JsonWriter w, string property, IReadOnlyList<object?> args)
    {
        w.WriteStartArray(property);
        foreach (var a in args) WriteValue(w, a);
        w.WriteEndArray();
    }

    public static void WriteMap<T>(Utf8JsonWriter w, string property, IEnumerable<KeyValuePair<string, T>> map)
    {
        w.WriteStartObject(property);
        foreach (var (k, v) in map)
        {
            w.WritePropertyName(k);
            WriteValue(w, v);
        }
        w.WriteEndObject();
    }

    /// <summary>A number member; a value that is not finite is written as its name.</summary>
    public static void WriteNumber(Utf8JsonWriter w, string property, double value)
    {
        w.WritePropertyName(property);
        WriteValue(w, value);
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            // JSON has no NaN or infinity; those go as their names rather than throw out of the caller.
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            default: w.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    internal static void Reset()
    {
        lock (gate)
        {
            warned = false;
            sizePath = null;
            repeats.Clear();
        }
    }
}
