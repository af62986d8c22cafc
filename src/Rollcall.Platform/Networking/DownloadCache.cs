using System.Security.Cryptography;
using System.Text;

namespace Rollcall.Platform.Networking;

/// <summary>
/// Downloaded files kept by URL and version in one folder. Saving a version replaces the URL's older
/// ones; writes go through a temporary file so a crash never leaves a half-written file behind.
/// </summary>
public sealed class DownloadCache
{
    private const string Suffix = ".cache";
    private readonly object _gate = new();

    public DownloadCache(string folder) => Folder = folder;

    public string Folder { get; }

    public bool IsCached(string url, uint version)
    {
        lock (_gate)
        {
            return File.Exists(FileFor(url, version));
        }
    }

    /// <summary>The saved bytes of this URL in this version, if there are any.</summary>
    public bool TryRead(string url, uint version, out byte[] bytes)
    {
        lock (_gate)
        {
            try
            {
                bytes = File.ReadAllBytes(FileFor(url, version));
                return true;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                bytes = [];
                return false;
            }
        }
    }

    /// <summary>Saves the bytes as this URL's version; false when the folder cannot be written.</summary>
    public bool Store(string url, uint version, byte[] bytes)
    {
        lock (_gate)
        {
            var target = FileFor(url, version);
            var temporary = target + "." + Guid.NewGuid().ToString("N") + ".tmp";
            try
            {
                Directory.CreateDirectory(Folder);
                using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }

                File.Move(temporary, target, overwrite: true);
                foreach (var older in Directory.EnumerateFiles(Folder, KeyOf(url) + "-*" + Suffix))
                {
                    if (!string.Equals(older, target, StringComparison.Ordinal))
                    {
                        File.Delete(older);
                    }
                }

                return true;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                TryDelete(temporary);
                return false;
            }
        }
    }

    /// <summary>Removes the saved file of this URL in this version, if there is one.</summary>
    public void Remove(string url, uint version)
    {
        lock (_gate)
        {
            TryDelete(FileFor(url, version));
        }
    }

    /// <summary>Removes every saved file.</summary>
    public bool ClearCache()
    {
        lock (_gate)
        {
            try
            {
                if (Directory.Exists(Folder))
                {
                    Directory.Delete(Folder, recursive: true);
                }

                return true;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    private string FileFor(string url, uint version) => Path.Combine(Folder, $"{KeyOf(url)}-{version}{Suffix}");

    private static string KeyOf(string url) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url)))[..32];

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless; the next save uses a new name.
        }
    }
}
