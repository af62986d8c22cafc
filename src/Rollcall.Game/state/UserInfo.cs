namespace Rollcall.Game.State;

/// <summary>The player's profile; every field is stored, in this order.</summary>
public sealed class UserInfo
{
    public const int SkinCount = 18;

    internal static readonly int[] DefaultSkinInfos = [1, 0, 0, 0, 0, 0, 0, 0, -1, -1, -1, -1, 0, 0, -1, -1, -1, -1];
    internal static readonly int[] DefaultAdSkinInfos = [0, 0, 0, 0, 0, 0, 0, 0, -1, -1, -1, -1, 0, 0, -1, -1, -1, -1];
    internal static readonly int[] DefaultSkinNeedAdInfos = [0, 0, 0, 0, 0, 0, 1, 1, -1, -1, -1, -1, 0, 0, -1, -1, -1, -1];

    public bool MusicState = true;
    public bool SoundState = true;
    public bool ShockState = false;
    public long m_diamonds = 0;
    public long m_coins = 0;
    public int m_missInd = 1;
    public int m_skinInd = 0;
    public int m_aniInd = 0;
    public int m_sceneInd = 0;

    /// <summary>Empty until the first sign-in; stored as "" rather than null.</summary>
    public string m_LastSignDate = string.Empty;
    public int m_SignCount = 0;
    public int[] m_skinInfos = (int[])DefaultSkinInfos.Clone();
    public int[] m_adSkinInfos = (int[])DefaultAdSkinInfos.Clone();
    public int[] m_skinNeedAdInfos = (int[])DefaultSkinNeedAdInfos.Clone();

    /// <summary>
    /// Mends a record read from storage: no null date, every skin array 18 long, a level number of 1 or
    /// more and a selected skin that exists, since the level table and the skin arrays are indexed by them.
    /// </summary>
    internal void Repair()
    {
        m_LastSignDate ??= string.Empty;
        m_missInd = Math.Max(1, m_missInd);
        if (m_coins < 0)
        {
            // No game action leaves a balance below 0; a stored one would block every purchase for ever.
            Debug.LogWarning($"The stored coin balance {m_coins} is below 0; it is set to 0.");
            m_coins = 0;
        }

        m_skinInd = m_skinInd is >= 0 and < SkinCount ? m_skinInd : 0;
        m_skinInfos = StoredArrays.Fit(m_skinInfos, DefaultSkinInfos);
        m_adSkinInfos = StoredArrays.Fit(m_adSkinInfos, DefaultAdSkinInfos);
        m_skinNeedAdInfos = StoredArrays.Fit(m_skinNeedAdInfos, DefaultSkinNeedAdInfos);
    }
}
