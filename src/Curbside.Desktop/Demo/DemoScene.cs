using System.Collections;
using System.Numerics;
using Curbside.Desktop.Hosting;
using Curbside.Desktop.Looks;
using Curbside.Engine;
using EColor = Curbside.Engine.Color;

namespace Curbside.Desktop.Demo;

/// <summary>A small scene that shows what the program can draw: shapes, text with an inline icon, a
/// button that counts taps, a moving block and a burst on every tap.</summary>
public sealed class DemoScene : IGameScene
{
    public string Name => "demo";

    public void RegisterLooks(LookRegistry looks)
    {
        looks.Register("demo/ball", new BallLook());
        looks.Register("demo/button", new ButtonLook());
    }

    public void Build(GameHost host, DesktopOptions options)
    {
        var root = new GameObject("Demo");
        var cam = new GameObject("Main Camera", root.Transform).AddComponent<Camera2D>();
        cam.OrthographicSize = 8f;
        cam.Background = EColor.FromHex("#3d4a5c");
        cam.MakeMain();

        var lot = Sprite(root, "lot", null, new Vector2(0, -1), new Vector2(8, 9), EColor.FromHex("#56657a"), -10);
        lot.Transform.LocalAngle = 0;

        var colours = new[] { "#ff595e", "#ffca3a", "#8ac926", "#1982c4", "#6a4c93", "#ff924c" };
        for (var i = 0; i < colours.Length; i++)
        {
            var x = -3f + i * 1.2f;
            Sprite(root, "demo/ball", null, new Vector2(x, 2.2f), new Vector2(0.9f, 0.9f), EColor.FromHex(colours[i]), 1);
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

        var buttonObj = new GameObject("Button", root.Transform);
        buttonObj.Transform.LocalPosition = new Vector3(0, -5.6f, 0);
        var button = buttonObj.AddComponent<SpriteDisplay>();
        button.Look = "demo/button";
        button.Size = new Vector2(4.4f, 1.3f);
        button.Color = EColor.FromHex("#2ec27e");
        button.SortingOrder = 10;
        var label = new GameObject("Label", buttonObj.Transform).AddComponent<WorldText>();
        label.Text = "TAP ME";
        label.FontSize = 0.6f;
        label.Size = button.Size;
        label.SortingOrder = 11;
        var tapper = buttonObj.AddComponent<DemoButton>();
        tapper.Label = label;

        new GameObject("Taps", root.Transform).AddComponent<TapBursts>();
    }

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

/// <summary>Slides back and forth across the lot and pulses.</summary>
internal sealed class PingPong : Component
{
    protected override void Start() => StartRoutine(Slide());

    private IEnumerator Slide()
    {
        var from = new Vector3(-3, -2.2f, 0);
        var to = new Vector3(3, -2.2f, 0);
        while (true)
        {
            for (var t = 0f; t < 1f; t += GameTime.Delta / 1.2f)
            {
                var e = t * t * (3 - 2 * t);
                Transform.LocalPosition = Vector3.Lerp(from, to, e);
                Transform.LocalScale = Vector3.One * (1f + 0.25f * MathF.Sin(MathF.PI * t));
                yield return null;
            }
            (from, to) = (to, from);
        }
    }
}

/// <summary>A world-space button: counts taps inside its rectangle and squashes when pressed.</summary>
internal sealed class DemoButton : Component
{
    private int taps;
    private float squash;
    public WorldText? Label;

    protected override void Update()
    {
        var display = GetComponent<SpriteDisplay>()!;
        var input = Host.Input;
        if (input.PointerPressed && Camera2D.Main is { } cam)
        {
            var p = cam.ScreenToWorld(input.PointerPosition).XY();
            var c = Transform.Position.XY();
            var half = display.Size / 2;
            if (MathF.Abs(p.X - c.X) <= half.X && MathF.Abs(p.Y - c.Y) <= half.Y)
            {
                taps++;
                squash = 1;
                if (Label != null) Label.Text = $"TAPS: {taps} <sprite name=star>";
                Host.Audio.Backend.Play("click", 0.8f, false);
            }
        }
        squash = MathF.Max(0, squash - GameTime.UnscaledDelta * 6);
        Transform.LocalScale = Vector3.One * (1 - 0.08f * squash);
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
        fx.Stopped += e => GameObject.Destroy(e.GameObject);
        Host.Audio.Backend.Play("pop", 0.5f, false);
    }
}

/// <summary>A glossy ball with a darker rim.</summary>
internal sealed class BallLook : ILook
{
    public void Draw(in LookContext ctx)
    {
        var r = ctx.Size.X / 2;
        Paint.Circle(new Vector2(0.05f * r, 0.12f * r), r, new Raylib_cs.Color(0, 0, 0, 60));
        Paint.Circle(Vector2.Zero, r, ctx.Tinted(new EColor(0.7f, 0.7f, 0.7f)));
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
        Paint.RoundedRect(new Vector2(0, 0.12f), s, r, ctx.Tinted(new EColor(0.55f, 0.55f, 0.55f)));
        Paint.RoundedRect(Vector2.Zero, s, r, ctx.TintColor);
        Paint.RoundedRect(new Vector2(0, -s.Y * 0.2f), new Vector2(s.X * 0.9f, s.Y * 0.35f), r * 0.5f, new Raylib_cs.Color(255, 255, 255, 50));
    }
}
