/*
 * Compares two readers of level files by feeding both the same damaged input. Run loads the
 * shipped levels into memory and builds a headless game scene, then for each round picks a level,
 * has Mutate damage its text, writes the result to a folder of its own and records both verdicts.
 * Mutate either damages the raw text or parses it and applies MutateOnce a few times; Leaves and
 * Set let a change reach values at any depth. A single random generator drives all the choices, so
 * the same seed, count and source levels repeat the same files.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Curbside.Engine;
using Curbside.Game;
using Curbside.Levels;

namespace Curbside.Bench;

/// <summary>
/// Mutates the shipped levels (numbers pushed out of range, members dropped or of the wrong type,
/// cars moved, copied or dropped, passengers added or taken away, garages added, text cut or
/// garbled) and asks both readers about each file: the game's level loader (on the level's own
/// board) and the level tool's validator. Prints how often they agree.
/// Environment: FUZZ (number of files, default 20000), FUZZ_SEED (default 20).
/// </summary>
public static class LevelFuzz
{
    [Bench("level-fuzz")]
    public static void Run()
    {
        // A variable that is unset or not a whole number falls back to the default, because
        // TryParse then returns false.
        var count = int.TryParse(Environment.GetEnvironmentVariable("FUZZ"), out var n) ? n : 20000;
        var rng = new Random(int.TryParse(Environment.GetEnvironmentVariable("FUZZ_SEED"), out var s) ? s : 20);
        var content = Content.Root;
        var sources = Validator.LevelFiles(Path.Combine(content, "Levels")).Select(x => (x.number, text: File.ReadAllText(x.path))).ToList();
        var validator = new Validator(GameData.Load(content), new Solver { MaxNodes = 1 });
        using var temp = new BenchFolder("fuzz");
        var folder = temp.Path;
        var log = new MemoryLogSink();
        using var host = new GameHost(3);
        // The data folder must be set before the preferences open from it and before the scene is
        // built.
        AppInfo.DataFolder = Path.Combine(folder, "data");
        Prefs.Open(AppInfo.DataFolder);
        var scene = GameScene.Build(host, new GameSceneOptions { Headless = true });
        host.Run(5);
        var data = scene.Data;
        var previous = Log.MinimumLevel;
        // Refused files are expected here by the thousand, so logging is off during the loop and
        // the earlier level is put back after it.
        Log.MinimumLevel = LogLevel.None;
        int bothAccept = 0, bothRefuse = 0, gameOnly = 0, toolOnly = 0;
        var disagreements = new List<string>();
        var reasons = new Dictionary<string, int>();
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            var (number, original) = sources[rng.Next(sources.Count)];
            var text = Mutate(original, rng);
            var dir = Path.Combine(folder, "f" + i.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(dir);
            // The file is named by its level number because the game is given just the folder and
            // that number.
            var path = Path.Combine(dir, number.ToString(CultureInfo.InvariantCulture) + ".json");
            File.WriteAllText(path, text);

            data.UseLevelFolder(dir);
            Shared.CurrentLevel.SetSilently(number);
            // A null result counts as the game refusing the file.
            var game = data.ReadLevel(number) != null;
            // The board path points at the shipped board, so only the level file is damaged, never
            // the board.
            var report = validator.Check(number, path, Path.Combine(content, "boards", number.ToString(CultureInfo.InvariantCulture) + ".json"));
            var tool = report.Valid;
            if (game && tool) bothAccept++;
            else if (!game && !tool) bothRefuse++;
            else if (game) gameOnly++;
            else toolOnly++;
            if (game != tool && disagreements.Count < 10) disagreements.Add($"level {number}: game {(game ? "plays" : "refuses")}, tool says {report.Reason ?? "valid"}: {Shorten(text)}");
            if (!tool && report.Reason != null)
            {
                var key = Kind(report.Reason);
                reasons[key] = reasons.GetValueOrDefault(key) + 1;
            }
            // Deleting at once keeps a single mutated file on disk, however large the count is.
            Directory.Delete(dir, true);
        }
        Log.MinimumLevel = previous;
        Console.WriteLine($"   {count} mutated level files in {wall.Elapsed.TotalSeconds:F1} s: both play {bothAccept}, both refuse {bothRefuse}, only the game plays {gameOnly}, only the tool accepts {toolOnly}");
        Console.WriteLine($"   the game's reader and the tool agree on {bothAccept + bothRefuse} of {count}");
        Console.WriteLine("   refusals by kind: " + string.Join(", ", reasons.OrderByDescending(r => r.Value).Take(12).Select(r => $"{r.Key} {r.Value}")));
        foreach (var d in disagreements) Console.WriteLine("   disagreement: " + d);
    }

    private static string Shorten(string s) => s.Length <= 160 ? s : s[..160] + "…";

    /// <summary>The reason without its numbers, to count refusals by kind.</summary>
    private static string Kind(string reason)
    {
        // Words holding a digit are dropped and the first five others kept, so a text like "car
        // 12: position (3.5, 2) is off the board" becomes "car position is off the".
        var words = reason.Split(' ', ':', ',', '(', ')').Where(w => w.Length > 0 && !w.Any(char.IsDigit)).Take(5);
        return string.Join(" ", words);
    }

    /// <summary>
    /// These nodes are shared by all rounds, and a JsonNode can have just one parent, so they must
    /// be cloned before being put into a tree. The null entry becomes a JSON null.
    /// </summary>
    private static readonly JsonNode?[] oddValues =
    {
        -1, 0, 1, 2, 3, 4, 7, 8, 10, 11, 12, int.MinValue, int.MaxValue, 1e30, 0.5, -3.25, 99,
        "five", "3", true, null, new JsonArray(), new JsonObject(), "NaN",
    };

    /// <summary>
    /// Out of 100 rolls, 4 cut the text, 2 insert one character, 1 replaces the whole file and 93
    /// change the parsed JSON. The original must be a JSON object, or AsObject throws.
    /// </summary>
    private static string Mutate(string original, Random rng)
    {
        // A few files are cut or garbled as text; the rest are changed as JSON, one to three times.
        var roll = rng.Next(100);
        // The upper bound is exclusive, so at least the last character is lost, and the result may
        // be empty.
        if (roll < 4) return original[..rng.Next(original.Length)];
        if (roll < 6) return original.Insert(rng.Next(original.Length), ((char)rng.Next(32, 127)).ToString());
        if (roll < 7) return new[] { "", "null", "[]", "{}", "\uFEFF{}", "{\"carDatas\":null}" }[rng.Next(6)];
        var root = JsonNode.Parse(original)!.AsObject();
        var steps = 1 + rng.Next(3);
        for (var k = 0; k < steps; k++) MutateOnce(root, rng);
        var text = root.ToJsonString();
        // One in twenty of the JSON changes also gets a byte order mark in front, to test whether
        // the readers treat it alike.
        return rng.Next(20) == 0 ? "\uFEFF" + text : text;
    }

    /// <summary>
    /// The lists are looked up anew on each call, since an earlier step may have replaced or
    /// removed them. A case that lacks what it needs returns without a change, so a file can come
    /// through with fewer changes than steps.
    /// </summary>
    private static void MutateOnce(JsonObject root, Random rng)
    {
        var cars = root["carDatas"] as JsonArray;
        var guests = root["guestDatas"] as JsonArray;
        switch (rng.Next(10))
        {
            case 0: // a number or a member replaced by an odd value
            {
                var leaves = Leaves(root).ToList();
                if (leaves.Count == 0) return;
                var (parent, key) = leaves[rng.Next(leaves.Count)];
                // Replacing a leaf can change its type as well as its value, for example a number
                // into an empty object.
                Set(parent, key, oddValues[rng.Next(oddValues.Length)]?.DeepClone());
                break;
            }
            case 1: // a member dropped
            {
                // Array elements are left out, which is what makes the cast of the key to a string
                // valid below.
                var leaves = Leaves(root).Where(x => x.parent is JsonObject).ToList();
                if (leaves.Count == 0) return;
                var (parent, key) = leaves[rng.Next(leaves.Count)];
                ((JsonObject)parent).Remove((string)key);
                break;
            }
            case 2: // a car moved
            {
                if (cars == null || cars.Count == 0) return;
                var pos = cars[rng.Next(cars.Count)]?["position"] as JsonObject;
                if (pos == null) return;
                var axis = rng.Next(2) == 0 ? "x" : "y";
                // A missing coordinate counts as 0. The shift is up to 1 either way, or up to 10
                // in one case out of four: with a draw of 0.9, x = 1.2 becomes 2.0 or 9.2.
                pos[axis] = Math.Round((double)(pos[axis] as JsonValue ?? JsonValue.Create(0.0))! + (rng.NextDouble() - 0.5) * (rng.Next(4) == 0 ? 20 : 2), 3);
                break;
            }
            case 3: // a car copied or dropped
                if (cars == null || cars.Count == 0) return;
                // The copy is a clone, as the original node already belongs to the list; it lands
                // on the very spot of the first car.
                if (rng.Next(2) == 0) cars.Add(cars[rng.Next(cars.Count)]?.DeepClone());
                else cars.RemoveAt(rng.Next(cars.Count));
                break;
            case 4: // passengers added or taken away
            {
                if (guests == null || guests.Count == 0) return;
                var run = guests[rng.Next(guests.Count)] as JsonObject;
                // The count moves by 1 to 4 and is not clamped, so 2 can become -2. A number that
                // is missing or not an int is left alone.
                if (run?["number"] is JsonValue v && v.TryGetValue<int>(out var c)) run["number"] = c + (rng.Next(2) == 0 ? 1 : -1) * (1 + rng.Next(4));
                break;
            }
            case 5: // a garage added, facing any way
            {
                // A garageDatas that is missing or not an array is replaced by a new list.
                var garages = root["garageDatas"] as JsonArray ?? new JsonArray();
                root["garageDatas"] = garages;
                var inside = cars != null && cars.Count > 0 ? new JsonArray(cars[rng.Next(cars.Count)]?.DeepClone()) : new JsonArray();
                garages.Add(new JsonObject
                {
                    ["position"] = new JsonObject { ["x"] = Math.Round(rng.NextDouble() * 12 - 6, 2), ["y"] = Math.Round(rng.NextDouble() * 10 - 3.6, 2) },
                    ["direction"] = rng.Next(8),
                    ["cars"] = inside,
                });
                break;
            }
            case 6: // the board scaled
                root["scaleFactor"] = new[] { 0.0, 0.5, 0.8, 1.0, 1.3, 2.5, -1.0, 1e9 }[rng.Next(8)];
                break;
            case 7: // a car turned, recoloured or resized
            {
                if (cars == null || cars.Count == 0) return;
                if (cars[rng.Next(cars.Count)] is not JsonObject car) return;
                var field = new[] { "direction", "eColor", "size" }[rng.Next(3)];
                // The same range, -1 to 12, serves all three fields, so values outside an enum can
                // occur.
                car[field] = rng.Next(-1, 13);
                break;
            }
            case 8: // a passenger run of another colour
                guests?.Add(new JsonObject { ["eColor"] = rng.Next(-1, 12), ["number"] = 1 + rng.Next(6) });
                break;
            default: // a list emptied
            {
                var key = new[] { "carDatas", "guestDatas", "garageDatas" }[rng.Next(3)];
                // This also creates the member if the level did not have it.
                root[key] = new JsonArray();
                break;
            }
        }
    }

    /// <summary>
    /// Keys come from Leaves: a string when the parent is an object, a boxed int when it is an
    /// array.
    /// </summary>
    private static void Set(JsonNode parent, object key, JsonNode? value)
    {
        if (parent is JsonObject o) o[(string)key] = value;
        else if (parent is JsonArray a) a[(int)key] = value;
    }

    /// <summary>Every value that is not an object or an array, with its parent and key.</summary>
    private static IEnumerable<(JsonNode parent, object key)> Leaves(JsonNode node)
    {
        // Null values count as leaves, while empty objects and arrays yield nothing. For
        // {"a":[1,{"b":null}]} the results are the array with key 0 and the inner object with key
        // "b". Callers copy the results into a list before changing the tree.
        if (node is JsonObject o)
        {
            foreach (var (k, v) in o.ToList())
            {
                if (v is JsonObject or JsonArray) foreach (var x in Leaves(v)) yield return x;
                else yield return (o, k);
            }
        }
        else if (node is JsonArray a)
        {
            for (var i = 0; i < a.Count; i++)
            {
                var v = a[i];
                if (v is JsonObject or JsonArray) foreach (var x in Leaves(v!)) yield return x;
                else yield return (a, i);
            }
        }
    }
}
