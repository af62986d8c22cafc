/*
 * Uploads one white pixel and frees the CPU image straight away, since the texture keeps its own
 * GPU copy until Dispose.
 */
using Raylib_cs;

namespace Rollcall.Desktop.Drawing;

/// <summary>A 1×1 white texture for untextured surfaces.</summary>
internal sealed class RTextureWhite : IDisposable
{
    public RTextureWhite()
    {
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    public Texture2D Texture { get; }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
