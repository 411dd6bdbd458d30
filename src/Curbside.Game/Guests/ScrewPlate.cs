using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// A plate: held by a pin at each occupied waiting position; it swings on its last pin and falls
/// when none is left, breaking on the finish zone. Back to its starting pose at every level start.
/// </summary>
public sealed class ScrewPlate : Component
{
    public Vector3 StartPosition { get; private set; }
    public Vector3 StartRotation { get; private set; }
    public Color OriginalColor { get; private set; }
    public static readonly Color GrayColor = new(0.18f, 0.18f, 0.18f, 0.8f);
    public SpriteDisplay PlateDisplay { get; init; } = null!;
    public Rigidbody2D? Body { get; init; }
    /// <summary>The child that covers the passengers of lower layers (collision layer Plate).</summary>
    public GameObject? Cover { get; init; }
    /// <summary>The outline in the plate's local space, for drawing.</summary>
    public Vector2[] Outline { get; init; } = Array.Empty<Vector2>();
    public bool IsBroken { get; private set; }
    /// <summary>Place of the plate on its board (layers bottom up, plates in order): the order its cover's contacts come in.</summary>
    public int BoardOrder { get; init; }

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
        StartPosition = Transform.LocalPosition;
        StartRotation = Transform.LocalEulerAngles;
        OriginalColor = PlateDisplay.Color.WithAlpha(0.8f);
    }

    protected override void Awake() => Remember();

    protected override void OnEnable() => EnsurePins();

    public void ResetToStart()
    {
        Remember();
        foreach (var pin in pins.Values) pin.Remove();
        pins.Clear();
        Transform.LocalPosition = StartPosition;
        Transform.LocalEulerAngles = StartRotation;
        if (Body != null)
        {
            Body.Velocity = Vector2.Zero;
            Body.AngularVelocity = 0;
            Body.Simulated = true;
        }
        IsBroken = false;
        PlateDisplay.Enabled = true;
        Cover?.SetActive(true);
        finishContacts.Clear();
        wasHeld = false;
        EnsurePins();
    }

    /// <summary>Pins the plate at every held position that has no pin yet (only while the plate is in play).</summary>
    public void EnsurePins()
    {
        if (Body == null || !GameObject.ActiveInHierarchy || IsBroken) return;
        pinScratch.Clear();
        GameObject.GetComponentsInChildren(true, pinScratch);
        foreach (var p in pinScratch)
        {
            if (p.Plate != this) continue;
            var wanted = p.Held && p.GameObject.ActiveSelf;
            if (wanted && !pins.ContainsKey(p)) pins[p] = Body.AddPin(p.Transform.Position.XY());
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
        if (Body == null) return;
        var held = pins.Count > 0;
        Body.Kind = held ? BodyKind.Static : BodyKind.Dynamic;
        // Let go, it covers nobody (the cover test passes over it): its cover need only find the finish.
        if (Cover != null) Cover.Layer = held ? Layers.Plate : Layers.FallingPlate;
        if (held)
        {
            Body.Velocity = Vector2.Zero;
            Body.AngularVelocity = 0;
        }
        else if (wasHeld && lastScrew is { } screw)
        {
            // the side away from the screw drops first
            Body.AngularVelocity = screw.X < Transform.Position.X ? -ReleaseSpin : ReleaseSpin;
            wasHeld = false;
            GuestManager.InstanceOrNull?.PlateLetGo(this);
        }
        wasHeld = held;
    }

    public int PinCount => pins.Count;

    /// <summary>The plate's look variant while its layer waits below the open ones.</summary>
    public const int CoveredVariant = 1;

    public void ShowOriginalColor()
    {
        PlateDisplay.Variant = 0;
        FadeTo(OriginalColor);
    }

    /// <summary>The plate's look variant while its layer is open under the other open layer.</summary>
    public const int LowerOpenVariant = 2;

    /// <summary>An open plate drawn a shade darker as the lower of the open layers; its colour stays.</summary>
    public void ShowAsLower(bool lower)
    {
        if (PlateDisplay.Variant == CoveredVariant) return;
        PlateDisplay.Variant = lower ? LowerOpenVariant : 0;
    }

    public void ShowGray()
    {
        PlateDisplay.Variant = CoveredVariant;
        FadeTo(GrayColor);
    }

    private void FadeTo(Color target)
    {
        Remember();
        Tweens.Kill(PlateDisplay);
        PlateDisplay.Color = Color.Clear;
        Tweens.Color(PlateDisplay, target, 1f);
    }

    protected override void OnTriggerEnter(Collider2D other) => FinishContact(other);
    protected override void OnTriggerExit(Collider2D other) => finishContacts.Remove(other);

    /// <summary>Contact of the plate (or its cover) with another collider; the effect plays once per contact with the finish zone.</summary>
    public void FinishContact(Collider2D other)
    {
        if (!other.GameObject.CompareTag("Finish") || IsBroken) return;
        if (!finishContacts.Add(other)) return;
        var at = ClosestPoint(other, Transform.Position.XY());
        GameplayManager.InstanceOrNull?.GeneratePlayEffect(new Vector3(at.X, at.Y, 0));
        Break();
    }

    internal void FinishSeparated(Collider2D other) => finishContacts.Remove(other);

    // The plate shatters on the finish zone: it is no longer drawn. A screw still standing in it (a position
    // nobody was placed on) rides on out of sight; a plate with nothing left to show stops at once. Either
    // way it rests until the next level start.
    private void Break()
    {
        IsBroken = true;
        PlateDisplay.Enabled = false;
        brokenAtY = Transform.Position.Y;
        showsScrews = false;
        pinScratch.Clear();
        GameObject.GetComponentsInChildren(false, pinScratch);
        foreach (var p in pinScratch)
            if (p.Plate == this) showsScrews = true;
        pinScratch.Clear();
    }

    /// <summary>How far a broken plate that still shows screws falls on before it stops.</summary>
    public const float RestDepth = 30f;
    private float brokenAtY;
    private bool showsScrews;

    protected override void FixedUpdate()
    {
        if (!IsBroken || Body == null || !Body.Simulated) return;
        if (showsScrews && Transform.Position.Y > brokenAtY - RestDepth) return;
        Body.Velocity = Vector2.Zero;
        Body.AngularVelocity = 0;
        Body.Simulated = false;
        Cover?.SetActive(false);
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
