using Curbside.Game;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>
/// The eleven game colours and their symbols, shared by every look. Hues are spread round the wheel
/// and the near ones (blue and ocean blue, red and pink, orange and brown) differ in lightness too,
/// so they part at a glance on the blue-grey asphalt.
/// </summary>
public static class Palette
{
    // the game's colour catalogue replaces these at start-up (Load); they stand in when it is missing
    private static readonly ColorSwatch[] swatches =
    {
        Make(ObjectColor.Blue, "Blue", "#2f6bff", ColorSymbol.Circle),
        Make(ObjectColor.OceanBlue, "OceanBlue", "#19c6e8", ColorSymbol.Drop),
        Make(ObjectColor.Green, "Green", "#3ccf4e", ColorSymbol.Triangle),
        Make(ObjectColor.Orange, "Orange", "#ff8c1a", ColorSymbol.Square),
        Make(ObjectColor.Pink, "Pink", "#ff6fc8", ColorSymbol.Heart),
        Make(ObjectColor.Red, "Red", "#ec2f3b", ColorSymbol.Star),
        Make(ObjectColor.Purple, "Purple", "#9a4dff", ColorSymbol.Diamond),
        Make(ObjectColor.Yellow, "Yellow", "#ffd31a", ColorSymbol.Bolt),
        Make(ObjectColor.Grey, "Grey", "#b3bccb", ColorSymbol.Hexagon),
        Make(ObjectColor.Black, "Black", "#3b4050", ColorSymbol.Cross),
        Make(ObjectColor.Brown, "Brown", "#9b5a2e", ColorSymbol.Moon),
    };

    /// <summary>Neutral grey for "no colour" (ObjectColor.None) and anything out of range.</summary>
    public static readonly ColorSwatch Neutral = Make(ObjectColor.None, "None", "#c9ced8", ColorSymbol.Circle);

    public static int Count => swatches.Length;
    public static IReadOnlyList<ColorSwatch> All => swatches;

    /// <summary>The swatch for a display's Variant (the colour as int); out of range gives the neutral one.</summary>
    public static ColorSwatch Of(int variant) => variant >= 0 && variant < swatches.Length ? swatches[variant] : Neutral;

    public static ColorSwatch Of(ObjectColor color) => Of((int)color);

    /// <summary>Takes the colours and symbols from the game's colour catalogue. Entries with a bad hex
    /// or an unknown symbol keep the built-in value for that part (logged); missing entries keep theirs.</summary>
    public static void Load(IEnumerable<(int Color, string Hex, string Symbol)> entries)
    {
        foreach (var (index, hex, symbolName) in entries)
        {
            if (index < 0 || index >= swatches.Length) continue;
            var old = swatches[index];
            var symbol = old.Symbol;
            if (!string.IsNullOrWhiteSpace(symbolName))
            {
                if (Enum.TryParse<ColorSymbol>(symbolName.Trim(), ignoreCase: true, out var parsed)) symbol = parsed;
                else Engine.Log.Warning($"colour catalogue: unknown symbol \"{symbolName}\" for {old.Name}; drawing a {old.Symbol.ToString().ToLowerInvariant()}");
            }
            var value = hex;
            try { _ = Engine.Color.FromHex(value); }
            catch (FormatException)
            {
                Engine.Log.Warning($"colour catalogue: \"{hex}\" is not a colour for {old.Name}; keeping the built-in one");
                value = ToHex(old.Base);
            }
            swatches[index] = Make(old.Color, old.Name, value, symbol);
        }
    }

    /// <summary>A swatch shaded as <paramref name="like"/>'s colour is, on another base colour: every paint of
    /// it is the base scaled or mixed with white, so a car drawn with it can be baked once and tinted.</summary>
    public static ColorSwatch ShadedLike(ObjectColor like, RColor baseColor) =>
        Make(like, "Tint", ToHex(baseColor), ColorSymbol.Circle);

    /// <summary>Colours whose rim and lights are shaded apart from the rest (one tinted bake each).</summary>
    public static bool ShadedApart(ObjectColor color) => color == ObjectColor.Black;

    private static string ToHex(RColor c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}";

    private static ColorSwatch Make(ObjectColor color, string name, string hex, ColorSymbol symbol)
    {
        var c = Paint.Hex(hex);
        // black needs a rim lighter than itself to read as a rim; the others go darker
        var dark = color == ObjectColor.Black ? Shade(c, 0.55f) : Shade(c, 0.68f);
        var light = Tone.Mix(c, new RColor(255, 255, 255, 255), color == ObjectColor.Black ? 0.22f : 0.32f);
        return new ColorSwatch(color, name, c, dark, light, symbol);
    }

    private static RColor Shade(RColor c, float f) => Tone.Scale(c, f);
}
