using System.Numerics;
using Curbside.Game;

namespace Curbside.Levels;

/// <summary>
/// A screw board reduced to what boarding depends on: for every waiting position (in line order)
/// its layer in opening order, its plate, and the plates of higher layers lying over it.
/// </summary>
public sealed class WaitingArea
{
    /// <summary>Layers in opening order: 0 is the top layer, which opens first.</summary>
    public int LayerCount { get; private init; }
    public int PlateCount { get; private init; }
    public int[] PositionLayer { get; private init; } = Array.Empty<int>();
    public int[] PositionPlate { get; private init; } = Array.Empty<int>();
    /// <summary>For each position the plates of higher layers over it, in board order (the order in
    /// which the game's cover test meets them).</summary>
    public int[][] Covers { get; private init; } = Array.Empty<int[]>();
    public int[] PlateLayer { get; private init; } = Array.Empty<int>();
    /// <summary>Plate ids by the board's layer and plate index.</summary>
    public IReadOnlyDictionary<(int layer, int plate), int> PlateIds { get; private init; } = new Dictionary<(int, int), int>();
    public int Positions => PositionLayer.Length;

    public static WaitingArea From(ScrewBoardLayout board, float sensorRadius)
    {
        var plateIds = new Dictionary<(int, int), int>();
        var plateOutlines = new List<Vector2[]>();
        var plateLayer = new List<int>();
        for (var l = 0; l < board.Layers.Count; l++)
            for (var p = 0; p < board.Layers[l].Plates.Count; p++)
            {
                var pl = board.Layers[l].Plates[p];
                plateIds[(l, p)] = plateOutlines.Count;
                var o = pl.OutlinePoints();
                var w = new Vector2[o.Length];
                for (var i = 0; i < o.Length; i++) w[i] = Geometry.Rotate(o[i], pl.Rotation) + pl.Position.Value();
                plateOutlines.Add(w);
                plateLayer.Add(l);
            }
        var plateOpening = new int[plateLayer.Count];
        for (var i = 0; i < plateLayer.Count; i++) plateOpening[i] = board.Layers.Count - 1 - plateLayer[i];
        var order = board.LineOrder();
        var positionLayer = new int[order.Count];
        var positionPlate = new int[order.Count];
        var coverLists = new int[order.Count][];
        for (var i = 0; i < order.Count; i++)
        {
            var (l, p, k) = order[i];
            var pl = board.Layers[l].Plates[p];
            var pos = pl.Positions[k];
            var world = Geometry.Rotate(new Vector2(pos.X, pos.Y), pl.Rotation) + pl.Position.Value();
            positionLayer[i] = board.Layers.Count - 1 - l;
            positionPlate[i] = plateIds[(l, p)];
            var covers = new List<int>();
            var mine = board.SortingOrderOf(l);
            for (var j = 0; j < plateOutlines.Count; j++)
            {
                var ol = plateLayer[j];
                if (board.SortingOrderOf(ol) <= mine) continue;
                if (Geometry.CircleOverlap(world, sensorRadius, plateOutlines[j])) covers.Add(j);
            }
            coverLists[i] = covers.ToArray();
        }
        return new WaitingArea
        {
            LayerCount = board.Layers.Count, PlateCount = plateOutlines.Count, PlateIds = plateIds, PlateLayer = plateOpening,
            PositionLayer = positionLayer, PositionPlate = positionPlate, Covers = coverLists,
        };
    }
}
