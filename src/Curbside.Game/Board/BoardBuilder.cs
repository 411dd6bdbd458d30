/*
 * Turns layout data into the board's object tree and hands the finished parts to
 * ParkingLotManager. Build makes the backdrop, road edges and spaces at once, while cars and
 * garages become Templates whose delegates build an object when run. Objects with a managing
 * component are assembled inactive, and that component gets its references through SetUp or an
 * object initializer, so it never wakes half wired. The z values and BoardSorting orders set here
 * fix how the looks stack.
 */
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Builds the board from the layout and the catalogues: road edges and waypoints, the row of
/// spaces and the VIP space, the exit, the car container, the car template and the five garage forms.</summary>
public static class BoardBuilder
{
    public static BoardObjects Build(Transform? parent, BoardLayout? layout = null, BoardCatalog? catalog = null)
    {
        layout ??= BoardLayout.Load();
        var root = new GameObject("Board", parent);
        // The default catalogue is a service of the host, which is reached through the root, so
        // the root has to exist first.
        catalog ??= root.Host.Service<BoardCatalog>();

        BuildBackdrop(root.Transform, layout);

        var roads = new GameObject("Road Edges", root.Transform);
        var edges = new List<Boundary>();
        foreach (var edge in layout.RoadEdges) edges.Add(BuildRoadEdge(roads.Transform, edge));

        var spacesRoot = new GameObject("Parking Spaces", root.Transform);
        var spaces = new List<ParkingSpace>();
        // Names count from 1 while the layout counts from 0: entry 0 becomes "Space 1". The list
        // keeps the layout's order.
        for (var i = 0; i < layout.ParkingSpaces.Count; i++)
            spaces.Add(BuildSpace(spacesRoot.Transform, $"Space {i + 1}", layout.ParkingSpaces[i], layout.SpaceSize.Value(), false));
        // The VIP space is kept out of the spaces list and passed to SetUp on its own, so code
        // that walks the list does not meet it.
        var vip = BuildSpace(spacesRoot.Transform, "VIP Space", layout.VipParkingSpace, layout.SpaceSize.Value(), true);

        var exit = GameObject.Create("Lot Exit", root.Transform, layout.ParkingEntrance.Value().ToVector3());
        var container = new GameObject("Cars", root.Transform);

        // The manager is built inactive so its fields are in place before it wakes.
        var lotObj = new GameObject("ParkingLotManager", root.Transform);
        lotObj.SetActive(false);
        var lot = lotObj.AddComponent<ParkingLotManager>();
        // One car template serves both the manager and the garages, so a change to it reaches cars
        // from either source.
        var car = CarTemplate(catalog);
        var garages = new Dictionary<Direction, Template>();
        // The dictionary has a key for each entry of GarageFacings and no other; looking up a
        // different direction finds nothing.
        foreach (var d in GarageFacings) garages[d] = GarageTemplate(layout, d, car, catalog);
        lot.SetUp(car, garages, spaces, vip, exit.Transform, container.Transform);
        lotObj.SetActive(true);
        return new BoardObjects { Root = root, Lot = lot, Layout = layout, RoadEdges = edges };
    }

    /// <summary>The ways a garage can face: a garage form each.</summary>
    public static readonly IReadOnlyList<Direction> GarageFacings = Array.AsReadOnly(new[] { Direction.Top, Direction.TopLeft, Direction.TopRight, Direction.Left, Direction.Right });

    private static void BuildBackdrop(Transform parent, BoardLayout layout)
    {
        var lotRect = layout.LotBounds;
        var road = new GameObject("Road Look", parent);
        // The centre is moved by 0.2 in y and the size grows by 3.0 by 3.4. Around a centred look,
        // the road therefore passes the lot by 1.5 at each side, 1.5 at the low y end and 1.9 at
        // the high one.
        road.Transform.LocalPosition = new Vector3(lotRect.Center.X, lotRect.Center.Y + 0.2f, 50);
        var rd = road.AddComponent<SpriteDisplay>();
        rd.Look = LookIds.Road;
        rd.Size = new Vector2(lotRect.Size.X + 3.0f, lotRect.Size.Y + 3.4f);
        rd.SortingOrder = BoardSorting.Road;

        var lotLook = new GameObject("Lot Look", parent);
        lotLook.Transform.LocalPosition = new Vector3(lotRect.Center.X, lotRect.Center.Y, 50);
        var ld = lotLook.AddComponent<SpriteDisplay>();
        ld.Look = LookIds.Lot;
        ld.Size = lotRect.Size.Value();
        ld.SortingOrder = BoardSorting.Lot;
    }

