using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>A 2D point as stored in level files: x and y.</summary>
public sealed class Vector2Serialized
{
    public float x;
    public float y;

    public Vector2Serialized() { }
    public Vector2Serialized(float x, float y) { this.x = x; this.y = y; }

    public Vector2 Value() => new(x, y);
}

/// <summary>One car of a level: on the board, or queued in a garage.</summary>
public sealed class CarData
{
    public ObjectColor eColor;
    public Direction direction;
    public CarSize size;
    public Vector2Serialized? position;
}

/// <summary>A run of passengers of one colour in the waiting line.</summary>
public sealed class GuestData
{
    public ObjectColor eColor;
    public int number;
}

public sealed class GarageInfo
{
    public Vector2Serialized? position;
    public Direction direction;
    public List<CarData> cars = new();
}

/// <summary>A whole level file.</summary>
public sealed class LevelData
{
    public Difficulty difficulty;
    public List<CarData> carDatas = new();
    public List<GuestData> guestDatas = new();
    public List<GarageInfo> garageDatas = new();
    public float scaleFactor;
    /// <summary>The measured rating the level tools write; files without it are plain.</summary>
    public LevelRating rating;

    public const int MaxCars = 500;
    public const int MaxPassengers = 5000;

    /// <summary>Why the record cannot be played, or null when it can: values outside the enumerations,
    /// negative counts, impossible sizes, or cars without a position.</summary>
    public string? Problem()
    {
        if (carDatas == null || guestDatas == null || garageDatas == null) return "a list is null";
        if (!Enum.IsDefined(difficulty)) return $"difficulty {(int)difficulty} is not a known value";
        var cars = 0;
        for (var i = 0; i < carDatas.Count; i++)
        {
            var c = carDatas[i];
            if (c == null) return $"car {i} is null";
            var p = CarProblem(c);
            if (p != null) return $"car {i}: {p}";
            if (c.position == null) return $"car {i} has no position";
            if (!float.IsFinite(c.position.x) || !float.IsFinite(c.position.y)) return $"car {i} has a position that is not a number";
            cars++;
        }
        for (var g = 0; g < garageDatas.Count; g++)
        {
            var gi = garageDatas[g];
            if (gi == null) return $"garage {g} is null";
            if (!Enum.IsDefined(gi.direction)) return $"garage {g}: direction {(int)gi.direction} is not a known value";
            if (gi.position == null) return $"garage {g} has no position";
            if (gi.cars == null) return $"garage {g} has no car list";
            for (var i = 0; i < gi.cars.Count; i++)
            {
                if (gi.cars[i] == null) return $"garage {g} car {i} is null";
                var p = CarProblem(gi.cars[i]);
                if (p != null) return $"garage {g} car {i}: {p}";
                cars++;
            }
        }
        if (cars > MaxCars) return $"{cars} cars, more than {MaxCars}";
        long guests = 0;
        for (var i = 0; i < guestDatas.Count; i++)
        {
            var r = guestDatas[i];
            if (r == null) return $"passenger run {i} is null";
            if (r.number < 0) return $"passenger run {i} has a negative count {r.number}";
            if (!Enum.IsDefined(r.eColor) || r.eColor == ObjectColor.None) return $"passenger run {i}: colour {(int)r.eColor} is not a car colour";
            guests += r.number;
        }
        if (guests > MaxPassengers) return $"{guests} passengers, more than {MaxPassengers}";
        if (!float.IsFinite(scaleFactor)) return "scaleFactor is not a number";
        return null;
    }

    private static string? CarProblem(CarData c)
    {
        if (!Enum.IsDefined(c.eColor) || c.eColor == ObjectColor.None) return $"colour {(int)c.eColor} is not a car colour";
        if (!Enum.IsDefined(c.direction)) return $"direction {(int)c.direction} is not a known value";
        if (!Enum.IsDefined(c.size)) return $"size {(int)c.size} is not a known value";
        return null;
    }

    /// <summary>Parses a level file; throws JsonException with the reason.</summary>
    public static LevelData Parse(string text) => Json.FromJson<LevelData>(text);
}
