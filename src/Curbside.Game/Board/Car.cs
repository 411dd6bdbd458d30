using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// A car on the board: its colliders, facing and set-up, and the tap handler with its blocking test.
/// The motion (drive, bump, road, parking, departure, booster moves) is in Car.Motion.cs.
/// </summary>
public sealed partial class Car : Component
{
    public const string HorizontalParamName = "Horizontal";
    public const string VerticalParamName = "Vertical";
    public const string Phase2ParamName = "Phase2";
    public const string NoEmptySpaceText = "No empty space!";
    /// <summary>The x of the diagonal facing vectors.</summary>
    public const float DiagonalX = 1.261686f;

    public PolygonCollider2D PolygonCollider { get; init; } = null!;
    public PolygonCollider2D SubCollider { get; init; } = null!;
    public PolygonCollider2D TouchArea { get; init; } = null!;
    public PolygonCollider2D StaticCollider { get; init; } = null!;
    public SpriteDisplay CarDisplay { get; init; } = null!;
    public SpriteDisplay Arrow { get; init; } = null!;
    public SortingGroup SortingGroup { get; init; } = null!;
    public LookController CarAnimator { get; init; } = null!;
    public ParticleEffect? SmokeEffect { get; init; }
    public Transform Entrance { get; init; } = null!;
    public CarCatalog Catalog { get; init; } = null!;
    public float Speed { get; init; } = 16f;

    private ParkingSpace? parkingSpace;
    private CarData carData = new();
    private CarSizeConfig? carSizeConfig;
    /// <summary>The lot's last car: the win shows once it has driven off.</summary>
    public bool IsLastCar { get; internal set; }
    /// <summary>The car the tutorial points at; while the tutorial runs only it takes taps.</summary>
    public bool IsTutorialCar { get; internal set; }
    public readonly List<ICarPassenger> Guests = new();
    private Vector2 vectorDir;
    private bool isMovingToWall;
    private bool isBlocking;
    private bool isMoving;
    private bool canClick;
    private readonly List<PointDirect> pathNodes = new();
    private Vector3 initPos;
    private ColliderConfig? colliderConfig;
    private GameObject? blockObj;

    // Own colliders, left out of every ray; front and ray points reused between taps.
    private Collider2D[] ownColliders = Array.Empty<Collider2D>();
    private readonly List<Vector2> frontPoints = new(3);
    private readonly Vector2[] rayPoints = new Vector2[3];
    private bool footprintDetached;

    public ObjectColor Color => carData.EColor;
    public CarSize Size => carData.Size;
    public int Slot => carSizeConfig?.SlotPositions.Count ?? 0;
    public Vector2 VectorDir => vectorDir;
    public bool IsMoving => isMoving;
    public CarData CarData => carData;
    public ParkingSpace? ParkingSpace => parkingSpace;
    public bool CanClick => canClick;
    public bool IsMovingToWall => isMovingToWall;
    public bool IsBlocking => isBlocking;
    public GameObject? BlockObj => blockObj;
    public Vector3 InitPos => initPos;
    public bool IsFootprintDetached => footprintDetached;

    // ---- class-wide events, one set per host ----

    public static event EventHandler? OnMoveToParkingSpace
    {
        add => CarEvents.Current.OnMoveToParkingSpace += value;
        remove => CarEvents.Current.OnMoveToParkingSpace -= value;
    }

    public static event EventHandler? OnParking
    {
        add => CarEvents.Current.OnParking += value;
        remove => CarEvents.Current.OnParking -= value;
    }

    public static event EventHandler? OnMoveAway
    {
        add => CarEvents.Current.OnMoveAway += value;
        remove => CarEvents.Current.OnMoveAway -= value;
    }

    protected override void Awake()
    {
        ownColliders = new Collider2D[] { PolygonCollider, SubCollider, TouchArea, StaticCollider };
    }

    // ---- set-up ----

    public void Init(CarData data, bool isSetInitPos)
    {
        Tweens.Kill(Transform);
        StopAllRoutines();
        AttachFootprint();
        if (isSetInitPos) initPos = Transform.Position;
        isMovingToWall = false;
        isBlocking = false;
        isMoving = false;
        canClick = true;
        IsLastCar = false;
        IsTutorialCar = false;
        blockObj = null;
        SmokeEffect?.Stop();
        Guests.Clear();
        parkingSpace = null;
        // A pooled car may come back tilted and in its parked look.
        Transform.LocalAngle = 0;
        CarAnimator.SetBool(Phase2ParamName, false);

        TouchArea.Enabled = true;
        PolygonCollider.Enabled = true;
        StaticCollider.Enabled = true;
        SubCollider.Enabled = false;
        SortingGroup.Enabled = false;

        carData = data;
        carSizeConfig = Catalog.GetCarSlot(data.Size);
        colliderConfig = Catalog.GetColliderConfig(data.Direction, data.Size);
        if (carSizeConfig == null) Log.Error($"car catalogue has no seats for {data.Size}");
        if (colliderConfig == null) Log.Error($"car catalogue has no outlines for {data.Direction} {data.Size}");
        ApplyLook(Catalog.GetCarConfig(data.EColor, data.Size));
        CarDisplay.Size = Catalog.GetBodySize(data.Size);
        ChangeDirection(data.Direction, true);
        // The outlines are set at once too, so the blocking rays and garage checks never see a stale shape.
        ApplyTouchOutlines();
        Invoke(SetTouchCollider, 0.1f);
    }

