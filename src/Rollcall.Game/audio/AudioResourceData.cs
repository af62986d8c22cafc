using System.Globalization;

namespace Rollcall.Game.Audio;

/// <summary>One row of a sound table: id, clip path, kind and start delay.</summary>
public sealed class AudioResourceData
{
    public string m_strID = string.Empty;
    public string m_strResourcePath = string.Empty;
    public int m_iType;
    public float m_fDelay;

    /// <summary>Set by each play.</summary>
    public float m_fVolume = 1f;

    public AudioResourceData()
    {
    }

    /// <summary>Reads data row <paramref name="row"/> by the columns "UniqueID", "ResourcePath", "AudioType" and "DelayPlay".</summary>
    public AudioResourceData(ReadCsvTools reader, int row)
    {
        m_strID = reader.GetDataByRowAndName(row, "UniqueID");
        m_strResourcePath = reader.GetDataByRowAndName(row, "ResourcePath");

        // An unreadable number becomes 0 (no kind, no delay) instead of failing the whole table.
        _ = int.TryParse(reader.GetDataByRowAndName(row, "AudioType"), NumberStyles.Integer, CultureInfo.InvariantCulture, out m_iType);
        _ = float.TryParse(reader.GetDataByRowAndName(row, "DelayPlay"), NumberStyles.Float, CultureInfo.InvariantCulture, out m_fDelay);
    }
}
