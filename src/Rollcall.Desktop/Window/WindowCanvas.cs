using System.Numerics;
using Raylib_cs;

namespace Rollcall.Desktop.Window;

/// <summary>
/// The portrait canvas the scene and the interface are drawn into, and its copy into the window:
/// scaled and letterboxed, with the bars painted black. The copy is the one full-window pass of a frame,
/// so it does as little as it can: a program that only samples the canvas, no blending, and no clear of the
/// window (the bars and the canvas cover every pixel; depth is never tested in the window).
/// </summary>
internal sealed class WindowCanvas : IDisposable
{
    // Raylib's own vertex program feeds it; its fragment program would multiply by two whites.
    private const string CopyProgram = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private readonly Shader _copy;

    public WindowCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Target.Texture, TextureWrap.Clamp);
        _copy = Raylib.LoadShaderFromMemory(null, CopyProgram);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The canvas's render texture (stored upside down, as render textures are).</summary>
    public RenderTexture2D Target { get; }

    /// <summary>Draws into the canvas until <see cref="End"/>.</summary>
    public void Begin() => Raylib.BeginTextureMode(Target);

    public void End() => Raylib.EndTextureMode();

    /// <summary>
    /// Copies the canvas into the window, between BeginDrawing and EndDrawing, fitted and centred with
    /// black bars on the two other sides. See-through draws leave the canvas's alpha below one; copied
    /// without blending, the window shows the canvas's colours rather than darkening them against the black.
    /// </summary>
    public void Present(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, Width, Height).Destination;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();

        // Abutting rectangles share no pixel, so bars and canvas cover the window exactly once.
        if (box.X > 0f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0f, 0f, box.X, windowHeight), Color.Black);
            Raylib.DrawRectangleRec(new Rectangle(box.X + box.Z, 0f, windowWidth - (box.X + box.Z), windowHeight), Color.Black);
        }

        if (box.Y > 0f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0f, 0f, windowWidth, box.Y), Color.Black);
            Raylib.DrawRectangleRec(new Rectangle(0f, box.Y + box.W, windowWidth, windowHeight - (box.Y + box.W)), Color.Black);
        }

        // A negative source height turns the render texture the right way up.
        Raylib.BeginShaderMode(_copy);
        Raylib.DrawTexturePro(Target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(box.X, box.Y, box.Z, box.W), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The canvas as an image the right way up, without alpha (see-through draws only leave it below one).</summary>
    public Image Capture()
    {
        var image = Raylib.LoadImageFromTexture(Target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_copy);
        Raylib.UnloadRenderTexture(Target);
    }
}