    private void ApplyLook(CarInfoConfig? config)
    {
        if (config == null)
        {
            Log.Error($"car catalogue has no look for {carData.EColor} {carData.Size}");
            return;
        }
        CarDisplay.Look = config.CarAnimation.Look;
        CarDisplay.Variant = config.CarAnimation.Variant;
    }

    private void SetTouchCollider()
    {
        ApplyTouchOutlines();
        // Passengers left under a pooled car are hidden.
        var found = GameObject.GetComponentsInChildren<ICarPassenger>();
        foreach (var p in found)
        {
            Log.Info("CAll Hide_Obj : " + Name);
            p.GameObject.SetActive(false);
        }
    }

    private void ApplyTouchOutlines()
    {
        if (colliderConfig == null) return;
        var touch = colliderConfig.TouchPoints;
        PolygonCollider.Points = touch;
        StaticCollider.Points = touch;
        // The tap area: the drawn outline shrunk toward the car's centre.
        var tap = colliderConfig.TapPoints;
        if (tap.Length > 0) TouchArea.Points = tap;
    }

    private void SetMoveCollider()
    {
        if (colliderConfig != null) SubCollider.Points = colliderConfig.MovePoints;
    }

    /// <summary>The facing vector of a direction; the diagonals are not normalised.</summary>
    public static bool TryGetVector(Direction direction, out Vector2 v)
    {
        switch (direction)
        {
            case Direction.Top: v = new Vector2(0, 1); return true;
            case Direction.TopRight: v = new Vector2(DiagonalX, 1); return true;
            case Direction.Right: v = new Vector2(1, 0); return true;
            case Direction.DownRight: v = new Vector2(DiagonalX, -1); return true;
            case Direction.Down: v = new Vector2(0, -1); return true;
            case Direction.DownLeft: v = new Vector2(-DiagonalX, -1); return true;
            case Direction.Left: v = new Vector2(-1, 0); return true;
            case Direction.TopLeft: v = new Vector2(-DiagonalX, 1); return true;
            default: v = default; return false;
        }
    }

    private void SetVectorDir(Direction direction)
    {
        if (!TryGetVector(direction, out var v)) return;
        vectorDir = v;
        CarAnimator.SetFloat(HorizontalParamName, v.X);
        CarAnimator.SetFloat(VerticalParamName, v.Y);
        // Right-facing cars are the left-facing car mirrored across its vertical axis.
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(v.X > 0 ? -s.Y : s.Y, s.Y, s.Z);
    }

    private void ChangeDirection(Direction direction, bool isShowArrow)
    {
        carData.Direction = direction;
        SetVectorDir(direction);
        SetMoveCollider();
        if (!isShowArrow) return;
        Arrow.GameObject.SetActive(true);
        var dir = Catalog.GetCarDirection(direction);
        if (dir != null)
        {
            Arrow.Look = dir.ArrowSprite.Look;
            Arrow.Variant = dir.ArrowSprite.Variant;
        }
        var o = Catalog.GetOffsetArrow(direction, carData.Size);
        Arrow.Transform.LocalPosition = new Vector3(o.X, o.Y, 0);
    }

    private void ChangeDirection(int index)
    {
        if (index < pathNodes.Count) ChangeDirection(pathNodes[index].Direction, false);
    }

    public void ChangeColor(ObjectColor color)
    {
        carData.EColor = color;
        ApplyLook(Catalog.GetCarConfig(color, carData.Size));
    }

    public void ActiveSortingGroup(bool isActive) => SortingGroup.Enabled = isActive;

    // ---- the tap and the blocking test ----

    public void OnClick()
    {
        if (Host.Service<BoardHooks>().IsTutorialRunning?.Invoke() == true && !IsTutorialCar) return;
        if (!canClick) return;
        var gm = GameplayManager.InstanceOrNull;
        if (gm != null && CoverShown(gm)) return;

        var space = ParkingLotManager.InstanceOrNull?.GetEmptyParkingSpace();
        if (space == null)
        {
            Shared.OnShowNotification.Raise(NoEmptySpaceText);
            return;
        }

        TouchArea.Enabled = false;
        PolygonCollider.Enabled = false;
        DetachFootprint();
        Arrow.GameObject.SetActive(false);
        SetVectorDir(carData.Direction);

        var blocker = FindBlocker(gm?.CarLayer ?? LayerMask.Of(Layers.Car), gm?.ObstacleLayer ?? LayerMask.Of(Layers.Obstacle));
        if (blocker != null)
        {
            blockObj = blocker;
            var blockerCar = blocker.GetComponent<Car>();
            if (blockerCar != null) blockerCar.canClick = false;
            SubCollider.Enabled = false;
            PolygonCollider.Enabled = true;
            isMovingToWall = true;
            isBlocking = true;
            return;
        }

        TakeParkingSpace(space);
        AttachFootprint();
        StaticCollider.Enabled = false;
        SubCollider.Enabled = true;
        PolygonCollider.Enabled = false;
        isBlocking = false;
        Host.Service<CarEvents>().RaiseMoveToParkingSpace(this);
    }

