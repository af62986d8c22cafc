namespace Rollcall.Game.Autopilot;

/// <summary>How a headless autoplayed session runs: which level, how many runs, where the profile lives, which seed.</summary>
public sealed record AutoplayOptions
{
    /// <summary>The level to set on the profile before the first run; none plays the profile's level.</summary>
    public int? Level { get; init; }

    public int Runs { get; init; } = 1;

    /// <summary>One run per entry, each on the level given (set on the profile before its start); overrides the level and the run count.</summary>
    public IReadOnlyList<int>? Levels { get; init; }

    /// <summary>The profile's folder; none uses the user's data folder.</summary>
    public AppFolders? Folders { get; init; }

    /// <summary>The seed of the game's random source; none draws one.</summary>
    public int? Seed { get; init; }

    /// <summary>Whether the pilot steers; without steering the ball runs straight (a baseline for checks).</summary>
    public bool Steering { get; init; } = true;

    /// <summary>Who plays: frame-perfect, a practised person or a newcomer (<see cref="HandTraits"/>).</summary>
    public PilotKind Pilot { get; init; }

    /// <summary>A run still going after this many frames is reported as stuck.</summary>
    public int MaxFramesPerRun { get; init; } = 30000;

    /// <summary>The content folder (holding Resources); none finds the game's own.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Where the pilot notes deaths and follower changes; none keeps quiet.</summary>
    public TextWriter? Trace { get; init; }

    /// <summary>Where engine log lines go; none drops them.</summary>
    public TextWriter? Log { get; init; }

    /// <summary>
    /// Builds the host on the pilot's input and opens the game (the executable's launch path, with its
    /// options); none builds a plain headless host at the loading scene.
    /// </summary>
    public Func<IInputSource, GameHost>? OpenHost { get; init; }

    /// <summary>
    /// True once nobody reads the run lines any more (the pipe's reader is gone); the session then ends
    /// after the run it just reported, as a program whose output is cut off should. None never ends it so.
    /// </summary>
    public Func<bool>? OutputClosed { get; init; }
}
