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
    /// The two bars beside the canvas (left and right, or top and bottom) as x, y, width, height; of zero
    /// size when the canvas fills the window. They abut the canvas, so the three cover the window once.
    /// </summary>
    public (Vector4 First, Vector4 Second) Bars(float windowWidth, float windowHeight)
    {
        // One of the offsets is zero but for rounding: the larger one says where the bars go.
        var box = Destination;
        if (OffsetY > OffsetX)
        {
            return (new Vector4(0f, 0f, windowWidth, box.Y), new Vector4(0f, box.Y + box.W, windowWidth, windowHeight - (box.Y + box.W)));
        }

        if (OffsetX > 0f)
        {
            return (new Vector4(0f, 0f, box.X, windowHeight), new Vector4(box.X + box.Z, 0f, windowWidth - (box.X + box.Z), windowHeight));
        }

        return (Vector4.Zero, Vector4.Zero);
    }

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
