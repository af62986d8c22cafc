/*
 * Paints the logo, the tip bubble, the round icons and the skin balls as stacked layers, so the
 * order of the drawing calls decides what covers what. Save picks the method by the sprite's kind
 * and hands it a canvas that is already scaled, so measures here are canvas pixels, not pixels of
 * the finished image. Skin asks SkinModel for the skin's template first and passes a model on to
 * SkinFromTemplate; without one it paints a simpler patterned ball itself.
 */
using SkiaSharp;
using static Rollcall.SpriteGen.Lettering;

namespace Rollcall.SpriteGen;

internal sealed partial class Painter
{
    private void Logo(SKCanvas canvas, SpriteDefinition sprite)
    {
        // The name above a track line, and the ball rolling along it with a short trail.
        var w = sprite.Width;
        var h = sprite.Height;
        // The text gets a box of only 74% of the height, which leaves the strip below it for the
        // track and the ball.
        OutlinedText(canvas, sprite.Text, w, h * 0.74f, h * 0.46f, sprite.Top, sprite.Bottom, 14f);
        using var line = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 230), StrokeWidth = 9, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(70, 30, 40, 200), StrokeWidth = 15, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        var y = h * 0.84f;
        // The dark line goes first, 2 pixels lower and 15 wide against 9, so it shows as an edge
        // of 1 pixel above the white line and 5 below it.
        canvas.DrawLine(w * 0.12f, y + 2, w * 0.7f, y + 2, shade);
        canvas.DrawLine(w * 0.12f, y, w * 0.7f, y, line);
        var ballX = w * 0.8f;
        var radius = h * 0.12f;
        using var edge = new SKPaint { IsAntialias = true, Color = new SKColor(70, 30, 40) };
        // The centre is set so that the ball's lowest point lies 6 pixels below the middle of the
        // track line. At a height of 200 the track is at 168, the radius is 24 and the centre 150,
        // so the ball ends at 174.
        canvas.DrawCircle(ballX, y - radius + 6, radius + 5, edge);
        using var ball = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(ballX - (radius * 0.35f), y - (radius * 1.4f)), radius * 1.6f, [SKColors.White, new SKColor(255, 217, 61), new SKColor(240, 150, 30)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp) };
        canvas.DrawCircle(ballX, y - radius + 6, radius, ball);
    }

    /// <summary>The skin as its template builds it, painted four times finer and drawn down for smooth edges.</summary>
    private static void SkinFromTemplate(SKCanvas canvas, SpriteDefinition sprite, SkinModel model)
    {
        const int Fine = 4;
        // The surface is square and takes its side from the width alone, so the sprite should be
        // as high as it is wide; otherwise the last step stretches the picture. A width of 128 at
        // scale 2 gives a side of 1024, drawn down to 256 real pixels.
        var side = sprite.Width * sprite.Scale * Fine;
        using var surface = SKSurface.Create(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(side / (float)sprite.Width);
        // The soft ground shadow must come before the model, which then covers its upper part.
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(40, 20, 60, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f) })
        {
            surface.Canvas.DrawOval(new SKRect(sprite.Width * 0.22f, sprite.Height * 0.84f, sprite.Width * 0.78f, sprite.Height * 0.96f), shadow);
        }

        model.Paint(surface.Canvas, sprite.Width);
        using var image = surface.Snapshot();
        canvas.DrawImage(image, new SKRect(0, 0, sprite.Width, sprite.Height), new SKSamplingOptions(SKCubicResampler.Mitchell));
    }

    private void Tip(SKCanvas canvas, SpriteDefinition sprite)
    {
        var w = sprite.Width;
        var h = sprite.Height;
        using var bubble = new SKPaint { IsAntialias = true, Shader = Vertical(0, h, sprite.Top, sprite.Bottom) };
        using var path = new SKPath();
        // The inset of 4 pixels leaves room for the white edge, whose 4-pixel stroke reaches 2
        // pixels outside the path.
        path.AddRoundRect(new SKRect(4, 4, w - 4, h - 22), 22, 22);
        // The pointer starts 2 pixels above the bubble's bottom edge (h - 24 against h - 22), so
        // the two shapes overlap and no gap shows between them.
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
        // A round button: a shade below, a glossy disc in the icon's colours, a white rim and a white symbol.
        var w = sprite.Width;
        // Both centre coordinates come from the width, so an icon is expected to be square.
        var c = w * 0.5f;
        var radius = c - 3;
        using (var shade = new SKPaint { IsAntialias = true, Color = Darker(sprite.Bottom) })
        {
            // At a width of 100 the shade ends at 98.5 and the disc at 94, which leaves a dark
            // crescent of 4.5 pixels under the button.
            canvas.DrawCircle(c, c + 2.5f, radius - 1, shade);
        }

        using (var disc = new SKPaint { IsAntialias = true, Shader = Vertical(0, w, sprite.Top, sprite.Bottom) })
        {
            canvas.DrawCircle(c, c - 1, radius - 2, disc);
        }

        using (var shine = new SKPaint { IsAntialias = true, Shader = Vertical(c - radius, c, new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)) })
        {
            canvas.DrawOval(new SKRect(c - (radius * 0.7f), c - radius + 3, c + (radius * 0.7f), c - 2), shine);
        }

        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(3f, w * 0.04f), Color = SKColors.White })
        {
            // Pulling the radius in by half the stroke puts the rim's outer side exactly on the
            // disc's edge: at width 100, 43 + 2 = 45.
            canvas.DrawCircle(c, c - 1, radius - 2 - (rim.StrokeWidth * 0.5f), rim);
        }

        // The coin is drawn larger than other symbols (1.25 against 0.82 of the radius) and
        // returns here, so Dim has no effect on it.
        if (sprite.Text == "coin")
        {
            Glyph(canvas, "coin", c, c - 1, radius * 1.25f, SKColors.White, SKColors.White);
            return;
        }

        var ink = sprite.Dim ? new SKColor(235, 235, 240) : SKColors.White;
        Glyph(canvas, sprite.Text, c, c - 1, radius * 0.82f, ink, ink);
        if (sprite.Dim)
        {
            // Switched off: a red slash with a white edge across the symbol.
            using var edge = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = w * 0.12f, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
            // Both strokes follow the same line, the wider white one first. At width 100 they are
            // 12 and 7 wide, so 2.5 pixels of white stay on each side of the red.
            canvas.DrawLine(c - (radius * 0.55f), c - (radius * 0.55f), c + (radius * 0.55f), c + (radius * 0.55f), edge);
            using var slash = new SKPaint { IsAntialias = true, Color = new SKColor(230, 40, 60), StrokeWidth = w * 0.07f, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
            canvas.DrawLine(c - (radius * 0.55f), c - (radius * 0.55f), c + (radius * 0.55f), c + (radius * 0.55f), slash);
        }
    }

    private void Skin(SKCanvas canvas, SpriteDefinition sprite)
    {
        if (SkinModel.Load(_resources, sprite.Number) is { } model)
        {
            SkinFromTemplate(canvas, sprite, model);
            return;
        }

        var w = sprite.Width;
        var c = w * 0.5f;
        var radius = c - 10;
        using var ball = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(c - (radius * 0.35f), c - (radius * 0.35f)), radius * 1.5f, [SKColors.White, sprite.Top, sprite.Bottom], [0f, 0.35f, 1f], SKShaderTileMode.Clamp) };
        canvas.DrawCircle(c, c, radius, ball);

        // A pattern per skin number, so neighbouring skins differ in more than colour.
        using var mark = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150), StrokeWidth = 8, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        // The clip cuts the marks at the ball's outline, since the lines run to its full width. It
        // has to be undone before the rim, whose stroke reaches 2 pixels outside the radius.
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
                    // Each line falls 60 pixels from left to right and the three lie 30 apart:
                    // they start at c - 60, c - 30 and c.
                    canvas.DrawLine(c - radius, c + (i * 30) - 30, c + radius, c + (i * 30) + 30, mark);
                }

                break;
            default:
                mark.Style = SKPaintStyle.Fill;
                for (var i = 0; i < 5; i++)
                {
                    // Five dots, 72 degrees apart. The skin number is added as radians, so skins 2
                    // and 5, which both land here, have their dots turned differently.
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
