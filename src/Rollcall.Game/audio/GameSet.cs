namespace Rollcall.Game.Audio;

/// <summary>The sound settings as volumes, and the names of their preference keys.</summary>
public static class GameSet
{
    public const string m_Key_MusicVolume = "key_musicvolume";
    public const string m_Key_MusicEffectVolume = "key_musiceffectvolume";
    public const string m_Key_Last_Weapon = "key_lastweapon";
    public const string m_Key_MusicBG = "key_musicbg";
    public const string m_Key_MusicEffect = "key_musiceffect";

    /// <summary>Volume music and table-driven sounds start at; a source plays anything above 1 at full volume.</summary>
    private static readonly HostStatic<float> MusicVolume = new(5.0f);

    public static float m_gameMusicVolume
    {
        get => MusicVolume.Value;
        set => MusicVolume.Value = value;
    }

    /// <summary>1 when sound effects are on, 0 when off.</summary>
    private static readonly HostStatic<float> EffectsOn = new(1.0f);

    public static float m_toggleMusicEffect
    {
        get => EffectsOn.Value;
        set => EffectsOn.Value = value;
    }

    /// <summary>1 when music is on, 0 when off; the audio service itself does not read it.</summary>
    private static readonly HostStatic<float> MusicOn = new(1.0f);

    public static float m_toggleMusicBG
    {
        get => MusicOn.Value;
        set => MusicOn.Value = value;
    }

    internal static void Reset()
    {
        m_gameMusicVolume = 5.0f;
        m_toggleMusicEffect = 1.0f;
        m_toggleMusicBG = 1.0f;
    }
}
