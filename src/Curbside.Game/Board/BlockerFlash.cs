using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// Marks what stopped a tapped car: a short red pulse over the drawing of the car or obstacle it bumped
/// into, so the player sees why the car could not leave. The drawing reads the level from its look
/// parameter <see cref="Param"/> (0 to 1).
/// </summary>
public sealed class BlockerFlash : Component
{
    public const string Param = "blocked";
    /// <summary>How long the mark shows, in game seconds.</summary>
    public const float Seconds = 0.8f;

    private LookController? looks;
    private float left;

    /// <summary>The mark's strength now, 0 when it is not showing.</summary>
    public float Level { get; private set; }

    /// <summary>Marks the object a bump hit: the nearest object at or above it that has a drawing.</summary>
    public static BlockerFlash? Show(GameObject hit)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<SpriteDisplay>() == null) continue;
            var flash = go.GetComponent<BlockerFlash>() ?? go.AddComponent<BlockerFlash>();
            flash.Restart();
            return flash;
        }
        return null;
    }

    public void Restart()
    {
        looks ??= GetComponent<LookController>() ?? GameObject.AddComponent<LookController>();
        left = Seconds;
        Write(1f);
    }

    protected override void Update()
    {
        if (left <= 0) return;
        left -= GameTime.Delta;
        if (left <= 0)
        {
            left = 0;
            Write(0f);
            return;
        }
        // three quick beats that never go dark, fading out over the last part
        var t = 1f - left / Seconds;
        var fade = t < 0.6f ? 1f : (1f - t) / 0.4f;
        Write(fade * (0.7f + 0.3f * MathF.Cos(t * MathF.PI * 6f)));
    }

    // a pooled car comes back unmarked
    protected override void OnDisable()
    {
        left = 0;
        Write(0f);
    }

    private void Write(float level)
    {
        Level = level;
        looks?.SetFloat(Param, level);
    }
}
