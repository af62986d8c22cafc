namespace Rollcall.Desktop.Launch;

/// <summary>What the command line asked for; the game setup reads the options it uses.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>Let the autopilot play (demo mode).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Who the autopilot plays as: frame-perfect, a practised person or a first-time player.</summary>
    public Rollcall.Game.Autopilot.PilotKind AutoplayPilot { get; init; }

    /// <summary>Level to start at, 1 or more, or none for the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>Runs the headless autopilot plays, one JSON line each.</summary>
    public int Runs { get; init; } = 1;

    /// <summary>"en" or "cn", or none for the saved or system language.</summary>
    public string? Language { get; init; }

    public int? Seed { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Window size in pixels, or none for the remembered or fitted size.</summary>
    public WindowSize? Size { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Quit after this many frames, or none to run until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file that receives the last frame's canvas.</summary>
    public string? Screenshot { get; init; }

    /// <summary>A fixed resolution of the 3D scene against the window's (0.5 to 1), or none to choose it as frames go.</summary>
    public float? RenderScale { get; init; }

    /// <summary>Multisampled 3D edges: on, off, or none to choose by the machine (<see cref="Window.Antialiasing"/>); the display settings may set it.</summary>
    public bool? Antialiasing { get; init; }

    /// <summary>Local date the game's clock starts from, or none for the machine's.</summary>
    public DateOnly? Date { get; init; }
}
