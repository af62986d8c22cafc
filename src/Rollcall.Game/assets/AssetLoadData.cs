using System.Text.Json.Serialization;
using Rollcall.Platform.Bundles;

namespace Rollcall.Game.Assets;

/// <summary>One bundle entry of the load manager, keyed by bundle name; it keeps the first asset taken out of it.</summary>
public sealed class AssetLoadData
{
    public string m_strAssetPath = string.Empty;

    [JsonIgnore]
    public AssetBundle? m_assetBundle;

    [JsonIgnore]
    public object? m_assetObject;

    public AssetStatus m_loadedStatus = AssetStatus.NotReady;

    /// <summary>Clears the asset and name and sets <see cref="AssetStatus.NotReady"/>; the bundle reference stays.</summary>
    public void Dispose()
    {
        m_assetObject = null;
        m_strAssetPath = string.Empty;
        m_loadedStatus = AssetStatus.NotReady;
    }
}
