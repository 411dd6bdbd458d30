using System.Collections;
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// A level's waiting area: waiting positions on plates stacked in layers. Two layers are open at a
/// time, the one beneath is greyed, deeper ones hidden; a cleared open layer lets the next one up.
/// </summary>
public sealed class Screw_POS_Script : Component
{
    public const float CLEAR_TEST_FIRST = 0.5f;
    public const float CLEAR_TEST_EVERY = 0.3f;

    public List<Transform> Screw_Position = new();
    public Layer_Object[] All_Layer_Obj = Array.Empty<Layer_Object>();
    public List<Layer_Object> Order_Lyr = new();
    public List<Layer_Object> Current_Layer_Obj = new();
    public int Layer_ID;

    private Routine? startRoutine;
    private Routine? clearTest;

    public void Call_LEVEL_DATA_SET()
    {
        StopRoutine(startRoutine);
        startRoutine = StartRoutine(LevelDataSet());
    }

    private IEnumerator LevelDataSet()
    {
        GuestManager.InstanceOrNull?.Unlock_Guest_Screw.Clear();
        Order_Lyr.Clear();
        Current_Layer_Obj.Clear();
        yield return new WaitSeconds(0.1f);
        Layer_ID = 3;
        if (All_Layer_Obj.Length == 0) All_Layer_Obj = GameObject.GetComponentsInChildren<Layer_Object>(true).ToArray();
        foreach (var layer in All_Layer_Obj)
        {
            layer.RESET_Screw_CALL();
            layer.GameObject.SetActive(true);
        }
        for (var i = All_Layer_Obj.Length - 1; i >= 0; i--) Order_Lyr.Add(All_Layer_Obj[i]);
        for (var k = 0; k < Order_Lyr.Count; k++)
        {
            var layer = Order_Lyr[k];
            layer.GameObject.SetActive(k < 3);
            layer.IS_Active = k < 2;
            layer.Wait_For_Call();
        }
        for (var k = 0; k < Order_Lyr.Count && k < 3; k++) Current_Layer_Obj.Add(Order_Lyr[k]);
        StopRoutine(clearTest);
        clearTest = StartRoutine(RepeatClearTest());
        Check_And_Diff_Top_Visible_Screw();
    }

    private IEnumerator RepeatClearTest()
    {
        var wait = new WaitSeconds(CLEAR_TEST_FIRST);
        yield return wait;
        while (true)
        {
            Check_PlayerLayer_Done_Or_Not();
            yield return wait.Restart(CLEAR_TEST_EVERY);
        }
    }

    public void Check_PlayerLayer_Done_Or_Not()
    {
        if (Current_Layer_Obj.Count < 2) return;
        if (Current_Layer_Obj[0].IS_SCREW_DONE()) Active_Next_Player_Layer(0);
        else if (Current_Layer_Obj[1].IS_SCREW_DONE()) Active_Next_Player_Layer(1);
    }

    public void Active_Next_Player_Layer(int id)
    {
        if (Current_Layer_Obj.Count < 3) return;
        Current_Layer_Obj.RemoveAt(id);
        var opened = Current_Layer_Obj[1];
        opened.IS_Active = true;
        opened.Wait_For_Call();
        if (Layer_ID < All_Layer_Obj.Length)
        {
            var next = Order_Lyr[Layer_ID];
            Current_Layer_Obj.Add(next);
            next.GameObject.SetActive(true);
            next.Wait_For_Call();
            Layer_ID++;
        }
        Check_And_Diff_Top_Visible_Screw();
        GuestManager.InstanceOrNull?.Call_Menual_Check();
    }

    public void Check_And_Diff_Top_Visible_Screw()
    {
        var gm = GuestManager.InstanceOrNull;
        if (gm == null) return;
        gm.Unlock_Guest_Screw.Clear();
        for (var k = 0; k < 2 && k < Current_Layer_Obj.Count; k++)
            foreach (var g in Current_Layer_Obj[k]._Plate_Guest)
                if (g != null) gm.Unlock_Guest_Screw.Add(g);
        foreach (var g in gm.Unlock_Guest_Screw)
        {
            g.Is_Screw_Visible = true;
            g.Screw_Depedency_SET();
        }
        gm.Check_Next_Plate_Screw = true;
    }

    public void Check_Screw_Top_Unlock_OR_Not_Frequntly()
    {
        var gm = GuestManager.InstanceOrNull;
        if (gm == null) return;
        foreach (var g in gm.Unlock_Guest_Screw)
        {
            g.Is_Screw_Visible = true;
            g.Screw_Depedency_SET();
        }
        gm.Check_Next_Plate_Screw = true;
    }
}

