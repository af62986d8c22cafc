/*
 * Checks that a shifted clock keeps the machine's time of day on a chosen date and advances with
 * it. The dates lie before, after and on the machine's own day.
 */
using Rollcall.Platform.Devices;

namespace Rollcall.Platform.Tests.Clocks;

public sealed class ShiftedClockTests
{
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
        Assert.Equal(new DateTime(year, month, day, 0, 30, 0).AddDays(1), clock.Now);
    }
}
