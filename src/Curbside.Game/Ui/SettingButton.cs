using Curbside.Engine;

namespace Curbside.Game;

/// <summary>An on/off button for one shared setting.</summary>
public abstract class SettingButton : Component
{
    public UiButton? Button { get; internal set; }
    public GameObject? OffObject { get; internal set; }
    public ToggleScript? Toggle { get; internal set; }

    protected override void Awake()
    {
        Button?.OnClick.AddPersistentListener(() =>
        {
            Tracking();
            DoToggle();
        });
    }

    protected override void OnEnable() => UpdateVisual();

    public virtual void DoToggle() { }
    public virtual void UpdateVisual() { }
    public virtual void Tracking() { }
}
