using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Curbside.Engine;

namespace Curbside.Sdk.StandIns;

/// <summary>
/// What the stand-in services would have reported, one JSON object per line in events.jsonl in the
/// data folder: {"time":…,"sdk":…,"event":…, then the event's own members}. A tester reads it to see
/// exactly what left the game.
/// </summary>
public static class EventLog
{
    public const string FileName = "events.jsonl";
    private static readonly object gate = new();
    private static bool warned;

    private static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string FilePath => Path.Combine(AppInfo.DataFolder, FileName);

    /// <summary>Appends one event; safe from any thread; a write failure is logged once and the event dropped.</summary>
    public static void Record(string sdk, string name, Action<Utf8JsonWriter>? details = null)
    {
        string line;
        using (var buffer = new MemoryStream())
        {
            using (var w = new Utf8JsonWriter(buffer, writerOptions))
            {
                w.WriteStartObject();
                w.WriteString("time", DateTimeOffset.UtcNow.ToString("o"));
                w.WriteString("sdk", sdk);
                w.WriteString("event", name);
                details?.Invoke(w);
                w.WriteEndObject();
            }
            line = Encoding.UTF8.GetString(buffer.ToArray());
        }
        Log.Debug($"[{sdk}] {line}");
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(AppInfo.DataFolder);
                File.AppendAllText(FilePath, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!warned) Log.Warning($"{FileName} cannot be written ({e.Message}); stand-in events go to the debug log only");
                warned = true;
            }
        }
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
        lock (gate) warned = false;
    }
}
