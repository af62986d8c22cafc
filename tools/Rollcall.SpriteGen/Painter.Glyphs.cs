/*
 * Draws one symbol, chosen by name, from coordinates relative to a centre and a radius. Glyph maps
 * those coordinates to the canvas and then takes one of two ways: a case either gathers outlines
 * in the shared path and breaks to the single fill at the end, or paints its layers itself and
 * returns. Figure only adds a head and a body to a path that its caller paints. GlyphWithEdge in
 * the kit calls Glyph on a layer of its own, which is how a symbol gets its dark edge.
 */
using SkiaSharp;
using static Rollcall.SpriteGen.Lettering;

namespace Rollcall.SpriteGen;

/// <summary>The symbols of the icons, drawn around a centre within a radius, so one drawing serves every size.</summary>
internal sealed partial class Painter
{
    private static void Glyph(SKCanvas canvas, string name, float cx, float cy, float r, SKColor top, SKColor bottom)
    {
        // The gradient spans the full radius, not the symbol's own height. A shape whose top is at
        // -0.62 therefore starts 19 percent of the way from top to bottom colour, and parts at
        // equal heights match in colour.
        using var ink = new SKPaint { IsAntialias = true, Shader = Vertical(cy - r, cy + r, top, bottom), StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var path = new SKPath();
        // Turns a relative coordinate into a canvas one: with cx = 50 and r = 40, X(-0.42) is
        // 33.2. Y grows downwards, so negative values lie above the centre.
        float X(float u) => cx + (u * r);
        float Y(float v) => cy + (v * r);
        switch (name)
        {
            case "pause":
                path.AddRoundRect(new SKRect(X(-0.42f), Y(-0.5f), X(-0.12f), Y(0.5f)), r * 0.1f, r * 0.1f);
                path.AddRoundRect(new SKRect(X(0.12f), Y(-0.5f), X(0.42f), Y(0.5f)), r * 0.1f, r * 0.1f);
                break;
            case "music":
                path.AddOval(new SKRect(X(-0.62f), Y(0.12f), X(-0.18f), Y(0.5f)));
                path.AddOval(new SKRect(X(0.12f), Y(-0.02f), X(0.56f), Y(0.36f)));
                path.AddRect(new SKRect(X(-0.3f), Y(-0.46f), X(-0.18f), Y(0.34f)));
                path.AddRect(new SKRect(X(0.44f), Y(-0.6f), X(0.56f), Y(0.2f)));
                // The beam's points run clockwise, as the ovals and rectangles above do by
                // default. Under the default winding fill the overlaps then stay solid; listed the
                // other way round, the beam would cut holes where it crosses the stems.
                path.MoveTo(X(-0.3f), Y(-0.46f));
                path.LineTo(X(0.56f), Y(-0.62f));
                path.LineTo(X(0.56f), Y(-0.4f));
                path.LineTo(X(-0.3f), Y(-0.24f));
                path.Close();
                break;
            case "voice":
                path.MoveTo(X(-0.62f), Y(-0.2f));
                path.LineTo(X(-0.32f), Y(-0.2f));
                path.LineTo(X(0.02f), Y(-0.52f));
                path.LineTo(X(0.02f), Y(0.52f));
                path.LineTo(X(-0.32f), Y(0.2f));
                path.LineTo(X(-0.62f), Y(0.2f));
                path.Close();
                // The waves are open strokes and cannot join the filled cone, so they are painted
                // at once with their own paint. Its gradient covers the same span as the ink,
                // which keeps the colours level with the cone.
                using (var waves = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.11f, StrokeCap = SKStrokeCap.Round, Shader = Vertical(cy - r, cy + r, top, bottom) })
                {
                    // Starting at -50 and sweeping 100 degrees leaves an arc centred on the
                    // right-hand side, opening away from the speaker.
                    canvas.DrawArc(new SKRect(X(-0.2f), Y(-0.3f), X(0.38f), Y(0.3f)), -50, 100, false, waves);
                    canvas.DrawArc(new SKRect(X(-0.28f), Y(-0.58f), X(0.66f), Y(0.58f)), -50, 100, false, waves);
                }

                break;
            case "shock":
                // A phone shaking: its body and two ripples each side.
                path.AddRoundRect(new SKRect(X(-0.26f), Y(-0.52f), X(0.26f), Y(0.52f)), r * 0.12f, r * 0.12f);
                path.AddRoundRect(new SKRect(X(-0.16f), Y(-0.38f), X(0.16f), Y(0.3f)), r * 0.04f, r * 0.04f);
                // With the even-odd rule the inner rectangle, lying inside the outer one, counts
                // as outside and becomes the see-through screen. The winding rule would fill the
                // phone solid.
                path.FillType = SKPathFillType.EvenOdd;
                using (var ripple = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.09f, StrokeCap = SKStrokeCap.Round, Shader = Vertical(cy - r, cy + r, top, bottom) })
                {
                    canvas.DrawLine(X(-0.42f), Y(-0.26f), X(-0.42f), Y(0.26f), ripple);
                    canvas.DrawLine(X(0.42f), Y(-0.26f), X(0.42f), Y(0.26f), ripple);
                    canvas.DrawLine(X(-0.6f), Y(-0.16f), X(-0.6f), Y(0.16f), ripple);
                    canvas.DrawLine(X(0.6f), Y(-0.16f), X(0.6f), Y(0.16f), ripple);
                }

                break;
            case "gear":
                for (var i = 0; i < 8; i++)
                {
                    // Eight teeth stand 45 degrees apart. Each is built at the top and then turned
                    // about the centre, so i = 2 puts it on the right.
                    var a = i * MathF.Tau / 8f;
                    var tooth = SKMatrix.CreateRotation(a, cx, cy);
                    // Transform changes the path in place, so each tooth needs a fresh one.
                    using var t = new SKPath();
                    t.AddRoundRect(new SKRect(X(-0.13f), Y(-0.62f), X(0.13f), Y(-0.3f)), r * 0.05f, r * 0.05f);
                    t.Transform(tooth);
                    path.AddPath(t);
                }

                // The wheel's radius of 0.44 reaches past the inner ends of the teeth at 0.3, so
                // they overlap and no gap can show between them.
                path.AddCircle(cx, cy, r * 0.44f);
                // Simplify merges the wheel and teeth into one outline. This has to come before
                // the even-odd hub hole is added, or the overlaps would be counted twice and cut
                // out as well. It can return null, in which case a copy of the raw outlines is
                // used.
                using (var whole = path.Simplify() ?? new SKPath(path))
                {
                    whole.AddCircle(cx, cy, r * 0.18f);
                    whole.FillType = SKPathFillType.EvenOdd;
                    canvas.DrawPath(whole, ink);
                }

                // Going on to the shared fill would paint the unpierced path over the gear and
                // close its hub.
                return;
            case "shop":
                // A shopping bag with two handles.
                path.MoveTo(X(-0.5f), Y(-0.22f));
                path.LineTo(X(0.5f), Y(-0.22f));
                path.LineTo(X(0.58f), Y(0.58f));
                path.LineTo(X(-0.58f), Y(0.58f));
                path.Close();
                using (var handle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.1f, StrokeCap = SKStrokeCap.Round, Shader = Vertical(cy - r, cy + r, top, bottom) })
                {
                    // Only the upper half of the oval is drawn. Its middle is at -0.28, so both
                    // ends stop just above the bag's top edge at -0.22.
                    canvas.DrawArc(new SKRect(X(-0.28f), Y(-0.62f), X(0.28f), Y(0.06f)), 180, 180, false, handle);
                }

