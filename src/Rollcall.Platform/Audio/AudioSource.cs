using Rollcall.Platform.Content;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Audio;

/// <summary>
/// Plays a clip at its object. The host's audio system keeps the accounting by game time: a source counts
/// as playing from <see cref="Play"/> (or <see cref="PlayDelayed"/>, the delay included) until the clip has run out.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    // Accounting kept by the audio system; reset on every copy made from a template.
    internal int Slot = -1;
    internal int Voice = -1;
    internal bool VoiceLoops;
    internal float DelayLeft;
    internal bool Paused;
    internal float Position;

    /// <summary>The clip to play; changing it stops what plays.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            if (Slot >= 0)
            {
                Stop();
            }

            _clip = value;
        }
    }

    /// <summary>Loudness from 0 to 1; larger values play at full volume. Reaches a playing voice at once.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PushVolume();
        }
    }

    /// <summary>Playback speed and pitch together, 0.25 to 4; the clip ends sooner above 1. Reaches a playing voice at once.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.25f, 4f);
            if (Voice >= 0 && IsAttached)
            {
                gameObject.Host?.Audio.Device.SetPitch(Voice, _pitch);
            }
        }
    }

    /// <summary>The bus the source is mixed in; read when a voice starts.</summary>
    public AudioBus bus { get; set; }

    /// <summary>While it sounds, the music bus ducks under it; read when a voice starts.</summary>
    public bool ducksMusic { get; set; }

    /// <summary>Silences the source without stopping its accounting.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVolume();
        }
    }

    /// <summary>Starts over at the end of the clip instead of ending.</summary>
    public bool loop { get; set; }

    /// <summary>Starts playing when its object becomes active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>True while the clip lasts, a pending delay included; false while paused.</summary>
    public bool isPlaying => Slot >= 0 && !Paused;

    /// <summary>Seconds played into the clip (0 while the start is delayed).</summary>
    public float time
    {
        get => Position;
        set => Position = _clip == null ? 0f : Math.Clamp(value, 0f, _clip.length);
    }

    /// <summary>Plays the clip from its start now.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Plays the clip from its start after <paramref name="delay"/> seconds of game time.</summary>
    public void PlayDelayed(float delay)
    {
        var host = IsAttached ? gameObject.Host : null;
        if (host == null || IsDestroyed)
        {
            return;
        }

        if (!gameObject.activeInHierarchy)
        {
            Debug.LogWarning("Can not play a disabled audio source");
            return;
        }

        if (_clip == null)
        {
            Stop();
            return;
        }

        host.Audio.Start(this, float.IsNaN(delay) ? 0f : Math.Max(0f, delay));
    }

    /// <summary>Stops playing and rewinds.</summary>
    public void Stop()
    {
        if (Slot >= 0 && IsAttached)
        {
            gameObject.Host?.Audio.Stop(this);
        }

        Position = 0f;
        Paused = false;
    }

    /// <summary>Holds playback where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (Slot < 0 || Paused)
        {
            return;
        }

        Paused = true;
        if (Voice >= 0)
        {
            gameObject.Host?.Audio.Device.Pause(Voice);
        }
    }

    public void UnPause()
    {
        if (Slot < 0 || !Paused)
        {
            return;
        }

        Paused = false;
        if (Voice >= 0)
        {
            gameObject.Host?.Audio.Device.Resume(Voice);
        }
    }

    internal float EffectiveVolume => _mute ? 0f : _volume;

    internal VoiceSettings Settings => new(EffectiveVolume, loop, _pitch, bus, ducksMusic);

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (active)
        {
            if (playOnAwake && _clip != null)
            {
                Play();
            }
        }
        else
        {
            Stop();
        }
    }

    internal override void OnTornDown() => Stop();

    internal override void AfterClone(Component original)
    {
        Slot = -1;
        Voice = -1;
        VoiceLoops = false;
        DelayLeft = 0f;
        Paused = false;
        Position = 0f;
    }

    private void PushVolume()
    {
        if (Voice >= 0 && IsAttached)
        {
            gameObject.Host?.Audio.Device.SetVolume(Voice, EffectiveVolume);
        }
    }
}
