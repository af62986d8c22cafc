namespace Rollcall.Game.Settings;

/// <summary>
/// The folder "settings.json" lives in: the configuration folder, beside the window's placement
/// ("window.json"), so the files a person edits by hand sit together. The one place that decides it.
/// </summary>
public static class SettingsFolder
{
    public static string Of(AppFolders folders) => folders.ConfigFolder;
}
