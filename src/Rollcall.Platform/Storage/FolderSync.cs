using System.Runtime.InteropServices;

namespace Rollcall.Platform.Storage;

/// <summary>
/// Flushes a folder's entries (a rename inside it) to disk where the system allows: fsync of the folder
/// on Linux. Elsewhere, or when the call is unavailable, it does nothing.
/// </summary>
internal static partial class FolderSync
{
    private const string LibC = "libc.so.6";

    /// <summary>True when the folder was flushed.</summary>
    public static bool Flush(string folder)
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

    [LibraryImport(LibC, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport(LibC, EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int handle);

    [LibraryImport(LibC, EntryPoint = "close")]
    private static partial int Close(int handle);
}