/// <summary>One layer of plates of a screw board.</summary>
public sealed class Layer_Object : Component
{
    public bool IS_Active;
    public RESET_ScrewPlate[] All_Plate_Obj = Array.Empty<RESET_ScrewPlate>();
    public Guest[] _Plate_Guest = Array.Empty<Guest>();
    private int sortId;
    private bool started;
    private static readonly List<Guest> found = new();

    /// <summary>Drawing order of the layer; a higher value is a higher layer.</summary>
    public int Sort_L_ID
    {
        get { EnsureStarted(); return sortId; }
        set { sortId = value; started = true; }
    }

    protected override void Awake() => EnsureStarted();

    private void EnsureStarted()
    {
        if (started) return;
        started = true;
        All_Plate_Obj = GameObject.GetComponentsInChildren<RESET_ScrewPlate>(true).ToArray();
        sortId = GetComponent<SortingGroup>()?.SortingOrder ?? 0;
    }

    public void RESET_Screw_CALL() => _Plate_Guest = Array.Empty<Guest>();

    public void Wait_For_Call()
    {
        EnsureStarted();
        if (_Plate_Guest.Length == 0)
        {
            found.Clear();
            GameObject.GetComponentsInChildren(false, found);
            _Plate_Guest = found.ToArray();
            found.Clear();
        }
        if (IS_Active)
        {
            foreach (var p in All_Plate_Obj) p.Set_Origin_Color();
            foreach (var g in _Plate_Guest) g.GameObject.SetActive(true);
        }
        else
        {
            foreach (var p in All_Plate_Obj) p.Set_Gray_Color();
            foreach (var g in _Plate_Guest)
            {
                g.Is_Screw_Visible = false;
                g.GameObject.SetActive(false);
            }
        }
    }

    public bool IS_SCREW_DONE()
    {
        foreach (var g in _Plate_Guest)
            if (g.POS_Obj != null && g.POS_Obj.ActiveSelf) return false;
        return true;
    }
}

/// <summary>
/// A plate: held by a pin at each occupied waiting position; it swings on its last pin and falls
/// when none is left, breaking on the finish zone. Back to its starting pose at every level start.
/// </summary>
public sealed class RESET_ScrewPlate : Component
{
    public Vector3 POS;
    public Vector3 ROT;
    public Color OriginalColor;
    public Color Gray_Color = new(0.18f, 0.18f, 0.18f, 0.8f);
    public SpriteDisplay plateDisplay = null!;
    public Rigidbody2D? body;
    /// <summary>The child that covers the passengers of lower layers (collision layer Plate).</summary>
    public GameObject? cover;
    /// <summary>The outline in the plate's local space, for drawing.</summary>
    public Vector2[] Outline = Array.Empty<Vector2>();
    public bool IsBroken { get; private set; }
    /// <summary>How far a broken plate falls on before it stops.</summary>
    public const float REST_DEPTH = 30f;
    private float brokenAtY;

    private bool remembered;
    private readonly Dictionary<ScrewPin, PinJoint> pins = new();
    private readonly HashSet<Collider2D> finishContacts = new();
    private readonly List<ScrewPin> pinScratch = new();
    private static readonly List<Vector2> outlineScratch = new();

    /// <summary>Takes the current pose and colour as the starting ones (once).</summary>
    public void Remember()
    {
        if (remembered) return;
        remembered = true;
        POS = Transform.LocalPosition;
        ROT = Transform.LocalEulerAngles;
        OriginalColor = plateDisplay.Color.WithAlpha(0.8f);
    }

    protected override void Awake() => Remember();

    protected override void OnEnable() => EnsurePins();

