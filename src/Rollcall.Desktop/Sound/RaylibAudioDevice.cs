/*
 * Keeps two levels of raylib resources: one loaded sound per prepared clip, stored on the clip
 * itself, and one alias per playing voice, found by an integer id. Play prepares the clip if
 * needed, starts an alias and returns its id for Stop, Pause, Resume and SetVolume. Update has to
 * be called regularly, since it restarts loops and frees voices that have ended.
 */
using Raylib_cs;
using Rollcall.Platform.Audio;
using Rollcall.Platform.Content;
using Rollcall.Platform.Logging;

namespace Rollcall.Desktop.Sound;

/// <summary>Plays clips through raylib's audio device; each voice is an alias of the clip's loaded sound.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = new();
    /// <summary>
    /// Scratch list for Update, kept as a field so that no list is allocated per call.
    /// </summary>
    private readonly List<int> _finished = new();
    private readonly List<Raylib_cs.Sound> _loaded = new();
    private int _nextVoice;

    private RaylibAudioDevice()
    {
    }

    public bool IsAudible => true;

    /// <summary>Opens the sound device; with none, the headless twin plays silently.</summary>
    public static IAudioDevice OpenOrSilent()
    {
        // Muting must precede InitAudioDevice, where the devices are probed. The error count
        // outlives Restore, so the warning below can still read it.
        var muted = AlsaErrorPrinting.Mute();
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (muted)
        {
            AlsaErrorPrinting.Restore();
        }

        if (ready)
        {
            return new RaylibAudioDevice();
        }

        var alsa = muted && AlsaErrorPrinting.Errors > 0 ? $" (ALSA reported {AlsaErrorPrinting.Errors} errors)" : string.Empty;
        Debug.LogWarning($"No sound device{alsa}: the game runs silent.");
        return new HeadlessAudioDevice();
    }

    public bool Prepare(AudioClip clip)
    {
        if (clip.BackendHandle is Raylib_cs.Sound)
        {
            return true;
        }

        Raylib_cs.Sound sound;
        // An existing file wins over the encoded bytes; a clip with neither cannot be prepared.
        if (clip.FilePath is { } path && File.Exists(path))
        {
            sound = Raylib.LoadSound(path);
        }
        else if (clip.EncodedBytes is { } bytes)
        {
            // Raylib picks its decoder by extension. Ogg data starts with "OggS", so a leading 'O'
            // selects .ogg and anything else, including very short data, is tried as .wav.
            var wave = Raylib.LoadWaveFromMemory(bytes.Length > 3 && bytes[0] == 'O' ? ".ogg" : ".wav", bytes);
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        else
        {
            return false;
        }

        if (!Raylib.IsSoundValid(sound))
        {
            return false;
        }

        _loaded.Add(sound);
        clip.BackendHandle = sound;
        return true;
    }

    /// <summary>
    /// Returns -1 when the clip cannot be loaded. Real ids start at 0, so passing -1 to the other
    /// voice methods does nothing.
    /// </summary>
    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!Prepare(clip))
        {
            return -1;
        }

        // An alias shares the clip's samples but has its own playback state, so one clip can
        // overlap itself at different volumes.
        var alias = Raylib.LoadSoundAlias((Raylib_cs.Sound)clip.BackendHandle!);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        var id = _nextVoice++;
        _voices[id] = new Voice(alias, loop, false);
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            Raylib.PauseSound(v.Sound);
            // Raylib reports a paused sound as not playing; without this flag Update would restart
            // or free the voice.
            _voices[voice] = v with { Paused = true };
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            Raylib.ResumeSound(v.Sound);
            _voices[voice] = v with { Paused = false };
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            Raylib.SetSoundVolume(v.Sound, volume);
        }
    }

    public void Update()
    {
        foreach (var (id, voice) in _voices)
        {
            if (voice.Paused || Raylib.IsSoundPlaying(voice.Sound))
            {
                continue;
            }

            if (voice.Loop)
            {
                // Looping happens here, so a loop resumes at the first Update after its end.
                Raylib.PlaySound(voice.Sound);
            }
            else
            {
                _finished.Add(id);
            }
        }

        for (var i = 0; i < _finished.Count; i++)
        {
            Stop(_finished[i]);
        }

        _finished.Clear();
    }

    public void Dispose()
    {
        // Aliases go first because they use the loaded sounds' samples; the device closes last.
        foreach (var voice in _voices.Values)
        {
            Raylib.UnloadSoundAlias(voice.Sound);
        }

        _voices.Clear();
        foreach (var sound in _loaded)
        {
            Raylib.UnloadSound(sound);
        }

        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private readonly record struct Voice(Raylib_cs.Sound Sound, bool Loop, bool Paused);
}
