/*
 * Runs the whole game in a GameFixture and works the settings card by keys, by pointer or by
 * direct calls to its view. Each test then reads the effect where it lands: the audio mix, the
 * engine's frame rate, the camera, the texts or the settings file. GameSettings.Current holds the
 * shared settings. Tests that write to it directly call GameView.ApplyComfort afterwards to carry
 * the values into the view, while those that go through the card need no such call. Card, Row and
 * Key at the end are the shared helpers.
 */
using System.Numerics;
using Rollcall.Game.Audio;
using Rollcall.Game.Gameplay;
using Rollcall.Game.Screens;
using Rollcall.Game.Settings;
using Rollcall.Game.State;
using Rollcall.Platform.Audio;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Rendering;
using Rollcall.Platform.Timing;
using Rollcall.Platform.UI;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Settings;

/// <summary>The settings card in the real game: how it opens, and that each setting does what it says.</summary>
public sealed class SettingsCardTests
{
    [Fact]
    public void The_gear_item_of_the_settings_column_opens_the_card_and_escape_closes_it()
    {
        using var game = new GameFixture();
        game.Press(game.Main, "Gear");
        game.Seconds(0.5f);
        game.Press(game.Main, "SettingsCard");

        var card = Card(game);
        Assert.True(card.IsOpen);
        Key(game, KeyCode.Escape);
        Assert.False(card.IsOpen);
        Assert.True(game.Main.gameObject.activeSelf);
    }

    /// <summary>
    /// The run has to be going and then paused before F1, so that an Escape which reached the pause
    /// screen as well would show up as a closed pause view or a time scale other than 0.
    /// </summary>
    [Fact]
    public void F1_opens_the_card_over_the_pause_screen_and_the_keys_work_it_without_resuming_the_run()
    {
        using var game = new GameFixture();
        game.Floor();
        game.TapStart();
        game.Frames(10);
        game.Press(game.View, "Pause");
        Key(game, KeyCode.F1);
        var card = Card(game);
        Assert.True(card.IsOpen);

        // Down to the effects slider, two steps left, then Escape closes the card only.
        Key(game, KeyCode.DownArrow);
        Key(game, KeyCode.LeftArrow);
        Key(game, KeyCode.LeftArrow);
        // Each key press moves the slider by 5, so two steps left take it from 100 to 90.
        Assert.Equal(90, GameSettings.Current.EffectsVolume);
        Key(game, KeyCode.Escape);
        Assert.False(card.IsOpen);
        Assert.True(game.Main.m_PauseView.gameObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// Two volumes are kept apart here: the source's own volume, which the music switch sets to 0
    /// or 1, and the mix's music volume, which carries the slider's setting. Muting must leave the
    /// second alone, or the chosen level would be lost when the music comes back.
    /// </summary>
    [Fact]
    public void The_music_slider_is_heard_while_dragging_and_the_switch_still_mutes()
    {
        using var game = new GameFixture();
        var music = AudioManager.m_bgmAudio!.m_asAudioSoure!;
        var mix = game.Test.Host.Audio;
        Assert.Equal(1f, music.volume);
        Assert.Equal(1f, mix.MusicVolume);
        Key(game, KeyCode.F1);
        var row = Row(game, SettingRow.MusicVolume);
        var track = row.m_Track!.CanvasRect;

        // Down at a quarter of the track, dragged to a half: the music follows each move, before the finger lifts.
        game.Test.Input.PointerDown(new Vector2(track.xMin + (track.width * 0.25f), track.center.Y));
        game.Frame();
        Assert.Equal(25, GameSettings.Current.MusicVolume);
        Assert.Equal(0.25f, mix.MusicVolume, 3);
        game.Test.Input.PointerMove(new Vector2(track.xMin + (track.width * 0.5f), track.center.Y));
        game.Frame();
        Assert.Equal(0.5f, mix.MusicVolume, 3);
        Assert.True(music.isPlaying);
        game.Test.Input.PointerUp();
        game.Frame();
        // The file is read only after the pointer is up and a frame has run, while the mix was
        // already checked during the drag.
        Assert.Contains("\"musicVolume\": 50", File.ReadAllText(GameSettings.FilePath));

        Key(game, KeyCode.Escape);
        game.Main.ClickMusic();
        Assert.Equal(0f, music.volume);
        Assert.Equal(0.5f, mix.MusicVolume, 3);
        game.Main.ClickMusic();
        Assert.Equal(1f, music.volume);
        Assert.Equal(0.5f, mix.MusicVolume, 3);
    }

    [Fact]
    public void The_effects_volume_reaches_every_effect_played_and_the_switch_still_mutes()
    {
        using var game = new GameFixture();
        Key(game, KeyCode.F1);
        Key(game, KeyCode.DownArrow);
        // Eight steps of 5 take the volume from 100 down to 60, which the mix holds as 0.6.
        for (var i = 0; i < 8; i++)
        {
            Key(game, KeyCode.LeftArrow);
        }

        Assert.Equal(60, GameSettings.Current.EffectsVolume);
        Assert.Equal(0.6f, game.Test.Host.Audio.EffectsVolume, 3);
        var effect = AudioManager.PlayEffectAudio("Sound/role", false, false)!.m_asAudioSoure!;
        Assert.Equal(AudioBus.Effects, effect.bus);
        // The effect's own volume stays 1, because the setting works on the effects bus and not on
        // each source.
        Assert.Equal(1f, effect.volume);
        game.Main.ClickSound();
        // With the switch off no effect is made at all, so callers get null and must allow for it.
        Assert.Null(AudioManager.PlayEffectAudio("Sound/role", false, false));
    }

    [Fact]
    public void The_language_switches_texts_and_pictures_at_once_and_is_remembered()
    {
        using var game = new GameFixture();
        Assert.Equal("en", GameManager.Instance.m_Language);
        // Both components are fetched before the language changes, so the later checks prove that
        // the living objects are updated and not replaced.
        var start = game.Main.m_txtStart.GetComponentInChildren<Text>()!;
        Assert.Equal("Click to Start", start.text);
        var pauseTitle = game.Main.m_PauseView.transform.Find("Card/Title")!.GetComponent<Image>()!;
        Assert.Equal("Texture/Ui/en/Pause/title", pauseTitle.sprite!.ResourcePath);

        Key(game, KeyCode.F1);
        // The card starts on the music row, so two steps down pass the effects row and reach the
        // language row, where Return changes the value.
        Key(game, KeyCode.DownArrow);
        Key(game, KeyCode.DownArrow);
        Key(game, KeyCode.Return);

        Assert.Equal("cn", GameManager.Instance.m_Language);
        Assert.Equal("点击开始", start.text);
        Assert.Equal("Texture/Ui/cn/Main/gamename", game.Main.m_Logo.sprite!.ResourcePath);
        // A screen that was never shown catches up when it shows.
        game.Main.m_PauseView.gameObject.SetActive(true);
        game.Frame();
        Assert.Equal("Texture/Ui/cn/Pause/title", pauseTitle.sprite!.ResourcePath);
        game.Main.m_PauseView.gameObject.SetActive(false);
        Assert.Equal("设置", Card(game).m_Title.text);
        Assert.Contains("\"language\": \"cn\"", File.ReadAllText(GameSettings.FilePath));

        // The switch sprites stay the ones from the "cn" folder whatever the language.
        Key(game, KeyCode.Return);
        Assert.Equal("en", GameManager.Instance.m_Language);
        Assert.Equal("Texture/Ui/cn/Main/music", game.Main.m_SettingBtn[1].GetComponent<Image>()!.sprite!.ResourcePath);
    }

    /// <summary>
    /// Steps of -1 go round the choices from 60: one gives 30, two give -1 and three come back to
    /// 60.
    /// </summary>
    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, -1)]
    [InlineData(3, 60)]
    public void The_frame_cap_sets_the_engines_target_frame_rate(int steps, int expected)
    {
        using var game = new GameFixture();
        Assert.Equal(60, Application.targetFrameRate);
        var card = Card(game);
        card.ShowView();
        for (var i = 0; i < steps; i++)
        {
            card.Change(Row(game, SettingRow.FrameCap), -1);
        }

        Assert.Equal(expected, Application.targetFrameRate);
    }

