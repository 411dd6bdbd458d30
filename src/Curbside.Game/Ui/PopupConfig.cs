namespace Curbside.Game;

/// <summary>The game's popup ids; each one's template carries its name.</summary>
public static class PopupConfig
{
    public static readonly View.Id PopupBooster = new("PopupBooster");
    public static readonly View.Id PopupWin = new("PopupWin");
    public static readonly View.Id PopupLose = new("PopupLose");
    public static readonly View.Id PopupOutOfSpace = new("PopupOutOfSpace");
    public static readonly View.Id PopupSetting = new("PopupSetting");
    public static readonly View.Id PopupPolicy = new("PopupPolicy");

    public static IReadOnlyList<View.Id> All { get; } = new[] { PopupBooster, PopupWin, PopupLose, PopupOutOfSpace, PopupSetting, PopupPolicy };

    /// <summary>The id of that name, or a fresh one for a name outside the table.</summary>
    public static View.Id ById(string name)
    {
        foreach (var i in All) if (i.Name == name) return i;
        return new View.Id(name);
    }
}
