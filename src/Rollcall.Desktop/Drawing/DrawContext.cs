namespace Rollcall.Desktop.Drawing;

/// <summary>What a drawing pass may use: the font, the texture cache and the canvas size.</summary>
internal sealed class DrawContext
{
    public required GameFont Font { get; init; }

    public required TextureCache Textures { get; init; }

    public int CanvasWidth { get; init; } = 720;

    public int CanvasHeight { get; init; } = 1280;
}
