namespace Rollcall.Platform.Devices;

/// <summary>
/// Where the game keeps its files: data (the profile), configuration (window and desktop settings),
/// state (logs) and cache (downloads). Linux follows the XDG base directories, macOS its Library
/// folders, Windows the application-data folders. An explicit data folder (the --data-dir option or
/// ROLLCALL_DATA_DIR) holds all four.
/// </summary>
public sealed class AppFolders
{
    /// <summary>The variable that puts every folder under one root, like --data-dir.</summary>
    public const string DataDirVariable = "ROLLCALL_DATA_DIR";

    public AppFolders(string dataFolder, string stateFolder, string cacheFolder, string configFolder)
    {
        DataFolder = dataFolder;
        StateFolder = stateFolder;
        CacheFolder = cacheFolder;
        ConfigFolder = configFolder;
    }

    /// <summary>The profile (prefs.json) and its lock.</summary>
    public string DataFolder { get; }

    /// <summary>The log.</summary>
    public string StateFolder { get; }

    /// <summary>Downloaded bundles.</summary>
    public string CacheFolder { get; }

    /// <summary>
    /// Settings of this desktop rather than of the player's progress (window.json, settings.json):
    /// $XDG_CONFIG_HOME/rollcall on Linux. On Windows and macOS the platform keeps configuration with
    /// the application's data, so it is the data folder there.
    /// </summary>
    public string ConfigFolder { get; }

    /// <summary>All four folders under one root (tests, --data-dir).</summary>
    public static AppFolders Under(string root) =>
        new(root, Path.Combine(root, "logs"), Path.Combine(root, "cache"), Path.Combine(root, "config"));

    /// <summary>The folders for this user; throws when there is no home folder to put them in (see <see cref="Locate"/>).</summary>
    public static AppFolders ForUser(Func<string, string?>? environment = null) =>
        Locate(environment, null, out var problem) ?? throw new InvalidOperationException(problem);

    /// <summary>
    /// The folders for this user, honouring ROLLCALL_DATA_DIR and the XDG variables, or none with the
    /// reason when a folder would need the home folder and there is none: an empty or unset HOME falls
    /// back to the account's home (<paramref name="accountHome"/>, from the password database), and a
    /// home that does not exist either is refused rather than taken as the current folder.
    /// </summary>
    public static AppFolders? Locate(Func<string, string?>? environment, Func<string?>? accountHome, out string? problem)
    {
        environment ??= Environment.GetEnvironmentVariable;
        problem = null;
        var overridden = environment(DataDirVariable);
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
                Path.Combine(local, "Rollcall", "cache"),
                Path.Combine(roaming, "Rollcall"));
        }

        var home = new Lazy<string?>(() => Home(environment, accountHome ?? AccountHome));
        string? From(string? variable, string fallback)
        {
            // The XDG rules ignore relative paths.
            var value = variable == null ? null : environment(variable);
            if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value))
            {
                return value;
            }

            return home.Value is { } found ? Path.Combine(found, fallback) : null;
        }

        var macOS = OperatingSystem.IsMacOS();
        var data = macOS ? From(null, "Library/Application Support/Rollcall") : From("XDG_DATA_HOME", ".local/share");
        var state = macOS ? From(null, "Library/Logs/Rollcall") : From("XDG_STATE_HOME", ".local/state");
        var cache = macOS ? From(null, "Library/Caches/Rollcall") : From("XDG_CACHE_HOME", ".cache");
        var config = macOS ? data : From("XDG_CONFIG_HOME", ".config");
        if (data == null || state == null || cache == null || config == null)
        {
            problem = NoHomeMessage(environment("HOME"), (accountHome ?? AccountHome)());
            return null;
        }

        return macOS
            ? new AppFolders(data, state, cache, config)
            : new AppFolders(Path.Combine(data, "rollcall"), Path.Combine(state, "rollcall"), Path.Combine(cache, "rollcall"), Path.Combine(config, "rollcall"));
    }

    // HOME as given when it is an absolute path; otherwise the account's home, but only one that exists:
    // a service account's "/nonexistent" must not become a folder tree made on demand.
    private static string? Home(Func<string, string?> environment, Func<string?> accountHome)
    {
        var given = environment("HOME");
        if (!string.IsNullOrWhiteSpace(given) && Path.IsPathRooted(given))
        {
            return given;
        }

        var account = accountHome();
        return !string.IsNullOrWhiteSpace(account) && Path.IsPathRooted(account) && Directory.Exists(account) ? account : null;
    }

    private static string NoHomeMessage(string? given, string? account)
    {
        var home = string.IsNullOrEmpty(given) ? "HOME is empty or not set" : $"HOME is '{given}', not an absolute path";
        var fallback = string.IsNullOrWhiteSpace(account) ? "the account has no home folder" : $"the account's home {account} does not exist";
        return $"there is no home folder to keep the profile in ({home} and {fallback}); choose a folder with --data-dir DIR or the {DataDirVariable} variable";
    }

    // With HOME empty or unset, the runtime's user-profile lookup reads the password database.
    private static string? AccountHome()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            // The lookup would give HOME back; the database is only asked when HOME says nothing.
            return null;
        }

        return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
    }
}
