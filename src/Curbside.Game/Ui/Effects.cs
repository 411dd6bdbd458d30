using System.Collections;
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Places short effects from the pool: emojis, coin bursts, tap rings, shuffle and VIP puffs.</summary>
public sealed class EffectManager : SingletonBase<EffectManager>
{
    public List<Template> emojiWait = new();
    public List<Template> emojiSit = new();
    public Template? coinEffect;
    public Template? clickCarEffect;
    public Template? shuffleCarEffect;
    /// <summary>Where the shuffle's confetti starts: over the top of the lot, falling across it.</summary>
    public Vector3 shuffleCarPosition = new(0, 7f, 0);
    public Template? carDisappearEffect;
    public Template? carAppearEffect;
    private bool hooked;

    private ObjectPool Pool => Host.Service<GamePools>().Pool;

    protected override void Awake()
    {
        // Default templates: each effect is a particle look that returns itself to the pool when done.
        clickCarEffect ??= EffectTemplate("ClickCarEffect", LookIds.EffectTap, 0.45f, 1.6f);
        coinEffect ??= EffectTemplate("CoinEffect", LookIds.EffectCoins, 0.9f, 2.2f);
        // the look spans the whole lot already: drawn at its own size, so the pieces stay small
        shuffleCarEffect ??= EffectTemplate("ShuffleCarEffect", LookIds.EffectConfetti, 1.2f, 1f);
        carDisappearEffect ??= EffectTemplate("CarDisappearEffect", LookIds.EffectPuff, 0.5f, 2.5f);
        carAppearEffect ??= EffectTemplate("CarAppearEffect", LookIds.EffectPuff, 0.5f, 2.5f);
        if (emojiWait.Count == 0)
            for (var i = 0; i < 4; i++) emojiWait.Add(EmojiTemplate("EmojiWait" + i, i));
        if (emojiSit.Count == 0)
            for (var i = 4; i < 7; i++) emojiSit.Add(EmojiTemplate("EmojiSit" + i, i));
    }

    protected override void Start()
    {
        if (hooked) return;
        hooked = true;
        Car.OnMoveAway += (sender, _) => { if (sender is Car car) Take(coinEffect, car.Transform.Position); };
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
        var list = isWaiting ? emojiWait : emojiSit;
        if (list.Count == 0) return;
        Take(list[GameRandom.Shared.Range(0, list.Count)], position);
    }

    public void ShowClickCarEffect(Vector3 position) => Take(clickCarEffect, position);

    public void ShowShuffleCarEffect() => Take(shuffleCarEffect, shuffleCarPosition);

    public void ShowCarDisappearEffect(Vector3 pos) => Take(carDisappearEffect, pos);

    public void ShowCarAppearEffect(Vector3 pos) => Take(carAppearEffect, pos);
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
    public UiButton? button;
    public KeySound key = KeySound.None;
    public Vector3 hoverScale = new(1.1f, 1.1f, 1.1f);
    public Vector3 clickScale = new(0.9f, 0.9f, 0.9f);
    public Vector3 defaultScale = Vector3.One;
    public bool isScale = true;
    public float duration = 0.09f;

    protected override void Awake() => button ??= GetComponent<UiButton>();

    public void OnPointerClick(PointerEventData e) => SoundManager.InstanceOrNull?.PlaySound(key);
    public void OnPointerEnter(PointerEventData e) { if (isScale) ScaleTo(hoverScale); }
    public void OnPointerDown(PointerEventData e) { if (isScale) ScaleTo(clickScale); }
    public void OnPointerUp(PointerEventData e) { if (isScale) ScaleTo(defaultScale); }
    public void OnPointerExit(PointerEventData e) { if (isScale) ScaleTo(defaultScale); }

    private void ScaleTo(Vector3 s)
    {
        Tweens.Kill(Transform);
        Tweens.Scale(Transform, s, duration).SetUnscaled();
    }

    public void BTN_HighLight_Animation()
    {
        if (!GameObject.ActiveInHierarchy) return;
        StartRoutine(HighLight());
    }

    private IEnumerator HighLight()
    {
        var targets = new[] { hoverScale, defaultScale, hoverScale, defaultScale, hoverScale, defaultScale };
        foreach (var t in targets)
        {
            ScaleTo(t);
            yield return new WaitSeconds(0.5f);
        }
    }
}

/// <summary>A shine that sweeps across its parent again and again.</summary>
public sealed class ShineingEffect : Component
{
    public float Left = -300;
    public float right = 300;
    public float timer = 0.6f;
    public float setdeley = 2f;

    protected override void Start() => Sweep();

    private void Sweep()
    {
        var p = Transform.LocalPosition;
        Tweens.LocalMove(Transform, new Vector3(right, p.Y, p.Z), timer).SetDelay(setdeley).SetEase(Ease.Linear).OnComplete(() =>
        {
            var q = Transform.LocalPosition;
            Tweens.LocalMove(Transform, new Vector3(Left, q.Y, q.Z), 0.001f).OnComplete(Sweep);
        });
    }
}

/// <summary>Widens the camera on screens narrower than 9:16 so the whole board stays in view.</summary>
public sealed class MatchWidthCamera : Component
{
    public const float DEFAULT_RATIO = 0.5625f;
    public const float DEFAULT_CAMSIZE = 13.0f;
    public Camera2D? cam;

    protected override void Start() => Fit();

    public void Fit()
    {
        cam ??= GetComponent<Camera2D>();
        if (cam == null || Host.ScreenHeight == 0) return;
        var aspect = (float)Host.ScreenWidth / Host.ScreenHeight;
        if (aspect < DEFAULT_RATIO) cam.OrthographicSize = DEFAULT_RATIO / aspect * DEFAULT_CAMSIZE;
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
    public BgTheme theme;
    public string root = "";
    public string rootCover = "";
    public string sign = "";
    public string textColor = "#FFFFFF";
}

/// <summary>The background themes; content/frontend/themes.json.</summary>
public sealed class BgThemeSO
{
    public List<IngameTheme> bgThemeList = new();

    public const string Path = "frontend/themes";

    public static BgThemeSO Load() => Content.LoadJson<BgThemeSO>(Path) ?? new BgThemeSO();

    public IngameTheme? GetIngameTheme(BgTheme theme)
    {
        foreach (var t in bgThemeList) if (t.theme == theme) return t;
        return null;
    }
}
