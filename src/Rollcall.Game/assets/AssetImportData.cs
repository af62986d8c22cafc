namespace Rollcall.Game.Assets;

/// <summary>The load manager's asset table: whether the bundles are scrambled, and the assets.</summary>
public sealed class AssetImportData
{
    public bool m_bEncrypt;
    public bool m_bCompress;
    public List<AssetBaseData>? m_assetBaseData = new();
    public string m_assetsVersion = string.Empty;
}
