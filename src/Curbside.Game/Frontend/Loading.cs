using System.Collections;
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The level-start picture sequence: shows its pictures in order, one every <see cref="Pipe"/> seconds,
/// and hides the loading screen at the moment the last one would show.
/// </summary>
public sealed class GifAnimation : Component
{
    public string[] AllImage = Array.Empty<string>();
    public int Index;
    public float Pipe = 2f;
    public GameObject? LoadingScreenObject;
    public UiImage? Image;

    protected override void OnEnable()
    {
        if (AllImage.Length == 0) return;
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        Show(AllImage[0]);
        while (true)
        {
            Show(AllImage[Index]);
            if (Index < AllImage.Length - 1) Index++;
            else
            {
                Index = 0;
                LoadingScreenObject?.SetActive(false);
            }
            yield return new WaitSeconds(Pipe);
            if (LoadingScreenObject == null || !LoadingScreenObject.ActiveInHierarchy) yield break;
        }
    }

    private void Show(string look)
    {
        if (Image != null) Image.Look = look;
    }
}

/// <summary>A fill bar for a loading screen; its stepping routine is there for screens that want it.</summary>
public sealed class LoadingScript : Component
{
    public UiImage? FillBar;
    public float Counter;

    protected override void OnEnable() => Counter = 0;

    protected override void Update()
    {
        if (FillBar != null) FillBar.FillAmount = Counter / 100f;
    }

    public IEnumerator Step()
    {
        while (true)
        {
            yield return new WaitSeconds(0.01f);
            Counter += 1;
            if (Counter >= 99)
            {
                if (FillBar != null) FillBar.FillAmount = 0;
                GameObject.SetActive(false);
                yield break;
            }
        }
    }
}

/// <summary>Builds the full-screen cover shown at every level start.</summary>
public static class LoadingScreen
{
    /// <summary>Pictures of the cover; the last one is never shown, the cover goes at its moment.</summary>
    public static readonly string[] Pictures = { "loading/1", "loading/2" };

    public static readonly Vector2 LogoAnchor = new(0.5f, 0.36f);
    public const float LogoSize = 480;
    public const string Tagline = "Park them all!";

    /// <summary>
    /// The logo of a cover (an object called <paramref name="logoObjectName"/>), with the game's name and
    /// line under it; the logo's picture is left to the caller.
    /// </summary>
    public static UiImage Brand(Transform cover, string logoObjectName, string name)
    {
        var logo = new GameObject(logoObjectName, cover);
        logo.AddComponent<UiRect>().Place(LogoAnchor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(LogoSize, LogoSize));
        var image = logo.AddComponent<UiImage>();
        Name(cover, name);
        return image;
    }

    private static void Name(Transform cover, string name)
    {
        var title = new GameObject("Title", cover);
        title.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.56f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 150));
        var t = title.AddComponent<UiText>();
        t.Text = name;
        t.FontSize = 120;
        t.Bold = true;
        t.Color = Color.White;
        t.Alignment = UiTextAlign.Center;
        var line = new GameObject("Tagline", cover);
        line.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.625f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 80));
        var l = line.AddComponent<UiText>();
        l.Text = Tagline;
        l.FontSize = 54;
        l.Bold = true;
        l.Color = new Color(1f, 0.86f, 0.35f);
        l.Alignment = UiTextAlign.Center;
    }

    public static GameObject Build(Transform canvas, float secondsPerPicture = 0.6f)
    {
        var cover = new GameObject("Loading_Screen", canvas);
        cover.AddComponent<UiRect>().Stretch();
        var bg = cover.AddComponent<UiImage>();
        bg.Look = "ui/loading";
        bg.Color = new Color(0.16f, 0.45f, 0.85f);
        bg.RaycastTarget = true;

        // the same logo, name and line as the start-up cover
        var img = Brand(cover.Transform, "Picture", "Curbside");

        var gif = cover.AddComponent<GifAnimation>();
        gif.AllImage = Pictures;
        gif.Pipe = secondsPerPicture;
        gif.LoadingScreenObject = cover;
        gif.Image = img;
        return cover;
    }
}

/// <summary>A scene load in progress, as the start-up bar sees it. A held-back load stops at 0.9.</summary>
public interface ISceneLoad
{
    float Progress { get; }
    bool IsDone { get; }
    bool AllowSceneActivation { get; set; }
}

/// <summary>
/// A load made of readiness checks: progress is 0.9 times the share of checks passed; once every check
/// has passed and activation is allowed, it activates once and is done.
/// </summary>
public sealed class ReadinessLoad : ISceneLoad
{
    private readonly Func<bool>[] steps;
    private readonly Action? activate;
    private bool allow;
    private bool done;

