/*
 * Checks how the level builder turns a table entry such as "fa-fb-fc" into a row of stage pieces,
 * side walls, a target and a level length. A test sets the level number or table first, because
 * the level is built when the run starts, and then reads the result from the children of the stage
 * root. InitGame clears the level, and a frame must pass before the next start so that the old
 * pieces are gone. Named finds the built pieces by the start of their names.
 */
using System.Numerics;
using Rollcall.Game.State;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Gameplay;

/// <summary>The level builder on fixture pieces of known extra lengths 10, 20 and 0.</summary>
public sealed class LevelBuildTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Pieces_join_end_to_end_with_side_walls_on_the_first_five_levels(int level, bool sideWalls)
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        GameManager.Instance.m_UserInfo.m_missInd = level;
        // Levels count from 1 and the table from 0, so level 5 reads entry 4.
        game.View.m_LevelData[level - 1] = "fa-fb-fc";
        game.TapStart();

        var root = game.View.m_StageRoot.transform;
        // A piece stands at 50 times its place in the row plus the extra lengths up to and
        // including its own: 10 + 50 = 60, 30 + 100 = 130 and 30 + 150 = 180.
        Assert.Equal(new Vector3(0f, -5f, 60f), Named(root, "Stage_fa")[0].position);
        Assert.Equal(new Vector3(0f, -5f, 130f), Named(root, "Stage_fb")[0].position);
        Assert.Equal(new Vector3(0f, -5f, 180f), Named(root, "Stage_fc")[0].position);
        var walls = Named(root, "AirWall");
        // Three pieces with a wall on either side make six.
        Assert.Equal(sideWalls ? 6 : 0, walls.Count);
        if (sideWalls)
        {
            Assert.Contains(walls, w => w.position == new Vector3(-4.5f, 0f, 130f));
            Assert.Contains(walls, w => w.position == new Vector3(4.5f, 0f, 130f));
        }

        // With 30 of extra length in total, the run length is 30 + 175 = 205 and the target stands
        // at 30 + 250 = 280. Its sideways place varies, so only the range is checked.
        Assert.Equal(205f, game.View.m_MaxDistance);
        var target = Assert.Single(Named(root, "Aim")).position;
        Assert.Equal(280f, target.Z);
        Assert.InRange(target.X, -10f, 10f);
        Assert.Equal(3, game.View.m_StageInd);
        Assert.Contains(java.Calls, call => call.Method == "eventStatistics" && (string)call.Arguments[0] == "3" && (string)call.Arguments[1] == level.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // A second start without a reset keeps the level as it is.
        game.View.StartGame();
        Assert.Single(Named(root, "Stage_fa"));
        Assert.Single(Named(root, "Aim"));

        game.View.InitGame();
        game.Frame();
        Assert.Equal(0, root.childCount);
        Assert.Equal(0, game.View.m_StageInd);
        // The reset clears the pieces and the piece count but leaves the last length in place
        // until another level is built.
        Assert.Equal(205f, game.View.m_MaxDistance);
    }

    [Fact]
    public void Level_one_builds_the_shipped_pieces_0_1_2_with_their_extra_lengths()
    {
        using var game = new GameFixture(levelTable: true);
        var extra = new float[3];
        for (var i = 0; i < 3; i++)
        {
            // The extra lengths are read from the prefabs, so the expected positions follow the
            // shipped pieces when those are edited.
            var template = game.Test.Host.Resources.Load<GameObject>("Prefabs/Stage/Stage_" + i)!;
            extra[i] = template.GetComponent<Rollcall.Game.Gameplay.Stage>()!.m_LastDistance;
        }

        game.TapStart();

        var root = game.View.m_StageRoot.transform;
        var sum = 0f;
        for (var i = 0; i < 3; i++)
        {
            sum += extra[i];
            Assert.Equal(new Vector3(0f, -5f, sum + (50f * (i + 1))), Named(root, "Stage_" + i)[0].position);
        }

        Assert.Equal(sum + 175f, game.View.m_MaxDistance);
        Assert.Equal(sum + 250f, Assert.Single(Named(root, "Aim")).position.Z);
        Assert.Equal(6, Named(root, "AirWall").Count);
        Assert.Contains(game.Test.Log.Entries, e => e.Message == "2");
    }

    [Fact]
    public void Level_past_the_table_draws_an_entry_from_6_to_41_anew_each_build_without_side_walls()
    {
        using var game = new GameFixture();
        GameManager.Instance.m_UserInfo.m_missInd = 42;

        // Entry i holds i + 1 pieces, so the count of pieces tells the entry drawn.
        for (var i = 0; i < game.View.m_LevelData.Length; i++)
        {
            game.View.m_LevelData[i] = string.Join("-", Enumerable.Repeat("fc", i + 1));
        }

        var drawn = new HashSet<int>();
        for (var run = 0; run < 40; run++)
        {
            // The reset has to come first, since a start on a level that is already built keeps it
            // and would draw nothing new.
            game.View.InitGame();
            game.Frame();
            game.View.StartGame();
            var root = game.View.m_StageRoot.transform;
            var pieces = Named(root, "Stage_fc").Count;
            // Entry 5 holds 6 pieces and entry 40 holds 41, so the range proves that the draw
            // stays within levels 6 to 41.
            Assert.InRange(pieces, 6, 41);
            Assert.Empty(Named(root, "AirWall"));
            drawn.Add(pieces);
        }

        // Forty builds over 36 possible entries should give many different ones; a level drawn
        // once and kept would give just one.
        Assert.True(drawn.Count > 5, $"only {drawn.Count} different entries drawn");
    }

    [Fact]
    public void Progress_bar_follows_the_ball_towards_the_end_of_the_level()
    {
        using var game = new GameFixture();
        game.View.m_LevelData[0] = "fa-fb-fc";
        game.Floor();
        game.TapStart();
        game.Seconds(1f);

        Assert.Equal(game.Ball.transform.position.Z / 205f, game.View.m_DistanceFill.fillAmount, 3);
        // An empty bar beside a ball near zero could pass the comparison above, so the fill must
        // also exceed 4.1 / 205 = 0.02.
        Assert.True(game.View.m_DistanceFill.fillAmount > 4.1f / 205f);
    }

    /// <summary>
    /// Looks at direct children only and matches the start of the name, so "Stage_1" would also
    /// find "Stage_10". Objects already destroyed are left out.
    /// </summary>
    private static List<Transform> Named(Transform root, string name)
    {
        var found = new List<Transform>();
        for (var i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.gameObject.name.StartsWith(name, StringComparison.Ordinal) && !child.gameObject.IsDestroyed)
            {
                found.Add(child);
            }
        }

        return found;
    }
}
