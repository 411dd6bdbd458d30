using System.Runtime.InteropServices;
using Curbside.Engine;
using Raylib_cs;

namespace Curbside.Desktop.Audio;

/// <summary>Plays the sound bank's clips on Raylib's audio device. One-shots overlap (each play is an
/// alias of the loaded clip); loops stream, so music repeats without a gap.</summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Synthesized on another thread while the start goes on; the first sound played waits for it if it
    // must (the scene takes longer to build than the clips to synthesize).
    private readonly Task<SoundBank> banks;
    private SoundBank bank => banks.Result;
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly List<int> ended = new();
    private int next = 1;
    private bool paused;

    private sealed class Voice
    {
        public Sound Alias;
        public Music Music;
        public bool IsMusic;
        public IntPtr Memory;
        public bool Stopped;
    }

    private RaylibAudioBackend(Task<SoundBank> banks) { this.banks = banks; }

    /// <summary>Opens the device and then starts making the clips; null when there is no device (the
    /// caller runs silent, and no clip is made).</summary>
    public static RaylibAudioBackend? TryOpen(Func<Task<SoundBank>> startBank)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        return new RaylibAudioBackend(startBank());
    }

    public int Play(string clip, float volume, bool loop)
    {
        if (!bank.Contains(clip))
        {
            if (reported.Add(clip)) Log.Warning($"audio: no clip \"{clip}\"");
            return 0;
        }
        var v = new Voice();
        if (loop)
        {
            if (!OpenMusic(clip, v)) return 0;
            v.IsMusic = true;
            v.Music.Looping = true;
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            if (!TryGetSound(clip, out var baseSound)) return 0;
            v.Alias = Raylib.LoadSoundAlias(baseSound);
            Raylib.SetSoundVolume(v.Alias, volume);
            Raylib.PlaySound(v.Alias);
        }
        var h = next++;
        voices[h] = v;
        return h;
    }

    public void Stop(int handle)
    {
        if (!voices.Remove(handle, out var v)) return;
        Release(v);
    }

    public void SetVolume(int handle, float volume)
    {
        if (!voices.TryGetValue(handle, out var v)) return;
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Alias, volume);
    }

    public bool IsPlaying(int handle) => voices.ContainsKey(handle);

    /// <summary>Feeds the streams and forgets one-shots that have ended.</summary>
    public void Update()
    {
        if (paused) return;
        ended.Clear();
        foreach (var (h, v) in voices)
        {
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
            else if (!Raylib.IsSoundPlaying(v.Alias)) ended.Add(h);
        }
        foreach (var h in ended) Stop(h);
    }

    /// <summary>Holds every voice while the window is minimised, as a phone does in the background.</summary>
    public void SetPaused(bool pause)
    {
        if (paused == pause) return;
        paused = pause;
        foreach (var v in voices.Values)
        {
            if (v.IsMusic) { if (pause) Raylib.PauseMusicStream(v.Music); else Raylib.ResumeMusicStream(v.Music); }
            else if (pause) Raylib.PauseSound(v.Alias); else Raylib.ResumeSound(v.Alias);
        }
    }

    public int VoiceCount => voices.Count;

    private bool TryGetSound(string clip, out Sound sound)
    {
        if (sounds.TryGetValue(clip, out sound)) return true;
        if (bank.Files.TryGetValue(clip, out var path)) sound = Raylib.LoadSound(path);
        else
        {
            var wav = Synth.ToWav(bank.Synthesized[clip]);
            var wave = Raylib.LoadWaveFromMemory(".wav", wav);
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            if (reported.Add(clip)) Log.Warning($"audio: clip \"{clip}\" could not be loaded");
            return false;
        }
        sounds[clip] = sound;
        return true;
    }

    private bool OpenMusic(string clip, Voice v)
    {
        v.IsMusic = true;
        if (bank.Files.TryGetValue(clip, out var path)) v.Music = Raylib.LoadMusicStream(path);
        else
        {
            // the stream reads from this memory while it plays, so it lives outside the managed heap
            var wav = Synth.ToWav(bank.Synthesized[clip]);
            v.Memory = (IntPtr)NativeMemory.Alloc((nuint)wav.Length);
            Marshal.Copy(wav, 0, v.Memory, wav.Length);
            var type = ".wav\0"u8;
            fixed (byte* t = type) v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)t, (byte*)v.Memory, wav.Length);
        }
        if (Raylib.IsMusicValid(v.Music)) return true;
        if (reported.Add(clip)) Log.Warning($"audio: clip \"{clip}\" could not be streamed");
        Release(v);
        return false;
    }

    private static void Release(Voice v)
    {
        if (v.Stopped) return;
        v.Stopped = true;
        if (v.IsMusic)
        {
            if (Raylib.IsMusicValid(v.Music))
            {
                Raylib.StopMusicStream(v.Music);
                Raylib.UnloadMusicStream(v.Music);
            }
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
        if (v.Memory != IntPtr.Zero) NativeMemory.Free((void*)v.Memory);
        v.Memory = IntPtr.Zero;
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