    /// <summary>
    /// Builds one edge as a trigger on the boundary layer, with its waypoints as child objects.
    /// </summary>
    private static Boundary BuildRoadEdge(Transform parent, RoadEdgeData data)
    {
        var go = new GameObject("Road Edge " + data.Name, parent) { Layer = Layers.Boundary };
        var edge = go.AddComponent<EdgeCollider2D>();
        edge.IsTrigger = true;
        edge.Points = Helper.ToPoints(data.Points);
        var boundary = go.AddComponent<Boundary>();
        for (var i = 0; i < data.Waypoints.Count; i++)
        {
            var w = data.Waypoints[i];
            var node = GameObject.Create($"Waypoint {i}", go.Transform, w.Position.Value().ToVector3());
            node.AddComponent(new PointDirect { Direction = w.Direction });
            // Nodes are added in the layout's order, and each carries its own direction in a
            // PointDirect. An edge without waypoints gets an empty path.
            boundary.PathNodes.Add(node.Transform);
        }
        return boundary;
    }

    private static ParkingSpace BuildSpace(Transform parent, string name, SpaceData data, Vector2 size, bool vip)
    {
        var go = GameObject.Create(name, parent, data.Position.Value().ToVector3(40));
        // Stays inactive until SetUp has supplied the references, then is activated and locked in
        // that order.
        go.SetActive(false);
        var space = go.AddComponent<ParkingSpace>();
        var group = go.AddComponent<SortingGroup>();
        group.SortingOrder = BoardSorting.Lifted;
        // The lifted order is prepared but switched off, so the parts sort by their own orders
        // until the group is enabled.
        group.Enabled = false;

        // The lock overlay carries the tap collider, so only a locked space answers taps.
        var lockObj = SpaceLook(go.Transform, "Lock", LookIds.SpaceLocked, size, BoardSorting.Space + 1).GameObject;
        // The layer, the collider and the ad mark all belong to the lock object, so hiding that
        // one object takes away the tap and the mark together.
        lockObj.Layer = Layers.Touch;
        var tap = lockObj.AddComponent<PolygonCollider2D>();
        tap.IsTrigger = true;
        tap.SetBox(size);
        AdMark(lockObj.Transform, size);

        // Open and VIP looks share one order. The lock uses the next one up, the ad pill the one
        // after and its text the third, so keep these steps when adding a look.
        var open = SpaceLook(go.Transform, "Open", LookIds.SpaceOpen, size, BoardSorting.Space);
        var vipLook = SpaceLook(go.Transform, "Vip", LookIds.SpaceVip, size, BoardSorting.Space);
        var vipObj = vipLook.GameObject;
        ParticleEffect? idle = null;
        // Only the VIP space gets an idle effect; an ordinary space passes null to SetUp. It hangs
        // from the VIP look, so it is hidden along with it.
        if (vip)
        {
            var fx = new GameObject("Vip Idle", vipObj.Transform);
            var effect = fx.AddComponent<ParticleEffect>();
            effect.Look = LookIds.EffectVipIdle;
            effect.Loop = true;
            // Enabling the object does not start the loop; the space receives the effect through
            // SetUp.
            effect.PlayOnEnable = false;
            effect.Duration = 1.5f;
            effect.SortingOrder = BoardSorting.Space + 2;
            idle = effect;
        }

        var entrance = new GameObject("Entrance", go.Transform);
        // Written to Position, not LocalPosition, so the layout's entrance is no offset from the
        // space.
        entrance.Transform.Position = data.Entrance.Value().ToVector3(40);
        space.SetUp(vip, size, lockObj, open, vipLook, idle, entrance.Transform, group);
        go.SetActive(true);
        // Each space starts out locked, the VIP space included. The call follows activation, so
        // the component is already live.
        space.Lock();
        return space;
    }

