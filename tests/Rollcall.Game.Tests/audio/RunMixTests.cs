/*
 * Plays whole autopiloted runs in a headless host whose audio device captures the output, then
 * judges levels, pitches and silence from the captured samples; one last test checks only how the
 * player volumes are passed on. Play builds the host, launches the game, sets the switches and
 * steps frames until the pilot is done. Its Heard result pairs the device with the sample position
 * at which the switches had been set. Mix, Music and the starts share one sample count, so a
 * start's position can index both buffers. GameReset.All runs between plays because the game keeps
 * static state.
 */
using Rollcall.Game.Audio;
using Rollcall.Game.Autopilot;
using Rollcall.Game.Scenes;
using Rollcall.Game.Screens;
using Rollcall.Platform;
using Rollcall.Platform.Audio;
using Rollcall.Platform.Audio.Mixing;
using Rollcall.Platform.Devices;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Audio;

/// <summary>
/// Seeded autopiloted runs of the shipped game heard through the capture mixer: the whole mix from the loading
/// screen to the result, measured as the 16-bit output would hold it.
/// </summary>
public sealed class RunMixTests : IDisposable
{
    private readonly TempFolder _data = new();

    public RunMixTests() => GameReset.All();

    public void Dispose()
    {
        GameReset.All();
        _data.Dispose();
    }

    private sealed record Heard(CaptureAudioDevice Device, int SwitchedAt)
    {
        public MixStart[] Effects => Device.Mixer.Starts.ToArray().Where(s => s.Bus == AudioBus.Effects).ToArray();

        public MixStart[] Joins => Effects.Where(s => s.Clip == "role").ToArray();
    }

    private Heard Play(int level, int runs, bool music = true, bool sound = true)
    {
        var device = new CaptureAudioDevice(reserveSeconds: 60f * runs);
        var pilot = new Rollcall.Game.Autopilot.Autopilot { StartLevel = level, RunsWanted = runs };
        // A fixed seed, set before the host exists, is what lets two calls with the same arguments
        // be compared sample for sample.
        Rollcall.Platform.Mathematics.Random.InitState(1);
        // The new folder for each call keeps what one play saves from being read by the next.
        using (var host = new GameHost(HostServices.Headless(AppFolders.Under(Path.Combine(_data.Path, Guid.NewGuid().ToString("N")))) with
        {
            InputSource = new AutopilotInput(pilot),
            AudioDevice = device,
        }))
        {
            GameScenes.Launch(host);
            // The main view appears only some frames after the launch; the bound of 600 frames
            // makes a failed load end at the assertion below instead of looping for ever.
            for (var i = 0; i < 600 && MainView.m_this == null; i++)
            {
                host.Frame(AutoplayRun.FrameTime);
            }

            Assert.NotNull(MainView.m_this);
            if (!music)
            {
                MainView.m_this.ClickMusic();
            }

            if (!sound)
            {
                MainView.m_this.ClickSound();
            }

            // Taken after both clicks, so that samples and starts from this position on belong to
            // the chosen switch settings.
            var switchedAt = device.Mix.Length;
            // The cap is 7,200 frames a run, so 14,400 for two; a pilot that does not finish fails
            // the next assertion instead of hanging the test.
            for (var frames = 0; !pilot.Done && frames < runs * 60 * 120; frames++)
            {
                host.Frame(AutoplayRun.FrameTime);
            }

            Assert.True(pilot.Done);
            // The wait loop above ends as soon as this static is set, so a view left over from
            // here would cut the next play's wait short.
            MainView.m_this = null;
            return new Heard(device, switchedAt);
        }
    }

    /// <summary>
    /// Measures the same stretch of samples in the whole mix and in the music alone; the difference
    /// in decibels is what the effects add. At 48,000 samples a second the default 0.15 s would be
    /// 7,200 samples, cut short where the mix ends.
    /// </summary>
    private static float LiftOverMusic(Heard heard, MixStart start, float seconds = 0.15f)
    {
        var from = (int)start.Sample;
        var to = Math.Min(heard.Device.Mix.Length, from + (int)(seconds * heard.Device.SampleRate));
        return MixLevels.RmsDbOf(heard.Device.Mix[from..to]) - MixLevels.RmsDbOf(heard.Device.Music[from..to]);
    }

