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
    /// a temporary file beside it flushed to disk, then one rename; the old file becomes
    /// <paramref name="backupPath"/>. A failed write leaves the old file and no temporary one.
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
                File.Delete(path + ".tmp");
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }

            throw;
        }
    }

    private static void WriteDurably(string path, string backupPath, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temporaryPath = path + ".tmp";
        var newBackupPath = backupPath + ".new";
        Directory.CreateDirectory(folder);

        // Unbuffered: the text is written in one call from its own buffer.
        using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (!File.Exists(path))
        {
            File.Move(temporaryPath, path, overwrite: true);
        }
        else if (OperatingSystem.IsWindows())
        {
            File.Replace(temporaryPath, path, backupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Delete(newBackupPath);
            if (UnixFiles.TryLink(path, newBackupPath))
            {
                File.Move(newBackupPath, backupPath, overwrite: true);
            }
            else
            {
                File.Move(path, backupPath, overwrite: true);
            }

            File.Move(temporaryPath, path, overwrite: true);
        }

        UnixFiles.FlushFolder(folder);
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
        _extras = new PreferenceExtras();
    }

    private bool TryLoadFrom(string path, bool isMainFile)
    {
        byte[] bytes;
        try
        {
            switch (UnixFiles.KindOf(path))
            {
                case FileKind.Missing:
                    return false;
                case FileKind.Other:
                    // A folder, a pipe or a device under the file's name: reading could hang, and no write
                    // could ever replace it, so it goes out of the way like a damaged file.
                    SetAside(path, isMainFile, "is not a regular file");
                    return false;
            }

            if (new FileInfo(path).Length > MaxFileBytes)
            {
                SetAside(path, isMainFile, $"is larger than {MaxFileBytes} bytes");
                return false;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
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
                KeepCopy(path, $"holds {extras.UnreadableNames} name(s) that are no text and are left out; the rest is read");
            }

            return true;
        }

        SetAside(path, isMainFile, "is not a readable preference file");
        return false;
    }

    // A name no later write uses, so nothing overwrites what is kept there.
    private static string AsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; UnixFiles.KindOf(target) != FileKind.Missing; n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        return target;
    }

    /// <summary>Copies a file that was read only in part, since the next write leaves out what could not be read.</summary>
    private static void KeepCopy(string path, string reason)
    {
        var target = AsideName(path);
        try
        {
            File.Copy(path, target);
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
        var target = AsideName(path);
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }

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
