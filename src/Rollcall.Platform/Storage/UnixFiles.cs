using System.Runtime.InteropServices;

namespace Rollcall.Platform.Storage;

/// <summary>
/// The two file calls the durable replace needs beyond .NET's own, on Linux: flushing a folder's
/// entries to disk, and a second name for a file (a hard link). Elsewhere both report false.
/// </summary>
public static partial class UnixFiles
{
    private const string LibC = "libc.so.6";
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 1;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>
    /// What is at <paramref name="path"/>, without opening it: opening a pipe for reading waits for a
    /// writer, so a file to be read is checked first. Where the kind cannot be asked, whatever is not a
    /// folder counts as regular.
    /// </summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                Span<byte> buffer = stackalloc byte[256];
                if (StatX(AtCurrentFolder, path, 0, StatxType, ref buffer[0]) == 0)
                {
                    var mode = BitConverter.ToUInt16(buffer[StatxModeOffset..]);
                    return (mode & TypeMask) == RegularType ? FileKind.Regular : FileKind.Other;
                }

                return File.Exists(path) || Directory.Exists(path) ? FileKind.Other : FileKind.Missing;
            }
            catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }

        if (Directory.Exists(path))
        {
            return FileKind.Other;
        }

        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>Flushes the folder's entries (a rename inside it); true when done.</summary>
    public static bool FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            var handle = Open(folder, 0);
            if (handle < 0)
            {
                return false;
            }

            var result = FileSync(handle);
            _ = Close(handle);
            return result == 0;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Gives <paramref name="existing"/> the further name <paramref name="newName"/>; false where links are not available.</summary>
    public static bool TryLink(string existing, string newName)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return Link(existing, newName) == 0;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// True when <paramref name="handle"/> is a pipe whose reading end has closed (a `| head` that has had
    /// its lines). .NET drops the broken-pipe error of console writes, so the writer must ask.
    /// </summary>
    public static bool IsReaderGone(int handle)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return false;
        }

        try
        {
            Span<short> entry = [0, 0, 0, 0];
            entry[0] = (short)handle;
            entry[1] = 0;
            var ready = Poll(ref entry[0], 1, 0);
            const short errorOrHangUp = 0x0008 | 0x0010;
            return ready > 0 && (entry[3] & errorOrHangUp) != 0;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(LibC, EntryPoint = "poll", SetLastError = true)]
    private static partial int Poll(ref short entries, uint count, int timeout);

    [LibraryImport(LibC, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport(LibC, EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int StatX(int folder, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport(LibC, EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int handle);

    [LibraryImport(LibC, EntryPoint = "close")]
    private static partial int Close(int handle);

    [LibraryImport(LibC, EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Link(string existing, string newName);
}
