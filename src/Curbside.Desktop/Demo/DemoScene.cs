/*
 * Builds the demo picture from engine objects and draws two of its looks by hand.
 * DesktopApp.Prepare calls Build once, which hangs the camera, sprites, texts and canvas under one
 * root object; after that the components and tweens carry the motion and no frame code runs in the
 * scene itself. Sprites and images name their look by a string id, which ties them to the BallLook
 * and ButtonLook that RegisterLooks adds. Taps are answered in two places: the button's click
 * listener updates the label, and TapBursts reads the pointer in each of its updates.
 */
using System.Numerics;
using Curbside.Desktop.Hosting;
using Curbside.Desktop.Looks;
using Curbside.Engine;
using EColor = Curbside.Engine.Color;

namespace Curbside.Desktop.Demo;

/// <summary>A small scene that shows what the program can draw: shapes, text with an inline icon, a
/// button that counts taps, a filling bar, a tweened ball and a burst on every tap.</summary>
public sealed class DemoScene : IGameScene
{
    public string Name => "demo";

    /// <summary>
    /// With a window this is called from the task that prepares the looks, while Build may be
    /// running on another thread, and a headless run goes to Build without calling it. Neither
    /// method may therefore rely on the other having run first.
    /// </summary>
    public void RegisterLooks(LookRegistry looks)
    {
        looks.Register("demo/ball", new BallLook());
        looks.Register("demo/button", new ButtonLook());
    }

    /// <summary>
    /// No object here is handed the host: DesktopApp.Prepare calls host.MakeCurrent just before
    /// this, and that order has to stay.
    /// </summary>
    public void Build(GameHost host, DesktopOptions options)
    {
        var root = new GameObject("Demo");
        var cam = new GameObject("Main Camera", root.Transform).AddComponent<Camera2D>();
        cam.OrthographicSize = 8f;
        cam.Background = EColor.FromHex("#3d4a5c");
        // TapBursts turns taps into world positions through Camera2D.Main and does nothing while
        // there is none.
        cam.MakeMain();

        var lot = Sprite(root, "lot", null, new Vector2(0, -1), new Vector2(8, 9), EColor.FromHex("#56657a"), -10);
        lot.Transform.LocalAngle = 0;

        var colours = new[] { "#ff595e", "#ffca3a", "#8ac926", "#1982c4", "#6a4c93", "#ff924c" };
        for (var i = 0; i < colours.Length; i++)
        {
            // Six colours at a step of 1.2 run from -3 to -3 + 5 * 1.2 = 3, so the row is centred
            // on x = 0. Another colour would need a smaller step to stay centred.
            var x = -3f + i * 1.2f;
            Sprite(root, "demo/ball", null, new Vector2(x, 2.2f), new Vector2(0.9f, 0.9f), EColor.FromHex(colours[i]), 1);
            // RegisterLooks adds nothing under this id, unlike the ball's. The blocks also turn by
            // 15 degrees a step, from 0 to 75.
            var block = Sprite(root, "unknown/look", null, new Vector2(x, 0.6f), new Vector2(0.8f, 1.4f), EColor.FromHex(colours[i]), 1);
            block.Transform.LocalAngle = i * 15f;
        }

        var title = new GameObject("Title", root.Transform).AddComponent<WorldText>();
        title.Transform.LocalPosition = new Vector3(0, 6, 0);
        title.Text = "CURBSIDE";
        title.FontSize = 1.3f;
        title.Size = new Vector2(10, 1.6f);
        title.SortingOrder = 5;

        var line = new GameObject("Coins", root.Transform).AddComponent<WorldText>();
        line.Transform.LocalPosition = new Vector3(0, 4.6f, 0);
        line.Text = "<sprite name=coin> 120   <sprite name=heart> 5   <color=#ffd43b>demo</color>";
        line.FontSize = 0.7f;
        line.Size = new Vector2(10, 1f);
        line.SortingOrder = 5;

        var mover = Sprite(root, "demo/ball", null, new Vector2(-3, -2.2f), new Vector2(1.1f, 1.1f), EColor.FromHex("#ffffff"), 3);
        mover.GetComponent<SpriteDisplay>();
        mover.GameObject.AddComponent<PingPong>();

        BuildUi(root);

        new GameObject("Taps", root.Transform).AddComponent<TapBursts>();
    }

