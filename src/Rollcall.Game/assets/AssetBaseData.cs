namespace Rollcall.Game.Assets;

/// <summary>One asset of the load manager's table: its name, the bundle that holds it and its file extension.</summary>
public sealed class AssetBaseData
{
    public string m_strAssetName = string.Empty;
    public string m_strAssetPath = string.Empty;
    public string m_strCode = string.Empty;
    public string m_assetExtension = string.Empty;
}
