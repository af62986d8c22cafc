/*
 * Renders short sine clips through SoundMixer straight into arrays, without a host or device, and
 * checks levels, recorded starts and gains. Render serves the tests that need a single stretch: it
 * builds a mixer, lets a callback prepare and play clips, then mixes once. The other tests keep
 * their own mixer and render block by block, since its time moves on only with the samples
 * rendered. Clips are prepared before they are played. Where a test switches off one of the rules,
 * the comparison shows what that rule does.
 */
using Rollcall.Platform.Audio;
using Rollcall.Platform.Audio.Mixing;
using Rollcall.Platform.Content;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Audio;

/// <summary>The game's mixer on small made clips: limiter, thinning of stacked copies, ducking, pitch, bus volumes.</summary>
public sealed class SoundMixerTests
{
    private const int Rate = 44100;

    private static AudioClip Clip(string name, float seconds, float hz, float amplitude) =>
        new() { name = name, length = seconds, frequency = Rate, EncodedBytes = TestWav.Sine(Rate, seconds, hz, amplitude) };

    private static (SoundMixer Mixer, float[] Mix, float[] Music) Render(MixRules rules, float seconds, Action<SoundMixer> start)
    {
        // A fresh mixer for each call keeps voices and gains of one render out of the next. It is
        // returned with the buffers so that callers can read its start records and limiter gain
        // afterwards.
        var mixer = new SoundMixer(Rate, rules, recordStarts: 64);
        start(mixer);
        var mix = new float[(int)(seconds * Rate)];
        var music = new float[mix.Length];
        mixer.Render(mix, music);
        return (mixer, mix, music);
    }

    [Theory]
    [InlineData(1, 0.95f)]
    [InlineData(4, 0.9f)]
    [InlineData(12, 0.9f)]
    [InlineData(21, 1f)]
    public void The_limiter_keeps_any_stack_of_loud_copies_from_clipping(int copies, float amplitude)
    {
        var loud = Clip("loud", 0.3f, 220f, amplitude);
        // With thinning on, most copies of a large stack would be silent and the limiter would
        // have little to do. Without it, 21 copies of amplitude 1 add up to a peak near 21.
        var unthinned = MixRules.Game with { Thinning = false };
        void Start(SoundMixer m)
        {
            Assert.True(m.Prepare(loud));
            for (var i = 0; i < copies; i++)
            {
                m.Play(loud, new VoiceSettings(1f, false));
            }
        }

        var limited = Render(unthinned, 0.4f, Start).Mix;
        var levels = MixLevels.Of(limited);
        Assert.Equal(0, levels.Clipped);
        // The ceiling of -1 dBFS is an amplitude of about 0.89. Even the single copy at 0.95,
        // about -0.45 dBFS, lies above it, so the lower bound below holds for that case too.
        Assert.True(levels.PeakDb <= -1f + 0.01f, $"peak {levels.PeakDb} dBFS");
        // The limiter brings the sum down to the ceiling, not far below it.
        Assert.True(levels.PeakDb > -1.5f, $"peak {levels.PeakDb} dBFS");

        var clamped = MixLevels.Of(Render(unthinned with { Limiter = false }, 0.4f, Start).Mix);
        // One copy at 0.95 fits below full scale and is let off; four at 0.9 reach 3.6 and must
        // clip.
        Assert.True(copies == 1 || clamped.Clipped > 0, "without the limiter a stack of copies clips");
    }

    [Fact]
    public void The_limiter_passes_a_quiet_mix_unchanged_but_for_its_delay()
    {
        var quiet = Clip("quiet", 0.2f, 440f, 0.5f);
        // The buffer is 0.05 s longer than the clip, which leaves room for the end of the sound to
        // come out of the limiter's delay.
        var (mixer, mix, _) = Render(MixRules.Game, 0.25f, m =>
        {
            m.Prepare(quiet);
            m.Play(quiet, new VoiceSettings(1f, false));
        });
        var plain = Render(MixRules.Game with { Limiter = false }, 0.25f, m =>
        {
            m.Prepare(quiet);
            m.Play(quiet, new VoiceSettings(1f, false));
        }).Mix;

        Assert.Equal(1f, mixer.LimiterGain);
        var delay = new MasterLimiter(Rate).Latency;
        // Sample i of the limited mix matches sample i - delay of the plain one, so the comparison
        // starts at the first index that has a partner.
        for (var i = delay; i < mix.Length; i++)
        {
            Assert.Equal(plain[i - delay], mix[i], 1e-6f);
        }
    }

