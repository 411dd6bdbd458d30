using System.Numerics;

namespace Curbside.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>A row of boxes along +x: cars on layer 3 at x = 2, 4 (trigger) and 6, a wall on layer 5 at x = 5,
    /// a twin of the first car at x = 2 made later, and a far box at x = 5000.</summary>
    private sealed class Row : IDisposable
    {
        public readonly GameHost Host = new(1);
        public readonly Dictionary<string, Collider2D> C = new();

        public Row()
        {
            Add("caster", 0, 3, false);
            Add("car2", 2, 3, false);
            Add("twin2", 2, 3, false);
            Add("car4", 4, 3, true);
            Add("wall5", 5, 5, false);
            Add("car6", 6, 3, false);
            Add("far", 5000, 6, false);
            Host.Run(2);
        }

        private void Add(string name, float x, int layer, bool trigger) =>
            C[name] = Shapes.Box(name, new Vector2(x, 0), new Vector2(1, 1), trigger, layer).GetComponent<Collider2D>()!;

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    // mask layers (empty = all), ignored names, expected hit, expected distance
    [InlineData(new[] { 3 }, new[] { "caster" }, "car2", 1.5f)]
    [InlineData(new int[0], new[] { "caster", "car2", "twin2" }, "car4", 3.5f)]
    [InlineData(new[] { 5 }, new string[0], "wall5", 4.5f)]
    [InlineData(new[] { 6 }, new string[0], "far", 4999.5f)]
    [InlineData(new[] { 7 }, new string[0], null, 0f)]
    public void A_ray_returns_the_nearest_hit_on_the_mask_leaving_out_the_ignored(int[] layers, string[] ignored, string? expected, float distance)
    {
        using var row = new Row();
        var mask = layers.Length == 0 ? LayerMask.All : LayerMask.Of(layers);
        var ignore = ignored.Select(n => row.C[n]).ToList();
        var origin = new Vector2(0, 0.2f);
        var hit = Physics2D.Raycast(origin, new Vector2(1, 0), layerMask: mask, ignore: ignore);
        if (expected == null)
        {
            Assert.False(hit.Hit);
            return;
        }
        Assert.Same(row.C[expected], hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(origin + new Vector2(distance, 0), hit.Point);
        Assert.Equal(-Vector2.UnitX, hit.Normal);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_hits_it_at_once_and_a_disabled_one_is_passed()
    {
        using var row = new Row();
        var inside = Physics2D.Raycast(Vector2.Zero, new Vector2(0, 3), layerMask: LayerMask.Of(3));
        Assert.Same(row.C["caster"], inside.Collider);
        Assert.Equal(0f, inside.Distance);

        row.C["car2"].Enabled = false;
        var hit = Physics2D.Raycast(new Vector2(0.6f, 0), Vector2.UnitX, layerMask: LayerMask.Of(3));
        Assert.Same(row.C["twin2"], hit.Collider);
        Assert.False(Physics2D.Raycast(new Vector2(0.6f, 0), Vector2.UnitX, distance: 0.5f, layerMask: LayerMask.Of(3)).Hit);
    }

    [Fact]
    public void Point_overlap_takes_the_last_made_and_collider_overlap_counts_triggers()
    {
        using var row = new Row();
        Assert.Same(row.C["twin2"], Physics2D.OverlapPoint(new Vector2(2, 0)));
        Assert.Same(row.C["twin2"], Physics2D.OverlapPoint(new Vector2(2, 0), LayerMask.Of(3)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 0), LayerMask.Of(5)));
        row.C["twin2"].GameObject.SetActive(false);
        Assert.Same(row.C["car2"], Physics2D.OverlapPoint(new Vector2(2, 0), LayerMask.Of(3)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3, 0)));

        // An exit area spanning x 3..5.5 meets the trigger car and the wall.
        var area = Shapes.Box("area", new Vector2(4.25f, 0), new Vector2(2.5f, 0.5f), trigger: true, layer: 9).GetComponent<Collider2D>()!;
        var results = new List<Collider2D>();
        Assert.Equal(2, Physics2D.OverlapCollider(area, LayerMask.All, results));
        Assert.Equal(new[] { row.C["car4"], row.C["wall5"] }, results);
        Assert.Equal(1, Physics2D.OverlapCollider(area, LayerMask.Of(3), results));
    }

    public static TheoryData<Vector2, bool> LShapePoints => new()
    {
        // The L (local): a 2x1 foot along +x plus a 1x2 post along +y, corner at the origin.
        // Placed at (10, 5), turned 90 degrees, scale (-1, 2): local (x, y) -> (10 - 2y, 5 - x).
        { new Vector2(9.0f, 3.5f), true },   // local (1.5, 0.5): in the foot
        { new Vector2(7.0f, 4.5f), true },   // local (0.5, 1.5): in the post
        { new Vector2(7.0f, 3.5f), false },  // local (1.5, 1.5): the notch of the L
        { new Vector2(11.0f, 4.5f), false }, // local (0.5, -0.5)
        { new Vector2(9.0f, 6.5f), false },  // local (-1.5, 0.5): where the foot would lie without the mirroring
    };

    [Theory]
    [MemberData(nameof(LShapePoints))]
    public void A_concave_polygon_is_placed_by_position_turn_and_mirroring_scale(Vector2 world, bool inside)
    {
        using var host = new GameHost(1);
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 5, 0);
        parent.Transform.LocalAngle = 90;
        var go = new GameObject("L", parent.Transform);
        go.Transform.LocalScale = new Vector3(-1, 2, 1);
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.Points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) };

        Assert.Equal(inside, poly.OverlapPoint(world));
        Assert.Equal(inside ? poly : null, Physics2D.OverlapPoint(world));

        // A small trigger probe there agrees: the concave notch makes no contact.
        var probe = new GameObject("probe");
        probe.Transform.Position = new Vector3(world, 0);
        var circle = probe.AddComponent<CircleCollider2D>();
        circle.Radius = 0.1f;
        circle.IsTrigger = true;
        var log = probe.AddComponent<ContactLog>();
        host.Run(2);
        Assert.Equal(inside ? 1 : 0, log.Enters(poly));
    }
}
