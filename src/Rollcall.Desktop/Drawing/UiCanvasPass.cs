using System.Numerics;
using Raylib_cs;
using Rollcall.Platform;
using Rollcall.Platform.UI;
using PRect = Rollcall.Platform.UI.Rect;

namespace Rollcall.Desktop.Drawing;

/// <summary>
/// Draws the UI canvases over the scene: images (sprite region, fill, colour and alpha, rotation,
/// clipping) and texts, from the toolkit's draw list. Canvas pixels have y up; raylib's have y down.
/// </summary>
internal sealed partial class UiCanvasPass : ICanvasPass
{
    private readonly UiDrawList _list = new();

    /// <summary>Items drawn in the last frame (for the benchmarks).</summary>
    public int Drawn { get; private set; }

    public void Draw(GameHost host, DrawContext context)
    {
        _list.Collect(host);
        Drawn = 0;
        var clipping = false;
        PRect clip = default;
        for (var i = 0; i < _list.Count; i++)
        {
            ref readonly var item = ref _list[i];
            if (item.HasClip != clipping || (item.HasClip && item.ClipRect != clip))
            {
                if (clipping)
                {
                    Raylib.EndScissorMode();
                }

                clipping = item.HasClip;
                clip = item.ClipRect;
                if (clipping)
                {
                    var top = context.CanvasHeight - clip.yMax;
                    Raylib.BeginScissorMode((int)clip.x, (int)top, (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
                }
            }

            if (item.Kind == UiDrawKind.Image)
            {
                DrawImage(item, context);
            }
            else
            {
                DrawText(item, context);
            }

            Drawn++;
        }

        if (clipping)
        {
            Raylib.EndScissorMode();
        }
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
            var s = item.SourceRect;
            Raylib.DrawTexturePro(texture, new Rectangle(s.X, s.Y, s.Z, s.W), destination, origin, -item.Rotation, color);
        }
        else
        {
            Raylib.DrawRectanglePro(destination, origin, -item.Rotation, color);
        }
    }
}
