using Rollcall.Platform.Storage;

namespace Rollcall.Game.Assets;

/// <summary>Reads a local file whole, only when it is a regular file of bounded size: a pipe would hang the read, a huge file exhaust memory.</summary>
internal static class LocalFiles
{
    public static bool TryRead(string path, long maxBytes, out byte[]? bytes, out string? problem)
    {
        bytes = null;
        problem = null;
        try
        {
            switch (UnixFiles.KindOf(path))
            {
                case FileKind.Missing:
                    return false;
                case FileKind.Other:
                    problem = "not a regular file";
                    return false;
            }

            var length = new FileInfo(path).Length;
            if (length > maxBytes)
            {
                problem = $"{length} bytes, more than the {maxBytes} allowed";
                return false;
            }

            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = error.Message;
            return false;
        }
    }
}
