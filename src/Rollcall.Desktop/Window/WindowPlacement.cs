using System.Text.Json;
using System.Text.Json.Serialization;
using Rollcall.Desktop.Launch;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Storage;

namespace Rollcall.Desktop.Window;

/// <summary>
/// The window the player left the game with (size, place, fullscreen), kept in the configuration
/// folder as "window.json". <see cref="X"/> and <see cref="Y"/> are none in files written before the
/// place was remembered.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>Largest file read as the remembered window; the real one is a few dozen bytes.</summary>
    public const long MaxFileBytes = 64 * 1024;

    public int? X { get; init; }

    public int? Y { get; init; }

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

    /// <summary>
    /// Where the remembered window goes on the monitors there are now: its size and place when it fits
    /// on the monitor under its centre, else the fitted size centred on <paramref name="current"/>. A
    /// window bigger than its monitor shrinks to the fitted size; one hanging over an edge moves in.
    /// </summary>
    public static (WindowSize Size, int X, int Y) OnScreen(WindowSize size, int? x, int? y, IReadOnlyList<MonitorArea> monitors, int current)
    {
        if (monitors.Count == 0 || monitors.All(m => m.Width <= 0 || m.Height <= 0))
        {
            return (size, 0, 0);
        }

        var home = monitors[Math.Clamp(current, 0, monitors.Count - 1)];
        var placed = false;
        if (x is { } left && y is { } top)
        {
            long centreX = left + (long)size.Width / 2, centreY = top + (long)size.Height / 2;
            foreach (var monitor in monitors)
            {
                if (monitor.Contains(centreX, centreY))
                {
                    home = monitor;
                    placed = true;
                    break;
                }
            }
        }

        if (size.Width > home.Width || size.Height > home.Height)
        {
            size = FitToMonitor(home.Width, home.Height);
            placed = false;
        }

        if (!placed)
        {
            return (size, home.X + (home.Width - size.Width) / 2, home.Y + (home.Height - size.Height) / 2);
        }

        return (size, Math.Clamp(x!.Value, home.X, home.X + home.Width - size.Width), Math.Clamp(y!.Value, home.Y, home.Y + home.Height - size.Height));
    }

    /// <summary>
    /// The remembered placement, or none when there is no readable one. A window.json left in the data
    /// folder by an older version moves into the configuration folder first.
    /// </summary>
    public static WindowPlacement? Load(AppFolders folders)
    {
        var path = Path.Combine(folders.ConfigFolder, FileName);
        var old = Path.Combine(folders.DataFolder, FileName);
        if (!File.Exists(path) && UnixFiles.KindOf(old) == FileKind.Regular && !SameFile(path, old))
        {
            try
            {
                Directory.CreateDirectory(folders.ConfigFolder);
                File.Move(old, path);
                Platform.Logging.Debug.Log($"Moved the window placement from {old} to {path}");
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // A read-only data folder keeps its copy; this start still opens where the player left it.
                Platform.Logging.Debug.LogWarning($"Could not move {old} to {path}: {error.Message}");
                return Read(old);
            }
        }

        return Read(path);
    }

    /// <summary>Writes the placement into the configuration folder through a temporary file so a crash never leaves half a file.</summary>
    public void Save(AppFolders folders)
    {
        try
        {
            SafeFiles.WriteAtomically(Path.Combine(folders.ConfigFolder, FileName), JsonSerializer.SerializeToUtf8Bytes(this, WindowPlacementJson.Default.WindowPlacement));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Platform.Logging.Debug.LogWarning($"Could not remember the window size: {error.Message}");
        }
    }

    private static WindowPlacement? Read(string path)
    {
        try
        {
            // Only a small regular file is read, without waiting: a pipe under the name must not hang the window.
            var bytes = SafeFiles.ReadRegular(path, MaxFileBytes, out var problem);
            if (bytes == null)
            {
                if (problem != null)
                {
                    Platform.Logging.Debug.LogWarning($"The remembered window is not read: {path} {problem}.");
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

    private static bool SameFile(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}

/// <summary>Source-generated JSON for <see cref="WindowPlacement"/>.</summary>
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext
{
}
