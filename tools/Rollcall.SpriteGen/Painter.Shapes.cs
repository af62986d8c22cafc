using SkiaSharp;

namespace Rollcall.SpriteGen;

internal sealed partial class Painter
{
    private void Logo(SKCanvas canvas, SpriteDefinition sprite)
    {
        // A ball rolling under the name.
        using var ball = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(sprite.Width * 0.14f, sprite.Height * 0.7f), 60, [SKColors.White, new SKColor(255, 90, 120)], SKShaderTileMode.Clamp) };
        canvas.DrawCircle(sprite.Width * 0.12f, sprite.Height * 0.74f, 42, ball);
        OutlinedText(canvas, sprite.Text, sprite.Width, sprite.Height * 0.9f, sprite.Height * 0.5f, sprite.Top, sprite.Bottom, 14f);
        using var stripe = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200), StrokeWidth = 8, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        canvas.DrawLine(sprite.Width * 0.28f, sprite.Height * 0.86f, sprite.Width * 0.9f, sprite.Height * 0.86f, stripe);
    }

    private void Tip(SKCanvas canvas, SpriteDefinition sprite)
    {
        var w = sprite.Width;
        var h = sprite.Height;
        using var bubble = new SKPaint { IsAntialias = true, Shader = Vertical(0, h, sprite.Top, sprite.Bottom) };
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(4, 4, w - 4, h - 22), 22, 22);
        path.MoveTo((w * 0.5f) - 14, h - 24);
        path.LineTo(w * 0.5f, h - 4);
        path.LineTo((w * 0.5f) + 14, h - 24);
        path.Close();
        canvas.DrawPath(path, bubble);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = SKColors.White };
        canvas.DrawPath(path, edge);
        OutlinedText(canvas, sprite.Text, w, h - 18, (h - 18) * 0.6f, SKColors.White, SKColors.White, 6f, Darker(sprite.Bottom));
    }

    private static void Icon(SKCanvas canvas, SpriteDefinition sprite)
    {
        var w = sprite.Width;
        var c = w * 0.5f;
        using var disc = new SKPaint { IsAntialias = true, Shader = Vertical(0, w, sprite.Top, sprite.Bottom) };
        canvas.DrawCircle(c, c, c - 4, disc);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = SKColors.White };
        canvas.DrawCircle(c, c, c - 5, rim);
        using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Fill };
        switch (sprite.Text)
        {
            case "music":
                canvas.DrawCircle(c - 14, c + 18, 10, ink);
                canvas.DrawCircle(c + 16, c + 12, 10, ink);
                ink.Style = SKPaintStyle.Stroke;
                canvas.DrawLine(c - 5, c + 18, c - 5, c - 24, ink);
                canvas.DrawLine(c + 25, c + 12, c + 25, c - 30, ink);
                canvas.DrawLine(c - 5, c - 24, c + 25, c - 30, ink);
                break;
            case "voice":
                using (var speaker = new SKPath())
                {
                    speaker.MoveTo(c - 28, c - 10);
                    speaker.LineTo(c - 14, c - 10);
                    speaker.LineTo(c + 2, c - 26);
                    speaker.LineTo(c + 2, c + 26);
                    speaker.LineTo(c - 14, c + 10);
                    speaker.LineTo(c - 28, c + 10);
                    speaker.Close();
                    canvas.DrawPath(speaker, ink);
                }

                ink.Style = SKPaintStyle.Stroke;
                ink.StrokeWidth = 5;
                canvas.DrawArc(new SKRect(c - 8, c - 16, c + 16, c + 16), -50, 100, false, ink);
                canvas.DrawArc(new SKRect(c - 10, c - 28, c + 28, c + 28), -50, 100, false, ink);
                break;
            case "gear":
                for (var i = 0; i < 8; i++)
                {
                    var angle = i * MathF.Tau / 8f;
                    ink.Style = SKPaintStyle.Stroke;
                    ink.StrokeWidth = 11;
                    ink.StrokeCap = SKStrokeCap.Butt;
                    canvas.DrawLine(c + (MathF.Cos(angle) * c * 0.3f), c + (MathF.Sin(angle) * c * 0.3f), c + (MathF.Cos(angle) * c * 0.62f), c + (MathF.Sin(angle) * c * 0.62f), ink);
                }

                ink.Style = SKPaintStyle.Fill;
                canvas.DrawCircle(c, c, c * 0.42f, ink);
                using (var hole = new SKPaint { IsAntialias = true, Color = sprite.Bottom })
                {
                    canvas.DrawCircle(c, c, c * 0.18f, hole);
                }

                break;
            case "shop":
                ink.Style = SKPaintStyle.Fill;
                canvas.DrawRoundRect(new SKRect(c - (c * 0.45f), c - (c * 0.15f), c + (c * 0.45f), c + (c * 0.5f)), 8, 8, ink);
                ink.Style = SKPaintStyle.Stroke;
                ink.StrokeWidth = 7;
                canvas.DrawArc(new SKRect(c - (c * 0.25f), c - (c * 0.5f), c + (c * 0.25f), c + (c * 0.1f)), 180, 180, false, ink);
                break;
            case "sign":
                ink.Style = SKPaintStyle.Fill;
                canvas.DrawRoundRect(new SKRect(c - (c * 0.45f), c - (c * 0.4f), c + (c * 0.45f), c + (c * 0.5f)), 8, 8, ink);
                using (var mark = new SKPaint { IsAntialias = true, Color = sprite.Bottom, StrokeWidth = 7, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round })
                {
                    canvas.DrawLine(c - (c * 0.2f), c + (c * 0.08f), c - (c * 0.02f), c + (c * 0.28f), mark);
                    canvas.DrawLine(c - (c * 0.02f), c + (c * 0.28f), c + (c * 0.28f), c - (c * 0.1f), mark);
                    canvas.DrawLine(c - (c * 0.45f), c - (c * 0.2f), c + (c * 0.45f), c - (c * 0.2f), mark);
                }

                break;
            case "coin":
                using (var face = new SKPaint { IsAntialias = true, Color = new SKColor(255, 240, 150), Style = SKPaintStyle.Stroke, StrokeWidth = 4 })
                {
                    canvas.DrawCircle(c, c, c * 0.6f, face);
                    canvas.DrawLine(c, c - (c * 0.35f), c, c + (c * 0.35f), face);
                }

                break;
            default:
                ink.Style = SKPaintStyle.Stroke;
                ink.StrokeWidth = 6;
                canvas.DrawRoundRect(new SKRect(c - 14, c - 26, c + 14, c + 26), 6, 6, ink);
                ink.StrokeWidth = 4;
                canvas.DrawLine(c - 26, c - 12, c - 22, c + 12, ink);
                canvas.DrawLine(c + 26, c - 12, c + 22, c + 12, ink);
                canvas.DrawLine(c - 34, c - 8, c - 31, c + 8, ink);
                canvas.DrawLine(c + 34, c - 8, c + 31, c + 8, ink);
                break;
        }

        if (sprite.Dim)
        {
            using var slash = new SKPaint { IsAntialias = true, Color = new SKColor(230, 40, 60), StrokeWidth = 9, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
            canvas.DrawLine(c - 30, c - 30, c + 30, c + 30, slash);
        }
    }

    private static void Skin(SKCanvas canvas, SpriteDefinition sprite)
    {
        var w = sprite.Width;
        var c = w * 0.5f;
        var radius = c - 10;
        using var ball = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(c - (radius * 0.35f), c - (radius * 0.35f)), radius * 1.5f, [SKColors.White, sprite.Top, sprite.Bottom], [0f, 0.35f, 1f], SKShaderTileMode.Clamp) };
        canvas.DrawCircle(c, c, radius, ball);

        // A pattern per skin number, so neighbouring skins differ in more than colour.
        using var mark = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150), StrokeWidth = 8, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(c, c, radius);
            canvas.ClipPath(clip, antialias: true);
        }

        switch (sprite.Number % 3)
        {
            case 0:
                canvas.DrawLine(c - radius, c, c + radius, c, mark);
                break;
            case 1:
                for (var i = -1; i <= 1; i++)
                {
                    canvas.DrawLine(c - radius, c + (i * 30) - 30, c + radius, c + (i * 30) + 30, mark);
                }

                break;
            default:
                mark.Style = SKPaintStyle.Fill;
                for (var i = 0; i < 5; i++)
                {
                    var angle = (i * MathF.Tau / 5f) + sprite.Number;
                    canvas.DrawCircle(c + (MathF.Cos(angle) * radius * 0.55f), c + (MathF.Sin(angle) * radius * 0.55f), 9, mark);
                }

                break;
        }

        canvas.Restore();
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Darker(sprite.Bottom) };
        canvas.DrawCircle(c, c, radius, rim);
    }
}
