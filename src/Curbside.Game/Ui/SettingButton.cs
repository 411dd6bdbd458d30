/*
 * Wires a settings button's click to its toggle and keeps the look in step with the setting. Bind
 * supplies the parts, Awake hooks the click, and OnEnable redraws. Subclasses fill in the empty
 * hooks.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>An on/off button for one shared setting.</summary>
public abstract class SettingButton : Component
{
    public UiButton? Button { get; private set; }
    public GameObject? OffObject { get; private set; }
    public ToggleScript? Toggle { get; private set; }

    /// <summary>Set by the builder before the button wakes.</summary>
    public void Bind(UiButton button, GameObject offMark, ToggleScript toggle)
    {
        Button = button;
        OffObject = offMark;
        Toggle = toggle;
    }

    protected override void Awake()
    {
        // Button is read just once here, so a later Bind leaves its button without a listener.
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
