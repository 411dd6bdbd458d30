using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// One passenger: waits on a waiting position of the screw board, walks to a parked car of its
/// colour when the queue sends it, takes the car's next seat and leaves with the car.
/// </summary>
public sealed class Guest : Component, ICarPassenger
{
    public const string HorizontalParamName = "Horizontal";
    public const string VerticalParamName = "Vertical";
    public const string SitParamName = "Sit";
    public const string MoveParamName = "Move";
    public const float DelayToCar = 0.02f;
    /// <summary>Size of the passenger's drawing before the animator's scale.</summary>
    public static readonly Vector2 DisplaySize = new(3f, 3f);
    public const float SensorRadius = 0.3f;

    public SpriteDisplay GuestDisplay { get; private set; } = null!;
    public Transform EmojiWait { get; private set; } = null!;
    public LookController GuestAnimator { get; private set; } = null!;
    public GuestCatalog? Catalog { get; private set; }
    public float Speed { get; private set; } = 5f;
    private bool isInCar;
    private ObjectColor color = ObjectColor.None;
    private bool isMovingInLine;
    private bool isMovingToCar;
    public readonly Vector3 SitScale = new(0.19f, 0.19f, 0.19f);
    public readonly Vector3 StandScale = new(0.33f, 0.33f, 0.33f);
    public GameObject? WaitingPosition { get; private set; }
    /// <summary>No plate of a higher layer lies over the passenger; the board and the line change it as layers open and plates let go.</summary>
    public bool IsUncovered { get; internal set; }
    public bool HasCoveringPlate { get; private set; }
    public string CoveringPlateName { get; private set; } = "Object";
    public CircleCollider2D? Sensor { get; private set; }

    private DelayedCall? pendingWalk;
    private DelayedCall? pendingReady;

    public bool IsInCar => isInCar;
    public ObjectColor Color => color;
    public bool IsMovingInLine => isMovingInLine;
    public bool IsMovingToCar => isMovingToCar;

    /// <summary>Raised <see cref="DelayToCar"/> after a walk along the line has arrived (sender: the passenger).</summary>
    public static event EventHandler? OnReadyToEnterCar
    {
        add => GuestEvents.Current.OnReadyToEnterCar += value;
        remove => GuestEvents.Current.OnReadyToEnterCar -= value;
    }

    /// <summary>The passenger template: the object, its sensor, the body that carries look and animator, the emoji point.</summary>
    public static GameObject Build(Transform? parent)
    {
        var go = new GameObject("Guest", parent) { Layer = Layers.Guest };
        var g = go.AddComponent<Guest>();
        var catalog = go.Host.Service<BoardCatalog>();
        g.Catalog = catalog.Guests;
        g.Speed = catalog.Tuning.GuestSpeed;
        var body = new GameObject("Body", go.Transform);
        body.Transform.LocalScale = g.StandScale;
        g.GuestDisplay = body.AddComponent<SpriteDisplay>();
        g.GuestDisplay.Look = LookIds.Passenger;
        g.GuestDisplay.Size = DisplaySize;
        g.GuestDisplay.SortingOrder = 2;
        g.GuestAnimator = body.AddComponent<LookController>();
        var emoji = new GameObject("EmojiPoint", go.Transform);
        emoji.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        g.EmojiWait = emoji.Transform;
        g.Sensor = go.AddComponent<CircleCollider2D>();
        g.Sensor.IsTrigger = true;
        g.Sensor.Radius = SensorRadius;
        g.Sensor.Enabled = false;
        return go;
    }

    private Transform Body => GuestDisplay.Transform;

    /// <summary>Look parameter set while a waiting passenger is still under a plate: it is drawn as a locked
    /// silhouette rather than in its colour, so the ones who can leave now stand out.</summary>
    public const string CoveredParam = "covered";

    /// <summary>True while the passenger waits on its plate but a plate above still covers it.</summary>
    public bool IsCoveredOnPlate => WaitingPosition != null && !isMovingToCar && !isInCar && !IsUncovered;

    protected override void Update()
    {
        var covered = IsCoveredOnPlate;
        if (GuestAnimator.GetBool(CoveredParam) != covered) GuestAnimator.SetBool(CoveredParam, covered);
    }

    public void Init(ObjectColor color)
    {
        if (Sensor != null) Sensor.Enabled = false;
        GuestAnimator.Transform.LocalScale = StandScale;
        Transform.LocalScale = Vector3.One;
        isInCar = false;
        isMovingInLine = true;
        isMovingToCar = false;
        GuestDisplay.Transform.LocalPosition = Vector3.Zero;
        IsUncovered = false;
        // Pooled passengers come back from a seat: stand them up again.
        HasCoveringPlate = false;
        CoveringPlateName = "Object";
        WaitingPosition = null;
        GuestDisplay.Look = LookIds.Passenger;
        GuestDisplay.SortingOrder = 2;
        GuestDisplay.FlipX = false;
        GuestAnimator.SetBool(SitParamName, false);
        GuestAnimator.SetBool(MoveParamName, false);
        ChangeColor(color);
    }

