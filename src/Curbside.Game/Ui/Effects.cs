using System.Collections;
using System.Numerics;
using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Places short effects from the pool: emojis, coin bursts, tap rings, shuffle and VIP puffs.</summary>
public sealed class EffectManager : SingletonBase<EffectManager>
{
    public List<Template> EmojiWait = new();
    public List<Template> EmojiSit = new();
    public Template? CoinEffect;
    public Template? ClickCarEffect;
    public Template? ShuffleCarEffect;
    /// <summary>Where the shuffle's confetti starts: over the top of the lot, falling across it.</summary>
    public Vector3 ShuffleCarPosition = new(0, 7f, 0);
    public Template? CarDisappearEffect;
    public Template? CarAppearEffect;
    private bool hooked;

    private ObjectPool Pool => Host.Service<GamePools>().Pool;

    protected override void Awake()
    {
        // Default templates: each effect is a particle look that returns itself to the pool when done.
        ClickCarEffect ??= EffectTemplate("ClickCarEffect", LookIds.EffectTap, 0.45f, 1.6f);
        CoinEffect ??= EffectTemplate("CoinEffect", LookIds.EffectCoins, 0.9f, 2.2f);
        // the look spans the whole lot already: drawn at its own size, so the pieces stay small
        ShuffleCarEffect ??= EffectTemplate("ShuffleCarEffect", LookIds.EffectConfetti, 1.2f, 1f);
        CarDisappearEffect ??= EffectTemplate("CarDisappearEffect", LookIds.EffectPuff, 0.5f, 2.5f);
        CarAppearEffect ??= EffectTemplate("CarAppearEffect", LookIds.EffectPuff, 0.5f, 2.5f);
        if (EmojiWait.Count == 0)
            for (var i = 0; i < 4; i++) EmojiWait.Add(EmojiTemplate("EmojiWait" + i, i));
        if (EmojiSit.Count == 0)
            for (var i = 4; i < 7; i++) EmojiSit.Add(EmojiTemplate("EmojiSit" + i, i));
    }

    protected override void Start()
    {
        if (hooked) return;
        hooked = true;
        Car.OnMoveAway += (sender, _) => { if (sender is Car car) Take(CoinEffect, car.Transform.Position); };
    }

    public static Template EffectTemplate(string name, string look, float duration, float scale) => new(name, parent =>
    {
        var go = new GameObject(name, parent);
        var fx = go.AddComponent<ParticleEffect>();
        fx.Look = look;
        fx.Duration = duration;
        fx.Scale = scale;
        fx.SortingOrder = 500;
        go.AddComponent<EffectDestroySelf>();
        return go;
    });

    private static Template EmojiTemplate(string name, int variant) => new(name, parent =>
    {
        var go = new GameObject(name, parent);
        var fx = go.AddComponent<ParticleEffect>();
        fx.Look = LookIds.Emoji;
        fx.Duration = 1.2f;
        fx.Scale = 1f;
        fx.SortingOrder = 600;
        fx.Color = new Color(1, 1, 1, 1);
        go.AddComponent<EffectDestroySelf>();
        go.AddComponent<EmojiVariant>().Variant = variant;
        return go;
    });

    private GameObject? Take(Template? t, Vector3 position)
    {
        if (t == null) return null;
        return Pool.Take(t, position);
    }

    public void ShowEmoji(Vector3 position, bool isWaiting)
    {
        var list = isWaiting ? EmojiWait : EmojiSit;
        if (list.Count == 0) return;
        Take(list[GameRandom.Shared.Range(0, list.Count)], position);
    }

    public void ShowClickCarEffect(Vector3 position) => Take(ClickCarEffect, position);

    public void ShowShuffleCarEffect() => Take(ShuffleCarEffect, ShuffleCarPosition);

    public void ShowCarDisappearEffect(Vector3 pos) => Take(CarDisappearEffect, pos);

    public void ShowCarAppearEffect(Vector3 pos) => Take(CarAppearEffect, pos);
}

/// <summary>Which emoji an emoji effect shows; the look reads it.</summary>
public sealed class EmojiVariant : Component
{
    public int Variant;
}

/// <summary>Returns its object to the pool when its particle effect stops.</summary>
public sealed class EffectDestroySelf : Component
{
    private ParticleEffect? fx;

    protected override void Awake() => fx = GetComponent<ParticleEffect>();

    protected override void Update()
    {
        if (fx != null && !fx.IsPlaying) Host.Service<GamePools>().Pool.Return(GameObject);
    }
}

