using Raylib_cs;
using Rollcall.Platform.Audio;
using Rollcall.Platform.Audio.Mixing;
using Rollcall.Platform.Content;
using Rollcall.Platform.Logging;

namespace Rollcall.Desktop.Sound;

/// <summary>
/// Plays the game's own mix through raylib's audio device: the mixer (the same one the tests capture) fills a
/// 16-bit mono stream each frame as raylib asks for it, so the window sounds exactly as the measurements say.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    public const int SampleRate = 44100;

    // Frames per half of raylib's double buffer: 1,470 is two frames at 60 per second, so a slow frame of
    // up to about 65 ms still finds the other half playing; the price is that much latency.
    private const int BufferFrames = 1470;

    private readonly SoundMixer _mixer = new(SampleRate);
    private readonly short[] _pcm = new short[BufferFrames];
    private AudioStream _stream;

    private RaylibAudioDevice(AudioStream stream)
    {
        _stream = stream;
    }

    public bool IsAudible => true;

    /// <summary>Opens the sound device; with none, the headless twin plays silently.</summary>
    public static IAudioDevice OpenOrSilent()
    {
        var muted = AlsaErrorPrinting.Mute();
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (muted)
        {
            AlsaErrorPrinting.Restore();
        }

        if (ready)
        {
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream(SampleRate, 16, 1);
            if (Raylib.IsAudioStreamValid(stream))
            {
                Raylib.PlayAudioStream(stream);
                return new RaylibAudioDevice(stream);
            }

            Raylib.CloseAudioDevice();
        }

        var alsa = muted && AlsaErrorPrinting.Errors > 0 ? $" (ALSA reported {AlsaErrorPrinting.Errors} errors)" : string.Empty;
        Debug.LogWarning($"No sound device{alsa}: the game runs silent.");
        return new HeadlessAudioDevice();
    }

    public bool Prepare(AudioClip clip) => _mixer.Prepare(clip);

    public int Play(AudioClip clip, float volume, bool loop) => _mixer.Play(clip, new VoiceSettings(volume, loop));

    public int Play(AudioClip clip, in VoiceSettings settings) => _mixer.Play(clip, settings);

    public void Stop(int voice) => _mixer.Stop(voice);

    public void Pause(int voice) => _mixer.Pause(voice);

    public void Resume(int voice) => _mixer.Resume(voice);

    public void SetVolume(int voice, float volume) => _mixer.SetVolume(voice, volume);

    public void SetPitch(int voice, float pitch) => _mixer.SetPitch(voice, pitch);

    public void SetBusVolume(AudioBus bus, float volume) => _mixer.SetBusVolume(bus, volume);

    /// <summary>Refills each half of the stream that raylib has played out.</summary>
    public unsafe void Update()
    {
        for (var half = 0; half < 2 && Raylib.IsAudioStreamProcessed(_stream); half++)
        {
            _mixer.Render(_pcm);
            fixed (short* data = _pcm)
            {
                Raylib.UpdateAudioStream(_stream, data, _pcm.Length);
            }
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        _mixer.Clear();
        Raylib.CloseAudioDevice();
    }
}
