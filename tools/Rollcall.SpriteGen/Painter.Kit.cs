/*
 * Paints one interface picture from its definition: Kit looks at the sprite's kind and hands over
 * to the matching painter, which reads the size, the two colours, and the Dim flag or text where
 * it needs them. What these fields mean depends on the kind, so Dim is a pressed button for a
 * plate but the empty track for a bar, and Text is a symbol's name for a glyph but the lettering
 * for words. The painters work from back to front, with shadows and shades first and rims and
 * gloss last, so their drawing order matters.
 */
using SkiaSharp;
using static Rollcall.SpriteGen.Lettering;

namespace Rollcall.SpriteGen;

/// <summary>The interface kit: button faces, cards, capsules, badges, bars, words and the lesson's hand.</summary>
internal sealed partial class Painter
{
    /// <summary>How far a button face sits above its shade; a pressed face sinks onto it.</summary>
    public const float ShadeDepth = 8f;

    private void Kit(SKCanvas canvas, SpriteDefinition sprite)
    {
        // There is no default case, so a kind that is not listed leaves the canvas untouched
        // without an error.
        switch (sprite.Kind)
        {
            case SpriteKind.Plate:
                KitPlate(canvas, sprite);
                break;
            case SpriteKind.Panel:
                KitPanel(canvas, sprite);
                break;
            case SpriteKind.Pill:
                // Dark and see-through for counters over the scene; warm and opaque (the inset) for counters on a card.
                var inset = sprite.Top != SKColors.Black;
                // A top colour of exactly black selects the see-through version; any other gives
                // the inset. The inset's gradient is reversed, with Bottom at the upper end, which
                // makes it look hollow. Its paint colour must be opaque, because Skia multiplies a
                // shader by the paint's alpha.
                using (var pill = new SKPaint { IsAntialias = true, Color = inset ? SKColors.White : new SKColor(20, 20, 40, 140), Shader = inset ? Vertical(0, sprite.Height, sprite.Bottom, sprite.Top) : null })
                {
                    canvas.DrawRoundRect(new SKRect(1, 1, sprite.Width - 1, sprite.Height - 1), (sprite.Height * 0.5f) - 1, (sprite.Height * 0.5f) - 1, pill);
                }

                using (var edge = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 60), Style = SKPaintStyle.Stroke, StrokeWidth = 2 })
                {
                    canvas.DrawRoundRect(new SKRect(2, 2, sprite.Width - 2, sprite.Height - 2), (sprite.Height * 0.5f) - 2, (sprite.Height * 0.5f) - 2, edge);
                }

