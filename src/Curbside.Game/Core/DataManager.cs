using System.Globalization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The data service: the saved player record and the level files. Loads the record on its first
/// frame, or sooner when the game manager asks before starting play, mirrors coins and progress into
/// the shared variables and writes the record back on every change.
/// </summary>
public sealed class DataManager : SingletonBase<DataManager>
{
    public const string PlayerDataKey = "PlayerData";
    public const string UnreadableKey = "PlayerData_unreadable";
    public const string LevelFolder = "Levels/";
    public const string UnreadableRecordMessage = "Your saved progress could not be read. A new game was started.";
    public const string RestoredRecordMessage = "Your save was damaged. The game went back to the start of your last session.";

    /// <summary>The level in play.</summary>
    public LevelData? LevelData { get; private set; } = new();
    /// <summary>The folder typed for custom levels.</summary>
    public string LevelPathCustom { get; private set; } = "";
    /// <summary>Levels are read from the custom folder instead of the packed ones.</summary>
    public bool UsePathCustom { get; private set; }
    /// <summary>The player's record; the service writes it back on every change.</summary>
    public PlayerData PlayerData { get; private set; } = new();
    /// <summary>The text read last.</summary>
    public string? LastLevelText { get; private set; }
    /// <summary>The level span of the missing-level fallback, set when the record loads.</summary>
    public int MaxLevel { get; private set; } = 1;
    public const int LoadedMaxLevel = 1000000;
    /// <summary>Why the last level load failed, for the message the player sees.</summary>
    public string? LastLoadError { get; private set; }
    /// <summary>True when a stored record could not be read at start and a fresh one was made.</summary>
    public bool RecordWasUnreadable { get; private set; }
    public bool Loaded { get; private set; }

    // The host's wall clock: the virtual one in headless runs.
    private DateTime Now => Host.Clock.Now;

    private bool subscribed;

    protected override void Start() => LoadRecord();

    /// <summary>Reads the record and wires the variables; runs once, on the first frame or when asked earlier.</summary>
    public void LoadRecord()
    {
        if (Loaded) return;
        Loaded = true;
        PlayerData = SavePlayerData ?? PlayerData.CreateNew(Now);
        MaxLevel = LoadedMaxLevel;
        if (RepairRecord()) Save();
        Vars.CurrentLevel.Value = PlayerData.SaveLevelData.CurrentLevel;
        Vars.Coin.Value = PlayerData.Coins;
        Vars.CurrentVersion.Value = AppInfo.Version;
        Log.Info("abc " + AppInfo.Version);
        Subscribe();
        // A damaged preferences file was set aside: the player hears what it cost them.
        var store = Prefs.Store;
        if (store.WasDamaged)
            toTell.Enqueue(store.RestoredFromBackup && !RecordWasUnreadable ? RestoredRecordMessage : UnreadableRecordMessage);
        else if (RecordWasUnreadable) toTell.Enqueue(UnreadableRecordMessage);
    }

    // Messages for the player wait until no loading cover hides them.
    private readonly Queue<string> toTell = new();

    /// <summary>Tells the player something once, when no cover hides it and no other message is up.</summary>
    public void Tell(string message) => toTell.Enqueue(message);

    /// <summary>What the player is told, once a run, when saves fail; the reason follows.</summary>
    public const string SaveFailedMessage = "Your progress cannot be saved: ";
    private bool toldSaveProblem;

    protected override void Update()
    {
        // Save failures come from the background writer; the log line and the message go out here, on the main thread.
        var store = Prefs.Store;
        store.ReportProblems();
        var problem = store.SaveProblem;
        if (problem != null && !toldSaveProblem)
        {
            toldSaveProblem = true;
            toTell.Enqueue(SaveFailedMessage + problem);
        }
        if (toTell.Count == 0 || CoverShown()) return;
        // One at a time: the toast shows one text until it fades.
        if (PopupManager.InstanceOrNull is { IsNotificationShown: true }) return;
        Vars.OnShowNotification.Raise(toTell.Dequeue());
    }

