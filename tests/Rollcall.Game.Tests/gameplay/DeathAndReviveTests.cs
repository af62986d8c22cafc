/*
 * Follows a run through death, the revive offer and what comes after it. The ball dies by falling
 * or by striking a wall its count cannot break; the first death opens the revive screen, while a
 * second death or closing that screen leads to the fail screen. With a recording bridge the test
 * plays the host's part, answering first that a video is ready and then that it was watched.
 * Without a bridge the video completes as soon as Revive is pressed.
 */
using System.Numerics;
using Rollcall.Game.Bridge;
using Rollcall.Platform.Physics;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Gameplay;

/// <summary>Deaths by falling and by walls, the one revive through a rewarded video answered by the host.</summary>
public sealed class DeathAndReviveTests
{
    [Fact]
    public void Fall_below_the_level_dies_once_and_the_video_revives_five_units_back()
    {
        // Records the calls the game makes to the host and lets the test choose when each callback
        // arrives.
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        game.Floor(20f);
        game.TapStart();
        game.Until(() => game.Ball.m_IsDead, "the ball falls off the end of the floor");
        var fellAt = game.Ball.transform.position;
        Assert.True(fellAt.Y < -4.5f);
        // Thirty more frames give a repeated death or further falling time to show; the single
        // isCacheAd call and the unchanged position rule both out.
        game.Frames(30);

        Assert.True(game.Main.m_ReviveView.gameObject.activeSelf);
        Assert.Single(java.Calls, call => call.Method == "isCacheAd");
        Assert.False(game.View.m_IsPlay);
        Assert.True(game.Ball.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(fellAt.Z + 10f, game.Main.m_MainCamera.position.Z, 3);
        Assert.Equal(fellAt, game.Ball.transform.position);

        java.Answer(nameof(AndroidHelper.AdReadyCallback));
        game.Frame();
        Assert.True(game.Main.m_ReviveView.m_ReviveBtn.activeSelf);
        game.Press(game.Main.m_ReviveView, "Revive");
        Assert.Contains(java.Calls, call => call.Method == "showRwAd" && (string)call.Arguments[0] == "level_fail_video");
        // Asking for the video does not revive yet; the screen stays open until the completion
        // callback.
        Assert.True(game.Main.m_ReviveView.gameObject.activeSelf);

        java.Answer(nameof(AndroidHelper.AdCompleteCallback));
        game.Frame();
        Assert.False(game.Main.m_ReviveView.gameObject.activeSelf);
        Assert.True(game.View.m_IsRevive);
        Assert.False(game.Ball.m_IsDead);
        Assert.Equal(0f, game.Ball.transform.position.X, 3);
        // The ball returns five units behind the fall, and the half-unit allowance covers its
        // forward movement since then.
        Assert.InRange(game.Ball.transform.position.Z, fellAt.Z - 5f, fellAt.Z - 4.5f);
        Assert.InRange(game.Ball.transform.position.Y, -4.1f, -3.9f);
    }

    [Fact]
    public void Second_death_of_a_run_goes_straight_to_the_fail_screen()
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        // No floor is laid, so the ball falls at the start and again after the revive.
        game.TapStart();
        game.Until(() => game.Ball.m_IsDead, "the first fall");
        java.Answer(nameof(AndroidHelper.AdReadyCallback));
        game.Press(game.Main.m_ReviveView, "Revive");
        java.Answer(nameof(AndroidHelper.AdCompleteCallback));
        game.Until(() => game.View.m_IsRevive, "the revive");
        game.Until(() => game.Ball.m_IsDead, "the second fall");
        game.Frame();

        Assert.False(game.Main.m_ReviveView.gameObject.activeSelf);
        Assert.True(game.Main.m_FailView.gameObject.activeSelf);
        // The revived run counts as one play, added when it is finally lost and not at the first
        // death.
        Assert.Equal(1, game.View.m_PlayCount);
        Assert.Contains(java.Calls, call => call.Method == "eventStatistics" && (string)call.Arguments[0] == "1" && (string)call.Arguments[1] == "1");
    }

    [Fact]
    public void Wall_too_strong_kills_and_after_the_revive_turns_breakable_at_the_count()
    {
        using var game = new GameFixture();
        game.Floor();
        // Picking up this follower before the wall brings the count to 3, well short of the 30 the
        // wall needs.
        game.Follower(new Vector3(0f, -4f, 8f));
        var wall = game.Wall(16f, 30);
        var piece = wall.transform.Find("Piece")!;
        game.TapStart();
        game.UntilCount(3);
        Assert.Equal("3/30", wall.m_Schedule.text);
        // A kinematic piece is not moved by collisions, so the wall stands firm while the count is
        // too low.
        Assert.True(piece.GetComponent<Rigidbody>()!.isKinematic);

        game.Until(() => game.Ball.m_IsDead, "the ball strikes the wall");
        Assert.True(game.Main.m_ReviveView.gameObject.activeSelf);
        Assert.Same(wall.gameObject, game.Ball.m_Broken);
        var stoppedAt = game.Ball.transform.position;

        // Off Android the video is ready and completes at once.
        game.Press(game.Main.m_ReviveView, "Revive");

        // The revive lowers the wall's target to the ball's present count, 3, and releases its
        // pieces; otherwise the ball would die on the same wall again.
        Assert.Equal(3, wall.m_TargetCount);
        Assert.Equal("3/3", wall.m_Schedule.text);
        Assert.False(wall.m_IsCanBroken);
        Assert.False(piece.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Null(game.Ball.m_Broken);
        // After a wall the ball goes on from where it stopped, unlike after a fall, which sets it
        // back five units.
        Assert.InRange(game.Ball.transform.position.Z, stoppedAt.Z - 0.01f, stoppedAt.Z + 0.5f);
        game.Until(() => wall.m_IsBroken, "the ball breaks through");
        Assert.False(wall.m_Schedule.gameObject.activeSelf);
        Assert.False(game.Ball.m_IsDead);
    }

    /// <summary>
    /// Declining the revive ends the run at once, with the same loss count as a second death.
    /// </summary>
    [Fact]
    public void Closing_the_revive_screen_loses_the_run()
    {
        using var game = new GameFixture();
        game.TapStart();
        game.Until(() => game.Ball.m_IsDead, "the fall");
        game.Press(game.Main.m_ReviveView, "Close");

        Assert.False(game.Main.m_ReviveView.gameObject.activeSelf);
        Assert.True(game.Main.m_FailView.gameObject.activeSelf);
        Assert.Equal(1, game.View.m_PlayCount);
    }
}
