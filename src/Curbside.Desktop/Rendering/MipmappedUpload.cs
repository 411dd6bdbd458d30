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
        if (TryCreate(width, height, levels, out var texture))
        {
            var level = pixels;
            for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                Upload(texture, i, 0, w, h, level);
                level += (long)w * h * 4;
            }
            return texture;
        }
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        return Raylib.LoadTextureFromImage(image);
    }

    /// <summary>A texture with storage for every level and nothing in it yet, to be filled with
    /// <see cref="Upload"/>; false where fixed storage is missing.</summary>
    public static bool TryCreate(int width, int height, int levels, out Texture2D texture)
    {
        texture = default;
        if (unavailable) return false;
        try
        {
            if (TryAllocate(width, height, levels, out texture)) return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        unavailable = true;
        return false;
    }

    /// <summary>Fills <paramref name="rows"/> rows of a level of a texture from <see cref="TryCreate"/>, from row <paramref name="y"/>.</summary>
    public static void Upload(in Texture2D texture, int level, int y, int width, int rows, byte* pixels)
    {
        BindTexture(Texture2DTarget, texture.Id);
        TexSubImage2D(Texture2DTarget, level, 0, y, width, rows, Rgba, UnsignedByte, pixels);
        BindTexture(Texture2DTarget, 0);
    }

    private static bool TryAllocate(int width, int height, int levels, out Texture2D texture)
    {
        texture = default;
        while (GetError() != 0) { }
        uint id;
        GenTextures(1, &id);
        BindTexture(Texture2DTarget, id);
        TexStorage2D(Texture2DTarget, levels, Rgba8, width, height);
        BindTexture(Texture2DTarget, 0);
        if (GetError() != 0)
        {
            // no fixed storage in this context: leave it to the library
            DeleteTextures(1, &id);
            return false;
        }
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
