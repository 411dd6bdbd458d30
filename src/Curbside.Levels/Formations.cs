using System.Numerics;
using Curbside.Game;

namespace Curbside.Levels;

/// <summary>
/// The named layouts the boards are built from. Each family lays cars bumper to bumper in lines:
/// whole blocks in rows or columns, blocks at 45 degrees, lanes, mirrored halves, a ring, a shape.
/// The generator picks the facings afterwards; a spot it cannot use stays empty.
/// </summary>
public static class Formations
{
    public const string Columns = "columns", Rows = "rows", Blocks = "blocks", DiagonalBlocks = "diagonal-blocks",
        Lanes = "lanes", Mirrored = "mirrored", Ring = "ring", Arrow = "arrow";

    public static readonly string[] Families = { Columns, Rows, Blocks, DiagonalBlocks, Lanes, Mirrored, Ring, Arrow };

    /// <summary>The two facings of an axis, the first the one a formation leans to.</summary>
    public static Direction[] Facings(CarAxis axis) => axis switch
    {
        CarAxis.Vertical => new[] { Direction.Top, Direction.Down },
        CarAxis.Horizontal => new[] { Direction.Left, Direction.Right },
        CarAxis.Rising => new[] { Direction.TopRight, Direction.DownLeft },
        _ => new[] { Direction.TopLeft, Direction.DownRight },
    };

    /// <summary>The facing seen in a mirror across the lot's vertical centre line.</summary>
    public static Direction Mirror(Direction d) => d switch
    {
        Direction.Left => Direction.Right,
        Direction.Right => Direction.Left,
        Direction.TopLeft => Direction.TopRight,
        Direction.TopRight => Direction.TopLeft,
        Direction.DownLeft => Direction.DownRight,
        Direction.DownRight => Direction.DownLeft,
        _ => d,
    };

    private static CarAxis Mirror(CarAxis a) => a == CarAxis.Rising ? CarAxis.Falling : a == CarAxis.Falling ? CarAxis.Rising : a;

    /// <summary>Half width and half length of a car's body of each size, unscaled.</summary>
    public static Vector2 HalfSize(CarSize size) => size switch
    {
        CarSize.Small4Slots => new(0.45f, 0.75f),
        CarSize.Medium6Slots => new(0.5f, 0.95f),
        _ => new(0.55f, 1.3f),
    };

    private static Vector2 Along(CarAxis a) => a switch
    {
        CarAxis.Vertical => Vector2.UnitY,
        CarAxis.Horizontal => Vector2.UnitX,
        CarAxis.Rising => Vector2.Normalize(new Vector2(1, 1)),
        _ => Vector2.Normalize(new Vector2(-1, 1)),
    };

    private static Vector2 Across(CarAxis a) { var u = Along(a); return new Vector2(u.Y, -u.X); }

