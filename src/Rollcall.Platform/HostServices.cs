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

    /// <summary>The variable that names the content folder instead of the one beside the executable.</summary>
    public const string ContentDirVariable = "ROLLCALL_CONTENT_DIR";

    /// <summary>
    /// The content folder: the one ROLLCALL_CONTENT_DIR names, else content/ beside the executable (in a
    /// macOS bundle, Contents/Resources/content), else the first content/Resources found upwards from
    /// it (a development tree). None found gives the one beside the executable, which the start check reports.
    /// </summary>
    public static string FindContentRoot(string? start = null)
    {
        var overridden = Environment.GetEnvironmentVariable(ContentDirVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
        {
            // A wrong folder named on purpose is reported, not silently swapped for another.
            return Path.GetFullPath(overridden);
        }

        var program = start ?? AppContext.BaseDirectory;
        var beside = Path.GetFullPath(Path.Combine(program, "content"));
        foreach (var candidate in new[] { beside, Path.GetFullPath(Path.Combine(program, "..", "Resources", "content")) })
        {
            if (Directory.Exists(Path.Combine(candidate, "Resources")))
            {
                return candidate;
            }
        }

        for (var dir = new DirectoryInfo(program).Parent; dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Resources")))
            {
                return candidate;
            }
        }

        return beside;
    }
}