    public ReadinessLoad(Action? activate, params Func<bool>[] steps)
    {
        this.steps = steps;
        this.activate = activate;
    }

    private int Passed()
    {
        var n = 0;
        foreach (var s in steps) if (s()) n++;
        return n;
    }

    public float Progress
    {
        get
        {
            if (done) return 1f;
            var passed = Passed();
            return passed >= steps.Length ? 0.9f : 0.9f * passed / steps.Length;
        }
    }

    public bool IsDone
    {
        get
        {
            TryActivate();
            return done;
        }
    }

    public bool AllowSceneActivation
    {
        get => allow;
        set
        {
            allow = value;
            TryActivate();
        }
    }

    private void TryActivate()
    {
        if (done || !allow || Passed() < steps.Length) return;
        done = true;
        activate?.Invoke();
    }

    /// <summary>
    /// The game scene is loaded when the saved record is read, play has begun and the first level's
    /// own cover has gone; activating it removes the start-up cover.
    /// </summary>
    public static ISceneLoad ForGameScene(int sceneIndex, GameObject cover) => new ReadinessLoad(
        () => GameObject.Destroy(cover),
        () => DataManager.InstanceOrNull is { Loaded: true },
        () => Shared.GameState.Value == GameState.Ingame,
        () => GameplayManager.InstanceOrNull?.LoadingScreen is not { ActiveInHierarchy: true });
}

/// <summary>
/// The start-up progress bar: follows the scene load at no more than 0.7 of the bar a second, so it
/// never runs ahead of the load, waits a quarter second when full and then lets the scene take over.
/// </summary>
public sealed class UILoading : Component
{
    public const int IngameScene = 1;
    public const float FillPerSecond = 0.7f;
    public const float SettleSeconds = 0.25f;

    public UiSlider? Slider;
    public float CurrentValue;
    /// <summary>Starts loading a scene by its index.</summary>
    public Func<int, ISceneLoad?>? LoadScene;
    public ISceneLoad? Operation { get; private set; }

    protected override void Start() => Loading(IngameScene);

    public void Loading(int sceneIndex) => StartRoutine(Load(sceneIndex));

    private IEnumerator Load(int sceneIndex)
    {
        var op = LoadScene?.Invoke(sceneIndex);
        Operation = op;
        if (op == null) yield break;
        op.AllowSceneActivation = false;
        while (!op.IsDone && CurrentValue < 1f)
        {
            var target = MathUtil.Clamp01(op.Progress / 0.9f);
            CurrentValue = MoveTowards(CurrentValue, target, FillPerSecond * GameTime.UnscaledDelta);
            if (Slider != null) Slider.Value = CurrentValue;
            yield return null;
        }
        yield return new WaitRealSeconds(SettleSeconds);
        op.AllowSceneActivation = true;
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}

/// <summary>Builds the start-up cover: the game's name and a progress bar over everything.</summary>
public static class StartupCover
{
    public const int SortingOrder = 950;

    public static UILoading Build(Transform parent, Func<int, GameObject, ISceneLoad?> load)
    {
        var canvasObj = new GameObject("StartupCanvas", parent);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvasObj.AddComponent<SetCanvasScaler>();

        var cover = new GameObject("UILoading", canvasObj.Transform);
        cover.SetActive(false);
        cover.AddComponent<UiRect>().Stretch();
        var bg = cover.AddComponent<UiImage>();
        bg.Look = "ui/loading";
        bg.Color = new Color(0.16f, 0.45f, 0.85f);
        bg.RaycastTarget = true;

        LoadingScreen.Brand(cover.Transform, "Logo", AppInfo.ProductName).Look = LoadingScreen.Pictures[0];

        var bar = new GameObject("Bar", cover.Transform);
        bar.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.74f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 64));
        var back = bar.AddComponent<UiImage>();
        back.Look = FrontendLooks.BarBack;
        back.Color = new Color(0.08f, 0.2f, 0.45f);
        var fill = new GameObject("Fill", bar.Transform);
        var fillRect = fill.AddComponent<UiRect>();
        var fi = fill.AddComponent<UiImage>();
        fi.Look = FrontendLooks.BarFill;
        fi.Color = new Color(1f, 0.8f, 0.2f);
        fi.RaycastTarget = false;
        var slider = bar.AddComponent<UiSlider>();
        slider.Interactable = false;
        slider.FillRect = fillRect;
        slider.SetValueWithoutNotify(0);

        var loading = cover.AddComponent<UILoading>();
        loading.Slider = slider;
        loading.LoadScene = index => load(index, canvasObj);
        cover.SetActive(true);
        return loading;
    }
}
