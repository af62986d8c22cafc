/*
 * Turns one sprite definition into a PNG file. Save makes a surface of the sprite's size times its
 * scale, lets the method for its kind draw on it, encodes the result and has PngChunks add the
 * layout data before writing. The typeface is chosen once in the constructor and shared by the
 * drawing of all texts through OutlinedText, so the painter must not be disposed until the last
 * Save is done.
 */
using SkiaSharp;
using static Rollcall.SpriteGen.Lettering;

namespace Rollcall.SpriteGen;

/// <summary>Draws the sprites: glossy gradient plates, thick outlined text, simple vector icons.</summary>
internal sealed partial class Painter : IDisposable
{
    private readonly SKTypeface _typeface;
    /// <summary>
    /// Root of the game's resources, where Skin looks for the skin templates.
    /// </summary>
    private readonly string _resources;

    public Painter(string repository)
    {
        // The full CJK font when it is installed (Debian fonts-wqy-microhei), else the game's subset.
        var system = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
        var subset = Path.Combine(repository, "content", "Fonts", "GameFont.ttf");
        _resources = Path.Combine(repository, "content", "Resources");
        // Each step is tried only when the one before gives null, so a system font that is present
        // but cannot be loaded still leads on to the subset.
        _typeface = (File.Exists(system) ? SKTypeface.FromFile(system) : null)
            ?? SKTypeface.FromFile(subset)
            ?? SKTypeface.Default;
    }

    /// <summary>
    /// The target folder must already exist, as Program sees to; a file of the same name is
    /// overwritten.
    /// </summary>
    public void Save(SpriteDefinition sprite, string file)
    {
        var info = new SKImageInfo(sprite.Width * sprite.Scale, sprite.Height * sprite.Scale, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);

        // Drawing code works in canvas pixels; the surface holds Scale times as many.
        canvas.Scale(sprite.Scale);
        switch (sprite.Kind)
        {
            case SpriteKind.Logo:
                Logo(canvas, sprite);
                break;
            case SpriteKind.Title:
                OutlinedText(canvas, sprite.Text, sprite.Width, sprite.Height, sprite.Height * 0.62f, sprite.Top, sprite.Bottom, 10f);
                break;
            case SpriteKind.Button:
                // A picture of a kit button with its words, for screens that show a button as one image.
                KitPlate(canvas, sprite);
                // The words are fitted to the button's face: ShadeDepth is taken off the height,
                // so the shaded strip below does not pull them down.
                OutlinedText(canvas, sprite.Text, sprite.Width, sprite.Height - ShadeDepth, (sprite.Height - ShadeDepth) * 0.5f, SKColors.White, SKColors.White, 6f, Darker(sprite.Bottom));
                break;
            case SpriteKind.Tab:
                Plate(canvas, sprite, sprite.Kind == SpriteKind.Tab ? 0.5f : 0.45f);
                OutlinedText(canvas, sprite.Text, sprite.Width, sprite.Height, sprite.Height * 0.48f, SKColors.White, SKColors.White, 6f, Darker(sprite.Bottom));
                break;
            case SpriteKind.Tip:
                Tip(canvas, sprite);
                break;
            case SpriteKind.Icon:
                Icon(canvas, sprite);
                break;
            case SpriteKind.Skin:
                Skin(canvas, sprite);
                break;
            default:
                // Plate, Panel and the kinds declared after them have no case of their own and are
                // drawn by Kit; so is a newly added kind until it gets a case.
                Kit(canvas, sprite);
                break;
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Scale goes along because both chunks depend on it: at scale 2 a border of 10 canvas
        // pixels is stored as 20.
        File.WriteAllBytes(file, PngChunks.WithLayout(data.ToArray(), sprite.Scale, sprite.Border));
    }

    public void Dispose() => _typeface.Dispose();

    /// <summary>
    /// Takes each colour channel to 55% and keeps the alpha, so 200 becomes 110. Shades and text
    /// edges thus follow the sprite's own bottom colour.
    /// </summary>
    private static SKColor Darker(SKColor c) => new((byte)(c.Red * 0.55f), (byte)(c.Green * 0.55f), (byte)(c.Blue * 0.55f), c.Alpha);

    private void Plate(SKCanvas canvas, SpriteDefinition sprite, float roundness)
    {
        var w = sprite.Width;
        var h = sprite.Height;
        // The corner radius is a share of the height; 0.5 gives the plate fully round ends.
        var radius = h * roundness;
        using var shadow = new SKPaint { Color = Darker(sprite.Bottom), IsAntialias = true };
        // The shadow has the same size as the face but lies 6 pixels lower, so a dark strip of
        // that height shows beneath it.
        canvas.DrawRoundRect(new SKRect(2, 8, w - 2, h - 2), radius, radius, shadow);
        using var fill = new SKPaint { IsAntialias = true, Shader = Vertical(2, h - 8, sprite.Top, sprite.Bottom) };
        canvas.DrawRoundRect(new SKRect(2, 2, w - 2, h - 8), radius, radius, fill);
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 70) };
        canvas.DrawRoundRect(new SKRect(radius * 0.5f, 6, w - (radius * 0.5f), h * 0.42f), radius * 0.6f, radius * 0.6f, shine);
    }

    /// <summary>
    /// Supplies the shared typeface, and the same dark brown that edges the logo's ball when the
    /// caller names no outline colour.
    /// </summary>
    private void OutlinedText(SKCanvas canvas, string text, float width, float height, float size, SKColor top, SKColor bottom, float outline, SKColor? outlineColor = null) =>
        Lettering.Outlined(canvas, _typeface, text, width, height, size, top, bottom, outline, outlineColor ?? new SKColor(70, 30, 40), 0.88f);
}
