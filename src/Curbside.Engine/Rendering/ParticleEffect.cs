namespace Curbside.Engine;

/// <summary>A particle effect drawn by its look from its progress; stops by itself after its duration.</summary>
public sealed class ParticleEffect : Component
{
    public string Look { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    public bool Unscaled { get; set; }
    public float Scale { get; set; } = 1f;
    public int SortingOrder { get; set; } = 100;
    /// <summary>Seconds since Play.</summary>
    public float Elapsed { get; private set; }
    public bool IsPlaying { get; private set; }
    /// <summary>0..1 through the effect.</summary>
    public float Progress => Duration <= 0 ? 1 : Math.Clamp(Elapsed / Duration, 0, 1);
    /// <summary>Set a seed per play so each burst looks different.</summary>
    public int Seed { get; private set; }
    public event Action<ParticleEffect>? Stopped;

    public void Play()
    {
        Elapsed = 0;
        IsPlaying = true;
        Seed = GameRandom.Shared.Range(0, int.MaxValue);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Stopped?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        Elapsed += Unscaled ? GameTime.UnscaledDelta : GameTime.Delta;
        if (Elapsed < Duration) return;
        if (Loop) Elapsed -= Duration;
        else Stop();
    }
}