    private bool CoverShown()
    {
        if (GameplayManager.InstanceOrNull?.LoadingScreen is { ActiveInHierarchy: true }) return true;
        return Host.Scene.FindFirst<UILoading>() != null;
    }

    /// <summary>
    /// Puts right what a record may hold after a crash or a hand edit: the level counter and the
    /// level file that disagree (the board follows the counter), levels without a file, negative
    /// coins or booster stock, a negative shown level number. Bad values are kept aside and logged.
    /// True when the record changed.
    /// </summary>
    public bool RepairRecord()
    {
        var rec = PlayerData;
        // What the store held, when the read itself repaired fields; the record as it stands otherwise.
        var original = readText ?? Json.ToJson(rec);
        var notes = new List<string>(readRepairs);
        readText = null;
        readRepairs.Clear();
        var counterMissing = rec.SaveLevelData == null;
        rec.SaveLevelData ??= new Level();
        var level = ReconcileLevels(counterMissing ? 0 : rec.SaveLevelData.CurrentLevel, rec.RealLevel, notes);
        rec.SaveLevelData.CurrentLevel = level;
        rec.RealLevel = level;
        if (rec.Coins < 0)
        {
            notes.Add($"coins {rec.Coins} set to 0");
            rec.Coins = 0;
        }
        foreach (var b in rec.Boosters)
        {
            if (b == null || b.Amount >= 0) continue;
            notes.Add($"booster {b.Type} stock {b.Amount} set to 0");
            b.Amount = 0;
        }
        if (rec.Boosters.RemoveAll(b => b == null) > 0) notes.Add("empty booster entries removed");
        RepairShownLevel();
        if (notes.Count == 0) return false;
        var file = AsideFile.Write(Prefs.Store.Folder, "PlayerData.repaired", original);
        Log.Warning($"The saved player record was repaired: {string.Join("; ", notes)}{(file != null ? "; the record as found is kept in " + file : "")}");
        return true;
    }

    // The count of levels won, as stored: one the game cannot show is clamped to what it can, kept
    // aside and written, so it is repaired once rather than set aside again at every start.
    private static void RepairShownLevel()
    {
        var store = Prefs.Store;
        var key = GameplayManager.DisplayLevelKey;
        if (!store.HasKey(key)) return;
        int repaired;
        string why;
        if (store.TryGetInt(key, out var shown))
        {
            if (shown >= 0) return;
            (repaired, why) = (0, "negative; repaired to 0");
        }
        else if (store.TryGetNumber(key, out var number))
        {
            repaired = (int)Math.Clamp(Math.Truncate(number), 0, int.MaxValue);
            why = $"more than a level count can be; repaired to {repaired.ToString(CultureInfo.InvariantCulture)}";
        }
        else (repaired, why) = (0, "not a number; repaired to 0");
        store.KeepAside(key, why);
        Prefs.SetInt(key, repaired);
    }

    /// <summary>
    /// The one level the counter, the file and the board agree on. A counter one past the file is a
    /// win whose next level had not started: it moves on (past the last board, back to the loop
    /// level). Otherwise the counter wins when it names a level file, then the file number; when
    /// neither does, the fallback arithmetic where it lands on a file, else the highest level at or
    /// below the counter, else 1.
    /// </summary>
    /// <param name="maxLevel">The fallback's level span; the loaded record's <see cref="MaxLevel"/> unless given.</param>
    public int ReconcileLevels(int counter, int file, List<string> notes, int? maxLevel = null)
    {
        if (counter == file && counter >= 1 && ExistsForRead(counter)) return counter;
        var boards = GuestManager.InstanceOrNull?.Boards.Count ?? 0;
        var loop = GameplayManager.InstanceOrNull?.LoopLevel ?? GameplayManager.DefaultLoopLevel;
        if (file >= 1 && counter == file + 1 && ExistsForRead(file) && boards > 0 && counter > boards && ExistsForRead(loop))
        {
            notes.Add($"level counter {counter} and level file {file} split by a win on the last level; continuing from level {loop}");
            return loop;
        }
        if (counter >= 1 && ExistsForRead(counter))
        {
            notes.Add($"level file {file} did not match level counter {counter}; level {counter} is played");
            return counter;
        }
        if (file >= 1 && ExistsForRead(file))
        {
            notes.Add($"level counter {counter} has no level; level file {file} is played");
            return file;
        }
        var fallback = FallbackLevel(maxLevel ?? MaxLevel, counter);
        var level = fallback >= 1 && ExistsForRead(fallback) ? fallback : HighestLevelAtOrBelow(counter) ?? 1;
        notes.Add($"level counter {counter} and level file {file} name no level; level {level} is played");
        return level;
    }

