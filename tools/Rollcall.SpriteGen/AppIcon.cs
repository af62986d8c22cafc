using SkiaSharp;

namespace Rollcall.SpriteGen;

/// <summary>
/// The game's icon: the yellow ball rolling on the pink track with a follower clinging beside it, on the
/// orange sky of the run. Drawn as vectors at every size, so the small ones stay sharp.
/// </summary>
internal static class AppIcon
{
    /// <summary>The PNG sizes the packages use (hicolor folders, .ico and .icns entries).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    private static readonly SKColor Outline = new(70, 30, 40);

    public static byte[] Png(int size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / 100f);
        Paint(canvas, size);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // Drawn on a 100×100 square; below 32 pixels the follower's face and the shine would be mush, so they go.
    private static void Paint(SKCanvas canvas, int pixels)
    {
        var detailed = pixels >= 32;
        var tile = new SKRect(3, 3, 97, 97);
        using (var sky = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 3), new SKPoint(0, 97), [new SKColor(255, 150, 52), new SKColor(236, 92, 24)], SKShaderTileMode.Clamp) })
        {
            canvas.DrawRoundRect(tile, 20, 20, sky);
        }

        // The track, running away into the distance.
        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(tile, 20, 20);
            canvas.ClipPath(clip, antialias: true);
        }

        using (var hills = new SKPaint { IsAntialias = true, Color = new SKColor(160, 88, 214) })
        {
            canvas.DrawOval(new SKRect(-24, 30, 40, 58), hills);
            canvas.DrawOval(new SKRect(60, 28, 126, 58), hills);
        }

        using (var track = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 40), new SKPoint(0, 97), [new SKColor(246, 190, 204), new SKColor(255, 232, 236)], SKShaderTileMode.Clamp) })
        using (var path = new SKPath())
        {
            path.MoveTo(42, 40);
            path.LineTo(58, 40);
            path.LineTo(104, 100);
            path.LineTo(-4, 100);
            path.Close();
            canvas.DrawPath(path, track);
        }

        canvas.Restore();

        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(120, 40, 60, 70) })
        {
            canvas.DrawOval(new SKRect(40, 80, 88, 90), shadow);
        }

        Follower(canvas, 26, 60, detailed);

        // The ball, glossy yellow with a dark rim like the logo's.
        const float BallX = 63, BallY = 63, Radius = 21;
        using (var rim = new SKPaint { IsAntialias = true, Color = Outline })
        {
            canvas.DrawCircle(BallX, BallY, Radius + 2.5f, rim);
        }

        using (var ball = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(BallX - 9, BallY - 11), Radius * 1.5f, [new SKColor(255, 250, 214), new SKColor(255, 217, 61), new SKColor(240, 150, 30)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp) })
        {
            canvas.DrawCircle(BallX, BallY, Radius, ball);
        }

        if (detailed)
        {
            using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 190) };
            canvas.DrawOval(new SKRect(BallX - 13, BallY - 15, BallX - 4, BallY - 9), shine);
        }
    }

    // A follower: a yellow body and a pale round head with two dots for eyes.
    private static void Follower(SKCanvas canvas, float x, float y, bool face)
    {
        using var edge = new SKPaint { IsAntialias = true, Color = Outline };
        using var body = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(x - 10, 0), new SKPoint(x + 10, 0), [new SKColor(255, 214, 70), new SKColor(240, 168, 32)], SKShaderTileMode.Clamp) };
        using var skin = new SKPaint { IsAntialias = true, Color = new SKColor(252, 226, 200) };
        var torso = new SKRect(x - 10, y + 2, x + 10, y + 30);
        canvas.DrawRoundRect(Grow(torso, 2.5f), 12.5f, 12.5f, edge);
        canvas.DrawCircle(x, y - 4, 11.5f, edge);
        canvas.DrawRoundRect(torso, 10, 10, body);
        canvas.DrawCircle(x, y - 4, 9, skin);
        if (face)
        {
            using var eye = new SKPaint { IsAntialias = true, Color = new SKColor(40, 30, 50) };
            canvas.DrawCircle(x - 3.5f, y - 4, 1.6f, eye);
            canvas.DrawCircle(x + 3.5f, y - 4, 1.6f, eye);
        }
    }

    private static SKRect Grow(SKRect rect, float by) => new(rect.Left - by, rect.Top - by, rect.Right + by, rect.Bottom + by);
}
