using Rollcall.LevelChecker;

namespace Rollcall.Game.Tests.Autopilot;

/// <summary>A seeded autoplayed run ends the same in every process, not only within one.</summary>
public sealed class SeededReplayTests : IClassFixture<StandInContent>
{
    private readonly StandInContent _content;

    public SeededReplayTests(StandInContent content) => _content = content;

    [Fact]
    public void Same_seed_gives_the_same_results_in_separate_processes()
    {
        // These levels end with the ball meeting two rings or many followers in one step, where contact order shows.
        var levels = CheckerApp.ParseLevels("30-35");
        var settings = new CheckSettings(levels, _content.Root, Attempts: 1, Seed: 5, Steering: true);
        var log = new StringWriter();

        // One worker process per level, started afresh for each play-through.
        var first = CheckerApp.Check(settings, levels.Count, log).Select(r => r with { wallSeconds = 0 }).ToList();
        var second = CheckerApp.Check(settings, levels.Count, log).Select(r => r with { wallSeconds = 0 }).ToList();

        Assert.Equal(string.Empty, log.ToString());
        Assert.Equal(levels, first.Select(r => r.level).ToList());
        Assert.Equal(first, second);
    }
}
