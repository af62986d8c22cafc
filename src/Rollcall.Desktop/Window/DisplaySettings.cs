using Raylib_cs;
using Rollcall.Game.Settings;
using Rollcall.Platform;
using Rollcall.Platform.Logging;

namespace Rollcall.Desktop.Window;

/// <summary>
/// Carries the display settings into the window while it runs: fullscreen, the window size, vertical
/// sync. (The frame cap the game sets itself; multisampling is chosen when the window opens.) F11 and
/// Alt+Enter change the fullscreen setting too, and the size the window is left with is remembered.
/// </summary>
internal sealed class DisplaySettings
{
    private readonly DesktopWindow _window;
    private readonly bool _sizeFromCommandLine;
    private readonly bool _antiAliasing;
    private int _seen = -1;
    private bool _vsync;
    private string _size = string.Empty;

    public DisplaySettings(DesktopWindow window, bool sizeFromCommandLine, bool antiAliasing)
    {
        _window = window;
        _sizeFromCommandLine = sizeFromCommandLine;
        _antiAliasing = antiAliasing;
    }

    /// <summary>Takes the window as it opened into the host's settings, without writing them.</summary>
    public void Adopt(GameHost host)
    {
        var monitor = Raylib.GetCurrentMonitor();
        GameSettings.MonitorWidth = Raylib.GetMonitorWidth(monitor);
        GameSettings.MonitorHeight = Raylib.GetMonitorHeight(monitor);
        GameSettings.AntiAliasingOffered = true;
        GameSettings.AntiAliasingActive = _antiAliasing;
        var settings = GameSettings.Current;
        _vsync = settings.VSync;
        var (width, height) = _window.WindowedSize;
        GameSettings.WindowNow = WindowPresets.Text((width, height));
        if (!_sizeFromCommandLine)
        {
            settings.WindowSize = WindowPresets.Text((width, height));
        }

        settings.Fullscreen = Raylib.IsWindowFullscreen();
        _size = settings.WindowSize;
        settings.Touch();
        _seen = settings.Revision;
    }

    /// <summary>Applies what changed since the last look; nothing when nothing did.</summary>
    public void Apply(GameHost host)
    {
        var settings = GameSettings.Current;
        if (settings.Revision == _seen)
        {
            return;
        }

        _seen = settings.Revision;
        _window.SetFullscreen(settings.Fullscreen);
        if (settings.WindowSize != _size)
        {
            _size = settings.WindowSize;
            if (settings.ParsedWindowSize() is { } size)
            {
                _window.SetWindowedSize(size.Width, size.Height);
                GameSettings.WindowNow = settings.WindowSize;
            }
        }

        if (settings.VSync != _vsync)
        {
            _vsync = settings.VSync;
            if (_vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }

            Debug.Log(_vsync ? "Vertical sync on" : "Vertical sync off");
        }
    }

    /// <summary>F11 or Alt+Enter changed the window: the setting follows and is saved.</summary>
    public void FullscreenToggled(GameHost host)
    {
        var settings = GameSettings.Current;
        settings.Fullscreen = Raylib.IsWindowFullscreen();
        settings.Touch();
        _seen = settings.Revision;
        GameSettings.Save();
    }

    /// <summary>At the close: the window's size, as the player left it, goes into the settings.</summary>
    public void Remember(GameHost host)
    {
        var settings = GameSettings.Current;
        if (!_sizeFromCommandLine)
        {
            var size = WindowPresets.Text(_window.WindowedSize);
            if (size != settings.WindowSize)
            {
                settings.WindowSize = size;
                settings.Touch();
            }
        }

        GameSettings.Save();
    }
}