    /// <summary>
    /// The spots of a family over the lot. <paramref name="cars"/> is how many the level wants; the
    /// families lay a few more, as some spots end up empty. <paramref name="size"/> picks each car's size.
    /// </summary>
    public static List<CarSpot> Lay(string family, Vector2 lotMin, Vector2 lotMax, float scale, int cars, Random rnd, Func<CarSize> size, float gap)
    {
        var lot = new Box(lotMin + new Vector2(0.1f), lotMax - new Vector2(0.1f));
        var f = new Layer(scale, gap, size, rnd);
        var want = (int)Math.Ceiling(cars * 1.25) + 2;
        switch (family)
        {
            case Rows: f.Block(lot.Centre, CarAxis.Horizontal, lot.Size, want); break;
            case Columns: f.Block(lot.Centre, CarAxis.Vertical, lot.Size, want); break;
            case Lanes:
            {
                // Columns in pairs with a driving lane between, and a row across the top.
                var top = lot.Shrink(0, 0, 0, lot.Size.Y - 1.3f * scale);
                f.Block(top.Centre, CarAxis.Horizontal, top.Size, Math.Max(2, want / 6));
                var rest = lot.Shrink(0, 1.35f * scale, 0, 0);
                f.Lanes(rest, want - f.Spots.Count);
                break;
            }
            case Blocks:
            {
                // Four quarters, alternately across and along: the woven car park.
                var quarters = lot.Split(2, 2);
                var start = rnd.Next(2);
                for (var i = 0; i < 4; i++)
                {
                    var q = quarters[i].Shrink(0.1f, 0.1f, 0.1f, 0.1f);
                    f.Block(q.Centre, (i + i / 2 + start) % 2 == 0 ? CarAxis.Vertical : CarAxis.Horizontal, q.Size, (want + 3) / 4);
                }
                break;
            }
            case DiagonalBlocks:
            {
                // Two halves at 45 degrees, leaning the same way or towards each other.
                var halves = lot.Split(2, 1);
                var same = rnd.Next(2) == 0;
                for (var i = 0; i < 2; i++)
                {
                    var h = halves[i].Shrink(0.1f, 0.1f, 0.1f, 0.1f);
                    f.Block(h.Centre, i == 0 || same ? CarAxis.Rising : CarAxis.Falling, h.Size, (want + 1) / 2);
                }
                break;
            }
            case Mirrored:
            {
                // The left half in two blocks, the right half its mirror image.
                var left = new Box(lot.Min, new Vector2(lot.Centre.X - 0.08f * scale, lot.Max.Y));
                var parts = left.Split(1, 2);
                var axes = new[] { CarAxis.Vertical, CarAxis.Horizontal, CarAxis.Rising, CarAxis.Falling };
                for (var i = 0; i < 2; i++)
                {
                    var p = parts[i].Shrink(0.1f, 0.1f, 0.1f, 0.1f);
                    f.Block(p.Centre, axes[rnd.Next(axes.Length)], p.Size, (want + 3) / 4);
                }
                var half = f.Spots.ToList();
                foreach (var s in half) f.Spots.Add(new CarSpot(new Vector2(2 * lot.Centre.X - s.At.X, s.At.Y), Mirror(s.Axis), s.Size));
                break;
            }
            case Ring:
            {
                // Lines round the edge of the lot, a block in the middle.
                var th = 2 * HalfSize(CarSize.Big10Slots).X * scale + gap;
                f.Line(new Vector2(lot.Min.X + th, lot.Max.Y - th / 2), CarAxis.Horizontal, lot.Size.X - 2 * th);
                f.Line(new Vector2(lot.Min.X + th, lot.Min.Y + th / 2), CarAxis.Horizontal, lot.Size.X - 2 * th);
                f.Line(new Vector2(lot.Min.X + th / 2, lot.Min.Y + 0.05f), CarAxis.Vertical, lot.Size.Y - 0.1f);
                f.Line(new Vector2(lot.Max.X - th / 2, lot.Min.Y + 0.05f), CarAxis.Vertical, lot.Size.Y - 0.1f);
                var inner = lot.Shrink(th + 0.5f * scale, th + 0.5f * scale, th + 0.5f * scale, th + 0.5f * scale);
                if (want > f.Spots.Count) f.Block(inner.Centre, rnd.Next(2) == 0 ? CarAxis.Vertical : CarAxis.Horizontal, inner.Size, want - f.Spots.Count);
                break;
            }
            default:
            {
                // A chevron of columns, highest in the middle, pointing the way out.
                var all = new Layer(scale, gap, size, rnd);
                all.Block(lot.Centre, CarAxis.Vertical, lot.Size, 400);
                var w = lot.Size.X / 2;
                foreach (var s in all.Spots)
                {
                    var dx = MathF.Abs(s.At.X - lot.Centre.X) / w;
                    var floorY = lot.Min.Y + dx * lot.Size.Y * 0.55f;
                    if (s.At.Y - HalfSize(s.Size).Y * scale >= floorY) f.Spots.Add(s);
                }
                var keep = Math.Min(f.Spots.Count, want);
                // Trim from the bottom corners so the chevron keeps its point.
                f.Spots.Sort((a, b) => (b.At.Y - MathF.Abs(b.At.X) * 0.3f).CompareTo(a.At.Y - MathF.Abs(a.At.X) * 0.3f));
                f.Spots.RemoveRange(keep, f.Spots.Count - keep);
                break;
            }
        }
        return f.Spots;
    }

