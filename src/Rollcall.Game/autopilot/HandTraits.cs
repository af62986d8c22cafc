namespace Rollcall.Game.Autopilot;

/// <summary>
/// How a person's hand and eye differ from the frame-perfect pilot's, in one place: every number a
/// <see cref="HumanHand"/> plays by. <see cref="Human"/> is a practised player; <see cref="Novice"/> one
/// who has just installed the game.
/// </summary>
public sealed record HandTraits
{
    /// <summary>From seeing to steering, in seconds.</summary>
    public required float ReactionSeconds { get; init; }

    /// <summary>The fastest the finger drags, in reference pixels a second.</summary>
    public required float MostFingerSpeed { get; init; }

    /// <summary>How quickly the finger gets up to speed or slows down, in reference pixels a second squared.</summary>
    public required float FingerAcceleration { get; init; }

    /// <summary>How far ahead of the ball the level is read, in units.</summary>
    public required float Sight { get; init; }

    /// <summary>Sideways speed per unit off the path: how firmly the gap to the chosen line is closed.</summary>
    public required float CatchUp { get; init; }

    /// <summary>The largest waver of the wanted sideways speed, in units a second.</summary>
    public required float Waver { get; init; }

    /// <summary>How much too far each correction of the finger goes: 1 is exact, 1.4 overshoots by 40%.</summary>
    public float Overshoot { get; init; } = 1f;

    /// <summary>Chance per second of taking the finger off the screen for a while, when the ball is not swerving.</summary>
    public float LetGoPerSecond { get; init; }

    /// <summary>How long such a pause lasts, in seconds.</summary>
    public float LetGoSeconds { get; init; }

    /// <summary>Whether the aim flight is steered at the bullseye at all.</summary>
    public bool SteersFlight { get; init; } = true;

    /// <summary>A practised player: a quarter-second reaction, a quick finger, a screen's length of sight.</summary>
    public static readonly HandTraits Human = new()
    {
        ReactionSeconds = HumanHand.ReactionSeconds,
        MostFingerSpeed = HumanHand.MostFingerSpeed,
        FingerAcceleration = HumanHand.FingerAcceleration,
        Sight = HumanHand.Sight,
        CatchUp = HumanHand.CatchUp,
        Waver = HumanHand.Waver,
    };

    /// <summary>
    /// Someone on their first tries: slower to react (about 450 ms), looking at the ball more than at what
    /// comes (half the sight), dragging slower and past the line they meant, now and then lifting the
    /// finger for a second to see what happens, and not yet aware the flight can be steered.
    /// </summary>
    public static readonly HandTraits Novice = new()
    {
        ReactionSeconds = 0.45f,
        MostFingerSpeed = 1400f,
        FingerAcceleration = 7000f,
        Sight = 20f,
        CatchUp = 2f,
        Waver = 1.2f,
        Overshoot = 1.35f,
        LetGoPerSecond = 0.12f,
        LetGoSeconds = 1f,
        SteersFlight = false,
    };
}
