using Rollcall.Platform.Audio;
using Rollcall.Platform.Devices;

namespace Rollcall.Platform;

/// <summary>
/// The backends a host runs on. <see cref="Headless"/> gives the headless twins (no window, no sound
/// device, no input, desktop bridge); the desktop replaces what it has for real.
/// </summary>
public sealed record HostServices
{
    public required AppFolders Folders { get; init; }

    public IClock Clock { get; init; } = new SystemClock();

    public IInputSource InputSource { get; init; } = new NoInput();

    public IAudioDevice AudioDevice { get; init; } = new HeadlessAudioDevice();

    public IJavaBridge JavaBridge { get; init; } = new DesktopBridge();

    public RuntimePlatform Platform { get; init; } = CurrentPlatform();

    public SystemLanguage SystemLanguage { get; init; } = DetectLanguage();

    /// <summary>The folder that holds content/Resources (and the packaged data next to it).</summary>
    public string ContentRoot { get; init; } = FindContentRoot();

    /// <summary>When true, errors in lifecycle calls and routines are thrown instead of logged (tests).</summary>
    public bool RethrowErrors { get; init; }

    public static HostServices Headless(AppFolders? folders = null) => new()
    {
        Folders = folders ?? AppFolders.ForUser(),
    };

    public static RuntimePlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : RuntimePlatform.LinuxPlayer;

    /// <summary>Chinese when the user's culture (or LANG on Unix) is Chinese, otherwise English.</summary>
    public static SystemLanguage DetectLanguage(string? cultureName = null)
    {
        cultureName ??= System.Globalization.CultureInfo.CurrentUICulture.Name;
        if (string.IsNullOrEmpty(cultureName) && !OperatingSystem.IsWindows())
        {
            cultureName = Environment.GetEnvironmentVariable("LC_ALL") ?? Environment.GetEnvironmentVariable("LANG") ?? string.Empty;
        }

        if (cultureName.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            return cultureName.Contains("TW", StringComparison.OrdinalIgnoreCase) || cultureName.Contains("HK", StringComparison.OrdinalIgnoreCase) || cultureName.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                ? SystemLanguage.ChineseTraditional
                : SystemLanguage.ChineseSimplified;
        }

        return SystemLanguage.English;
    }

    /// <summary>Looks upwards from the program's folder for content/Resources.</summary>
    public static string FindContentRoot(string? start = null)
    {
        var override_ = Environment.GetEnvironmentVariable("ROLLCALL_CONTENT_DIR");
        if (!string.IsNullOrWhiteSpace(override_) && Directory.Exists(override_))
        {
            return Path.GetFullPath(override_);
        }

        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Resources")))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
