using Rollcall.Platform.Content;

namespace Rollcall.Platform.Audio.Mixing;

/// <summary>
/// The game's mixer rendering into memory instead of a sound card: each frame mixes as many samples as the
/// real time of the frame holds, so a headless run (a test, the bench) can be listened to and measured.
/// </summary>
public sealed class CaptureAudioDevice : IAudioDevice
{
    private float[] _mix;
    private float[] _music;
    private int _length;
    private double _owed;

    public CaptureAudioDevice(MixRules? rules = null, int sampleRate = 44100, float reserveSeconds = 60f)
    {
        Mixer = new SoundMixer(sampleRate, rules, recordStarts: 4096);
        _mix = new float[(int)(reserveSeconds * sampleRate)];
        _music = new float[_mix.Length];
    }

    public SoundMixer Mixer { get; }

    public bool IsAudible => false;

    /// <summary>The whole mix so far, as it would reach the 16-bit output.</summary>
    public ReadOnlySpan<float> Mix => _mix.AsSpan(0, _length);

    /// <summary>The music as heard in the mix (its bus gain and ducking applied), before the effects join it.</summary>
    public ReadOnlySpan<float> Music => _music.AsSpan(0, _length);

    public int SampleRate => Mixer.SampleRate;

    public bool Prepare(AudioClip clip) => Mixer.Prepare(clip);

    public int Play(AudioClip clip, float volume, bool loop) => Mixer.Play(clip, new VoiceSettings(volume, loop));

    public int Play(AudioClip clip, in VoiceSettings settings) => Mixer.Play(clip, settings);

    public void Stop(int voice) => Mixer.Stop(voice);

    public void Pause(int voice) => Mixer.Pause(voice);

    public void Resume(int voice) => Mixer.Resume(voice);

    public void SetVolume(int voice, float volume) => Mixer.SetVolume(voice, volume);

    public void SetPitch(int voice, float pitch) => Mixer.SetPitch(voice, pitch);

    public void SetBusVolume(AudioBus bus, float volume) => Mixer.SetBusVolume(bus, volume);

    public void Elapse(float unscaledSeconds)
    {
        _owed += Math.Max(0f, unscaledSeconds) * SampleRate;
        var count = (int)_owed;
        _owed -= count;
        if (count > 0)
        {
            Render(count);
        }
    }

    /// <summary>Mixes <paramref name="count"/> more samples, as if that much time had passed without a frame.</summary>
    public void Render(int count)
    {
        if (_length + count > _mix.Length)
        {
            var size = Math.Max(_length + count, _mix.Length * 2);
            Array.Resize(ref _mix, size);
            Array.Resize(ref _music, size);
        }

        Mixer.Render(_mix.AsSpan(_length, count), _music.AsSpan(_length, count));
        _length += count;
    }

    public void Update()
    {
    }

    public void Dispose() => Mixer.Clear();
}
