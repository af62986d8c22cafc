using Rollcall.Platform.Timing;

namespace Rollcall.Game.Audio;

/// <summary>
/// The pitch of a run's sounds: a string of joins climbs a major scale step by step and starts again at
/// the bottom after a pause; a follower lost plays the join low and soft; every effect varies a little.
/// The variation has a random sequence of its own, started over each run, so a seeded run replays alike.
/// </summary>
public sealed class RunVoices
{
    /// <summary>Seconds of game time without a join after which the climb starts again.</summary>
    public const float ClimbPause = 0.8f;

    /// <summary>Pitch of a lost follower's sound, a fifth below the bottom of the climb.</summary>
    public const float LostPitch = 0.67f;

    /// <summary>Volume of a lost follower's sound against a join's.</summary>
    public const float LostVolume = 0.55f;

    /// <summary>Largest random change of an effect's pitch either way (about a quarter of a semitone).</summary>
    public const float Variation = 0.015f;

    // Semitones of the climb: a major scale over an octave and a half; the top holds.
    private static readonly int[] Climb = [0, 2, 4, 5, 7, 9, 11, 12, 14, 16, 17, 19];

    private uint _random = 1;
    private float _lastJoin = float.NegativeInfinity;
    private int _step = -1;

    /// <summary>The step of the last join in the climb (0 is its bottom).</summary>
    public int Step => _step;

    public void Reseed(uint seed)
    {
        _random = seed == 0 ? 0x9E3779B9u : seed;
        _lastJoin = float.NegativeInfinity;
        _step = -1;
    }

    /// <summary>Pitches the sound of a follower joining (<paramref name="gained"/>) or lost.</summary>
    public void Join(AudioObject? voice, bool gained)
    {
        if (gained)
        {
            var now = Time.time;
            _step = now - _lastJoin > ClimbPause ? 0 : Math.Min(_step + 1, Climb.Length - 1);
            _lastJoin = now;
            Pitch(voice, MathF.Pow(2f, Climb[_step] / 12f) * Vary());
        }
        else
        {
            Pitch(voice, LostPitch * Vary());
            voice?.SetVolume(GameSet.m_toggleMusicEffect * LostVolume);
        }
    }

    /// <summary>Gives an effect its slight random difference from the last time it played.</summary>
    public void Vary(AudioObject? voice) => Pitch(voice, Vary());

    private static void Pitch(AudioObject? voice, float pitch)
    {
        if (voice?.m_asAudioSoure is { } source)
        {
            source.pitch = pitch;
        }
    }

    private float Vary()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        var unit = (_random >> 8) / 16777216f;
        return 1f + (((unit * 2f) - 1f) * Variation);
    }
}