    /// <summary>The canvas: a coin counter, a timer bar and a button that counts taps.</summary>
    private static void BuildUi(GameObject root)
    {
        var canvas = new GameObject("Canvas", root.Transform).AddComponent<Canvas>();
        // Twice the 540 by 960 game frame in each direction, so the canvas keeps the frame's 9:16
        // shape.
        canvas.ReferenceResolution = new Vector2(1080, 1920);

        var bar = new GameObject("Bar", canvas.Transform);
        bar.AddComponent<UiRect>().Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(760, 44));
        bar.AddComponent<UiImage>().Color = EColor.FromHex("#26303d");
        var fillObj = new GameObject("Fill", bar.Transform);
        fillObj.AddComponent<UiRect>().Stretch(6, 6, 6, 6);
        var fill = fillObj.AddComponent<UiImage>();
        fill.Color = EColor.FromHex("#ffca3a");
        fill.FillAmount = 0;
        // Linear easing keeps the bar's speed even: 2.5 s to fill, 2.5 s to empty, then again
        // without end.
        fill.FillTo(1, 2.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        var buttonObj = new GameObject("Button", canvas.Transform);
        buttonObj.AddComponent<UiRect>().Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(600, 170));
        var image = buttonObj.AddComponent<UiImage>();
        image.Look = "demo/button";
        image.Color = EColor.FromHex("#2ec27e");
        var button = buttonObj.AddComponent<UiButton>();
        var labelObj = new GameObject("Label", buttonObj.Transform);
        labelObj.AddComponent<UiRect>().Stretch(20, 10, 20, 24);
        var label = labelObj.AddComponent<UiText>();
        label.Text = "TAP ME <sprite name=coin>";
        label.FontSize = 64;
        label.Bold = true;
        // The listener captures this local, so the count lives as long as the listener does and
        // starts from 0 with each build.
        var taps = 0;
        button.OnClick.AddListener(() =>
        {
            taps++;
            label.Text = $"TAPS: {taps} <sprite name=star>";
            Log.Debug($"demo: button tapped {taps} times");
            buttonObj.Host.Audio.Backend.Play("click", 0.8f, false);
        });

        var hintObj = new GameObject("Hint", canvas.Transform);
        hintObj.AddComponent<UiRect>().Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -380), new Vector2(900, 60));
        var hint = hintObj.AddComponent<UiText>();
        hint.Text = "Tap anywhere. <color=#8ac926>F11</color> goes fullscreen.";
        hint.FontSize = 40;
    }

    /// <summary>
    /// The object takes the look's id as its name when none is given. The display is returned so
    /// that a caller can go on to set an angle or add a component.
    /// </summary>
    private static SpriteDisplay Sprite(GameObject root, string look, string? name, Vector2 at, Vector2 size, EColor color, int order)
    {
        var go = new GameObject(name ?? look, root.Transform);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var s = go.AddComponent<SpriteDisplay>();
        s.Look = look;
        s.Size = size;
        s.Color = color;
        s.SortingOrder = order;
        return s;
    }
}

/// <summary>Slides back and forth across the lot and pulses, on the engine's tweens.</summary>
internal sealed class PingPong : Component
{
    protected override void Start()
    {
        Transform.LocalPosition = new Vector3(-3, -2.2f, 0);
        Tweens.LocalMove(Transform, new Vector3(3, -2.2f, 0), 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // One pulse leg takes half the 1.2 s of a crossing, so the ball is largest in mid-crossing
        // and back at its starting size at either end. Changing one duration alone breaks that
        // step.
        Tweens.Scale(Transform, 1.25f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}

/// <summary>A burst of dots wherever the player taps.</summary>
internal sealed class TapBursts : Component
{
    protected override void Update()
    {
        if (!Host.Input.PointerPressed || Camera2D.Main is not { } cam) return;
        var go = new GameObject("Burst", Transform);
        go.Transform.Position = cam.ScreenToWorld(Host.Input.PointerPosition);
        var fx = go.AddComponent<ParticleEffect>();
        fx.Duration = 0.5f;
        fx.Color = EColor.FromHex("#fff3b0");
        fx.SortingOrder = 50;
        // Each press makes a new object, so it is removed once its effect stops; otherwise spent
        // bursts would pile up under this one.
        fx.Stopped += e => GameObject.Destroy(e.GameObject);
        Host.Audio.Backend.Play("pop", 0.5f, false);
    }
}

/// <summary>A glossy ball with a darker rim.</summary>
internal sealed class BallLook : ILook
{
    public void Draw(in LookContext ctx)
    {
        // Only the width counts, so a size that is not square still gives a round ball.
        var r = ctx.Size.X / 2;
        Paint.Circle(new Vector2(0.05f * r, 0.12f * r), r, new Raylib_cs.Color(0, 0, 0, 60));
        Paint.Circle(Vector2.Zero, r, ctx.Tinted(new EColor(0.7f, 0.7f, 0.7f)));
        // Covers all but the outer 15% of the darker disc beneath, which is what leaves the rim.
        // At width 0.9 the radius is 0.45, this disc's is 0.3825 and the rim is 0.0675 wide.
        Paint.Circle(Vector2.Zero, r * 0.85f, ctx.TintColor);
        Paint.Circle(new Vector2(-0.3f * r, -0.35f * r), r * 0.22f, new Raylib_cs.Color(255, 255, 255, 170), 16);
    }
}

/// <summary>A chunky button with a shadow.</summary>
internal sealed class ButtonLook : ILook
{
    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size;
        var r = s.Y * 0.35f;
        // Drawn first so the face covers all but the shifted edge. For a size of 600 by 170 the
        // shift is 17, so the shadow reaches 17 past the button's own bounds.
        Paint.RoundedRect(new Vector2(0, s.Y * 0.1f), s, r, ctx.Tinted(new EColor(0.55f, 0.55f, 0.55f)));
        Paint.RoundedRect(Vector2.Zero, s, r, ctx.TintColor);
        // The corner radius, 0.175 of the height, is half of this strip's own height, which gives
        // it fully round ends. Its white is not tinted, so it lightens whatever colour the button
        // has.
        Paint.RoundedRect(new Vector2(0, -s.Y * 0.2f), new Vector2(s.X * 0.9f, s.Y * 0.35f), r * 0.5f, new Raylib_cs.Color(255, 255, 255, 50));
    }
}
