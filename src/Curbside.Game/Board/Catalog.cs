using System.Numerics;
using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>A look drawn by the desktop program: its id and the variant it reads (a colour, a direction).</summary>
public sealed class SpriteRef
{
    [JsonPropertyName("look")]
    public string Look = "";
    [JsonPropertyName("variant")]
    public int Variant;

    public SpriteRef() { }
    public SpriteRef(string look, int variant) { this.Look = look; this.Variant = variant; }
}

public sealed class OffsetArrow
{
    [JsonPropertyName("size")]
    public CarSize Size;
    [JsonPropertyName("offset")]
    public Vector2Serialized Offset = new();
}

public sealed class ColliderConfig
{
    [JsonPropertyName("size")]
    public CarSize Size;
    /// <summary>Move outline, used while the car drives to a space.</summary>
    [JsonPropertyName("colliderPoints")]
    public List<Vector2Serialized> ColliderPoints = new();
    /// <summary>Body outline while the car stands; also the footprint and the source of the front points.</summary>
    [JsonPropertyName("touchCollider")]
    public List<Vector2Serialized> TouchCollider = new();
    /// <summary>The drawn car's outlines; the tap area is these shrunk toward the centre.</summary>
    [JsonPropertyName("spriteOutlines")]
    public List<List<Vector2Serialized>> SpriteOutlines = new();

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

public sealed class CarDirection
{
    [JsonPropertyName("direction")]
    public Direction Direction;
    [JsonPropertyName("arrowSprite")]
    public SpriteRef ArrowSprite = new();
    [JsonPropertyName("colliderConfigs")]
    public List<ColliderConfig> ColliderConfigs = new();
    [JsonPropertyName("offsetArrows")]
    public List<OffsetArrow> OffsetArrows = new();
}

public sealed class CarInfoConfig
{
    [JsonPropertyName("color")]
    public ObjectColor Color;
    [JsonPropertyName("size")]
    public CarSize Size;
    /// <summary>The car's look for this colour and size; it reads the facing and parked parameters.</summary>
    [JsonPropertyName("carAnimation")]
    public SpriteRef CarAnimation = new();
}

public sealed class CarSizeConfig
{
    [JsonPropertyName("size")]
    public CarSize Size;
    /// <summary>One seat per entry, in boarding order, in the car's local space. Its length is the capacity.</summary>
    [JsonPropertyName("slotPositions")]
    public List<Vector2Serialized> SlotPositions = new();
}

public sealed class GarageLight
{
    [JsonPropertyName("color")]
    public ObjectColor Color;
    [JsonPropertyName("lightSprite")]
    public SpriteRef LightSprite = new();
}

/// <summary>The car catalogue. Read-only at run time; every lookup takes the first entry that matches.</summary>
public sealed class CarSO
{
    [JsonPropertyName("carDirections")]
    public List<CarDirection> CarDirections = new();
    [JsonPropertyName("carConfigs")]
    public List<CarInfoConfig> CarConfigs = new();
    [JsonPropertyName("carSlots")]
    public List<CarSizeConfig> CarSlots = new();
    [JsonPropertyName("garageLights")]
    public List<GarageLight> GarageLights = new();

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

public sealed class GuestInfo
{
    [JsonPropertyName("color")]
    public ObjectColor Color;
    [JsonPropertyName("guestAnimation")]
    public SpriteRef GuestAnimation = new();
    [JsonPropertyName("guestColor_Sprite")]
    public SpriteRef GuestColorSprite = new();
}

/// <summary>The passenger catalogue, looked up by colour (first match).</summary>
public sealed class GuestSO
{
    [JsonPropertyName("guestInfos")]
    public List<GuestInfo> GuestInfos = new();

    public SpriteRef? GetGuestAnimation(ObjectColor color)
    {
        foreach (var g in GuestInfos)
            if (g.Color == color) return g.GuestAnimation;
        return null;
    }

    public SpriteRef? GetGuestSprite(ObjectColor color)
    {
        foreach (var g in GuestInfos)
            if (g.Color == color) return g.GuestColorSprite;
        return null;
    }
}

/// <summary>One colour: its RGB and the symbol drawn with it so colours can be told apart without seeing them.</summary>
public sealed class ColorEntry
{
    [JsonPropertyName("color")]
    public ObjectColor Color;
    [JsonPropertyName("name")]
    public string Name = "";
    [JsonPropertyName("hex")]
    public string Hex = "#FFFFFF";
    [JsonPropertyName("symbol")]
    public string Symbol = "";

    public Color Value() => Engine.Color.FromHex(Hex);
}

public sealed class ColorCatalog
{
    [JsonPropertyName("colors")]
    public List<ColorEntry> Colors = new();

    public ColorEntry? Get(ObjectColor color)
    {
        foreach (var c in Colors)
            if (c.Color == color) return c;
        return null;
    }
}

/// <summary>Designer-tuned numbers.</summary>
public sealed class Tuning
{
    [JsonPropertyName("carSpeed")]
    public float CarSpeed = 16f;
    [JsonPropertyName("guestSpeed")]
    public float GuestSpeed = 9f;
    [JsonPropertyName("minEmojiTime")]
    public float MinEmojiTime = 4f;
    [JsonPropertyName("maxEmojiTime")]
    public float MaxEmojiTime = 8f;
    [JsonPropertyName("delayEmojiHappyCount")]
    public int DelayEmojiHappyCount = 2;
}

/// <summary>The catalogues loaded from content/catalog, once per host.</summary>
public sealed class BoardCatalog
{
    public const string CarsPath = "catalog/cars";
    public const string GuestsPath = "catalog/guests";
    public const string ColorsPath = "catalog/colors";
    public const string TuningPath = "catalog/tuning";

    private CarSO? cars;
    private GuestSO? guests;
    private ColorCatalog? colors;
    private Tuning? tuning;

    public static BoardCatalog Current => GameHost.Current?.Service<BoardCatalog>() ?? throw new InvalidOperationException("no game host");

    // A missing or broken file is logged by the loader; the game goes on with an empty catalogue.
    public CarSO Cars { get => cars ??= Content.LoadJson<CarSO>(CarsPath) ?? new CarSO(); set => cars = value; }
    public GuestSO Guests { get => guests ??= Content.LoadJson<GuestSO>(GuestsPath) ?? new GuestSO(); set => guests = value; }
    public ColorCatalog Colors { get => colors ??= Content.LoadJson<ColorCatalog>(ColorsPath) ?? new ColorCatalog(); set => colors = value; }
    public Tuning Tuning { get => tuning ??= Content.LoadJson<Tuning>(TuningPath) ?? new Tuning(); set => tuning = value; }
}
