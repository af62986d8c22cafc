/*
 * Loads the game scene for each level, sets the level number before InitGame, and starts the run
 * through the main view. LevelPilot then moves the finger before each frame is stepped, until the
 * run ends or its frames are used up. The closing asserts tell apart a death, a run that never
 * launched and a flight that missed.
 */
using Rollcall.Game.Gameplay;
using Rollcall.Game.Scenes;
using Rollcall.Game.Screens;
using Rollcall.Game.State;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Content;

/// <summary>Every level of the table played in the real game scene with a simple steering rule.</summary>
public sealed class LevelRunTests : IDisposable
{
    public LevelRunTests() => GameReset.All();

    public void Dispose()
    {
        // The field is static, so a view left in it would satisfy the next test's wait before that
        // test's scene had loaded.
        MainView.m_this = null;
        GameReset.All();
    }

    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, LevelTable.Entries.Count).Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_is_won_without_a_death_by_steering_for_followers_and_round_danger(int level)
    {
        using var test = new TestHost();
        GameScenes.Register(test.Host);
        test.Host.Scenes.LoadScene(GameScenes.Game);
        test.Until(() => MainView.m_this != null, 60, "the game scene");
        test.Frames(2);
        GameManager.Instance.m_UserInfo.m_missInd = level;
        var main = MainView.m_this!;
        var view = main.m_GameView;
        view.InitGame();
        main.ClickStart();
        var pilot = new LevelPilot(view, test.Input);
        var frames = 0;
        // The limit is 3600 frames. The last condition stops the loop when play ends after the
        // launch without m_IsAim being set on the view, so such a flight goes straight to the
        // asserts.
        while (frames++ < 60 * 60 && !view.m_Player.m_IsDead && !(view.m_IsAim || (view.m_Player.m_IsAim && !view.m_IsPlay)))
        {
            pilot.Steer();
            test.Frame();
        }

        Assert.False(view.m_Player.m_IsDead, $"level {level}: the ball died at {view.m_Player.transform.position} with {view.m_RoleCount} followers");
        Assert.True(view.m_Player.m_IsAim, $"level {level}: no aim flight after {frames} frames, ball at {view.m_Player.transform.position}");
        Assert.True(view.m_AimScore > 0, $"level {level}: the steered flight missed the target");
    }
}
