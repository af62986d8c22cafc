using System.Numerics;
using Raylib_cs;
using Rollcall.Platform.Rendering;
using PCamera = Rollcall.Platform.Rendering.Camera;

namespace Rollcall.Desktop.Drawing;

internal sealed partial class SceneRenderer
{
    /// <summary>The largest a label in the scene is drawn, in canvas pixels, however near the camera it comes.</summary>
    internal const float MaxLabelSize = 64f;

    /// <summary>The band at the top of the canvas that the HUD (progress, levels, count) lives in.</summary>
    internal const float HudBand = 230f;

    /// <summary>How far below the HUD band labels start to fade, so none is ever read against the HUD.</summary>
    internal const float LabelFade = 90f;

    /// <summary>Alpha of a label whose top edge is at <paramref name="top"/> (canvas pixels from the top).</summary>
    internal static float LabelAlpha(float top) => Math.Clamp((top - HudBand) / LabelFade, 0f, 1f);

    private void DrawBillboards(PCamera camera, Camera3D view, int width, int height)
    {
        var forward = camera.transform.forward;
        var eye = camera.transform.position;
        var pixelsPerUnitAtOne = height * 0.5f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        var sprites = _list.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            // The texture first: a sprite's picture is loaded when the level appears, not when it comes into view.
            if (!_context.Textures.TryGet(sprite.sprite!.texture, out var texture)
                || !TryProject(sprite.transform.position, eye, forward, view, width, height, out var screen, out var depth))
            {
                continue;
            }

            var size = sprite.WorldSize * new Vector2(sprite.transform.lossyScale.X, sprite.transform.lossyScale.Y) * (pixelsPerUnitAtOne / depth);
            var rect = sprite.sprite.rect;
            var source = new Rectangle(rect.X, rect.Y, sprite.flipX ? -rect.Z : rect.Z, rect.W);
            var destination = new Rectangle(screen.X - (size.X * 0.5f), screen.Y - (size.Y * 0.5f), size.X, size.Y);
            var tint = sprite.color;
            tint.a *= LabelAlpha(destination.Y);
            if (tint.a > 0f)
            {
                Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, ToRaylib(tint));
            }
        }

        var texts = _list.Texts;
        for (var i = 0; i < texts.Count; i++)
        {
            var label = texts[i];
            if (!TryProject(label.transform.position, eye, forward, view, width, height, out var screen, out var depth))
            {
                continue;
            }

            var size = MathF.Min(label.LineHeight * label.transform.lossyScale.Y * (pixelsPerUnitAtOne / depth), MaxLabelSize);
            if (size < 2f)
            {
                continue;
            }

            var textWidth = _context.Font.Measure(label.characters, size);
            var column = (int)label.anchor % 3;
            var row = (int)label.anchor / 3;
            var origin = new Vector2(screen.X - (textWidth * column * 0.5f), screen.Y - (size * row * 0.5f));
            var colour = label.color;
            colour.a *= LabelAlpha(origin.Y);
            if (colour.a <= 0f)
            {
                continue;
            }

            var offset = MathF.Max(1f, size * 0.05f);
            if (label.highContrast)
            {
                // High contrast: pure white inside a solid black outline on every side.
                var edge = new Platform.Mathematics.Color(0f, 0f, 0f, colour.a);
                var rim = MathF.Max(1.5f, size * 0.07f);
                for (var k = 0; k < Outline.Length; k++)
                {
                    _context.Font.Draw(label.characters, origin + (Outline[k] * rim), size, ToRaylib(edge));
                }

                _context.Font.Draw(label.characters, origin, size, ToRaylib(new Platform.Mathematics.Color(1f, 1f, 1f, colour.a)));
                continue;
            }

            // A soft dark copy under the words keeps them legible on white walls and the bright track.
            var shadow = new Platform.Mathematics.Color(0.08f, 0.06f, 0.16f, colour.a * 0.55f);
            _context.Font.Draw(label.characters, origin + new Vector2(offset, offset), size, ToRaylib(shadow));
            _context.Font.Draw(label.characters, origin, size, ToRaylib(colour));
        }
    }

    private static readonly Vector2[] Outline =
    [
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    ];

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
