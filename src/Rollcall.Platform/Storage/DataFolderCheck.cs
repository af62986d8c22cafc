namespace Rollcall.Platform.Storage;

/// <summary>
/// Proves at start that the profile can be kept: the folder exists or can be made, and a file can be
/// made and removed in it. A game that cannot save would otherwise play on and lose everything the
/// player earns. A full disk is not refused: it may clear up, the last good profile stays as it is, and
/// the game tells the player when a save fails.
/// </summary>
public static class DataFolderCheck
{
    private const string ProbeName = ".rollcall-write-probe";

    /// <summary>Why <paramref name="folder"/> cannot hold the profile, or none when it can.</summary>
    public static string? Problem(string? folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            return "the data folder is empty; give a folder, e.g. --data-dir ~/rollcall";
        }

        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"the data folder '{folder}' is not a usable path ({error.Message})";
        }

        if (UnixFiles.IsDangling(full))
        {
            return $"the data folder {full} is a link to {new FileInfo(full).LinkTarget}, which does not exist";
        }

        if (UnixFiles.KindOf(full) is FileKind.Regular || (File.Exists(full) && !Directory.Exists(full)))
        {
            return $"the data folder {full} is a file, not a folder";
        }

        var probe = Path.Combine(full, ProbeName + "-" + Environment.ProcessId);
        try
        {
            SafeFiles.CreateFolder(full);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
            }

            File.Delete(probe);
            return null;
        }
        catch (IOException error) when (IsDiskFull(error))
        {
            TryDelete(probe);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(probe);
            return $"the data folder {full} cannot be written ({error.Message})";
        }
    }

    /// <summary>
    /// Why the profile in <paramref name="folder"/> must not be opened, or none: a profile file (or its
    /// backup) that permissions keep from being read is no damage to set aside, and a game that started
    /// without it would save a new profile over the player's.
    /// </summary>
    public static string? ProfileProblem(string folder)
    {
        var main = Path.Combine(folder, PreferenceStore.FileName);
        foreach (var path in (ReadOnlySpan<string>)[main, main + ".bak"])
        {
            try
            {
                _ = SafeFiles.ReadRegular(path, 0, out _);
            }
            catch (UnauthorizedAccessException)
            {
                return $"the profile {path} cannot be read (permission denied); it is left as it is. Give it back its read permission (chmod u+rw {path}) or start with another --data-dir";
            }
            catch (IOException)
            {
                // Damage is the store's to handle: it sets the file aside and reads the backup.
            }
        }

        return null;
    }

    // ENOSPC on Unix; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    private static bool IsDiskFull(IOException error) =>
        error.HResult is 28 or unchecked((int)0x80070027) or unchecked((int)0x80070070);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Nothing was written, or the folder refuses even this.
        }
    }
}
