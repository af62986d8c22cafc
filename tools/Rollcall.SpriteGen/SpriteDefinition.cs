using SkiaSharp;

namespace Rollcall.SpriteGen;

/// <summary>
/// One sprite to draw: where it goes, its size in canvas pixels, look, text and colours. Every sprite is
/// painted at <see cref="Scale"/> times that size; <see cref="Border"/> (left, top, right, bottom in canvas
/// pixels) marks a sprite that stretches only between its borders.
/// </summary>
internal sealed record SpriteDefinition(string Path, SpriteKind Kind, int Width, int Height, string Text, SKColor Top, SKColor Bottom, bool Dim = false, int Number = 0)
{
    public int Scale { get; init; } = 2;

    public SKRect Border { get; init; }
}
