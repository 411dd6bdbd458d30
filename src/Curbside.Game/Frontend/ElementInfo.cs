using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>One element's explanation: what the dialog shows.</summary>
/// <param name="Element">"garage", "bus" or "layers".</param>
/// <param name="Icon">Look id of the picture.</param>
public sealed record ElementInfo(
    [property: JsonPropertyName("element")] string Element = "",
    [property: JsonPropertyName("name")] string Name = "",
    [property: JsonPropertyName("description")] string Description = "",
    [property: JsonPropertyName("icon")] string Icon = "");