    /// <summary>
    /// The false case is the control: it shows that this impact does shake and hold the camera, so
    /// the true case can't pass merely because nothing happened.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduce_motion_stops_the_shake_and_the_hit_pause(bool reduce)
    {
        using var game = new GameFixture();
        GameSettings.Current.ReduceMotion = reduce;
        game.View.ApplyComfort();
        game.Floor();
        game.TapStart();
        game.Frames(5);
        game.View.Impact(GameView.HitHoldFrames);
        // One frame runs before the checks, and the hold must still have frames left after it.
        game.Frame();

        var camera = game.Main.m_MainCamera;
        Assert.Equal(!reduce, camera.GetComponent<CameraShark>()!.IsShaking);
        Assert.Equal(!reduce, camera.GetComponent<Camera>()!.HeldFramesLeft > 0);
    }

    /// <summary>
    /// The same ball position is checked with the setting on and then off, so the two ways the
    /// camera follows are compared on one jolt.
    /// </summary>
    [Fact]
    public void Reduce_motion_eases_the_camera_after_a_jolt_of_the_ball()
    {
        using var game = new GameFixture();
        game.Floor();
        game.TapStart();
        game.Frames(5);
        var flow = game.Main.m_MainCamera.GetComponent<CameraFlow>()!;
        var camera = game.Main.m_MainCamera;

        GameSettings.Current.ReduceMotion = true;
        game.View.ApplyComfort();
        var ball = game.Ball.transform;
        ball.position += new Vector3(2f, 0f, 0f);
        game.Frame();
        var wanted = ball.position.X - flow.offset.X;
        // After one frame the camera must still trail its goal by 0.5 to 1.95 of the 2 units the
        // ball jumped: it has begun to move but hasn't arrived.
        Assert.InRange(camera.position.X, wanted - 1.95f, wanted - 0.5f);

        GameSettings.Current.ReduceMotion = false;
        game.View.ApplyComfort();
        game.Frame();
        // With the setting off a single frame puts the camera on its goal, to three decimals.
        Assert.Equal(ball.position.X - flow.offset.X, camera.position.X, 3);
    }

