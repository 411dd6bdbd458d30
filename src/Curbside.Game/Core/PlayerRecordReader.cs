using System.Globalization;
using System.Text.Json;

namespace Curbside.Game;

/// <summary>
/// Reads a stored player record field by field, so one value that cannot be read costs only that
/// value: it is repaired to the new record's default, or clamped when it is a number out of range,
/// and each repair is named (the field, what it held, what it became). A field written twice keeps
/// its last value. A missing level block is left null for the level repair, which takes it from the
/// level file.
/// </summary>
public static class PlayerRecordReader
{
    /// <summary>The record read from the text, or null (with the reason) when the text is no JSON object at all.</summary>
    public static PlayerData? Read(string text, DateTime now, List<string> repairs, out string? error)
    {
        error = null;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { error = e.Message; return null; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = $"the record is {Kind(root)}, not an object";
                return null;
            }
            try { return Read(root, now, repairs); }
            // A reader's refusal of one odd value must never stop the game's start; the caller keeps the text.
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or JsonException)
            {
                error = e.Message;
                return null;
            }
        }
    }

    private static PlayerData Read(JsonElement root, DateTime now, List<string> repairs)
    {
        var fresh = PlayerData.CreateNew(now);
        var rec = new PlayerData { TimeFirstOpen = fresh.TimeFirstOpen, Boosters = fresh.Boosters };
        var seen = new HashSet<string>(StringComparer.Ordinal);
        rec.SaveLevelData = null!;
        foreach (var p in root.EnumerateObject())
        {
            string name;
            try { name = p.Name; }
            catch (InvalidOperationException)
            {
                repairs.Add($"a field whose name is not valid text was dropped ({Shorten(p.Value.GetRawText())})");
                continue;
            }
            seen.Add(name);
            var v = p.Value;
            switch (name)
            {
                case "preLevel": rec.PreLevel = Int(v, name, 0, repairs); break;
                case "nextLevel": rec.NextLevel = Int(v, name, 1, repairs); break;
                case "realLevel": rec.RealLevel = Int(v, name, 1, repairs); break;
                case "coins": rec.Coins = Int(v, name, GameDefine.DefaultCoin, repairs); break;
                case "numShowAds": rec.NumShowAds = Int(v, name, 0, repairs); break;
                case "numCompleteRewardAds": rec.NumCompleteRewardAds = Int(v, name, 0, repairs); break;
                case "timeFirstOpen": rec.TimeFirstOpen = Date(v, name, fresh.TimeFirstOpen, repairs); break;
                case "saveLevelData": rec.SaveLevelData = LevelBlock(v, repairs)!; break;
                case "boosters": rec.Boosters = Boosters(v, fresh.Boosters, repairs); break;
            }
        }
        foreach (var field in Fields)
            if (!seen.Contains(field)) Missing(repairs, field, field == "saveLevelData" ? "taken from the level file" : "set to its default");
        return rec;
    }

    private static readonly string[] Fields =
        ["preLevel", "saveLevelData", "nextLevel", "realLevel", "timeFirstOpen", "coins", "boosters", "numShowAds", "numCompleteRewardAds"];

    /// <summary>
    /// A whole number: a number out of range is clamped, a fraction rounded toward zero, digits in a
    /// string taken; anything else gives the default. Each of these is a repair.
    /// </summary>
    private static int Int(JsonElement v, string field, int fallback, List<string> repairs)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
        var d = 0.0;
        var isNumber = v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out d)
            || v.ValueKind == JsonValueKind.String && TryString(v, out var s) && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out d);
        if (isNumber && double.IsFinite(d))
        {
            var clamped = Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
            var result = (int)clamped;
            var how = clamped != Math.Truncate(d) ? "out of range; clamped to" : d != Math.Truncate(d) ? "not a whole number; rounded toward zero to" : "a number in text; read as";
            Held(repairs, field, v, $"{how} {result.ToString(CultureInfo.InvariantCulture)}");
            return result;
        }
        Held(repairs, field, v, $"not a whole number; set to {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    private static string Date(JsonElement v, string field, string fallback, List<string> repairs)
    {
        if (v.ValueKind == JsonValueKind.String && TryString(v, out var s)
            && (s.Length == 0 || DateTime.TryParseExact(s, DateFormat.Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out _)))
            return s;
        Held(repairs, field, v, $"not a date of the form {DateFormat.Pattern}; set to {fallback}");
        return fallback;
    }

    private static Level? LevelBlock(JsonElement v, List<string> repairs)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            if (v.ValueKind != JsonValueKind.Null) Held(repairs, "saveLevelData", v, "not a level block; taken from the level file");
            return null;
        }
        var level = new Level();
        // The last of the counters written counts, as for every other field.
        JsonElement? counter = null;
        var hasCounter = false;
        foreach (var p in v.EnumerateObject())
        {
            if (p.NameEquals("currentLevel"))
            {
                counter = p.Value;
                var read = 0;
                hasCounter = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out read);
                if (hasCounter) level.CurrentLevel = read;
            }
            else if (p.NameEquals("playCount")) level.PlayCount = Int(p.Value, "saveLevelData.playCount", 0, repairs);
        }
        if (!hasCounter)
        {
            if (counter is { } held) Held(repairs, "saveLevelData.currentLevel", held, "not a level number; taken from the level file");
            else Missing(repairs, "saveLevelData.currentLevel", "taken from the level file");
        }
        // Without a counter the block says nothing: the repair takes the level from the level file.
        return hasCounter ? level : null;
    }

    private static List<Booster> Boosters(JsonElement v, List<Booster> fresh, List<string> repairs)
    {
        if (v.ValueKind != JsonValueKind.Array)
        {
            Held(repairs, "boosters", v, "not a list; set to the new record's stock");
            return fresh;
        }
        var list = new List<Booster>();
        var index = 0;
        foreach (var e in v.EnumerateArray())
        {
            var at = $"boosters[{index++}]";
            if (e.ValueKind != JsonValueKind.Object)
            {
                Held(repairs, at, e, "not a booster; dropped");
                continue;
            }
            var b = new Booster();
            BoosterType? type = null;
            var hasAmount = false;
            foreach (var p in e.EnumerateObject())
            {
                if (p.NameEquals("type"))
                {
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var t) && Enum.IsDefined((BoosterType)t)) type = (BoosterType)t;
                }
                else if (p.NameEquals("amount")) { b.Amount = Int(p.Value, at + ".amount", 1, repairs); hasAmount = true; }
                else if (p.NameEquals("unlimitedTimeEnd"))
                {
                    if (p.Value.ValueKind == JsonValueKind.String && TryString(p.Value, out var s)) b.UnlimitedTimeEnd = s;
                    else Held(repairs, at + ".unlimitedTimeEnd", p.Value, "not text; set to \"\"");
                }
            }
            if (type == null)
            {
                Held(repairs, at, e, "no booster type; dropped");
                continue;
            }
            b.Type = type.Value;
            if (!hasAmount)
            {
                b.Amount = 1;
                Missing(repairs, at + ".amount", "set to 1");
            }
            list.Add(b);
        }
        return list;
    }

    // Text with a lone surrogate escape is refused by the reader; it is a value that cannot be read.
    private static bool TryString(JsonElement v, out string s)
    {
        try
        {
            s = v.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            s = "";
            return false;
        }
    }

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };

    // Every repair is named the same way: the field, what it held, what it became.
    private static void Held(List<string> repairs, string field, JsonElement held, string became) =>
        repairs.Add($"field \"{field}\" held {Shorten(held.GetRawText())}, {became}");

    private static void Missing(List<string> repairs, string field, string became) =>
        repairs.Add($"field \"{field}\" was missing; {became}");

    private static string Shorten(string s) => s.Length <= 60 ? s : s[..60] + "…";
}
