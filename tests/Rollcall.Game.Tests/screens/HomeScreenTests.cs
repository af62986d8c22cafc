/*
 * Operates the home screen through button presses, direct calls and the Escape key, and checks
 * view state, saved data and exit requests. The pause tests start a run first, since they are
 * about the way back from it. Where a RecordingJavaBridge is passed in, leaving shows up as an
 * "Exit" call; without one it shows up as a quit request on the host. Profile, sound switches and
 * time scale are static, so they are read directly and not through the fixture.
 */
using System.Numerics;
using Rollcall.Game.Audio;
using Rollcall.Game.State;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Storage;
using Rollcall.Platform.Timing;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Screens;

/// <summary>The home screen: settings, the back key, and the pause screen's ways back.</summary>
public sealed class HomeScreenTests
{
    [Fact]
    public void Pause_then_back_home_restores_time_and_shows_the_level_that_was_played()
    {
        using var game = new GameFixture();
        // Level numbers count from 1 and m_LevelData from 0, so level 3 is entry 2. ShowView has
        // to come after both changes for the home screen to take them up.
        GameManager.Instance.m_UserInfo.m_missInd = 3;
        game.View.m_LevelData[2] = "fa";
        game.Main.ShowView();
        game.TapStart();
        game.Frames(10);
        game.Press(game.View, "Pause");
        Assert.Equal(0f, Time.timeScale);
        // The ball must stay on exactly this spot for ten frames, so no tolerance is given.
        var frozen = game.Ball.transform.position;
        game.Frames(10);
        Assert.Equal(frozen, game.Ball.transform.position);

        game.Press(game.Main.m_PauseView, "Back");

        // Time.timeScale is global: left at 0, it would keep the home screen and the next run
        // frozen as well.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(game.Main.m_PauseView.gameObject.activeSelf);
        Assert.False(game.View.gameObject.activeSelf);
        Assert.True(game.Main.gameObject.activeSelf);
        Assert.Equal("3", game.Main.m_NowLv.text);
        Assert.Equal(new Vector3(0f, -2f, 0f), game.Main.m_MainCamera.position);
        Assert.Equal(0, game.View.m_PlayCount);
    }

    [Fact]
    public void Restart_from_pause_puts_the_ball_back_at_its_start_and_runs_again()
    {
        using var game = new GameFixture();
        game.View.m_LevelData[0] = "fa";
        game.Floor();
        game.TapStart();
        // A second of rolling takes the ball away from its start, without which the position check
        // below would prove nothing.
        game.Seconds(1f);
        game.Press(game.View, "Pause");
        game.Press(game.Main.m_PauseView, "Restart");

        Assert.Equal(1f, Time.timeScale);
        Assert.True(game.View.m_IsPlay);
        Assert.Equal(new Vector3(0f, -4f, 4.1f), game.Ball.transform.position);

        // The floor went with the old level; the restarted ball rolls from its start.
        game.Frames(3);
        // Three frames may carry the ball at most 0.9 beyond its start at 4.1; more would mean
        // that it kept its place from the earlier run.
        Assert.InRange(game.Ball.transform.position.Z, 4.1f, 5f);
    }

    [Theory]
    [InlineData("Music")]
    [InlineData("Sound")]
    [InlineData("Shock")]
    public void Settings_switch_flips_and_is_saved_at_once(string button)
    {
        using var game = new GameFixture();
        var before = State(GameManager.Instance.m_UserInfo, button);
        game.Press(game.Main, "Gear");
        // Gives the settings column time to fan out before one of its buttons is pressed.
        game.Seconds(0.5f);
        game.Press(game.Main, button);

        Assert.Equal(!before, State(GameManager.Instance.m_UserInfo, button));
        // Read from the saved data and not from memory; the property name is the button's name
        // plus "State", such as "MusicState".
        Assert.Equal(!before, SavedProfile.UserData(game.Test).GetProperty(button + "State").GetBoolean());
        // Music and sound are also mirrored in GameSet, where 0 means off. A new profile has them
        // on, so a single press must bring 0.
        if (button == "Music")
        {
            Assert.Equal(0f, GameSet.m_toggleMusicBG);
        }
        else if (button == "Sound")
        {
            Assert.Equal(0f, GameSet.m_toggleMusicEffect);
        }
    }

