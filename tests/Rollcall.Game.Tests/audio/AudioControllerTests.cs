/*
 * Covers the controller that plays sounds: its clip caches, the limit on sounds of one name, and
 * the pool its sound objects come from. Tests start sounds through Play, then read the player
 * list, the cache dictionaries and the pool's counts. Time moves in two ways: the clock is
 * advanced by hand to age cached clips, and frames are run so that ended sounds are collected.
 * Until a frame runs, started sounds keep playing, which the counting tests rely on.
 */
using System.Numerics;
using Rollcall.Platform.Objects;
using Rollcall.Game.Audio;
using Rollcall.Platform.Logging;

namespace Rollcall.Game.Tests.Audio;

public sealed class AudioControllerTests : IDisposable
{
    private readonly AudioFixture _audio = new();

    public void Dispose() => _audio.Dispose();

    public AudioControllerTests() => _audio.Sounds(1f, "Sound/role", "Sound/fail", "Sound/buy", "Sound/boom", "Sound/Pillar", "Sound/other", "BGM/main");

    private AudioController Controller => _audio.Controller;

    /// <summary>
    /// Clips of kind COM land in m_dicEffectCache, the cache that is trimmed, so the trimming tests
    /// all start their sounds here.
    /// </summary>
    private AudioObject? PlayEffect(string name, bool single = false) =>
        Controller.Play(name, "Audio/", (int)AUDIOTYPE.COM, 1f, false, single);

    [Fact]
    public void Effect_cache_holds_eleven_clips_and_drops_the_least_recently_played()
    {
        _audio.Sounds(1f, Enumerable.Range(0, 12).Select(i => "Sound/e" + i).ToArray());
        for (var i = 0; i < 11; i++)
        {
            PlayEffect("Sound/e" + i);
            // Spaces the plays one second apart: e0 is stamped at 0 s and e10 at 10 s, which gives
            // the cache a clear order of age.
            _audio.Test.Clock.Advance(TimeSpan.FromSeconds(1));
        }

        Assert.Equal(11, Controller.m_dicEffectCache.Count);

        // Playing e0 again makes e1 the least recently played.
        PlayEffect("Sound/e0");
        // The twelfth name needs room. At 11 s e0 has just been played again, so e1, last played
        // at 1 s, is the oldest and goes.
        PlayEffect("Sound/e11");
        Assert.Equal(11, Controller.m_dicEffectCache.Count);
        Assert.False(Controller.m_dicEffectCache.ContainsKey("Sound/e1"));
        Assert.True(Controller.m_dicEffectCache.ContainsKey("Sound/e0"));
        Assert.True(Controller.m_dicEffectCache.ContainsKey("Sound/e11"));
    }

    [Fact]
    public void Trim_drops_every_expired_clip_and_on_a_tie_the_first_met()
    {
        for (var i = 0; i < 11; i++)
        {
            PlayEffect("Sound/e" + i);
        }

        // All eleven share one second: the first in the cache's order goes.
        PlayEffect("Sound/x");
        Assert.False(Controller.m_dicEffectCache.ContainsKey("Sound/e0"));
        Assert.True(Controller.m_dicEffectCache.ContainsKey("Sound/e1"));

        // Ages in numbers: at 119 s only e5 is played again. At 120 s the clips last played at 0 s
        // have expired and all go when y is played, while e5 is one second old and stays.
        _audio.Test.Clock.Advance(TimeSpan.FromSeconds(119));
        PlayEffect("Sound/e5");
        _audio.Test.Clock.Advance(TimeSpan.FromSeconds(1));
        PlayEffect("Sound/y");
        Assert.Equal(new[] { "Sound/e5", "Sound/y" }, Controller.m_dicEffectCache.Keys.Order().ToArray());
    }

