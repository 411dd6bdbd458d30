/*
 * Carries the board's geometry as data filled from JSON. Load builds an instance from the content
 * file, and a key the file leaves out keeps its property's initial value, so an omitted list is
 * empty rather than null. The setters are internal, so JsonInclude is what lets the serializer
 * fill them; without it the values in the file would be ignored.
 */
using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The game scene's board layout, from content/scene/board.json.</summary>
public sealed class BoardLayout
{
    public const string Path = "scene/board";

    [JsonPropertyName("camera"), JsonInclude]
    public CameraLayout Camera { get; internal set; } = new();
    [JsonPropertyName("lotBounds"), JsonInclude]
    public RectData LotBounds { get; internal set; } = new();
    [JsonPropertyName("roadEdges"), JsonInclude]
    public List<RoadEdgeData> RoadEdges { get; internal set; } = new();
    /// <summary>The row in fill order; the VIP space is kept out of it.</summary>
    [JsonPropertyName("parkingSpaces"), JsonInclude]
    public List<SpaceData> ParkingSpaces { get; internal set; } = new();
    [JsonPropertyName("vipParkingSpace"), JsonInclude]
    public SpaceData VipParkingSpace { get; internal set; } = new();
    [JsonPropertyName("spaceSize"), JsonInclude]
    public Vector2Serialized SpaceSize { get; internal set; } = new(1.6f, 3.2f);
    /// <summary>The lot's exit, where leaving cars drive to.</summary>
    [JsonPropertyName("parkingEntrance"), JsonInclude]
    public Vector2Serialized ParkingEntrance { get; internal set; } = new();
    [JsonPropertyName("garageForms"), JsonInclude]
    public List<GarageFormData> GarageForms { get; internal set; } = new();
    [JsonPropertyName("waitingArea"), JsonInclude]
    public RectData WaitingArea { get; internal set; } = new();
    [JsonPropertyName("waitEntrance"), JsonInclude]
    public Vector2Serialized WaitEntrance { get; internal set; } = new();
    [JsonPropertyName("finishZone"), JsonInclude]
    public RectData FinishZone { get; internal set; } = new();

    /// <summary>
    /// Scans in list order, so the first of two forms with the same direction wins. A direction
    /// with no form gives null, which the caller must handle.
    /// </summary>
    public GarageFormData? GetGarageForm(Direction direction)
    {
        foreach (var f in GarageForms)
            if (f.Direction == direction) return f;
        return null;
    }

    /// <summary>
    /// A null from the reader becomes a layout of initial values, with no spaces, road edges or
    /// garage forms.
    /// </summary>
    public static BoardLayout Load() => Content.LoadJson<BoardLayout>(Path) ?? new BoardLayout();
}
