using System.Runtime.InteropServices;

namespace Rollcall.Platform.Storage;

/// <summary>
/// The two file calls the durable replace needs beyond .NET's own, on Linux: flushing a folder's
/// entries to disk, and a second name for a file (a hard link). Elsewhere both report false.
/// </summary>
internal static partial class UnixFiles
{
    private const string LibC = "libc.so.6";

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

    [LibraryImport(LibC, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport(LibC, EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int handle);

    [LibraryImport(LibC, EntryPoint = "close")]
    private static partial int Close(int handle);

    [LibraryImport(LibC, EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Link(string existing, string newName);
}
