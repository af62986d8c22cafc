using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rollcall.Desktop.Drawing;
using Rollcall.Desktop.Launch;
using Rollcall.Desktop.Sound;
using Rollcall.Game.Settings;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Audio;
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
    private bool _settingsExisted;
    private Vector2 _windowedPosition;

    public DesktopWindow(LaunchOptions options, AppFolders folders)
    {
        _options = options;
        _folders = folders;
    }

    /// <summary>Builds the host on the window's input and sound device and opens its scene (the game, or a showcase).</summary>
    public required Func<RaylibInput, IAudioDevice, GameHost> OpenHost { get; init; }

    /// <summary>The canvas pass for the UI, when the UI toolkit is present.</summary>
    public ICanvasPass? Canvas { get; init; }

    /// <summary>Exit code when no window can open.</summary>
    public const int NoDisplay = 2;

    public int Run()
    {
        if (NativeLibraryCheck.WhyRaylibMissing() is { } missing)
        {
            Console.Error.WriteLine(missing);
            return NoDisplay;
        }

        if (DisplayCheck.WhyNoDisplay() is { } reason)
        {
            Console.Error.WriteLine(DisplayCheck.Message(reason));
            return NoDisplay;
        }

        RaylibLogBridge.Attach();

        // The sound device opens and the game's host is built on a worker while the window and its GL
        // context come up: each takes tens of milliseconds (a machine without sound spends them finding
        // that out), and neither needs the other. The host touches no GL until its first drawn frame.
        var opening = Task.Run(() =>
        {
            var device = RaylibAudioDevice.OpenOrSilent();
            try
            {
                return OpenHost(_input, device);
            }
            catch
            {
                device.Dispose();
                throw;
            }
        });

        // The settings as the file has them, read here because the window opens before the host has its own.
        // Multisampling as the player set it (or --antialias); before anything is set, only where a graphics
        // card draws: under software GL it triples a frame's CPU. It changes only at a start.
        var startSettings = SettingsFile.Load(SettingsFolder.Of(_folders), out _settingsExisted, quiet: true);
        var flags = ConfigFlags.ResizableWindow;
        if (startSettings.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (_options.Antialiasing ?? (_settingsExisted ? startSettings.AntiAliasing : Antialiasing.HardwareLikely()))
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(540, 960, "Rollcall");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.Message("the window system refused to open one"));
            opening.GetAwaiter().GetResult().Dispose();
            return NoDisplay;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        PlaceWindow(startSettings);
        SetIcon(Platform.HostServices.FindContentRoot());
        GlfwHooks.Install();

        var host = opening.GetAwaiter().GetResult();
        var display = new DisplaySettings(this, _options.Size != null, startSettings.AntiAliasing);
        display.Adopt(host);
        var font = GameFont.Load(host.Services.ContentRoot);
        var textures = new TextureCache();
        var context = new DrawContext { Font = font, Textures = textures, CanvasWidth = CanvasWidth, CanvasHeight = CanvasHeight };
        var canvas = new WindowCanvas(CanvasWidth, CanvasHeight, context);
        var autoScale = _options.RenderScale == null ? new AutoRenderScale() : null;
        var scene = new SceneRenderer(context);
        var stats = new FrameStatsOverlay();

        var frames = _options.Frames ?? int.MaxValue;
        var targetRate = int.MinValue;
        var first = true;
        var frame = 0;

        // A terminal's Ctrl+C, its closing (a hang-up) or a plain kill ends the game as closing the window does: screenshot, placement, clean exit.
        var stop = 0;
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, signal => { signal.Cancel = true; Volatile.Write(ref stop, 1); });
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal => { signal.Cancel = true; Volatile.Write(ref stop, 1); });
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, signal => { signal.Cancel = true; Volatile.Write(ref stop, 1); });
        for (; frame < frames && !host.QuitRequested && !Raylib.WindowShouldClose() && Volatile.Read(ref stop) == 0; frame++)
        {
            if (host.Time.targetFrameRate != targetRate)
            {
                targetRate = host.Time.targetFrameRate;
                Raylib.SetTargetFPS(targetRate > 0 ? targetRate : 0);
            }

            _input.Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), CanvasWidth, CanvasHeight);
            host.Frame(first ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), 0.25f));
            first = false;
            if (HandleFullscreenKeys(host.Input))
            {
                display.FullscreenToggled(host);
            }

            display.Apply(host);

            // A hit-pause keeps the last picture in the canvas for a few frames; the game itself runs on.
            var (windowWidth, windowHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (host.MainCamera is not { } lens || !lens.NextPictureHeld())
            {
                canvas.RenderScale = autoScale != null ? autoScale.Scale * AutoRenderScale.Ceiling(windowWidth, windowHeight, CanvasWidth, CanvasHeight) : _options.RenderScale ?? 1f;
                canvas.Begin(windowWidth, windowHeight, keepPicture: host.MainCamera?.HeldFramesLeft > 0 || _options.Screenshot != null);
                scene.Draw(host, CanvasWidth, CanvasHeight, canvas.ScenePixels.Height);
                canvas.EndScene();
                Canvas?.Draw(host, context);
                canvas.End();
            }

            canvas.Present(windowWidth, windowHeight);
            stats.Record(Raylib.GetFrameTime(), scene.DrawCalls, _input.TakeFilled() ? _input.OverlayKeyTapped : null, canvas.ScenePixels, canvas.SceneScale);
            autoScale?.Record(Raylib.GetFrameTime(), 1f / (targetRate > 0 ? targetRate : 60));
            stats.Draw(font);
            Raylib.EndDrawing();
            if (frame == 0)
            {
                Debug.Log("First frame drawn");
            }
        }

        host.RaiseQuitting();
        if (_options.Screenshot is { } path)
        {
            WriteScreenshot(canvas, path);
        }

        Debug.Log($"Scene draw calls: at most {stats.PeakDrawCalls} in a frame");
        Debug.Log($"Window closed after {frame} frames; peak working set {System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
        RememberWindow();
        display.Remember(host);
        var code = host.QuitRequested ? host.QuitCode : 0;

        // GPU resources go before the window that owns the GL context.
        host.Dispose();
        scene.Dispose();
        (Canvas as IDisposable)?.Dispose();
        textures.Dispose();
        font.Dispose();
        canvas.Dispose();
        Raylib.CloseWindow();
        return code;
    }

    // The target was checked at the start; one that went away since is a logged error, never a crash
    // that would also lose the window settings written after it.
    private static void WriteScreenshot(WindowCanvas canvas, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Debug.LogError($"Could not write the screenshot {path}: {error.Message}");
            return;
        }

        if (!Directory.Exists(Path.GetDirectoryName(full)))
        {
            Debug.LogError($"Could not write the screenshot {full}: its folder does not exist");
            return;
        }

        var image = canvas.Capture();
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

    private void PlaceWindow(PlayerSettings settings)
    {
        var remembered = WindowPlacement.Load(_folders);
        var monitors = new MonitorArea[Math.Max(Raylib.GetMonitorCount(), 0)];
        for (var i = 0; i < monitors.Length; i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        var current = Raylib.GetCurrentMonitor();
        var home = monitors.Length > 0 ? monitors[Math.Clamp(current, 0, monitors.Length - 1)] : default;
        WindowSize size;
        int x, y;
        if (_options.Size is { } asked)
        {
            // A size asked for on the command line is taken as it is, centred on the current monitor.
            (size, x, y) = (asked, home.X + (home.Width - asked.Width) / 2, home.Y + (home.Height - asked.Height) / 2);
        }
        else
        {
            // A size chosen on the settings card (or in the file by hand) wins over the remembered one.
            var wanted = settings.ParsedWindowSize() is { } chosen ? new WindowSize(chosen.Width, chosen.Height)
                : remembered != null ? new WindowSize(remembered.Width, remembered.Height) : WindowPlacement.FitToMonitor(home.Width, home.Height);
            (size, x, y) = WindowPlacement.OnScreen(wanted, remembered?.X, remembered?.Y, monitors, current);
            if (remembered != null && (size != wanted || (remembered.X is { } rx && rx != x) || (remembered.Y is { } ry && ry != y)))
            {
                Debug.Log($"The remembered window {wanted} at ({remembered.X}, {remembered.Y}) does not fit the monitors now: {size} at ({x}, {y})");
            }
        }

        Raylib.SetWindowSize(size.Width, size.Height);
        if (home.Width > 0 && home.Height > 0)
        {
            Raylib.SetWindowPosition(x, y);
        }

        _windowedWidth = size.Width;
        _windowedHeight = size.Height;
        // The settings say fullscreen or not; before there were settings, the remembered window did.
        var fullscreen = _settingsExisted ? settings.Fullscreen : remembered?.Fullscreen == true;
        if (_options.Fullscreen || (fullscreen && _options.Size == null))
        {
            ToggleFullscreen();
        }
    }

    /// <summary>The size the window has when not fullscreen.</summary>
    internal (int Width, int Height) WindowedSize =>
        Raylib.IsWindowFullscreen() ? (_windowedWidth, _windowedHeight) : (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Goes fullscreen or back to the window when the window is not already so.</summary>
    internal void SetFullscreen(bool on)
    {
        if (Raylib.IsWindowFullscreen() != on)
        {
            ToggleFullscreen();
            Debug.Log(on ? "Fullscreen on" : "Fullscreen off");
        }
    }

    /// <summary>Gives the window a new size (kept for when fullscreen ends, if it is fullscreen now), centred on its monitor.</summary>
    internal void SetWindowedSize(int width, int height)
    {
        _windowedWidth = width;
        _windowedHeight = height;
        if (Raylib.IsWindowFullscreen())
        {
            return;
        }

        Raylib.SetWindowSize(width, height);
        var monitor = Raylib.GetCurrentMonitor();
        var corner = Raylib.GetMonitorPosition(monitor);
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth > width && monitorHeight > height)
        {
            Raylib.SetWindowPosition((int)corner.X + ((monitorWidth - width) / 2), (int)corner.Y + ((monitorHeight - height) / 2));
        }

        Debug.Log($"Window size {width}x{height}");
    }

    private void RememberWindow()
    {
        var fullscreen = Raylib.IsWindowFullscreen();
        var width = fullscreen ? _windowedWidth : Raylib.GetScreenWidth();
        var height = fullscreen ? _windowedHeight : Raylib.GetScreenHeight();
        var position = fullscreen ? _windowedPosition : Raylib.GetWindowPosition();
        new WindowPlacement(width, height, fullscreen) { X = (int)position.X, Y = (int)position.Y }.Save(_folders);
    }

    // Read from the frame's input, which holds every key pressed since the last frame, however short the tap.
    private bool HandleFullscreenKeys(InputState input)
    {
        var altEnter = (input.IsHeld(KeyCode.LeftAlt) || input.IsHeld(KeyCode.RightAlt)) && (input.WentDown(KeyCode.Return) || input.WentDown(KeyCode.KeypadEnter));
        if (input.WentDown(KeyCode.F11) || altEnter)
        {
            ToggleFullscreen();
            Debug.Log(Raylib.IsWindowFullscreen() ? "Fullscreen on" : "Fullscreen off");
            return true;
        }

        return false;
    }

    private void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            _windowedPosition = Raylib.GetWindowPosition();
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
            Raylib.SetWindowPosition((int)_windowedPosition.X, (int)_windowedPosition.Y);
        }
    }

    // The icon the packages carry (made by the sprite generator), so the title bar and the task bar match the desktop's.
    private static void SetIcon(string contentRoot)
    {
        var path = Path.Combine(contentRoot, "Icons", "rollcall.png");
        if (!File.Exists(path))
        {
            Debug.Log($"No window icon: {path} is missing");
            return;
        }

        var image = Raylib.LoadImage(path);
        if (image.Width > 0)
        {
            Raylib.SetWindowIcon(image);
        }

        Raylib.UnloadImage(image);
    }
}
