namespace Rollcall.Game.Engine;

/// <summary>Rows of fields of a comma-separated table.</summary>
public sealed class CsvTable
{
    public List<string[]> m_strRows = new();
}
