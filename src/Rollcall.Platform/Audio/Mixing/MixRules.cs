namespace Rollcall.Platform.Audio.Mixing;

/// <summary>
/// How the mixer treats what it is given. <see cref="Game"/> is the game's mix; <see cref="Plain"/> sums every
/// voice at its own volume and clamps to 16 bits, as a bare mixer does, so the two can be measured alike.
/// </summary>
public sealed record MixRules
{
    /// <summary>Gain of the music bus under the effects (before the player's volume and the ducking).</summary>
    public float MusicLevel { get; init; } = 0.4f;

    /// <summary>Gain of the effects bus.</summary>
    public float EffectsLevel { get; init; } = 1f;

    /// <summary>The master limiter before the 16-bit output; without it the sum is clamped.</summary>
    public bool Limiter { get; init; } = true;

    /// <summary>Copies of one clip that start together are made quieter and later, and past a few, silent.</summary>
    public bool Thinning { get; init; } = true;

    /// <summary>The music bus dips under a voice that asks for it.</summary>
    public bool Ducking { get; init; } = true;

    /// <summary>Voices play at their pitch; without it every voice plays as written.</summary>
    public bool Pitch { get; init; } = true;

    /// <summary>How far the music dips under a ducking voice.</summary>
    public float DuckGain { get; init; } = 0.5f;

    /// <summary>Seconds the music takes to come back once the ducking voice has ended.</summary>
    public float DuckRelease { get; init; } = 0.5f;

    /// <summary>Copies of one clip that sound within <see cref="StackWindow"/>; later ones are silent.</summary>
    public int StackedCopies { get; init; } = 3;

    public float StackWindow { get; init; } = 0.05f;

    /// <summary>Gain of each later copy in a stack relative to the one before.</summary>
    public float StackFall { get; init; } = 0.7f;

    /// <summary>Seconds each later copy in a stack is held back, so the copies do not add in phase.</summary>
    public float StackSpread { get; init; } = 0.007f;

    public static MixRules Game { get; } = new();

    public static MixRules Plain { get; } = new()
    {
        MusicLevel = 1f,
        Limiter = false,
        Thinning = false,
        Ducking = false,
        Pitch = false,
    };
}
