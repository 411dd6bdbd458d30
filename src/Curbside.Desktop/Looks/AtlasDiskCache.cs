using System.IO.Hashing;
using System.Text;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>
/// Baked atlas pages kept between runs, so a start does not draw every car, passenger and icon again.
/// A page is stored with the version of what it was baked from (<see cref="LookVersion"/>); a page of
/// another version, or a damaged file, is baked again and replaced. Without a folder nothing is kept.
/// A page is kept finished, as the GPU takes it: every mipmap level, unpacked, with a checksum. It is
/// read back a band at a time straight into the texture, so the start never holds the whole page in
/// memory beside the texture (on a software renderer, the texture is process memory too), for some
/// 19 MB of disk a window size.
/// </summary>
public sealed class AtlasDiskCache
{
    private static readonly byte[] Magic = "CURBATL3"u8.ToArray();
    // what a band of the file may take in memory on its way to the texture
    private const int BandBytes = 1 << 20;
    private bool warned;

    public AtlasDiskCache(string? folder) => Folder = folder;

    public string? Folder { get; }

    /// <summary>The cache folder of the user's session: $XDG_CACHE_HOME/curbside, or ~/.cache/curbside.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".cache") : xdg;
        return Path.Combine(root, "curbside");
    }

    // The native build and the JIT build of the same code have different module ids, so each has its
    // own file: sharing one, they replaced each other's page and every start of either baked again
    // (some 400 ms and 20 MB of peak memory).
    private static readonly string Flavour = System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported ? "" : ".native";

    public string? PathOf(string name) => Folder == null ? null : Path.Combine(Folder, name + Flavour + ".atlas");

    /// <summary>Loads a page of this version, size and one level into a new image; false when there is none (or it is damaged).</summary>
    public unsafe bool TryLoad(string name, string version, int width, int height, out Image image)
    {
        image = Raylib.GenImageColor(width, height, new RColor(0, 0, 0, 0));
        if (TryLoad(name, version, width, height, 1, (byte*)image.Data)) return true;
        Raylib.UnloadImage(image);
        image = default;
        return false;
    }

    /// <summary>Loads a page of this version, size and levels into <paramref name="into"/> (<c>MipChain.Bytes</c>
    /// of it); false when there is none or it is damaged, and then what was written there is not to be used.</summary>
    public unsafe bool TryLoad(string name, string version, int width, int height, int levels, byte* into)
    {
        var at = into;
        return TryRead(name, version, width, height, levels, (level, y, w, rows, band) =>
        {
            var bytes = (long)w * rows * 4;
            Buffer.MemoryCopy(band, at, bytes, bytes);
            at += bytes;
        });
    }

    /// <summary>A band of a page on its way from the disk: <paramref name="rows"/> rows of
    /// <paramref name="width"/> pixels from row <paramref name="y"/> of mipmap level <paramref name="level"/>.</summary>
    public unsafe delegate void Band(int level, int y, int width, int rows, byte* pixels);

    /// <summary>Reads a page of this version, size and levels and hands it over a band at a time, level by
    /// level, top row first. False when there is none, or when it turns out damaged (the checksum is
    /// checked at the end, so what was handed over is then not to be used).</summary>
    public unsafe bool TryRead(string name, string version, int width, int height, int levels, Band take)
    {
        var path = PathOf(name);
        if (path == null || !File.Exists(path)) return false;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            using var reader = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
            var magic = reader.ReadBytes(Magic.Length);
            // a page of an earlier release's kind is not damage: it is baked again quietly
            if (magic.Length == Magic.Length && magic.AsSpan().StartsWith("CURBATL"u8) && !magic.AsSpan().SequenceEqual(Magic))
            {
                Engine.Log.Debug($"looks: the cached atlas page {path} is of an older kind; baking again");
                return false;
            }
            if (!magic.AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("not an atlas page");
            if (reader.ReadString() != version || reader.ReadInt32() != width || reader.ReadInt32() != height || reader.ReadInt32() != levels)
            {
                Engine.Log.Debug($"looks: the cached atlas page {path} is of other looks; baking again");
                return false;
            }
            var expected = checked(MipChain.Bytes(width, height, levels) + 8);
            if (file.Length - file.Position != expected)
                throw new InvalidDataException(file.Length - file.Position < expected ? "shorter than its size says" : "longer than its size says");
            var sum = new XxHash3();
            var buffer = new byte[Math.Min(BandBytes, Math.Max(width * 4, 4))];
            fixed (byte* band = buffer)
            {
                for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
                {
                    var bandRows = Math.Max(1, buffer.Length / (w * 4));
                    for (var y = 0; y < h; y += bandRows)
                    {
                        var rows = Math.Min(bandRows, h - y);
                        var span = buffer.AsSpan(0, w * rows * 4);
                        file.ReadExactly(span);
                        sum.Append(span);
                        take(level, y, w, rows, band);
                    }
                }
            }
            Span<byte> stored = stackalloc byte[8];
            file.ReadExactly(stored);
            if (sum.GetCurrentHashAsUInt64() != BitConverter.ToUInt64(stored)) throw new InvalidDataException("its checksum does not match");
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or OverflowException)
        {
            Engine.Log.Warning($"looks: the cached atlas page {path} could not be read ({e.Message}); baking again");
            return false;
        }
    }

    private readonly List<Task> writing = new();

    /// <summary>Stores a page (8-bit RGBA, <paramref name="levels"/> mipmap levels) on another thread and
    /// then frees its buffer (one from <c>Raylib.MemAlloc</c>, handed over: the caller no longer touches
    /// it); see <see cref="Save"/>.</summary>
    public unsafe void SaveAndFree(string name, string version, byte* pixels, int width, int height, int levels)
    {
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (PathOf(name) == null)
        {
            Raylib.UnloadImage(image);
            return;
        }
        lock (writing)
            writing.Add(Task.Run(() =>
            {
                try { Save(name, version, image); }
                finally { Raylib.UnloadImage(image); }
            }));
    }

    /// <summary>Waits for the pages still being written (at quit), up to a limit.</summary>
    public void WaitForWrites(TimeSpan limit)
    {
        Task[] pending;
        lock (writing) pending = writing.ToArray();
        if (pending.Length > 0 && !Task.WaitAll(pending, limit)) Engine.Log.Warning("looks: the atlas is still being cached; the next start may bake it again");
    }

    /// <summary>Stores a page (8-bit RGBA, with its mipmap levels); a failure is logged once and otherwise
    /// ignored: the cache only saves time.</summary>
    public unsafe void Save(string name, string version, Image image)
    {
        var path = PathOf(name);
        if (path == null || image.Format != PixelFormat.UncompressedR8G8B8A8) return;
        var levels = Math.Max(1, image.Mipmaps);
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder!);
            using (var file = File.Create(temp))
            {
                using var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true);
                writer.Write(Magic);
                writer.Write(version);
                writer.Write(image.Width);
                writer.Write(image.Height);
                writer.Write(levels);
                writer.Flush();
                var pixels = new ReadOnlySpan<byte>(image.Data, checked((int)MipChain.Bytes(image.Width, image.Height, levels)));
                file.Write(pixels);
                Span<byte> sum = stackalloc byte[8];
                BitConverter.TryWriteBytes(sum, XxHash3.HashToUInt64(pixels));
                file.Write(sum);
            }
            // a run that stops half way leaves the old page or none, never half a page
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            if (!warned) Engine.Log.Warning($"looks: the atlas could not be cached in {Folder} ({e.Message}); the next start bakes it again");
            warned = true;
        }
    }
}
