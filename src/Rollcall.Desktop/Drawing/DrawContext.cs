using Raylib_cs;

namespace Rollcall.Desktop.Drawing;

/// <summary>What a drawing pass may use: the font, the texture cache, the canvas size, and where the canvas lands.</summary>
internal sealed class DrawContext
{
    public required GameFont Font { get; init; }

    public required TextureCache Textures { get; init; }

    public int CanvasWidth { get; init; } = 720;

    public int CanvasHeight { get; init; } = 1280;

    /// <summary>Framebuffer pixels a canvas unit across and down (one in the canvas itself).</summary>
    public (float X, float Y) Scale { get; set; } = (1f, 1f);

    /// <summary>The canvas's top-left corner in the framebuffer, pixels from its top left.</summary>
    public (float X, float Y) Offset { get; set; }

    /// <summary>The framebuffer's height in pixels, the canvas's own by default.</summary>
    public int FramebufferHeight { get; set; }

    /// <summary>Draws in the canvas as they are drawn into the 720×1280 canvas texture.</summary>
    public void PlaceInCanvas()
    {
        Scale = (1f, 1f);
        Offset = (0f, 0f);
        FramebufferHeight = CanvasHeight;
    }

    /// <summary>
    /// Clips the draws that follow to a rectangle of canvas units (x from the left, y from the top), as raylib's
    /// scissor mode does in the canvas: whole pixels of the canvas, then taken to wherever the canvas lands.
    /// </summary>
    public void BeginClip(float x, float top, float width, float height)
    {
        var (left, up) = ((int)x, (int)top);
        var (right, down) = (left + (int)MathF.Ceiling(width), up + (int)MathF.Ceiling(height));
        var x0 = (int)MathF.Round(Offset.X + (left * Scale.X));
        var x1 = (int)MathF.Round(Offset.X + (right * Scale.X));
        var y0 = (int)MathF.Round(Offset.Y + (up * Scale.Y));
        var y1 = (int)MathF.Round(Offset.Y + (down * Scale.Y));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, (FramebufferHeight > 0 ? FramebufferHeight : CanvasHeight) - y1, x1 - x0, y1 - y0);
    }

    public static void EndClip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }
}
