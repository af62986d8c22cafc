using SkiaSharp;

namespace Rollcall.SpriteGen;

/// <summary>Shared strokes of the painters: the top-to-bottom gradient and the outlined, centred words.</summary>
internal static class Lettering
{
    public static SKShader Vertical(float top, float bottom, SKColor from, SKColor to) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [from, to], SKShaderTileMode.Clamp);

    /// <summary>
    /// Bold words centred in a width × height box, shrunk to <paramref name="fit"/> of the width when longer, over an
    /// outline dropped 3 pixels; a fill of one colour when top and bottom agree, else a gradient down the letters.
    /// </summary>
    public static void Outlined(SKCanvas canvas, SKTypeface face, string text, float width, float height, float size, SKColor top, SKColor bottom, float stroke, SKColor outline, float fit)
    {
        using var font = new SKFont(face, size) { Embolden = true, Edging = SKFontEdging.Antialias };
        var measured = font.MeasureText(text);
        if (measured > width * fit)
        {
            font.Size = size * width * fit / measured;
            measured = font.MeasureText(text);
        }

        font.GetFontMetrics(out var metrics);
        var x = (width - measured) * 0.5f;
        var y = (height * 0.5f) - ((metrics.Ascent + metrics.Descent) * 0.5f);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = stroke, StrokeJoin = SKStrokeJoin.Round, Color = outline };
        canvas.DrawText(text, x, y + 3, SKTextAlign.Left, font, edge);
        using var fill = new SKPaint { IsAntialias = true };
        if (top == bottom)
        {
            fill.Color = top;
        }
        else
        {
            fill.Shader = Vertical(y + metrics.Ascent, y, top, bottom);
        }

        canvas.DrawText(text, x, y, SKTextAlign.Left, font, fill);
    }
}
