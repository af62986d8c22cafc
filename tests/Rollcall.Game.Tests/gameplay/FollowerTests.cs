using System.Numerics;
using Rollcall.Game.Gameplay;
using Rollcall.Game.Scenes;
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

        Assert.True(follower.m_IsStick);
        Assert.Same(game.Ball.transform, follower.transform.parent);
        Assert.True(follower.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal("3", game.View.m_txtRole.text);
        Assert.Equal(0.609f, game.Ball.GetComponent<SphereCollider>()!.radius, 4);
        var flow = game.Main.m_MainCamera.GetComponent<CameraFlow>()!;
        Assert.Equal(new Vector3(0f, -2f, 4.1f), flow.offset);
        Assert.Equal("+3", LastFloatingText(game));
    }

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

        game.View.m_IsPlay = runOn;
        game.Pillar(follower.transform.position, 1f);
        game.Frames(10);

        Assert.Equal(countAfter, game.View.m_RoleCount);
        Assert.Equal(runOn ? game.View.m_StageRoot.transform : game.Ball.transform, follower.transform.parent);
        Assert.Equal(!runOn, follower.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(lastText, LastFloatingText(game));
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
        body.isKinematic = true;
        follower.transform.position = game.Ball.transform.position + new Vector3(0f, 0f, 4f);
        game.UntilCount(3);

        Assert.Same(game.Ball.transform, follower.transform.parent);
    }

    private static string? LastFloatingText(GameFixture game)
    {
        var overlay = game.Main.m_PublicView.transform;
        for (var i = overlay.childCount - 1; i >= 0; i--)
        {
            var label = overlay.GetChild(i).GetComponentInChildren<Text>();
            if (label != null && overlay.GetChild(i).gameObject.name.StartsWith("Score", StringComparison.Ordinal))
            {
                return label.text;
            }
        }

        return null;
    }
}
