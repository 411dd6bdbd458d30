/*
 * Creates a GameObject tree in nested loops over the layout's layers, plates and positions, and
 * gathers results on the way: the layer components, the position transforms by index, and the
 * extents of the plate outlines. Once the loops end, the transforms are put in line order and
 * handed with the layers to the board, and the extents place and size the finish strip. The class
 * holds no state between calls, so each call yields a separate board.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Turns a <see cref="ScrewBoardLayout"/> into the board's scene objects.</summary>
public static class ScrewBoardBuilder
{
    public const string FinishTag = "Finish";
    public const float ScrewHeadSize = 0.45f;
    public const float PlateMass = 1f;

    /// <summary>
    /// Builds the board under the parent: board → layers (sorting group per layer) → plates (sprite,
    /// body, cover child on the plate layer) → waiting positions (screw head as first child), and the
    /// finish strip tagged "Finish" below the plates. The board object is left inactive.
    /// </summary>
    public static ScrewBoard Build(ScrewBoardLayout layout, Transform? parent, string name = "ScrewBoard")
    {
        var boardObj = new GameObject(name, parent);
        boardObj.SetActive(false);
        boardObj.Transform.LocalPosition = new Vector3(layout.Origin.X, layout.Origin.Y, 0);
        var board = boardObj.AddComponent<ScrewBoard>();
        // Indexed by layer, plate and position, because the line order can run across plates and
        // layers and is only resolved once every transform exists.
        var positions = new Transform[layout.Layers.Count][][];
        var layerObjects = new List<PlateLayer>();
        var minY = float.MaxValue;
        var minX = float.MaxValue;
        var maxX = float.MinValue;
        // Counts on across layers: with three plates in the first layer, the second layer's plates
        // start at 3.
        var plateOrder = 0;
        for (var l = 0; l < layout.Layers.Count; l++)
        {
            var ll = layout.Layers[l];
            var layerObj = new GameObject("Layer_" + l.ToString(CultureInfo.InvariantCulture), boardObj.Transform);
            var group = layerObj.AddComponent<SortingGroup>();
            group.SortingOrder = layout.SortingOrderOf(l);
            // The layer reads its plates and the group's order only once, on Awake or first use.
            // If that happened before the plates below exist, they would be missing from it.
            var layer = layerObj.AddComponent<PlateLayer>();
            layerObjects.Add(layer);
            positions[l] = new Transform[ll.Plates.Count][];
            for (var p = 0; p < ll.Plates.Count; p++)
            {
                var pl = ll.Plates[p];
                // Plate names are unique on the board: the cover test tells plates apart by name.
                var plateObj = new GameObject(string.Create(CultureInfo.InvariantCulture, $"Plate_{l}_{p}"), layerObj.Transform) { Layer = Layers.Plate };
                plateObj.Transform.LocalPosition = new Vector3(pl.Position.X, pl.Position.Y, 0);
                plateObj.Transform.LocalAngle = pl.Rotation;
                var outline = pl.OutlinePoints();
                var display = plateObj.AddComponent<SpriteDisplay>();
                display.Look = LookIds.Plate;
                display.Size = Extent(outline);
                // Each layer starts seven palette steps after the one before, so plate 2 of layer
                // 1 asks for index 9.
                display.Color = PlateColour(pl, l * 7 + p);
                var body = plateObj.AddComponent<Rigidbody2D>();
                body.Kind = BodyKind.Dynamic;
                body.Mass = PlateMass;
                var coverObj = new GameObject("Cover", plateObj.Transform) { Layer = Layers.Plate };
                var cover = coverObj.AddComponent<PolygonCollider2D>();
                cover.IsTrigger = true;
                cover.Points = outline;
                var plate = plateObj.AddComponent(new ScrewPlate
                {
                    BoardOrder = plateOrder++,
                    PlateDisplay = display,
                    Body = body,
                    Cover = coverObj,
                    Outline = outline,
                });
                // Trigger events arrive on the child that holds the collider, so this component
                // passes them to the plate, which must therefore be created first.
                coverObj.AddComponent(new PlateCover { Plate = plate });
                positions[l][p] = new Transform[pl.Positions.Count];
                for (var k = 0; k < pl.Positions.Count; k++)
                {
                    var pos = pl.Positions[k];
                    var posObj = new GameObject(string.Create(CultureInfo.InvariantCulture, $"Pos_{l}_{p}_{k}"), plateObj.Transform);
                    posObj.Transform.LocalPosition = new Vector3(pos.X, pos.Y, 0);
                    var head = new GameObject("ScrewHead", posObj.Transform);
                    var headLook = head.AddComponent<SpriteDisplay>();
                    headLook.Look = LookIds.ScrewHead;
                    headLook.Size = new Vector2(ScrewHeadSize, ScrewHeadSize);
                    headLook.SortingOrder = 1;
                    posObj.AddComponent(new ScrewPin { Plate = plate });
                    positions[l][p][k] = posObj.Transform;
                }
                plate.Remember();
                foreach (var q in outline)
                {
                    // Rotates first, then shifts, giving the corner in board space since layers
                    // are not moved. A 2 × 1 plate at (3, 5) turned by 90 degrees spans x 2.5 to
                    // 3.5 and y 4 to 6.
                    var w = MathUtil.Rotate(q, pl.Rotation) + pl.Position.Value();
                    minY = Math.Min(minY, w.Y);
                    minX = Math.Min(minX, w.X);
                    maxX = Math.Max(maxX, w.X);
                }
            }
        }
        var line = new List<Transform>();
        foreach (var (l, p, k) in layout.LineOrder()) line.Add(positions[l][p][k]);
        // SetUp appends the line to the board's list, so a second call would duplicate the
        // positions.
        board.SetUp(layerObjects.ToArray(), line);

        // An untouched minY means there were no plates. These values put the default strip at (0,
        // -0.9) with a width of 8.
        if (minY == float.MaxValue) { minY = 0; minX = -1; maxX = 1; }
        var finish = new GameObject("Finish", boardObj.Transform) { Tag = FinishTag, Layer = Layers.Finish };
        // A FinishY of 0 counts as not given; a lowest corner at -3 then puts the strip at -3.9.
        finish.Transform.LocalPosition = new Vector3((minX + maxX) / 2, layout.FinishY != 0 ? layout.FinishY : minY - 0.9f, 0);
        var strip = finish.AddComponent<PolygonCollider2D>();
        strip.IsTrigger = true;
        var width = layout.FinishWidth > 0 ? layout.FinishWidth : maxX - minX + 6f;
        strip.SetBox(new Vector2(width, 0.4f));
        return board;
    }

    private static Vector2 Extent(Vector2[] outline)
    {
        if (outline.Length == 0) return Vector2.One;
        // Seeded from the first point, not zero, so an outline from x 2 to 5 measures 3 wide, not
        // 5.
        Vector2 min = outline[0], max = outline[0];
        foreach (var p in outline) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return max - min;
    }

    /// <summary>
    /// Colour text that fails to parse falls back to the palette just as empty text does, and the
    /// index wraps round at the palette's end.
    /// </summary>
    private static Color PlateColour(PlateLayout plate, int index) =>
        !string.IsNullOrEmpty(plate.Color) && ScrewBoardLayout.TryColor(plate.Color, out var c)
            ? c
            : Color.FromHex(ScrewBoardLayout.Palette[index % ScrewBoardLayout.Palette.Count]);
}
