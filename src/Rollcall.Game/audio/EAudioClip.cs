namespace Rollcall.Game.Audio;

/// <summary>One cached clip: its key, the clip (none when the load found nothing) and when it last played.</summary>
public sealed class EAudioClip
{
    public string m_strID = string.Empty;
    public AudioClip? m_audioData;

    /// <summary>Whole seconds of the local clock at the last play.</summary>
    public int m_iLastPlayTime;
}
