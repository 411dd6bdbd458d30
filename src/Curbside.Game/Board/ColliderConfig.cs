using System.Numerics;
using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>A car's outlines for one size and facing.</summary>
public sealed class ColliderConfig
{
    [JsonPropertyName("size"), JsonInclude]
    public CarSize Size { get; internal set; }
    /// <summary>Move outline, used while the car drives to a space.</summary>
    [JsonPropertyName("colliderPoints"), JsonInclude]
    public List<Vector2Serialized> ColliderPoints { get; internal set; } = new();
    /// <summary>Body outline while the car stands; also the footprint and the source of the front points.</summary>
    [JsonPropertyName("touchCollider"), JsonInclude]
    public List<Vector2Serialized> TouchCollider { get; internal set; } = new();
    /// <summary>The drawn car's outlines; the tap area is these shrunk toward the centre.</summary>
    [JsonPropertyName("spriteOutlines"), JsonInclude]
    public List<List<Vector2Serialized>> SpriteOutlines { get; internal set; } = new();

    /// <summary>How much the tap area is shrunk from the drawn outline.</summary>
    public const float TapScale = 0.7f;

    private Vector2[]? touchPoints, movePoints, tapPoints;
    internal Vector2[] TouchPoints => touchPoints ??= Helper.ToPoints(TouchCollider);
    internal Vector2[] MovePoints => movePoints ??= Helper.ToPoints(ColliderPoints);
    internal Vector2[] TapPoints
    {
        get
        {
            if (tapPoints != null) return tapPoints;
            var src = SpriteOutlines.Count > 0 && SpriteOutlines[0].Count > 0 ? Helper.ToPoints(SpriteOutlines[0]) : Array.Empty<Vector2>();
            for (var i = 0; i < src.Length; i++) src[i] *= TapScale;
            return tapPoints = src;
        }
    }
}
