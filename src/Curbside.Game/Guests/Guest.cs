using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// One passenger: waits on a waiting position of the screw board, walks to a parked car of its
/// colour when the queue sends it, takes the car's next seat and leaves with the car.
/// </summary>
public sealed class Guest : Component, ICarPassenger
{
    public const string HORIZONTAL_PARAM_NAME = "Horizontal";
    public const string VERTICAL_PARAM_NAME = "Vertical";
    public const string SIT_PARAM_NAME = "Sit";
    public const string MOVE_PARAM_NAME = "Move";
    public const float DELAY_TO_CAR = 0.02f;
    /// <summary>Size of the passenger's drawing before the animator's scale.</summary>
    public static readonly Vector2 DisplaySize = new(3f, 3f);
    public const float SensorRadius = 0.3f;

    public SpriteDisplay guestDisplay = null!;
    public Transform emojiWait = null!;
    public LookController guestAnimator = null!;
    public GuestSO? guestSO;
    public float speed = 5f;
    private bool isInCar;
    private ObjectColor color = ObjectColor.None;
    private bool isMovingInLine;
    private bool isMovingToCar;
    public readonly Vector3 SIT_SCALE = new(0.19f, 0.19f, 0.19f);
    public readonly Vector3 STAND_SCALE = new(0.33f, 0.33f, 0.33f);
    public GameObject? POS_Obj;
    public bool Is_Screw_Visible;
    public bool IS_ONETME;
    public string Object_STR = "Object";
    public CircleCollider2D? sensor;

    private DelayedCall? pendingWalk;
    private DelayedCall? pendingReady;

    public bool IsInCar => isInCar;
    public ObjectColor Color => color;
    public bool IsMovingInLine => isMovingInLine;
    public bool IsMovingToCar => isMovingToCar;

