/*
 * Reads a window size typed as text and writes one back in the same form, both with the invariant
 * culture, so an in-range size survives the round trip.
 */
using System.Globalization;

namespace Rollcall.Desktop.Launch;

/// <summary>A window size in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Parses "WIDTHxHEIGHT" with both between 64 and 16384.</summary>
    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var parts = text.Trim().Split('x', 'X', '×');
        // NumberStyles.None admits digits only: "720x1280" gives 720 and 1280, while "-720x1280",
        // "720 x 1280" and "720x1280x2" are refused.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < 64 or > 16384 || height is < 64 or > 16384)
        {
            return false;
        }

        size = new WindowSize(width, height);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
