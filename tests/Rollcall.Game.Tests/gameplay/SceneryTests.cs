/*
 * Checks three pieces of scenery in the running scene: the camera's follow offset, the sparks
 * thrown when the ball grazes a side wall, and the two background copies that take turns moving
 * ahead. The camera and background tests call the game's methods directly and read the result at
 * once, while the spark test steers the ball with a drag and waits for the effect. Sparks lists
 * the matching effects that are playing at the moment of the call.
 */
using System.Numerics;
using Rollcall.Game.Gameplay;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Gameplay;

/// <summary>The camera's follow offset, the side-wall sparks and the background treadmill in the running scene.</summary>
public sealed class SceneryTests
{
    [Fact]
    public void Camera_offset_lags_one_change_behind_the_count()
    {
        using var game = new GameFixture();
        var flow = game.Main.m_MainCamera.GetComponent<CameraFlow>()!;
        game.View.AddRoleCount(3);
        Assert.Equal(new Vector3(0f, -2f, 4.1f), flow.offset);
        // Only the second gain moves the camera, by -0.03 in height and 0.06 in depth; the first
        // left the offset as it was.
        game.View.AddRoleCount(3);
        Assert.Equal(-2.03f, flow.offset.Y, 4);
        Assert.Equal(4.16f, flow.offset.Z, 4);

        game.View.InitGame();
        Assert.Equal(new Vector3(0f, -2f, 4.1f), flow.offset);
    }

    [Theory]
    [InlineData(400f, 0.5f)]
    [InlineData(-400f, -0.5f)]
    public void Side_wall_sparks_on_the_ball_side_and_the_spark_is_gone_after_two_seconds(float drag, float side)
    {
        using var game = new GameFixture();
        game.Floor();
        game.TapStart();
        game.Drag(drag);
        game.Until(() => Sparks(game).Count > 0, "the ball grazes a side wall", 600);
        var spark = Sparks(game)[0];
        var ball = game.Ball.transform.position;
        // Only the sign of the side is used, so the size of 0.5 does not matter.
        Assert.Equal(MathF.Sign(side), MathF.Sign(spark.position.X));
        Assert.InRange(spark.position.Z, ball.Z - 1f, ball.Z + 2.5f);

        // The two waits fall on either side of two seconds: still playing after 1.9, gone after
        // 2.1.
        game.Seconds(1.9f);
        Assert.Contains(spark, Sparks(game));
        game.Seconds(0.2f);
        Assert.DoesNotContain(spark, Sparks(game));
        Assert.False(spark.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Background_rebuilds_once_and_moves_the_rear_copy_every_22_steps()
    {
        using var game = new GameFixture();
        var background = GameObject.Find("Background")!.GetComponent<Background>()!;
        var first = background.m_BackGround1!;
        Assert.Equal(3, background.CurrentBgId);
        // Asking for the background already shown must not build it again, so the first copy has
        // to be the same object.
        background.InitBackGround(3);
        Assert.Same(first, background.m_BackGround1);
        Assert.Equal(0f, first.transform.position.Z);
        Assert.Equal(1030f, background.m_BackGround2!.transform.position.Z);

        for (var i = 0; i < 21; i++)
        {
            background.CheckPosition();
        }

        Assert.Equal(0f, first.transform.position.Z);
        // The 22nd step moves the rear copy by twice the 1030 spacing, from 0 to 2060, which puts
        // it in front of the other. The next 22 steps take the second copy from 1030 to 3090.
        background.CheckPosition();
        Assert.Equal(2060f, first.transform.position.Z);
        for (var i = 0; i < 22; i++)
        {
            background.CheckPosition();
        }

        Assert.Equal(3090f, background.m_BackGround2.transform.position.Z);
    }

    /// <summary>
    /// Builds a new list on each call, so a caller waiting on it sees the effects of the current
    /// frame.
    /// </summary>
    private static List<Transform> Sparks(GameFixture game)
    {
        var found = new List<Transform>();
        foreach (var effect in game.View.Effects.Playing)
        {
            if (effect.gameObject.name.StartsWith("effect_bian", StringComparison.Ordinal))
            {
                found.Add(effect.transform);
            }
        }

        return found;
    }
}
