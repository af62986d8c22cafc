using System.Numerics;
using Raylib_cs;
using Rollcall.Platform.Rendering;
using PCamera = Rollcall.Platform.Rendering.Camera;

namespace Rollcall.Desktop.Drawing;

internal sealed partial class SceneRenderer
{
    /// <summary>The largest a label in the scene is drawn, in canvas pixels, however near the camera it comes.</summary>
    internal const float MaxLabelSize = 64f;

    /// <summary>The band at the top of the canvas that the HUD (progress, levels, pause) lives in.</summary>
    internal const float HudBand = 230f;

    /// <summary>How far below the HUD band labels start to fade, so none is ever read against the HUD.</summary>
    internal const float LabelFade = 90f;

    /// <summary>Alpha of a label whose top edge is at <paramref name="top"/> (canvas pixels from the top).</summary>
    internal static float LabelAlpha(float top) => Math.Clamp((top - HudBand) / LabelFade, 0f, 1f);

    /// <summary>Plated counts are at least this tall (canvas pixels) while the ball can still choose a lane round them.</summary>
    internal const float ChoosingSize = 56f;

    /// <summary>The largest a plated count is drawn, however near it comes.</summary>
    internal const float MaxPlateSize = 80f;

    // Out to this depth a count keeps its choosing size; from there it eases to its natural size at FarDepth.
    private const float ChoosingDepth = 48f;
    private const float FarDepth = 75f;

    private static readonly Raylib_cs.Color PassFace = new(40, 178, 88, 255);
    private static readonly Raylib_cs.Color PassEdge = new(14, 84, 40, 255);
    private static readonly Raylib_cs.Color BlockFace = new(222, 56, 62, 255);
    private static readonly Raylib_cs.Color BlockEdge = new(104, 16, 28, 255);

    private readonly LabelLayout _layout = new();

    // What each slot of the layout holds: a label's index, or the complement of a sprite's.
    private readonly int[] _slotItem = new int[LabelLayout.Capacity];
    private readonly float[] _slotSize = new float[LabelLayout.Capacity];

    /// <summary>Height of a plated count whose natural height at <paramref name="depth"/> is <paramref name="natural"/> (canvas pixels).</summary>
    internal static float PlateSize(float natural, float depth)
    {
        var near = Math.Clamp((FarDepth - depth) / (FarDepth - ChoosingDepth), 0f, 1f);
        return MathF.Min(MathF.Max(natural * 1.15f, ChoosingSize * near), MaxPlateSize);
    }

    private void DrawBillboards(PCamera camera, Camera3D view, int width, int height)
    {
        var forward = camera.transform.forward;
        var eye = camera.transform.position;
        var pixelsPerUnitAtOne = height * 0.5f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        // Sizes are in canvas pixels; a target of another height scales them alike.
        var scale = height / 1280f;
        _layout.Clear();
        var sprites = _list.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            // The texture first: a sprite's picture is loaded when the level appears, not when it comes into view.
            if (!_context.Textures.TryGet(sprite.sprite!.texture, out _)
                || !TryProject(sprite.transform.position, eye, forward, view, width, height, out var screen, out var depth))
            {
                continue;
            }

            // A tip grows with its figure's count, so the two read as one sign.
            var size = sprite.WorldSize * new Vector2(sprite.transform.lossyScale.X, sprite.transform.lossyScale.Y) * (pixelsPerUnitAtOne / depth);
            if (size.Y > 0.5f)
            {
                size *= PlateSize(size.Y / scale, depth) * 0.8f * scale / size.Y;
            }

            // Counted a little farther than it stands, so a figure's count is placed before its tip and the tip stacks on it.
            var slot = _layout.Add(new Rectangle(screen.X - (size.X * 0.5f), screen.Y - (size.Y * 0.5f), size.X, size.Y), depth + 1f, mayGoBelow: false);
            if (slot >= 0)
            {
                _slotItem[slot] = ~i;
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

            var natural = label.LineHeight * label.transform.lossyScale.Y * (pixelsPerUnitAtOne / depth);
            if (label.plate == LabelPlate.None)
            {
                DrawBareLabel(label, screen, MathF.Min(natural, MaxLabelSize * scale));
                continue;
            }

            var size = PlateSize(natural / scale, depth) * scale;
            var plateHeight = size * 1.3f;
            var plateWidth = _context.Font.Measure(label.characters, size) + (size * 1.55f);
            var slot = _layout.Add(new Rectangle(screen.X - (plateWidth * 0.5f), screen.Y - (plateHeight * 0.5f), plateWidth, plateHeight), depth);
            if (slot >= 0)
            {
                _slotItem[slot] = i;
                _slotSize[slot] = size;
            }
        }

        _layout.Solve(HudBand * scale, height, 4f * scale);
        for (var rank = 0; rank < _layout.Count; rank++)
        {
            var slot = _layout.FarthestFirst(rank);
            if (!_layout.Shown(slot))
            {
                continue;
            }

            var item = _slotItem[slot];
            if (item < 0)
            {
                var sprite = sprites[~item];
                _context.Textures.TryGet(sprite.sprite!.texture, out var texture);
                var rect = sprite.sprite.rect;
                var source = new Rectangle(rect.X, rect.Y, sprite.flipX ? -rect.Z : rect.Z, rect.W);
                Raylib.DrawTexturePro(texture, source, _layout.Placed(slot), Vector2.Zero, 0f, ToRaylib(sprite.color));
            }
            else
            {
                DrawPlate(texts[item], _layout.Placed(slot), _slotSize[slot]);
            }
        }
    }

