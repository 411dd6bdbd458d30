using System.Text.Json;
using System.Text.Json.Nodes;
using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Levels;

public static class LevelWriter
{
    /// <summary>The member naming a level's layout family; the game does not read it.</summary>
    public const string LayoutMember = "layout";

    public static string ToJson(LevelData level) => Json.ToJson(level, indented: true);

    /// <summary>The level file with its layout family as one more member.</summary>
    public static string ToJson(LevelData level, string? layout)
    {
        if (string.IsNullOrEmpty(layout)) return ToJson(level);
        var node = JsonNode.Parse(ToJson(level))!.AsObject();
        node[LayoutMember] = layout;
        return node.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>The layout family a level file names, or null (no such member, or not readable).</summary>
    public static string? LayoutOf(string path)
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(path)) is JsonObject o && o[LayoutMember] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { return null; }
    }

    public static string Describe(LevelData level)
    {
        var colors = new HashSet<ObjectColor>();
        var buses = 0;
        var garageCars = 0;
        foreach (var c in level.CarDatas) { colors.Add(c.EColor); if (c.Size == CarSize.Big10Slots) buses++; }
        foreach (var g in level.GarageDatas) foreach (var c in g.Cars) { colors.Add(c.EColor); garageCars++; if (c.Size == CarSize.Big10Slots) buses++; }
        var guests = 0;
        foreach (var r in level.GuestDatas) guests += r.Number;
        return $"{level.CarDatas.Count} cars, {level.GarageDatas.Count} garages holding {garageCars}, {buses} buses, {colors.Count} colours, {guests} passengers";
    }
}
