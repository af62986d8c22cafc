using SkiaSharp;

namespace Rollcall.SpriteGen;

/// <summary>One sprite to draw: where it goes, its size, look, text and colours.</summary>
internal sealed record SpriteDefinition(string Path, SpriteKind Kind, int Width, int Height, string Text, SKColor Top, SKColor Bottom, bool Dim = false, int Number = 0);
