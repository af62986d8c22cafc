using Rollcall.Game.Autopilot;
using Rollcall.Game.Gameplay;
using Rollcall.LevelChecker;
using Rollcall.Platform;

namespace Rollcall.Game.Tests.Autopilot;

/// <summary>The checker shares the levels among worker processes, as many at once as the machine has cores, and plays each level in a fresh host.</summary>
public sealed class LevelCheckerTests : IClassFixture<StandInContent>
{
    /// <summary>
    /// At least two, so that levels are shared between workers even on a machine with one core.
    /// </summary>
    private static readonly int Jobs = Math.Max(2, Environment.ProcessorCount);
    private readonly StandInContent _content;

    public LevelCheckerTests(StandInContent content) => _content = content;

    [Fact]
    public void Every_level_of_the_stand_in_pieces_is_won_by_the_autopilot()
    {
        var levels = CheckerApp.ParseLevels("1-41,42,45");
        var log = new StringWriter();

        var results = CheckerApp.Check(new CheckSettings(levels, _content.Root, Attempts: 3, Seed: 5, Steering: true), Jobs, log);

        Assert.Equal(string.Empty, log.ToString());
        // Comparing whole lists catches a level that is missing, doubled or out of order, which
        // checking the wins alone would not.
        Assert.Equal(levels, results.Select(r => r.level).ToList());
        Assert.All(results, r => Assert.True(r.won, $"level {r.level} lost"));
    }

    [Fact]
    public void Without_steering_the_harder_levels_are_lost_or_earn_less()
    {
        var levels = CheckerApp.ParseLevels("6-41");
        var log = new StringWriter();
        // Both checks use one attempt and the same seed, so steering is the only setting that
        // differs. ToDictionary also throws if a level comes back twice.
        var steered = CheckerApp.Check(new CheckSettings(levels, _content.Root, 1, 5, true), Jobs, log).ToDictionary(r => r.level);

        var straight = CheckerApp.Check(new CheckSettings(levels, _content.Root, 1, 5, false), Jobs, log);

        Assert.Equal(string.Empty, log.ToString());
        Assert.Equal(levels.Count, straight.Count);
        // A level passes if it was lost, or if it was won with a smaller sum: 30 + 10 against a
        // steered 50 + 10 passes, while an equal sum fails.
        Assert.All(straight, r => Assert.True(!r.won || r.followers + r.aimScore < steered[r.level].followers + steered[r.level].aimScore, $"level {r.level} as good without steering"));
        // Levels 6 to 41 are 36, so at least 19 of them must be lost.
        Assert.True(straight.Count(r => !r.won) > levels.Count / 2);
    }

    [Fact]
    public void Every_level_of_the_game_is_won_by_the_autopilot()
    {
        // Levels past 41 draw a random entry, so a few of them stand for all.
        var levels = CheckerApp.ParseLevels("1-41,42,50,77");
        var log = new StringWriter();

        // With three attempts allowed, a win may come from a later try, which is why the message
        // below names the number of tries.
        var results = CheckerApp.Check(new CheckSettings(levels, HostServices.FindContentRoot(), Attempts: 3, Seed: 5, Steering: true), Jobs, log);

        Assert.Equal(string.Empty, log.ToString());
        Assert.Equal(levels, results.Select(r => r.level).ToList());
        Assert.All(results, r => Assert.True(r.won, $"level {r.level} lost in {r.attempts} tries"));

        // Every follower and ramp counted once at most: the count is honest.
        Assert.All(results.Where(r => r.level <= LevelTable.Entries.Count), r =>
            Assert.True(r.followers <= LevelBudget.Most(r.level, null), $"level {r.level} ended at {r.followers}, above {LevelBudget.Most(r.level, null)}"));
    }

    [Fact]
    public void A_sample_of_levels_is_won_by_the_human_pilot_within_the_budget()
    {
        // The full sweep (every level, ten seeds) is the checker's --seeds 10 --pilot human.
        var levels = CheckerApp.ParseLevels("3,9,17,25,33,38");
        var log = new StringWriter();

        // With a single attempt there is no second try: one loss on this seed fails the test.
        var results = CheckerApp.Check(new CheckSettings(levels, HostServices.FindContentRoot(), Attempts: 1, Seed: 3, Steering: true, Pilot: PilotKind.Human), Jobs, log);

        Assert.Equal(string.Empty, log.ToString());
        Assert.Equal(levels, results.Select(r => r.level).ToList());
        Assert.All(results, r => Assert.True(r.won && r.followers <= LevelBudget.Most(r.level, null), $"level {r.level}: won {r.won} with {r.followers}"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_plays_alike_whichever_levels_are_checked_with_it_and_however_many_jobs_share_them(bool human)
    {
        // Two jobs deal level 20 to the worker that has just played level 7.
        var log = new StringWriter();
        // One level and one job means that nothing was played before level 20, which makes this
        // result the reference for the shared check.
        var alone = CheckerApp.Check(new CheckSettings([20], _content.Root, 1, 5, true, human ? PilotKind.Human : PilotKind.Default), 1, log).Single();

        var among = CheckerApp.Check(new CheckSettings(CheckerApp.ParseLevels("7,12,20,33"), _content.Root, 1, 5, true, human ? PilotKind.Human : PilotKind.Default), 2, log).Single(r => r.level == 20);

        Assert.Equal(string.Empty, log.ToString());
        // Only wall time may differ; record equality holds the rest alike, such as followers,
        // aimScore and attempts.
        Assert.Equal(alone with { wallSeconds = 0 }, among with { wallSeconds = 0 });
    }
}
