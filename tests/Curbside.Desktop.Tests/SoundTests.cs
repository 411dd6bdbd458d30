/*
 * Checks the default sound bank three ways: the clip names read from clips.json are in it, its
 * synthesized clips come back from raylib with the length and format they were written with, and a
 * folder of audio files adds entries to it. Each test asks CreateDefault for its bank.
 */
using System.Text.Json;
using Curbside.Desktop.Audio;
using Raylib_cs;

namespace Curbside.Desktop.Tests;

public class SoundTests
{
    [Fact]
    public void EveryClipTheGameNamesIsInTheBank()
    {
        var bank = SoundBank.CreateDefault();
        var path = Path.Combine(Engine.Content.Root, "audio", "clips.json");
        Assert.True(File.Exists(path), $"no {path}");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var names = new List<string>();
        foreach (var list in new[] { "keySounds", "keyMusics" })
            foreach (var rec in doc.RootElement.GetProperty(list).EnumerateArray())
                names.Add(rec.GetProperty("audioClip").GetString()!);
        // Assert.All passes on an empty list, so without this a clips.json with no records would
        // pass.
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.True(bank.Contains(n), $"clip \"{n}\" is named in clips.json but the bank has none"));
    }

    [Fact]
    public void SynthesizedClipsDecodeAsTheSamplesWritten()
    {
        foreach (var (key, clip) in SoundBank.CreateDefault().Synthesized)
        {
            Assert.True(clip.Samples.Length > 0, key);
            // Rules out a silent clip. Widening to int matters because Math.Abs throws on a short
            // of -32768.
            Assert.Contains(clip.Samples, s => Math.Abs((int)s) > 1000);
            var wave = Raylib.LoadWaveFromMemory(".wav", Synth.ToWav(clip));
            try
            {
                // With one channel, the sample count equals the array length.
                Assert.Equal(((uint)clip.Samples.Length, (uint)clip.SampleRate, 1u, 16u), (wave.SampleCount, wave.SampleRate, wave.Channels, wave.SampleSize));
            }
            finally { Raylib.UnloadWave(wave); }
        }
    }

    [Fact]
    public void ClipFilesAddKeysByTheirPathBelowTheFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "curbside-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "music"));
        try
        {
            // Empty files are enough because adding a folder doesn't decode them.
            File.WriteAllBytes(Path.Combine(dir, "coin.wav"), Array.Empty<byte>());
            File.WriteAllBytes(Path.Combine(dir, "music", "menu.ogg"), Array.Empty<byte>());
            File.WriteAllText(Path.Combine(dir, "notes.txt"), "not a clip");
            var bank = SoundBank.CreateDefault();
            Assert.Equal(2, bank.AddFolder(dir));
            // Keys drop the extension and use a forward slash; sorting removes any dependence on
            // listing order.
            Assert.Equal(new[] { "coin", "music/menu" }, bank.Files.Keys.Order().ToArray());
            Assert.False(bank.Contains("notes"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
