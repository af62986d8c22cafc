/*
 * Keeps the mixer's voices in a fixed array of slots and renders them in blocks no longer than the
 * scratch buses. Play takes a slot from FreeSlot and a gain and delay from Stack; the later
 * controls reach the voice by its id through Find. RenderBlock lets MixVoice add the unpaused
 * voices into the music or effects bus, then applies bus gains, ducking and the limiter. A slot is
 * free again once MixVoice resets it to default, at the end of the clip or of a stop's fade.
 */
using Rollcall.Platform.Content;

namespace Rollcall.Platform.Audio.Mixing;

public sealed partial class SoundMixer
{
    private int FreeSlot()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            if (!_voices[i].Active)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Stop sets a voice's id to -1 while it fades, so the guard against negative ids keeps a
    /// failed Play's -1 from matching a fading voice.
    /// </summary>
    private int Find(int voice)
    {
        if (voice < 0)
        {
            return -1;
        }

        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Active && _voices[i].Id == voice)
            {
                return i;
            }
        }

        return -1;
    }

    private void SetPaused(int voice, bool paused)
    {
        var slot = Find(voice);
        if (slot >= 0)
        {
            _voices[slot].Paused = paused;
        }
    }

    /// <summary>
    /// Where a new copy of a clip stands among the copies that started just before it: the first sounds as
    /// it is, each later one a little quieter and a few milliseconds later, and past a few none is heard.
    /// </summary>
    private (float Gain, int Wait, bool Thinned) Stack(AudioClip clip)
    {
        if (!Rules.Thinning)
        {
            return (1f, 0, false);
        }

        var window = (long)(Rules.StackWindow * SampleRate);
        var copies = 0;
        var latestWait = -1;
        foreach (ref readonly var v in _voices.AsSpan())
        {
            // Age counts output samples, including those spent waiting, so a paused voice does not
            // age. Silent copies have a Stack of 0 and are left out, so they do not prolong the
            // crowding.
            if (v.Active && !v.Stopping && ReferenceEquals(v.Clip, clip) && v.Age < window && v.Stack > 0f)
            {
                copies++;
                latestWait = Math.Max(latestWait, v.Wait);
            }
        }

        if (copies >= Rules.StackedCopies)
        {
            return (0f, 0, true);
        }

        var spread = (int)(Rules.StackSpread * SampleRate);
        // With the game's rules at 44100 Hz the spread is 308 samples: three copies started
        // together wait 0, 308 and 616 at gains 1, 0.7 and 0.49, and a fourth is silent.
        var wait = copies == 0 ? 0 : Math.Max(copies * spread, latestWait + spread);
        return (MathF.Pow(Rules.StackFall, copies), wait, false);
    }

    private void RecordPitch(AudioClip clip, float pitch, float gain)
    {
        for (var i = _startCount - 1; i >= 0; i--)
        {
            // Searches from the newest start back, and only a start whose first sample is still to
            // be mixed may be rewritten.
            if (ReferenceEquals(_starts[i].Clip, clip.name) && _starts[i].Sample >= SamplesMixed)
            {
                _starts[i] = _starts[i] with { Pitch = pitch, Gain = gain };
                return;
            }
        }
    }

    private void RenderBlock(Span<float> output, Span<float> musicStem)
    {
        var n = output.Length;
        var music = _music.AsSpan(0, n);
        var effects = _effects.AsSpan(0, n);
        music.Clear();
        effects.Clear();

        var ducked = false;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active)
            {
                continue;
            }

            // Read before MixVoice, which may count the wait down or clear the slot. The answer
            // holds for the whole block.
            ducked |= v.Ducks && !v.Stopping && !v.Paused && v.Wait == 0;
            if (!v.Paused)
            {
                MixVoice(ref v, v.Bus == AudioBus.Music ? music : effects);
            }
        }

        var duckTarget = ducked ? Rules.DuckGain : 1f;
        // The steps are linear: at 44100 Hz a dip from 1 to 0.5 takes 1323 samples. The 0.01 floor
        // below keeps a release of zero from dividing by zero.
        var duckDown = (1f - Rules.DuckGain) / (0.03f * SampleRate);
        var duckUp = (1f - Rules.DuckGain) / (Math.Max(0.01f, Rules.DuckRelease) * SampleRate);
        var musicTarget = Rules.MusicLevel * _musicVolume;
        var effectsTarget = Rules.EffectsLevel * _effectsVolume;
        for (var i = 0; i < n; i++)
        {
            _duck = _duck > duckTarget ? MathF.Max(duckTarget, _duck - duckDown) : MathF.Min(duckTarget, _duck + duckUp);
            _musicGain = Glide(_musicGain, musicTarget);
            _effectsGain = Glide(_effectsGain, effectsTarget);
            var m = music[i] * _musicGain * _duck;
            output[i] = m + (effects[i] * _effectsGain);
            if (!musicStem.IsEmpty)
            {
                // The stem has the music's gain and ducking but is taken before the limiter.
                musicStem[i] = m;
            }
        }

        if (Rules.Limiter)
        {
            _limiter.Process(output);
        }

        // Advanced only after the block, so a voice started between renders is recorded from the
        // next block's first sample.
        SamplesMixed += n;
    }

    private void MixVoice(ref Voice v, Span<float> into)
    {
        var samples = v.Samples!;
        var length = samples.Length;
        var step = v.RateRatio * v.Pitch;
        for (var i = 0; i < into.Length; i++)
        {
            v.Age++;
            if (v.Wait > 0)
            {
                v.Wait--;
                continue;
            }

            v.Current = Glide(v.Current, v.Target);
            // The exact comparison with zero works because Glide snaps to its target when close.
            if (v.Stopping && v.Current == 0f)
            {
                v = default;
                return;
            }

            var index = (int)v.Position;
            if (index >= length)
            {
                if (!v.Loop || length == 0)
                {
                    v = default;
                    return;
                }

                // Wraps by whole lengths and keeps the fraction, so a fast loop stays in time:
                // position 250.5 in a clip of 100 samples becomes 50.5.
                v.Position -= length * Math.Floor(v.Position / length);
                index = (int)v.Position;
            }

            // The last sample blends into the first when looping, otherwise into silence.
            var next = index + 1 < length ? samples[index + 1] : v.Loop ? samples[0] : 0f;
            var fraction = (float)(v.Position - index);
            into[i] += (samples[index] + ((next - samples[index]) * fraction)) * v.Current;
            v.Position += step;
        }
    }

    /// <summary>
    /// Covers a fixed share of the remaining distance per sample, then jumps the last 0.00001,
    /// which the curve would otherwise only creep towards.
    /// </summary>
    private float Glide(float from, float to)
    {
        var next = from + ((to - from) * _glide);
        return MathF.Abs(to - next) < 1e-5f ? to : next;
    }

    /// <summary>
    /// A mutable struct, so it must be changed through a ref or its array element; a copy would
    /// lose the change.
    /// </summary>
    private struct Voice
    {
        public bool Active;
        public int Id;
        public AudioClip? Clip;
        public float[]? Samples;
        public double RateRatio;
        public double Position;
        public float Pitch;
        public float Volume;
        public float Stack;
        public float Current;
        public bool Loop;
        public bool Paused;
        public bool Stopping;
        public bool Ducks;
        public AudioBus Bus;
        public int Wait;
        public long Age;

        public readonly float Target => Stopping ? 0f : Volume * Stack;
    }
}
