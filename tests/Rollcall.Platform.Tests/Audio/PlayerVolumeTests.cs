/*
 * Runs a host on a capturing audio device, starts looping sine sources on a chosen bus and
 * measures the level of the samples that each run of frames adds. The music level is compared with
 * one measured at full volume, the effects level with a sine computed here. Levels are in
 * decibels, so a volume factor becomes an added offset.
 */
using Rollcall.Platform.Audio;
using Rollcall.Platform.Audio.Mixing;
using Rollcall.Platform.Content;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Audio;

/// <summary>The player's music and effects volumes, on top of every source's own, as the capture mixer hears them.</summary>
public sealed class PlayerVolumeTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureAudioDevice _device = new(reserveSeconds: 2f);
    private readonly GameHost _host;

    public PlayerVolumeTests() =>
        _host = new GameHost(new HostServices { Folders = Rollcall.Platform.Devices.AppFolders.Under(_folder.Path), AudioDevice = _device, RethrowErrors = true });

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    private static AudioSource Source(AudioBus bus, float hz)
    {
        var source = new GameObject("Sound " + bus).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        source.bus = bus;
        // One second holds a whole number of cycles at both 110 and 880 Hz, so the loop joins
        // without a jump in the wave.
        source.clip = new AudioClip { name = bus.ToString(), length = 1f, frequency = 44100, EncodedBytes = TestWav.Sine(44100, 1f, hz, 0.5f) };
        source.Play();
        return source;
    }

    private float Loudness(int frames)
    {
        // Taken before the frames run, so sound from earlier settings stays out of the level.
        // Leaving out 2000 further samples keeps out the change-over as well.
        var from = _device.Mix.Length;
        _host.Frames(frames, 1f / 60f);
        return MixLevels.RmsDbOf(_device.Mix[(from + 2000)..]);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0.25f)]
    public void Each_bus_is_as_loud_as_the_player_set_it(float music, float effects)
    {
        Source(AudioBus.Music, 110f);
        var full = Loudness(6);

        _host.Audio.MusicVolume = music;
        _host.Audio.EffectsVolume = effects;
        var musicOnly = Loudness(6);
        // A music volume of 0.5 lowers the level by about 6 dB. In the case with effects at 0.25
        // the music must stay at its full level.
        Assert.Equal(full + MixLevels.Db(music), musicOnly, 0.2f);

        _host.Audio.MusicVolume = 0f;
        Assert.True(Loudness(6) < -100f, "music at volume 0 is silent");

        Source(AudioBus.Effects, 880f);
        var effectsOnly = Loudness(6);
        // The reference has the amplitude and pitch of the effects source. Music is at zero by
        // now, so the capture holds the effects alone, about 12 dB lower at volume 0.25.
        var alone = MixLevels.RmsDbOf(TestWavLevels(0.5f));
        Assert.Equal(alone + MixLevels.Db(effects), effectsOnly, 0.2f);
        Assert.Equal(effects, _host.Audio.EffectsVolume);
    }

    private static float[] TestWavLevels(float amplitude)
    {
        var samples = new float[44100];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin(MathF.Tau * 880f * i / 44100f);
        }

        return samples;
    }
}
