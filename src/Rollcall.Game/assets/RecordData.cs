namespace Rollcall.Game.Assets;

/// <summary>One saved bundle file: its version code and its record name (folder, "/", file).</summary>
public sealed class RecordData
{
    public string m_strCode = string.Empty;
    public string m_strName = string.Empty;

    public bool IsSameName(string _name) => m_strName == _name;

    public bool IsSameVersion(string code) => m_strCode == code;
}
