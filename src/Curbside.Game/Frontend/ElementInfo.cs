using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>One element's explanation: what the dialog shows.</summary>
public sealed class ElementInfo
{
    /// <summary>"garage", "bus" or "layers".</summary>
    [JsonPropertyName("element")]
    public string Element = "";
    [JsonPropertyName("name")]
    public string Name = "";
    [JsonPropertyName("description")]
    public string Description = "";
    /// <summary>Look id of the picture.</summary>
    [JsonPropertyName("icon")]
    public string Icon = "";
}
