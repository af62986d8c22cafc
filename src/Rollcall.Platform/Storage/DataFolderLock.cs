namespace Rollcall.Platform.Storage;

/// <summary>
/// One process per data folder: an exclusive lock on a small file in it, held for the life of the
/// process. Two games on one profile would each save over the other's progress. The system drops the
/// lock when the process ends, however it ends, so a crash never leaves the profile locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "rollcall.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        FilePath = path;
    }

    /// <summary>The lock file.</summary>
    public string FilePath { get; }

    /// <summary>Takes the folder's lock; none, with the reason, when another process holds it or it cannot be made.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            stream.Write(pid);
            stream.Flush();
            problem = null;
            return new DataFolderLock(stream, path);
        }
        catch (IOException error) when (File.Exists(path))
        {
            problem = $"the profile in {folder} is in use by another Rollcall ({error.Message})";
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {folder} cannot be locked ({error.Message})";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
