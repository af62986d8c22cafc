using System.Numerics;
using Raylib_cs;

namespace Rollcall.Desktop.Window;

/// <summary>
/// The portrait canvas the scene and the interface are drawn into, and its copy into the window:
/// scaled and letterboxed, with the bars painted black. The copy is the one full-window pass of a frame,
/// so it does as little as it can: a program that only samples the canvas, no blending, and no clear of the
/// window (the bars and the canvas cover every pixel; depth is never tested in the window). A window of
/// the canvas's very size is drawn into straight, with no canvas and no copy, unless the picture has to be
/// kept (a hit-pause shows it again, a screenshot reads it).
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
    private bool _straight;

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

    /// <summary>True between <see cref="Begin(int, int, bool)"/> and <see cref="Present"/> when the frame goes straight into the window.</summary>
    public bool Straight => _straight;

    /// <summary>Draws into the canvas until <see cref="End"/>.</summary>
    public void Begin()
    {
        _straight = false;
        Raylib.BeginTextureMode(Target);
    }

    /// <summary>
    /// Starts a frame's picture: straight into the window when it has the canvas's size and the picture need
    /// not be kept, else into the canvas. Either way <see cref="End"/> and then <see cref="Present"/> follow.
    /// </summary>
    public void Begin(int windowWidth, int windowHeight, bool keepPicture)
    {
        if (DrawsStraight(windowWidth, windowHeight, Width, Height, keepPicture))
        {
            _straight = true;
            Raylib.BeginDrawing();
        }
        else
        {
            Begin();
        }
    }

    /// <summary>True when a frame's picture can go straight into the window rather than through the canvas.</summary>
    public static bool DrawsStraight(int windowWidth, int windowHeight, int canvasWidth, int canvasHeight, bool keepPicture) =>
        !keepPicture && windowWidth == canvasWidth && windowHeight == canvasHeight;

    /// <summary>Ends the picture: everything drawn since <see cref="Begin()"/> is in the canvas, or in the window.</summary>
    public void End()
    {
        if (_straight)
        {
            Rlgl.DrawRenderBatchActive();
        }
        else
        {
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Starts the window's frame (BeginDrawing; EndDrawing is the caller's) with the picture in it: the canvas
    /// fitted and centred with black bars on the two other sides, unless this frame was drawn straight into the
    /// window. See-through draws leave the canvas's alpha below one; copied without blending, the window shows
    /// the canvas's colours rather than darkening them against the black.
    /// </summary>
    public void Present(int windowWidth, int windowHeight)
    {
        if (_straight)
        {
            _straight = false;
            return;
        }

        Raylib.BeginDrawing();
        var fit = Letterbox.Fit(windowWidth, windowHeight, Width, Height);
        var box = fit.Destination;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();

        // Abutting rectangles share no pixel, so bars and canvas cover the window exactly once.
        var (first, second) = fit.Bars(windowWidth, windowHeight);
        if (first.Z > 0f && first.W > 0f)
        {
            Raylib.DrawRectangleRec(new Rectangle(first.X, first.Y, first.Z, first.W), Color.Black);
            Raylib.DrawRectangleRec(new Rectangle(second.X, second.Y, second.Z, second.W), Color.Black);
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