    // An opaque rounded plate with a dark rim, the sign (a tick to pass, a cross to go round) and the count
    // in bold white with a dark edge: readable on every sky, floor and wall.
    private void DrawPlate(TextMesh label, Rectangle plate, float size)
    {
        var passable = label.plate == LabelPlate.Passable;
        var face = passable ? PassFace : BlockFace;
        var edge = passable ? PassEdge : BlockEdge;
        var alpha = Math.Clamp(label.color.a, 0f, 1f);
        face.A = (byte)(face.A * alpha);
        edge.A = (byte)(edge.A * alpha);
        var white = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(255 * alpha));
        var rim = MathF.Max(2f, size * 0.07f);
        Raylib.DrawRectangleRounded(plate, 0.5f, 6, edge);
        Raylib.DrawRectangleRounded(new Rectangle(plate.X + rim, plate.Y + rim, plate.Width - (2f * rim), plate.Height - (2f * rim)), 0.5f, 6, face);

        var middle = plate.Y + (plate.Height * 0.5f);
        var sign = new Vector2(plate.X + (size * 0.62f), middle);
        var half = size * 0.24f;
        var stroke = MathF.Max(2f, size * 0.13f);
        if (passable)
        {
            Raylib.DrawLineEx(sign + new Vector2(-half, 0f), sign + new Vector2(-half * 0.25f, half * 0.8f), stroke, white);
            Raylib.DrawLineEx(sign + new Vector2(-half * 0.25f, half * 0.8f), sign + new Vector2(half * 1.1f, -half * 0.9f), stroke, white);
        }
        else
        {
            Raylib.DrawLineEx(sign + new Vector2(-half, -half), sign + new Vector2(half, half), stroke, white);
            Raylib.DrawLineEx(sign + new Vector2(-half, half), sign + new Vector2(half, -half), stroke, white);
        }

        var origin = new Vector2(plate.X + (size * 1.15f), middle - (size * 0.5f));
        var reach = MathF.Max(1.5f, size * 0.05f);
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.PI / 4f;
            _context.Font.Draw(label.characters, origin + new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach), size, edge);
        }

        _context.Font.Draw(label.characters, origin, size, white);
        // The game font has no bold face: a second pass a hair to the right thickens the strokes.
        _context.Font.Draw(label.characters, origin + new Vector2(MathF.Max(1f, size / 28f), 0f), size, white);
    }

    private void DrawBareLabel(TextMesh label, Vector2 screen, float size)
    {
        if (size < 2f)
        {
            return;
        }

        var textWidth = _context.Font.Measure(label.characters, size);
        var column = (int)label.anchor % 3;
        var row = (int)label.anchor / 3;
        var origin = new Vector2(screen.X - (textWidth * column * 0.5f), screen.Y - (size * row * 0.5f));
        var colour = label.color;
        colour.a *= LabelAlpha(origin.Y);
        if (colour.a <= 0f)
        {
            return;
        }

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
            return;
        }

        // A soft dark copy under the words keeps them legible on white walls and the bright track.
        var shadow = new Platform.Mathematics.Color(0.08f, 0.06f, 0.16f, colour.a * 0.55f);
        var offset = MathF.Max(1f, size * 0.05f);
        _context.Font.Draw(label.characters, origin + new Vector2(offset, offset), size, ToRaylib(shadow));
        _context.Font.Draw(label.characters, origin, size, ToRaylib(colour));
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
