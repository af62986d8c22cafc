using System.Numerics;
using Raylib_cs;
using Rollcall.Desktop.Drawing;

namespace Rollcall.Desktop.Window;

/// <summary>
/// Where a frame's picture is drawn, in canvas units (720×1280, top-left origin) whatever the window's size:
/// straight into the letterboxed part of the window at the window's own resolution, so no pixel is shaded to be
/// thrown away, or, when the picture has to be kept (a hit-pause shows it again, a screenshot reads it), into
/// the canvas texture, which is then scaled into the window. On the straight path the 3D scene can be drawn
/// smaller (<see cref="RenderScale"/>) into a scene texture and stretched over the area, with the interface
/// drawn sharp over it. The bars are painted black after the picture, so nothing the scene's clear leaves
/// outside the area shows; the copies sample without blending and depth is never tested in the window.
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
    private readonly DrawContext? _context;
    private RenderTexture2D _scene;
    private bool _straight;
    private bool _scaled;
    private (int X, int Y, int Width, int Height) _area;
    private (int Width, int Height) _window;
    private (int Width, int Height) _sceneSize;

    public WindowCanvas(int width, int height, DrawContext? context = null)
    {
        Width = width;
        Height = height;
        _context = context;
        Target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Target.Texture, TextureWrap.Clamp);
        _copy = Raylib.LoadShaderFromMemory(null, CopyProgram);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The canvas's render texture (stored upside down, as render textures are).</summary>
    public RenderTexture2D Target { get; }

    /// <summary>The 3D scene's resolution against the window's on the straight path, 0.5 to 1.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>True between <see cref="Begin(int, int, bool)"/> and <see cref="Present"/> when the frame goes straight into the window.</summary>
    public bool Straight => _straight;

    /// <summary>The pixels the last frame's scene was shaded at (the canvas's own when it went through the canvas).</summary>
    public (int Width, int Height) ScenePixels { get; private set; }

    /// <summary>The render scale the last frame's scene was drawn at: 1 but for a scaled straight frame.</summary>
    public float SceneScale { get; private set; } = 1f;

    /// <summary>Draws into the canvas until <see cref="End"/>.</summary>
    public void Begin()
    {
        _straight = false;
        _scaled = false;
        ScenePixels = (Width, Height);
        SceneScale = 1f;
        Raylib.BeginTextureMode(Target);
        _context?.PlaceInCanvas();
    }

    /// <summary>
    /// Starts a frame's picture: straight into the window unless the picture must be kept, else into the canvas.
    /// The scene follows, then <see cref="EndScene"/>, the interface, <see cref="End"/> and <see cref="Present"/>.
    /// </summary>
    public void Begin(int windowWidth, int windowHeight, bool keepPicture)
    {
        if (!DrawsStraight(windowWidth, windowHeight, keepPicture))
        {
            Begin();
            return;
        }

        _straight = true;
        _window = (windowWidth, windowHeight);
        var box = Letterbox.Fit(windowWidth, windowHeight, Width, Height).Destination;
        var x0 = (int)MathF.Round(box.X);
        var y0 = (int)MathF.Round(box.Y);
        _area = (x0, y0, Math.Max(1, (int)MathF.Round(box.X + box.Z) - x0), Math.Max(1, (int)MathF.Round(box.Y + box.W) - y0));
        var scale = Math.Clamp(RenderScale, 0.25f, 1f);
        _scaled = scale < 0.999f;
        SceneScale = _scaled ? scale : 1f;
        if (!_scaled)
        {
            ScenePixels = (_area.Width, _area.Height);
            Raylib.BeginDrawing();
            PlaceInWindow();
            return;
        }

        EnsureSceneTarget(_area.Width, _area.Height);
        ScenePixels = (Math.Max(1, (int)MathF.Round(_area.Width * scale)), Math.Max(1, (int)MathF.Round(_area.Height * scale)));
        Raylib.BeginTextureMode(_scene);
        InCanvasUnits(0, 0, ScenePixels.Width, ScenePixels.Height);
    }

    /// <summary>True when a frame's picture goes straight into the window rather than through the canvas.</summary>
    public static bool DrawsStraight(int windowWidth, int windowHeight, bool keepPicture) =>
        !keepPicture && windowWidth > 0 && windowHeight > 0;

    /// <summary>The scene is drawn: a smaller scene is stretched over the window's area, under the interface to come.</summary>
    public void EndScene()
    {
        if (!_scaled)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        PlaceInWindow();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_copy);
        Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, ScenePixels.Width, -ScenePixels.Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Ends the picture: everything drawn since <see cref="Begin()"/> is in the canvas, or in the window with its bars.</summary>
    public void End()
    {
        if (!_straight)
        {
            Raylib.EndTextureMode();
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var (width, height) = _window;
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        _context?.PlaceInCanvas();

        // The scene's clear reached the whole window: the bars go over whatever lies outside the area.
        Rlgl.DisableColorBlend();
        var (x, y, w, h) = _area;
        FillBlack(0, 0, width, y);
        FillBlack(0, y + h, width, height - (y + h));
        FillBlack(0, y, x, h);
        FillBlack(x + w, y, width - (x + w), h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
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

    /// <summary>The window's letterboxed area as drawn on the last straight frame, read back (call before EndDrawing).</summary>
    public Image CaptureWindowArea()
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageCrop(ref image, new Rectangle(_area.X, _area.Y, _area.Width, _area.Height));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_copy);
        Raylib.UnloadRenderTexture(Target);
        if (_sceneSize.Width > 0)
        {
            Raylib.UnloadRenderTexture(_scene);
        }
    }

    private static void FillBlack(int x, int y, int width, int height)
    {
        if (width > 0 && height > 0)
        {
            Raylib.DrawRectangle(x, y, width, height, Color.Black);
        }
    }

    // Canvas units over the window's letterboxed area, and the interface's clips taken there.
    private void PlaceInWindow()
    {
        var (x, y, w, h) = _area;
        InCanvasUnits(x, _window.Height - (y + h), w, h);
        if (_context != null)
        {
            _context.Scale = (w / (float)Width, h / (float)Height);
            _context.Offset = (x, y);
            _context.FramebufferHeight = _window.Height;
        }
    }

    // The viewport on a rectangle of the framebuffer (GL's bottom-left origin) and a projection of canvas units onto it.
    private void InCanvasUnits(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void EnsureSceneTarget(int width, int height)
    {
        if (_sceneSize == (width, height))
        {
            return;
        }

        if (_sceneSize.Width > 0)
        {
            Raylib.UnloadRenderTexture(_scene);
        }

        _scene = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_scene.Texture, TextureWrap.Clamp);
        _sceneSize = (width, height);
    }
}
