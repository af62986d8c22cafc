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

    /// <summary>The shifted time; it stops at the calendar's first or last moment rather than running off it.</summary>
    public DateTime Now
    {
        get
        {
            var now = _inner.Now;
            if (_offset > TimeSpan.Zero && now > DateTime.MaxValue - _offset)
            {
                return DateTime.SpecifyKind(DateTime.MaxValue, now.Kind);
            }

            if (_offset < TimeSpan.Zero && now < DateTime.MinValue - _offset)
            {
                return DateTime.SpecifyKind(DateTime.MinValue, now.Kind);
            }

            return now + _offset;
        }
    }
}