    /// <summary>The text of the mark on a locked bay: a tap on one plays a rewarded ad.</summary>
    public const string AdMarkText = "AD";

    // A locked bay opens for an ad at the first tap: the mark says so before the player taps. It hangs
    // from the lock overlay, so it goes with the lock.
    private static void AdMark(Transform lockObj, Vector2 bay)
    {
        // Placed below the middle by 0.3 of the bay's height: a bay 2 high puts the mark at y
        // -0.6. The pill's width follows the bay, while its height is fixed at 0.62.
        var mark = GameObject.Create("Ad Mark", lockObj, new Vector3(0, -bay.Y * 0.3f, 0));
        var pill = mark.AddComponent<SpriteDisplay>();
        pill.Look = UiLookIds.Pill;
        pill.Size = new Vector2(bay.X * 0.78f, 0.62f);
        pill.Color = new Color(0.18f, 0.45f, 0.95f);
        pill.SortingOrder = BoardSorting.Space + 2;
        var label = new GameObject("Text", mark.Transform);
        var text = label.AddComponent<WorldText>();
        text.Text = AdMarkText;
        text.Size = pill.Size;
        text.FontSize = 0.46f;
        text.Color = Color.White;
        text.SortingOrder = BoardSorting.Space + 3;
    }

    /// <summary>One of a space's stacked looks (locked, open, VIP), each on its own child.</summary>
    private static SpriteDisplay SpaceLook(Transform parent, string name, string look, Vector2 size, int order)
    {
        var display = new GameObject(name, parent).AddComponent<SpriteDisplay>();
        display.Look = look;
        display.Size = size;
        display.SortingOrder = order;
        return display;
    }

    /// <summary>The car: body and move colliders on the car layer, the tap area and the footprint as children.</summary>
    public static Template CarTemplate(BoardCatalog catalog) => new("Car", parent =>
    {
        var go = new GameObject("Car", parent) { Layer = Layers.Car };
        // The object is returned still inactive, and nothing in this delegate activates it;
        // whoever creates the car has to.
        go.SetActive(false);
        // No body: trigger overlaps are found for any moved collider, and tweens own the car's placement.
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.IsTrigger = true;
        var display = go.AddComponent<SpriteDisplay>();
        display.SortingOrder = BoardSorting.Car;
        var animator = go.AddComponent<LookController>();
        var group = go.AddComponent<SortingGroup>();
        group.SortingOrder = BoardSorting.Lifted;
        group.Enabled = false;

        // The move collider sits on its own layer, so a driving car neither blocks rays nor garage exits.
        var move = new GameObject("Move Collider", go.Transform) { Layer = Layers.CarMove };
        var sub = move.AddComponent<PolygonCollider2D>();
        sub.IsTrigger = true;
        move.AddComponent<CarContactRelay>();

        // Shares the touch layer with the lock overlay of a space, so a query on that layer can
        // meet either.
        var touch = new GameObject("Touch Area", go.Transform) { Layer = Layers.Touch };
        var touchCol = touch.AddComponent<PolygonCollider2D>();
        touchCol.IsTrigger = true;

        var foot = new GameObject("Footprint", go.Transform) { Layer = Layers.Footprint };
        var footCol = foot.AddComponent<PolygonCollider2D>();
        footCol.IsTrigger = true;

        // A child of the car, so it turns and moves with the body.
        var arrowObj = new GameObject("Arrow", go.Transform);
        var arrow = arrowObj.AddComponent<SpriteDisplay>();
        arrow.Look = LookIds.CarArrow;
        arrow.Size = new Vector2(0.5f, 0.5f);
        arrow.SortingOrder = BoardSorting.Arrow;

        var smokeObj = new GameObject("Exhaust", go.Transform);
        var smoke = smokeObj.AddComponent<ParticleEffect>();
        smoke.Look = LookIds.EffectPuff;
        smoke.Loop = true;
        smoke.PlayOnEnable = false;
        smoke.Duration = 0.6f;
        smoke.Scale = 0.5f;
        // One step below the car's order, so the puffs do not cover the body.
        smoke.SortingOrder = BoardSorting.Car - 1;

        var door = GameObject.Create("Entrance", go.Transform, new Vector3(-0.55f, 0, 0));

        // Filled by the initializer before AddComponent, so the references are in place when the
        // component is attached.
        var car = new Car
        {
            PolygonCollider = poly,
            SubCollider = sub,
            TouchArea = touchCol,
            StaticCollider = footCol,
            CarDisplay = display,
            Arrow = arrow,
            SortingGroup = group,
            CarAnimator = animator,
            SmokeEffect = smoke,
            Entrance = door.Transform,
            Catalog = catalog.Cars,
            Speed = catalog.Tuning.CarSpeed,
        };
        go.AddComponent(car);
        return go;
    });

