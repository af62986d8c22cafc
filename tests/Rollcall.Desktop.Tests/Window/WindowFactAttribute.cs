namespace Rollcall.Desktop.Tests.Window;

/// <summary>A test that needs a virtual X server (and, when asked, a way to send keys); skipped with the reason when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private bool _needsKeys;

    public WindowFactAttribute()
    {
        if (!OnPath("Xvfb"))
        {
            Skip = "Xvfb is not installed (apt-get install xvfb libgl1-mesa-dri), so no X server can be started.";
        }
    }

    public bool NeedsKeys
    {
        get => _needsKeys;
        set
        {
            _needsKeys = value;
            if (value && Skip == null && !OnPath("xdotool"))
            {
                Skip = "xdotool is not installed (apt-get install xdotool), so no key can be sent to the window.";
            }
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));
}
