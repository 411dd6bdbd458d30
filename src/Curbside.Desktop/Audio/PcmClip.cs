namespace Curbside.Desktop.Audio;

/// <summary>A clip as mono 16-bit samples.</summary>
public sealed record PcmClip(short[] Samples, int SampleRate)
{
    public float Seconds => Samples.Length / (float)SampleRate;
}
