using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Curbside.Engine;

/// <summary>
/// The key-value preference store: integers, floats and strings in one flat JSON object, prefs.json,
/// in the data folder. Saves replace the file atomically so a crash leaves the old or the new file.
/// <see cref="TrySave"/> hands the current state to a background writer and returns at once, so a
/// save never holds up a frame; what arrives while a write runs is coalesced into the next one.
/// <see cref="Flush"/> waits for the writer (the quit path); <see cref="Save"/> is both at once.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    private readonly Dictionary<string, JsonNode?> values = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly HashSet<string> keptAside = new(StringComparer.Ordinal);

    // The store last opened on each folder: a store opened on the same folder (a restart in a test,
    // a second run in one process) first waits for its writes, as a new process would find them done.
    private static readonly Dictionary<string, WeakReference<PreferenceStore>> openStores = new(StringComparer.Ordinal);

    public PreferenceStore(string folder) : this(folder, File.ReadAllText) { }

    /// <summary>With the file reader given, so tests can make reading fail.</summary>
    internal PreferenceStore(string folder, Func<string, string> read)
    {
        Folder = folder;
        this.read = read;
        writer = new SaveWriter(this);
        var key = SafeFullPath(folder);
        lock (openStores)
        {
            if (openStores.TryGetValue(key, out var w) && w.TryGetTarget(out var earlier)) earlier.Flush();
            openStores[key] = new WeakReference<PreferenceStore>(this);
        }
        Load();
    }

    private readonly Func<string, string> read;
    private readonly SaveWriter writer;

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    public string TempPath => FilePath + ".tmp";
    /// <summary>Where an unreadable file was moved, if one was.</summary>
    public string? QuarantinedPath { get; private set; }
    /// <summary>The copy of the last file that parsed, taken when a run starts: what a damaged file falls back to.</summary>
    public string BackupPath => Path.Combine(Folder, BackupFileName);
    public const string BackupFileName = "prefs.backup.json";
    /// <summary>True when prefs.json was there but could not be parsed this run.</summary>
    public bool WasDamaged { get; private set; }
    /// <summary>True when prefs.json could not be parsed and the copy taken at an earlier start was loaded instead.</summary>
    public bool RestoredFromBackup { get; private set; }
    public bool Dirty { get; private set; }
    private bool unreadable;

    /// <summary>Why saving fails, in words for the player; null while saves succeed.</summary>
    public string? SaveProblem => writer.Problem;

    /// <summary>Raised on the main thread, once per cause, when saving starts failing; the argument is the reason.</summary>
    public event Action<string>? SaveFailed;

    private void Load()
    {
        var path = FilePath;
        RemoveStrayTemp();
        if (!File.Exists(path)) return;
        string text;
        try { text = read(path); }
        catch (Exception e)
        {
            // The file may hold good progress we just cannot read now: never save over it.
            unreadable = true;
            Log.Error($"preferences could not be read from {path}: {e.Message}; they will not be overwritten this run");
            return;
        }
        try
        {
            Parse(text);
            KeepBackup(text);
            KeepUnreadableValuesAside();
        }
        // A key written twice surfaces as ArgumentException while the object is read.
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            values.Clear();
            unreadableValues.Clear();
            WasDamaged = true;
            var aside = AsideFile.MoveAside(path, Folder, "prefs.corrupt");
            QuarantinedPath = aside;
            var restored = RestoreBackup();
            Log.Error($"preferences file {path} could not be parsed ({e.Message}); {(aside != null ? "kept as " + aside : "could not be moved aside")}, " +
                      (restored ? $"restored the copy {BackupPath} taken when an earlier run started" : "starting empty"));
        }
    }

    private void Parse(string text)
    {
        // Read key by key: a key written twice keeps its last value (as a record's own fields do), and
        // a key or value that cannot be read costs only that key, kept aside, not the whole file.
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        var skipped = new List<string>();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            string name;
            try { name = p.Name; }
            catch (InvalidOperationException)
            {
                skipped.Add(p.Value.GetRawText());
                continue;
            }
            var raw = p.Value.GetRawText();
            var node = JsonNode.Parse(raw);
            if (Writable(node)) values[name] = node;
            else unreadableValues[name] = raw;
        }
        foreach (var raw in skipped)
        {
            var file = AsideFile.Write(Folder, "prefs.unreadable-key", raw);
            Log.Error($"a preference whose name is not valid text was dropped; {(file != null ? "its value is kept in " + file : "it could not be kept aside")}");
        }
    }

    // Text holding a lone surrogate escape (what broken UTF-8 becomes) parses but can be neither read nor
    // written back: such a value is kept aside as it was stored and left out, so every later save works.
    private static bool Writable(JsonNode? node)
    {
        try
        {
            node?.ToJsonString();
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException) { return false; }
    }

    private readonly Dictionary<string, string> unreadableValues = new(StringComparer.Ordinal);

    /// <summary>True when the file held the key with a value that is not valid text; it was kept aside and left out.</summary>
    public bool WasUnreadable(string key) { lock (gate) return unreadableValues.ContainsKey(key); }

    private void KeepUnreadableValuesAside()
    {
        foreach (var (key, raw) in unreadableValues)
        {
            var file = AsideFile.Write(Folder, "prefs." + AsideFile.SafeStem(key) + ".unreadable", "{\"" + JsonEncodedText.Encode(key) + "\": " + raw + "}");
            Log.Error($"preference \"{key}\" holds {Shorten(raw)}, text that is not valid; {(file != null ? "kept in " + file : "it could not be kept aside")}; it is treated as missing");
        }
    }

    // A damaged file should cost the player at most one run's progress, not all of it: each start keeps
    // the file it read as the fallback. Written beside and renamed, so the copy itself is never torn.
    private void KeepBackup(string text)
    {
        try
        {
            WriteAndReplace(BackupTempPath, BackupPath, Utf8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EncoderFallbackException)
        {
            // A full disk leaves a short temporary copy: it would only mislead, so it goes.
            try { File.Delete(BackupTempPath); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            Log.Warning($"could not keep a copy of the preferences as {BackupPath}: {e.Message}");
        }
    }

    private bool RestoreBackup()
    {
        values.Clear();
        unreadableValues.Clear();
        if (!File.Exists(BackupPath)) return false;
        try
        {
            Parse(read(BackupPath));
            KeepUnreadableValuesAside();
            RestoredFromBackup = true;
            Dirty = true;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            unreadableValues.Clear();
            Log.Error($"the preferences copy {BackupPath} could not be read either ({e.Message})");
            return false;
        }
    }

    /// <summary>Every temporary file the store writes; a write killed before its rename leaves one behind.</summary>
    public IReadOnlyList<string> TempPaths => [TempPath, BackupTempPath];
    private string BackupTempPath => BackupPath + ".tmp";

    // prefs.json and its copy are whole whatever happened; only their half-written neighbours go.
    private void RemoveStrayTemp()
    {
        foreach (var temp in TempPaths)
        {
            try
            {
                if (!File.Exists(temp)) continue;
                File.Delete(temp);
                Log.Info($"removed {temp}, left by a save that did not finish");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"could not remove {temp}: {e.Message}");
            }
        }
    }

    public bool HasKey(string key) { lock (gate) return values.ContainsKey(key); }

    public void DeleteKey(string key) { lock (gate) { if (values.Remove(key)) Dirty = true; } }

    public void DeleteAll() { lock (gate) { values.Clear(); Dirty = true; } }

    public int GetInt(string key, int fallback = 0)
    {
        lock (gate)
        {
            if (!values.TryGetValue(key, out var n)) return fallback;
            if (TryInt(n, out var i)) return i;
        }
        KeepAside(key, "not a whole number");
        return fallback;
    }

    /// <summary>The stored integer of a key, false when the key is missing or holds something else (no aside copy).</summary>
    public bool TryGetInt(string key, out int value)
    {
        lock (gate)
        {
            value = 0;
            return values.TryGetValue(key, out var n) && TryInt(n, out value);
        }
    }

    private static bool TryInt(JsonNode? n, out int i)
    {
        i = 0;
        if (n is not JsonValue v) return false;
        if (v.TryGetValue(out i)) return true;
        if (v.TryGetValue<double>(out var d) && d >= int.MinValue && d <= int.MaxValue) { i = (int)d; return true; }
        if (TryText(v, out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out i)) return true;
        return false;
    }

    /// <summary>
    /// The text of a string value; false for other kinds and for text that is not valid (a lone
    /// surrogate escape, what broken UTF-8 becomes), which the reader refuses with an exception.
    /// </summary>
    private static bool TryText(JsonValue v, out string text)
    {
        text = "";
        try
        {
            if (!v.TryGetValue<string>(out var s)) return false;
            text = s;
            return true;
        }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>The stored number of a key, whole or not, false when the key is missing or holds no number.</summary>
    public bool TryGetNumber(string key, out double value)
    {
        lock (gate)
        {
            value = 0;
            if (!values.TryGetValue(key, out var n) || n is not JsonValue v) return false;
            if (v.TryGetValue(out value)) return double.IsFinite(value);
            if (TryText(v, out var s) && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return double.IsFinite(value);
            return false;
        }
    }

    /// <summary>The stored JSON text of a key whatever its kind (an object, a string, a number), or null when missing.</summary>
    public string? GetRawText(string key)
    {
        lock (gate) return values.TryGetValue(key, out var n) ? RawText(n) : null;
    }

    /// <summary>What a key holds as text, whatever its kind: a string's own text, any other value's JSON; false when missing or unreadable.</summary>
    public bool TryGetText(string key, out string text)
    {
        lock (gate)
        {
            text = "";
            if (!values.TryGetValue(key, out var n) || n == null) return false;
            if (n is JsonValue v && v.GetValueKind() == JsonValueKind.String) return TryText(v, out text);
            text = RawText(n);
            return true;
        }
    }

    private static string RawText(JsonNode? n) => n?.ToJsonString() ?? "null";

    public float GetFloat(string key, float fallback = 0)
    {
        lock (gate)
        {
            if (!values.TryGetValue(key, out var n)) return fallback;
            if (n is JsonValue v)
            {
                if (v.TryGetValue<double>(out var d)) return (float)d;
                if (v.TryGetValue<int>(out var i)) return i;
                if (TryText(v, out var s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var p)) return p;
            }
        }
        KeepAside(key, "not a number");
        return fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        lock (gate)
        {
            if (!values.TryGetValue(key, out var n) || n is not JsonValue v) return fallback;
            if (TryText(v, out var s)) return s;
            if (v.GetValueKind() != JsonValueKind.String) return RawText(v);
        }
        KeepAside(key, "text that is not valid");
        return fallback;
    }

    /// <summary>
    /// Keeps the stored text of a key in a file beside prefs.json (a value the game cannot use and is
    /// about to replace), logged; returns the file, or null when it could not be written.
    /// </summary>
    public string? KeepAside(string key, string why)
    {
        string text;
        lock (gate)
        {
            if (!values.TryGetValue(key, out var n)) return null;
            // One copy per bad value: the key is read again and again until it is replaced.
            if (!keptAside.Add(key)) return null;
            text = RawText(n);
        }
        var file = AsideFile.Write(Folder, "prefs." + AsideFile.SafeStem(key) + ".unreadable", "{\"" + JsonEncodedText.Encode(key) + "\": " + text + "}");
        Log.Error($"preference \"{key}\" holds {Shorten(text)}, {why}; {(file != null ? "kept in " + file : "it could not be kept aside")}");
        return file;
    }

    private static string Shorten(string s) => s.Length <= 80 ? s : s[..80] + "…";

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    private void Set(string key, JsonNode node)
    {
        lock (gate)
        {
            values[key] = node;
            keptAside.Remove(key);
            unreadableValues.Remove(key);
            Dirty = true;
        }
    }

    /// <summary>
    /// Hands the current state to the background writer and returns at once. False when saving is
    /// known to fail (the file was unreadable at start, or the last write failed); the reason is
    /// logged once per cause and <see cref="SaveFailed"/> is raised on this thread.
    /// </summary>
    public bool TrySave()
    {
        ReportProblems();
        if (unreadable)
        {
            writer.Fail(new IOException($"{FilePath} could not be read at start, so it is not overwritten"));
            ReportProblems();
            return false;
        }
        lock (gate)
        {
            writer.Hand(values);
            Dirty = false;
        }
        return writer.Problem == null;
    }

    /// <summary>Waits until everything handed so far is on disk (or failed); true when the last write succeeded.</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        var done = writer.WaitIdle(timeout ?? TimeSpan.FromSeconds(30));
        ReportProblems();
        return done && writer.LastError == null;
    }

    /// <summary>Writes prefs.json now and waits for it: a temporary file, flushed to disk, renamed over the old one. Throws on failure.</summary>
    public void Save()
    {
        if (unreadable) throw new IOException($"{FilePath} could not be read at start, so it is not overwritten");
        TrySave();
        if (!writer.WaitIdle(TimeSpan.FromSeconds(30))) throw new IOException($"{FilePath} was not written within 30 s");
        ReportProblems();
        var e = writer.LastError;
        if (e != null) throw e as IOException ?? new IOException(e.Message, e);
    }

    /// <summary>Logs new save failures once per cause, and a recovery once; raises <see cref="SaveFailed"/>. Main thread.</summary>
    public void ReportProblems()
    {
        foreach (var (cause, message, recovered) in writer.TakeReports())
        {
            if (recovered)
            {
                Log.Info($"preferences are saved to {FilePath} again");
                continue;
            }
            Log.Error($"preferences could not be saved to {FilePath}: {message}");
            SaveFailed?.Invoke(cause);
        }
    }

    /// <summary>Writes a snapshot; runs on the writer's thread.</summary>
    private void WriteFile(ReadOnlySpan<byte> bytes)
    {
        if (File.Exists(Folder)) throw new IOException(SaveFolderIsAFile);
        Directory.CreateDirectory(Folder);
        var tmp = TempPath;
        try
        {
            WriteAndReplace(tmp, FilePath, bytes);
        }
        catch
        {
            try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    // UTF-8 without a byte order mark, failing on text it cannot encode, as a StreamWriter writes it.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Writes the bytes to the temporary file, flushed to disk, then renames it over the target.</summary>
    private static void WriteAndReplace(string temp, string target, ReadOnlySpan<byte> bytes)
    {
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, target, overwrite: true);
    }

    private static string SafeFullPath(string folder)
    {
        try { return Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return folder; }
    }

    private const string SaveFolderIsAFile = "the save folder is a file";

    /// <summary>In words for the player: why the save folder takes no writes.</summary>
    public static string Reason(Exception e)
    {
        const int noSpace = 28, readOnlyFs = 30, denied = 13, isDirectory = 21, notDirectory = 20;
        var errno = e.HResult & 0xFFFF;
        if (e is UnauthorizedAccessException || errno == denied) return "the save folder may not be written to";
        if (e is IOException)
        {
            if (errno == notDirectory || e is DirectoryNotFoundException) return "a folder on the save folder's path is a file or missing";
            if (errno == noSpace) return "the disk is full";
            if (errno == readOnlyFs) return "the save folder is read-only";
            if (errno == isDirectory) return $"{FileName} is a folder";
        }
        if (e.Message == SaveFolderIsAFile) return SaveFolderIsAFile;
        if (e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)) return "the disk is full";
        if (e.Message.Contains("Read-only", StringComparison.OrdinalIgnoreCase)) return "the save folder is read-only";
        if (e.Message.Contains("Is a directory", StringComparison.OrdinalIgnoreCase)) return $"{FileName} is a folder";
        return e.Message;
    }

    /// <summary>
    /// The background writer: the main thread serialises the values into the pending buffer (a few
    /// microseconds, no allocation once warm); a pool thread writes the newest pending buffer and
    /// loops while more arrives, so bursts of changes coalesce into one or two writes.
    /// </summary>
    private sealed class SaveWriter
    {
        private static readonly JsonWriterOptions writerOptions = new() { Indented = true };
        private readonly PreferenceStore store;
        private readonly object sync = new();
        private ArrayBufferWriter<byte> pending = new(4096);
        private ArrayBufferWriter<byte> writing = new(4096);
        private readonly Utf8JsonWriter json;
        private bool hasPending;
        private bool running;
        private long handed, written;
        private string? lastCause;
        private readonly List<(string cause, string message, bool recovered)> reports = new();

        public SaveWriter(PreferenceStore store)
        {
            this.store = store;
            json = new Utf8JsonWriter(pending, writerOptions);
        }

        public Exception? LastError { get; private set; }
        public string? Problem { get { lock (sync) return lastCause; } }

        /// <summary>Serialises the values (the caller holds the store's lock) and wakes the writer.</summary>
        public void Hand(Dictionary<string, JsonNode?> values)
        {
            lock (sync)
            {
                pending.Clear();
                json.Reset(pending);
                json.WriteStartObject();
                foreach (var (k, v) in values)
                {
                    json.WritePropertyName(k);
                    if (v == null) json.WriteNullValue();
                    else v.WriteTo(json);
                }
                json.WriteEndObject();
                json.Flush();
                hasPending = true;
                handed++;
                if (running) return;
                running = true;
            }
            ThreadPool.UnsafeQueueUserWorkItem(_ => Run(), null);
        }

        private void Run()
        {
            while (true)
            {
                long generation;
                lock (sync)
                {
                    if (!hasPending)
                    {
                        running = false;
                        Monitor.PulseAll(sync);
                        return;
                    }
                    (pending, writing) = (writing, pending);
                    hasPending = false;
                    generation = handed;
                }
                Exception? error = null;
                try { store.WriteFile(writing.WrittenSpan); }
                catch (Exception e) { error = e; }
                lock (sync)
                {
                    written = Math.Max(written, generation);
                    Record(error);
                    Monitor.PulseAll(sync);
                }
            }
        }

        public void Fail(Exception e) { lock (sync) Record(e); }

        // Under sync.
        private void Record(Exception? error)
        {
            LastError = error;
            if (error == null)
            {
                if (lastCause != null) reports.Add(("", "", true));
                lastCause = null;
                return;
            }
            var cause = Reason(error);
            if (cause == lastCause) return;
            lastCause = cause;
            reports.Add((cause, error.Message, false));
        }

        public List<(string cause, string message, bool recovered)> TakeReports()
        {
            lock (sync)
            {
                if (reports.Count == 0) return noReports;
                var list = new List<(string, string, bool)>(reports);
                reports.Clear();
                return list;
            }
        }

        private static readonly List<(string, string, bool)> noReports = new();

        public bool WaitIdle(TimeSpan timeout)
        {
            var until = DateTime.UtcNow + timeout;
            lock (sync)
            {
                while (running || hasPending)
                {
                    var left = until - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero) return false;
                    Monitor.Wait(sync, left);
                }
                return true;
            }
        }
    }
}
