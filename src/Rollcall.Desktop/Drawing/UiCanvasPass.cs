using System.Numerics;
using Raylib_cs;
using Rollcall.Platform;
using Rollcall.Platform.UI;
using PRect = Rollcall.Platform.UI.Rect;

namespace Rollcall.Desktop.Drawing;

/// <summary>
/// Draws the UI canvases over the scene: images (sprite region, fill, colour and alpha, rotation,
/// clipping) and texts, from the toolkit's draw list. Canvas pixels have y up; raylib's have y down.
/// A graphic that lies wholly outside the canvas or its clip (the shop's other pages) is not drawn at all:
/// the scissor would drop its pixels anyway, but not the cost of sending and setting it up.
/// </summary>
internal sealed partial class UiCanvasPass : ICanvasPass, IDisposable
{
    private readonly UiDrawList _list = new();
    private readonly CanvasModelPass _models = new();

    /// <summary>Items drawn in the last frame (for the benchmarks).</summary>
    public int Drawn { get; private set; }

    public void Draw(GameHost host, DrawContext context)
    {
        _list.Collect(host);
        Drawn = 0;
        var clipping = false;
        var modelRun = false;
        PRect clip = default;
        var canvas = new PRect(0f, 0f, context.CanvasWidth, context.CanvasHeight);
        var visible = canvas;
        for (var i = 0; i < _list.Count; i++)
        {
            ref readonly var item = ref _list[i];
            if (item.HasClip != clipping || (item.HasClip && item.ClipRect != clip))
            {
                if (clipping)
                {
                    DrawContext.EndClip();
                }

                clipping = item.HasClip;
                clip = item.ClipRect;
                visible = clipping ? Overlap(clip, canvas) : canvas;
                if (clipping)
                {
                    var top = context.CanvasHeight - clip.yMax;
                    context.BeginClip(clip.x, top, clip.width, clip.height);
                }
            }

            if (item.Kind == UiDrawKind.Model)
            {
                // The parts of one object share a depth buffer; the next object after a graphic starts its own.
                _models.Draw(item, context, clearDepth: !modelRun);
                modelRun = true;
                Drawn++;
                continue;
            }

            modelRun = false;
            if (item.Kind == UiDrawKind.Image)
            {
                if (!Reaches(item, visible))
                {
                    continue;
                }

                DrawImage(item, context);
            }
            else if (!DrawText(item, context, visible))
            {
                continue;
            }

            Drawn++;
        }

        if (clipping)
        {
            DrawContext.EndClip();
        }
    }

    public void Dispose() => _models.Dispose();

    // The part two rectangles share; of zero size when they do not meet.
    private static PRect Overlap(PRect a, PRect b)
    {
        var x = MathF.Max(a.x, b.x);
        var y = MathF.Max(a.y, b.y);
        return new PRect(x, y, MathF.Max(0f, MathF.Min(a.xMax, b.xMax) - x), MathF.Max(0f, MathF.Min(a.yMax, b.yMax) - y));
    }

    /// <summary>True when an image may cover a pixel of <paramref name="visible"/> (canvas pixels, y up); a turned one by the circle it turns in.</summary>
    internal static bool Reaches(in UiDrawItem item, PRect visible)
    {
        var r = item.DrawRect;
        if (item.Rotation != 0f)
        {
            var dx = MathF.Max(MathF.Abs(r.x - item.Pivot.X), MathF.Abs(r.xMax - item.Pivot.X));
            var dy = MathF.Max(MathF.Abs(r.y - item.Pivot.Y), MathF.Abs(r.yMax - item.Pivot.Y));
            var reach = MathF.Sqrt((dx * dx) + (dy * dy));
            r = new PRect(item.Pivot.X - reach, item.Pivot.Y - reach, 2f * reach, 2f * reach);
        }

        // A pixel's edge counts: the scissor and the rasteriser decide about the last one.
        return r.xMax >= visible.x && r.x <= visible.xMax && r.yMax >= visible.y && r.y <= visible.yMax && visible.width > 0f && visible.height > 0f;
    }

    private static void DrawImage(in UiDrawItem item, DrawContext context)
    {
        var color = SceneRenderer.ToRaylib(item.Color);
        var r = item.DrawRect;
        var pivot = new Vector2(item.Pivot.X, context.CanvasHeight - item.Pivot.Y);
        var topLeft = new Vector2(r.x, context.CanvasHeight - r.yMax);
        var destination = new Rectangle(pivot.X, pivot.Y, r.width, r.height);
        var origin = pivot - topLeft;
        if (item.Sprite is { } sprite && context.Textures.TryGet(sprite.texture, out var texture))
        {
            if (item.Image is { type: Rollcall.Platform.UI.Image.Type.Sliced } && sprite.border != Vector4.Zero && item.Rotation == 0f)
            {
                DrawSliced(texture, sprite, new Rectangle(topLeft.X, topLeft.Y, r.width, r.height), color);
                return;
            }

            var s = item.SourceRect;
            Raylib.DrawTexturePro(texture, new Rectangle(s.X, s.Y, s.Z, s.W), destination, origin, -item.Rotation, color);
        }
        else
        {
            Raylib.DrawRectanglePro(destination, origin, -item.Rotation, color);
        }
    }

    // Nine pieces: the corners keep their size, the edges stretch along one axis, the middle along both.
    // Borders are in texture pixels; a sprite painted at twice the size has them at half size on the canvas.
    private static void DrawSliced(Texture2D texture, Rollcall.Platform.Content.Sprite sprite, Rectangle destination, Raylib_cs.Color color)
    {
        var b = sprite.border;
        var s = sprite.rect;
        var toCanvas = 100f / (sprite.pixelsPerUnit > 0f ? sprite.pixelsPerUnit : 100f);
        float left = b.X * toCanvas, right = b.Z * toCanvas, top = b.W * toCanvas, bottom = b.Y * toCanvas;

        // A box smaller than its borders shrinks them alike, so the corners still meet.
        var fit = MathF.Min(1f, MathF.Min(destination.Width / MathF.Max(left + right, 1e-3f), destination.Height / MathF.Max(top + bottom, 1e-3f)));
        left *= fit;
        right *= fit;
        top *= fit;
        bottom *= fit;
        Span<float> sourceX = [s.X, s.X + b.X, s.X + s.Z - b.Z, s.X + s.Z];
        Span<float> sourceY = [s.Y, s.Y + b.W, s.Y + s.W - b.Y, s.Y + s.W];
        Span<float> destX = [destination.X, destination.X + left, destination.X + destination.Width - right, destination.X + destination.Width];
        Span<float> destY = [destination.Y, destination.Y + top, destination.Y + destination.Height - bottom, destination.Y + destination.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var w = destX[column + 1] - destX[column];
                var h = destY[row + 1] - destY[row];
                if (w <= 0f || h <= 0f)
                {
                    continue;
                }

                var from = new Rectangle(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]);
                Raylib.DrawTexturePro(texture, from, new Rectangle(destX[column], destY[row], w, h), Vector2.Zero, 0f, color);
            }
        }
    }
}
