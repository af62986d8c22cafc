using Rollcall.Platform.Storage;
using System.Text.Json;
using System.Text.Json.Serialization;
using Rollcall.Desktop.Launch;

namespace Rollcall.Desktop.Window;

/// <summary>The window size the player left the game with, kept in the data folder as "window.json".</summary>
public sealed record WindowPlacement(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>Largest file read as the remembered size; the real one is a few dozen bytes.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>The largest 9:16 window that fits 85% of the monitor's height and 90% of its width.</summary>
    public static WindowSize FitToMonitor(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return new WindowSize(540, 960);
        }

        var height = (int)(monitorHeight * 0.85f);
        var width = height * 9 / 16;
        if (width > monitorWidth * 0.9f)
        {
            width = (int)(monitorWidth * 0.9f);
            height = width * 16 / 9;
        }

        return new WindowSize(Math.Max(width, 180), Math.Max(height, 320));
    }

    /// <summary>The remembered placement, or none when there is no readable one.</summary>
    public static WindowPlacement? Load(string folder)
    {
        try
        {
            // Only a small regular file is read, without waiting: a pipe under the name must not hang the window.
            var path = Path.Combine(folder, FileName);
            var bytes = SafeFiles.ReadRegular(path, MaxFileBytes, out var problem);
            if (bytes == null)
            {
                if (problem != null)
                {
                    Platform.Logging.Debug.LogWarning($"The remembered window size is not read: {path} {problem}.");
                }

                return null;
            }

            var placement = JsonSerializer.Deserialize(bytes, WindowPlacementJson.Default.WindowPlacement);
            return placement is { Width: >= 64 and <= 16384, Height: >= 64 and <= 16384 } ? placement : null;
        }
        catch (Exception error) when (error is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the placement through a temporary file so a crash never leaves half a file.</summary>
    public void Save(string folder)
    {
        try
        {
            SafeFiles.WriteAtomically(Path.Combine(folder, FileName), JsonSerializer.SerializeToUtf8Bytes(this, WindowPlacementJson.Default.WindowPlacement));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Platform.Logging.Debug.LogWarning($"Could not remember the window size: {error.Message}");
        }
    }
}

/// <summary>Source-generated JSON for <see cref="WindowPlacement"/>.</summary>
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext
{
}
