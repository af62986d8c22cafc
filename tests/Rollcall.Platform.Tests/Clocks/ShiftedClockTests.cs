/*
 * Puts a ShiftedClock over a clock moved by hand and checks that it shows the chosen date with the
 * machine's time of day, follows the machine from there, and stays within DateTime's range at both
 * ends. Only the machine clock is advanced, so the shifted clock has to follow it without a call
 * of its own.
 */
using Rollcall.Platform.Devices;

namespace Rollcall.Platform.Tests.Clocks;

public sealed class ShiftedClockTests
{
    /// <summary>
    /// The cases shift the date back, forward and, with the machine's own date, not at all.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 7)]
    [InlineData(2030, 1, 1)]
    [InlineData(2026, 12, 22)]
    public void Starts_on_the_chosen_day_at_the_time_of_day_and_runs_on(int year, int month, int day)
    {
        var machine = new ManualClock(new DateTime(2026, 12, 22, 10, 30, 0, DateTimeKind.Local));
        var clock = new ShiftedClock(machine, new DateOnly(year, month, day));

        Assert.Equal(new DateTime(year, month, day, 10, 30, 0), clock.Now);

        // Across midnight the shifted clock turns to the next day as the machine's does.
        machine.Advance(TimeSpan.FromHours(14));
        // 10:30 plus 14 hours is 00:30 on the following day.
        Assert.Equal(new DateTime(year, month, day, 0, 30, 0).AddDays(1), clock.Now);
    }

    [Fact]
    public void At_the_calendar_s_last_day_the_clock_stops_at_its_last_moment_instead_of_failing()
    {
        var machine = new ManualClock(new DateTime(2026, 12, 31, 23, 59, 0, DateTimeKind.Local));
        var clock = new ShiftedClock(machine, new DateOnly(9999, 12, 31));
        Assert.Equal(new DateTime(9999, 12, 31, 23, 59, 0), clock.Now);

        // This would lead to 00:04 on a day after the last one DateTime can hold.
        machine.Advance(TimeSpan.FromMinutes(5));

        Assert.Equal(DateTime.MaxValue, clock.Now);
        // DateTime equality compares ticks and ignores Kind, so the line above would pass with any
        // kind.
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
    }

    [Fact]
    public void At_the_calendar_s_first_day_a_clock_set_back_stops_at_its_first_moment()
    {
        var machine = new ManualClock(new DateTime(2026, 12, 31, 0, 1, 0, DateTimeKind.Local));
        var clock = new ShiftedClock(machine, new DateOnly(1, 1, 1));

        // Five minutes back from 00:01 would fall before the first day, below DateTime.MinValue.
        machine.Advance(TimeSpan.FromMinutes(-5));

        Assert.Equal(DateTime.MinValue, clock.Now);
    }
}
