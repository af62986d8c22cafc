/*
 * Plays sounds that are described by rows of a CSV table. ReadCsvTools parses the text,
 * AudioResourceData takes its settings from one row, and AudioManager.PlayAudio decides by the
 * row's kind how to play it. The tests then look at the controller's player list and cache, where
 * a sound goes by the row's UniqueID. Rows are numbered from zero, with the heading line not
 * counted.
 */
using Rollcall.Game.Engine;
using Rollcall.Platform.Content;
using Rollcall.Game.Audio;

namespace Rollcall.Game.Tests.Audio;

public sealed class AudioTableTests : IDisposable
{
    /// <summary>
    /// The kinds cover the different outcomes: 3 plays once, 1 and 4 loop, and 7 is no known kind.
    /// The last row leaves its delay empty, which reads as 0.
    /// </summary>
    private const string Table =
        "UniqueID,ResourcePath,AudioType,DelayPlay\n" +
        "click,Audio/Test/click,3,0\n" +
        "theme,Audio/Test/theme,1,0.5\n" +
        "odd,Audio/Test/odd,7,0\n" +
        "hum,Audio/Test/hum,4,\n";

    private readonly AudioFixture _audio = new();
    private readonly ReadCsvTools _rows = new(Table, 1, 2, 1);

    /// <summary>
    /// The fixture puts "Audio/" in front, so these files match the ResourcePath column.
    /// </summary>
    public AudioTableTests() => _audio.Sounds(1f, "Test/click", "Test/theme", "Test/odd", "Test/hum");

    public void Dispose() => _audio.Dispose();

    [Theory]
    [InlineData(0, "click", 3, false, 0f)]
    [InlineData(1, "theme", 1, true, 0.5f)]
    [InlineData(3, "hum", 4, true, 0f)]
    public void Row_plays_as_its_kind_with_its_delay(int row, string id, int kind, bool looped, float delay)
    {
        var data = new AudioResourceData(_rows, row);
        Assert.Equal(kind, data.m_iType);
        Assert.Equal(delay, data.m_fDelay);

        AudioManager.PlayAudio(data);
        var played = Assert.Single(_audio.Controller.m_lstPlayerlist);
        Assert.Equal(id, played.gameObject.name);
        Assert.Equal(looped, played.m_asAudioSoure!.loop);
        // The table has no volume column, so this value does not come from the row.
        Assert.Equal(5f, data.m_fVolume);
        Assert.True(AudioManager.IsPlaying(data));
        Assert.Equal(data.m_strResourcePath, played.m_asAudioSoure.clip!.ResourcePath);
    }

    [Fact]
    public void Row_of_no_kind_logs_and_plays_nothing()
    {
        AudioManager.PlayAudio(new AudioResourceData(_rows, 2));
        // The unknown kind is reported in the log, and the call returns without throwing.
        Assert.True(_audio.Test.Log.Contains("type:7no find: id: odd"));
        Assert.Empty(_audio.Controller.m_lstPlayerlist);
    }

    [Fact]
    public void Row_played_twice_plays_the_cached_clip()
    {
        var data = new AudioResourceData(_rows, 0);
        AudioManager.PlayAudio(data);
        var cached = new AudioClip { name = "cached", length = 1f };
        // Kind 3 is cached in m_dicStaticData under the row's id, not its path. Swapping in a
        // marked clip shows whether the second play takes what the cache holds.
        _audio.Controller.m_dicStaticData["click"].m_audioData = cached;
        AudioManager.PlayAudio(data);

        // The path is asked for twice in all, and yet the second object plays the clip from the
        // cache.
        Assert.Equal(new[] { "Audio/Test/click", "Audio/Test/click" }, _audio.Asked);
        Assert.Same(cached, _audio.Controller.m_lstPlayerlist[1].m_asAudioSoure!.clip);
    }

    [Fact]
    public void Stop_by_row_releases_only_a_playing_object()
    {
        var data = new AudioResourceData(_rows, 1);
        AudioManager.PlayAudio(data);
        var played = _audio.Controller.m_lstPlayerlist[0];

        // A paused source does not count as playing, so stopping by row passes it over and the
        // object keeps its place in the list.
        played.m_asAudioSoure!.Pause();
        AudioManager.StopAudio(data);
        Assert.Contains(played, _audio.Controller.m_lstPlayerlist);

        played.m_asAudioSoure.UnPause();
        AudioManager.StopAudio(data);
        // Once it plays again, the same call releases it at once, without waiting for a frame.
        Assert.Empty(_audio.Controller.m_lstPlayerlist);
        Assert.False(AudioManager.IsPlaying(data));
    }
}