    [Fact]
    public void Music_off_is_muted_at_once_and_shows_off_after_a_restart_of_the_app()
    {
        string saved;
        // The first app has to be closed before the second starts, because both use the same
        // static GameManager and GameSet.
        using (var first = new GameFixture())
        {
            // The column's order is sound at 0, music at 1 and shock at 2, each starting with its
            // "on" picture.
            Assert.Same(Sprite(first, "music"), Icon(first, 1));
            Assert.Same(Sprite(first, "VOICE"), Icon(first, 0));
            Assert.Same(Sprite(first, "shock02"), Icon(first, 2));
            first.Main.ClickMusic();
            Assert.Equal(0f, GameSet.m_toggleMusicBG);
            // No frame runs between the click and this read, so the click itself must have written
            // the file.
            saved = File.ReadAllText(Path.Combine(first.Test.DataFolder, PreferenceStore.FileName));
        }

        // The saved file is put in place before launch, so the second app finds it while starting
        // up, as after a real restart.
        using var second = new GameFixture(beforeLaunch: test => File.WriteAllText(Path.Combine(test.DataFolder, PreferenceStore.FileName), saved));
        Assert.False(GameManager.Instance.m_UserInfo.MusicState);
        Assert.Same(Sprite(second, "music02"), Icon(second, 1));
        Assert.Equal(0f, GameSet.m_toggleMusicBG);
        Assert.Equal(1f, GameSet.m_toggleMusicEffect);
    }

    [Fact]
    public void Settings_column_fans_out_and_folds_back_even_when_tapped_quickly()
    {
        using var game = new GameFixture();
        var start = new Vector3[3];
        for (var i = 0; i < 3; i++)
        {
            start[i] = game.Main.m_SettingBtn[i].localPosition;
        }

        game.Main.ClcikSetting();
        game.Seconds(0.5f);
        for (var i = 0; i < 3; i++)
        {
            // The buttons end 110, 220 and 330 below their starting places.
            Assert.Equal(start[i].Y - (110f * (i + 1)), game.Main.m_SettingBtn[i].localPosition.Y, 2);
        }

        // Three more taps, fold, open and fold, cut into each other's movement. With the opening
        // tap that makes four, so the column must end folded, at its exact starting places and
        // without drift.
        game.Main.ClcikSetting();
        game.Frames(3);
        game.Main.ClcikSetting();
        game.Frames(2);
        game.Main.ClcikSetting();
        game.Seconds(0.5f);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(start[i].Y, game.Main.m_SettingBtn[i].localPosition.Y, 2);
        }