    [Fact]
    public void Larger_hud_text_grows_the_runs_numbers_and_high_contrast_marks_the_scene_numbers()
    {
        using var game = new GameFixture();
        game.Floor();
        var wall = game.Wall(60f, 12);
        var card = Card(game);
        card.ShowView();
        card.Change(Row(game, SettingRow.LargerHudText), 1);
        card.Change(Row(game, SettingRow.HighContrastNumbers), 1);
        card.ClickClose();
        // The count changes before the checks, so the scale and contrast must hold after the
        // numbers were updated too.
        game.View.AddRoleCount(3);

        Assert.Equal(GameView.LargerHudScale, game.View.m_txtRole.transform.localScale.X);
        Assert.Equal(GameView.LargerHudScale, game.View.m_txtNowLv.transform.localScale.X);
        Assert.True(wall.m_Schedule.highContrast);

        card.ShowView();
        // The same step of +1 that turned these two switches on turns them off again.
        card.Change(Row(game, SettingRow.LargerHudText), 1);
        card.Change(Row(game, SettingRow.HighContrastNumbers), 1);
        game.View.AddRoleCount(3);
        Assert.Equal(1f, game.View.m_txtRole.transform.localScale.X);
        Assert.False(wall.m_Schedule.highContrast);
    }

    /// <summary>
    /// The pointer moves 24 pixels, from 360 to 384, in one frame. At 100 percent the ball's speed
    /// is 24 / m_MoveScale, at 200 percent 48 / m_MoveScale and at 50 percent 12 / m_MoveScale.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(200)]
    [InlineData(50)]
    public void Drag_sensitivity_scales_the_sideways_speed_a_drag_gives(int percent)
    {
        using var game = new GameFixture();
        GameSettings.Current.DragSensitivity = percent;
        game.View.ApplyComfort();
        game.Floor();
        game.TapStart();
        game.Frames(5);
        game.Test.Input.PointerDown(new Vector2(360f, 400f));
        game.Frame();
        game.Test.Input.PointerMove(new Vector2(384f, 400f));
        game.Frame();

        Assert.Equal(24f / game.View.m_MoveScale * percent / 100f, game.Ball.VelocityX, 2);
    }

    [Fact]
    public void A_key_binding_takes_the_next_key_refuses_a_taken_one_and_escape_cancels()
    {
        using var game = new GameFixture();
        var card = Card(game);
        card.ShowView();
        card.Press(Row(game, SettingRow.KeyLeft));
        Assert.Equal(GameAction.Left, card.Binding);
        Assert.True(card.m_Prompt.activeSelf);

        // A refused key leaves the old binding in place and the card still waiting, so J is taken
        // next without pressing the row again.
        Key(game, KeyCode.D);
        Assert.Equal(GameAction.Left, card.Binding);
        Assert.Equal(KeyCode.LeftArrow, GameSettings.Current.Keys[GameAction.Left]);
        Key(game, KeyCode.J);
        Assert.Null(card.Binding);
        Assert.Equal(KeyCode.J, GameSettings.Current.Keys[GameAction.Left]);
        Assert.Contains("\"left\": \"J\"", File.ReadAllText(GameSettings.FilePath));

        card.Press(Row(game, SettingRow.KeyPause));
        // While a key is awaited Escape ends only the waiting. The card stays open and the old key
        // stays bound.
        Key(game, KeyCode.Escape);
        Assert.Null(card.Binding);
        Assert.True(card.IsOpen);
        Assert.Equal(KeyCode.P, GameSettings.Current.Keys[GameAction.Pause]);

        // Left is still J at this point, so the reset has a change to undo.
        card.Press(Row(game, SettingRow.ResetKeys));
        Assert.True(GameSettings.Current.Keys.IsDefault());
    }

    private static SettingsView Card(GameFixture game) => game.Main.m_SettingsView!;

    /// <summary>
    /// Single throws when the card has no such row or has it twice, so a row lost from the card
    /// fails here by itself.
    /// </summary>
    private static SettingsRowView Row(GameFixture game, SettingRow row) => Card(game).m_Rows.Single(r => r.m_Row == row);

    // A key tapped, as a player's quick press: down in one frame, then a frame without it.
    private static void Key(GameFixture game, KeyCode key)
    {
        game.Test.Input.Tap(key);
        game.Frame();
        // The empty frame separates two taps of the same key, on which the loops and double steps
        // above rely.
        game.Frame();
    }
}
