using System.Numerics;
using Raylib_cs;
using Rollcall.Platform.Rendering;
using PCamera = Rollcall.Platform.Rendering.Camera;

namespace Rollcall.Desktop.Drawing;

internal sealed partial class SceneRenderer
{
    private void DrawBillboards(PCamera camera, Camera3D view, int width, int height)
    {
        var forward = camera.transform.forward;
        var eye = camera.transform.position;
        var pixelsPerUnitAtOne = height * 0.5f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        for (var i = 0; i < _spriteDraws.Count; i++)
        {
            var sprite = _spriteDraws[i];
            if (!TryProject(sprite.transform.position, eye, forward, view, width, height, out var screen, out var depth)
                || !_context.Textures.TryGet(sprite.sprite!.texture, out var texture))
            {
                continue;
            }

            var size = sprite.WorldSize * new Vector2(sprite.transform.lossyScale.X, sprite.transform.lossyScale.Y) * (pixelsPerUnitAtOne / depth);
            var rect = sprite.sprite.rect;
            var source = new Rectangle(rect.X, rect.Y, sprite.flipX ? -rect.Z : rect.Z, rect.W);
            var destination = new Rectangle(screen.X - (size.X * 0.5f), screen.Y - (size.Y * 0.5f), size.X, size.Y);
            Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, ToRaylib(sprite.color));
        }

        for (var i = 0; i < _textDraws.Count; i++)
        {
            var label = _textDraws[i];
            if (!TryProject(label.transform.position, eye, forward, view, width, height, out var screen, out var depth))
            {
                continue;
            }

            var size = label.LineHeight * label.transform.lossyScale.Y * (pixelsPerUnitAtOne / depth);
            if (size < 2f)
            {
                continue;
            }

            var textWidth = _context.Font.Measure(label.text, size);
            var column = (int)label.anchor % 3;
            var row = (int)label.anchor / 3;
            var origin = new Vector2(screen.X - (textWidth * column * 0.5f), screen.Y - (size * row * 0.5f));
            _context.Font.Draw(label.text, origin, size, ToRaylib(label.color));
        }
    }

    private static bool TryProject(Vector3 world, Vector3 eye, Vector3 forward, Camera3D view, int width, int height, out Vector2 screen, out float depth)
    {
        depth = Vector3.Dot(world - eye, forward);
        if (depth <= 0.05f)
        {
            screen = default;
            return false;
        }

        // Raylib projects right-handed; the scene is drawn mirrored in x, so mirror the point too.
        screen = Raylib.GetWorldToScreenEx(world, view, width, height);
        screen.X = width - screen.X;
        return true;
    }
}