    public void ChangeColor(ObjectColor color)
    {
        this.color = color;
        GuestDisplay.Look = LookIds.Passenger;
        // The look is drawn per colour: the variant carries the colour index unless the catalogue says otherwise.
        GuestDisplay.Variant = (int)color;
        var look = Catalog?.GetGuestSprite(color);
        if (look != null && !isInCar)
        {
            if (!string.IsNullOrEmpty(look.Look)) GuestDisplay.Look = look.Look;
            GuestDisplay.Variant = look.Variant;
        }
    }

    /// <summary>Stands the passenger on its waiting position; it is no longer walking.</summary>
    public void PlaceOn(Transform position)
    {
        Transform.Position = position.Position;
        Transform.SetParent(position, true);
        WaitingPosition = position.GameObject;
        isMovingInLine = false;
    }

    private void SetDirection(Vector3 endPos)
    {
        var p = Transform.Position;
        var dx = endPos.X - p.X;
        var dy = endPos.Y - p.Y;
        GuestAnimator.SetFloat(HorizontalParamName, dx);
        GuestAnimator.SetFloat(VerticalParamName, dy);
        GuestDisplay.FlipX = dx > 0.01f;
    }

    public void MoveTo(Vector3 endPos)
    {
        Log.Info("CALLLLLLLL Second time");
        isMovingInLine = true;
        GuestAnimator.SetBool(MoveParamName, true);
        Tweens.Move(Transform, endPos, Speed * 1.8f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() =>
        {
            isMovingInLine = false;
            GuestAnimator.SetBool(MoveParamName, false);
            var gm = GuestManager.InstanceOrNull;
            if (gm != null && gm.IsEdgeGuest(this))
            {
                GuestAnimator.SetFloat(HorizontalParamName, -1);
                GuestAnimator.SetFloat(VerticalParamName, 0);
            }
            pendingReady?.Cancel();
            pendingReady = Host.Routines.Delay(DelayToCar, RaiseReady, realTime: true);
        });
        SetDirection(endPos);
    }

    private void RaiseReady() => Host.Service<GuestEvents>().RaiseReadyToEnterCar(this);

    /// <summary>Sends the passenger to the car: it leaves its place and takes the car's next seat now,
    /// and sets off <paramref name="walkDelay"/> seconds (real time) after the usual 0.2 s.</summary>
    public void MoveToCar(Car car, float walkDelay = 0)
    {
        PlayDisplayAnimation("1");
        Tweens.LocalMove(Body, new Vector3(0, 0.2f, 0), 0.15f);
        Transform.Detach();
        WaitingPosition?.SetActive(false);
        var inCarPos = car.GetFreeSlotPos();
        isMovingToCar = true;
        GuestAnimator.SetBool(MoveParamName, true);
        car.AddGuest(this);
        pendingWalk?.Cancel();
        pendingWalk = Host.Routines.Delay(0.2f + Math.Max(0, walkDelay), () => WalkToCar(car, inCarPos), realTime: true);
    }

    private void WalkToCar(Car car, Vector3 inCarPos)
    {
        pendingWalk = null;
        if (!GameObject.ActiveInHierarchy) return;
        var door = car.Entrance != null ? car.Entrance.Position : car.Transform.Position;
        var target = new Vector3(door.X, door.Y, 0);
        SetDirection(target);
        Tweens.LocalMove(Body, new Vector3(0, -0.22f, 0), Speed).SetSpeedBased().SetEase(Ease.Linear);
        Tweens.Move(Transform, target, Speed * 2f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => SitIn(car, inCarPos));
    }

    private void SitIn(Car car, Vector3 inCarPos)
    {
        GuestAnimator.SetBool(SitParamName, true);
        SoundManager.InstanceOrNull?.PlaySound(KeySound.GuestEnter);
        isInCar = true;
        isMovingToCar = false;
        GuestAnimator.SetBool(MoveParamName, false);
        Transform.SetParent(car.Transform, false);
        Transform.LocalPosition = inCarPos;
        Transform.LocalEulerAngles = Vector3.Zero;
        Body.LocalPosition = new Vector3(0, -0.22f, 0);
        GuestDisplay.Look = LookIds.PassengerSeated;
        GuestDisplay.SortingOrder = 1;
        GuestAnimator.Transform.LocalScale = SitScale;
        var carTransform = car.Transform;
        // one punch at a time, from the parked size: passengers sitting down in the same moment would
        // otherwise add their punches up and leave the car resting at a punched size
        Tweens.KillById(new BoardingPunch(car), complete: true);
        carTransform.LocalScale = new Vector3(car.ParkedLocalScale());
        Tweens.PunchScale(carTransform, new Vector3(0.1f, 0.1f, 0.1f), 0.1f, 1, 1f).SetId(new BoardingPunch(car)).OnComplete(() =>
        {
            // back to the scale it parked at: a bus parks smaller than 1.2 to fit its bay
            carTransform.LocalScale = new Vector3(car.ParkedLocalScale());
            PlayDisplayAnimation("2");
        });
    }