    [Fact]
    public void Music_and_interface_clips_are_never_trimmed()
    {
        // Fifteen of each kind is more than the eleven the effect cache holds, so a shared limit
        // would show up in the counts.
        for (var i = 0; i < 15; i++)
        {
            Controller.GetAudioClip("BGM/m" + i, "Audio/", (int)AUDIOTYPE.BGM);
            Controller.GetAudioClip("Ui/u" + i, "Audio/", (int)AUDIOTYPE.UI);
        }

        Assert.Equal(15, Controller.m_dicSceneData.Count);
        Assert.Equal(15, Controller.m_dicStaticData.Count);
        // Kinds 5 and 0 are not served: the caller gets null, neither a clip nor a sound object.
        Assert.Null(Controller.GetAudioClip("Sound/odd", "Audio/", 5));
        Assert.Null(Controller.Play("Sound/odd", "Audio/", 0, 1f, false, false));
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void Same_name_limit(int alreadyPlaying, bool served)
    {
        for (var i = 0; i < alreadyPlaying; i++)
        {
            Assert.NotNull(PlayEffect("Sound/Pillar"));
        }

        // The count is taken before the new sound starts: with 20 playing the 21st is still
        // served, and with 21 playing the next is refused.
        Assert.Equal(served, PlayEffect("Sound/Pillar") != null);
        // The limit is counted per name, so a full "Sound/Pillar" does not hold up other sounds.
        Assert.NotNull(PlayEffect("Sound/other"));
    }

    [Fact]
    public void Single_mode_stops_only_the_first_of_the_name()
    {
        var first = PlayEffect("Sound/buy")!;
        var second = PlayEffect("Sound/buy")!;
        // Stops the earliest playing object of the name and then starts a new one, so two of the
        // three are left playing.
        var third = PlayEffect("Sound/buy", single: true)!;

        Assert.False(first.IsPlaying());
        Assert.True(second.IsPlaying());
        Assert.True(third.IsPlaying());
    }

    [Fact]
    public void Finished_sound_goes_back_to_the_pool_and_is_reused()
    {
        _audio.Sounds(0.1f, "Test/short");
        var played = PlayEffect("Test/short")!;
        // The clip lasts 0.1 s: after five frames it is still playing, and after ten it has ended
        // and been collected.
        _audio.Test.Frames(5);
        Assert.True(played.IsPlaying());

        _audio.Test.Frames(5);
        Assert.Empty(Controller.m_lstPlayerlist);
        Assert.False(played.gameObject.activeSelf);
        // The clip is taken off the source on release, so a resting object holds no sound.
        Assert.Null(played.m_asAudioSoure!.clip);
        Assert.Equal(1, _audio.Pool.CountResting);

        // The resting object is handed out again under the new sound's name, which brings the
        // resting count from one back to zero.
        Assert.Same(played, PlayEffect("Sound/fail"));
        Assert.Equal("Sound/fail", played.gameObject.name);
        Assert.Equal(0, _audio.Pool.CountResting);
    }

    [Fact]
    public void Missing_clip_is_cached_empty_and_its_object_released_the_next_frame()
    {
        // No file exists under this name. Play still hands out an object, and the cache keeps an
        // entry with a null clip.
        var played = PlayEffect("Test/none")!;
        Assert.NotNull(played);
        var entry = Controller.m_dicEffectCache["Test/none"];
        Assert.Null(entry.m_audioData);

        _audio.Test.Frame();
        Assert.Empty(Controller.m_lstPlayerlist);
        PlayEffect("Test/none");
        // The empty entry answers the second play, so the sound folder is asked for the path only
        // once.
        Assert.Same(entry, Controller.m_dicEffectCache["Test/none"]);
        Assert.Single(_audio.Asked, "Audio/Test/none");
        Assert.Empty(_audio.Test.Log.Entries);
    }

    [Fact]
    public void Pool_outlives_scene_switches_and_sounds_sit_at_the_listener()
    {
        var ear = new GameObject("Camera");
        ear.AddComponent<Rollcall.Platform.Audio.AudioListener>();
        ear.transform.position = new Vector3(1, 2, 3);

        var played = PlayEffect("Sound/boom")!;
        Assert.Equal(new Vector3(1, 2, 3), played.transform.position);
        // Objects in the persistent scene are not unloaded on a scene switch, so the group's scene
        // is checked instead of switching.
        Assert.Same(_audio.Test.Host.Scenes.PersistentScene, _audio.Pool.group.gameObject.Scene);
    }

    [Fact]
    public void Stop_by_name_takes_every_object_of_it_and_queries_see_the_first()
    {
        PlayEffect("Sound/role");
        PlayEffect("Sound/role");
        var other = PlayEffect("Sound/fail")!;

        Assert.True(Controller.IsPlaying("Sound/role"));
        // Releases the objects within the call; both are resting before any frame has run.
        Controller.Stop("Sound/role");
        Assert.Equal(new[] { other }, Controller.m_lstPlayerlist);
        Assert.False(Controller.IsPlaying("Sound/role"));
        Assert.Equal(2, _audio.Pool.CountResting);
    }

    [Fact]
    public void Template_without_source_logs_and_is_dropped_from_the_list_but_not_pooled()
    {
        var bare = GameObject.CreateTemplate("GameAudio");
        bare.AddComponent<AudioObject>();
        // Swapped in before the first play, while no sound object has been made from the usual
        // template.
        Controller.m_goAudioPrefab = bare;
        var played = PlayEffect("Sound/role")!;
        Assert.True(_audio.Test.Log.Contains("m_asAudioSoure is null!", LogLevel.Error));
        Assert.False(played.IsPlaying());

        _audio.Test.Frame();
        // The object leaves the list on the next frame like a finished sound, but it stays active
        // and the pool does not count it as resting.
        Assert.Empty(Controller.m_lstPlayerlist);
        Assert.True(played.gameObject.activeSelf);
        Assert.Equal(0, _audio.Pool.CountResting);
    }

    [Fact]
    public void Dropping_the_scene_audio_releases_everything_and_forgets_the_music()
    {
        AudioManager.PlayBGM("BGM/main");
        PlayEffect("Sound/role");
        Controller.RemoveSceneAudioData();

        Assert.Empty(Controller.m_lstPlayerlist);
        Assert.Empty(Controller.m_dicSceneData);
        // The effect's clip stays cached; only its playing object is released, together with that
        // of the music.
        Assert.Single(Controller.m_dicEffectCache);
        Assert.Equal(2, _audio.Pool.CountResting);
    }
}
