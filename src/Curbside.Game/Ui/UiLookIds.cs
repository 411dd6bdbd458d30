/*
 * Gathers the look names that UI code assigns to images, so builders such as UiKit share one
 * spelling. The strings are lookup keys, so changing one changes which look is requested. As
 * constants they are compiled into the code that uses them, so assemblies referencing this one
 * must be rebuilt after a change.
 */
namespace Curbside.Game;

/// <summary>Names of the UI looks the desktop program draws; an unknown one falls back to a plain shape.</summary>
public static class UiLookIds
{
    public const string Panel = "ui/panel/plain";
    public const string Ribbon = "ui/ribbon";
    public const string Pill = "ui/pill";
    /// <summary>
    /// Shares its string with Pill, so the two are drawn alike.
    /// </summary>
    public const string Toast = "ui/pill";
    public const string Backdrop = "ui/backdrop";
    public const string ButtonGreen = "ui/button/green";
    public const string ButtonBlue = "ui/button/blue";
    public const string ButtonRed = "ui/button/red";
    public const string ButtonYellow = "ui/button/yellow";
    /// <summary>
    /// The key is spelled "grey", unlike the constant's name.
    /// </summary>
    public const string ButtonGray = "ui/button/grey";
    /// <summary>A round icon button; its tint gives the colour.</summary>
    public const string ButtonRound = "ui/button/round";
    public const string Circle = "ui/slot";
    public const string Coin = "icon/coin";
    public const string Heart = "icon/heart";
    public const string Close = "icon/close";
    public const string Settings = "icon/settings";
    public const string Replay = "icon/replay";
    public const string Home = "icon/home";
    public const string Plus = "icon/plus";
    public const string Ad = "icon/ad";
    public const string Music = "icon/music";
    public const string Sound = "icon/sound";
    public const string Vibrate = "icon/vibrate";
    public const string Off = "icon/off";
    public const string Star = "icon/star";
    public const string Space = "icon/lock";
    public const string Lock = "icon/lock";
}