    /// <summary>A garage form: the body on the obstacle layer, the two exit areas, spawn point, light and count.</summary>
    public static Template GarageTemplate(BoardLayout layout, Direction direction, Template carTemplate, BoardCatalog catalog) =>
        new("Garage " + direction, parent =>
        {
            // The form is looked up when the delegate runs, and a direction missing from the
            // layout falls back to a plain box.
            var form = layout.GetGarageForm(direction) ?? DefaultForm(direction);
            var go = new GameObject("Garage " + direction, parent);
            go.SetActive(false);
            var look = go.AddComponent<SpriteDisplay>();
            look.Look = LookIds.Garage;
            // The variant is the enum's number, so reordering Direction would change which garage
            // drawing is shown.
            look.Variant = (int)direction;
            look.Size = form.Size.Value();
            look.SortingOrder = BoardSorting.Garage;

            // Only the body is put on the obstacle layer. The two exit areas below set no layer,
            // so they are not obstacles.
            var bodyObj = new GameObject("Body", go.Transform) { Layer = Layers.Obstacle };
            var body = bodyObj.AddComponent<PolygonCollider2D>();
            body.IsTrigger = true;
            body.Points = Helper.ToPoints(form.Body);

            // Makes one exit area as a trigger under the garage. Since the object sits at the
            // area's position, moving it carries the outline along.
            PolygonCollider2D Area(string name, AreaData a)
            {
                var o = GameObject.Create(name, go.Transform, a.Position.Value().ToVector3());
                var c = o.AddComponent<PolygonCollider2D>();
                c.IsTrigger = true;
                // The outline is stored relative to the area's position.
                c.Points = Helper.ToPoints(a.Points);
                return c;
            }

            var lightObj = GameObject.Create("Light", go.Transform, form.Light.Value().ToVector3());
            var light = lightObj.AddComponent<SpriteDisplay>();
            light.Look = LookIds.GarageLight;
            light.Size = new Vector2(0.5f, 0.5f);
            light.SortingOrder = BoardSorting.Garage + 1;

            var countObj = GameObject.Create("Count", go.Transform, form.CountLabel.Value().ToVector3());
            // Shows no text yet; the Garage gets the label as CarCount.
            var count = countObj.AddComponent<WorldText>();
            count.FontSize = 0.6f;
            count.SortingOrder = BoardSorting.Garage + 2;

            // Wired before it is attached, like the car. The car template is passed in, not built
            // here, so the garage forms share it.
            var garage = new Garage
            {
                Entrance4Slot = Area("Exit 4", form.Entrance4Slot),
                Entrance10Slot = Area("Exit 10", form.Entrance10Slot),
                SpawnPoint = GameObject.Create("Spawn", go.Transform, form.SpawnPoint.Value().ToVector3()).Transform,
                CarLight = light,
                CarCount = count,
                CarTemplate = carTemplate,
                Catalog = catalog.Cars,
            };
            go.AddComponent(garage);
            return go;
        });

    /// <summary>
    /// Sets only the facing and a 1.7 by 1.7 size; the other members keep their initial values. The
    /// error is logged each time a garage is built without a form.
    /// </summary>
    private static GarageFormData DefaultForm(Direction d)
    {
        Log.Error($"scene layout has no garage form for {d}; using a plain box");
        var f = new GarageFormData { Direction = d, Size = new Vector2Serialized(1.7f, 1.7f) };
        return f;
    }
}
