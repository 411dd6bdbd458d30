using System.Globalization;
using System.Text.Json;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The data service: the saved player record and the level files. Loads the record on its first
/// frame (so it must be created before the game controller), mirrors coins and progress into the
/// shared variables and writes the record back on every change.
/// </summary>
public sealed class DataManager : SingletonBase<DataManager>
{
    public const string PLAYERDATA_KEY = "PlayerData";
    public const string UNREADABLE_KEY = "PlayerData_unreadable";
    public const string LEVEL_FILE_PATH = "Levels/";
    public const string UnreadableRecordMessage = "Your saved progress could not be read. A new game was started.";

    public LevelData? levelData = new();
    public string levelPathCustom = "";
    public bool usePathCustom;
    public PlayerData playerData = new();
    /// <summary>The text read last.</summary>
    public string? lastLevelText;
    /// <summary>Why the last level load failed, for the message the player sees.</summary>
    public string? LastLoadError { get; private set; }
    /// <summary>True when a stored record could not be read at start and a fresh one was made.</summary>
    public bool RecordWasUnreadable { get; private set; }
    public bool Loaded { get; private set; }

    private IntVariable coin = null!;
    private IntVariable currentLevel = null!;
    private StringVariable currentVersion = null!;
    private bool subscribed;

    protected override void Awake()
    {
        coin = Shared.coin;
        currentLevel = Shared.currentLevel;
        currentVersion = Shared.currentVersion;
    }

    protected override void Start() => LoadRecord();

    /// <summary>Reads the record and wires the variables; runs once, on the first frame or when asked earlier.</summary>
    public void LoadRecord()
    {
        if (Loaded) return;
        Loaded = true;
        playerData = SavePlayerData ?? PlayerData.CreateNew();
        currentLevel.Value = playerData.saveLevelData.currentLevel;
        coin.Value = playerData.coins;
        GameDefine.MAX_LEVEL = 1000000;
        currentVersion.Value = AppInfo.Version;
        Log.Info("abc " + AppInfo.Version);
        Subscribe();
        if (RecordWasUnreadable)
            // The toast service may not be up yet on this frame; tell the player a moment later.
            Host.Routines.Delay(0.5f, () => Shared.OnShowNotiAlert.Raise(UnreadableRecordMessage), realTime: true);
    }

    protected override void OnEnable()
    {
        if (Loaded) Subscribe();
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        coin.Unsubscribe(OnCoinChanged);
        currentLevel.Unsubscribe(OnLevelChanged);
    }