    /// <summary>
    /// Three copies at most are heard from a stack: of 9 started together, 3 sound and 6 are
    /// thinned.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(9, 3)]
    [InlineData(21, 3)]
    public void Copies_that_start_together_are_thinned_quieter_and_spread(int copies, int heard)
    {
        var join = Clip("join", 0.2f, 880f, 0.5f);
        var (mixer, mix, _) = Render(MixRules.Game, 0.3f, m =>
        {
            m.Prepare(join);
            for (var i = 0; i < copies; i++)
            {
                m.Play(join, new VoiceSettings(1f, false));
            }
        });

        var starts = mixer.Starts.ToArray();
        // Thinned copies are recorded too, with a gain of 0, so the records number as many as the
        // calls to Play.
        Assert.Equal(copies, starts.Length);
        var audible = starts.Where(s => s.Gain > 0f).ToArray();
        Assert.Equal(heard, audible.Length);
        Assert.Equal(copies - heard, starts.Count(s => s.Thinned));
        for (var i = 1; i < audible.Length; i++)
        {
            Assert.True(audible[i].Gain < audible[i - 1].Gain, "each later copy is quieter");
            // 0.005 s is 220.5 samples at this rate, so neighbouring copies must lie at least 221
            // samples apart.
            Assert.True(audible[i].Sample - audible[i - 1].Sample >= Rate * 0.005, "and a few milliseconds later");
        }

        // However many copies, the stack never sums to more than the heard ones could.
        var single = MixLevels.Of(Render(MixRules.Game with { Limiter = false }, 0.3f, m =>
        {
            m.Prepare(join);
            m.Play(join, new VoiceSettings(1f, false));
        }).Mix);
        var stacked = MixLevels.Of(mix);
        // In the worst case the peaks of the heard copies coincide and their gains add. A gain sum
        // of 2, for example, would allow 6 dB over the single copy, plus 0.1 dB of tolerance.
        Assert.True(stacked.PeakDb < single.PeakDb + 20f * MathF.Log10(audible.Sum(s => s.Gain)) + 0.1f);
    }

    [Fact]
    public void A_copy_after_the_stack_window_sounds_at_full_gain_again()
    {
        var join = Clip("join", 0.1f, 880f, 0.5f);
        var mixer = new SoundMixer(Rate, recordStarts: 8);
        mixer.Prepare(join);
        var block = new float[(int)(0.06f * Rate)];
        mixer.Play(join, new VoiceSettings(1f, false));
        mixer.Play(join, new VoiceSettings(1f, false));
        // Moves the mixer's time on by 60 ms. The clip lasts 100 ms, so the first copies are still
        // sounding when the third starts, and full gain cannot depend on their having ended.
        mixer.Render(block);
        mixer.Play(join, new VoiceSettings(1f, false));

        var gains = mixer.Starts.ToArray().Select(s => s.Gain).ToArray();
        Assert.Equal([1f, MixRules.Game.StackFall, 1f], gains);
    }

    [Fact]
    public void Music_ducks_under_a_big_effect_and_comes_back_over_half_a_second()
    {
        var music = Clip("music", 2f, 110f, 0.5f);
        var hit = Clip("hit", 0.3f, 300f, 0.5f);
        var mixer = new SoundMixer(Rate);
        mixer.Prepare(music);
        mixer.Prepare(hit);
        mixer.Play(music, new VoiceSettings(1f, true, Bus: AudioBus.Music));
        // Ten milliseconds of sound per chunk, so Seconds(0.1f) makes ten calls and the duck has
        // to carry over from one call to the next.
        var chunk = new float[Rate / 100];
        void Seconds(float s)
        {
            for (var i = 0; i < (int)(s * 100); i++)
            {
                mixer.Render(chunk);
            }
        }

        Seconds(0.1f);
        Assert.Equal(1f, mixer.MusicDuck);
        mixer.Play(hit, new VoiceSettings(1f, false, DucksMusic: true));
        Seconds(0.1f);
        // The fall must be complete within 0.1 s, because the gain is compared exactly.
        Assert.Equal(MixRules.Game.DuckGain, mixer.MusicDuck);
        // Brings the time since the hit began to 0.3 s, its full length; the music must be held
        // down until then.
        Seconds(0.2f);
        Assert.Equal(MixRules.Game.DuckGain, mixer.MusicDuck);
        Seconds(0.25f);
        // The hit ended a quarter of a second ago: the music is on its way back, not there yet.
        Assert.InRange(mixer.MusicDuck, MixRules.Game.DuckGain + 0.1f, 0.95f);
        // Now 0.25 + 0.3 = 0.55 s have passed since the hit ended, just over the half second, so
        // the gain must be back at exactly 1.
        Seconds(0.3f);
        Assert.Equal(1f, mixer.MusicDuck);

        // An effect that does not ask for it leaves the music alone.
        mixer.Play(hit, new VoiceSettings(1f, false));
        Seconds(0.1f);
        Assert.Equal(1f, mixer.MusicDuck);
    }

