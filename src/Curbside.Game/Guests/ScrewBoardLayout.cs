using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// A screw board as data (content/boards/N.json is the board of level N). Layers are listed bottom
/// first, as they are drawn; the last layer opens first. Every plate is a polygon in its own space,
/// placed by position and rotation, and carries its waiting positions. Line order: when every
/// position gives "line", passenger i stands on the position with line i; when none does, the line
/// runs through the layers from the top one down, plates and positions in listed order.
/// </summary>
public sealed class ScrewBoardLayout
{
    [JsonPropertyName("name"), JsonInclude]
    public string Name { get; internal set; } = "";
    /// <summary>World position of the board's centre.</summary>
    [JsonPropertyName("origin"), JsonInclude]
    public Vector2Serialized Origin { get; internal set; } = new(0, DefaultOriginY);
    /// <summary>Centre of the finish strip in board space; 0 puts it just below the lowest plate.</summary>
    [JsonPropertyName("finishY"), JsonInclude]
    public float FinishY { get; internal set; }
    /// <summary>Width of the finish strip; 0 makes it wider than the board.</summary>
    [JsonPropertyName("finishWidth"), JsonInclude]
    public float FinishWidth { get; internal set; }
    [JsonPropertyName("layers"), JsonInclude]
    public List<LayerLayout> Layers { get; internal set; } = new();

    // The waiting area sits below the lot.
    public const float DefaultOriginY = -9f;
    public const int MaxPositions = 2000;
    public const int MaxLayers = 64;

    /// <summary>Every position in line order, with its layer and plate indices.</summary>
    public List<(int layer, int plate, int position)> LineOrder()
    {
        var all = new List<(int, int, int, int)>();
        for (var l = Layers.Count - 1; l >= 0; l--)
            for (var p = 0; p < Layers[l].Plates.Count; p++)
                for (var k = 0; k < Layers[l].Plates[p].Positions.Count; k++)
                    all.Add((l, p, k, Layers[l].Plates[p].Positions[k].Line));
        if (all.Count > 0 && all[0].Item4 >= 0) all.Sort((a, b) => a.Item4.CompareTo(b.Item4));
        var result = new List<(int, int, int)>(all.Count);
        foreach (var a in all) result.Add((a.Item1, a.Item2, a.Item3));
        return result;
    }

    // Written first, as board files have always had it.
    [JsonPropertyOrder(-1)]
    public int PositionCount
    {
        get
        {
            var n = 0;
            foreach (var l in Layers) foreach (var p in l.Plates) n += p.Positions.Count;
            return n;
        }
    }

    /// <summary>The drawing order of layer i: its own, or 10 per step up when left at 0.</summary>
    public int SortingOrderOf(int i) => Layers[i].SortingOrder != 0 ? Layers[i].SortingOrder : (i + 1) * 10;

    /// <summary>Why the board cannot be used, or null.</summary>
    public string? Problem()
    {
        if (Layers == null) return "no layer list";
        if (Origin == null || !float.IsFinite(Origin.X) || !float.IsFinite(Origin.Y)) return "origin is missing or not a number";
        if (!float.IsFinite(FinishY) || !float.IsFinite(FinishWidth) || FinishWidth < 0) return "finish strip is not valid";
        if (Layers.Count == 0) return "no layers";
        if (Layers.Count > MaxLayers) return $"{Layers.Count} layers, more than {MaxLayers}";
        var total = 0;
        var withLine = 0;
        var last = int.MinValue;
        for (var l = 0; l < Layers.Count; l++)
        {
            var layer = Layers[l];
            if (layer?.Plates == null) return $"layer {l} has no plate list";
            var order = SortingOrderOf(l);
            if (order <= last) return $"layer {l} does not draw above layer {l - 1} (sortingOrder {order})";
            last = order;
            for (var p = 0; p < layer.Plates.Count; p++)
            {
                var plate = layer.Plates[p];
                var where = $"layer {l} plate {p}";
                if (plate == null) return where + " is null";
                if (plate.Position == null || !float.IsFinite(plate.Position.X) || !float.IsFinite(plate.Position.Y)) return where + " has no position";
                if (!float.IsFinite(plate.Rotation)) return where + " has a rotation that is not a number";
                if (plate.Positions == null) return where + " has no waiting positions list";
                if (plate.Outline != null && plate.Outline.Count > 0)
                {
                    if (plate.Outline.Count < 3) return where + " outline has fewer than 3 points";
                    foreach (var q in plate.Outline)
                        if (q == null || !float.IsFinite(q.X) || !float.IsFinite(q.Y)) return where + " outline has a point that is not a number";
                }
                else if (!(plate.Width > 0 && plate.Height > 0) || !float.IsFinite(plate.Width) || !float.IsFinite(plate.Height))
                    return where + " has neither an outline nor a width and height";
                if (!string.IsNullOrEmpty(plate.Color) && !TryColor(plate.Color, out _)) return $"{where} colour \"{plate.Color}\" is not #RRGGBB or #RRGGBBAA";
                foreach (var pos in plate.Positions)
                {
                    if (pos == null || !float.IsFinite(pos.X) || !float.IsFinite(pos.Y)) return where + " has a waiting position that is not a number";
                    if (pos.Line >= 0) withLine++;
                    total++;
                }
            }
        }
        if (total > MaxPositions) return $"{total} waiting positions, more than {MaxPositions}";
        if (withLine != 0 && withLine != total) return "some waiting positions give a line index and others do not";
        if (withLine == total && total > 0)
        {
            var seen = new bool[total];
            foreach (var l in Layers) foreach (var p in l.Plates) foreach (var pos in p.Positions)
            {
                if (pos.Line >= total || seen[pos.Line]) return $"line index {pos.Line} is repeated or beyond the {total} positions";
                seen[pos.Line] = true;
            }
        }
        return null;
    }

