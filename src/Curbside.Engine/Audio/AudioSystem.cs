/*
 * Holds the swappable backend that sources play through, a silent recorder until replaced.
 */
namespace Curbside.Engine;

public sealed class AudioSystem
{
    public IAudioBackend Backend { get; set; } = new RecordingAudioBackend();
}
