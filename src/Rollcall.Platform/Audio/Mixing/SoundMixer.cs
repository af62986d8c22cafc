using Rollcall.Platform.Content;

namespace Rollcall.Platform.Audio.Mixing;

/// <summary>
/// The game's own mixer: voices of decoded clips, each at its volume and pitch, summed into a music bus and an
/// effects bus, the music ducked under the big effects, stacked copies of one clip thinned, and the master
/// through a limiter. It allocates nothing once its clips are prepared, so a frame that mixes stays clean.
/// </summary>
public sealed partial class SoundMixer
{
    private const int Block = 512;

    // Per-sample step of a voice's gain towards its target: about 3 ms from one level to the next, so a
    // volume change, a start or a stop never clicks.
    private readonly float _glide;
    private readonly Voice[] _voices;
    private readonly Dictionary<AudioClip, float[]> _samples = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, int> _rates = new(ReferenceEqualityComparer.Instance);
    private readonly float[] _music = new float[Block];
    private readonly float[] _effects = new float[Block];
    private readonly MasterLimiter _limiter;
    private readonly MixStart[] _starts;
    private int _startCount;
    private int _nextId;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private float _musicGain = 1f;
    private float _effectsGain = 1f;
    private float _duck = 1f;

    public SoundMixer(int sampleRate = 44100, MixRules? rules = null, int voices = 64, int recordStarts = 0)
    {
        SampleRate = sampleRate;
        Rules = rules ?? MixRules.Game;
        _voices = new Voice[voices];
        _glide = 1f - MathF.Exp(-1f / (0.003f * sampleRate));
        _limiter = new MasterLimiter(sampleRate);
        _starts = new MixStart[recordStarts];
    }

    public int SampleRate { get; }

    public MixRules Rules { get; }

    /// <summary>Output samples mixed so far.</summary>
    public long SamplesMixed { get; private set; }

    /// <summary>The gain the music bus has now from the ducking alone (1 when not ducked).</summary>
    public float MusicDuck => _duck;

    /// <summary>The limiter's gain on the last sample (1 when nothing is limited).</summary>
    public float LimiterGain => _limiter.Gain;

    /// <summary>Voices sounding or waiting for their start now.</summary>
    public int ActiveVoices
    {
        get
        {
            var n = 0;
            foreach (ref readonly var v in _voices.AsSpan())
            {
                n += v.Active ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>The voices started so far, as many as the mixer was asked to record.</summary>
    public ReadOnlySpan<MixStart> Starts => _starts.AsSpan(0, _startCount);

    /// <summary>Decodes a clip once; false when its samples cannot be read (an unknown format).</summary>
    public bool Prepare(AudioClip clip)
    {
        if (_samples.ContainsKey(clip))
        {
            return true;
        }

        byte[]? bytes = clip.EncodedBytes;
        if (bytes == null && clip.FilePath is { } path && File.Exists(path))
        {
            bytes = File.ReadAllBytes(path);
        }

        if (bytes == null || !WaveDecoder.TryDecode(bytes, out var samples, out var rate))
        {
            return false;
        }

        _samples[clip] = Resampler.Resample(samples, rate, SampleRate);
        _rates[clip] = SampleRate;
        return true;
    }

    /// <summary>Starts a voice; -1 when the clip is not prepared or every voice is taken.</summary>
    public int Play(AudioClip clip, in VoiceSettings settings)
    {
        if (!_samples.TryGetValue(clip, out var samples))
        {
            return -1;
        }

        var slot = FreeSlot();
        if (slot < 0)
        {
            return -1;
        }

        var (gain, wait, thinned) = Stack(clip);
        var pitch = Rules.Pitch ? settings.Pitch : 1f;
        ref var v = ref _voices[slot];
        v = new Voice
        {
            Active = true,
            Id = _nextId++,
            Clip = clip,
            Samples = samples,
            RateRatio = _rates[clip] / (double)SampleRate,
            Pitch = pitch,
            Volume = Math.Clamp(settings.Volume, 0f, 1f),
            Stack = gain,
            Loop = settings.Loop,
            Bus = settings.Bus,
            Ducks = settings.DucksMusic && Rules.Ducking,
            Wait = wait,
        };
        v.Current = v.Target;
        if (_startCount < _starts.Length)
        {
            _starts[_startCount++] = new MixStart(clip.name, SamplesMixed + wait, pitch, gain, thinned, settings.Bus);
        }

        return v.Id;
    }

    public void Stop(int voice)
    {
        var slot = Find(voice);
        if (slot >= 0)
        {
            // Fades out over the glide rather than cutting mid-wave.
            _voices[slot].Stopping = true;
            _voices[slot].Id = -1;
        }
    }

    public void Pause(int voice) => SetPaused(voice, true);

    public void Resume(int voice) => SetPaused(voice, false);

    public void SetVolume(int voice, float volume)
    {
        var slot = Find(voice);
        if (slot >= 0)
        {
            ref var v = ref _voices[slot];
            v.Volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
            if (v.Age == 0)
            {
                // Re-volumed before a sample of it was mixed (started and set in one frame): it starts there.
                v.Current = v.Target;
            }
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        var slot = Find(voice);
        if (slot >= 0 && Rules.Pitch)
        {
            _voices[slot].Pitch = Math.Clamp(pitch, 0.25f, 4f);
            if (_voices[slot].Position == 0d && _startCount > 0)
            {
                // Set in the frame it started: the record shows the pitch it is heard at.
                RecordPitch(_voices[slot].Clip!, _voices[slot].Pitch, _voices[slot].Stack);
            }
        }
    }

    public void SetBusVolume(AudioBus bus, float volume)
    {
        volume = float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
        if (bus == AudioBus.Music)
        {
            _musicVolume = volume;
        }
        else
        {
            _effectsVolume = volume;
        }
    }

    /// <summary>Mixes the next samples into <paramref name="output"/>; the music alone, as heard in the mix, into <paramref name="musicStem"/> when given.</summary>
    public void Render(Span<float> output, Span<float> musicStem = default)
    {
        for (var done = 0; done < output.Length; done += Block)
        {
            var n = Math.Min(Block, output.Length - done);
            var stem = musicStem.Length >= done + n ? musicStem.Slice(done, n) : default;
            RenderBlock(output.Slice(done, n), stem);
        }
    }

    /// <summary>Mixes the next samples as 16-bit output.</summary>
    public void Render(Span<short> output)
    {
        Span<float> block = stackalloc float[Block];
        for (var done = 0; done < output.Length; done += Block)
        {
            var n = Math.Min(Block, output.Length - done);
            var part = block[..n];
            RenderBlock(part, default);
            for (var i = 0; i < n; i++)
            {
                output[done + i] = ToPcm(part[i]);
            }
        }
    }

    /// <summary>A float sample as the 16-bit output holds it; beyond full scale it clips.</summary>
    public static short ToPcm(float sample) => (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f);

    public void Clear()
    {
        Array.Clear(_voices);
        _samples.Clear();
        _rates.Clear();
    }
}
