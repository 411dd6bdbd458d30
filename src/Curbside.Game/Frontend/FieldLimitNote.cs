using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Shows a text field's limit while the field is being edited and its text has reached it; in red
/// once a typed character had to be left out.</summary>
public sealed class FieldLimitNote : Component
{
    public UiTextInput? Field { get; init; }
    public UiText? Label { get; init; }
    public Color Calm { get; init; } = UiKit.Ink.WithAlpha(0.75f);
    public Color Refused { get; init; } = UiKit.Red;

    protected override void Update()
    {
        if (Field == null || Label == null) return;
        var show = Field.IsFocused && Field.AtLimit;
        if (Label.Enabled != show) Label.Enabled = show;
        var colour = Field.LimitHit ? Refused : Calm;
        if (Label.Color != colour) Label.Color = colour;
    }
}