    [Theory]
    [InlineData(1f, 440f)]
    [InlineData(1.5f, 660f)]
    [InlineData(0.5f, 220f)]
    public void A_voice_plays_at_its_pitch(float pitch, float heardHz)
    {
        var tone = Clip("tone", 1f, 440f, 0.5f);
        var (_, mix, _) = Render(MixRules.Game, 0.4f, m =>
        {
            m.Prepare(tone);
            var voice = m.Play(tone, new VoiceSettings(1f, false));
            // Set before anything is rendered, so the whole voice sounds at the new pitch.
            m.SetPitch(voice, pitch);
        });

        // A sine rises through zero once per cycle, so 660 Hz gives about 132 crossings in the 0.2
        // s window. One crossing more or less changes the result by 5 Hz, which the 3 percent
        // allowance covers even at 220 Hz, where it is 6.6 Hz.
        var crossings = 0;
        var from = (int)(0.1f * Rate);
        var to = (int)(0.3f * Rate);
        for (var i = from + 1; i < to; i++)
        {
            crossings += mix[i - 1] < 0f && mix[i] >= 0f ? 1 : 0;
        }

        Assert.InRange(crossings / 0.2f, heardHz * 0.97f, heardHz * 1.03f);
    }

    [Fact]
    public void A_voice_pitched_up_ends_sooner()
    {
        var tone = Clip("tone", 0.2f, 440f, 0.5f);
        var mixer = new SoundMixer(Rate);
        mixer.Prepare(tone);
        mixer.Play(tone, new VoiceSettings(1f, false, Pitch: 2f));
        // At pitch 2 the 0.2 s clip is over after 0.1 s; at its own pitch it would still be
        // sounding after these 0.11 s.
        mixer.Render(new float[(int)(0.11f * Rate)]);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void A_bus_at_volume_zero_is_exactly_silent_and_leaves_the_other_bus_alone()
    {
        var music = Clip("music", 1f, 110f, 0.5f);
        var effect = Clip("effect", 1f, 880f, 0.5f);
        var mixer = new SoundMixer(Rate);
        mixer.Prepare(music);
        mixer.Prepare(effect);
        mixer.Play(music, new VoiceSettings(1f, true, Bus: AudioBus.Music));
        mixer.SetBusVolume(AudioBus.Music, 0f);
        // These first 50 ms are not checked, so exact silence is asked only of what follows the
        // volume change.
        mixer.Render(new float[Rate / 20]);

        var mix = new float[Rate / 10];
        var stem = new float[mix.Length];
        mixer.Render(mix, stem);
        Assert.All(stem, s => Assert.Equal(0f, s));
        Assert.All(mix, s => Assert.Equal(0f, s));

        mixer.Play(effect, new VoiceSettings(1f, false));
        mixer.Render(mix, stem);
        Assert.All(stem, s => Assert.Equal(0f, s));
        // A sine of amplitude 0.5 has an RMS level of about -9 dB, well over this bound, so the
        // effect is plainly there while the music stem stays at zero.
        Assert.True(MixLevels.Of(mix).RmsDb > -20f);
    }

    [Fact]
    public void The_plain_rules_sum_and_clamp_as_a_bare_mixer_does()
    {
        var loud = Clip("loud", 0.2f, 220f, 0.9f);
        var (mixer, mix, _) = Render(MixRules.Plain, 0.2f, m =>
        {
            m.Prepare(loud);
            for (var i = 0; i < 5; i++)
            {
                m.Play(loud, new VoiceSettings(1f, false, Pitch: 1.3f));
            }
        });

        // The voices ask for pitch 1.3 but the records say 1, so the recorded pitch is not the
        // requested one. Under these rules no copy is made quieter either.
        Assert.All(mixer.Starts.ToArray(), s => Assert.Equal((1f, 1f), (s.Gain, s.Pitch)));
        Assert.True(MixLevels.Of(mix).Clipped > 0);
    }

    [Fact]
    public void Mixing_playing_pitching_and_stopping_allocate_nothing_once_clips_are_prepared()
    {
        var music = Clip("music", 1f, 110f, 0.5f);
        var join = Clip("join", 0.1f, 880f, 0.5f);
        var mixer = new SoundMixer(Rate);
        mixer.Prepare(music);
        mixer.Prepare(join);
        var frame = new float[Rate / 60];
        var pcm = new short[Rate / 60];
        // One voice and one render into each buffer type come before the count is taken, so
        // anything set up on first use stays out of it.
        mixer.Play(music, new VoiceSettings(1f, true, Bus: AudioBus.Music));
        mixer.Render(frame);
        mixer.Render(pcm);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Each turn mixes two sixtieths of a second, so the 0.1 s copies overlap. Some are stopped
        // by hand on every fifth turn and others run out, while ducking and pitch vary, so these
        // paths are all covered by the zero.
        for (var i = 0; i < 600; i++)
        {
            var voice = mixer.Play(join, new VoiceSettings(1f, false, DucksMusic: i % 7 == 0));
            mixer.SetPitch(voice, 1f + (i % 12 / 12f));
            mixer.SetVolume(voice, 0.8f);
            if (i % 5 == 0)
            {
                mixer.Stop(voice);
            }

            mixer.Render(frame);
            mixer.Render(pcm);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
