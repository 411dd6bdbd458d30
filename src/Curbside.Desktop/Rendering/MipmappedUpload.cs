using System.Runtime.InteropServices;
using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// Uploads an 8-bit RGBA picture with all its mipmap levels into a texture whose storage is allocated
/// once for every level. Handing the levels over one by one (as the library does) makes the software
/// renderer hold about two thirds of the picture again for a while, which set the start's peak memory.
/// Where the calls are missing it falls back to the library's upload.
/// </summary>
internal static unsafe partial class MipmappedUpload
{
    private const uint Texture2DTarget = 0x0DE1;
    private const uint Rgba8 = 0x8058;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;
    private const string Gl = "libGL.so.1";
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>The texture of a picture whose levels follow each other in <paramref name="pixels"/>
    /// (as <c>MipChain</c> lays them out), <paramref name="levels"/> of them.</summary>
    public static Texture2D Load(byte* pixels, int width, int height, int levels)
    {
        if (!unavailable)
        {
            try
            {
                if (TryLoad(pixels, width, height, levels, out var texture)) return texture;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            unavailable = true;
        }
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        return Raylib.LoadTextureFromImage(image);
    }

    private static bool TryLoad(byte* pixels, int width, int height, int levels, out Texture2D texture)
    {
        texture = default;
        while (GetError() != 0) { }
        uint id;
        GenTextures(1, &id);
        BindTexture(Texture2DTarget, id);
        TexStorage2D(Texture2DTarget, levels, Rgba8, width, height);
        if (GetError() != 0)
        {
            // no fixed storage in this context: leave it to the library
            BindTexture(Texture2DTarget, 0);
            DeleteTextures(1, &id);
            return false;
        }
        var level = pixels;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            TexSubImage2D(Texture2DTarget, i, 0, 0, w, h, Rgba, UnsignedByte, level);
            level += (long)w * h * 4;
        }
        BindTexture(Texture2DTarget, 0);
        texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        return true;
    }

    [LibraryImport(Gl, EntryPoint = "glGetError")]
    private static partial uint GetError();

    [LibraryImport(Gl, EntryPoint = "glGenTextures")]
    private static partial void GenTextures(int n, uint* ids);

    [LibraryImport(Gl, EntryPoint = "glDeleteTextures")]
    private static partial void DeleteTextures(int n, uint* ids);

    [LibraryImport(Gl, EntryPoint = "glBindTexture")]
    private static partial void BindTexture(uint target, uint id);

    [LibraryImport(Gl, EntryPoint = "glTexStorage2D")]
    private static partial void TexStorage2D(uint target, int levels, uint internalFormat, int width, int height);

    [LibraryImport(Gl, EntryPoint = "glTexSubImage2D")]
    private static partial void TexSubImage2D(uint target, int level, int x, int y, int width, int height, uint format, uint type, void* pixels);
}
