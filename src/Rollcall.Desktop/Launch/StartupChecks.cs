using Rollcall.Platform.Devices;
using Rollcall.Platform.Storage;

namespace Rollcall.Desktop.Launch;

/// <summary>
/// What must hold before the game starts: a data folder that can keep the profile, and no other
/// Rollcall on it. Either failing ends the start with a message and <see cref="CommandLine.UsageError"/>.
/// </summary>
internal static class StartupChecks
{
    /// <summary>The folders to use, or none (the reason written to <paramref name="errors"/>) when the data folder cannot keep a profile.</summary>
    public static AppFolders? Folders(LaunchOptions options, TextWriter errors)
    {
        if (options.DataDirectory is { } dir && DataFolderCheck.Problem(dir) is { } refused)
        {
            errors.WriteLine($"Rollcall cannot start: {refused}.");
            return null;
        }

        string? noHome = null;
        var folders = options.DataDirectory is { } chosen ? AppFolders.Under(Path.GetFullPath(chosen)) : AppFolders.Locate(null, null, out noHome);
        if (folders == null)
        {
            errors.WriteLine($"Rollcall cannot start: {noHome}.");
            return null;
        }

        if (DataFolderCheck.Problem(folders.DataFolder) is { } problem)
        {
            var hint = $"; choose another with --data-dir DIR or the {AppFolders.DataDirVariable} variable";
            errors.WriteLine($"Rollcall cannot start: {problem}{hint}.");
            return null;
        }

        return folders;
    }

    /// <summary>False (the reason written) when the profile is there but permissions keep it from being read.</summary>
    public static bool ProfileReadable(AppFolders folders, TextWriter errors)
    {
        if (DataFolderCheck.ProfileProblem(folders.DataFolder) is { } problem)
        {
            errors.WriteLine($"Rollcall cannot start: {problem}.");
            return false;
        }

        return true;
    }

    /// <summary>The data folder's lock for this process, or none (the reason written) when another process holds it.</summary>
    public static DataFolderLock? Lock(AppFolders folders, TextWriter errors)
    {
        var held = DataFolderLock.TryAcquire(folders.DataFolder, out var problem);
        if (held == null)
        {
            errors.WriteLine($"Rollcall cannot start: {problem}.");
        }

        return held;
    }
}
