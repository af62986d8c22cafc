/*
 * Checks the entries of LevelTable as designs, without playing them. Each test lays an entry out
 * with LevelWalk, which places the pieces and works out the most followers that can be gathered
 * before a given z. Walls and figures are then held against that reach at their own world z. The
 * last test covers the whole table in one run, because it compares levels with one another and
 * with the level checker's LevelDemand.
 */
using Rollcall.Game.Gameplay;
using Rollcall.LevelChecker;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Content;

public sealed class LevelDesignTests : IDisposable
{
    public LevelDesignTests() => GameReset.All();

    public void Dispose() => GameReset.All();

    /// <summary>
    /// The table is indexed from 0 but levels count from 1, so the first entry is level 1.
    /// </summary>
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
            // The target stands a fixed distance past the piece and a flight has only 2 s to hit
            // it, so a ramp set too far back could leave the target out of reach.
            Assert.InRange(aimZ, -10f, 0f);
            // Ramps, floors and colliders on the piece's root are left out. Whatever else can be
            // struck must come before the aim ramp, where the flight begins.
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
                // Followers and plain ramps of earlier pieces count towards the reach, but those
                // less than 1 unit before the wall do not.
                var reach = walk.ReachBefore(LevelWalk.WorldZ(stage, z, wall));

                // A wall is solid until the first follower joins, so it asks for at least one.
                Assert.True(wall.m_TargetCount >= 3 && wall.m_TargetCount <= reach,
                    $"level {level}: {stage.name}/{wall.gameObject.name} asks {wall.m_TargetCount} where {reach} can be gathered");
                // The label must start at zero and agree with the count: a wall that asks for 6
                // reads 0/6.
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
                // With a reach of 9, a figure may ask for up to 9, or for 13 and more. Asking for
                // 10 to 12 would look beatable although no path gathers that many.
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
    [Fact]
    public void Each_level_asks_no_more_than_its_place_in_the_table_allows_and_the_asks_climb_to_the_last_level()
    {
        var hardest = new List<double>();
        for (var level = 1; level <= LevelTable.Entries.Count; level++)
        {
            using var test = new TestHost();
            var walk = new LevelWalk(test, LevelTable.Entries[level - 1]);
            var most = 0.0;
            foreach (var (stage, z) in walk.Pieces)
            {
                var asks = RunContent.All<Broken>(stage).Select(w => (w.m_TargetCount, LevelWalk.WorldZ(stage, z, w)))
                    .Concat(RunContent.All<Monster>(stage).Select(f => (f.m_TargetCount, LevelWalk.WorldZ(stage, z, f))));
                foreach (var (target, at) in asks)
                {
                    var reach = walk.ReachBefore(at);
                    // Asks above the reach belong to figures meant to be dodged, and counting them
                    // would push the share over 100%. The test also guards the division, since a
                    // positive target gets through only with a positive reach.
                    if (target <= reach)
                    {
                        most = Math.Max(most, (double)target / reach);
                    }
                }
            }

            // 30% on level 1, rising evenly to 75% on level 41; the checker's column reads the same share.
            var ceiling = 0.30 + (0.45 * (level - 1) / (LevelTable.Entries.Count - 1));
            // With 41 entries, level 21 may ask for 0.30 + 0.45 × 20 / 40, or 52.5%. The tiny
            // margin absorbs rounding for a level exactly on its ceiling.
            Assert.True(most <= ceiling + 1e-6, $"level {level} asks {most:P1}, above its {ceiling:P1}");
            // The checker must arrive at the same share to six decimals. Its null is read as 0,
            // the value most keeps when no ask is within reach.
            Assert.Equal(most, LevelDemand.Hardest(level, null) ?? 0, 6);
            hardest.Add(most);
        }

        // The ceilings alone would accept a table that is far too easy, so both ends are also held
        // from below.
        Assert.InRange(hardest[0], 0.25, 0.30);
        Assert.InRange(hardest[^1], 0.72, 0.75);
        // Averaging by tens lets a single level dip while the trend climbs: each chunk must beat
        // the one before by more than 5 percentage points. A remainder forms a shorter chunk,
        // which must rise too.
        var tens = hardest.Chunk(10).Select(c => c.Average()).ToList();
        Assert.True(tens.Zip(tens.Skip(1)).All(p => p.Second > p.First + 0.05), "the asks of levels 1-10, 11-20, 21-30, 31-41: " + string.Join(", ", tens.Select(t => t.ToString("P0"))));
    }
}
