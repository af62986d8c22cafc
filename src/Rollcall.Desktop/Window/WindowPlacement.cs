using System.Text.Json;
using System.Text.Json.Serialization;
using Rollcall.Desktop.Launch;

namespace Rollcall.Desktop.Window;

/// <summary>The window size the player left the game with, kept in the data folder as "window.json".</summary>
public sealed record WindowPlacement(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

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
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path))
            {
                return null;
            }

            var placement = JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlacementJson.Default.WindowPlacement);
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
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(this, WindowPlacementJson.Default.WindowPlacement));
            File.Move(temporary, path, overwrite: true);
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