                break;
            case "sign":
                // A calendar page with a tick.
                path.AddRoundRect(new SKRect(X(-0.56f), Y(-0.46f), X(0.56f), Y(0.58f)), r * 0.14f, r * 0.14f);
                path.AddRect(new SKRect(X(-0.42f), Y(-0.14f), X(0.42f), Y(0.46f)));
                // The inner rectangle becomes a window in the page, and the tick below is drawn in
                // that window, where it can be seen against the background.
                path.FillType = SKPathFillType.EvenOdd;
                canvas.DrawPath(path, ink);
                using (var rings = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.12f, StrokeCap = SKStrokeCap.Round, Shader = Vertical(cy - r, cy + r, top, bottom) })
                {
                    // The two binding strokes start above the page's top edge at -0.46 and end
                    // inside it. They share the page's gradient, so only the part above the edge
                    // stands out.
                    canvas.DrawLine(X(-0.28f), Y(-0.62f), X(-0.28f), Y(-0.36f), rings);
                    canvas.DrawLine(X(0.28f), Y(-0.62f), X(0.28f), Y(-0.36f), rings);
                    canvas.DrawLine(X(-0.22f), Y(0.16f), X(-0.04f), Y(0.32f), rings);
                    canvas.DrawLine(X(-0.04f), Y(0.32f), X(0.26f), Y(-0.02f), rings);
                }

                return;
            case "followers":
                // Three little figures, the middle one in front.
                Figure(path, X(-0.42f), Y(0.0f), r * 0.7f);
                Figure(path, X(0.42f), Y(0.0f), r * 0.7f);
                using (var back = path.Simplify() ?? new SKPath(path))
                using (var dim = new SKPaint { IsAntialias = true, Color = bottom })
                {
                    // The two rear figures take the flat bottom colour, so the front one, in the
                    // full gradient, stands out from them.
                    canvas.DrawPath(back, dim);
                }

                // The path still holds the rear figures; without the reset they would be outlined
                // and filled again together with the front one.
                path.Reset();
                Figure(path, cx, Y(0.08f), r);
                using (var front = path.Simplify() ?? new SKPath(path))
                using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.08f, Color = bottom })
                {
                    // The outline goes first and the fill then covers its inner half, leaving 0.04
                    // of the radius visible outside. That is also the width of the gap between
                    // head and body, so the outline's colour closes it.
                    canvas.DrawPath(front, edge);
                    canvas.DrawPath(front, ink);
                }

                return;
            case "target":
                using (var ring = new SKPaint { IsAntialias = true })
                {
                    // The symbol keeps these fixed colours and does not use the top and bottom
                    // passed in; coin does the same.
                    SKColor[] colours = [new(240, 60, 70), SKColors.White, new(240, 60, 70), SKColors.White, new(240, 60, 70)];
                    for (var i = 0; i < colours.Length; i++)
                    {
                        ring.Color = colours[i];
                        // Discs are painted from large to small, with radii of 0.62, 0.49, 0.36,
                        // 0.23 and 0.10, so each leaves a band of the one before. In the reverse
                        // order the largest would hide the rest.
                        canvas.DrawCircle(cx, cy, r * (0.62f - (i * 0.13f)), ring);
                    }

                    ring.Style = SKPaintStyle.Stroke;
                    ring.StrokeWidth = r * 0.06f;
                    ring.Color = new SKColor(150, 20, 40);
                    canvas.DrawCircle(cx, cy, r * 0.62f, ring);
                }

                return;
            case "coin":
                using (var rim = new SKPaint { IsAntialias = true, Color = new SKColor(205, 130, 20) })
                {
                    // The darker disc is slightly larger and lower than the face. It reaches 0.68
                    // below the centre against the face's 0.6, which shows as the coin's
                    // thickness.
                    canvas.DrawCircle(cx, cy + (r * 0.06f), r * 0.62f, rim);
                }

                using (var face = new SKPaint { IsAntialias = true, Shader = Vertical(cy - r, cy + r, new SKColor(255, 236, 120), new SKColor(255, 180, 30)) })
                {
                    canvas.DrawCircle(cx, cy, r * 0.6f, face);
                }

                using (var mark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.07f, Color = new SKColor(215, 140, 20) })
                {
                    canvas.DrawCircle(cx, cy, r * 0.44f, mark);
                    // The same paint is thickened and given round ends for the bar, so the ring
                    // has to be drawn before these changes.
                    mark.StrokeWidth = r * 0.12f;
                    mark.StrokeCap = SKStrokeCap.Round;
                    canvas.DrawLine(cx, cy - (r * 0.22f), cx, cy + (r * 0.22f), mark);
                }

                return;
            case "video":
                // A screen with a play mark: the sign of a video to watch.
                path.AddRoundRect(new SKRect(X(-0.62f), Y(-0.44f), X(0.62f), Y(0.44f)), r * 0.16f, r * 0.16f);
                path.MoveTo(X(-0.16f), Y(-0.24f));
                path.LineTo(X(0.28f), Y(0f));
                path.LineTo(X(-0.16f), Y(0.24f));
                path.Close();
                // Even-odd turns the triangle into a hole in the screen. Both outlines run
                // clockwise, so the winding rule would swallow the play mark.
                path.FillType = SKPathFillType.EvenOdd;
                break;
            case "sad":
                // The ball, out of breath after the run: a yellow face with a small frown.
                using (var face = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(X(-0.25f), Y(-0.3f)), r, [SKColors.White, top, bottom], [0f, 0.3f, 1f], SKShaderTileMode.Clamp) })
                {
                    // The gradient is centred up and to the left to suggest a lit ball: white
                    // there, the top colour at 0.3 of the radius, the bottom colour from 1
                    // outwards. The far side of the disc lies beyond that radius, and Clamp keeps
                    // it at the bottom colour.
                    canvas.DrawCircle(cx, cy, r * 0.8f, face);
                }

                using (var feature = new SKPaint { IsAntialias = true, Color = new SKColor(40, 30, 50), StrokeWidth = r * 0.08f, StrokeCap = SKStrokeCap.Round })
                {
                    canvas.DrawOval(new SKRect(X(-0.34f), Y(-0.26f), X(-0.16f), Y(0.02f)), feature);
                    canvas.DrawOval(new SKRect(X(0.16f), Y(-0.26f), X(0.34f), Y(0.02f)), feature);
                    // The eyes need the default fill style and the mouth a stroke, so the switch
                    // must stay between them.
                    feature.Style = SKPaintStyle.Stroke;
                    // From 200 degrees a sweep of 140 passes over the top of the oval, which gives
                    // an arch and so a frown.
                    canvas.DrawArc(new SKRect(X(-0.24f), Y(0.22f), X(0.24f), Y(0.54f)), 200, 140, false, feature);
                }

                return;
            case "glow":
                // Soft rays behind a prize.
                using (var rays = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, [top.WithAlpha(220), bottom.WithAlpha(0)], SKShaderTileMode.Clamp) })
                {
                    for (var i = 0; i < 12; i++)
                    {
                        // Twelve wedges start 30 degrees apart and are 0.22 radians wide, about
                        // 12.6 degrees, so a little over half of each step stays empty.
                        var a0 = i * MathF.Tau / 12f;
                        path.MoveTo(cx, cy);
                        path.LineTo(cx + (MathF.Cos(a0) * r), cy + (MathF.Sin(a0) * r));
                        path.LineTo(cx + (MathF.Cos(a0 + 0.22f) * r), cy + (MathF.Sin(a0 + 0.22f) * r));
                        path.Close();
                    }

                    canvas.DrawPath(path, rays);
                    // The disc lies over the rays in the same fading paint, so the two add up and
                    // the middle is denser than the tips.
                    canvas.DrawCircle(cx, cy, r * 0.6f, rays);
                }

                return;
            default:
                // A misspelt name stops the run here instead of producing an empty picture; a new
                // symbol needs its own case above.
                throw new ArgumentException($"no symbol '{name}'");
        }

        // Reached by pause, music, voice, shock, shop and video, which leave their body in the
        // path; any strokes they painted earlier lie beneath this fill.
        canvas.DrawPath(path, ink);
    }

    /// <summary>
    /// Adds a head and a rounded body to the path without painting. The figure is r high in total,
    /// from cy - 0.5r to cy + 0.5r, and a gap of 0.04r separates the two parts.
    /// </summary>
    private static void Figure(SKPath path, float cx, float cy, float r)
    {
        path.AddCircle(cx, cy - (r * 0.3f), r * 0.2f);
        path.AddRoundRect(new SKRect(cx - (r * 0.3f), cy - (r * 0.06f), cx + (r * 0.3f), cy + (r * 0.5f)), r * 0.24f, r * 0.24f);
    }
}