    public void RESET_Default_POS()
    {
        Remember();
        foreach (var pin in pins.Values) pin.Remove();
        pins.Clear();
        Transform.LocalPosition = POS;
        Transform.LocalEulerAngles = ROT;
        if (body != null)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
            body.Simulated = true;
        }
        IsBroken = false;
        plateDisplay.Enabled = true;
        cover?.SetActive(true);
        finishContacts.Clear();
        wasHeld = false;
        EnsurePins();
    }

    /// <summary>Pins the plate at every held position that has no pin yet (only while the plate is in play).</summary>
    public void EnsurePins()
    {
        if (body == null || !GameObject.ActiveInHierarchy || IsBroken) return;
        pinScratch.Clear();
        GameObject.GetComponentsInChildren(true, pinScratch);
        foreach (var p in pinScratch)
        {
            if (p.Plate != this) continue;
            var wanted = p.Held && p.GameObject.ActiveSelf;
            if (wanted && !pins.ContainsKey(p)) pins[p] = body.AddPin(p.Transform.Position.XY());
            else if (!wanted && pins.Remove(p, out var old)) old.Remove();
        }
        pinScratch.Clear();
        UpdateHold(null);
    }

    /// <summary>The position's screw is out: the plate lets go there.</summary>
    public void ReleasePin(ScrewPin pin)
    {
        if (!pins.Remove(pin, out var joint)) return;
        joint.Remove();
        UpdateHold(pin.Transform.Position.XY());
    }

    /// <summary>Degrees a second of the tip a plate gets as its last screw comes out.</summary>
    public const float ReleaseSpin = 70f;
    private bool wasHeld;

    // A plate stands still while anyone still stands on it: swinging on its last screw it would hang
    // across its neighbours and the booster buttons for as long as that passenger waits. Once the last
    // one has gone it tips away from that screw and falls out of the way at once.
    private void UpdateHold(Vector2? lastScrew)
    {
        if (body == null) return;
        var held = pins.Count > 0;
        body.Kind = held ? BodyKind.Static : BodyKind.Dynamic;
        if (held)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
        }
        else if (wasHeld && lastScrew is { } screw)
        {
            // the side away from the screw drops first
            body.AngularVelocity = screw.X < Transform.Position.X ? -ReleaseSpin : ReleaseSpin;
        }
        wasHeld = held;
    }

    public int PinCount => pins.Count;

    /// <summary>The plate's look variant while its layer waits below the open ones.</summary>
    public const int CoveredVariant = 1;

    public void Set_Origin_Color()
    {
        plateDisplay.Variant = 0;
        FadeTo(OriginalColor);
    }

    public void Set_Gray_Color()
    {
        plateDisplay.Variant = CoveredVariant;
        FadeTo(Gray_Color);
    }

    private void FadeTo(Color target)
    {
        Remember();
        Tweens.Kill(plateDisplay);
        plateDisplay.Color = Color.Clear;
        Tweens.Color(plateDisplay, target, 1f);
    }

    protected override void OnTriggerEnter(Collider2D other) => FinishContact(other);
    protected override void OnTriggerExit(Collider2D other) => finishContacts.Remove(other);

    /// <summary>Contact of the plate (or its cover) with another collider; the effect plays once per contact with the finish zone.</summary>
    public void FinishContact(Collider2D other)
    {
        if (!other.GameObject.CompareTag("Finish") || IsBroken) return;
        if (!finishContacts.Add(other)) return;
        var at = ClosestPoint(other, Transform.Position.XY());
        GameplayManager.InstanceOrNull?.Generate_Play_Effect(new Vector3(at.X, at.Y, 0));
        Break();
    }

    internal void FinishSeparated(Collider2D other) => finishContacts.Remove(other);

    // The plate shatters on the finish zone: it is no longer drawn, and falls on out of sight so that
    // every passenger it still covers hears it leave; far below, it stops until the next level start.
    private void Break()
    {
        IsBroken = true;
        plateDisplay.Enabled = false;
        brokenAtY = Transform.Position.Y;
    }

    protected override void FixedUpdate()
    {
        if (!IsBroken || body == null || !body.Simulated) return;
        if (Transform.Position.Y > brokenAtY - REST_DEPTH) return;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0;
        body.Simulated = false;
        cover?.SetActive(false);
    }

    private static Vector2 ClosestPoint(Collider2D c, Vector2 p)
    {
        if (c.OverlapPoint(p)) return p;
        outlineScratch.Clear();
        c.GetWorldOutline(outlineScratch);
        if (outlineScratch.Count == 0) return c.Transform.Position.XY();
        var best = outlineScratch[0];
        var bestD = float.MaxValue;
        for (var i = 0; i < outlineScratch.Count; i++)
        {
            var a = outlineScratch[i];
            var b = outlineScratch[(i + 1) % outlineScratch.Count];
            var ab = b - a;
            var len = ab.LengthSquared();
            var t = len <= 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
            var q = a + ab * t;
            var d = Vector2.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }
}

/// <summary>On a plate's cover: hands the cover's contacts to the plate.</summary>
public sealed class PlateCover : Component
{
    public RESET_ScrewPlate plate = null!;
    protected override void OnTriggerEnter(Collider2D other) => plate.FinishContact(other);
    protected override void OnTriggerExit(Collider2D other) => plate.FinishSeparated(other);
}

/// <summary>On a waiting position: while a passenger stands here the screw holds the plate.</summary>
public sealed class ScrewPin : Component
{
    public RESET_ScrewPlate? Plate;
    /// <summary>A passenger was placed here at the level start.</summary>
    public bool Held;

    protected override void OnDisable()
    {
        // Only the position's own switch-off frees the screw; a hidden layer keeps its pins.
        if (GameObject.ActiveSelf || Plate == null) return;
        Held = false;
        Plate.ReleasePin(this);
    }
}
