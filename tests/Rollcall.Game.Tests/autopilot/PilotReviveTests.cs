using Rollcall.Game.Autopilot;
using Rollcall.Game.Screens;
using Rollcall.Platform.Devices;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Autopilot;

/// <summary>The human pilot takes its one revive as a player does: it lifts the steering finger, then taps the button.</summary>
public sealed class PilotReviveTests : IDisposable
{
    public PilotReviveTests() => GameReset.All();

    public void Dispose()
    {
        MainView.m_this = null;
        GameReset.All();
    }

    [Theory]
    [InlineData(36, 1)]
    public void The_human_pilot_revives_after_a_death_and_plays_on(int level, int seed)
    {
        using var folder = new TempFolder();
        var log = new StringWriter();
        var options = new AutoplayOptions { Levels = [level], Seed = seed, Pilot = PilotKind.Human, Folders = AppFolders.Under(folder.Path), Log = log };

        var run = AutoplayRun.Play(options).Single();

        var lines = log.ToString();
        Assert.True(run.died, $"level {level} seed {seed}: the ball never died, so there was nothing to revive");
        Assert.Contains("Button pressed: Revive", lines, StringComparison.Ordinal);
        Assert.True(run.revived);

        // The revive took: the run went on to the target rather than to the fail screen.
        Assert.True(run.won, $"level {level} seed {seed}: lost after the revive; log: {lines}");
        Assert.DoesNotContain("Button pressed: Close", lines[..lines.IndexOf("Button pressed: Revive", StringComparison.Ordinal)], StringComparison.Ordinal);
    }
}
