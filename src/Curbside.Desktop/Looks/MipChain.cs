using Raylib_cs;

namespace Curbside.Desktop.Looks;

/// <summary>
/// Mipmaps made on the CPU, every core at once. The software renderer makes them one level after
/// another through its drawing pipeline, which took longer than the rest of the atlas's loading; a plain
/// 2x2 average is what the GPU's own generation does too.
/// </summary>
internal static unsafe class MipChain
{
    public static int Levels(int width, int height)
    {
        var n = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            n++;
        }
        return n;
    }

    /// <summary>Bytes of an 8-bit RGBA picture with all its levels, as the library lays them out (each
    /// level after the one before, down to 1x1).</summary>
    public static long Bytes(int width, int height) => Bytes(width, height, Levels(width, height));

    /// <summary>Bytes of the first <paramref name="levels"/> levels.</summary>
    public static long Bytes(int width, int height, int levels)
    {
        long total = 0;
        for (int i = 0, lw = width, lh = height; i < levels; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
            total += (long)lw * lh * 4;
        return total;
    }

    /// <summary>Fills the smaller levels of a buffer of <see cref="Bytes"/> whose first level is drawn.</summary>
    public static void Fill(byte* data, int width, int height)
    {
        var levels = Levels(width, height);
        var src = (nint)data;
        int sw = width, sh = height;
        for (var level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            var dst = src + (nint)((long)sw * sh * 4);
            var from = src;
            int fw = sw, fh = sh;
            Parallel.For(0, dh, y => Row((byte*)from, fw, fh, (byte*)dst, dw, y));
            src = dst;
            sw = dw;
            sh = dh;
        }
    }

    /// <summary>Replaces an 8-bit RGBA image by one that holds it and all its smaller levels.</summary>
    public static void Build(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Mipmaps > 1) return;
        int w = image.Width, h = image.Height;
        var data = (byte*)Raylib.MemAlloc((uint)Bytes(w, h));
        Buffer.MemoryCopy(image.Data, data, Bytes(w, h), (long)w * h * 4);
        Fill(data, w, h);
        Raylib.UnloadImage(image);
        image = new Image { Data = data, Width = w, Height = h, Mipmaps = Levels(w, h), Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static void Row(byte* src, int sw, int sh, byte* dst, int dw, int y) =>
        AverageRows(src + (long)Math.Min(2 * y, sh - 1) * sw * 4, src + (long)Math.Min(2 * y + 1, sh - 1) * sw * 4, sw, dst + (long)y * dw * 4, dw);

    /// <summary>One row of <paramref name="dw"/> pixels, each the rounded average of a 2x2 block of the
    /// two source rows (<paramref name="sw"/> pixels wide; an odd last column is used twice).</summary>
    internal static void AverageRows(byte* r0, byte* r1, int sw, byte* o, int dw)
    {
        for (var x = 0; x < dw; x++)
        {
            var x0 = Math.Min(2 * x, sw - 1) * 4;
            var x1 = Math.Min(2 * x + 1, sw - 1) * 4;
            for (var c = 0; c < 4; c++)
                o[x * 4 + c] = (byte)((r0[x0 + c] + r0[x1 + c] + r1[x0 + c] + r1[x1 + c] + 2) >> 2);
        }
    }
}
