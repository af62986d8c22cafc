using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rollcall.Platform.Audio;
using Rollcall.Platform.Audio.Mixing;
using Rollcall.Platform.Content;
using Rollcall.Platform.Logging;

namespace Rollcall.Desktop.Sound;

/// <summary>
/// Plays the game's own mix through raylib's audio device: raylib's audio thread asks for samples as the sound
/// card needs them and the mixer (the same one the tests capture) renders them there, so a slow frame never
/// starves the device. The game's calls and the audio thread's renders take turns on one lock; nothing in it
/// calls back into raylib, whose own lock the audio thread holds while it asks.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    public const int SampleRate = 44100;

    // The device raylib's audio thread renders for; one window has one, and its disposal clears it.
    private static RaylibAudioDevice? _playing;

    private readonly SoundMixer _mixer = new(SampleRate);
    private readonly object _gate = new();
    private AudioStream _stream;

    private RaylibAudioDevice()
    {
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
            var stream = Raylib.LoadAudioStream(SampleRate, 16, 1);
            if (Raylib.IsAudioStreamValid(stream))
            {
                var device = new RaylibAudioDevice { _stream = stream };
                _playing = device;
                Raylib.SetAudioStreamCallback(stream, &Fill);
                Raylib.PlayAudioStream(stream);
                return device;
            }

            Raylib.CloseAudioDevice();
        }

        var alsa = muted && AlsaErrorPrinting.Errors > 0 ? $" (ALSA reported {AlsaErrorPrinting.Errors} errors)" : string.Empty;
        Debug.LogWarning($"No sound device{alsa}: the game runs silent.");
        return new HeadlessAudioDevice();
    }

    // Decoding touches only the mixer's clip table, which the audio thread never reads: no lock, so a long
    // piece of music being prepared does not hold the sound up.
    public bool Prepare(AudioClip clip) => _mixer.Prepare(clip);

    public int Play(AudioClip clip, float volume, bool loop) => Play(clip, new VoiceSettings(volume, loop));

    public int Play(AudioClip clip, in VoiceSettings settings)
    {
        lock (_gate)
        {
            return _mixer.Play(clip, settings);
        }
    }

    public void Stop(int voice)
    {
        lock (_gate)
        {
            _mixer.Stop(voice);
        }
    }

    public void Pause(int voice)
    {
        lock (_gate)
        {
            _mixer.Pause(voice);
        }
    }

    public void Resume(int voice)
    {
        lock (_gate)
        {
            _mixer.Resume(voice);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        lock (_gate)
        {
            _mixer.SetVolume(voice, volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        lock (_gate)
        {
            _mixer.SetPitch(voice, pitch);
        }
    }

    public void SetBusVolume(AudioBus bus, float volume)
    {
        lock (_gate)
        {
            _mixer.SetBusVolume(bus, volume);
        }
    }

    public void Update()
    {
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        // Closing the device ends its thread; only then is the mixer let go.
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _stream = default;
        if (ReferenceEquals(_playing, this))
        {
            _playing = null;
        }

        _mixer.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<short>(buffer, (int)frames);
        var device = _playing;
        if (device == null)
        {
            output.Clear();
            return;
        }

        try
        {
            lock (device._gate)
            {
                device._mixer.Render(output);
            }
        }
        catch (Exception)
        {
            // Nothing may escape into the audio thread; a failed render is a moment of silence.
            output.Clear();
        }
    }
}