    /// <summary>Raised <see cref="DELAY_TO_CAR"/> after a walk along the line has arrived (sender: the passenger).</summary>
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
        var catalog = BoardCatalog.Current;
        g.guestSO = catalog.Guests;
        g.speed = catalog.Tuning.guestSpeed;
        var body = new GameObject("Body", go.Transform);
        body.Transform.LocalScale = g.STAND_SCALE;
        g.guestDisplay = body.AddComponent<SpriteDisplay>();
        g.guestDisplay.Look = LookIds.Passenger;
        g.guestDisplay.Size = DisplaySize;
        g.guestDisplay.SortingOrder = 2;
        g.guestAnimator = body.AddComponent<LookController>();
        var emoji = new GameObject("EmojiPoint", go.Transform);
        emoji.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        g.emojiWait = emoji.Transform;
        g.sensor = go.AddComponent<CircleCollider2D>();
        g.sensor.IsTrigger = true;
        g.sensor.Radius = SensorRadius;
        g.sensor.Enabled = false;
        return go;
    }

    private Transform Body => guestDisplay.Transform;

    /// <summary>How a waiting passenger still under a plate is drawn: dimmed, so the ones who can leave
    /// now stand out.</summary>
    public static readonly Engine.Color CoveredTint = new(0.55f, 0.58f, 0.66f, 1f);

    /// <summary>True while the passenger waits on its plate but a plate above still covers it.</summary>
    public bool IsCoveredOnPlate => POS_Obj != null && !isMovingToCar && !isInCar && !Is_Screw_Visible;

    protected override void Update()
    {
        var tint = IsCoveredOnPlate ? CoveredTint : Engine.Color.White;
        if (guestDisplay.Color != tint) guestDisplay.Color = tint;
    }

    public void Init(ObjectColor color)
    {
        if (sensor != null) sensor.Enabled = false;
        guestAnimator.Transform.LocalScale = STAND_SCALE;
        Transform.LocalScale = Vector3.One;
        isInCar = false;
        isMovingInLine = true;
        isMovingToCar = false;
        guestDisplay.Transform.LocalPosition = Vector3.Zero;
        Is_Screw_Visible = false;
        // Pooled passengers come back from a seat: stand them up again.
        IS_ONETME = false;
        Object_STR = "Object";
        POS_Obj = null;
        guestDisplay.Look = LookIds.Passenger;
        guestDisplay.SortingOrder = 2;
        guestDisplay.FlipX = false;
        guestAnimator.SetBool(SIT_PARAM_NAME, false);
        guestAnimator.SetBool(MOVE_PARAM_NAME, false);
        ChangeColor(color);
    }

    public void ChangeColor(ObjectColor color)
    {
        this.color = color;
        guestDisplay.Look = LookIds.Passenger;
        // The look is drawn per colour: the variant carries the colour index unless the catalogue says otherwise.
        guestDisplay.Variant = (int)color;
        var look = guestSO?.GetGuestSPR(color);
        if (look != null && !isInCar)
        {
            if (!string.IsNullOrEmpty(look.look)) guestDisplay.Look = look.look;
            guestDisplay.Variant = look.variant;
        }
    }

    /// <summary>Stands the passenger on its waiting position; it is no longer walking.</summary>
    public void PlaceOn(Transform position)
    {
        Transform.Position = position.Position;
        Transform.SetParent(position, true);
        POS_Obj = position.GameObject;
        isMovingInLine = false;
    }

    private void SetDirection(Vector3 endPos)
    {
        var p = Transform.Position;
        var dx = endPos.X - p.X;
        var dy = endPos.Y - p.Y;
        guestAnimator.SetFloat(HORIZONTAL_PARAM_NAME, dx);
        guestAnimator.SetFloat(VERTICAL_PARAM_NAME, dy);
        guestDisplay.FlipX = dx > 0.01f;
    }

    public void MoveTo(Vector3 endPos)
    {
        Log.Info("CALLLLLLLL Second time");
        isMovingInLine = true;
        guestAnimator.SetBool(MOVE_PARAM_NAME, true);
        Tweens.Move(Transform, endPos, speed * 1.8f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() =>
        {
            isMovingInLine = false;
            guestAnimator.SetBool(MOVE_PARAM_NAME, false);
            var gm = GuestManager.InstanceOrNull;
            if (gm != null && gm.IsEdgeGuest(this))
            {
                guestAnimator.SetFloat(HORIZONTAL_PARAM_NAME, -1);
                guestAnimator.SetFloat(VERTICAL_PARAM_NAME, 0);
            }
            pendingReady?.Cancel();
            pendingReady = Host.Routines.Delay(DELAY_TO_CAR, RaiseReady, realTime: true);
        });
        SetDirection(endPos);
    }

    private void RaiseReady() => GuestEvents.Current.OnReadyToEnterCar?.Invoke(this, EventArgs.Empty);

    public void MoveToCar(Car car)
    {
        PlayDisplayAnimation("1");
        Tweens.LocalMove(Body, new Vector3(0, 0.2f, 0), 0.15f);
        Transform.Detach();
        POS_Obj?.SetActive(false);
        var inCarPos = car.GetFreeSlotPos();
        isMovingToCar = true;
        guestAnimator.SetBool(MOVE_PARAM_NAME, true);
        car.AddGuest(this);
        pendingWalk?.Cancel();
        pendingWalk = Host.Routines.Delay(0.2f, () => WalkToCar(car, inCarPos), realTime: true);
    }

    private void WalkToCar(Car car, Vector3 inCarPos)
    {
        pendingWalk = null;
        if (!GameObject.ActiveInHierarchy) return;
        var door = car.entrance != null ? car.entrance.Position : car.Transform.Position;
        var target = new Vector3(door.X, door.Y, 0);
        SetDirection(target);
        Tweens.LocalMove(Body, new Vector3(0, -0.22f, 0), speed).SetSpeedBased().SetEase(Ease.Linear);
        Tweens.Move(Transform, target, speed * 2f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => SitIn(car, inCarPos));
    }

    private void SitIn(Car car, Vector3 inCarPos)
    {
        guestAnimator.SetBool(SIT_PARAM_NAME, true);
        SoundManager.InstanceOrNull?.PlaySound(KeySound.Guest_Enter);
        isInCar = true;
        isMovingToCar = false;
        guestAnimator.SetBool(MOVE_PARAM_NAME, false);
        Transform.SetParent(car.Transform, false);
        Transform.LocalPosition = inCarPos;
        Transform.LocalEulerAngles = Vector3.Zero;
        Body.LocalPosition = new Vector3(0, -0.22f, 0);
        guestDisplay.Look = LookIds.PassengerSeated;
        guestDisplay.SortingOrder = 1;
        guestAnimator.Transform.LocalScale = SIT_SCALE;
        var carTransform = car.Transform;
        Tweens.PunchScale(carTransform, new Vector3(0.1f, 0.1f, 0.1f), 0.1f, 1, 1f).OnComplete(() =>
        {
            carTransform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
            PlayDisplayAnimation("2");
        });
    }

    /// <summary>The display's two short animations: "1" a hop as the passenger is sent, "2" a settle once seated.</summary>
    private void PlayDisplayAnimation(string id)
    {
        var scale = guestAnimator.Transform;
        Tweens.Kill(scale);
        scale.LocalScale = isInCar ? SIT_SCALE : STAND_SCALE;
        var punch = id == "1" ? 0.08f : 0.05f;
        Tweens.PunchScale(scale, new Vector3(punch, punch, 0), 0.25f, 2, 1f);
    }

    public void ShowEmoji()
    {
        if (isMovingInLine || isMovingToCar) return;
        var waiting = !isInCar;
        EffectManager.InstanceOrNull?.ShowEmoji(emojiWait.Position, waiting);
        GuestEvents.Current.OnEmojiShown?.Invoke(this, waiting);
    }

    /// <summary>Stops every move and pending step of the passenger.</summary>
    public void StopMoves()
    {
        Tweens.Kill(Transform);
        Tweens.Kill(guestDisplay.Transform);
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

    public void Screw_Depedency_SET()
    {
        if (sensor == null) return;
        IS_ONETME = false;
        sensor.Enabled = false;
        sensor.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider2D other) => CoverEnter(other);
    protected override void OnTriggerExit(Collider2D other) => CoverExit(other);

    /// <summary>Cover test: the sensor began to overlap another collider.</summary>
    internal void CoverEnter(Collider2D other)
    {
        if (!IsCoveredBy(other, out var plateName)) return;
        if (other.Layer == Layers.Plate && !IS_ONETME)
        {
            IS_ONETME = true;
            Object_STR = plateName;
        }
        if (Object_STR == plateName) Is_Screw_Visible = false;
    }

    /// <summary>Uncover test: the overlap ended.</summary>
    internal void CoverExit(Collider2D other)
    {
        if (!IsCoveredBy(other, out var plateName)) return;
        if (Object_STR != plateName) return;
        Is_Screw_Visible = true;
        var gm = GuestManager.InstanceOrNull;
        if (gm != null && gm.GetReadyCar_For_Dependency(color)) gm.Call_Menual_Check_Dependency();
    }

    // Covering counts only between two board layers, from a higher one.
    private bool IsCoveredBy(Collider2D other, out string plateName)
    {
        plateName = "";
        var mine = GetComponentInParent<Layer_Object>();
        if (mine == null) return false;
        var theirs = other.GetComponentInParent<Layer_Object>();
        if (theirs == null || mine.Sort_L_ID >= theirs.Sort_L_ID) return false;
        plateName = other.Transform.Parent?.GameObject.Name ?? "";
        return true;
    }
}
