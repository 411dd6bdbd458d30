using System.Numerics;
using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The car catalogue. Read-only at run time; every lookup takes the first entry that matches.</summary>
public sealed class CarCatalog
{
    [JsonPropertyName("carDirections"), JsonInclude]
    public List<CarDirection> CarDirections { get; internal set; } = new();
    [JsonPropertyName("carConfigs"), JsonInclude]
    public List<CarInfoConfig> CarConfigs { get; internal set; } = new();
    [JsonPropertyName("carSlots"), JsonInclude]
    public List<CarSizeConfig> CarSlots { get; internal set; } = new();
    [JsonPropertyName("garageLights"), JsonInclude]
    public List<GarageLight> GarageLights { get; internal set; } = new();

    public CarInfoConfig? GetCarConfig(ObjectColor color, CarSize size)
    {
        foreach (var c in CarConfigs)
            if (c.Color == color && c.Size == size) return c;
        return null;
    }

    public CarDirection? GetCarDirection(Direction direction)
    {
        foreach (var d in CarDirections)
            if (d.Direction == direction) return d;
        return null;
    }

    /// <summary>Right-facing directions are served from their left-facing mirror: d in 1..3 becomes 8 - d.</summary>
    public static Direction MirrorOf(Direction direction)
    {
        var d = (int)direction;
        return d is >= 1 and <= 3 ? (Direction)(8 - d) : direction;
    }

    public ColliderConfig? GetColliderConfig(Direction direction, CarSize size)
    {
        var dir = GetCarDirection(MirrorOf(direction));
        if (dir == null) return null;
        foreach (var c in dir.ColliderConfigs)
            if (c.Size == size) return c;
        return null;
    }

    public List<Vector2Serialized>? GetCarCollider(Direction direction, CarSize size) => GetColliderConfig(direction, size)?.ColliderPoints;

    public CarSizeConfig? GetCarSlot(CarSize size)
    {
        foreach (var s in CarSlots)
            if (s.Size == size) return s;
        return null;
    }

    /// <summary>The arrow's place for the direction as stored (no mirroring); zero, with a log line, when the catalogue lacks it.</summary>
    public Vector2 GetOffsetArrow(Direction direction, CarSize size)
    {
        var dir = GetCarDirection(direction);
        if (dir != null)
            foreach (var o in dir.OffsetArrows)
                if (o.Size == size) return o.Offset.Value();
        Log.Error($"car catalogue has no arrow offset for {direction} {size}");
        return Vector2.Zero;
    }

    /// <summary>Width and length of a car of that size standing upright, from its Top outline; drawn size of the car.</summary>
    public Vector2 GetBodySize(CarSize size)
    {
        var c = GetColliderConfig(Direction.Top, size);
        if (c == null || c.TouchCollider.Count == 0) return Vector2.One;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in c.TouchCollider)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        return new Vector2(maxX - minX, maxY - minY);
    }

    public SpriteRef? GetGarageLightSprite(ObjectColor color)
    {
        foreach (var g in GarageLights)
            if (g.Color == color) return g.LightSprite;
        return null;
    }
}
