using Raylib_cs;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>A screenshot of the 720×1280 canvas, read with raylib, and the share of a box's pixels that pass a test.</summary>
internal sealed class CanvasShot : IDisposable
{
    private Image _image;

    public CanvasShot(string path) => _image = Raylib.LoadImage(path);

    public (int Width, int Height) Size => (_image.Width, _image.Height);

    public Color At(int x, int y) => Raylib.GetImageColor(_image, x, y);

    /// <summary>The share of pixels (every second one each way) in [x0, x1) × [y0, y1), image y down, that pass.</summary>
    public double Share(int x0, int y0, int x1, int y1, Func<Color, bool> pass)
    {
        var passed = 0;
        var total = 0;
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                total++;
                passed += pass(At(x, y)) ? 1 : 0;
            }
        }

        return passed / (double)Math.Max(total, 1);
    }

    public static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    public void Dispose() => Raylib.UnloadImage(_image);
}
