namespace Rollcall.Game.Engine;

/// <summary>
/// A comma-separated table read from a text asset or given text: no quoting, blank lines skipped. Rows and
/// the header are given 1-based; lookups count data rows from 0, an empty field reads "0", anything outside "".
/// </summary>
public sealed class ReadCsvTools
{
    private static readonly char[] LineBreaks = ['\r', '\n'];

    public string[][] m_strArray = [];
    public int m_headIndex;
    public int m_dataIndex;
    public int m_count;
    public int m_colCount;

    /// <summary>Reads the table: <paramref name="loadType"/> 0 loads the text asset at the path, anything else takes the text itself.</summary>
    public ReadCsvTools(string pathOrData, int headIndex, int dataIndex, int loadType)
    {
        m_headIndex = headIndex - 1;
        m_dataIndex = dataIndex - 1;
        if (loadType == 0)
        {
            LoadCvs(pathOrData);
        }
        else
        {
            LoadCsvByData(pathOrData);
        }
    }

    public void LoadCvs(string path)
    {
        var asset = ResourcesLoad.Load<TextAsset>(path);
        LoadCsvByData(asset?.text ?? string.Empty);
    }

    public void LoadCsvByData(string data)
    {
        var lines = (data ?? string.Empty).Split(LineBreaks, StringSplitOptions.RemoveEmptyEntries);
        m_strArray = new string[lines.Length][];
        for (var i = 0; i < lines.Length; i++)
        {
            m_strArray[i] = lines[i].Split(',');
        }

        m_colCount = lines.Length > 0 ? m_strArray[0].Length : 0;

        // A data row past the end of the table leaves no rows rather than a negative count.
        m_count = lines.Length > 0 ? Math.Max(0, lines.Length - m_dataIndex) : 0;
    }

    public int GetRowsCount() => m_count;

    public int GetColumnCount() => m_colCount;

    public string GetDataByRowAndCol(int nRow, int nCol)
    {
        if (m_strArray.Length == 0 || nRow < 0 || nRow >= m_count || nCol < 0 || nCol >= m_colCount)
        {
            return string.Empty;
        }

        var line = m_dataIndex + nRow;
        if (line < 0 || line >= m_strArray.Length)
        {
            return string.Empty;
        }

        var row = m_strArray[line];
        if (nCol >= row.Length)
        {
            return string.Empty;
        }

        return row[nCol].Length == 0 ? "0" : row[nCol];
    }

    public string GetDataByRowAndName(int nRow, string strName)
    {
        if (m_strArray.Length == 0 || m_headIndex < 0 || m_headIndex >= m_strArray.Length)
        {
            return string.Empty;
        }

        var header = m_strArray[m_headIndex];
        var columns = Math.Min(m_colCount, header.Length);
        for (var col = 0; col < columns; col++)
        {
            if (string.Equals(header[col], strName, StringComparison.Ordinal))
            {
                return GetDataByRowAndCol(nRow, col);
            }
        }

        return string.Empty;
    }
}
