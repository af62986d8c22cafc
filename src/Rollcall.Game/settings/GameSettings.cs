namespace Rollcall.Game.Settings;

/// <summary>
/// The settings of the running host: loaded from "settings.json" when first asked for (and written there
/// when there was no file, so a person finds one to edit), saved on every change the card makes. Every
/// value here belongs to the host that set it and goes with it, so a new host loads the settings again.
/// </summary>
public static class GameSettings
{
    private static readonly HostStatic<GameHost?> LoadedFor = new();
    private static readonly HostStatic<PlayerSettings?> Settings = new();
    private static readonly HostStatic<string> Folder = new(string.Empty);
    private static readonly HostStatic<string> Window = new(string.Empty);
    private static readonly HostStatic<int> Monitor = new();
    private static readonly HostStatic<int> MonitorTall = new();
    private static readonly HostStatic<bool> Multisampling = new();
    private static readonly HostStatic<bool> MultisamplingOn = new();

    /// <summary>The settings of the current host.</summary>
    public static PlayerSettings Current
    {
        get
        {
            var host = GameHost.Require();
            if (!ReferenceEquals(host, LoadedFor.Value) || Settings.Value is not { } settings)
            {
                var folder = SettingsFolder.Of(host.Services.Folders);
                settings = SettingsFile.Load(folder, out var existed);
                LoadedFor.Value = host;
                Folder.Value = folder;
                Settings.Value = settings;
                if (!existed)
                {
                    SettingsFile.Save(folder, settings);
                }
            }

            return settings;
        }
    }

    /// <summary>True once the current host's settings are loaded.</summary>
    public static bool Loaded => Settings.Value != null && GameHost.Current != null && ReferenceEquals(LoadedFor.Value, GameHost.Current);

    /// <summary>Writes the current settings to the file.</summary>
    public static bool Save()
    {
        var settings = Current;
        return SettingsFile.Save(Folder.Value, settings);
    }

    /// <summary>The file the current host's settings live in.</summary>
    public static string FilePath
    {
        get
        {
            _ = Current;
            return SettingsFile.PathIn(Folder.Value);
        }
    }

    /// <summary>The window's size when not fullscreen ("WIDTHxHEIGHT"), as the window last reported it; empty without a window.</summary>
    public static string WindowNow
    {
        get => Window.Value;
        set => Window.Value = value;
    }

    /// <summary>The monitor's size in pixels as the window reports it; 0 without a window.</summary>
    public static int MonitorWidth
    {
        get => Monitor.Value;
        set => Monitor.Value = value;
    }

    public static int MonitorHeight
    {
        get => MonitorTall.Value;
        set => MonitorTall.Value = value;
    }

    /// <summary>Whether the window's GL can smooth edges by multisampling; false without a window.</summary>
    public static bool AntiAliasingOffered
    {
        get => Multisampling.Value;
        set => Multisampling.Value = value;
    }

    /// <summary>Whether the window started with multisampling on (it changes only at the next start).</summary>
    public static bool AntiAliasingActive
    {
        get => MultisamplingOn.Value;
        set => MultisamplingOn.Value = value;
    }
}
