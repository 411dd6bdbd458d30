namespace Curbside.Game;

/// <summary>Looks of the front end that the shared list does not name.</summary>
public static class FrontendLooks
{
    public const string Check = "icon/check";
    public const string BarBack = "ui/bar/back";
    public const string BarFill = "ui/bar/fill";
    public const string ToggleOn = "ui/toggle/on";
    public const string ToggleOff = "ui/toggle/off";
    /// <summary>A text field: the light inset card, so dark text and its placeholder read on it.</summary>
    public const string Field = "ui/card";
}
