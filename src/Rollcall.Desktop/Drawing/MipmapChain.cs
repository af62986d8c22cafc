using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Rollcall.Desktop.Drawing;

/// <summary>
/// The mipmap levels of an image built on the CPU before upload, each texel the mean of the two by two
/// below it (sizes halve rounding down; a side already one texel across counts it twice). The software rasteriser's own mipmap pass
/// draws every level through its pipeline and takes some fifty milliseconds for a canvas-sized picture,
/// on the way to the first frame; this takes a few.
/// </summary>
internal static unsafe class MipmapChain
{
    /// <summary>How many levels a full chain from <paramref name="width"/> by <paramref name="height"/> down to one texel has.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(width / 2, 1);
            height = Math.Max(height / 2, 1);
            levels++;
        }

        return levels;
    }

    /// <summary>Replaces <paramref name="image"/> by an eight-bit RGBA copy that carries its full mipmap chain.</summary>
    public static void Build(ref Image image)
    {
        if (image.Mipmaps > 1)
        {
            return;
        }

        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }

        var width = image.Width;
        var height = image.Height;
        var levels = Levels(width, height);
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(w / 2, 1), h = Math.Max(h / 2, 1))
        {
            total += (long)w * h * 4;
        }

        var data = (byte*)Raylib.MemAlloc((uint)total);
        Buffer.MemoryCopy(image.Data, data, total, (long)width * height * 4);
        var source = data;
        for (var l = 1; l < levels; l++)
        {
            var target = source + ((long)width * height * 4);
            var w = Math.Max(width / 2, 1);
            var h = Math.Max(height / 2, 1);
            Halve(source, width, height, target, w, h);
            source = target;
            width = w;
            height = h;
        }

        Raylib.UnloadImage(image);
        image.Data = data;
        image.Mipmaps = levels;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Halve(byte* source, int width, int height, byte* target, int w, int h)
    {
        var stride = width * 4;
        for (var y = 0; y < h; y++)
        {
            var row0 = source + (Math.Min(y * 2, height - 1) * stride);
            var row1 = source + (Math.Min((y * 2) + 1, height - 1) * stride);
            var output = target + (y * w * 4);
            for (var x = 0; x < w; x++)
            {
                var left = Math.Min(x * 2, width - 1) * 4;
                var right = Math.Min((x * 2) + 1, width - 1) * 4;
                for (var c = 0; c < 4; c++)
                {
                    output[(x * 4) + c] = (byte)((row0[left + c] + row0[right + c] + row1[left + c] + row1[right + c] + 2) >> 2);
                }
            }
        }
    }
}
