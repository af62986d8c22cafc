/*
 * Checks how the overlay's tip rises, fades and clears its flag, and that a call made while it
 * runs does not restart it.
 */
using System.Numerics;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Screens;

public sealed class OverlayTests
{
    [Fact]
    public void Tip_runs_once_at_a_time_and_a_later_call_starts_again_from_the_centre()
    {
        using var game = new GameFixture();
        var overlay = game.Main.m_PublicView;
        var tip = overlay.m_Tips.transform;
        overlay.ShowTips();
        game.Seconds(0.5f);
        overlay.ShowTips();
        // This is 1.6 s after the first call; a restarted tip would be only 1.1 s old.
        game.Seconds(1.1f);

        Assert.Equal(100f, tip.localPosition.Y, 1);
        Assert.Equal(0f, overlay.m_Tips.color.a, 2);
        Assert.False(overlay.m_IsShowTips);

        overlay.ShowTips();
        Assert.Equal(Vector3.Zero, tip.localPosition);
        Assert.True(overlay.m_IsShowTips);
        game.Seconds(0.6f);
        Assert.Equal(50f, tip.localPosition.Y, 1);
        Assert.Equal(1f, overlay.m_Tips.color.a, 2);
    }
}
