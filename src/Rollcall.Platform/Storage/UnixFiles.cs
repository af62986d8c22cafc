using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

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
    private const int CharacterDeviceType = 0x2000;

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
    public static bool FlushFolder(string folder) => FlushFolder(folder, out _);

    /// <summary>
    /// As <see cref="FlushFolder(string)"/>, with the error when the system refused: 0 when flushed or when
    /// the system cannot flush folders at all (not Linux, or a file system that does not flush them).
    /// </summary>
    public static bool FlushFolder(string folder, out int errno)
    {
        errno = 0;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            var handle = Open(folder, ReadOnly | CloseOnExec);
            if (handle < 0)
            {
                errno = Marshal.GetLastPInvokeError();
                return false;
            }

            var result = FileSync(handle);
            if (result != 0)
            {
                // EINVAL: the file system has no folder flush; nothing is lost by that.
                var error = Marshal.GetLastPInvokeError();
                errno = error == 22 ? 0 : error;
            }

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

    private const int AtEmptyPath = 0x1000;
    private const int AtSymlinkNoFollow = 0x100;
    private const int LinkType = 0xA000;
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int ReadWrite = 2;
    private const int Truncate = 0x200;
    private const int Append = 0x400;
    private const int Create = 0x40;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    // The two open flags whose values differ between the x86 and Arm ports of Linux.
    private static int FolderOnly => IsArm ? 0x4000 : 0x10000;

    private static int NoFollow => IsArm ? 0x8000 : 0x20000;

    private static bool IsArm => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;

    /// <summary>True when the calls below are made on this system (Linux); elsewhere callers use .NET's own.</summary>
    public static bool Available
    {
        get
        {
            if (!OperatingSystem.IsLinux())
            {
                return false;
            }

            try
            {
                Span<byte> buffer = stackalloc byte[256];
                _ = StatX(AtCurrentFolder, "/", 0, StatxType, ref buffer[0]);
                return true;
            }
            catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }
    }

    /// <summary>Whether <paramref name="path"/> itself (not what it points to) is a symbolic link.</summary>
    public static bool IsLink(string path)
    {
        if (!Available)
        {
            return new FileInfo(path).LinkTarget != null;
        }

        Span<byte> buffer = stackalloc byte[256];
        return StatX(AtCurrentFolder, path, AtSymlinkNoFollow, StatxType, ref buffer[0]) == 0
            && (BitConverter.ToUInt16(buffer[StatxModeOffset..]) & TypeMask) == LinkType;
    }

    /// <summary>Whether <paramref name="path"/> is a symbolic link to nothing.</summary>
    public static bool IsDangling(string path)
    {
        if (!Available)
        {
            return new FileInfo(path).LinkTarget != null && !File.Exists(path) && !Directory.Exists(path);
        }

        Span<byte> buffer = stackalloc byte[256];
        return IsLink(path) && StatX(AtCurrentFolder, path, 0, StatxType, ref buffer[0]) != 0;
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading without waiting: a pipe or a device under the name gives
    /// back at once and is refused, as is anything not a regular file. Errno and reason when refused.
    /// </summary>
    internal static SafeFileHandle? OpenRegularForReading(string path, out int errno, out string? problem) =>
        OpenRegular(path, ReadOnly | NonBlocking | CloseOnExec, out errno, out problem);

    /// <summary>Opens or makes <paramref name="path"/> for reading and writing, never through a link, never waiting.</summary>
    internal static SafeFileHandle? OpenRegularNoFollow(string path, out int errno, out string? problem) =>
        OpenRegular(path, ReadWrite | Create | NonBlocking | CloseOnExec | NoFollow, out errno, out problem);

    // A character device (/dev/null, /dev/full) never makes a write wait, so a log may be sent there on purpose.
    private static SafeFileHandle? OpenRegular(string path, int flags, out int errno, out string? problem, bool allowDevice = false)
    {
        var handle = OpenMode(path, flags, 0x1A4);
        if (handle < 0)
        {
            errno = Marshal.GetLastPInvokeError();
            problem = errno switch
            {
                2 => "does not exist",
                13 or 1 => "cannot be opened (permission denied)",
                40 => "is a symbolic link",
                6 => "is not a regular file (a pipe or a device)",
                21 => "is not a regular file (a folder)",
                _ => $"cannot be opened (error {errno})",
            };
            return null;
        }

        var file = new SafeFileHandle(handle, ownsHandle: true);
        Span<byte> buffer = stackalloc byte[256];
        var type = StatX(handle, string.Empty, AtEmptyPath, StatxType, ref buffer[0]) == 0
            ? BitConverter.ToUInt16(buffer[StatxModeOffset..]) & TypeMask
            : -1;
        if (type != RegularType && !(allowDevice && type == CharacterDeviceType))
        {
            file.Dispose();
            errno = 0;
            problem = "is not a regular file";
            return null;
        }

        errno = 0;
        problem = null;
        return file;
    }

    /// <summary>Opens or makes <paramref name="path"/> to append to it, never waiting on a pipe; refused when it is not a regular file.</summary>
    internal static SafeFileHandle? OpenRegularForAppending(string path, out int errno, out string? problem) =>
        OpenRegular(path, WriteOnly | Append | Create | NonBlocking | CloseOnExec, out errno, out problem, allowDevice: true);

    /// <summary>Makes <paramref name="path"/> anew (emptied when it is there) for writing, never through a link, never waiting.</summary>
    internal static SafeFileHandle? OpenRegularForWriting(string path, out int errno, out string? problem) =>
        OpenRegular(path, WriteOnly | Create | Truncate | NonBlocking | CloseOnExec | NoFollow, out errno, out problem);

    /// <summary>Takes an exclusive lock on an open file or folder without waiting; the errno when refused, 0 when taken.</summary>
    internal static int TryLock(SafeHandle handle)
    {
        var result = FileLock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking);
        return result == 0 ? 0 : Marshal.GetLastPInvokeError();
    }

    /// <summary>Opens a folder itself (for a lock on it); none when it cannot be opened.</summary>
    internal static SafeFileHandle? OpenFolder(string folder)
    {
        var handle = OpenMode(folder, ReadOnly | FolderOnly | CloseOnExec, 0);
        return handle < 0 ? null : new SafeFileHandle(handle, ownsHandle: true);
    }

    [LibraryImport(LibC, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenMode(string path, int flags, int mode);

    [LibraryImport(LibC, EntryPoint = "flock", SetLastError = true)]
    private static partial int FileLock(int handle, int operation);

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
