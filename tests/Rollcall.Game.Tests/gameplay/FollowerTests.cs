/*
 * Runs the real game scene frame by frame and checks how followers join the ball, are knocked off
 * and join again. Each test builds its own GameFixture, lays a floor, places pieces, starts the
 * run with a tap and then advances frames until the role count reaches an expected value. Joining
 * shows in several places that must agree: the count, the follower's parent and whether its body
 * is kinematic. Template places shipped prefabs where the real shape matters, and the two label
 * helpers read the newest score text from the public view.
 */
using System.Numerics;
using Rollcall.Game.Gameplay;
using Rollcall.Game.Scenes;
using Rollcall.Platform.Content;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;
using Rollcall.Platform.UI;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Gameplay;

public sealed class FollowerTests
{
    [Fact]
    public void First_follower_clings_counts_three_widens_the_ball_and_leaves_the_camera_offset()
    {
        using var game = new GameFixture();
        game.Floor();
        var follower = game.Follower(new Vector3(0f, -4f, 10f));

        game.TapStart();
        game.UntilCount(3);

        // A joined follower is a kinematic child of the ball, so the ball's transform carries it
        // and physics no longer moves it.
        Assert.True(follower.m_IsStick);
        Assert.Same(game.Ball.transform, follower.transform.parent);
        Assert.True(follower.GetComponent<Rigidbody>()!.isKinematic);
        // The label counts up to the new count over a few frames.
        game.Until(() => game.View.m_txtRole.text == "3", "the label counts up to 3", 30);
        Assert.Equal(0.609f, game.Ball.GetComponent<SphereCollider>()!.radius, 4);
        var flow = game.Main.m_MainCamera.GetComponent<CameraFlow>()!;
        // The offset is still the starting one, because the camera takes up a gain only at the
        // next change of the count.
        Assert.Equal(new Vector3(0f, -2f, 4.1f), flow.offset);
        Assert.Equal("+3", LastFloatingText(game));
    }

