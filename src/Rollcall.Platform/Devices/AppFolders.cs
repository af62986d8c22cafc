namespace Rollcall.Platform.Devices;

/// <summary>
/// Where the game keeps its files: data (preferences), state (logs) and cache (downloads), after the
/// XDG conventions on Linux and macOS and the application-data folders on Windows. An explicit data
/// folder (the --data-dir option or ROLLCALL_DATA_DIR) holds all three.
/// </summary>
public sealed class AppFolders
{
    public AppFolders(string dataFolder, string stateFolder, string cacheFolder)
    {
        DataFolder = dataFolder;
        StateFolder = stateFolder;
        CacheFolder = cacheFolder;
    }

    public string DataFolder { get; }

    public string StateFolder { get; }

    public string CacheFolder { get; }

    /// <summary>All three folders under one root (tests, --data-dir).</summary>
    public static AppFolders Under(string root) =>
        new(root, Path.Combine(root, "logs"), Path.Combine(root, "cache"));

    /// <summary>The folders for this user, honouring ROLLCALL_DATA_DIR and the XDG variables.</summary>
    public static AppFolders ForUser(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var overridden = environment("ROLLCALL_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(overridden))
        {
            return Under(Path.GetFullPath(overridden));
        }

        if (OperatingSystem.IsWindows())
        {
            var roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return new AppFolders(
                Path.Combine(roaming, "Rollcall"),
                Path.Combine(local, "Rollcall", "logs"),
                Path.Combine(local, "Rollcall", "cache"));
        }

        var home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new AppFolders(
            Path.Combine(Xdg(environment, "XDG_DATA_HOME", home, ".local/share"), "rollcall"),
            Path.Combine(Xdg(environment, "XDG_STATE_HOME", home, ".local/state"), "rollcall"),
            Path.Combine(Xdg(environment, "XDG_CACHE_HOME", home, ".cache"), "rollcall"));
    }

    private static string Xdg(Func<string, string?> environment, string variable, string home, string fallback)
    {
        var value = environment(variable);
        // The XDG rules ignore relative paths.
        return !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
    }
}
