using Curbside.Engine;

namespace Curbside.Sdk;

/// <summary>
/// Our stand-in for the engine's video player: plays a clip as a looping animation. The clip is the
/// look of the <see cref="UiImage"/> on the same object; the frame number is the float "frame" of the
/// object's <see cref="LookController"/>, counted on real time.
/// </summary>
public sealed class CPVideoPlayer : Component
{
    public const float FramesPerSecond = 12f;
    public const int LoopFrames = 48;

    private float time;

    public string? Clip { get; set; }
    public bool IsPlaying { get; private set; }
    public int Frame { get; private set; }

    public void Play()
    {
        IsPlaying = !string.IsNullOrEmpty(Clip);
        time = 0f;
        Frame = 0;
        Apply();
    }

    public void Stop() => IsPlaying = false;

    protected override void Update()
    {
        if (!IsPlaying) return;
        time += Host.UnscaledDelta;
        Frame = (int)(time * FramesPerSecond) % LoopFrames;
        Apply();
    }

    private void Apply()
    {
        var image = GetComponent<UiImage>();
        if (image != null) image.Look = Clip ?? "";
        var look = GetComponent<LookController>() ?? GameObject.AddComponent<LookController>();
        look.SetFloat("frame", Frame);
    }
}
