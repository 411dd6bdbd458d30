using System.Collections;
using System.Globalization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>A counter label that rolls smoothly to each new value.</summary>
public abstract class RollingCounter : Component
{
    public UiText? ValueText { get; init; }
    public float TimeTween { get; init; } = 0.5f;

    public void TweenText(int currentValue, int finalValue, float duration)
    {
        if (duration <= 0 || !GameObject.ActiveInHierarchy)
        {
            Write(finalValue);
            return;
        }
        StartRoutine(Roll(currentValue, finalValue, duration));
    }

    private IEnumerator Roll(int start, int final, float duration)
    {
        var elapsed = 0f;
        while (elapsed <= duration)
        {
            var shown = start + Math.Clamp(elapsed / duration, 0f, 1f) * (final - start);
            Write((int)Math.Round(shown, MidpointRounding.ToEven));
            // Scaled time: a roll started during a pause holds its start value until play resumes.
            elapsed += GameTime.Delta;
            yield return null;
        }
        Write(final);
    }

    protected void Write(int v)
    {
        if (ValueText != null) ValueText.Text = v.ToString(CultureInfo.InvariantCulture);
    }
}