    /// <summary>Cars side by side in one row across the middle of the lot, none in another's way:
    /// the first levels' parade, where every car can leave from the start.</summary>
    public static List<CarSpot> Parade(Vector2 lotMin, Vector2 lotMax, float scale, int cars, float gap)
    {
        var pitch = 2 * HalfSize(CarSize.Small4Slots).X * scale + gap + 0.3f * scale;
        var centre = (lotMin + lotMax) / 2;
        return Enumerable.Range(0, cars).Select(i => new CarSpot(centre + new Vector2((i - (cars - 1) / 2f) * pitch, 0), CarAxis.Vertical, CarSize.Small4Slots)).ToList();
    }

    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public Vector2 Size => Max - Min;
        public Vector2 Centre => (Min + Max) / 2;
        public Box Shrink(float left, float bottom, float right, float top) => new(Min + new Vector2(left, bottom), Max - new Vector2(right, top));

        public Box[] Split(int across, int down)
        {
            var list = new List<Box>();
            var step = new Vector2(Size.X / across, Size.Y / down);
            for (var j = down - 1; j >= 0; j--)
                for (var i = 0; i < across; i++)
                    list.Add(new Box(Min + new Vector2(i * step.X, j * step.Y), Min + new Vector2((i + 1) * step.X, (j + 1) * step.Y)));
            return list.ToArray();
        }
    }

    private sealed class Layer
    {
        public readonly List<CarSpot> Spots = new();
        private readonly float scale, gap;
        private readonly Func<CarSize> size;
        private readonly Random rnd;

        public Layer(float scale, float gap, Func<CarSize> size, Random rnd) { this.scale = scale; this.gap = gap; this.size = size; this.rnd = rnd; }

        private float Pitch => 2 * HalfSize(CarSize.Big10Slots).X * scale + gap;
        // Room a line gives each car along it, counted at the middle size.
        private float CarLength => 2 * HalfSize(CarSize.Medium6Slots).Y * scale + gap;

        /// <summary>Cars end to end from a start point along an axis, up to a length.</summary>
        public int Line(Vector2 start, CarAxis axis, float length)
        {
            var u = Along(axis);
            var used = 0f;
            var n = 0;
            while (true)
            {
                var s = size();
                var len = 2 * HalfSize(s).Y * scale;
                if (used + len > length)
                {
                    // A shorter car may still fit the end of the line.
                    if (s == CarSize.Small4Slots || used + 2 * HalfSize(CarSize.Small4Slots).Y * scale > length) break;
                    s = CarSize.Small4Slots;
                    len = 2 * HalfSize(s).Y * scale;
                }
                Spots.Add(new CarSpot(start + u * (used + len / 2), axis, s));
                used += len + gap;
                n++;
            }
            return n;
        }

        /// <summary>A block of parallel lines centred on a point, as many as fit the box or hold the cars wanted.</summary>
        public void Block(Vector2 centre, CarAxis axis, Vector2 box, int want)
        {
            var diagonal = axis is CarAxis.Rising or CarAxis.Falling;
            // A diagonal block fits the largest square of the box; its lines are cut to that square.
            var extent = diagonal ? MathF.Min(box.X, box.Y) : 0;
            var lengthRoom = axis == CarAxis.Vertical ? box.Y : axis == CarAxis.Horizontal ? box.X : extent;
            var acrossRoom = axis == CarAxis.Vertical ? box.X : axis == CarAxis.Horizontal ? box.Y : extent;
            var pitch = Pitch + (diagonal ? 0.12f * scale : 0);
            var maxLines = Math.Max(1, (int)((acrossRoom + gap) / pitch));
            var carLen = CarLength;
            var perLine = Math.Max(1, (int)((lengthRoom + gap) / carLen));
            // As square a block as holds the cars: fewer lines first when few cars are wanted.
            var lines = Math.Clamp((int)Math.Ceiling(want / (double)perLine), 1, maxLines);
            var length = Math.Min(lengthRoom, (int)Math.Ceiling(want / (double)lines) * carLen);
            var u = Along(axis);
            var v = Across(axis);
            for (var k = 0; k < lines; k++)
            {
                var off = (k - (lines - 1) / 2f) * pitch;
                var lineLength = length;
                if (diagonal)
                {
                    // Lines of a square turned 45 degrees: longest through the middle.
                    var half = extent / 2;
                    var room = MathF.Sqrt(MathF.Max(0, 2 * half * half - off * off)) * 2 * 0.7f;
                    lineLength = MathF.Min(length, room);
                }
                if (lineLength < 2 * HalfSize(CarSize.Small4Slots).Y * scale) continue;
                Line(centre + v * off - u * (lineLength / 2), axis, lineLength);
            }
        }

        /// <summary>Columns in pairs with an empty lane between the pairs.</summary>
        public void Lanes(Box box, int want)
        {
            var pitch = Pitch;
            var lane = 0.9f * scale;
            var pairs = Math.Max(1, (int)((box.Size.X + lane) / (2 * pitch + lane)));
            var total = pairs * 2 * pitch + (pairs - 1) * lane;
            var x0 = box.Centre.X - total / 2 + pitch / 2;
            var columns = pairs * 2;
            var carLen = CarLength;
            var perColumn = Math.Clamp((int)Math.Ceiling(Math.Max(1, want) / (double)columns), 1, Math.Max(1, (int)(box.Size.Y / carLen)));
            var length = Math.Min(box.Size.Y, perColumn * carLen);
            for (var c = 0; c < columns; c++)
            {
                var x = x0 + c * pitch + c / 2 * lane;
                Line(new Vector2(x, box.Max.Y - length), CarAxis.Vertical, length);
            }
        }
    }

    /// <summary>The share of board cars that stand in line with a neighbour: the same axis, next to it
    /// along that axis or across it, centres on one line. 1 for a board of formations, low for a scatter.</summary>
    public static double Orderliness(LevelData level, float scale)
    {
        var cars = level.CarDatas.Where(c => c.Position != null).ToList();
        if (cars.Count < 2) return 1;
        var aligned = 0;
        foreach (var a in cars)
        {
            var axisA = AxisOf(a.Direction);
            var pa = a.Position!.Value();
            var ok = false;
            foreach (var b in cars)
            {
                if (ReferenceEquals(a, b) || AxisOf(b.Direction) != axisA) continue;
                var d = b.Position!.Value() - pa;
                var along = MathF.Abs(Vector2.Dot(d, Along(axisA)));
                var across = MathF.Abs(Vector2.Dot(d, Across(axisA)));
                // Bumper to bumper in a line, or side by side in a block.
                if ((across < 0.08f && along < 3.2f * scale) || (along < 0.6f * scale && across < 1.5f * scale)) { ok = true; break; }
            }
            if (ok) aligned++;
        }
        return aligned / (double)cars.Count;
    }

    public static CarAxis AxisOf(Direction d) => d switch
    {
        Direction.Top or Direction.Down => CarAxis.Vertical,
        Direction.Left or Direction.Right => CarAxis.Horizontal,
        Direction.TopRight or Direction.DownLeft => CarAxis.Rising,
        _ => CarAxis.Falling,
    };
}
