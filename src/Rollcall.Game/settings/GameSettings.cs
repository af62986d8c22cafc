namespace Rollcall.Game.Settings;

/// <summary>
/// The settings of the running host: loaded from "settings.json" when first asked for (and written there
/// when there was no file, so a person finds one to edit), saved on every change the card makes. A new
/// host loads them again, so no host sees another's.
/// </summary>
public static class GameSettings
{
    private static GameHost? _host;
    private static PlayerSettings? _current;
    private static string _folder = string.Empty;

    /// <summary>The settings of the current host.</summary>
    public static PlayerSettings Current
    {
        get
        {
            var host = GameHost.Require();
            if (!ReferenceEquals(host, _host) || _current == null)
            {
                _host = host;
                _folder = SettingsFolder.Of(host.Services.Folders);
                _current = SettingsFile.Load(_folder, out var existed);
                if (!existed)
                {
                    SettingsFile.Save(_folder, _current);
                }
            }

            return _current;
        }
    }

    /// <summary>True once the current host's settings are loaded.</summary>
    public static bool Loaded => _current != null && ReferenceEquals(_host, GameHost.Current);

    /// <summary>Writes the current settings to the file.</summary>
    public static bool Save()
    {
        var settings = Current;
        return SettingsFile.Save(_folder, settings);
    }

    /// <summary>The file the current host's settings live in.</summary>
    public static string FilePath
    {
        get
        {
            _ = Current;
            return SettingsFile.PathIn(_folder);
        }
    }

    /// <summary>The window's size when not fullscreen ("WIDTHxHEIGHT"), as the window last reported it; empty without a window.</summary>
    public static string WindowNow { get; set; } = string.Empty;

    /// <summary>The monitor's size in pixels as the window reports it; 0 without a window.</summary>
    public static int MonitorWidth { get; set; }

    public static int MonitorHeight { get; set; }

    /// <summary>Whether the window's GL can smooth edges by multisampling; false without a window.</summary>
    public static bool AntiAliasingOffered { get; set; }

    /// <summary>Whether the window started with multisampling on (it changes only at the next start).</summary>
    public static bool AntiAliasingActive { get; set; }

    /// <summary>Forgets the settings and their host, as a disposed host must leave nothing behind.</summary>
    public static void Reset()
    {
        _host = null;
        _current = null;
        _folder = string.Empty;
        WindowNow = string.Empty;
        MonitorWidth = 0;
        MonitorHeight = 0;
        AntiAliasingOffered = false;
        AntiAliasingActive = false;
    }
}
