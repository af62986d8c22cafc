using System.Globalization;
using Rollcall.Platform.Logging;

namespace Rollcall.Platform.Storage;

public sealed partial class PreferenceStore
{
    internal string TemporaryPath { get; }

    private string NewBackupPath { get; }

    /// <summary>
    /// Replaces the file durably: the new text goes to a temporary file in the same folder and reaches
    /// the disk first, then takes the file's name in one rename. The current file becomes the backup
    /// beforehand through a second name, so the file is there at every moment; where links are not
    /// available it is renamed to the backup, and a kill between the two renames leaves the backup,
    /// which the load falls back to.
    /// </summary>
    private void WriteFile(ReadOnlySpan<byte> bytes) => WriteDurably(FilePath, BackupPath, bytes);

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/> the way the preference file is written:
    /// a temporary file beside it ("<c>.tmp</c>") flushed to disk, then one rename; the old file becomes
    /// <paramref name="backupPath"/>. A failed write throws and leaves the old file and no temporary one.
    /// </summary>
    public static void WriteAtomically(string path, string backupPath, ReadOnlySpan<byte> bytes)
    {
        try
        {
            WriteDurably(path, backupPath, bytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            try
            {
                if (UnixFiles.KindOf(path + ".tmp") == FileKind.Regular)
                {
                    File.Delete(path + ".tmp");
                }
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }

            throw;
        }
    }

    private static void WriteDurably(string filePath, string backupPath, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(filePath))!;
        var temporaryPath = filePath + ".tmp";
        var newBackupPath = backupPath + ".new";
        SafeFiles.CreateFolder(folder);

        // A folder or a pipe left under a name of the store's own would fail every save; it goes aside.
        MoveAsideLeftover(temporaryPath);
        MoveAsideLeftover(newBackupPath);
        if (UnixFiles.KindOf(backupPath) == FileKind.Other)
        {
            MoveAsideLeftover(backupPath);
        }

        // Unbuffered: the text is written in one call from its own buffer.
        SafeFiles.WriteNew(temporaryPath, bytes);

        if (!File.Exists(filePath))
        {
            File.Move(temporaryPath, filePath, overwrite: true);
        }
        else if (OperatingSystem.IsWindows())
        {
            File.Replace(temporaryPath, filePath, backupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Delete(newBackupPath);
            if (UnixFiles.TryLink(filePath, newBackupPath))
            {
                File.Move(newBackupPath, backupPath, overwrite: true);
            }
            else
            {
                File.Move(filePath, backupPath, overwrite: true);
            }

            File.Move(temporaryPath, filePath, overwrite: true);
        }

        SafeFiles.FlushFolderOrThrow(folder);
    }

    private static void MoveAsideLeftover(string path)
    {
        if (SafeFiles.MoveAsideIfWrongKind(path) is { } target)
        {
            Debug.LogWarning($"{path} was not a regular file and stood in the way of saves; moved aside to {target}.");
        }
    }

    // A write that failed (a full disk) leaves no half file behind; the file and its backup stay as they were.
    private void DeleteTemporary()
    {
        try
        {
            if (UnixFiles.KindOf(TemporaryPath) == FileKind.Regular)
            {
                File.Delete(TemporaryPath);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void Load()
    {
        _values.Clear();
        _extras = new PreferenceExtras();
        foreach (var leftover in (ReadOnlySpan<string>)[TemporaryPath, NewBackupPath])
        {
            try
            {
                // Left by a write that did not finish; never trusted. Something else under the name goes aside.
                if (UnixFiles.KindOf(leftover) == FileKind.Regular && !UnixFiles.IsLink(leftover))
                {
                    File.Delete(leftover);
                }
                else
                {
                    MoveAsideLeftover(leftover);
                }
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"{leftover} is in the way and could not be removed ({error.Message}).");
            }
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
        _extras = new PreferenceExtras();
    }

    private bool TryLoadFrom(string path, bool isMainFile)
    {
        byte[]? bytes;
        try
        {
            // Only a regular file is opened, and without waiting: a folder, a pipe or a device under the
            // file's name could hang the start and no write could replace it, so it goes out of the way.
            bytes = SafeFiles.ReadRegular(path, MaxFileBytes, out var problem);
            if (bytes == null)
            {
                if (problem != null)
                {
                    SetAside(path, isMainFile, problem);
                }

                return false;
            }
        }
        catch (UnauthorizedAccessException error)
        {
            // Permissions are no damage: the file stays as it is and nothing is written over it.
            if (isMainFile)
            {
                CanWrite = false;
                ReadRefused = $"{path} cannot be read ({error.Message})";
            }

            Debug.LogWarning($"Preference file {path} cannot be read ({error.Message}); it is left as it is and preferences are not saved.");
            return false;
        }
        catch (IOException error)
        {
            SetAside(path, isMainFile, $"could not be read ({error.Message})");
            return false;
        }

        if (PreferenceFormat.TryRead(bytes, _values, out var extras))
        {
            _extras = extras.IsEmpty ? new PreferenceExtras() : extras;
            if (extras.Sections.Count > 0 || extras.Entries.Count > 0)
            {
                Debug.LogWarning($"Preference file {path} holds {extras.Sections.Count} section(s) and {extras.Entries.Count} value(s) this version does not read; they are kept as they are.");
            }

            if (extras.UnreadableNames > 0)
            {
                KeepCopy(path, bytes, $"holds {extras.UnreadableNames} name(s) that are no text and are left out; the rest is read");
            }

            if (extras.DroppedSections.Count > 0)
            {
                KeepCopy(path, bytes, $"holds the section(s) {string.Join(", ", extras.DroppedSections)} that are not objects and are left out; the rest is read");
            }

            if (extras.DuplicateKeys > 0)
            {
                KeepCopy(path, bytes, $"holds {extras.DuplicateKeys} key(s) more than once; the last value of each is read");
            }

            return true;
        }

        SetAside(path, isMainFile, "is not a readable preference file");
        return false;
    }

    /// <summary>Copies a file that was read only in part, since the next write leaves out what could not be read.</summary>
    private static void KeepCopy(string path, byte[] bytes, string reason)
    {
        var target = SafeFiles.AsideName(path);
        try
        {
            // On disk before the save that replaces the original.
            SafeFiles.WriteDurably(target, bytes);
            Debug.LogWarning($"Preference file {path} {reason}. The file as it was is kept in {target}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Preference file {path} {reason}. It could not be copied aside ({error.Message}).");
        }
    }

    /// <summary>Moves a bad file out of the way under a name no later write uses, so nothing overwrites it.</summary>
    private void SetAside(string path, bool isMainFile, string reason)
    {
        var target = SafeFiles.AsideName(path);
        try
        {
            if (Directory.Exists(path) && !UnixFiles.IsLink(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }

            UnixFiles.FlushFolder(Folder);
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
