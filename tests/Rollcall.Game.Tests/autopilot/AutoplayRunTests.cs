using System.Text.Json;
using Rollcall.Game.Autopilot;
using Rollcall.Game.State;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Autopilot;

public sealed class AutoplayRunTests : IClassFixture<StandInContent>, IDisposable
{
    private readonly StandInContent _content;
    private readonly TempFolder _data = new();

    public AutoplayRunTests(StandInContent content)
    {
        _content = content;
        GameReset.All();
    }

    public void Dispose()
    {
        GameReset.All();
        _data.Dispose();
    }

    private AutoplayOptions Options(int level, int runs, int seed = 7) => new()
    {
        Level = level,
        Runs = runs,
        Seed = seed,
        Folders = AppFolders.Under(_data.Path),
        ContentRoot = _content.Root,
    };

    [Fact]
    public void Each_finished_run_is_one_json_line_and_the_won_level_is_saved()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = AutoplayRun.Run(Options(level: 4, runs: 2), output, errors);

        Assert.Equal(0, code);
        Assert.Equal(string.Empty, errors.ToString());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        var second = JsonDocument.Parse(lines[1]).RootElement;
        string[] members = ["level", "won", "followers", "aimScore", "coins", "revived", "died", "row", "stalls", "gameSeconds", "frames", "wallSeconds"];
        // The comparison covers the order as well, so a member that is added, renamed or moved
        // fails here.
        Assert.Equal(members, first.EnumerateObject().Select(m => m.Name).ToArray());
        Assert.Equal(4, first.GetProperty("level").GetInt32());
        Assert.True(first.GetProperty("won").GetBoolean());
        Assert.True(first.GetProperty("followers").GetInt32() > 0);

        // A won run moves the player on and credits followers plus target points; the next run plays the next level.
        Assert.Equal(first.GetProperty("followers").GetInt32() + first.GetProperty("aimScore").GetInt32(), first.GetProperty("coins").GetInt64());
        Assert.Equal(5, second.GetProperty("level").GetInt32());
        Assert.True(second.GetProperty("coins").GetInt64() > first.GetProperty("coins").GetInt64());
        Assert.True(first.GetProperty("frames").GetInt64() > 60 * 5);

        // The save file holds the level reached and the coins, as the next start of the game will read them.
        GameReset.All();
        // After the reset, a new host over the same folder can know the progress only from the
        // saved file.
        using var host = new GameHost(HostServices.Headless(AppFolders.Under(_data.Path)));
        // The two runs played levels 4 and 5, so winning both leaves level 6 as the next one.
        Assert.Equal(6, GameManager.Instance.m_UserInfo.m_missInd);
        Assert.Equal(second.GetProperty("coins").GetInt64(), GameManager.Instance.m_UserInfo.m_coins);
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        var first = AutoplayRun.Play(Options(level: 12, runs: 1, seed: 21))[0];
        GameReset.All();
        _data.Dispose();
        using var again = new TempFolder();
        // The second play needs an empty folder: with the first one's save, its coins would start
        // from the earlier total and the records would differ.
        var second = AutoplayRun.Play(Options(level: 12, runs: 1, seed: 21) with { Folders = AppFolders.Under(again.Path) })[0];

        // Wall time depends on the machine, so it is zeroed on both sides and record equality
        // compares all the other members.
        Assert.Equal(first with { wallSeconds = 0 }, second with { wallSeconds = 0 });
    }

    [Fact]
    public void A_run_without_steering_is_given_up_or_lost_and_earns_less()
    {
        var steered = AutoplayRun.Play(Options(level: 20, runs: 1))[0];
        GameReset.All();
        // The subfolder keeps the steered run's saved progress out of this play.
        var straight = AutoplayRun.Play(Options(level: 20, runs: 1) with { Steering = false, Folders = AppFolders.Under(_data.Combine("straight")) })[0];

        Assert.True(steered.won);
        Assert.False(straight.won);
        // Followers plus target points is what a won run credits, so the sum compares what the two
        // runs are worth even though the second was not won.
        Assert.True(straight.followers + straight.aimScore < steered.followers + steered.aimScore);
    }
}
