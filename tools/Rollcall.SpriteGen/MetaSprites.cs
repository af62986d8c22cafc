/*
 * Supplies a catalogue of small pictures as data: All yields a path, a pixel size and a paint
 * delegate, and nothing is drawn until the caller invokes that delegate with a canvas, the size
 * and a typeface. The delegates lead to private painters that work from back to front, since later
 * fills and strokes cover parts of earlier ones. The painters keep no state between calls, so the
 * pictures can be painted in any order. Plates, masks and the selection ring fit together only
 * because their sizes, margins and radii repeat the same numbers, so a change to one must be
 * carried to the others.
 */
using SkiaSharp;
using static Rollcall.SpriteGen.Lettering;

namespace Rollcall.SpriteGen;

/// <summary>
/// The pictures of the shop, the sign-in and the overlay's tip: cell plates, locks, masks, selection
/// markers, page dots, unlock plates, sign-in marks and the language-bound titles and tip.
/// </summary>
internal static class MetaSprites
{
    private static readonly SKColor Green = new(70, 200, 100);
    private static readonly SKColor DeepGreen = new(25, 140, 70);
    private static readonly SKColor Blue = new(80, 160, 255);
    private static readonly SKColor DeepBlue = new(40, 90, 220);
    /// <summary>
    /// Cream and Sand are the upper and lower colours of both the shop cell and the ordinary
    /// sign-in day, so changing either one alters both pictures.
    /// </summary>
    private static readonly SKColor Cream = new(255, 248, 236);
    private static readonly SKColor Sand = new(236, 222, 200);

    /// <summary>Paths (under Texture/Ui) with their size and how to paint them.</summary>
    public static IEnumerable<(string Path, int Width, int Height, Action<SKCanvas, int, int, SKTypeface> Paint)> All()
    {
        yield return ("cn/Shop/cell", 200, 210, (c, w, h, _) => Plate(c, w, h, 28, Cream, Sand, new SKColor(190, 170, 150)));
        // Size and corner radius repeat those of the cell above; with another radius the veil
        // would spill past the plate's corners or leave slivers of them uncovered.
        yield return ("cn/Shop/mask", 200, 210, (c, w, h, _) => Mask(c, w, h, 28));
        yield return ("cn/Shop/select", 200, 210, (c, w, h, _) => Select(c, w, h));
        yield return ("cn/Shop/lock", 72, 72, (c, w, h, _) => Lock(c, w, h));
        // Dot, Close and Mark take only the width and use it for both axes, so their entries must
        // stay square.
        yield return ("cn/Shop/dot", 32, 32, (c, w, h, _) => Dot(c, w));
        yield return ("cn/Shop/close", 84, 84, (c, w, h, _) => Close(c, w));
        yield return ("cn/Sign/day", 180, 200, (c, w, h, _) => Plate(c, w, h, 24, Cream, Sand, new SKColor(190, 170, 150)));
        // The wide plate keeps the height and radius of the ordinary day but brings its own gold
        // colours, and mask7 below has to match its 380 by 200 size.
        yield return ("cn/Sign/day7", 380, 200, (c, w, h, _) => Plate(c, w, h, 24, new SKColor(255, 240, 200), new SKColor(255, 214, 130), new SKColor(210, 150, 60)));
        yield return ("cn/Sign/mask", 180, 200, (c, w, h, _) => Mask(c, w, h, 24));
        yield return ("cn/Sign/mask7", 380, 200, (c, w, h, _) => Mask(c, w, h, 24));
        yield return ("cn/Sign/mark", 96, 96, (c, w, h, _) => Mark(c, w));

        // Each language yields the same three file names under its own folder, so a new language
        // needs one more pair here and a way for T to choose its words.
        foreach (var (lang, cn) in new[] { ("en", false), ("cn", true) })
        {
            // The words are chosen while the sequence is being enumerated, and the locals are new
            // in each pass of the loop. A delegate that is kept and run later therefore still
            // paints its own language. The typeface handed to it must contain the characters of
            // that language.
            string T(string en, string zh) => cn ? zh : en;
            var shop = T("SKINS", "皮肤商店");
            var sign = T("DAILY BONUS", "每日签到");
            var tip = T("Not enough coins!", "金币不足！");
            yield return ($"{lang}/Shop/title", 440, 110, (c, w, h, f) => Title(c, w, h, f, shop));
            yield return ($"{lang}/Sign/title", 440, 110, (c, w, h, f) => Title(c, w, h, f, sign));
            yield return ($"{lang}/Public/tips", 460, 100, (c, w, h, f) => Tip(c, w, h, f, tip));
        }
    }