    internal static bool TryColor(string text, out Color c)
    {
        try { c = Color.FromHex(text); return true; }
        catch (FormatException) { c = Color.White; return false; }
    }

    /// <summary>Parses a board; throws JsonException with the reason.</summary>
    public static ScrewBoardLayout Parse(string text) => Json.FromJson<ScrewBoardLayout>(text);

    public string ToJson() => Json.ToJson(this, indented: true);

    // ---- laying out from parameters ----

    /// <summary>Pleasant plate colours, translucent on the board.</summary>
    public static readonly IReadOnlyList<string> Palette = Array.AsReadOnly(new[] { "#FF8A80", "#82B1FF", "#B9F6CA", "#FFD180", "#EA80FC", "#84FFFF", "#F4FF81", "#FF9E80", "#A7FFEB", "#CFD8DC" });

    /// <summary>
    /// Lays out <paramref name="positions"/> waiting positions over <paramref name="layerCount"/> layers:
    /// the top layers take the larger shares, each layer is a set of bar plates of 2 to
    /// <paramref name="maxPerPlate"/> positions on a grid of <paramref name="columns"/> columns, bars
    /// run across on even layers and down on odd ones and sit half a cell apart, so every layer lies
    /// over the one below. The same arguments give the same board.
    /// </summary>
    public static ScrewBoardLayout Generate(int positions, int layerCount, int seed = 0, int columns = 8, int maxPerPlate = 3, float spacing = 1.1f)
    {
        if (positions < 0) throw new ArgumentOutOfRangeException(nameof(positions), "cannot be negative");
        if (layerCount < 1 || layerCount > MaxLayers) throw new ArgumentOutOfRangeException(nameof(layerCount), $"must be 1 to {MaxLayers}");
        if (columns < 2) throw new ArgumentOutOfRangeException(nameof(columns), "at least 2");
        if (maxPerPlate < 1) throw new ArgumentOutOfRangeException(nameof(maxPerPlate), "at least 1");
        if (!(spacing > 0)) throw new ArgumentOutOfRangeException(nameof(spacing), "must be above 0");
        var rnd = new Random(seed);
        var board = new ScrewBoardLayout { Name = string.Create(CultureInfo.InvariantCulture, $"generated {positions}x{layerCount} seed {seed}") };
        // Shares, top layer first: the remainder goes to the upper layers.
        var share = new int[layerCount];
        for (var i = 0; i < layerCount; i++) share[i] = positions / layerCount + (i < positions % layerCount ? 1 : 0);
        var rows = Math.Max(2, (int)Math.Ceiling(share.Length == 0 ? 0 : share[0] / (double)columns));
        for (var l = 0; l < layerCount; l++) board.Layers.Add(new LayerLayout { SortingOrder = (l + 1) * 10 });
        var plateNo = 0;
        for (var fromTop = 0; fromTop < layerCount; fromTop++)
        {
            var l = layerCount - 1 - fromTop;
            var across = l % 2 == 0;
            var shift = l % 2 == 0 ? 0f : spacing / 2;
            var n = share[fromTop];
            // Cells in reading order for bars across, column order for bars down.
            var cells = new List<(int c, int r)>();
            if (across) { for (var r = 0; r < rows || cells.Count < n; r++) for (var c = 0; c < columns; c++) cells.Add((c, r)); }
            else { for (var c = 0; c < columns; c++) for (var r = 0; r < Math.Max(rows, (n + columns - 1) / columns); r++) cells.Add((c, r)); }
            var used = 0;
            var i = 0;
            while (used < n && i < cells.Count)
            {
                var len = Math.Min(n - used, maxPerPlate <= 2 ? maxPerPlate : rnd.Next(2, maxPerPlate + 1));
                // A bar never wraps to the next line of cells.
                var line = across ? cells[i].r : cells[i].c;
                var run = new List<(int c, int r)>();
                while (run.Count < len && i < cells.Count && (across ? cells[i].r : cells[i].c) == line) run.Add(cells[i++]);
                if (run.Count == 0) { i++; continue; }
                var pts = new List<Vector2>();
                foreach (var (c, r) in run) pts.Add(CellCentre(c, r, columns, rows, spacing, shift));
                var centre = Vector2.Zero;
                foreach (var p in pts) centre += p;
                centre /= pts.Count;
                var plate = new PlateLayout
                {
                    Position = new Vector2Serialized(Round(centre.X), Round(centre.Y)),
                    Color = Palette[plateNo++ % Palette.Count],
                    Width = Round(across ? run.Count * spacing + 0.1f : spacing * 0.9f),
                    Height = Round(across ? spacing * 0.9f : run.Count * spacing + 0.1f),
                };
                foreach (var p in pts) plate.Positions.Add(new PositionLayout { X = Round(p.X - centre.X), Y = Round(p.Y - centre.Y) });
                board.Layers[l].Plates.Add(plate);
                used += run.Count;
            }
        }
        return board;
    }

    private static Vector2 CellCentre(int c, int r, int columns, int rows, float spacing, float shift)
    {
        var x = (c - (columns - 1) / 2f) * spacing + shift;
        var y = ((rows - 1) / 2f - r) * spacing - shift;
        return new Vector2(x, y);
    }

    private static float Round(float v) => MathF.Round(v, 3);
}