/// <summary>Button feedback: a click sound, hover and press scaling, and a pulsing highlight.</summary>
public sealed class ClickedButton : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public UiButton? Button;
    public KeySound Key = KeySound.None;
    public Vector3 HoverScale = new(1.1f, 1.1f, 1.1f);
    public Vector3 ClickScale = new(0.9f, 0.9f, 0.9f);
    public Vector3 DefaultScale = Vector3.One;
    public bool IsScale = true;
    public float Duration = 0.09f;

    protected override void Awake() => Button ??= GetComponent<UiButton>();

    public void OnPointerClick(PointerEventData e) => SoundManager.InstanceOrNull?.PlaySound(Key);
    public void OnPointerEnter(PointerEventData e) { if (IsScale) ScaleTo(HoverScale); }
    public void OnPointerDown(PointerEventData e) { if (IsScale) ScaleTo(ClickScale); }
    public void OnPointerUp(PointerEventData e) { if (IsScale) ScaleTo(DefaultScale); }
    public void OnPointerExit(PointerEventData e) { if (IsScale) ScaleTo(DefaultScale); }

    private void ScaleTo(Vector3 s)
    {
        Tweens.Kill(Transform);
        Tweens.Scale(Transform, s, Duration).SetUnscaled();
    }

    public void ButtonHighLightAnimation()
    {
        if (!GameObject.ActiveInHierarchy) return;
        StartRoutine(HighLight());
    }

    private IEnumerator HighLight()
    {
        var targets = new[] { HoverScale, DefaultScale, HoverScale, DefaultScale, HoverScale, DefaultScale };
        foreach (var t in targets)
        {
            ScaleTo(t);
            yield return new WaitSeconds(0.5f);
        }
    }
}

/// <summary>A shine that sweeps across its parent again and again.</summary>
public sealed class ShiningEffect : Component
{
    public float Left = -300;
    public float Right = 300;
    public float Timer = 0.6f;
    public float Setdeley = 2f;

    protected override void Start() => Sweep();

    private void Sweep()
    {
        var p = Transform.LocalPosition;
        Tweens.LocalMove(Transform, new Vector3(Right, p.Y, p.Z), Timer).SetDelay(Setdeley).SetEase(Ease.Linear).OnComplete(() =>
        {
            var q = Transform.LocalPosition;
            Tweens.LocalMove(Transform, new Vector3(Left, q.Y, q.Z), 0.001f).OnComplete(Sweep);
        });
    }
}

/// <summary>Widens the camera on screens narrower than 9:16 so the whole board stays in view.</summary>
public sealed class MatchWidthCamera : Component
{
    public const float DefaultRatio = 0.5625f;
    public const float DefaultCameraSize = 13.0f;
    public Camera2D? Cam;
    /// <summary>Height kept free at the bottom of the screen for the banner, in reference units of a
    /// 1080 x 1920 screen (scaled as the banner's canvas is); 0 for none.</summary>
    public float BannerReserve;
    /// <summary>The lowest world line that must show above the banner (the waiting area's bottom edge).</summary>
    public float KeepBottom = -DefaultCameraSize;

    protected override void Start() => Fit();

    public void Fit()
    {
        Cam ??= GetComponent<Camera2D>();
        if (Cam == null || Host.ScreenHeight == 0) return;
        var (size, y) = Frame(Host.ScreenWidth, Host.ScreenHeight, BannerReserve, KeepBottom);
        Cam.OrthographicSize = size;
        var p = Cam.Transform.Position;
        Cam.Transform.Position = new System.Numerics.Vector3(p.X, y, p.Z);
    }

    /// <summary>The camera's size and height for a screen: the whole lot's width on narrow screens, the top
    /// edge where it always is, and when the banner would cover the bottom of the play field, the view
    /// widened downwards until that bottom line clears the banner.</summary>
    public static (float Size, float Y) Frame(float width, float height, float bannerReserve, float keepBottom)
    {
        var aspect = width / height;
        var size = aspect < DefaultRatio ? DefaultRatio / aspect * DefaultCameraSize : DefaultCameraSize;
        if (bannerReserve <= 0) return (size, 0f);
        // the banner's canvas matches width and height half and half
        var banner = bannerReserve * MathF.Sqrt(width / 1080f * (height / 1920f)) / height;
        var top = size;
        var bottomAboveBanner = top - 2 * size * (1 - banner);
        if (bottomAboveBanner <= keepBottom || banner >= 0.5f) return (size, 0f);
        var widened = (top - keepBottom) / (2 * (1 - banner));
        return (widened, top - widened);
    }
}

/// <summary>Matches the canvas to height on wide screens, to width on narrow ones.</summary>
public sealed class SetCanvasScaler : Component
{
    protected override void Start()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null || Host.ScreenHeight == 0) return;
        canvas.MatchWidthOrHeight = (float)Host.ScreenWidth / Host.ScreenHeight >= 0.6f ? 1f : 0f;
    }
}

/// <summary>One background theme of the play field.</summary>
public sealed class IngameTheme
{
    [JsonPropertyName("theme")]
    public BgTheme Theme;
    [JsonPropertyName("root")]
    public string Root = "";
    [JsonPropertyName("rootCover")]
    public string RootCover = "";
    [JsonPropertyName("sign")]
    public string Sign = "";
    [JsonPropertyName("textColor")]
    public string TextColor = "#FFFFFF";
}

/// <summary>The background themes; content/frontend/themes.json.</summary>
public sealed class BgThemeSO
{
    [JsonPropertyName("bgThemeList")]
    public List<IngameTheme> BgThemeList = new();

    public const string Path = "frontend/themes";

    public static BgThemeSO Load() => Content.LoadJson<BgThemeSO>(Path) ?? new BgThemeSO();

    public IngameTheme? GetIngameTheme(BgTheme theme)
    {
        foreach (var t in BgThemeList) if (t.Theme == theme) return t;
        return null;
    }
}
