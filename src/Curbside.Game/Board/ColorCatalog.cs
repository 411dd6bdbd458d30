using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>The colour catalogue, looked up by colour (first match).</summary>
public sealed class ColorCatalog
{
    [JsonPropertyName("colors"), JsonInclude]
    public List<ColorEntry> Colors { get; internal set; } = new();

    public ColorEntry? Get(ObjectColor color)
    {
        foreach (var c in Colors)
            if (c.Color == color) return c;
        return null;
    }
}
