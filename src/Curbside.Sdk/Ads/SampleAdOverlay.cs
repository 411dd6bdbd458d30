using System.Globalization;
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Sdk.StandIns;

/// <summary>
/// A full-screen sample ad: a canvas above everything else that takes every tap, a clear "sample ad"
/// label, a countdown on real time and a close button. For a rewarded ad the countdown is the part the
/// player must watch; closing before it runs out earns nothing.
/// The animated picture is the look "ads/sample" with the float "frame" on its LookController.
/// </summary>
public sealed class SampleAdOverlay : Component
{
    public const string ObjectName = "SampleAdOverlay";
    public const int SortingOrder = 32000;
    public const string ArtLook = "ads/sample";
    private const float FramesPerSecond = 12f;

    private Action onWatched = null!;
    private Action onClosed = null!;
    private float left;
    private float elapsed;
    private bool watched;
    private bool closed;

    public bool IsRewarded { get; private set; }
    public float SecondsLeft => Math.Max(0f, left);
    public bool Watched => watched;
    public UiText Countdown { get; private set; } = null!;
    public UiButton CloseButton { get; private set; } = null!;
    public UiText CloseLabel { get; private set; } = null!;
    public UiText Title { get; private set; } = null!;
    private LookController art = null!;

    /// <summary>Puts a sample ad on screen in the current host.</summary>
    public static SampleAdOverlay Open(bool rewarded, float seconds, Action onWatched, Action onClosed)
    {
        var go = new GameObject(ObjectName);
        var canvas = go.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortingOrder = SortingOrder;

        var o = go.AddComponent<SampleAdOverlay>();
        o.IsRewarded = rewarded;
        o.left = seconds;
        o.onWatched = onWatched;
        o.onClosed = onClosed;

        // The backdrop takes every tap, so nothing below reacts while the ad is up.
        var backdrop = Child("Backdrop", go.Transform).AddComponent<UiImage>();
        backdrop.Color = new Color(0.05f, 0.06f, 0.1f, 0.97f);
        backdrop.Rect.Stretch();

        var badge = Label("Badge", go.Transform, "SAMPLE AD", 40, new Color(1f, 0.82f, 0.2f));
        badge.Bold = true;
        badge.Rect.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(40, 40), new Vector2(400, 60));
        badge.Alignment = UiTextAlign.Left;

        o.Title = Label("Title", go.Transform, rewarded ? "Rewarded video" : "Interstitial", 72, Color.White);
        o.Title.Bold = true;
        o.Title.Rect.Place(new Vector2(0.5f, 0.22f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 100));

        var note = Label("Note", go.Transform, "This is a test ad from the sample ad network. Nothing is advertised.", 36, new Color(0.8f, 0.84f, 0.9f));
        note.Rect.Place(new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 110));

        var artImage = Child("Art", go.Transform).AddComponent<UiImage>();
        artImage.Look = ArtLook;
        artImage.Color = new Color(0.25f, 0.55f, 0.95f);
        artImage.RaycastTarget = false;
        artImage.Rect.Place(new Vector2(0.5f, 0.52f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 600));
        o.art = artImage.GameObject.AddComponent<LookController>();

        o.Countdown = Label("Countdown", go.Transform, "", 48, Color.White);
        o.Countdown.Rect.Place(new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 80));

        var closeGo = Child("Close", go.Transform);
        var closeImage = closeGo.AddComponent<UiImage>();
        closeImage.Color = new Color(0.9f, 0.92f, 0.95f);
        closeImage.Rect.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40, 40), new Vector2(400, 100));
        o.CloseButton = closeGo.AddComponent<UiButton>();
        o.CloseButton.TargetGraphic = closeImage;
        o.CloseButton.OnClick.AddPersistentListener(o.Close);
        o.CloseLabel = Label("Label", closeGo.Transform, "", 34, new Color(0.1f, 0.1f, 0.12f));
        o.CloseLabel.Rect.Stretch();

        o.Refresh();
        return o;
    }

    private static GameObject Child(string name, Transform parent) => new(name, parent);

    private static UiText Label(string name, Transform parent, string text, float size, Color color)
    {
        var t = Child(name, parent).AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        return t;
    }

    protected override void Update()
    {
        if (closed) return;
        var dt = Host.UnscaledDelta;
        elapsed += dt;
        art.SetFloat("frame", MathF.Floor(elapsed * FramesPerSecond));
        if (!watched)
        {
            left -= dt;
            if (left <= 0f) Finish();
        }
        Refresh();
    }

    private void Finish()
    {
        watched = true;
        left = 0f;
        onWatched();
    }

    private void Refresh()
    {
        var seconds = ((int)MathF.Ceiling(SecondsLeft)).ToString(CultureInfo.InvariantCulture);
        if (IsRewarded)
        {
            Countdown.Text = watched ? "Reward earned! Close the ad to go back." : $"Reward in {seconds} s";
            CloseLabel.Text = watched ? "Close" : "Close (no reward)";
        }
        else
        {
            Countdown.Text = watched ? "Thanks for watching." : $"Ad ends in {seconds} s";
            CloseLabel.Text = "Close";
        }
    }

    /// <summary>Takes the ad off the screen; the network then reports it hidden.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        GameObject.Destroy(GameObject);
        onClosed();
    }

    // Removed with its scene: the network must still hear that the ad is gone.
    protected override void OnDestroy()
    {
        if (closed) return;
        closed = true;
        onClosed();
    }
}
