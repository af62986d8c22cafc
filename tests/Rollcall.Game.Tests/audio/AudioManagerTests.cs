/*
 * Covers the static calls through which sounds and music are started. AudioManager checks its stop
 * flag and the effect switch in GameSet first, and only then reaches AudioController, which comes
 * into being on first use. One music track at a time is current and remembered in m_bgmAudio,
 * while effects and loops exist only in the controller's list. The fixture resets these static
 * settings, so that no test sees values left by another.
 */
using Rollcall.Game.Audio;
using Rollcall.Platform.Pooling;

namespace Rollcall.Game.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly AudioFixture _audio = new();

    public AudioManagerTests() =>
        _audio.Sounds(1f, "Sound/role", "Sound/speed", "Sound/Pillar", "Sound/boom", "BGM/main", "BGM/game");

    public void Dispose() => _audio.Dispose();

    [Fact]
    public void Effect_is_refused_while_effects_are_off_and_named_by_its_path_when_on()
    {
        GameSet.m_toggleMusicEffect = 0f;
        Assert.Null(AudioManager.PlayEffectAudio("Sound/role", false, 1f, false));
        Assert.Null(AudioManager.PlayLoopAudio("Sound/role"));
        // Asked through HasInstance because reading Instance would create the controller. A
        // refused sound must leave neither a controller nor a pool behind.
        Assert.False(AudioController.HasInstance);
        Assert.False(PoolManager.Pools.ContainsKey(AudioController.PoolName));

        GameSet.m_toggleMusicEffect = 1f;
        var played = AudioManager.PlayEffectAudio("Sound/role", false, 1f, false);
        Assert.NotNull(played);
        Assert.Equal("Sound/role", played.gameObject.name);
        // The object is named by the path the caller gave, while the clip was loaded from that
        // path below "Audio/".
        Assert.Equal("Audio/Sound/role", played.m_asAudioSoure!.clip!.ResourcePath);
        Assert.True(played.IsPlaying());
        Assert.False(played.m_asAudioSoure!.loop);
    }

    [Fact]
    public void Stop_switch_makes_every_play_do_nothing()
    {
        // This flag stops music as well as effects, unlike the effect switch in GameSet.
        AudioManager.m_isStop = true;
        Assert.Null(AudioManager.PlayBGM("BGM/main"));
        Assert.Null(AudioManager.PlayEffectAudio("Sound/role", false, false));
        Assert.False(AudioController.HasInstance);
    }

    [Fact]
    public void Same_music_twice_hands_out_one_object_and_keeps_it_running()
    {
        var first = AudioManager.PlayBGM("BGM/main");
        // Lets the track move on from zero, so that a restart by the second call would show as a
        // different position.
        _audio.Test.Frames(30);
        var position = first!.m_asAudioSoure!.time;

        var second = AudioManager.PlayBGM("BGM/main");
        Assert.Same(first, second);
        Assert.Single(_audio.Controller.m_lstPlayerlist);
        // No frame runs between the two readings, so the position can be compared exactly.
        Assert.Equal(position, second!.m_asAudioSoure!.time);
        Assert.True(second.m_asAudioSoure.loop);

        // The music volume of 5 plays at the source's full volume.
        Assert.Equal(5f, GameSet.m_gameMusicVolume);
        Assert.Equal(1f, second.m_asAudioSoure.volume);
    }

    [Fact]
    public void Other_music_releases_the_current_track()
    {
        AudioManager.PlayBGM("BGM/main");
        var game = AudioManager.PlayBGM("BGM/game")!;

        // The main track went back to the pool, which handed the same object out again for the new track.
        Assert.Equal(1, _audio.Pool.CountSpawned);
        Assert.Equal("BGM/game", Assert.Single(_audio.Controller.m_lstPlayerlist).gameObject.name);
        // The object is the same as before, so the remembered track is checked along with its
        // name, loop flag and playing state.
        Assert.Same(game, AudioManager.m_bgmAudio);
        Assert.True(game.m_asAudioSoure!.loop);
        Assert.True(game.IsPlaying());
    }

    [Fact]
    public void Music_volume_silences_a_playing_track_and_restarts_a_stopped_one()
    {
        var music = AudioManager.PlayBGM("BGM/main")!;
        // Volume zero mutes the track but leaves it running, so it does not lose its place.
        AudioManager.SetBGMVolume(0f);
        Assert.True(music.IsPlaying());
        Assert.Equal(0f, music.m_asAudioSoure!.volume);

        // Stops the source directly, without telling the manager; the next volume above zero finds
        // the track silent and starts it again.
        music.m_asAudioSoure.Stop();
        AudioManager.SetBGMVolume(1f);
        Assert.True(music.IsPlaying());
        Assert.Equal(1f, music.m_asAudioSoure.volume);
    }

    [Fact]
    public void Released_music_no_longer_counts_as_current()
    {
        // There is no such clip, so the next frame releases the object without StopBGM having been
        // called.
        var music = AudioManager.PlayBGM("BGM/none")!;
        _audio.Test.Frame();
        Assert.False(music.gameObject.activeSelf);

        // The pool hands the same object to the next effect; the music calls must leave that effect alone.
        var effect = AudioManager.PlayEffectAudio("Sound/boom", false, false)!;
        Assert.Same(music, effect);
        // A stale reference to the music would do harm twice here: the first call would mute the
        // effect and the second would stop it.
        AudioManager.SetBGMVolume(0f);
        AudioManager.StopBGM();
        Assert.True(effect.IsPlaying());
        Assert.Equal(1f, effect.m_asAudioSoure!.volume);
    }

    [Fact]
    public void Effect_volume_and_stop_all_leave_the_music_alone()
    {
        var music = AudioManager.PlayBGM("BGM/main")!;
        var effect = AudioManager.PlayEffectAudio("Sound/speed", false, false)!;
        var loop = AudioManager.PlayLoopAudio("Sound/Pillar")!;

        // The new volume reaches sounds that are already playing, and loops count as effects.
        AudioManager.SetEffectVolum(0.3f);
        Assert.Equal(0.3f, effect.m_asAudioSoure!.volume);
        Assert.Equal(0.3f, loop.m_asAudioSoure!.volume);
        Assert.Equal(1f, music.m_asAudioSoure!.volume);

        _audio.Controller.StopAllEffect();
        Assert.False(effect.IsPlaying());
        Assert.False(loop.IsPlaying());
        Assert.True(music.IsPlaying());
        // StopAllEffect only silences the sources. The objects stay in the list until the next
        // frame collects them, which is why the count is still three.
        Assert.Equal(3, _audio.Controller.m_lstPlayerlist.Count);

        _audio.Test.Frame();
        Assert.Equal(new[] { music }, _audio.Controller.m_lstPlayerlist);
    }
}
