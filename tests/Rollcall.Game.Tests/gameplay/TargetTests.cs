/*
 * Checks what happens when the ball strikes a target ring: the points, the banner, the slowed
 * time, the released followers and the result screen. Most tests put a ring in the ball's lane,
 * start a run and wait for the view's m_IsAim flag, which marks a strike. A run is won only once,
 * so later rings and rings met after a miss must change nothing. The last two tests need no run:
 * one touches a ring with a stray object and the other shows the banner directly.
 */
using System.Numerics;
using Rollcall.Game.State;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;
using Rollcall.Platform.Timing;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Gameplay;

/// <summary>The ring struck decides the points and the banner; the win slows time and opens the result screen.</summary>
public sealed class TargetTests
{
    [Theory]
    [InlineData(1, "en", 5, "+5")]
    [InlineData(2, "en", 25, "+25")]
    [InlineData(3, "en", 50, "Bullseye!")]
    [InlineData(4, "en", 0, "Keep Trying!")]
    [InlineData(3, "cn", 50, "正中红心!")]
    [InlineData(4, "cn", 0, "再接再厉!")]
    public void Ring_struck_gives_its_points_and_banner(int ring, string language, int points, string banner)
    {
        // The language is set before the game launches, so it is already in force when the banner
        // text is chosen.
        using var game = new GameFixture(beforeLaunch: _ => GameManager.LanguageOverride = language);
        game.Floor();
        game.Ring(12f, ring);
        game.TapStart();
        game.Until(() => game.View.m_IsAim, "the ring is struck");

        Assert.Equal(points, game.View.m_AimScore);
        Assert.Equal(banner, game.View.m_txtAimScore.text);
        Assert.Equal(1f, game.View.m_txtAimScore.color.a);
    }

    [Fact]
    public void Win_slows_time_then_opens_the_result_after_one_second_of_game_time_and_flings_the_followers()
    {
        using var game = new GameFixture();
        game.Floor();
        // The follower stands at 8 and the ring at 14, so the ball has collected it before the
        // strike.
        var follower = game.Follower(new Vector3(0f, -4f, 8f));
        var aim = game.Ring(14f, 2);
        game.TapStart();
        game.Until(() => game.View.m_IsAim, "the ring is struck");
        var struck = Time.time;

        // Slowed to half within the contact; this frame's tweens have already begun raising it.
        Assert.InRange(Time.timeScale, 0.5f, 0.52f);
        Assert.Equal(1, game.View.m_PlayCount);
        // The win lets the follower go: it returns to the stage root and its body answers to
        // physics again.
        Assert.Same(game.View.m_StageRoot.transform, follower.transform.parent);
        Assert.False(follower.GetComponent<Rigidbody>()!.isKinematic);
        var loose = aim.transform.parent!.parent!.Find("Piece")!.GetComponent<Rigidbody>()!;
        Assert.True(loose.useGravity);
        game.Frames(20);
        // Time is still on its way back from half speed to normal, and the result screen must
        // wait.
        Assert.InRange(Time.timeScale, 0.51f, 0.99f);
        Assert.False(game.Main.m_ResultView.gameObject.activeSelf);

        game.Until(() => game.Main.m_ResultView.gameObject.activeSelf, "the result screen");
        // Time.time runs at the slowed rate, so this one second of game time lasts longer than a
        // second for the player.
        Assert.InRange(Time.time - struck, 0.99f, 1.05f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("x 3", game.Main.m_ResultView.m_txtRole.text);
        Assert.Equal("+25", game.Main.m_ResultView.m_txtAim.text);
        // Three followers and 25 points for the ring make 28 coins.
        Assert.Equal(28, game.Main.m_ResultView.m_Coin);

        // The coin total counts up to 28; leaving the screen shows it whole.
        Assert.Equal(28, game.Main.m_ResultView.CoinRoll!.Target);

        // Closing while the rising tween still runs lets it finish at normal speed.
        game.Press(game.Main.m_ResultView, "Close");
        Assert.Equal("x 28", game.Main.m_ResultView.m_txtCoin.text);
        // This is long enough for the rising tween to end, and the time scale must still be 1
        // afterwards.
        game.Seconds(2f);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Second_ring_after_the_first_does_nothing()
    {
        using var game = new GameFixture();
        game.Floor();
        game.Ring(12f, 1);
        game.Ring(14f, 3);
        game.TapStart();
        game.Until(() => game.Ball.transform.position.Z > 16f, "the ball passes both rings");

        // The first ring gives 5 and the second would give 50, so a score of 5 shows that the
        // second was ignored.
        Assert.Equal(5, game.View.m_AimScore);
        Assert.Equal(1, game.View.m_PlayCount);
        var bursts = 0;
        foreach (var effect in game.View.Effects.Playing)
        {
            bursts += effect.gameObject.name.StartsWith("effect_baozha", StringComparison.Ordinal) ? 1 : 0;
        }

        Assert.Equal(1, bursts);
    }

    [Fact]
    public void Ring_struck_after_the_flight_was_called_a_miss_wins_nothing_more()
    {
        using var game = new GameFixture();
        game.Floor(12f);
        game.Ramp(8f, aim: true);
        game.TapStart();
        game.Until(() => game.Ball.m_IsAim, "the launch");
        game.Until(() => !game.View.m_IsPlay, "the miss");
        var ball = game.Ball.transform.position;
        // The ring is placed four units ahead at the ball's own height, so the ball meets it after
        // the miss has already been decided.
        game.Ring(ball.Z + 4f, 3, ball.Y);
        game.Frames(30);

        Assert.False(game.View.m_IsAim);
        Assert.Equal(0, game.View.m_AimScore);
        Assert.Equal(1, game.View.m_PlayCount);
        game.Until(() => game.Main.m_ResultView.gameObject.activeSelf, "the result screen");
        game.Seconds(2f);
        // The level number ends at 2, a single step on from level 1, although a ring was met after
        // the miss.
        Assert.Equal(2, GameManager.Instance.m_UserInfo.m_missInd);
    }

    [Fact]
    public void Object_off_the_player_layer_touching_a_ring_does_nothing()
    {
        using var game = new GameFixture();
        game.Ring(12f, 3);
        var stray = game.Place("Stray", new Vector3(0f, -4f, 12f));
        // Without gravity the object stays inside the ring, and with a body and a collider it can
        // make contact, so what sets it apart from the ball is its layer.
        stray.AddComponent<Rigidbody>().useGravity = false;
        stray.AddComponent<SphereCollider>().radius = 0.5f;
        game.Frames(5);

        Assert.False(game.View.m_IsAim);
        Assert.Equal(0, game.View.m_PlayCount);
    }

    [Fact]
    public void Banner_starts_from_its_full_colour_in_every_run_not_from_the_grey_it_faded_to()
    {
        using var game = new GameFixture();
        var banner = game.View.m_txtAimScore;
        var colours = new List<Platform.Mathematics.Color>();
        for (var run = 0; run < 3; run++)
        {
            game.View.m_AimScore = 50;
            game.View.ShowAimScore();
            // The colour is read straight after the banner is shown, before the fade has had a
            // frame to change it.
            colours.Add(banner.color);
            game.Seconds(1.5f);
            Assert.True(banner.color.a < 0.05f, "the banner fades out");
        }

        Assert.Equal(1f, colours[0].a);
        Assert.All(colours, c => Assert.Equal(colours[0], c));
        // Equal colours alone could mean that all three runs began with the faded grey, so the red
        // channel must also differ from that grey's 200 / 255, about 0.78.
        Assert.NotEqual(200f / 255f, colours[0].r, 2);
    }
}
