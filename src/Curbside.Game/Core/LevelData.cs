/*
 * Holds one level as read from JSON and decides whether its values are usable before anything is
 * placed. The record check walks the lot cars, the garages with their cars, and then the passenger
 * runs, and stops at the first fault, which it returns as text. PlayableLevel runs it right after
 * parsing and ahead of its own placement and seat checks, which rely on the lists, entries and
 * positions it has shown to be non-null.
 */
using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>A whole level file.</summary>
public sealed class LevelData
{
    [JsonPropertyName("difficulty")]
    public Difficulty Difficulty;
    [JsonPropertyName("carDatas")]
    public List<CarData> CarDatas = new();
    [JsonPropertyName("guestDatas")]
    public List<GuestData> GuestDatas = new();
    [JsonPropertyName("garageDatas")]
    public List<GarageInfo> GarageDatas = new();
    /// <summary>
    /// Zero, which is also the value when the file omits it, and negative numbers pass the check;
    /// LevelRules.Scale then uses 1 instead.
    /// </summary>
    [JsonPropertyName("scaleFactor")]
    public float ScaleFactor;
    /// <summary>The measured rating the level tools write; files without it are plain.</summary>
    [JsonPropertyName("rating")]
    public LevelRating Rating;

    /// <summary>
    /// Limits lot cars and garage cars together: 500 pass, 501 are refused.
    /// </summary>
    public const int MaxCars = 500;
    public const int MaxPassengers = 5000;

    /// <summary>Why the record cannot be played, or null when it can: values outside the enumerations,
    /// negative counts, impossible sizes, or cars without a position.</summary>
    public string? Problem()
    {
        // An explicit null in the JSON can replace the empty lists set above, so this test must
        // come before the loops.
        if (CarDatas == null || GuestDatas == null || GarageDatas == null) return "a list is null";
        if (!Enum.IsDefined(Difficulty)) return $"difficulty {(int)Difficulty} is not a known value";
        var cars = 0;
        for (var i = 0; i < CarDatas.Count; i++)
        {
            var c = CarDatas[i];
            if (c == null) return $"car {i} is null";
            var p = CarProblem(c);
            if (p != null) return $"car {i}: {p}";
            if (c.Position == null) return $"car {i} has no position";
            if (!float.IsFinite(c.Position.X) || !float.IsFinite(c.Position.Y)) return $"car {i} has a position that is not a number";
            cars++;
        }
        for (var g = 0; g < GarageDatas.Count; g++)
        {
            var gi = GarageDatas[g];
            if (gi == null) return $"garage {g} is null";
            if (!Enum.IsDefined(gi.Direction)) return $"garage {g}: direction {(int)gi.Direction} is not a known value";
            if (gi.Position == null) return $"garage {g} has no position";
            if (gi.Cars == null) return $"garage {g} has no car list";
            for (var i = 0; i < gi.Cars.Count; i++)
            {
                if (gi.Cars[i] == null) return $"garage {g} car {i} is null";
                var p = CarProblem(gi.Cars[i]);
                if (p != null) return $"garage {g} car {i}: {p}";
                cars++;
            }
        }
        if (cars > MaxCars) return $"{cars} cars, more than {MaxCars}";
        // Summed as long because a single count may reach int.MaxValue: two such runs give
        // 4294967294 here, while an int would wrap to -2 and slip under the limit.
        long guests = 0;
        for (var i = 0; i < GuestDatas.Count; i++)
        {
            var r = GuestDatas[i];
            if (r == null) return $"passenger run {i} is null";
            if (r.Number < 0) return $"passenger run {i} has a negative count {r.Number}";
            if (!Enum.IsDefined(r.EColor) || r.EColor == ObjectColor.None) return $"passenger run {i}: colour {(int)r.EColor} is not a car colour";
            guests += r.Number;
        }
        if (guests > MaxPassengers) return $"{guests} passengers, more than {MaxPassengers}";
        if (!float.IsFinite(ScaleFactor)) return "scaleFactor is not a number";
        return null;
    }

    /// <summary>
    /// Returns the reason without an index, which the caller puts in front, as in "car 3: ...".
    /// ObjectColor.None is a defined member (-1), so IsDefined alone would let it through.
    /// </summary>
    private static string? CarProblem(CarData c)
    {
        if (!Enum.IsDefined(c.EColor) || c.EColor == ObjectColor.None) return $"colour {(int)c.EColor} is not a car colour";
        if (!Enum.IsDefined(c.Direction)) return $"direction {(int)c.Direction} is not a known value";
        if (!Enum.IsDefined(c.Size)) return $"size {(int)c.Size} is not a known value";
        return null;
    }

    /// <summary>Parses a level file; throws JsonException with the reason.</summary>
    public static LevelData Parse(string text) => Json.FromJson<LevelData>(text);
}
