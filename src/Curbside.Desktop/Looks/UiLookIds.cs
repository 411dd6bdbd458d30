namespace Curbside.Desktop.Looks;

/// <summary>Look ids of the UI kit: put them in UiImage.Look (or a SpriteDisplay's Look). Buttons, panels
/// and bars stretch to any rect; icons are square and keep their shape. A rich-text
/// &lt;sprite name=X&gt; draws "icon/X", so &lt;sprite name=coin&gt; is <see cref="Coin"/>.</summary>
public static class UiLookIds
{
    // chunky rounded buttons with a bottom shadow, any size
    public const string ButtonGreen = "ui/button/green";
    public const string ButtonBlue = "ui/button/blue";
    public const string ButtonRed = "ui/button/red";
    public const string ButtonYellow = "ui/button/yellow";
    public const string ButtonPurple = "ui/button/purple";
    /// <summary>A disabled or unaffordable button.</summary>
    public const string ButtonGrey = "ui/button/grey";
    /// <summary>A round icon button (settings, close): a disc in the button style; tint it.</summary>
    public const string ButtonRound = "ui/button/round";

    /// <summary>Popup card with a header ribbon across its top (<see cref="PanelGeometry"/>).</summary>
    public const string Panel = "ui/panel";
    /// <summary>The same card without a ribbon.</summary>
    public const string PanelPlain = "ui/panel/plain";
    public const string Ribbon = "ui/ribbon";
    /// <summary>The dark see-through screen behind a popup.</summary>
    public const string Backdrop = "ui/backdrop";
    /// <summary>An inset box inside a panel (a row, a price tag, a reward).</summary>
    public const string Card = "ui/card";
    /// <summary>The dark pill behind a HUD counter (coins, lives, level).</summary>
    public const string Pill = "ui/pill";
    public const string BarBack = "ui/bar/back";
    public const string BarFill = "ui/bar/fill";
    public const string ToggleOn = "ui/toggle/on";
    public const string ToggleOff = "ui/toggle/off";
    /// <summary>A red notification dot.</summary>
    public const string Badge = "ui/badge";
    /// <summary>The round tile a booster icon sits on.</summary>
    public const string Slot = "ui/slot";

    public const string Coin = "icon/coin";
    public const string Heart = "icon/heart";
    public const string Star = "icon/star";
    public const string BoosterSort = "icon/booster/sort";
    public const string BoosterShuffle = "icon/booster/shuffle";
    public const string BoosterVip = "icon/booster/vip";
    public const string BoosterMagnet = "icon/booster/magnet";
    public const string Ad = "icon/ad";
    public const string Lock = "icon/lock";
    public const string Settings = "icon/settings";
    public const string Home = "icon/home";
    public const string Replay = "icon/replay";
    public const string Close = "icon/close";
    public const string Music = "icon/music";
    public const string Sound = "icon/sound";
    public const string Vibrate = "icon/vibrate";
    public const string Plus = "icon/plus";
    public const string Check = "icon/check";
    public const string Play = "icon/play";
    /// <summary>A red slash to lay over music, sound or vibrate when switched off.</summary>
    public const string Off = "icon/off";
    public const string Infinity = "icon/infinity";

    public static readonly string[] Buttons = { ButtonGreen, ButtonBlue, ButtonRed, ButtonYellow, ButtonPurple, ButtonGrey };
    public static readonly string[] Icons =
    {
        Coin, Heart, Star, BoosterSort, BoosterShuffle, BoosterVip, BoosterMagnet, Ad, Lock, Settings, Home, Replay,
        Close, Music, Sound, Vibrate, Plus, Check, Play, Off, Infinity,
    };
}
