/*
 * Holds the mission part of the saved record, whose array lengths SaveDataManager.Parse restores
 * through Repair after reading.
 */
namespace Rollcall.Game.State;

/// <summary>The mission record: stored and written back as read; the game reads none of it.</summary>
public sealed class MissionInfo
{
    /// <summary>
    /// Fit clones these shared defaults, so no record ever holds and changes them.
    /// </summary>
    private static readonly int[] SixZeros = new int[6];
    private static readonly int[] FourZeros = new int[4];
    private static readonly int[] FourOnes = [1, 1, 1, 1];

    public int LastSigninDay = 0;
    public int[] m_DayTp = new int[6];
    public int[] m_AchTp = new int[4];
    public int[] m_DayVal = new int[6];
    public int[] m_AchVal = new int[4];
    public int[] m_AchNum = [1, 1, 1, 1];

    internal void Repair()
    {
        m_DayTp = StoredArrays.Fit(m_DayTp, SixZeros);
        m_AchTp = StoredArrays.Fit(m_AchTp, FourZeros);
        m_DayVal = StoredArrays.Fit(m_DayVal, SixZeros);
        m_AchVal = StoredArrays.Fit(m_AchVal, FourZeros);
        // Missing entries become 1 here: a stored [5, 7] turns into [5, 7, 1, 1].
        m_AchNum = StoredArrays.Fit(m_AchNum, FourOnes);
    }
}
