using Rollcall.Platform.Content;

namespace Rollcall.Platform.Audio;

/// <summary>
/// Keeps the accounting of every playing source by game time (delays, loops, ends) and drives the device's
/// voices from it, so the headless device and a real one agree on what plays.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly GameHost _host;
    private readonly HashSet<AudioClip> _prepared = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioClip> _unplayable = new(ReferenceEqualityComparer.Instance);
    private AudioSource[] _playing = new AudioSource[32];
    private int _count;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    internal AudioSystem(GameHost host, IAudioDevice device)
    {
        _host = host;
        Device = device;
    }

    public IAudioDevice Device { get; }

    /// <summary>Sources that count as playing (or paused), delayed starts included.</summary>
    public int PlayingCount => _count;

    internal GameHost Host => _host;

    /// <summary>
    /// Readies a clip with the device ahead of its first play (decoding a long piece of music costs a frame's
    /// worth and more); false when the device cannot play it.
    /// </summary>
    public bool Prepare(AudioClip clip)
    {
        if (_prepared.Contains(clip))
        {
            return true;
        }

        if (_unplayable.Contains(clip) || !Device.Prepare(clip))
        {
            _unplayable.Add(clip);
            return false;
        }

        _prepared.Add(clip);
        return true;
    }

    internal void Start(AudioSource source, float delay)
    {
        if (source.Slot >= 0)
        {
            StopVoice(source);
        }
        else
        {
            if (_count == _playing.Length)
            {
                Array.Resize(ref _playing, _playing.Length * 2);
            }

            source.Slot = _count;
            _playing[_count++] = source;
        }

        source.Paused = false;
        source.Position = 0f;
        source.DelayLeft = delay;
        if (delay <= 0f)
        {
            StartVoice(source);
        }
    }

    internal void Stop(AudioSource source)
    {
        var slot = source.Slot;
        if (slot < 0 || slot >= _count || !ReferenceEquals(_playing[slot], source))
        {
            source.Slot = -1;
            return;
        }

        StopVoice(source);
        var last = --_count;
        if (slot != last)
        {
            var moved = _playing[last];
            _playing[slot] = moved;
            moved.Slot = slot;
        }

        _playing[last] = null!;
        source.Slot = -1;
    }

    internal void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        // Backwards, so a source that ends (and swaps the last one into its place) skips nobody.
        for (var i = _count - 1; i >= 0; i--)
        {
            if (i >= _count)
            {
                continue;
            }

            Advance(_playing[i], deltaSeconds);
        }

        Device.Elapse(unscaledDeltaSeconds);
        Device.Update();
    }

    /// <summary>The player's music volume, 0 to 1, on top of each source's own volume.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            Device.SetBusVolume(AudioBus.Music, _musicVolume);
        }
    }

    /// <summary>The player's effects volume, 0 to 1, on top of each source's own volume.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set
        {
            _effectsVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            Device.SetBusVolume(AudioBus.Effects, _effectsVolume);
        }
    }

    public void Dispose() => Device.Dispose();

    private void Advance(AudioSource source, float deltaSeconds)
    {
        if (source.Paused)
        {
            return;
        }

        var clip = source.clip;
        if (clip == null)
        {
            source.Stop();
            return;
        }

        var step = deltaSeconds;
        if (source.DelayLeft > 0f)
        {
            source.DelayLeft -= step;
            if (source.DelayLeft > 0f)
            {
                return;
            }

            // The part of the frame after the delay ran out already counts as played.
            step = -source.DelayLeft;
            source.DelayLeft = 0f;
            StartVoice(source);
        }

        source.Position += step * source.pitch;
        if (source.Position < clip.length)
        {
            return;
        }

        if (!source.loop || clip.length <= 0f)
        {
            source.Stop();
            return;
        }

        source.Position %= clip.length;
        if (!source.VoiceLoops)
        {
            // Looping was switched on after the voice started as a one-shot: start it again.
            StartVoice(source);
        }
    }

    private void StartVoice(AudioSource source)
    {
        StopVoice(source);
        var clip = source.clip!;
        if (!Prepare(clip))
        {
            return;
        }

        source.Voice = Device.Play(clip, source.Settings);
        source.VoiceLoops = source.loop;
    }

    private void StopVoice(AudioSource source)
    {
        if (source.Voice >= 0)
        {
            Device.Stop(source.Voice);
            source.Voice = -1;
        }
    }
}
