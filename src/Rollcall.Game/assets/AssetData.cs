using System.Text.Json.Serialization;
using Rollcall.Platform.Bundles;

namespace Rollcall.Game.Assets;

/// <summary>One catalogue entry: what the asset table says of a bundle, and its load state at run time.</summary>
public sealed class AssetData
{
    public string m_strCode = string.Empty;
    public AssetType m_assetType;
    public string m_strAssetPath = string.Empty;
    public bool m_bUpdateFromHTTP;
    public bool m_bCompress;
    public bool m_bEncrypt;

    [JsonIgnore]
    public AssetBundle? m_assetBundleLoad;

    [JsonIgnore]
    public object? m_mainAsset;

    [JsonIgnore]
    public AssetStatus m_loadedStatus = AssetStatus.NotReady;

    /// <summary>The catalogue key: the type folder followed by the bundle path.</summary>
    public string GetSaveKey() => AssetManager.getTypePath(m_assetType) + m_strAssetPath;

    public bool IsSameVersion(AssetData other) => other != null && m_strCode == other.m_strCode;
}
