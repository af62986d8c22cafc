using System.Numerics;
using Raylib_cs;
using Rollcall.Desktop.Drawing;
using Rollcall.Desktop.Launch;
using Rollcall.Desktop.Sound;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Logging;

namespace Rollcall.Desktop.Window;

/// <summary>
/// The game in a window: a portrait canvas of 720×1280 drawn into a render texture and scaled,
/// letterboxed, into a resizable window; Escape is the back key, F11 and Alt+Enter toggle fullscreen.
/// </summary>
internal sealed class DesktopWindow
{
    public const int CanvasWidth = 720;
    public const int CanvasHeight = 1280;

    private readonly LaunchOptions _options;
    private readonly AppFolders _folders;
    private readonly RaylibInput _input = new();
    private int _windowedWidth;
    private int _windowedHeight;

    public DesktopWindow(LaunchOptions options, AppFolders folders)
    {
        _options = options;
        _folders = folders;
    }

    /// <summary>Builds the scene once the host exists (the game, or a showcase).</summary>
    public Action<GameHost, RaylibInput>? Setup { get; init; }

    /// <summary>Input other than the mouse and keys (the autopilot's finger in demo mode), when set.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>The canvas pass for the UI, when the UI toolkit is present.</summary>
    public ICanvasPass? Canvas { get; init; }

    public int Run()
    {
        RaylibLogBridge.Attach();
        // No multisampling on the window: the scene is drawn into the canvas texture, so it would only
        // smooth the blit, and asking for it costs a quarter of a second at start under software GL.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Rollcall");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window (is a display available? try --headless).");
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        PlaceWindow();
        SetIcon();

        var audio = RaylibAudioDevice.OpenOrSilent();
        var services = new HostServices { Folders = _folders, InputSource = Input ?? _input, AudioDevice = audio };
        var host = new GameHost(services);
        var canvas = Raylib.LoadRenderTexture(CanvasWidth, CanvasHeight);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        var font = GameFont.Load(services.ContentRoot);
        var textures = new TextureCache();
        var context = new DrawContext { Font = font, Textures = textures, CanvasWidth = CanvasWidth, CanvasHeight = CanvasHeight };
        var scene = new SceneRenderer(context);
        Setup?.Invoke(host, _input);

        var frames = _options.Frames ?? int.MaxValue;
        var targetRate = int.MinValue;
        var first = true;
        var frame = 0;
        for (; frame < frames && !host.QuitRequested && !Raylib.WindowShouldClose(); frame++)
        {
            if (host.Time.targetFrameRate != targetRate)
            {
                targetRate = host.Time.targetFrameRate;
                Raylib.SetTargetFPS(targetRate > 0 ? targetRate : 0);
            }

            HandleFullscreenKeys();
            _input.Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), CanvasWidth, CanvasHeight);
            host.Frame(first ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), 0.25f));
            first = false;

            Raylib.BeginTextureMode(canvas);
            scene.Draw(host, CanvasWidth, CanvasHeight);
            Canvas?.Draw(host, context);
            Raylib.EndTextureMode();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), CanvasWidth, CanvasHeight).Destination;

            // Render textures are stored upside down: a negative source height flips them back.
            Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, CanvasWidth, -CanvasHeight), new Rectangle(box.X, box.Y, box.Z, box.W), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Raylib.EndDrawing();
            if (frame == 0)
            {
                Debug.Log("First frame drawn");
            }
        }

        if (_options.Screenshot is { } path)
        {
            WriteScreenshot(canvas, path);
        }

        Debug.Log($"Window closed after {frame} frames; peak working set {System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
        RememberWindow();
        var code = host.QuitRequested ? host.QuitCode : 0;

        // GPU resources go before the window that owns the GL context.
        host.Dispose();
        scene.Dispose();
        textures.Dispose();
        font.Dispose();
        Raylib.UnloadRenderTexture(canvas);
        Raylib.CloseWindow();
        return code;
    }

    private static void WriteScreenshot(RenderTexture2D canvas, string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        Raylib.ImageFlipVertical(ref image);
        var written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (written)
        {
            Debug.Log($"Screenshot written to {full}");
        }
        else
        {
            Debug.LogError($"Could not write the screenshot {full}");
        }
    }

    private void PlaceWindow()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var remembered = WindowPlacement.Load(_folders.DataFolder);
        var size = _options.Size
            ?? (remembered != null ? new WindowSize(remembered.Width, remembered.Height) : (WindowSize?)null)
            ?? WindowPlacement.FitToMonitor(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(size.Width, size.Height);
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth > size.Width && monitorHeight > size.Height)
        {
            Raylib.SetWindowPosition((monitorWidth - size.Width) / 2, (monitorHeight - size.Height) / 2);
        }

        _windowedWidth = size.Width;
        _windowedHeight = size.Height;
        if (_options.Fullscreen || (remembered?.Fullscreen == true && _options.Size == null))
        {
            ToggleFullscreen();
        }
    }

    private void RememberWindow()
    {
        var fullscreen = Raylib.IsWindowFullscreen();
        var width = fullscreen ? _windowedWidth : Raylib.GetScreenWidth();
        var height = fullscreen ? _windowedHeight : Raylib.GetScreenHeight();
        new WindowPlacement(width, height, fullscreen).Save(_folders.DataFolder);
    }

    private void HandleFullscreenKeys()
    {
        var altEnter = (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter)
        {
            ToggleFullscreen();
        }
    }

    private void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    private static void SetIcon()
    {
        // A small ball on a bright disc, drawn here so the icon needs no file.
        var image = Raylib.GenImageColor(64, 64, Raylib_cs.Color.Blank);
        Raylib.ImageDrawCircle(ref image, 32, 32, 30, new Raylib_cs.Color(255, 176, 32, 255));
        Raylib.ImageDrawCircle(ref image, 32, 32, 18, new Raylib_cs.Color(236, 64, 96, 255));
        Raylib.ImageDrawCircle(ref image, 26, 26, 6, new Raylib_cs.Color(255, 255, 255, 220));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
