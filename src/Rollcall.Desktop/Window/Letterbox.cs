using System.Numerics;

namespace Rollcall.Desktop.Window;

/// <summary>
/// Where the fixed-size canvas lands in a window of any size: scaled uniformly to fit and centred,
/// with bars on the two other sides. Maps window pixels back to canvas reference pixels.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float CanvasWidth, float CanvasHeight)
{
    public static Letterbox Fit(float windowWidth, float windowHeight, float canvasWidth, float canvasHeight)
    {
        var scale = Math.Min(windowWidth / canvasWidth, windowHeight / canvasHeight);
        if (!(scale > 0f))
        {
            scale = 1e-6f;
        }

        return new Letterbox(scale, (windowWidth - (canvasWidth * scale)) * 0.5f, (windowHeight - (canvasHeight * scale)) * 0.5f, canvasWidth, canvasHeight);
    }

    /// <summary>The canvas's rectangle in the window: x, y from the top left, width, height.</summary>
    public Vector4 Destination => new(OffsetX, OffsetY, CanvasWidth * Scale, CanvasHeight * Scale);

    /// <summary>
    /// A window point (top-left origin, y down) as canvas reference pixels with the origin at the
    /// bottom left and y up, clamped to the canvas.
    /// </summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        var x = Math.Clamp((window.X - OffsetX) / Scale, 0f, CanvasWidth);
        var yDown = Math.Clamp((window.Y - OffsetY) / Scale, 0f, CanvasHeight);
        return new Vector2(x, CanvasHeight - yDown);
    }

    /// <summary>True when the window point lies on the canvas rather than on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= OffsetX && window.Y >= OffsetY && window.X <= OffsetX + (CanvasWidth * Scale) && window.Y <= OffsetY + (CanvasHeight * Scale);
}
