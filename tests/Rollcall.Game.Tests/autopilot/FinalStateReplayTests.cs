using System.Globalization;
using System.Text;
using Rollcall.Game.Autopilot;
using Rollcall.Game.Gameplay;
using Rollcall.Game.Screens;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Autopilot;

/// <summary>A seeded run ends in the same state, effects and all: every position, the count and the score.</summary>
public sealed class FinalStateReplayTests
{
    [Theory]
    [InlineData(7, 11)]
    [InlineData(21, 3)]
    public void Same_seed_ends_a_level_in_the_same_state(int level, int seed)
    {
        var first = FinalState(level, seed);
        var second = FinalState(level, seed);

        Assert.Contains("count ", first, StringComparison.Ordinal);
        Assert.Equal(first, second);
    }

    private static string FinalState(int level, int seed)
    {
        GameReset.All();
        MainView.m_this = null;
        using var folder = new TempFolder();
        var state = string.Empty;
        var options = new AutoplayOptions { Levels = [level], Seed = seed, Folders = AppFolders.Under(folder.Path) };
        var pilot = AutoplayRun.Pilot(options, record => state = Describe(record));
        try
        {
            AutoplayRun.Play(options, pilot);
        }
        finally
        {
            MainView.m_this = null;
            GameReset.All();
        }

        return state;
    }

    /// <summary>The scene as the run ends: the ball, every follower under the stage root and on the ball, the count and score.</summary>
    private static string Describe(RunRecord record)
    {
        var view = MainView.m_this!.m_GameView;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"won {record.won} count {view.m_RoleCount} aim {view.m_AimScore} ");
        Append(text, view.m_Player.transform.position);
        foreach (var role in view.m_StageRoot.GetComponentsInChildren<Role>(true))
        {
            Append(text, role.transform.position);
        }

        foreach (var role in view.m_Player.GetComponentsInChildren<Role>(true))
        {
            Append(text, role.transform.position);
        }

        return text.ToString();
    }

    private static void Append(StringBuilder text, System.Numerics.Vector3 p) =>
        text.Append(CultureInfo.InvariantCulture, $"({p.X:F4},{p.Y:F4},{p.Z:F4})");
}