    /// <summary>
    /// Draws a raised plate from two equally large rounded rectangles, the shade lying 6 pixels
    /// lower than the face. At h = 210 the shade covers 8 to 208 and the face 2 to 202, so a lip 6
    /// pixels deep shows at the bottom.
    /// </summary>
    private static void Plate(SKCanvas canvas, int w, int h, float radius, SKColor top, SKColor bottom, SKColor shade)
    {
        using var under = new SKPaint { IsAntialias = true, Color = shade };
        canvas.DrawRoundRect(new SKRect(2, 8, w - 2, h - 2), radius, radius, under);
        using var fill = new SKPaint { IsAntialias = true, Shader = Vertical(2, h - 8, top, bottom) };
        canvas.DrawRoundRect(new SKRect(2, 2, w - 2, h - 8), radius, radius, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(255, 255, 255, 200) };
        // The stroke's centre line lies 2 pixels inside the face, and the radius shrinks by the
        // same 2 to keep the corners concentric. With a width of 3 the line stays wholly on the
        // face.
        canvas.DrawRoundRect(new SKRect(4, 4, w - 4, h - 10), radius - 2, radius - 2, edge);
    }

    /// <summary>
    /// Veils a plate with translucent dark colour (alpha 150 of 255, about 59 percent). The
    /// rectangle is exactly the face drawn by Plate, so the lip below it keeps its full colour.
    /// </summary>
    private static void Mask(SKCanvas canvas, int w, int h, float radius)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(40, 36, 56, 150) };
        canvas.DrawRoundRect(new SKRect(2, 2, w - 2, h - 8), radius, radius, fill);
    }

    private static void Select(SKCanvas canvas, int w, int h)
    {
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = new SKColor(60, 200, 90) };
        // An 8 pixel stroke reaches 4 pixels to either side of its centre line, so insets of 5 put
        // its outer edge 1 pixel from the picture's left, right and top borders. The bottom inset
        // is 11 because the plate's face ends 8 pixels above the border; the ring passes that edge
        // by 1 pixel, as it does on the other sides.
        canvas.DrawRoundRect(new SKRect(5, 5, w - 5, h - 11), 26, 26, ring);

        // A check badge in the top right corner.
        var cx = w - 30f;
        var cy = 30f;
        using var badge = new SKPaint { IsAntialias = true, Color = new SKColor(60, 200, 90) };
        // The badge has the ring's green and is drawn over it, so the two merge into one shape. On
        // a 200 wide cell it is centred at 170, 30 and reaches 8 pixels from the right and top
        // borders.
        canvas.DrawCircle(cx, cy, 22, badge);
        using var tick = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        using var path = new SKPath();
        // The tick is an open path of two strokes: at a centre of 170, 30 it runs from 160, 30
        // down to 168, 38 and up to 181, 22.
        path.MoveTo(cx - 10, cy);
        path.LineTo(cx - 2, cy + 8);
        path.LineTo(cx + 11, cy - 8);
        canvas.DrawPath(path, tick);
    }

    private static void Lock(SKCanvas canvas, int w, int h)
    {
        using var shackle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, Color = new SKColor(90, 90, 110) };
        // Skia measures angles clockwise from the right, so starting at 180 and sweeping 180 draws
        // the upper half of the oval. It ends at the oval's middle, (0.08 + 0.6) / 2 = 0.34 of the
        // height, which is where the two legs begin.
        canvas.DrawArc(new SKRect(w * 0.27f, h * 0.08f, w * 0.73f, h * 0.6f), 180, 180, false, shackle);
        // The legs run down to 0.46 of the height while the body starts at 0.42. The body must be
        // drawn after them to hide their cut ends.
        canvas.DrawLine(w * 0.27f, h * 0.34f, w * 0.27f, h * 0.46f, shackle);
        canvas.DrawLine(w * 0.73f, h * 0.34f, w * 0.73f, h * 0.46f, shackle);
        using var body = new SKPaint { IsAntialias = true, Shader = Vertical(h * 0.42f, h * 0.95f, new SKColor(255, 215, 80), new SKColor(230, 150, 30)) };
        canvas.DrawRoundRect(new SKRect(w * 0.14f, h * 0.42f, w * 0.86f, h * 0.94f), 9, 9, body);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(150, 90, 20) };
        canvas.DrawRoundRect(new SKRect(w * 0.14f, h * 0.42f, w * 0.86f, h * 0.94f), 9, 9, edge);
        using var hole = new SKPaint { IsAntialias = true, Color = new SKColor(120, 70, 20) };
        canvas.DrawCircle(w * 0.5f, h * 0.62f, w * 0.07f, hole);
        // The slot starts at the centre of the round hole, so the two shapes join without a gap.
        canvas.DrawRect(new SKRect(w * 0.47f, h * 0.62f, w * 0.53f, h * 0.8f), hole);
    }

    private static void Dot(SKCanvas canvas, int w)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        // The 2 pixel margin leaves room for the outline: at w = 32 the radius is 14, and half the
        // outline's width takes it to 15 of the 16 available.
        canvas.DrawCircle(w * 0.5f, w * 0.5f, (w * 0.5f) - 2, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(0, 0, 0, 90) };
        canvas.DrawCircle(w * 0.5f, w * 0.5f, (w * 0.5f) - 2, edge);
    }

    private static void Pill(SKCanvas canvas, int w, int h, SKColor top, SKColor bottom, bool coin, bool icon = true)
    {
        var radius = (h - 8) * 0.5f;
        using var under = new SKPaint { IsAntialias = true, Color = new SKColor((byte)(bottom.Red * 0.6f), (byte)(bottom.Green * 0.6f), (byte)(bottom.Blue * 0.6f)) };
        canvas.DrawRoundRect(new SKRect(2, 8, w - 2, h - 2), radius, radius, under);
        using var fill = new SKPaint { IsAntialias = true, Shader = Vertical(2, h - 8, top, bottom) };
        canvas.DrawRoundRect(new SKRect(2, 2, w - 2, h - 8), radius, radius, fill);
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 70) };
        canvas.DrawRoundRect(new SKRect(radius * 0.6f, 6, w - (radius * 0.6f), h * 0.4f), radius * 0.5f, radius * 0.5f, shine);
        if (!icon)
        {
            return;
        }

        var cx = 8f + radius;
        var cy = (h - 6) * 0.5f;
        var r = radius * 0.62f;
        if (coin)
        {
            using var gold = new SKPaint { IsAntialias = true, Shader = Vertical(cy - r, cy + r, new SKColor(255, 230, 90), new SKColor(235, 160, 20)) };
            canvas.DrawCircle(cx, cy, r, gold);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(170, 100, 10) };
            canvas.DrawCircle(cx, cy, r, rim);
            canvas.DrawLine(cx, cy - (r * 0.5f), cx, cy + (r * 0.5f), rim);
        }
        else
        {
            using var screen = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawRoundRect(new SKRect(cx - r, cy - (r * 0.72f), cx + r, cy + (r * 0.72f)), 5, 5, screen);
            using var play = new SKPaint { IsAntialias = true, Color = bottom };
            using var path = new SKPath();
            path.MoveTo(cx - (r * 0.3f), cy - (r * 0.42f));
            path.LineTo(cx + (r * 0.45f), cy);
            path.LineTo(cx - (r * 0.3f), cy + (r * 0.42f));
            path.Close();
            canvas.DrawPath(path, play);
        }
    }

    /// <summary>
    /// Stacks a dark disc, a red disc, a white rim and a cross. The red disc, the rim and the cross
    /// share a centre 1 pixel above the middle, while the dark disc sits 3 pixels below it and so
    /// shows under the button.
    /// </summary>
    private static void Close(SKCanvas canvas, int w)
    {
        var c = w * 0.5f;
        using var under = new SKPaint { IsAntialias = true, Color = new SKColor(150, 30, 50) };
        canvas.DrawCircle(c, c + 3, c - 4, under);
        using var disc = new SKPaint { IsAntialias = true, Shader = Vertical(0, w, new SKColor(255, 110, 110), new SKColor(220, 50, 70)) };
        canvas.DrawCircle(c, c - 1, c - 5, disc);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = SKColors.White };
        // At w = 84 the rim covers radii 34 to 38 around the disc's radius of 37, hiding the edge
        // where red would meet the dark disc.
        canvas.DrawCircle(c, c - 1, c - 6, rim);
        using var cross = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
        var d = w * 0.17f;
        // Both diagonals reach d = 0.17 of the width from the centre, about 14 pixels at w = 84,
        // and cross at c - 1 to stay centred on the red disc.
        canvas.DrawLine(c - d, c - 1 - d, c + d, c - 1 + d, cross);
        canvas.DrawLine(c + d, c - 1 - d, c - d, c - 1 + d, cross);
    }

    private static void Mark(SKCanvas canvas, int w)
    {
        var c = w * 0.5f;
        using var disc = new SKPaint { IsAntialias = true, Color = new SKColor(60, 200, 90) };
        canvas.DrawCircle(c, c, c - 4, disc);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = SKColors.White };
        // The rim spans radii c - 8.5 to c - 3.5 and so covers the green disc's own edge at c - 4.
        canvas.DrawCircle(c, c, c - 6, rim);
        using var tick = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        using var path = new SKPath();
        // The tick's points scale with c. At w = 96 it goes from 26.4, 48 to 43.2, 64.8 and then
        // to 69.6, 31.2.
        path.MoveTo(c - (c * 0.45f), c);
        path.LineTo(c - (c * 0.1f), c + (c * 0.35f));
        path.LineTo(c + (c * 0.45f), c - (c * 0.35f));
        canvas.DrawPath(path, tick);
    }

    private static void Title(SKCanvas canvas, int w, int h, SKTypeface face, string text) =>
        Outlined(canvas, w, h, face, text, h * 0.6f, new SKColor(255, 220, 70), new SKColor(255, 140, 30), new SKColor(110, 50, 30), 10f);

    /// <summary>
    /// Paints the tip as a raised red capsule with a struck-out coin at its left end and the text
    /// in the space that remains.
    /// </summary>
    private static void Tip(SKCanvas canvas, int w, int h, SKTypeface face, string text)
    {
        using var under = new SKPaint { IsAntialias = true, Color = new SKColor(120, 20, 40, 230) };
        // Both capsules are h - 10 high, so a radius of half that height gives fully round ends.
        canvas.DrawRoundRect(new SKRect(2, 8, w - 2, h - 2), (h - 10) * 0.5f, (h - 10) * 0.5f, under);
        using var fill = new SKPaint { IsAntialias = true, Shader = Vertical(2, h - 8, new SKColor(255, 110, 110), new SKColor(215, 45, 70)) };
        canvas.DrawRoundRect(new SKRect(2, 2, w - 2, h - 8), (h - 10) * 0.5f, (h - 10) * 0.5f, fill);

        // A coin on the left, crossed out.
        var cx = 10f + ((h - 10) * 0.5f);
        // The face runs from 2 to h - 8, so its middle is (h - 6) / 2; at h = 100 that is 47. The
        // coin and the text box both use this centre rather than the picture's.
        var cy = (h - 6) * 0.5f;
        var r = (h - 10) * 0.32f;
        using var gold = new SKPaint { IsAntialias = true, Shader = Vertical(cy - r, cy + r, new SKColor(255, 230, 90), new SKColor(235, 160, 20)) };
        canvas.DrawCircle(cx, cy, r, gold);
        using var slash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
        canvas.DrawLine(cx - r, cy + r, cx + r, cy - r, slash);
        // At 460 by 100 the coin is centred at 55 with a radius of 28.8, so the text starts at
        // 91.8 and gets 354 pixels after 14 are kept free on the right.
        var left = cx + r + 8;
        canvas.Save();
        // Outlined is given only a width and a height, so the canvas itself is moved to put the
        // text box beside the coin. Save and Restore keep that shift from reaching later drawing.
        canvas.Translate(left, 0);
        Outlined(canvas, (int)(w - left - 14), h - 6, face, text, h * 0.42f, SKColors.White, SKColors.White, new SKColor(120, 20, 40), 5f);
        canvas.Restore();
    }

    /// <summary>
    /// Forwards to the shared lettering with a fixed last argument, and swaps the final two: here
    /// the outline colour precedes the stroke width, there it follows. The call must name
    /// Lettering, because this method hides the statically imported one of the same name.
    /// </summary>
    private static void Outlined(SKCanvas canvas, int w, int h, SKTypeface face, string text, float size, SKColor top, SKColor bottom, SKColor outline, float stroke) =>
        Lettering.Outlined(canvas, face, text, w, h, size, top, bottom, stroke, outline, 0.92f);
}
