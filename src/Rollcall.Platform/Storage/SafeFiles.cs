using Microsoft.Win32.SafeHandles;

namespace Rollcall.Platform.Storage;

/// <summary>
/// Reading and writing the small files the game keeps beside the profile (window and desktop settings,
/// the log, kept copies) with the profile's care: only regular files are opened, never waiting on a pipe
/// or a device; reads are bounded; a replace goes through a flushed temporary file and a rename, and a
/// leftover of the wrong kind under the file's own names is moved out of the way rather than failing
/// every write.
/// </summary>
public static class SafeFiles
{
    /// <summary>The suffix of the temporary file a replace writes first.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>; none, with no problem, when nothing is
    /// there; none, with the reason, when something else is there or it is larger than
    /// <paramref name="maxBytes"/>. Throws <see cref="UnauthorizedAccessException"/> when permissions
    /// refuse the read (the file is there and must not be taken for damaged), <see cref="IOException"/>
    /// when reading fails.
    /// </summary>
    public static byte[]? ReadRegular(string path, long maxBytes, out string? problem)
    {
        problem = null;
        if (!UnixFiles.Available)
        {
            switch (UnixFiles.KindOf(path))
            {
                case FileKind.Missing:
                    return null;
                case FileKind.Other:
                    problem = "is not a regular file";
                    return null;
            }

            if (new FileInfo(path).Length > maxBytes)
            {
                problem = $"is larger than {maxBytes} bytes";
                return null;
            }

            return File.ReadAllBytes(path);
        }

        using var handle = UnixFiles.OpenRegularForReading(path, out var errno, out var refused);
        if (handle == null)
        {
            // ENOENT, or ENOTDIR when a file stands where a folder on the way should be: nothing is there.
            if (errno is 2 or 20)
            {
                return null;
            }

            if (errno is 13 or 1)
            {
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            }

            problem = refused;
            return null;
        }

        return ReadBounded(handle, maxBytes, out problem);
    }

    private static byte[]? ReadBounded(SafeFileHandle handle, long maxBytes, out string? problem)
    {
        problem = null;
        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
        {
            problem = $"is larger than {maxBytes} bytes";
            return null;
        }

        // The file may grow while it is read; one byte more than the cap tells.
        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0)
            {
                Array.Resize(ref bytes, read);
                break;
            }

            read += n;
        }

        Span<byte> more = stackalloc byte[1];
        if (RandomAccess.Read(handle, more, read) > 0 && read + 1 > maxBytes)
        {
            problem = $"is larger than {maxBytes} bytes";
            return null;
        }

        return bytes;
    }

    /// <summary>
    /// Moves what stands at <paramref name="path"/> out of the way when it is not a regular file (a folder,
    /// a pipe, a link), under a name no later write uses; the new name, or none when nothing was moved.
    /// </summary>
    public static string? MoveAsideIfWrongKind(string path)
    {
        // A link counts as the wrong kind too: a write through it would land wherever it points.
        var linked = UnixFiles.IsLink(path);
        var kind = UnixFiles.KindOf(path);
        if (!linked && kind is FileKind.Regular or FileKind.Missing)
        {
            return null;
        }

        var target = AsideName(path);
        if (kind == FileKind.Other && Directory.Exists(path) && !linked)
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }

        FlushFolderOrThrow(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return target;
    }

    /// <summary>A name beside <paramref name="path"/> ("name.corrupt-time", numbered if taken) that nothing else writes.</summary>
    public static string AsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; UnixFiles.KindOf(target) != FileKind.Missing || UnixFiles.IsLink(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        return target;
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/> durably: a temporary file beside it,
    /// flushed to disk, renamed over it, the folder flushed. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the replace failed; the old file then stays.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        CreateFolder(folder);
        var temporary = full + TemporarySuffix;
        MoveAsideIfWrongKind(temporary);
        if (UnixFiles.KindOf(full) == FileKind.Other)
        {
            MoveAsideIfWrongKind(full);
        }

        try
        {
            WriteNew(temporary, bytes);
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        FlushFolderOrThrow(folder);
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> (made anew) and to disk, its folder entry too: a copy kept before the original changes.</summary>
    public static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        WriteNew(path, bytes);
        FlushFolderOrThrow(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Opens <paramref name="path"/> to append to it; throws <see cref="IOException"/> when something other
    /// than a regular file or a character device (/dev/null) is there: a pipe would make the open wait.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        if (!UnixFiles.Available)
        {
            if (UnixFiles.KindOf(path) == FileKind.Other)
            {
                throw new IOException($"{path} is not a regular file");
            }

            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
        }

        var handle = UnixFiles.OpenRegularForAppending(path, out var errno, out var problem);
        if (handle == null)
        {
            if (errno is 13 or 1)
            {
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            }

            throw new IOException($"{path} {problem}");
        }

        return new FileStream(handle, FileAccess.Write, bufferSize: 0);
    }

    /// <summary>
    /// Makes <paramref name="folder"/> and any missing folder above it, flushing the parent of each one made,
    /// so a new folder's entry reaches the disk before files are written into it.
    /// </summary>
    public static void CreateFolder(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (Directory.Exists(full))
        {
            return;
        }

        var parent = Path.GetDirectoryName(full);
        if (parent != null)
        {
            CreateFolder(parent);
        }

        Directory.CreateDirectory(full);
        if (parent != null)
        {
            FlushFolderOrThrow(parent);
        }
    }

    /// <summary>Flushes a folder's entries; throws when the system reports a failure (not when it cannot flush folders at all).</summary>
    public static void FlushFolderOrThrow(string folder)
    {
        if (!UnixFiles.FlushFolder(folder, out var errno) && errno != 0)
        {
            throw new IOException($"the folder {folder} could not be flushed to disk (error {errno})", errno);
        }
    }

    internal static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        if (!UnixFiles.Available)
        {
            using var plain = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            plain.Write(bytes);
            plain.Flush(flushToDisk: true);
            return;
        }

        var handle = UnixFiles.OpenRegularForWriting(path, out var errno, out var problem);
        if (handle == null)
        {
            if (errno is 13 or 1)
            {
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            }

            throw new IOException($"{path} {problem}", errno);
        }

        using var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (UnixFiles.KindOf(path) == FileKind.Regular)
            {
                File.Delete(path);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
    }
}
