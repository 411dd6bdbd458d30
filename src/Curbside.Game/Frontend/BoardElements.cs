using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Which elements a level shows, and whether each has been explained.</summary>
public static class BoardElements
{
    /// <summary>Preference key prefix; the value <see cref="Shown"/> means explained.</summary>
    public const string ShownKeyPrefix = "ONETIME_ELEMENT_INFO_";
    public const int Shown = 100;
    public const string GarageIcon = "icon/element/garage", BusIcon = "icon/element/bus", LayersIcon = "icon/element/layers";

    public static string Name(BoardElement e) => e switch
    {
        BoardElement.Garage => "garage",
        BoardElement.Bus => "bus",
        _ => "layers",
    };

    public static string Key(BoardElement e) => ShownKeyPrefix + Name(e);

    public static bool WasExplained(BoardElement e) => Prefs.GetInt(Key(e), 0) != 0;

    /// <summary>The elements of a level, in the order they are explained.</summary>
    /// <param name="layers">How many plate layers of its board hold passengers.</param>
    public static List<BoardElement> In(LevelData? level, int layers)
    {
        var found = new List<BoardElement>();
        if (level == null) return found;
        var garages = level.GarageDatas ?? new List<GarageInfo>();
        if (garages.Exists(g => g != null)) found.Add(BoardElement.Garage);
        var bus = (level.CarDatas ?? new List<CarData>()).Exists(c => c != null && c.Size == CarSize.Big10Slots);
        foreach (var g in garages)
            if (g?.Cars != null && g.Cars.Exists(c => c != null && c.Size == CarSize.Big10Slots)) bus = true;
        if (bus) found.Add(BoardElement.Bus);
        if (layers > 1) found.Add(BoardElement.Layers);
        return found;
    }

    /// <summary>The plate layers of a board that hold passengers.</summary>
    public static int LayersWithPassengers(ScrewBoard? board)
    {
        if (board == null) return 0;
        var n = 0;
        foreach (var layer in board.AllLayers)
            if (layer != null && layer.GetComponentInChildren<Guest>() != null) n++;
        return n;
    }
}
