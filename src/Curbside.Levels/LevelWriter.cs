using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Levels;

public static class LevelWriter
{
    public static string ToJson(LevelData level) => Json.ToJson(level, indented: true);

    public static string Describe(LevelData level)
    {
        var colors = new HashSet<ObjectColor>();
        var buses = 0;
        var garageCars = 0;
        foreach (var c in level.carDatas) { colors.Add(c.eColor); if (c.size == CarSize.Big10Slots) buses++; }
        foreach (var g in level.garageDatas) foreach (var c in g.cars) { colors.Add(c.eColor); garageCars++; if (c.size == CarSize.Big10Slots) buses++; }
        var guests = 0;
        foreach (var r in level.guestDatas) guests += r.number;
        return $"{level.carDatas.Count} cars, {level.garageDatas.Count} garages holding {garageCars}, {buses} buses, {colors.Count} colours, {guests} passengers";
    }
}
