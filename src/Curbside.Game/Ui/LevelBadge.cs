using System.Numerics;
using Curbside.Engine;
using static Curbside.Game.UiKit;

namespace Curbside.Game;

/// <summary>
/// The "Hard level" or "Very hard level" banner that pops up for a moment when such a level begins,
/// from the rating in the level file. It waits until the board can be seen (loading cover and home
/// screen gone), stays about two seconds, and never takes a tap.
/// </summary>
public sealed class LevelBadge : Component
{
    public const string HardText = "Hard level", VeryHardText = "Very hard level";
    /// <summary>Red for hard, purple for very hard: the chunky button shapes, drawn in their own colours.</summary>
    public const string HardLook = UiLookIds.ButtonRed, VeryHardLook = "ui/button/purple";

    public CanvasGroup Group { get; private set; } = null!;
    public UiImage Background { get; private set; } = null!;
    public UiText Label { get; private set; } = null!;
    public float HoldSeconds { get; init; } = 1.8f;

    /// <summary>The rating of the level that started last; Normal for plain levels and old files.</summary>
    public LevelRating Rating { get; private set; }
    /// <summary>Shown now, or about to be once the board is in view.</summary>
    public bool IsShowing => Group.GameObject.ActiveSelf;
    private bool pending;
    private bool subscribed;

    public static LevelBadge Build(Transform parent, int sortingOrder)
    {
        var canvas = NewCanvas(parent, "LevelBadgeCanvas", sortingOrder);
        var badge = canvas.GameObject.AddComponent<LevelBadge>();
        var node = Node("LevelBadge", canvas.Transform);
        Place(node, new Vector2(0.5f, 0.5f), new Vector2(0, -260), new Vector2(760, 170));
        badge.Background = node.AddComponent<UiImage>();
        badge.Background.Look = HardLook;
        badge.Background.Color = Color.White;
        badge.Background.RaycastTarget = false;
        badge.Group = node.AddComponent<CanvasGroup>();
        badge.Group.BlocksRaycasts = false;
        badge.Group.Interactable = false;
        badge.Label = Label(node.Transform, "Text", HardText, 84, new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(720, 140), bold: true);
        node.SetActive(false);
        return badge;
    }

    public static string? TextFor(LevelRating rating) => rating switch
    {
        LevelRating.Hard => HardText,
        LevelRating.VeryHard => VeryHardText,
        _ => null,
    };

    protected override void OnEnable()
    {
        if (subscribed) return;
        subscribed = true;
        Shared.OnStartLevel.Subscribe(OnLevelStarted);
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        Shared.OnStartLevel.Unsubscribe(OnLevelStarted);
    }

    private void OnLevelStarted()
    {
        Hide();
        var rating = DataManager.InstanceOrNull?.LevelData?.Rating ?? LevelRating.Normal;
        // A value this game does not know (a newer tool's) shows nothing rather than a wrong badge.
        Rating = Enum.IsDefined(rating) ? rating : LevelRating.Normal;
        pending = TextFor(Rating) != null;
    }

    protected override void Update()
    {
        if (!pending || !BoardInView()) return;
        pending = false;
        Show();
    }

    private static bool BoardInView()
    {
        var play = GameplayManager.InstanceOrNull;
        if (play == null) return true;
        if (play.LoadingScreen is { ActiveInHierarchy: true }) return false;
        return play.HomeScreen is not { ActiveInHierarchy: true };
    }

    private void Show()
    {
        Label.Text = TextFor(Rating)!;
        Background.Look = Rating == LevelRating.VeryHard ? VeryHardLook : HardLook;
        var go = Group.GameObject;
        Group.Alpha = 0f;
        go.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        go.SetActive(true);
        // Real time: a popup that pauses the game at the start must not freeze the banner on screen.
        go.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetUnscaled().SetId(this);
        Group.FadeTo(1f, 0.2f).SetUnscaled().SetId(this);
        Group.FadeTo(0f, 0.35f).SetDelay(0.35f + HoldSeconds).SetUnscaled().SetId(this).OnComplete(() => go.SetActive(false));
    }

    private void Hide()
    {
        pending = false;
        Tweens.KillById(this);
        Group.GameObject.SetActive(false);
    }
}
