/*
 * Paints each entry of MetaSprites.All on its own transparent surface, encodes it as PNG and saves
 * it under the root by its path, returning the number written. One typeface is opened first and
 * shared by all the painters.
 */
using SkiaSharp;

namespace Rollcall.SpriteGen;

/// <summary>Writes the pictures of <see cref="MetaSprites"/> as PNG files.</summary>
internal static class MetaSpriteWriter
{
    /// <summary>Pictures are painted at twice the canvas size, as the kit's are, and say so in their density.</summary>
    private const int Scale = 2;

    public static int Write(string root, string repository)
    {
        var system = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
        var subset = Path.Combine(repository, "content", "Fonts", "GameFont.ttf");
        // Tries the system font, then the repository's own, then the library default; a file that
        // cannot be loaded gives null and falls through to the next.
        using var face = (File.Exists(system) ? SKTypeface.FromFile(system) : null) ?? SKTypeface.FromFile(subset) ?? SKTypeface.Default;
        var count = 0;
        foreach (var (path, width, height, paint) in MetaSprites.All())
        {
            var info = new SKImageInfo(width * Scale, height * Scale, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            surface.Canvas.Clear(SKColors.Transparent);
            // Painters work in unscaled units, so a 100 × 50 picture is drawn as such and fills
            // 200 × 100 pixels.
            surface.Canvas.Scale(Scale);
            paint(surface.Canvas, width, height, face);
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            var file = Path.Combine(root, path + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // The scale goes into the PNG together with an empty border.
            File.WriteAllBytes(file, PngChunks.WithLayout(data.ToArray(), Scale, SKRect.Empty));
            count++;
        }

        return count;
    }
}