        Assert.False(game.Main.m_IsSetting);
    }

    [Theory]
    [InlineData("Shop")]
    [InlineData("Sign")]
    [InlineData("Gear")]
    public void Back_key_first_closes_what_is_open_over_home_then_asks_the_host_activity_to_exit(string opener)
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        game.Press(game.Main, opener);
        game.Frames(20);
        // Makes sure the opener did open something; otherwise the check that all is closed would
        // pass for nothing.
        Assert.True(game.Main.m_ShopView.gameObject.activeSelf || game.Main.m_SignView.gameObject.activeSelf || game.Main.m_IsSetting, opener);
        // Forgets the calls made so far, so that the single "Exit" expected at the end can only
        // come from the steps below.
        java.Clear();

        game.Test.Input.Tap(KeyCode.Escape);
        game.Frames(2);
        Assert.DoesNotContain(java.Calls, call => call.Method == "Exit");
        Assert.False(game.Main.m_ShopView.gameObject.activeSelf || game.Main.m_SignView.gameObject.activeSelf || game.Main.m_IsSetting, $"{opener} still open");
        Assert.True(game.Main.gameObject.activeInHierarchy);

        // On the bare home screen the key asks first; a second press takes the question back, the card's Quit leaves.
        game.Test.Input.Tap(KeyCode.Escape);
        game.Frames(2);
        Assert.True(game.Main.m_QuitConfirm!.activeSelf);
        Assert.DoesNotContain(java.Calls, call => call.Method == "Exit");
        game.Test.Input.Tap(KeyCode.Escape);
        game.Frames(2);
        Assert.False(game.Main.m_QuitConfirm.activeSelf);
        Assert.DoesNotContain(java.Calls, call => call.Method == "Exit");

        game.Test.Input.Tap(KeyCode.Escape);
        game.Frames(2);
        game.Press(game.Main.m_QuitConfirm.transform, "Quit");
        Assert.Single(java.Calls, call => call.Method == "Exit");
        // With a Java bridge the host activity is asked to leave, and the app does not quit by
        // itself as well.
        Assert.False(game.Test.Host.QuitRequested);
    }

    [Fact]
    public void The_quit_question_keeps_the_player_with_its_first_button_and_takes_no_start()
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        game.Test.Input.Tap(KeyCode.Escape);
        game.Frames(2);
        Assert.True(game.Main.m_QuitConfirm!.activeSelf);
        Assert.False(game.Main.AcceptsStart);

        game.Press(game.Main.m_QuitConfirm.transform, "Stay");

        Assert.False(game.Main.m_QuitConfirm.activeSelf);
        Assert.False(game.View.m_IsPlay);
        Assert.DoesNotContain(java.Calls, call => call.Method == "Exit");
        // The same tap that is refused while the question is open must start a run once it is
        // gone.
        game.TapStart();
        Assert.True(game.View.m_IsPlay);
    }

    [Fact]
    public void Back_key_closes_the_skin_trial_offer_shown_after_a_run_and_the_same_press_does_not_leave_the_game()
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        // Home is hidden as it is after a run, so closing the offer also has to bring it back.
        game.Main.gameObject.SetActive(false);
        game.Main.m_UnlockSkinView.ShowView();
        game.Frame();
        java.Clear();

        game.Test.Input.Tap(KeyCode.Escape);
        game.Frames(2);
        Assert.False(game.Main.m_UnlockSkinView.gameObject.activeSelf);
        Assert.True(game.Main.gameObject.activeInHierarchy);
        Assert.DoesNotContain(java.Calls, call => call.Method == "Exit");

        game.Test.Input.Tap(KeyCode.Escape);
        game.Frames(2);
        Assert.True(game.Main.m_QuitConfirm!.activeSelf, "the bare home screen asks before leaving");
        Assert.DoesNotContain(java.Calls, call => call.Method == "Exit");
    }

    [Fact]
    public void Back_key_closes_the_top_most_screen_first_the_sign_in_over_the_shop()
    {
        using var game = new GameFixture();
        game.Press(game.Main, "Shop");
        // Opened second, the sign-in lies over the shop and has to be the first to go.
        game.Main.ClickSign();
        game.Frame();

        game.Test.Input.Tap(KeyCode.Escape);
        game.Frames(2);
        Assert.False(game.Main.m_SignView.gameObject.activeSelf);
        Assert.True(game.Main.m_ShopView.gameObject.activeSelf);

        game.Test.Input.Tap(KeyCode.Escape);
        game.Frames(2);
        Assert.False(game.Main.m_ShopView.gameObject.activeSelf);
        Assert.False(game.Test.Host.QuitRequested);
    }

    [Fact]
    public void Back_key_off_android_quits_the_app_but_not_during_a_run()
    {
        // No Java bridge is passed, so quitting goes to the host itself.
        using var game = new GameFixture();
        game.TapStart();
        game.Test.Input.Tap(KeyCode.Escape);
        game.Frames(2);
        Assert.False(game.Test.Host.QuitRequested);

        game.Main.ShowView();
        game.Test.Input.Tap(KeyCode.Escape);
        game.Frames(2);
        Assert.False(game.Test.Host.QuitRequested, "the bare home screen asks first");
        game.Press(game.Main.m_QuitConfirm!.transform, "Quit");
        Assert.True(game.Test.Host.QuitRequested);
    }

    private static Rollcall.Platform.Content.Sprite? Icon(GameFixture game, int index) =>
        game.Main.m_SettingBtn[index].GetComponent<Rollcall.Platform.UI.Image>()!.sprite;

    /// <summary>
    /// Assert.Same compares references, so these checks rely on loading a path twice giving the
    /// same sprite object.
    /// </summary>
    private static Rollcall.Platform.Content.Sprite Sprite(GameFixture game, string name) =>
        game.Test.Host.Resources.Load<Rollcall.Platform.Content.Sprite>("Texture/Ui/cn/Main/" + name)!;

    /// <summary>
    /// Every name other than "Music" and "Sound" reads the shock switch, so a new button needs an
    /// arm of its own.
    /// </summary>
    private static bool State(UserInfo profile, string button) => button switch
    {
        "Music" => profile.MusicState,
        "Sound" => profile.SoundState,
        _ => profile.ShockState,
    };
}