    private readonly record struct BoardingPunch(Car Car);

    /// <summary>The display's two short animations: "1" a hop as the passenger is sent, "2" a settle once seated.</summary>
    private void PlayDisplayAnimation(string id)
    {
        var scale = GuestAnimator.Transform;
        Tweens.Kill(scale);
        scale.LocalScale = isInCar ? SitScale : StandScale;
        var punch = id == "1" ? 0.08f : 0.05f;
        Tweens.PunchScale(scale, new Vector3(punch, punch, 0), 0.25f, 2, 1f);
    }

    public void ShowEmoji()
    {
        if (isMovingInLine || isMovingToCar) return;
        var waiting = !isInCar;
        EffectManager.InstanceOrNull?.ShowEmoji(EmojiWait.Position, waiting);
        Host.Service<GuestEvents>().RaiseEmojiShown(this, waiting);
    }

    /// <summary>Stops every move and pending step of the passenger.</summary>
    public void StopMoves()
    {
        Tweens.Kill(Transform);
        Tweens.Kill(GuestDisplay.Transform);
        pendingWalk?.Cancel();
        pendingWalk = null;
        pendingReady?.Cancel();
        pendingReady = null;
    }

    /// <summary>Leaves the game: called as the passenger's car drives off.</summary>
    public new void Destroy()
    {
        StopMoves();
        GuestManager.InstanceOrNull?.RemoveGuest(this);
        Host.Service<GamePools>().Pool.Return(GameObject);
    }

    private static readonly List<Collider2D> coverScratch = new();

    /// <summary>
    /// Forgets the plate the cover test holds on to and tests again. The plates over the passenger
    /// are looked up at once, not at the next physics step, so no boarding pass in between takes it
    /// for uncovered; of several, the first on the board counts, as the contacts come in that order.
    /// </summary>
    public void RecheckCover()
    {
        if (Sensor == null) return;
        HasCoveringPlate = false;
        Sensor.Enabled = false;
        Sensor.Enabled = true;
        if (!GameObject.ActiveInHierarchy) return;
        Physics2D.OverlapCollider(Sensor, LayerMask.Of(Layers.Plate), coverScratch);
        Collider2D? first = null;
        var firstOrder = int.MaxValue;
        foreach (var c in coverScratch)
        {
            if (!IsCoveredBy(c, out _)) continue;
            var order = c.Transform.Parent?.GameObject.GetComponent<ScrewPlate>()?.BoardOrder ?? int.MaxValue;
            if (first == null || order < firstOrder) { first = c; firstOrder = order; }
        }
        coverScratch.Clear();
        if (first != null) CoverEnter(first);
    }

    protected override void OnTriggerEnter(Collider2D other) => CoverEnter(other);
    protected override void OnTriggerExit(Collider2D other) => CoverExit(other);

    /// <summary>Cover test: the sensor began to overlap another collider.</summary>
    internal void CoverEnter(Collider2D other)
    {
        if (!IsCoveredBy(other, out var plateName)) return;
        if (other.Layer == Layers.Plate && !HasCoveringPlate)
        {
            HasCoveringPlate = true;
            CoveringPlateName = plateName;
        }
        if (CoveringPlateName == plateName) IsUncovered = false;
    }

    /// <summary>Uncover test: the overlap ended.</summary>
    internal void CoverExit(Collider2D other)
    {
        if (!IsCoveredBy(other, out var plateName)) return;
        if (CoveringPlateName != plateName) return;
        IsUncovered = true;
        var gm = GuestManager.InstanceOrNull;
        if (gm != null && gm.GetReadyCarForDependency(color)) gm.CheckLineAfterUncover();
    }

    // Covering counts only between two board layers, from a higher one.
    private bool IsCoveredBy(Collider2D other, out string plateName)
    {
        plateName = "";
        var mine = GetComponentInParent<PlateLayer>();
        if (mine == null) return false;
        var theirs = other.GetComponentInParent<PlateLayer>();
        if (theirs == null || mine.SortOrder >= theirs.SortOrder) return false;
        // Only a plate a passenger still holds in place covers: one whose passengers have all gone is
        // on its way out (GuestManager.PlateLetGo uncovered those who held on to it).
        var plate = other.Transform.Parent?.GameObject.GetComponent<ScrewPlate>();
        if (plate != null && plate.PinCount == 0) return false;
        plateName = other.Transform.Parent?.GameObject.Name ?? "";
        return true;
    }
}
