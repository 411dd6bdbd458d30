using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>A look drawn by the desktop program: its id and the variant it reads (a colour, a direction).</summary>
public sealed class SpriteRef
{
    public string look = "";
    public int variant;

    public SpriteRef() { }
    public SpriteRef(string look, int variant) { this.look = look; this.variant = variant; }
}

public sealed class OffsetArrow
{
    public CarSize size;
    public Vector2Serialized offset = new();
}

public sealed class ColliderConfig
{
    public CarSize size;
    /// <summary>Move outline, used while the car drives to a space.</summary>
    public List<Vector2Serialized> colliderPoints = new();
    /// <summary>Body outline while the car stands; also the footprint and the source of the front points.</summary>
    public List<Vector2Serialized> touchCollider = new();
    /// <summary>The drawn car's outlines; the tap area is these shrunk toward the centre.</summary>
    public List<List<Vector2Serialized>> spriteOutlines = new();

    /// <summary>How much the tap area is shrunk from the drawn outline.</summary>
    public const float TapScale = 0.7f;

    private Vector2[]? touchPoints, movePoints, tapPoints;
    internal Vector2[] TouchPoints => touchPoints ??= Helper.ToPoints(touchCollider);
    internal Vector2[] MovePoints => movePoints ??= Helper.ToPoints(colliderPoints);
    internal Vector2[] TapPoints
    {
        get
        {
            if (tapPoints != null) return tapPoints;
            var src = spriteOutlines.Count > 0 && spriteOutlines[0].Count > 0 ? Helper.ToPoints(spriteOutlines[0]) : Array.Empty<Vector2>();
            for (var i = 0; i < src.Length; i++) src[i] *= TapScale;
            return tapPoints = src;
        }
    }
}

public sealed class CarDirection
{
    public Direction direction;
    public SpriteRef arrowSprite = new();
    public List<ColliderConfig> colliderConfigs = new();
    public List<OffsetArrow> offsetArrows = new();
}

public sealed class CarInfoConfig
{
    public ObjectColor color;
    public CarSize size;
    /// <summary>The car's look for this colour and size; it reads the facing and parked parameters.</summary>
    public SpriteRef carAnimation = new();
}

public sealed class CarSizeConfig
{
    public CarSize size;
    /// <summary>One seat per entry, in boarding order, in the car's local space. Its length is the capacity.</summary>
    public List<Vector2Serialized> slotPositions = new();
}

public sealed class GarageLight
{
    public ObjectColor color;
    public SpriteRef lightSprite = new();
}

/// <summary>The car catalogue. Read-only at run time; every lookup takes the first entry that matches.</summary>
public sealed class CarSO
{
    public List<CarDirection> carDirections = new();
    public List<CarInfoConfig> carConfigs = new();
    public List<CarSizeConfig> carSlots = new();
    public List<GarageLight> garageLights = new();

    public CarInfoConfig? GetCarConfig(ObjectColor color, CarSize size)
    {
        foreach (var c in carConfigs)
            if (c.color == color && c.size == size) return c;
        return null;
    }

    public CarDirection? GetCarDirection(Direction direction)
    {
        foreach (var d in carDirections)
            if (d.direction == direction) return d;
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
        foreach (var c in dir.colliderConfigs)
            if (c.size == size) return c;
        return null;
    }

    public List<Vector2Serialized>? GetCarCollider(Direction direction, CarSize size) => GetColliderConfig(direction, size)?.colliderPoints;

    public CarSizeConfig? GetCarSlot(CarSize size)
    {
        foreach (var s in carSlots)
            if (s.size == size) return s;
        return null;
    }

    /// <summary>The arrow's place for the direction as stored (no mirroring); zero, with a log line, when the catalogue lacks it.</summary>
    public Vector2 GetOffsetArrow(Direction direction, CarSize size)
    {
        var dir = GetCarDirection(direction);
        if (dir != null)
            foreach (var o in dir.offsetArrows)
                if (o.size == size) return o.offset.Value();
        Log.Error($"car catalogue has no arrow offset for {direction} {size}");
        return Vector2.Zero;
    }

    /// <summary>Width and length of a car of that size standing upright, from its Top outline; drawn size of the car.</summary>
    public Vector2 GetBodySize(CarSize size)
    {
        var c = GetColliderConfig(Direction.Top, size);
        if (c == null || c.touchCollider.Count == 0) return Vector2.One;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in c.touchCollider)
        {
            minX = MathF.Min(minX, p.x); maxX = MathF.Max(maxX, p.x);
            minY = MathF.Min(minY, p.y); maxY = MathF.Max(maxY, p.y);
        }
        return new Vector2(maxX - minX, maxY - minY);
    }

    public SpriteRef? GetGarageLightSprite(ObjectColor color)
    {
        foreach (var g in garageLights)
            if (g.color == color) return g.lightSprite;
        return null;
    }
}

public sealed class GuestInfo
{
    public ObjectColor color;
    public SpriteRef guestAnimation = new();
    public SpriteRef guestColor_Sprite = new();
}

/// <summary>The passenger catalogue, looked up by colour (first match).</summary>
public sealed class GuestSO
{
    public List<GuestInfo> guestInfos = new();

    public SpriteRef? GetGuestAnimation(ObjectColor color)
    {
        foreach (var g in guestInfos)
            if (g.color == color) return g.guestAnimation;
        return null;
    }

    public SpriteRef? GetGuestSPR(ObjectColor color)
    {
        foreach (var g in guestInfos)
            if (g.color == color) return g.guestColor_Sprite;
        return null;
    }
}

/// <summary>One colour: its RGB and the symbol drawn with it so colours can be told apart without seeing them.</summary>
public sealed class ColorEntry
{
    public ObjectColor color;
    public string name = "";
    public string hex = "#FFFFFF";
    public string symbol = "";

    public Color Value() => Color.FromHex(hex);
}

public sealed class ColorCatalog
{
    public List<ColorEntry> colors = new();

    public ColorEntry? Get(ObjectColor color)
    {
        foreach (var c in colors)
            if (c.color == color) return c;
        return null;
    }
}

/// <summary>Designer-tuned numbers.</summary>
public sealed class Tuning
{
    public float carSpeed = 16f;
    public float guestSpeed = 9f;
    public float minEmojiTime = 4f;
    public float maxEmojiTime = 8f;
    public int delayEmojiHappyCount = 2;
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
