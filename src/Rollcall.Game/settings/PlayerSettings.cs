namespace Rollcall.Game.Settings;

/// <summary>
/// The desktop settings a player changes on the settings card and a person can edit in "settings.json":
/// volumes, language, display, controls and comfort. The defaults play the game exactly as it played
/// before the card existed. Every change bumps <see cref="Revision"/>, which the window watches.
/// </summary>
public sealed class PlayerSettings
{
    public const int CurrentVersion = 1;

    /// <summary>The language value that follows the system.</summary>
    public const string SystemLanguage = "system";

    public int MusicVolume = 100;
    public int EffectsVolume = 100;

    /// <summary>"system", "en" or "cn".</summary>
    public string Language = SystemLanguage;

    public bool Fullscreen;

    /// <summary>"WIDTHxHEIGHT", or empty for the size the window was left with.</summary>
    public string WindowSize = string.Empty;

    public bool VSync = true;

    /// <summary>Frames a second at most: 30, 60, or 0 for no cap.</summary>
    public int FrameCap = 60;

    public bool AntiAliasing;

    /// <summary>Percent of the drag's normal steering, 50 to 200.</summary>
    public int DragSensitivity = 100;

    /// <summary>Percent of the keys' normal steering speed, 50 to 200.</summary>
    public int KeySensitivity = 100;

    public readonly KeyBindings Keys = new();

    /// <summary>Percent of the stick's travel that counts as resting, 5 to 60.</summary>
    public int StickDeadZone = 25;

    public bool ReduceMotion;
    public bool LargerHudText;
    public bool HighContrastNumbers;

    /// <summary>Members of the file this version does not know, as their JSON text, written back as they came.</summary>
    internal readonly List<KeyValuePair<string, string>> Unknown = new();

    /// <summary>Counts the changes, so whoever applies settings can tell cheaply that something changed.</summary>
    public int Revision { get; private set; }

    public static readonly int[] FrameCaps = [30, 60, 0];

    public float MusicLevel => MusicVolume / 100f;

    public float EffectsLevel => EffectsVolume / 100f;

    /// <summary>Marks a change: the game and the window apply it on their next look.</summary>
    public void Touch() => Revision++;

    /// <summary>The window size of <see cref="WindowSize"/>, or none when it is empty or not a size.</summary>
    public (int Width, int Height)? ParsedWindowSize() => ParseSize(WindowSize);

    public static (int Width, int Height)? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var height)
            && width is >= 180 and <= 16384 && height is >= 320 and <= 16384)
        {
            return (width, height);
        }

        return null;
    }

    /// <summary>Copies every setting of <paramref name="other"/> into this one (a reset, a reload).</summary>
    public void CopyFrom(PlayerSettings other)
    {
        MusicVolume = other.MusicVolume;
        EffectsVolume = other.EffectsVolume;
        Language = other.Language;
        Fullscreen = other.Fullscreen;
        WindowSize = other.WindowSize;
        VSync = other.VSync;
        FrameCap = other.FrameCap;
        AntiAliasing = other.AntiAliasing;
        DragSensitivity = other.DragSensitivity;
        KeySensitivity = other.KeySensitivity;
        Keys.CopyFrom(other.Keys);
        StickDeadZone = other.StickDeadZone;
        ReduceMotion = other.ReduceMotion;
        LargerHudText = other.LargerHudText;
        HighContrastNumbers = other.HighContrastNumbers;
        Unknown.Clear();
        Unknown.AddRange(other.Unknown);
        Touch();
    }
}