    private void Subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        coin.Subscribe(OnCoinChanged);
        currentLevel.Subscribe(OnLevelChanged);
    }

    // Every balance is saved, 0 included: skipping 0 would hand spent coins back after a restart.
    private void OnCoinChanged(int v)
    {
        playerData.coins = v;
        Save();
    }

    private void OnLevelChanged(int v)
    {
        playerData.saveLevelData.currentLevel = v;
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
            if (Prefs.HasKey(PLAYERDATA_KEY))
            {
                var text = Prefs.GetString(PLAYERDATA_KEY);
                try
                {
                    var rec = Json.FromJson<PlayerData>(text);
                    rec.saveLevelData ??= new Level();
                    rec.boosters ??= new List<Booster>();
                    rec.timeFirstOpen ??= "";
                    return rec;
                }
                catch (JsonException e)
                {
                    KeepUnreadable(text, e.Message);
                }
            }
            var fresh = PlayerData.CreateNew();
            SavePlayerData = fresh;
            return fresh;
        }
        set
        {
            if (value == null) Prefs.DeleteKey(PLAYERDATA_KEY);
            else Prefs.SetString(PLAYERDATA_KEY, Json.ToJson(value));
            TryFlush();
        }
    }

    private void KeepUnreadable(string text, string reason)
    {
        RecordWasUnreadable = true;
        Prefs.SetString(UNREADABLE_KEY, text);
        string? file = null;
        try
        {
            var folder = Prefs.Store.Folder;
            Directory.CreateDirectory(folder);
            file = Path.Combine(folder, $"PlayerData.unreadable-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.json");
            File.WriteAllText(file, text);
        }
        catch (Exception e) { Log.Error($"could not keep the unreadable player record as a file: {e.Message}"); }
        Log.Error($"The saved player record could not be read ({reason}); kept under \"{UNREADABLE_KEY}\"{(file != null ? " and in " + file : "")}; starting a new record");
    }

    public void Save() => SavePlayerData = playerData;

    private static void TryFlush()
    {
        // The store writes to disk here so that a crash never loses a saved step of progress.
        Prefs.Store.TrySave();
    }

    public void ChangeCoin(int value) => coin.Add(value);

    // ---- levels ----

    public bool ExistLevel(int level) => Content.Exists(LEVEL_FILE_PATH + level.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Stores the typed folder and flips the custom level source when that folder exists; a folder that
    /// does not exist turns it off.
    /// </summary>
    public bool SetLevelPathCustom(string path)
    {
        levelPathCustom = path ?? "";
        if (CustomFolder(levelPathCustom) != null)
        {
            usePathCustom = !usePathCustom;
            return true;
        }
        usePathCustom = false;
        return false;
    }

    /// <summary>Largest custom level file read; a level is a few kilobytes.</summary>
    public const long MaxCustomLevelBytes = 4 * 1024 * 1024;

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
        var folder = CustomFolder(levelPathCustom);
        return folder == null ? null : Path.Combine(folder, id.ToString(CultureInfo.InvariantCulture) + ".json");
    }

    /// <summary>The record of a level, or null when it is missing, unreadable or unplayable (with the reason logged).</summary>
    public LevelData? ReadLevel(int id)
    {
        var idText = id.ToString(CultureInfo.InvariantCulture);
        string? text = null;
        string source;
        if (usePathCustom)
        {
            var file = CustomLevelFile(id);
            source = file ?? levelPathCustom;
            try
            {
                if (file != null && File.Exists(file))
                {
                    if (new FileInfo(file).Length > MaxCustomLevelBytes) Log.Error($"level file {file} is too large to be a level");
                    else text = File.ReadAllText(file);
                }
            }
            catch (Exception e) { Log.Error($"level file {source} could not be read: {e.Message}"); }
        }
        else
        {
            source = LEVEL_FILE_PATH + idText;
            text = Content.LoadText(source);
        }
        if (text == null)
        {
            Log.Error("Level file not found: ");
            LastLoadError = $"Level {idText} is missing.";
            return null;
        }
        lastLevelText = text;
        LevelData rec;
        try { rec = LevelData.Parse(text); }
        catch (JsonException e)
        {
            Log.Error($"Level file {source} could not be parsed: {e.Message}");
            LastLoadError = $"Level {idText} could not be read.";
            return null;
        }
        var problem = rec.Problem();
        if (problem != null)
        {
            Log.Error($"Level file {source} cannot be played: {problem}");
            LastLoadError = $"Level {idText} could not be read.";
            return null;
        }
        return rec;
    }

    public void LoadLevel(int level) => levelData = ReadLevel(level);

    /// <summary>The fallback for a missing level file: keeps the played number inside a span set by MAX_LEVEL.</summary>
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
        var r = playerData.realLevel;
        // A file that is there is played or, when broken, reported (every failed read sets LastLoadError).
        if (ExistsForRead(r))
        {
            var rec = ReadLevel(r);
            playerData.nextLevel = currentLevel.Value;
            Save();
            levelData = rec;
            return;
        }
        Log.Error("Not have Level: " + r.ToString(CultureInfo.InvariantCulture));
        var level = FallbackLevel(GameDefine.MAX_LEVEL, currentLevel.Value);
        playerData.nextLevel = level;
        levelData = ReadLevel(level);
        Save();
    }

    // A file that exists but is broken is reported as broken, not replaced by the fallback level.
    private bool ExistsForRead(int level)
    {
        if (!usePathCustom) return ExistLevel(level);
        var file = CustomLevelFile(level);
        return file != null && File.Exists(file);
    }
}
