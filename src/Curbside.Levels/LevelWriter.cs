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
        foreach (var c in level.CarDatas) { colors.Add(c.EColor); if (c.Size == CarSize.Big10Slots) buses++; }
        foreach (var g in level.GarageDatas) foreach (var c in g.Cars) { colors.Add(c.EColor); garageCars++; if (c.Size == CarSize.Big10Slots) buses++; }
        var guests = 0;
        foreach (var r in level.GuestDatas) guests += r.Number;
        return $"{level.CarDatas.Count} cars, {level.GarageDatas.Count} garages holding {garageCars}, {buses} buses, {colors.Count} colours, {guests} passengers";
    }
}
