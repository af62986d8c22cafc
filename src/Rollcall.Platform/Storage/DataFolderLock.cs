using System.Runtime.InteropServices;

namespace Rollcall.Platform.Storage;

/// <summary>
/// One process per data folder: an exclusive lock on a small file in it, held for the life of the
/// process. Two games on one profile would each save over the other's progress. The system drops the
/// lock when the process ends, however it ends, so a crash never leaves the profile locked. On Linux the
/// folder itself is locked too, so deleting or replacing the lock file while a game runs does not let a
/// second one in, and the lock file is never opened through a link (which could point anywhere).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "rollcall.lock";

    private readonly FileStream _stream;
    private readonly SafeHandle? _folder;

    private DataFolderLock(FileStream stream, string path, SafeHandle? folder = null)
    {
        _stream = stream;
        FilePath = path;
        _folder = folder;
    }

    /// <summary>The lock file.</summary>
    public string FilePath { get; }

    /// <summary>Takes the folder's lock; none, with the reason, when another process holds it or it cannot be made.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            SafeFiles.CreateFolder(folder);
            if (UnixFiles.KindOf(path) == FileKind.Other)
            {
                // A folder or a pipe under the lock's name: opening a pipe could wait, and it takes no lock.
                problem = $"the data folder {folder} cannot be locked: {path} is not a regular file; remove it";
                return null;
            }

            if (UnixFiles.Available)
            {
                return AcquireOnLinux(folder, path, out problem);
            }

            // Unbuffered: the process id below is written at once or not at all, and nothing waits for the close.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException error) when (IsHeldElsewhere(error))
        {
            problem = $"the profile in {folder} is in use by another Rollcall ({error.Message}); close the other game first";
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {folder} cannot be locked ({error.Message})";
            return null;
        }

        WriteProcessId(stream);
        problem = null;
        return new DataFolderLock(stream, path);
    }

    private static DataFolderLock? AcquireOnLinux(string folder, string path, out string? problem)
    {
        var held = $"the profile in {folder} is in use by another Rollcall; close the other game first";
        var folderHandle = UnixFiles.OpenFolder(folder);
        if (folderHandle == null)
        {
            problem = $"the data folder {folder} cannot be locked (it cannot be opened)";
            return null;
        }

        var folderError = UnixFiles.TryLock(folderHandle);
        if (folderError != 0)
        {
            folderHandle.Dispose();
            problem = folderError == 11 ? held : $"the data folder {folder} cannot be locked (error {folderError})";
            return null;
        }

        var handle = UnixFiles.OpenRegularNoFollow(path, out var errno, out var refused);
        if (handle == null)
        {
            folderHandle.Dispose();
            problem = errno == 40
                ? $"the data folder {folder} cannot be locked: {path} is a symbolic link; remove it"
                : errno is 13 or 1 ? $"the data folder {folder} cannot be locked ({path} {refused})"
                : $"the data folder {folder} cannot be locked: {path} {refused}; remove it";
            return null;
        }

        // An older game locks the file alone; its lock must still keep this one out.
        var fileError = UnixFiles.TryLock(handle);
        if (fileError != 0)
        {
            handle.Dispose();
            folderHandle.Dispose();
            problem = fileError == 11 ? held : $"the data folder {folder} cannot be locked (error {fileError})";
            return null;
        }

        var stream = new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
        WriteProcessId(stream);
        problem = null;
        return new DataFolderLock(stream, path, folderHandle);
    }

    public void Dispose()
    {
        _folder?.Dispose();
        try
        {
            _stream.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered; the lock goes with the handle either way.
        }
    }

    // The lock is taken once the file is open; the process id in it only tells a person who holds it. A
    // full disk may refuse those few bytes, and the game must still start then and keep the last good profile.
    private static void WriteProcessId(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
        }
    }

    // EWOULDBLOCK from the lock call (11 on Linux, 35 on macOS); a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException error) =>
        error.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
