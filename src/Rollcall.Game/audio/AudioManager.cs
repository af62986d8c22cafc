namespace Rollcall.Game.Audio;

/// <summary>
/// The game's sound calls: music and effects named by a path below "Audio/", at the volumes of
/// <see cref="GameSet"/>, with the one current piece of music remembered.
/// </summary>
public static class AudioManager
{
    public const string LoadFolder = "Audio/";

    private static readonly HostStatic<AudioObject?> Music = new();

    public static AudioObject? m_bgmAudio
    {
        get => Music.Value;
        set => Music.Value = value;
    }

    /// <summary>While set, every play does nothing and returns none.</summary>
    private static readonly HostStatic<bool> Stopped = new();

    public static bool m_isStop
    {
        get => Stopped.Value;
        set => Stopped.Value = value;
    }

    private static readonly HostStatic<int> MusicHandOut = new();

    private static int _bgmHandOut
    {
        get => MusicHandOut.Value;
        set => MusicHandOut.Value = value;
    }

    /// <summary>Makes <paramref name="name"/> the current music, looped; the same name again keeps the running track.</summary>
    public static AudioObject? PlayBGM(string name)
    {
        if (m_isStop)
        {
            return null;
        }

        ForgetReleasedMusic();
        if (m_bgmAudio != null && m_bgmAudio.gameObject.name == name)
        {
            if (!m_bgmAudio.IsPlaying())
            {
                m_bgmAudio.Play(GameSet.m_gameMusicVolume, 0f);
            }

            return m_bgmAudio;
        }

        if (m_bgmAudio != null)
        {
            AudioController.Instance.Stop(m_bgmAudio);
            m_bgmAudio = null;
        }

        m_bgmAudio = AudioController.Instance.Play(name, LoadFolder, (int)AUDIOTYPE.BGM, GameSet.m_gameMusicVolume, true, false);
        _bgmHandOut = m_bgmAudio?.HandOutCount ?? 0;
        return m_bgmAudio;
    }

    public static void StopBGM()
    {
        ForgetReleasedMusic();
        if (m_bgmAudio != null)
        {
            AudioController.Instance.Stop(m_bgmAudio);
        }

        m_bgmAudio = null;
    }

    /// <summary>Plays an effect at the effect setting; the <paramref name="Volume"/> argument is not used.</summary>
    public static AudioObject? PlayEffectAudio(string name, bool loop, float Volume, bool isSignle) =>
        PlayEffectAudio(name, loop, isSignle);

    public static AudioObject? PlayEffectAudio(string name, bool loop, bool isSignle)
    {
        if (GameSet.m_toggleMusicEffect <= 0f || m_isStop)
        {
            return null;
        }

        return AudioController.Instance.Play(name, LoadFolder, (int)AUDIOTYPE.COM, GameSet.m_toggleMusicEffect, loop, isSignle);
    }

    /// <summary>
    /// Plays an interface sound (a click, a page turn) as kind <see cref="AUDIOTYPE.UI"/>, whose cache is never
    /// trimmed, at the effect setting; nothing with sound effects off.
    /// </summary>
    public static AudioObject? PlayUiAudio(string name)
    {
        if (GameSet.m_toggleMusicEffect <= 0f || m_isStop)
        {
            return null;
        }

        return AudioController.Instance.Play(name, LoadFolder, (int)AUDIOTYPE.UI, GameSet.m_toggleMusicEffect, false, false);
    }

    /// <summary>The player's music volume, 0 to 1, applied on top of the music switch.</summary>
    public static float MusicVolume
    {
        get => GameHost.Current?.Audio.MusicVolume ?? 1f;
        set
        {
            if (GameHost.Current is { } host)
            {
                host.Audio.MusicVolume = value;
            }
        }
    }

    /// <summary>The player's effects volume, 0 to 1, applied on top of the sound switch.</summary>
    public static float EffectsVolume
    {
        get => GameHost.Current?.Audio.EffectsVolume ?? 1f;
        set
        {
            if (GameHost.Current is { } host)
            {
                host.Audio.EffectsVolume = value;
            }
        }
    }

    public static AudioObject? PlayLoopAudio(string name)
    {
        if (GameSet.m_toggleMusicEffect <= 0f || m_isStop)
        {
            return null;
        }

        return AudioController.Instance.Play(name, LoadFolder, (int)AUDIOTYPE.LOOP, GameSet.m_toggleMusicEffect, false, false);
    }

    public static void PlayAudio(AudioResourceData audio) => AudioController.Instance.Play(audio, GameSet.m_gameMusicVolume);

    public static void StopAudio(string name) => AudioController.Instance.Stop(name);

    public static void StopAudio(AudioResourceData audio) => AudioController.Instance.Stop(audio);

    public static bool IsPlaying(AudioResourceData audio) => AudioController.Instance.IsPlaying(audio);

    /// <summary>Re-volumes the playing music, or starts a stopped one again at <paramref name="volume"/>.</summary>
    public static void SetBGMVolume(float volume)
    {
        ForgetReleasedMusic();
        if (m_bgmAudio == null)
        {
            return;
        }

        if (m_bgmAudio.IsPlaying())
        {
            m_bgmAudio.SetVolume(volume);
        }
        else
        {
            m_bgmAudio.Play(volume, 0f);
        }
    }

    public static void SetEffectVolum(float volum) => AudioController.Instance.SetAllEffectVolume(volum);

    /// <summary>No fading: the music keeps its volume.</summary>
    public static void FadeOutBGM(float volume, float time)
    {
    }

    internal static void Reset()
    {
        m_bgmAudio = null;
        _bgmHandOut = 0;
        m_isStop = false;
    }

    /// <summary>
    /// A music object that has gone back to the pool (it ended, or a scene switch took it) may already serve
    /// another sound: it no longer counts as the current music.
    /// </summary>
    private static void ForgetReleasedMusic()
    {
        if (m_bgmAudio != null && (!Component.IsAlive(m_bgmAudio) || m_bgmAudio.HandOutCount != _bgmHandOut || !AudioController.Instance.IsListed(m_bgmAudio)))
        {
            m_bgmAudio = null;
        }
    }
}
