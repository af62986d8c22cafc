namespace Rollcall.Game.Autopilot;

/// <summary>
/// Counts the stretches in which a live, driven ball gets nowhere: more than a second in which its forward
/// progress stays below a tenth of its forward speed. Only frames the caller counts as live (alive, not paused,
/// not in the aim flight) make up a stretch; any other frame starts the watch again.
/// </summary>
public sealed class StallWatch
{
    /// <summary>How long a stretch must last to count, in seconds of game time.</summary>
    public const float Seconds = 1f;

    /// <summary>The share of its forward speed below which a ball counts as getting nowhere.</summary>
    public const float Share = 0.1f;

    // Enough for a second at any frame rate the game runs.
    private const int Remembered = 512;

    private readonly (float Time, float Z)[] _seen = new (float, float)[Remembered];
    private int _first;
    private int _count;
    private bool _stalled;

    /// <summary>Stalls seen since the last <see cref="Reset"/>.</summary>
    public int Count { get; private set; }

    public void Reset()
    {
        Count = 0;
        Forget();
    }

    /// <summary>Notes one frame: the game time, the ball's z and forward speed, and whether the ball was live.</summary>
    public void Look(bool live, float time, float z, float forwardSpeed)
    {
        if (!live)
        {
            Forget();
            return;
        }

        if (_count == Remembered)
        {
            _first = (_first + 1) % Remembered;
            _count--;
        }

        _seen[(_first + _count) % Remembered] = (time, z);
        _count++;

        // Drop what is older than the stretch, keeping the last look from at least a second ago.
        while (_count > 1 && _seen[(_first + 1) % Remembered].Time <= time - Seconds)
        {
            _first = (_first + 1) % Remembered;
            _count--;
        }

        var (then, thenZ) = _seen[_first];
        var span = time - then;
        var stalled = span >= Seconds && z - thenZ < Share * forwardSpeed * span;
        if (stalled && !_stalled)
        {
            Count++;
        }

        _stalled = stalled;
    }

    private void Forget()
    {
        _first = 0;
        _count = 0;
        _stalled = false;
    }
}
