using Rollcall.Platform.Physics;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Scenes;

/// <summary>The shipped first level through the real game: the ball runs straight on and meets its first follower.</summary>
public sealed class ShippedLevelTests
{
    [Fact]
    public void First_follower_of_level_one_clings_with_plus_three()
    {
        using var game = new GameFixture(levelTable: true);
        game.TapStart();
        game.Until(() => game.View.m_RoleCount > 0 || game.Ball.m_IsDead, "the first follower clings", 1200);

        Assert.Equal(3, game.View.m_RoleCount);
        // The label counts up to the new count over a few frames.
        game.Until(() => game.View.m_txtRole.text == "3", "the label counts up to 3", 30);
        Assert.Equal(0.609f, game.Ball.GetComponent<SphereCollider>()!.radius, 4);
        Assert.False(game.Ball.m_IsDead);
    }
}
