namespace Rollcall.Game.Settings;

/// <summary>The portrait window sizes the card offers: those of the canvas's shape that fit the monitor.</summary>
public static class WindowPresets
{
    private static readonly (int Width, int Height)[] All =
    [
        (360, 640), (450, 800), (540, 960), (630, 1120), (720, 1280), (900, 1600), (1080, 1920), (1440, 2560),
    ];

    /// <summary>The sizes within 90% of the monitor (all up to 720×1280 when the monitor is not known).</summary>
    public static List<(int Width, int Height)> Fitting(int monitorWidth, int monitorHeight)
    {
        var sizes = new List<(int Width, int Height)>();
        foreach (var size in All)
        {
            var fits = monitorWidth > 0 && monitorHeight > 0
                ? size.Width <= monitorWidth * 0.9f && size.Height <= monitorHeight * 0.9f
                : size.Height <= 1280;
            if (fits || sizes.Count == 0 && size == All[0])
            {
                sizes.Add(size);
            }
        }

        return sizes;
    }

    public static string Text((int Width, int Height) size) =>
        size.Width.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" + size.Height.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