    // The covers and dialogs during which a car ignores taps.
    private static bool CoverShown(GameplayManager gm) =>
        gm.LoadingScreen is { ActiveInHierarchy: true }
        || gm.PowerInfoDialog is { ActiveInHierarchy: true }
        || gm.HomeScreen is { ActiveInHierarchy: true }
        || (gm.RefillLivesAlpha != null && gm.RefillLivesAlpha() == 1f)
        || gm.GiveUpDialog.Alpha == 1f;

    /// <summary>True when no car stands anywhere ahead on the three ray lines; obstacles are not tested.</summary>
    public bool CanMove()
    {
        var wasOn = PolygonCollider.Enabled;
        PolygonCollider.Enabled = false;
        SetVectorDir(carData.Direction);
        var carMask = GameplayManager.InstanceOrNull?.CarLayer ?? LayerMask.Of(Layers.Car);
        var free = FindBlocker(carMask, 0, firstHitOnly: true) == null;
        PolygonCollider.Enabled = wasOn;
        return free;
    }

    /// <summary>True when a tap now would send the car off: the tap's own test (cars and garages on
    /// the three ray lines), without tapping.</summary>
    public bool IsWayOut()
    {
        SetVectorDir(carData.Direction);
        var gm = GameplayManager.InstanceOrNull;
        return FindBlocker(gm?.CarLayer ?? LayerMask.Of(Layers.Car), gm?.ObstacleLayer ?? LayerMask.Of(Layers.Obstacle)) == null;
    }

    /// <summary>Hits nearer by less than this count as equal, so float noise in the hit points never
    /// decides between two blockers standing level with each other.</summary>
    public const float TieTolerance = 1e-4f;

    // The nearest object hit by the rays from the two front points and their midpoint. For each point the
    // car layer is cast before the obstacle layer, and only a strictly nearer hit replaces the one found.
    private GameObject? FindBlocker(int carMask, int obstacleMask, bool firstHitOnly = false)
    {
        ComputeRayPoints();
        var best = float.PositiveInfinity;
        GameObject? blocker = null;
        for (var i = 0; i < rayPoints.Length; i++)
        {
            var origin = rayPoints[i];
            var hit = Physics2D.Raycast(origin, vectorDir, float.PositiveInfinity, carMask, ownColliders);
            if (hit.Collider != null)
            {
                if (firstHitOnly) return hit.Collider.GameObject;
                var d = Vector2.Distance(origin, hit.Point);
                if (d < best - TieTolerance) { best = d; blocker = hit.Collider.GameObject; }
            }
            if (obstacleMask == 0) continue;
            hit = Physics2D.Raycast(origin, vectorDir, float.PositiveInfinity, obstacleMask, ownColliders);
            if (hit.Collider != null)
            {
                var d = Vector2.Distance(origin, hit.Point);
                if (d < best - TieTolerance) { best = d; blocker = hit.Collider.GameObject; }
            }
        }
        return blocker;
    }

    /// <summary>The ray starts in world space: the two front points of the body and their midpoint.</summary>
    public ReadOnlySpan<Vector2> ComputeRayPoints()
    {
        Helper.GetFrontPoints(PolygonCollider.Points, carData.Direction, frontPoints);
        if (frontPoints.Count < 2)
        {
            var c = Transform.Position.XY();
            rayPoints[0] = rayPoints[1] = rayPoints[2] = c;
            return rayPoints;
        }
        var a = frontPoints[0];
        var b = frontPoints[1];
        rayPoints[0] = Transform.TransformPoint(a);
        rayPoints[1] = Transform.TransformPoint(b);
        rayPoints[2] = Transform.TransformPoint((a + b) * 0.5f);
        return rayPoints;
    }

    // ---- the footprint ----

    // The footprint stays at the standing place while the car bumps; it waits beside the car under the same parent.
    private void DetachFootprint()
    {
        if (footprintDetached) return;
        footprintDetached = true;
        StaticCollider.Transform.SetParent(Transform.Parent, true);
    }

    private void AttachFootprint()
    {
        if (!footprintDetached) return;
        footprintDetached = false;
        var t = StaticCollider.Transform;
        t.SetParent(Transform, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalAngle = 0;
        t.LocalScale = Vector3.One;
    }
}
