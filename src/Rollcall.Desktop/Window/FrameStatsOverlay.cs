using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rollcall.Desktop.Drawing;
using Rollcall.Platform.Logging;

namespace Rollcall.Desktop.Window;

/// <summary>
/// The frame-time overlay F3 shows in the window's top-left corner (off until asked for): frames a second,
/// the last frame's milliseconds, the scene's draw calls, the managed bytes the frame allocated, and the 3D
/// scene's resolution against the window's (the automatic render scale) with its width in pixels. The
/// lines are formatted into a fixed buffer, so showing them allocates nothing itself.
/// </summary>
internal sealed class FrameStatsOverlay
{
    private const float TextSize = 18f;
    private const float LineHeight = 22f;

    private readonly char[] _line = new char[64];
    private long _allocatedAtLastFrame = GC.GetAllocatedBytesForCurrentThread();
    private float _frameMilliseconds;
    private int _drawCalls;
    private long _bytes;
    private (int Width, int Height) _scenePixels;
    private float _sceneScale = 1f;

    public bool Visible { get; private set; }

    /// <summary>The most scene draw calls of any frame so far.</summary>
    public int PeakDrawCalls { get; private set; }

    /// <summary>
    /// Takes the figures of the frame just drawn and whether F3 was tapped. A tap shorter than a frame
    /// only reaches raylib's key queue, so <paramref name="tapped"/> comes from whoever read the queue
    /// (the window's input, also under the autopilot's demo); when no one did, the overlay reads it itself.
    /// </summary>
    public void Record(float frameSeconds, int drawCalls, bool? tapped, (int Width, int Height) scenePixels = default, float sceneScale = 1f)
    {
        _scenePixels = scenePixels;
        _sceneScale = sceneScale;
        if (tapped ?? DrainQueueForKey())
        {
            Visible = !Visible;
            Debug.Log(Visible ? "Frame stats shown" : "Frame stats hidden");
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _bytes = allocated - _allocatedAtLastFrame;
        _allocatedAtLastFrame = allocated;
        _frameMilliseconds = frameSeconds * 1000f;
        _drawCalls = drawCalls;
        PeakDrawCalls = Math.Max(PeakDrawCalls, drawCalls);
    }

    /// <summary>Draws the overlay in window pixels, when it is on.</summary>
    public void Draw(GameFont font)
    {
        if (!Visible)
        {
            return;
        }

        Raylib.DrawRectangle(4, 4, 230, (int)((LineHeight * 6) + 8), new Color(0, 0, 0, 170));
        var at = new Vector2(10f, 8f);
        DrawLine(font, ref at, "fps ", Raylib.GetFPS(), null);
        DrawLine(font, ref at, "frame ", _frameMilliseconds, " ms");
        DrawLine(font, ref at, "draw calls ", _drawCalls, null);
        DrawLine(font, ref at, "allocated ", _bytes, " B");
        DrawLine(font, ref at, "scene scale ", _sceneScale, null, "0.000");
        DrawLine(font, ref at, "scene width ", _scenePixels.Width, " px");
    }

    private static bool DrainQueueForKey()
    {
        var found = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            found |= key == KeyboardKey.F3;
        }

        return found;
    }

    private void DrawLine(GameFont font, ref Vector2 at, string label, double value, string? unit, string? format = null)
    {
        var line = _line.AsSpan();
        label.AsSpan().CopyTo(line);
        var length = label.Length;
        format ??= value == Math.Floor(value) ? "0" : "0.0";
        value.TryFormat(line[length..], out var written, format, CultureInfo.InvariantCulture);
        length += written;
        if (unit != null)
        {
            unit.AsSpan().CopyTo(line[length..]);
            length += unit.Length;
        }

        font.Draw(line[..length], at, TextSize, Color.White);
        at.Y += LineHeight;
    }
}
