/*
 * Creates a uniquely named folder under the system's temporary path and deletes it with its
 * contents on dispose.
 */
namespace Rollcall.LevelChecker;

/// <summary>A fresh temporary folder, removed on dispose.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rollcall-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        // Clean-up is best effort: a locked or already missing folder raises no error here, so
        // disposing twice is harmless.
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