    /// <summary>The numbers of the level files on offer (the packed ones, or the custom folder's), in order.</summary>
    public List<int> LevelNumbers()
    {
        var list = new List<int>();
        var folder = UsePathCustom ? CustomFolder(LevelPathCustom) : Path.Combine(Content.Root, "Levels");
        if (folder == null || !Directory.Exists(folder)) return list;
        try
        {
            foreach (var f in Directory.EnumerateFiles(folder, "*.json"))
                if (int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1) list.Add(n);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"level folder {folder} could not be listed: {e.Message}"); }
        list.Sort();
        return list;
    }

    private int? HighestLevelAtOrBelow(int level)
    {
        int? best = null;
        foreach (var n in LevelNumbers())
            if (n <= level) best = n;
        return best;
    }

    protected override void OnEnable()
    {
        if (Loaded) Subscribe();
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        Vars.Coin.Unsubscribe(OnCoinChanged);
        Vars.CurrentLevel.Unsubscribe(OnLevelChanged);
    }

    private void Subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        Vars.Coin.Subscribe(OnCoinChanged);
        Vars.CurrentLevel.Subscribe(OnLevelChanged);
    }

    // Every balance is saved, 0 included: skipping 0 would hand spent coins back after a restart.
    private void OnCoinChanged(int v)
    {
        PlayerData.Coins = v;
        Save();
    }

    private void OnLevelChanged(int v)
    {
        PlayerData.SaveLevelData.CurrentLevel = v;
        Save();
    }

    /// <summary>
    /// Reading: the stored record, or a new one (written at once). A stored text that cannot be read
    /// is kept under another key and beside the preferences file, and a fresh record starts.
    /// Writing null deletes the key.
    /// </summary>
    public PlayerData? SavePlayerData
    {
        get
        {
            var store = Prefs.Store;
            if (store.TryGetText(PlayerDataKey, out var text))
            {
                var repairs = new List<string>();
                var rec = PlayerRecordReader.Read(text, Now, repairs, out var error);
                // The record is meant to be stored as text; stored as an object it is read all the same and rewritten.
                var raw = store.GetRawText(PlayerDataKey);
                if (raw != null && !raw.StartsWith('"'))
                {
                    if (rec != null) repairs.Insert(0, "the record was stored as a JSON object, not as text");
                    text = raw;
                }
                if (rec != null)
                {
                    if (repairs.Count > 0)
                    {
                        readText = text;
                        readRepairs.AddRange(repairs);
                    }
                    return rec;
                }
                KeepUnreadable(text, error ?? "it is not a record");
            }
            else if (store.HasKey(PlayerDataKey)) KeepUnreadable(store.GetRawText(PlayerDataKey) ?? "", "it is not text");
            else if (store.WasUnreadable(PlayerDataKey))
            {
                // The store kept the text aside already: it could not even be read as text.
                RecordWasUnreadable = true;
                Log.Error($"The saved player record is not valid text; the preferences' aside copy keeps it; starting a new record");
            }
            var fresh = PlayerData.CreateNew(Now);
            SavePlayerData = fresh;
            return fresh;
        }
        set
        {
            if (value == null) Prefs.DeleteKey(PlayerDataKey);
            else Prefs.SetString(PlayerDataKey, Json.ToJson(value));
            TryFlush();
        }
    }

    // The stored text and the field repairs of the last read, for the repair that follows it.
    private string? readText;
    private readonly List<string> readRepairs = new();

    private void KeepUnreadable(string text, string reason)
    {
        RecordWasUnreadable = true;
        Prefs.SetString(UnreadableKey, text);
        var file = AsideFile.Write(Prefs.Store.Folder, "PlayerData.unreadable", text);
        Log.Error($"The saved player record could not be read ({reason}); kept under \"{UnreadableKey}\"{(file != null ? " and in " + file : "")}; starting a new record");
    }

    public void Save() => SavePlayerData = PlayerData;

    private static void TryFlush()
    {
        // Handed to the background writer at once, so a crash loses at most the write under way.
        Prefs.Store.TrySave();
    }

    public void ChangeCoin(int value) => Vars.Coin.Add(value);

    // ---- levels ----

    public bool ExistLevel(int level) => Content.Exists(LevelFolder + level.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Stores the typed folder and flips the custom level source when that folder exists; a folder that
    /// does not exist turns it off.
    /// </summary>
    public bool SetLevelPathCustom(string path)
    {
        LevelPathCustom = path ?? "";
        if (CustomFolder(LevelPathCustom) != null)
        {
            UsePathCustom = !UsePathCustom;
            return true;
        }
        UsePathCustom = false;
        return false;
    }

    /// <summary>Reads levels from a folder, true when it exists; with null or a missing folder, from the packed ones.</summary>
    public bool UseLevelFolder(string? path)
    {
        LevelPathCustom = path ?? "";
        UsePathCustom = CustomFolder(LevelPathCustom) != null;
        return UsePathCustom;
    }

    /// <summary>The full path of an existing folder named by typed text, or null.</summary>
    public static string? CustomFolder(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        try
        {
            var full = Path.GetFullPath(path.Trim());
            return Directory.Exists(full) ? full : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or System.Security.SecurityException)
        {
            return null;
        }
    }

    /// <summary>
    /// The file of a level in the custom folder: "NUMBER.json" directly inside that folder. The typed
    /// text only ever names the folder; it is never glued to the file name, so it cannot reach other files.
    /// </summary>
    public string? CustomLevelFile(int id)
    {
        var folder = CustomFolder(LevelPathCustom);
        return folder == null ? null : Path.Combine(folder, id.ToString(CultureInfo.InvariantCulture) + ".json");
    }

    /// <summary>What levels are checked against; the shipped catalogue and layout unless set.</summary>
    public LevelRules? Rules
    {
        get => rules ??= LevelRules.Shipped();
        set => rules = value;
    }
    private LevelRules? rules;

    // Files refused before, by path: refused again without being read while they stay the same.
    private readonly Dictionary<string, (long length, DateTime written, int? positions, string problem)> refused = new(StringComparer.Ordinal);

    /// <summary>The waiting positions of the board the level would be played on, or null when no board is known.</summary>
    private int? BoardPositions()
    {
        var guests = GuestManager.InstanceOrNull;
        if (guests == null || guests.Boards.Count == 0) return null;
        var index = guests.BoardIndexFor(Vars.CurrentLevel.Value);
        var board = guests.Boards[index] ?? guests.Boards[0];
        return board?.PositionCount;
    }

    /// <summary>
    /// The record of a level, or null when it is missing, unreadable or unplayable; every refusal is
    /// logged with the file and the reason. The check is the level tool's own.
    /// </summary>
    public LevelData? ReadLevel(int id)
    {
        var idText = id.ToString(CultureInfo.InvariantCulture);
        var file = UsePathCustom ? CustomLevelFile(id) : Content.Resolve(LevelFolder + idText);
        if (file == null || !File.Exists(file))
        {
            Log.Error($"level {idText}: no file {(UsePathCustom ? file ?? LevelPathCustom : LevelFolder + idText)}");
            LastLoadError = $"Level {idText} is missing.";
            return null;
        }
        var positions = BoardPositions();
        FileInfo info;
        try { info = new FileInfo(file); _ = info.Length; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Level file {file} could not be read: {e.Message}");
            LastLoadError = $"Level {idText} could not be read.";
            return null;
        }
        if (refused.TryGetValue(file, out var seen) && seen.length == info.Length && seen.written == info.LastWriteTimeUtc && seen.positions == positions)
        {
            Log.Debug($"Level file {file} is unchanged since it was refused: {seen.problem}");
            LastLoadError = $"Level {idText} could not be read.";
            return null;
        }
        var rec = PlayableLevel.ReadFile(file, Rules, positions, out var problem, out var text);
        if (text != null) LastLevelText = text;
        if (rec == null)
        {
            problem ??= "it cannot be played";
            refused[file] = (info.Length, info.LastWriteTimeUtc, positions, problem);
            Log.Error($"Level file {file} cannot be played: {problem}");
            LastLoadError = $"Level {idText} could not be read.";
            return null;
        }
        refused.Remove(file);
        return rec;
    }

    public void LoadLevel(int level) => LevelData = ReadLevel(level);

    /// <summary>Plays a level record that comes from elsewhere than the level files (a showcase, a
    /// benchmark's or a test's board); null leaves no level in play.</summary>
    public void UseLevel(LevelData? level) => LevelData = level;

    /// <summary>Sets one booster's stock in the record and saves it; a record without that booster's
    /// entry gets one, so no purchase is lost.</summary>
    public void SetBoosterStock(BoosterType type, int amount)
    {
        PlayerData.Boosters ??= new List<Booster>();
        var found = false;
        foreach (var b in PlayerData.Boosters)
        {
            if (b == null || b.Type != type) continue;
            b.Amount = amount;
            found = true;
        }
        if (!found) PlayerData.Boosters.Add(new Booster { Type = type, Amount = amount });
        Save();
    }

    /// <summary>The fallback for a missing level file: keeps the played number inside a span set by MaxLevel.</summary>
    public static int FallbackLevel(int maxLevel, int currentLevel)
    {
        var h = maxLevel / 2;
        var q = h / 10.0;
        var r = (long)Math.Round(q, MidpointRounding.ToEven);
        var span = r * 10;
        if (span == 0) return currentLevel;
        return (int)(currentLevel % span + span);
    }

    public void LoadCurLevel()
    {
        LastLoadError = null;
        var r = PlayerData.RealLevel;
        if (!ExistsForRead(r) || Vars.CurrentLevel.Value != r)
        {
            // The file, the counter and so the board must agree before a level starts.
            if (!ExistsForRead(r)) Log.Error("Not have Level: " + r.ToString(CultureInfo.InvariantCulture));
            var notes = new List<string>();
            r = ReconcileLevels(Vars.CurrentLevel.Value, r, notes);
            Log.Warning("level choice repaired: " + string.Join("; ", notes));
            MoveToLevel(r);
        }
        // A file that is there is played or, when broken, reported (every failed read sets LastLoadError).
        var rec = ReadLevel(r);
        PlayerData.NextLevel = Vars.CurrentLevel.Value;
        Save();
        LevelData = rec;
    }

    /// <summary>
    /// Moves the record to a level: the counter (which picks the board) and the level file change
    /// together and go to disk in one write, so no crash can leave them apart.
    /// </summary>
    public void MoveToLevel(int level)
    {
        PlayerData.RealLevel = level;
        PlayerData.SaveLevelData.CurrentLevel = level;
        if (subscribed && Vars.CurrentLevel.Value != level) Vars.CurrentLevel.Value = level;
        else
        {
            Vars.CurrentLevel.Value = level;
            Save();
        }
    }

    // A file that exists but is broken is reported as broken, not replaced by the fallback level.
    private bool ExistsForRead(int level)
    {
        if (!UsePathCustom) return ExistLevel(level);
        var file = CustomLevelFile(level);
        return file != null && File.Exists(file);
    }
}
