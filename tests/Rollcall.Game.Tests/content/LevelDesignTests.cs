using Rollcall.Game.Gameplay;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Content;

public sealed class LevelDesignTests : IDisposable
{
    public LevelDesignTests() => GameReset.All();

    public void Dispose() => GameReset.All();

    public static IEnumerable<object[]> Levels() => LevelTable.Entries.Select((e, i) => new object[] { i + 1, e });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_ends_with_the_aim_ramp_and_only_its_last_piece_has_one(int level, string entry)
    {
        using var test = new TestHost();
        var walk = new LevelWalk(test, entry);
        for (var i = 0; i < walk.Pieces.Count; i++)
        {
            var stage = walk.Pieces[i].Stage;
            var aims = RunContent.All<Springboard>(stage).Where(s => s.m_IsAim).ToList();
            if (i < walk.Pieces.Count - 1)
            {
                Assert.True(aims.Count == 0, $"level {level}: {stage.name} launches the flight before the last piece");
                continue;
            }

            Assert.Single(aims);
            var aimZ = RunContent.Local(stage, aims[0]).Z;
            Assert.InRange(aimZ, -10f, 0f);
            var parts = RunContent.All<Rollcall.Platform.Physics.Collider>(stage)
                .Where(c => c.GetComponent<Springboard>() == null && c.transform.parent != null && c.gameObject.name.StartsWith("Floor", StringComparison.Ordinal) == false);
            Assert.All(parts, c => Assert.True(RunContent.Local(stage, c).Z < aimZ, $"level {level}: {c.gameObject.name} stands beyond the aim ramp"));
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_wall_asks_no_more_than_the_level_offers_before_it(int level, string entry)
    {
        using var test = new TestHost();
        var walk = new LevelWalk(test, entry);
        foreach (var (stage, z) in walk.Pieces)
        {
            foreach (var wall in RunContent.All<Broken>(stage))
            {
                var reach = walk.ReachBefore(LevelWalk.WorldZ(stage, z, wall));

                // A wall is solid until the first follower joins, so it asks for at least one.
                Assert.True(wall.m_TargetCount >= 3 && wall.m_TargetCount <= reach,
                    $"level {level}: {stage.name}/{wall.gameObject.name} asks {wall.m_TargetCount} where {reach} can be gathered");
                Assert.Equal("0/" + wall.m_TargetCount, wall.m_Schedule.text);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_figure_is_either_beatable_or_strong_enough_to_read_as_one_to_dodge(int level, string entry)
    {
        using var test = new TestHost();
        var walk = new LevelWalk(test, entry);
        foreach (var (stage, z) in walk.Pieces)
        {
            foreach (var figure in RunContent.All<Monster>(stage))
            {
                var reach = walk.ReachBefore(LevelWalk.WorldZ(stage, z, figure));
                var x = RunContent.Local(stage, figure).X;
                Assert.True(figure.m_TargetCount <= reach || figure.m_TargetCount > reach + 3,
                    $"level {level}: {stage.name}/{figure.gameObject.name} asks {figure.m_TargetCount}, just above the {reach} on offer");

                // Whatever its count, a lane of at least the ball's width plus a margin stays open beside it.
                var lane = Math.Max(4.5f - (x + 0.9f), (x - 0.9f) + 4.5f);
                Assert.True(lane >= 2f, $"level {level}: {figure.gameObject.name} leaves no way round");
                Assert.True(figure.gameObject.CompareTag("Monster"));
                Assert.NotNull(figure.m_Schedule);
                Assert.NotNull(figure.m_Tips);
                Assert.NotNull(figure.m_Material?.GetComponent<Rollcall.Platform.Rendering.MeshRenderer>());
            }
        }
    }
}
