using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The explanations, content/frontend/elements.json. Read only.</summary>
public sealed record ElementCatalog(List<ElementInfo>? Elements = null)
{
    public const string Path = "frontend/elements";

    /// <summary>A file's "elements": null or missing reads as none (and the file as empty).</summary>
    [JsonPropertyName("elements")]
    public List<ElementInfo> Elements { get; init; } = Elements ?? new List<ElementInfo>();

    public ElementInfo? Get(BoardElement element)
    {
        var name = BoardElements.Name(element);
        foreach (var e in Elements)
            if (e != null && string.Equals(e.Element, name, StringComparison.OrdinalIgnoreCase)) return e;
        return null;
    }

    /// <summary>The catalogue from content; a missing or broken file logs and gives the built-in texts.</summary>
    public static ElementCatalog Load()
    {
        var c = CatalogFile.Load(() => Content.LoadJson<ElementCatalog>(Path), x => x.Elements, Default, "element explanations", plural: true);
        // an entry missing from the file keeps its built-in text
        foreach (var d in Default().Elements)
            if (!c.Elements.Exists(e => string.Equals(e.Element, d.Element, StringComparison.OrdinalIgnoreCase))) c.Elements.Add(d);
        return c;
    }

    public static ElementCatalog Default() => new()
    {
        Elements = new List<ElementInfo>
        {
            new() { Element = "garage", Name = "Garage", Icon = BoardElements.GarageIcon, Description = "A garage holds more cars. They come out one at a time when the way in front is clear." },
            new() { Element = "bus", Name = "Bus", Icon = BoardElements.BusIcon, Description = "A bus has 10 seats: it leaves once ten passengers of its colour are on board." },
            new() { Element = "layers", Name = "Stacked Plates", Icon = BoardElements.LayersIcon, Description = "Plates lie in layers. Passengers under a plate wait until it empties and falls away." },
        },
    };
}
