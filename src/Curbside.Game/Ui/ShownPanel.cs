using Curbside.Engine;

namespace Curbside.Game;

/// <summary>What the panels outside the stack share: the canvas group they show through, the shown
/// flag, and the start and frame hooks their kinds override.</summary>
public abstract class ShownPanel : Component
{
    public CanvasGroup CanvasGroup { get; init; } = null!;
    public bool IsShow { get; private set; }

    protected override void Start() => OnStart();
    protected override void Update() => OnUpdate();

    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    public abstract void InitView();
    public abstract void ShowView();
    public virtual void ShowView(string content) => ShowView();
    public abstract void HideView();

    /// <summary>The end state of a show or hide: fully visible and taking taps, or gone.</summary>
    protected void SetShown(bool shown)
    {
        CanvasGroup.SetVisible(shown);
        IsShow = shown;
    }
}