                break;
            case SpriteKind.Badge:
                KitBadge(canvas, sprite);
                break;
            case SpriteKind.Bar:
                KitBar(canvas, sprite);
                break;
            case SpriteKind.Glyph:
                // Text names the symbol, and an unknown name makes Glyph throw. The radius is half
                // the width, so the picture has to be at least as tall as it is wide or the symbol
                // may be cut off.
                GlyphWithEdge(canvas, sprite.Text, sprite.Width * 0.5f, sprite.Height * 0.5f, sprite.Width * 0.5f, sprite.Top, sprite.Bottom);
                break;
            case SpriteKind.Words:
                // The sizes follow the sprite's height: 100 pixels give 62 for the letters and 14
                // for the stroke. Top is passed twice, so the letters do not shade from one colour
                // to another.
                OutlinedText(canvas, sprite.Text, sprite.Width, sprite.Height, sprite.Height * 0.62f, sprite.Top, sprite.Top, sprite.Height * 0.14f, sprite.Bottom);
                break;
            case SpriteKind.Hand:
                Hand(canvas, sprite);
                break;
            case SpriteKind.Splash:
                Splash(canvas, sprite);
                break;
        }
    }

    /// <summary>
    /// Builds a landscape in layers: sky, ground, hills, track, clouds. Positions are fractions of
    /// the picture's size, so the scene stretches to any proportions.
    /// </summary>
    private static void Splash(SKCanvas canvas, SpriteDefinition sprite)
    {
        var w = sprite.Width;
        var h = sprite.Height;
        // The sky fills the whole picture, but its gradient ends at 0.62 of the height, just below
        // the horizon at 0.6. The ground then covers the rest, and no bare seam can appear between
        // them.
        using (var sky = new SKPaint { Shader = Vertical(0, h * 0.62f, sprite.Top, sprite.Bottom) })
        {
            canvas.DrawRect(0, 0, w, h, sky);
        }

        using (var ground = new SKPaint { IsAntialias = true, Shader = Vertical(h * 0.6f, h, new SKColor(215, 195, 240), new SKColor(190, 160, 230)) })
        {
            canvas.DrawRect(0, h * 0.6f, w, h * 0.4f, ground);
        }

        // Soft hills on the horizon and a light track running towards it.
        using (var hills = new SKPaint { IsAntialias = true, Color = new SKColor(170, 130, 225) })
        {
            // The hills straddle the horizon and extend past the sides, where the canvas cuts them
            // off. They come after the ground, which would otherwise hide their lower halves.
            canvas.DrawOval(new SKRect(-w * 0.3f, h * 0.55f, w * 0.45f, h * 0.68f), hills);
            canvas.DrawOval(new SKRect(w * 0.5f, h * 0.56f, w * 1.3f, h * 0.7f), hills);
        }

        using var track = new SKPath();
        // The track narrows towards the horizon to suggest distance: at w = 1000 it runs from 460
        // to 540 at the top and from 140 to 860 at the bottom.
        track.MoveTo(w * 0.46f, h * 0.6f);
        track.LineTo(w * 0.54f, h * 0.6f);
        track.LineTo(w * 0.86f, h);
        track.LineTo(w * 0.14f, h);
        track.Close();
        using var trackPaint = new SKPaint { IsAntialias = true, Shader = Vertical(h * 0.6f, h, new SKColor(170, 225, 255), new SKColor(120, 210, 255)) };
        canvas.DrawPath(track, trackPaint);
        using var cloud = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 170) };
        // The centres scale with the picture but the radii are fixed pixels, so a wider picture
        // pulls the puffs of a cloud apart. At w = 480 the first two centres are about 34 pixels
        // apart sideways, less than their radii of 18 + 24 = 42.
        foreach (var (x, y, r) in new[] { (0.2f, 0.12f, 18f), (0.27f, 0.11f, 24f), (0.34f, 0.125f, 16f), (0.72f, 0.2f, 16f), (0.78f, 0.19f, 21f), (0.84f, 0.205f, 14f) })
        {
            canvas.DrawCircle(w * x, h * y, r, cloud);
        }
    }

    /// <summary>
    /// Draws a button standing on a darker shade, or sunk onto it when Dim is set. Both states
    /// leave the base in the same place, so exchanging the two pictures moves only the face.
    /// </summary>
    private static void KitPlate(SKCanvas canvas, SpriteDefinition sprite)
    {
        var w = sprite.Width;
        var h = sprite.Height;
        var pressed = sprite.Dim;
        var radius = 26f;
        // Lift is how much shade shows below the face: 8 pixels at rest, 2 when pressed.
        var lift = pressed ? 2f : ShadeDepth;
        // Top and bottom move together, so the face keeps its height of h - 12. At h = 100 it
        // covers 2 to 90 at rest and 8 to 96 when pressed.
        var face = new SKRect(2, 2 + (ShadeDepth - lift), w - 2, h - 2 - lift);

        // A soft shadow on the card under the button, then the darker shade the face stands on.
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f) })
        {
            canvas.DrawRoundRect(new SKRect(3, 6, w - 3, h - 0.5f), radius, radius, shadow);
        }

        using (var shade = new SKPaint { IsAntialias = true, Color = Darker(sprite.Bottom) })
        {
            // The shade's top follows the face, so nothing sticks out above a pressed button,
            // while its bottom stays at h - 2 in both states.
            canvas.DrawRoundRect(new SKRect(2, 2 + ShadeDepth - lift, w - 2, h - 2), radius, radius, shade);
        }

        using (var fill = new SKPaint { IsAntialias = true, Shader = Vertical(face.Top, face.Bottom, sprite.Top, sprite.Bottom) })
        {
            canvas.DrawRoundRect(face, radius, radius, fill);
        }

        // A gloss on the upper half and a thin light rim read as a raised, shiny face.
        using (var shine = new SKPaint { IsAntialias = true, Shader = Vertical(face.Top, face.MidY, new SKColor(255, 255, 255, pressed ? (byte)40 : (byte)90), new SKColor(255, 255, 255, 0)) })
        {
            // The gloss fades to nothing at the face's middle, where its rectangle also ends, so
            // no lower edge shows. It is inset by 8 at the sides, and the radius is cut by the
            // same amount.
            canvas.DrawRoundRect(new SKRect(face.Left + 8, face.Top + 4, face.Right - 8, face.MidY), radius - 8, radius - 8, shine);
        }

        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(255, 255, 255, 110) };
        // Negative amounts make Inflate shrink the rectangle. A 2 pixel stroke set 1.5 inside
        // covers 0.5 to 2.5 pixels from the edge and so stays on the face.
        canvas.DrawRoundRect(SKRect.Inflate(face, -1.5f, -1.5f), radius - 1.5f, radius - 1.5f, rim);
    }

    /// <summary>
    /// Draws a card with a border and a soft shadow. The card keeps clear of the picture's borders
    /// by 10 pixels at the sides, 8 above and 14 below, which gives the shadow room to fade; it
    /// needs the most below because it is shifted down.
    /// </summary>
    private static void KitPanel(SKCanvas canvas, SpriteDefinition sprite)
    {
        var w = sprite.Width;
        var h = sprite.Height;
        var radius = 40f;
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(40, 20, 60, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f) })
        {
            canvas.DrawRoundRect(new SKRect(12, 18, w - 12, h - 4), radius, radius, shadow);
        }

        var card = new SKRect(10, 8, w - 10, h - 14);
        using (var edge = new SKPaint { IsAntialias = true, Color = sprite.Bottom })
        {
            // The whole card is filled with the border colour, and the lighter face, inset by 5
            // pixels, leaves it showing as a frame.
            canvas.DrawRoundRect(card, radius, radius, edge);
        }

        // Here Top is the colour at the lower end of the face, as the gradient always begins with
        // white.
        using var face = new SKPaint { IsAntialias = true, Shader = Vertical(card.Top, card.Bottom, SKColors.White, sprite.Top) };
        canvas.DrawRoundRect(SKRect.Inflate(card, -5, -5), radius - 5, radius - 5, face);
    }

    /// <summary>
    /// Draws a capsule with a white rim over a shade that shows 4 pixels below it. The radii are
    /// slightly larger than half the shapes' heights, and Skia scales such radii down to fit, so
    /// the ends come out fully round.
    /// </summary>
    private static void KitBadge(SKCanvas canvas, SpriteDefinition sprite)
    {
        var w = sprite.Width;
        var h = sprite.Height;
        var radius = h * 0.5f;
        using (var shade = new SKPaint { IsAntialias = true, Color = Darker(sprite.Bottom) })
        {
            canvas.DrawRoundRect(new SKRect(2, 5, w - 2, h - 1), radius - 2, radius - 2, shade);
        }

        using (var fill = new SKPaint { IsAntialias = true, Shader = Vertical(2, h - 5, sprite.Top, sprite.Bottom) })
        {
            canvas.DrawRoundRect(new SKRect(2, 2, w - 2, h - 5), radius - 2, radius - 2, fill);
        }

        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = SKColors.White };
        // The 4 pixel stroke is centred 2 pixels inside the fill, so its outer edge falls exactly
        // on the fill's edge and no colour shows outside the rim.
        canvas.DrawRoundRect(new SKRect(4, 4, w - 4, h - 7), radius - 4, radius - 4, rim);
    }

    /// <summary>
    /// Draws one of two pictures: with Dim set the translucent track and its light edge, otherwise
    /// the coloured fill meant to lie inside it.
    /// </summary>
    private static void KitBar(SKCanvas canvas, SpriteDefinition sprite)
    {
        var w = sprite.Width;
        var h = sprite.Height;
        var radius = h * 0.5f;
        if (sprite.Dim)
        {
            using var track = new SKPaint { IsAntialias = true, Color = new SKColor(20, 20, 40, 120) };
            canvas.DrawRoundRect(new SKRect(0, 0, w, h), radius, radius, track);
            using var edge = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200), Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
            canvas.DrawRoundRect(new SKRect(1.5f, 1.5f, w - 1.5f, h - 1.5f), radius - 1.5f, radius - 1.5f, edge);
            return;
        }

        using var fill = new SKPaint { IsAntialias = true, Shader = Vertical(0, h, sprite.Top, sprite.Bottom) };
        // The 4 pixel inset clears the track's 3 pixel edge when both pictures have the same size,
        // leaving 1 pixel of track between them.
        canvas.DrawRoundRect(new SKRect(4, 4, w - 4, h - 4), radius - 4, radius - 4, fill);
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 90) };
        // The gloss starts and ends one radius from the sides, keeping to the straight part of the
        // bar. It has a width only if the bar is wider than it is high.
        canvas.DrawRoundRect(new SKRect(radius, 6, w - radius, h * 0.42f), 3, 3, shine);
    }

    private static void Hand(SKCanvas canvas, SpriteDefinition sprite)
    {
        // A white glove pointing up, the back of a right hand: the index finger rises from the thumb's side
        // of the fist, the other three lie folded beside it with creases between their knuckles, and the
        // thumb crosses the front of the fist. The finger's tip is the point that touches the track.
        var w = sprite.Width;
        var h = sprite.Height;
        // The index finger, the three folded fingers and the fist overlap slightly, neighbouring
        // fingers by 0.02 of the width or less, so that they can be merged into one shape below.
        using var hand = new SKPath();
        // The finger's tip is at 0.32 of the width and 0.04 of the height. Code that places the
        // hand on a target has to allow for this offset. The outline adds 3.5 pixels above it, so
        // a picture less than about 88 pixels high would clip the tip.
        hand.AddRoundRect(new SKRect(w * 0.22f, h * 0.04f, w * 0.42f, h * 0.60f), w * 0.1f, w * 0.1f);
        hand.AddRoundRect(new SKRect(w * 0.40f, h * 0.36f, w * 0.58f, h * 0.62f), w * 0.09f, w * 0.09f);
        hand.AddRoundRect(new SKRect(w * 0.56f, h * 0.39f, w * 0.73f, h * 0.64f), w * 0.085f, w * 0.085f);
        hand.AddRoundRect(new SKRect(w * 0.71f, h * 0.43f, w * 0.86f, h * 0.67f), w * 0.075f, w * 0.075f);
        hand.AddRoundRect(new SKRect(w * 0.20f, h * 0.48f, w * 0.86f, h * 0.95f), w * 0.2f, w * 0.2f);
        using var thumb = new SKPath();
        thumb.AddRoundRect(new SKRect(w * 0.10f, h * 0.60f, w * 0.56f, h * 0.76f), w * 0.08f, w * 0.08f);
        // A negative angle turns the thumb anticlockwise about a point near its left end, so its
        // right end rises across the fist.
        thumb.Transform(SKMatrix.CreateRotationDegrees(-18, w * 0.2f, h * 0.68f));

        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round, Color = new SKColor(50, 40, 70) };
        using var fill = new SKPaint { IsAntialias = true, Shader = Vertical(0, h, SKColors.White, new SKColor(225, 225, 240)) };
        // Merging removes the lines inside the overlaps. Without it the dark stroke would trace
        // each finger and the fist separately, leaving marks beneath the folded fingers.
        using var outline = hand.Simplify() ?? hand;
        canvas.DrawPath(outline, edge);
        // The fill covers the inner half of the 7 pixel stroke, leaving 3.5 pixels of outline
        // around the hand.
        canvas.DrawPath(outline, fill);

        using var crease = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round, Color = new SKColor(50, 40, 70, 170) };
        // Each crease lies in the narrow overlap of two neighbouring fingers, such as 0.415
        // between 0.40 and 0.42, and so marks the joint that the merging removed.
        canvas.DrawLine(w * 0.415f, h * 0.40f, w * 0.415f, h * 0.52f, crease);
        canvas.DrawLine(w * 0.575f, h * 0.44f, w * 0.575f, h * 0.55f, crease);
        canvas.DrawLine(w * 0.72f, h * 0.48f, w * 0.72f, h * 0.58f, crease);

        // The thumb stays a separate path and is drawn last, so its outline remains visible where
        // it crosses the fist.
        canvas.DrawPath(thumb, edge);
        canvas.DrawPath(thumb, fill);
    }

    /// <summary>A symbol in its colour with a dark edge, for use on any background.</summary>
    private static void GlyphWithEdge(SKCanvas canvas, string name, float cx, float cy, float radius, SKColor top, SKColor bottom)
    {
        using var layer = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, radius * 0.05f, radius * 0.04f, radius * 0.04f, new SKColor(30, 20, 50, 200)) };
        // The shadow belongs to the layer, so it is cast once by the finished symbol. Set on the
        // separate paints, it would let one part of a symbol throw a shadow onto another.
        canvas.SaveLayer(layer);
        // The symbol is drawn at 0.92 of the radius to leave room for the shadow: a radius of 50
        // gives a symbol of 46, a shadow shifted down by 2.5 and a blur of 2.
        Glyph(canvas, name, cx, cy, radius * 0.92f, top, bottom);
        // Restoring is what applies the filter and puts the layer on the canvas, so it has to
        // follow the drawing.
        canvas.Restore();
    }
}