    /// <summary>
    /// With the run on, the pillar takes the three back and a "-3" label appears. With it off
    /// nothing is lost, so the newest label is still the "+3" from joining.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "-3")]
    [InlineData(false, 3, "+3")]
    public void Pillar_knocks_a_clinging_follower_off_only_while_the_run_is_on(bool runOn, int countAfter, string lastText)
    {
        using var game = new GameFixture();
        game.Floor();
        var follower = game.Follower(new Vector3(0f, -4f, 10f));
        game.TapStart();
        game.UntilCount(3);

        // The flag is set only after the follower has joined, so both cases reach the pillar in
        // the same state and differ in nothing else.
        game.View.m_IsPlay = runOn;
        // The pillar is put right on the follower, so contact does not depend on the ball's path;
        // the ten frames give physics time to report it.
        game.Pillar(follower.transform.position, 1f);
        game.Frames(10);

        Assert.Equal(countAfter, game.View.m_RoleCount);
        // A lost follower goes back under the stage root with a body that physics moves again,
        // while a kept one stays a kinematic child of the ball.
        Assert.Equal(runOn ? game.View.m_StageRoot.transform : game.Ball.transform, follower.transform.parent);
        Assert.Equal(!runOn, follower.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(lastText, LastFloatingText(game));

        // A gain reads green, a loss red, whatever the skin's colour.
        var colour = LastFloatingLabel(game)!.color;
        // Only the stronger channel is compared, so the exact shade may change without breaking
        // the test.
        Assert.True(runOn ? colour.r > colour.g : colour.g > colour.r, $"{lastText} in {colour}");
        Assert.NotNull(LastFloatingLabel(game)!.GetComponent<Outline>());
    }

    [Fact]
    public void Dropped_follower_joins_again_when_the_ball_meets_it()
    {
        using var game = new GameFixture();
        game.Floor();
        var follower = game.Follower(new Vector3(0f, -4f, 10f));
        game.TapStart();
        game.UntilCount(3);
        game.Pillar(follower.transform.position, 1f);
        game.UntilCount(0);

        // Put it back in the lane ahead, still stuck from before.
        var body = follower.GetComponent<Rigidbody>()!;
        // A kinematic body does not fall or drift, so the follower waits four units ahead until
        // the ball runs into it.
        body.isKinematic = true;
        follower.transform.position = game.Ball.transform.position + new Vector3(0f, 0f, 4f);
        game.UntilCount(3);

        Assert.Same(game.Ball.transform, follower.transform.parent);
    }

    /// <summary>
    /// At 0.97 to either side the follower sits near the edge of the ball's reach, where steering
    /// could part and rejoin the two and count the same follower twice.
    /// </summary>
    [Theory]
    [InlineData(0.97f)]
    [InlineData(-0.97f)]
    public void Follower_on_the_rim_counts_once_while_the_ball_steers_left_and_right(float x)
    {
        using var game = new GameFixture();
        game.Floor();
        var follower = Template(game, "Prefabs/Role/Role", new Vector3(x, -4f, 10f));

        game.TapStart();
        game.UntilCount(3);
        // Sharp flicks to full sideways speed and back, each held a few frames.
        for (var i = 0; i < 4; i++)
        {
            // One step of 320 pixels is enough to swing from one limit to the other: at 0.05 speed
            // per pixel it asks for 16, and sideways speed stops at 8.
            game.Drag(i % 2 == 0 ? 320f : -320f, step: 320f);
            game.Frames(8);
        }

        Assert.Same(game.Ball.transform, follower.transform.parent);
        Assert.Equal(3, game.View.m_RoleCount);
    }

    [Fact]
    public void Sweeping_follower_on_the_ball_is_counted_once_however_often_it_slides_out_and_back()
    {
        using var game = new GameFixture();
        // The long floor keeps the ball on the level during the 300 frames of sweeping.
        game.Floor(800f);
        var follower = game.Follower(new Vector3(0f, -4f, 10f));
        follower.m_RoleType = 1;
        follower.m_MoveType = 1;
        follower.m_MoveDistance = 2f;
        follower.m_MoveTime = 0.5f;

        game.TapStart();
        game.UntilCount(3);
        // The sweep is started by hand once the follower has joined, so its movement takes place
        // on the ball.
        follower.RoleAction();
        // Local position leaves out the ball's own travel, so the difference from the start is the
        // sweep alone.
        var start = follower.transform.localPosition.X;
        var widest = 0f;
        for (var i = 0; i < 300; i++)
        {
            game.Frame();
            widest = MathF.Max(widest, MathF.Abs(follower.transform.localPosition.X - start));
        }

        // It kept sweeping well past the ball's reach on both sides, yet was counted once.
        Assert.True(widest > 1.9f, $"the follower swept only {widest}");
        Assert.Same(game.Ball.transform, follower.transform.parent);
        Assert.Equal(3, game.View.m_RoleCount);
    }

    /// <summary>
    /// Each move type is checked for two things: starting the movement allocates nothing, and being
    /// set up before or after the first frame makes no difference to the path.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Moving_follower_built_with_the_level_starts_without_allocating_and_moves_as_one_set_moving_later(int moveType)
    {
        using var game = new GameFixture();
        game.Floor(800f);
        void SetMove(Role follower)
        {
            follower.m_RoleType = 1;
            follower.m_MoveType = moveType;
            follower.m_MoveDistance = 2f;
            follower.m_MoveTime = 0.5f;
        }

        // Two are set up before their first frame, as the level's pieces are; the third only once started.
        var first = game.Follower(new Vector3(0f, -4f, 30f));
        var built = game.Follower(new Vector3(0f, -4f, 40f));
        var late = game.Follower(new Vector3(0f, -4f, 50f));
        SetMove(first);
        SetMove(built);
        // These frames let the first two followers start with their settings in place, while the
        // third starts with its defaults and is changed only afterwards.
        game.Frames(3);
        SetMove(late);

        // The first follower is used up on the allocation check, which covers the start and 30
        // frames of movement. The other two stay at rest and can then start on the same frame.
        var before = GC.GetAllocatedBytesForCurrentThread();
        first.RoleAction();
        game.Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var builtStart = built.transform.position;
        var lateStart = late.transform.position;
        built.RoleAction();
        late.RoleAction();
        for (var i = 0; i < 200; i++)
        {
            game.Frame();
            // The two stand ten units apart, so displacements from their own starts are compared,
            // not positions.
            Assert.Equal(late.transform.position - lateStart, built.transform.position - builtStart);
        }

        // Two followers that never moved would pass the comparison above, so movement itself is
        // checked too.
        Assert.NotEqual(builtStart, built.transform.position);
    }

    [Fact]
    public void Follower_knocked_off_by_a_pillar_lies_on_the_floor_without_blocking_and_joins_again_for_three()
    {
        using var game = new GameFixture();
        game.Floor();
        var follower = Template(game, "Prefabs/Role/Role", new Vector3(0.9f, -4f, 10f)).GetComponent<Role>()!;

        // Beside the lane: it meets the follower on the ball's right, never the ball.
        Template(game, "Prefabs/Obstacle/Cylinder", new Vector3(1.8f, -4.6f, 20f));
        game.TapStart();
        game.UntilCount(3);
        game.UntilCount(0);
        // The follower needs time to fall and settle before its resting height is measured.
        game.Seconds(2f);

        var lying = follower.transform.position;
        Assert.Same(game.View.m_StageRoot.transform, follower.transform.parent);
        Assert.False(follower.GetComponent<Rigidbody>()!.isKinematic);
        Assert.InRange(lying.Y, -4.6f, -3.8f);

        // Lying on the level it is no longer carried: a pillar put on it costs nothing more.
        var second = Template(game, "Prefabs/Obstacle/Cylinder", new Vector3(lying.X, -4.6f, lying.Z));
        game.Frames(5);
        Assert.Equal(0, game.View.m_RoleCount);
        // The second pillar must be gone before the ball passes, or it would knock the follower
        // off again. The position is read again afterwards because the pillar may have pushed the
        // follower.
        GameObject.Destroy(second);
        game.Frames(2);
        lying = follower.transform.position;

        // The ball comes by again (as after a revive) and runs straight through where it lies.
        var ball = game.Ball.GetComponent<Rigidbody>()!;
        // The ball is set six units behind the follower and in line with it, so it meets the
        // follower without any steering.
        ball.position = new Vector3(lying.X, -4f, lying.Z - 6f);
        game.UntilCount(3);
        Assert.Same(game.Ball.transform, follower.transform.parent);
        game.Frames(30);
        // Joining alone would not show a free passage, so the ball must also be more than two
        // units past the place where the follower lay.
        Assert.True(game.Ball.transform.position.Z > lying.Z + 2f, "the ball was held up by the follower it met");
        Assert.Equal(3, game.View.m_RoleCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(-0.4f)]
    public void Unsteered_ball_glances_off_a_pillar_in_its_way_and_keeps_running(float pillarX)
    {
        using var game = new GameFixture();
        game.Floor();
        Template(game, "Prefabs/Obstacle/Cylinder", new Vector3(pillarX, -4.6f, 20f));

        game.TapStart();
        game.Seconds(3f);

        var ball = game.Ball.transform.position;
        Assert.False(game.Ball.m_IsDead);
        // The pillar stands at 20, so a ball beyond 30 has clearly got past it. The sideways check
        // that follows tells a glance from a ball that went straight through.
        Assert.True(ball.Z > 30f, $"the ball stopped at {ball}");
        Assert.True(MathF.Abs(ball.X - pillarX) > 0.9f, $"the ball went through the pillar: {ball}");
    }

    /// <summary>
    /// Puts a copy of a prefab under the stage root, then sets its world position, which replaces
    /// the placement it took from the prefab.
    /// </summary>
    private static GameObject Template(GameFixture game, string path, Vector3 position)
    {
        var obj = GameObject.Instantiate(Resources.Load<GameObject>(path)!, game.View.m_StageRoot.transform, false);
        obj.transform.position = position;
        return obj;
    }

    private static string? LastFloatingText(GameFixture game) => LastFloatingLabel(game)?.text;

    /// <summary>
    /// Searches from the last child back, so the newest score label wins, and passes over children
    /// without a Text or with another name. Gives null when no score label is present.
    /// </summary>
    private static Text? LastFloatingLabel(GameFixture game)
    {
        var overlay = game.Main.m_PublicView.transform;
        for (var i = overlay.childCount - 1; i >= 0; i--)
        {
            var label = overlay.GetChild(i).GetComponentInChildren<Text>();
            if (label != null && overlay.GetChild(i).gameObject.name.StartsWith("Score", StringComparison.Ordinal))
            {
                return label;
            }
        }

        return null;
    }
}
