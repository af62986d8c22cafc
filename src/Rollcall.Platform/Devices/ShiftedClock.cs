namespace Rollcall.Platform.Devices;

/// <summary>
/// Another clock moved to a chosen local date: it reads that date at the other clock's time of day
/// when made, and runs on from there at the other clock's pace (for trying a later or earlier day).
/// </summary>
public sealed class ShiftedClock : IClock
{
    private readonly IClock _inner;
    private readonly TimeSpan _offset;

    public ShiftedClock(IClock inner, DateOnly date)
    {
        _inner = inner;
        var now = inner.Now;
        _offset = date.ToDateTime(TimeOnly.FromDateTime(now), now.Kind) - now;
    }

    public DateTime Now => _inner.Now + _offset;
}