    [Fact]
    public void A_seeded_run_never_clips_its_joins_stand_over_the_music_and_it_sounds_the_same_again()
    {
        var heard = Play(level: 1, runs: 2);

        var levels = MixLevels.Of(heard.Device.Mix);
        Assert.Equal(0, levels.Clipped);
        Assert.True(levels.PeakDb <= -1f + 0.01f, $"peak {levels.PeakDb} dBFS");
        Assert.True(levels.RmsDb > -30f, $"RMS {levels.RmsDb} dBFS: the run is heard at all");

        // A join lifts the mix at least 6 dB over the music in its first 150 ms (the median over the runs),
        // and even the quietest heard one, a late copy in a stack, lifts it at least 3 dB.
        var lifts = heard.Joins
            .Where(j => j.Gain > 0f && j.Pitch > 0.9f && MixLevels.RmsDbOf(heard.Device.Music[(int)j.Sample..((int)j.Sample + 100)]) > -80f)
            .Select(j => LiftOverMusic(heard, j)).Order().ToArray();
        // The filter has dropped silent starts, low-pitched losses and joins over near-silent
        // music, where the lift would be huge but meaningless. The array is sorted upwards, so
        // index Length / 2 is the median (the upper middle one for an even count) and index 0 the
        // least.
        Assert.True(lifts.Length > 20, $"{lifts.Length} joins over the music");
        Assert.True(lifts[lifts.Length / 2] >= 6f, $"median lift {lifts[lifts.Length / 2]} dB");
        Assert.True(lifts[0] >= 3f, $"least lift {lifts[0]} dB");

        GameReset.All();
        var again = Play(level: 1, runs: 2);
        Assert.True(heard.Device.Mix.SequenceEqual(again.Device.Mix), "the same seed gives the same mix, variation included");
    }

    [Fact]
    public void Joins_climb_step_by_step_start_again_after_a_pause_and_a_lost_follower_sounds_low()
    {
        var heard = Play(level: 1, runs: 2);
        var rate = heard.Device.SampleRate;
        // A join and a lost follower play the same clip "role", so only the pitch tells them
        // apart, with 0.9 as the dividing line.
        var gains = heard.Joins.Where(j => j.Pitch > 0.9f).ToArray();
        var losses = heard.Joins.Where(j => j.Pitch <= 0.9f).ToArray();

        var climbs = 0;
        // longest and run count joins, not steps, and so start at 1: five joins that each rise
        // over the last give a string of 5 but only 4 climbs.
        var longest = 1;
        var run = 1;
        for (var i = 1; i < gains.Length; i++)
        {
            var gap = (gains[i].Sample - gains[i - 1].Sample) / (float)rate;
            // A gap within 0.2 s of ClimbPause is too near the limit to say which rule holds, so
            // neither branch takes it. Short gaps after a pitch of 2.5 or more are left out as
            // well; in both cases run stays as it was.
            if (gap > RunVoices.ClimbPause + 0.2f)
            {
                // After a pause the climb starts again at the bottom, give or take the variation.
                Assert.InRange(gains[i].Pitch, 1f - RunVoices.Variation, 1f + RunVoices.Variation);
                run = 1;
            }
            else if (gap < RunVoices.ClimbPause - 0.2f && gains[i - 1].Pitch < 2.5f)
            {
                Assert.True(gains[i].Pitch > gains[i - 1].Pitch, $"join {i} at {gains[i].Sample / (float)rate:F2} s climbs");
                climbs++;
                run++;
                longest = Math.Max(longest, run);
            }
        }

        Assert.True(climbs > 10, $"{climbs} steps up");
        Assert.True(longest >= 5, $"the longest string climbs {longest} steps");
        Assert.True(gains.Select(g => g.Pitch).Distinct().Count() > 10, "no two joins alike");

        Assert.NotEmpty(losses);
        Assert.All(losses, l => Assert.InRange(l.Pitch, RunVoices.LostPitch * (1f - RunVoices.Variation), RunVoices.LostPitch * (1f + RunVoices.Variation)));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_music_and_sound_switches_still_mute_exactly(bool music, bool sound)
    {
        var heard = Play(level: 1, runs: 1, music, sound);
        // The music glides to silence over a few milliseconds rather than clicking off.
        var after = heard.SwitchedAt + (heard.Device.SampleRate / 20);
        var musicAfter = heard.Device.Music[after..];
        // The effects get no such grace: a start at or after the switch counts, even inside the
        // twentieth of a second allowed to the music.
        var effectsAfter = heard.Effects.Where(s => s.Sample >= heard.SwitchedAt).ToArray();

        if (music)
        {
            Assert.True(MixLevels.RmsDbOf(musicAfter) > -40f);
        }
        else
        {
            // IndexOfAnyExcept gives -1 only if every sample is exactly zero, so even the faintest
            // remainder fails.
            Assert.True(musicAfter.IndexOfAnyExcept(0f) < 0, "no music sample after the music switch");
        }

        if (sound)
        {
            Assert.Contains(effectsAfter, s => s.Clip == "role");
        }
        else
        {
            Assert.Empty(effectsAfter);
        }

        if (!music && !sound)
        {
            // Covers what the list of starts cannot show: the tail of an effect begun before the
            // switch would still be in the mix.
            Assert.True(heard.Device.Mix[after..].IndexOfAnyExcept(0f) < 0, "nothing at all is heard");
        }
    }

    [Fact]
    public void The_player_volumes_reach_the_mix_through_the_audio_service()
    {
        using var game = new GameFixture();
        AudioManager.MusicVolume = 0.3f;
        AudioManager.EffectsVolume = 2f;
        // Of the two volumes set, 0.3 passes unchanged while 2 must come back as 1, both from the
        // host and from the manager.
        Assert.Equal((0.3f, 1f), (game.Test.Host.Audio.MusicVolume, game.Test.Host.Audio.EffectsVolume));
        Assert.Equal((0.3f, 1f), (AudioManager.MusicVolume, AudioManager.EffectsVolume));
    }
}
