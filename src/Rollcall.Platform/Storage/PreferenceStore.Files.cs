using System.Globalization;
using Rollcall.Platform.Logging;

namespace Rollcall.Platform.Storage;

public sealed partial class PreferenceStore
{
    internal string TemporaryPath => FilePath + ".tmp";

    private string NewBackupPath => BackupPath + ".new";

    /// <summary>
    /// Replaces the file durably: the new text goes to a temporary file in the same folder and reaches
    /// the disk first, then takes the file's name in one rename. The current file becomes the backup
    /// beforehand through a second name, so the file is there at every moment; where links are not
    /// available it is renamed to the backup, and a kill between the two renames leaves the backup,
    /// which the load falls back to.
    /// </summary>
    private void WriteFile(byte[] bytes)
    {
        Directory.CreateDirectory(Folder);
        using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (!File.Exists(FilePath))
        {
            File.Move(TemporaryPath, FilePath, overwrite: true);
        }
        else if (OperatingSystem.IsWindows())
        {
            File.Replace(TemporaryPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Delete(NewBackupPath);
            if (UnixFiles.TryLink(FilePath, NewBackupPath))
            {
                File.Move(NewBackupPath, BackupPath, overwrite: true);
            }
            else
            {
                File.Move(FilePath, BackupPath, overwrite: true);
            }

            File.Move(TemporaryPath, FilePath, overwrite: true);
        }

        UnixFiles.FlushFolder(Folder);
    }

    private void Load()
    {
        _values.Clear();
        try
        {
            // Left by a write that did not finish; never trusted.
            File.Delete(TemporaryPath);
            File.Delete(NewBackupPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }

        if (TryLoadFrom(FilePath, isMainFile: true))
        {
            return;
        }

        if (TryLoadFrom(BackupPath, isMainFile: false))
        {
            Debug.Log($"Preferences read from the backup {BackupPath}.");
            return;
        }

        _values.Clear();
    }

    private bool TryLoadFrom(string path, bool isMainFile)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            SetAside(path, isMainFile, $"could not be read ({error.Message})");
            return false;
        }

        if (PreferenceFormat.TryRead(bytes, _values))
        {
            return true;
        }

        SetAside(path, isMainFile, "is not a readable preference file");
        return false;
    }

    /// <summary>Moves a bad file out of the way under a name no later write uses, so nothing overwrites it.</summary>
    private void SetAside(string path, bool isMainFile, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target);
            Debug.LogWarning($"Preference file {path} {reason}; moved aside to {target}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (isMainFile)
            {
                CanWrite = false;
            }

            Debug.LogWarning($"Preference file {path} {reason} and could not be moved aside ({error.Message}); it is left untouched and preferences are not saved.");
        }
    }
}
