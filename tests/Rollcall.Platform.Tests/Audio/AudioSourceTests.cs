/*
 * Checks when an AudioSource counts as playing and what it passes on to the audio device. The
 * timing tests step a TestHost and read isPlaying, so that length, delay, pitch, pause and time
 * scale show as frame counts at 60 frames a second. The two device tests use a DeviceHost instead,
 * whose RecordingDevice notes volumes and stopped voices. A GameObject is created without naming a
 * host, so each device test makes its DeviceHost first and its source afterwards.
 */
using Rollcall.Platform.Audio;
using Rollcall.Platform.Content;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    private static AudioSource MakeSource(float length, bool loop = false)
    {
        var source = new GameObject("Sound").AddComponent<AudioSource>();
        // With this off, playing starts only where a test asks for it. The clip has a length but
        // no sound bytes, so the tests depend on the length alone.
        source.playOnAwake = false;
        source.clip = new AudioClip { name = "clip", length = length };
        source.loop = loop;
        return source;
    }

    /// <summary>
    /// Each case leaves one frame of room on either side of the end. A 0.5 s clip after a 1 s delay
    /// ends at frame 90, so it must play at 89 and be over at 91. The clip of length zero still
    /// counts as playing through its delay of 15 frames.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 29, 31)]
    [InlineData(0.5f, 1f, 89, 91)]
    [InlineData(0f, 0.25f, 14, 16)]
    public void Plays_while_the_clip_lasts_delay_included(float length, float delay, int stillPlayingAfter, int endedAfter)
    {
        var source = MakeSource(length);
        source.PlayDelayed(delay);
        Assert.True(source.isPlaying);

        _test.Frames(stillPlayingAfter);
        Assert.True(source.isPlaying);
        _test.Frames(endedAfter - stillPlayingAfter);
        Assert.False(source.isPlaying);
        // The host must have let go of the source too; isPlaying alone would not show that.
        Assert.Equal(0, _test.Host.Audio.PlayingCount);
    }

    /// <summary>
    /// At pitch 2 the 0.5 s clip takes 0.25 s, or 15 frames; at pitch 0.5 it takes 1 s, or 60
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(2f, 14, 16)]
    [InlineData(0.5f, 59, 61)]
    public void A_pitched_source_lasts_its_clip_over_the_pitch(float pitch, int stillPlayingAfter, int endedAfter)
    {
        var source = MakeSource(0.5f);
        source.pitch = pitch;
        source.Play();

        _test.Frames(stillPlayingAfter);
        Assert.True(source.isPlaying);
        _test.Frames(endedAfter - stillPlayingAfter);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Looping_source_never_ends_and_wraps_its_time()
    {
        var source = MakeSource(0.1f, loop: true);
        source.Play();
        // 100 frames are about 1.67 s, more than sixteen rounds of the 0.1 s clip, so a time that
        // did not wrap would be far outside the range.
        _test.Frames(100);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 0.1f);
    }

    [Fact]
    public void Accounting_follows_game_time_and_pauses()
    {
        var source = MakeSource(0.5f);
        source.Play();
        _test.Host.Time.timeScale = 0f;
        // Sixty frames are twice the clip's length, so the source can only still be playing if
        // stopped game time uses up none of it.
        _test.Frames(60);
        Assert.True(source.isPlaying);
        _test.Host.Time.timeScale = 1f;

        source.Pause();
        Assert.False(source.isPlaying);
        // The paused frames would also outlast the clip. UnPause finds it unfinished, and 31
        // further frames then carry it past its 30.
        _test.Frames(60);
        source.UnPause();
        Assert.True(source.isPlaying);
        _test.Frames(31);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Source_without_clip_or_on_inactive_object_does_not_play()
    {
        var empty = new GameObject("Empty").AddComponent<AudioSource>();
        empty.Play();
        Assert.False(empty.isPlaying);

        var off = MakeSource(1f);
        // This source has a clip, so only the inactive object can be what keeps it from playing.
        off.gameObject.SetActive(false);
        off.Play();
        Assert.False(off.isPlaying);
    }

    [Fact]
    public void Deactivating_stops_and_play_on_awake_starts_on_activation()
    {
        var source = MakeSource(5f);
        source.Play();
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);

        // Set while the object is inactive, so that activation alone, without a call to Play, has
        // to start the source.
        source.playOnAwake = true;
        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Volume_and_mute_reach_the_device_voice()
    {
        using var test = new DeviceHost();
        var source = new GameObject("Sound").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = new AudioClip { name = "clip", length = 2f };
        source.volume = 5f;
        source.Play();
        // The volume of 5 arrives limited to 1. Index 0 is the first voice the recording device
        // handed out.
        Assert.Equal(1f, test.Device.Volumes[0]);

        source.volume = 0.25f;
        Assert.Equal(0.25f, test.Device.Volumes[0]);
        source.mute = true;
        // A second Play would be recorded as voice 1, so a change in entry 0 shows that the
        // running voice itself was adjusted.
        Assert.Equal(0f, test.Device.Volumes[0]);

        source.Stop();
        Assert.Contains(0, test.Device.Stopped);
    }

    [Fact]
    public void Delayed_start_opens_the_voice_when_the_delay_has_passed()
    {
        using var test = new DeviceHost();
        var source = new GameObject("Sound").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = new AudioClip { name = "clip", length = 2f };
        source.PlayDelayed(0.5f);
        // The delay is 30 frames long. Play is what adds a first entry to Volumes, so an empty
        // table after 29 frames means no voice was opened early.
        test.Host.Frames(29, 1f / 60f);
        Assert.Empty(test.Device.Volumes);
        test.Host.Frames(2, 1f / 60f);
        Assert.Single(test.Device.Volumes);
    }

    private sealed class DeviceHost : IDisposable
    {
        private readonly TempFolder _folder = new();

        public DeviceHost()
        {
            Device = new RecordingDevice();
            Host = new GameHost(new HostServices { Folders = Rollcall.Platform.Devices.AppFolders.Under(_folder.Path), AudioDevice = Device, RethrowErrors = true });
        }

        public RecordingDevice Device { get; }

        public GameHost Host { get; }

        public void Dispose()
        {
            // The host goes before the folder its paths lie under, the reverse of the order in
            // which they were made.
            Host.Dispose();
            _folder.Dispose();
        }
    }

    private sealed class RecordingDevice : IAudioDevice
    {
        public Dictionary<int, float> Volumes { get; } = new();

        public List<int> Stopped { get; } = new();

        /// <summary>
        /// The tests rely on voices being opened and adjusted even though the device reports itself
        /// as not audible.
        /// </summary>
        public bool IsAudible => false;

        public bool Prepare(AudioClip clip) => true;

        public int Play(AudioClip clip, float volume, bool loop)
        {
            // Stopping a voice leaves its entry in place, so the count gives the next unused
            // number: 0, then 1, and so on.
            var voice = Volumes.Count;
            Volumes[voice] = volume;
            return voice;
        }

        public void Stop(int voice) => Stopped.Add(voice);

        public void Pause(int voice)
        {
        }

        public void Resume(int voice)
        {
        }

        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

        public void Update()
        {
        }

        public void Dispose()
        {
        }
    }
}
