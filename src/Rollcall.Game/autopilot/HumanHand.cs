namespace Rollcall.Game.Autopilot;

/// <summary>
/// What makes the autopilot play like a person: it sees only so far ahead, acts on what it saw a
/// reaction time ago, moves its finger no faster than a finger moves and speeds it up smoothly, and
/// its aim wavers a little; how much of each is in <see cref="HandTraits"/> (the constants here are the
/// practised player's). The wavering is drawn from a seed of its own, so the game's random source is
/// untouched and a seeded session replays alike.
/// </summary>
public sealed class HumanHand
{
    /// <summary>From seeing to steering, in seconds.</summary>
    public const float ReactionSeconds = 0.25f;

    /// <summary>The fastest a finger drags, in reference pixels a second.</summary>
    public const float MostFingerSpeed = 2500f;

    /// <summary>How quickly the finger gets up to speed or slows down, in reference pixels a second squared.</summary>
    public const float FingerAcceleration = 15000f;

    /// <summary>How far ahead of the ball the level can be made out on the screen, in units.</summary>
    public const float Sight = 40f;

    /// <summary>Sideways speed per unit off the path: a person closes the gap more gently than the frame-perfect pilot.</summary>
    public const float CatchUp = 2.5f;

    /// <summary>The largest waver of the wanted sideways speed, in units a second.</summary>
    public const float Waver = 0.8f;

    // Enough for the reaction time at any frame rate the game runs.
    private const int Remembered = 256;

    private readonly (float Time, float Wanted)[] _seen = new (float, float)[Remembered];
    private int _first;
    private int _count;
    private float _acting;
    private float _fingerSpeed;
    private float _waver;
    private uint _state;
    private uint _pauseState;
    private float _pausedUntil = float.NegativeInfinity;

    public HumanHand(int seed, HandTraits? traits = null)
    {
        Traits = traits ?? HandTraits.Human;
        _state = (uint)seed * 2654435761u;
        if (_state == 0)
        {
            _state = 0x9E3779B9u;
        }

        // Pauses draw from a stream of their own, so a hand that never pauses wavers exactly as before.
        _pauseState = _state ^ 0x85EBCA6Bu;
        if (_pauseState == 0)
        {
            _pauseState = 0x9E3779B9u;
        }
    }

    public HandTraits Traits { get; }

    /// <summary>Forgets the last run: a new run starts with a still finger and nothing seen.</summary>
    public void Reset()
    {
        _first = 0;
        _count = 0;
        _acting = 0f;
        _fingerSpeed = 0f;
        _pausedUntil = float.NegativeInfinity;
    }

    /// <summary>
    /// True while the hand has taken its finger off the screen for a moment; a pause starts only while the
    /// ball is not swerving (sideways speed <paramref name="sideways"/> small), as a newcomer lets go when things look calm.
    /// </summary>
    public bool Pausing(float now, float deltaSeconds, float sideways)
    {
        if (now < _pausedUntil)
        {
            return true;
        }

        if (Traits.LetGoPerSecond <= 0f || MathF.Abs(sideways) > 1.5f)
        {
            return false;
        }

        if (Next(ref _pauseState) < Traits.LetGoPerSecond * deltaSeconds)
        {
            _pausedUntil = now + Traits.LetGoSeconds;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Notes what the pilot wants now and gives back what it wanted a reaction time ago, wavering a little.
    /// </summary>
    public float React(float now, float deltaSeconds, float wanted)
    {
        if (_count == Remembered)
        {
            _first = (_first + 1) % Remembered;
            _count--;
        }

        _seen[(_first + _count) % Remembered] = (now, wanted);
        _count++;
        while (_count > 0 && _seen[_first].Time <= now - Traits.ReactionSeconds)
        {
            _acting = _seen[_first].Wanted;
            _first = (_first + 1) % Remembered;
            _count--;
        }

        // A slow random drift, pulled back towards zero.
        var pull = MathF.Min(1f, deltaSeconds * 2f);
        _waver += ((NextSigned() * Traits.Waver) - _waver) * pull;
        return _acting + _waver;
    }

    /// <summary>The drag this frame, in reference pixels, for a wanted one of <paramref name="pixels"/>: within the finger's speed and acceleration.</summary>
    public float Move(float pixels, float deltaSeconds)
    {
        if (deltaSeconds <= 0f)
        {
            return 0f;
        }

        var wantedSpeed = Math.Clamp(pixels * Traits.Overshoot / deltaSeconds, -Traits.MostFingerSpeed, Traits.MostFingerSpeed);
        var change = Traits.FingerAcceleration * deltaSeconds;
        _fingerSpeed += Math.Clamp(wantedSpeed - _fingerSpeed, -change, change);
        return _fingerSpeed * deltaSeconds;
    }

    /// <summary>The finger was lifted: it starts again from rest.</summary>
    public void Lifted() => _fingerSpeed = 0f;

    private float NextSigned() => (Next(ref _state) * 2f) - 1f;

    // xorshift32: small, fast and the same on every machine; 0 to 1.
    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue;
    }
}
