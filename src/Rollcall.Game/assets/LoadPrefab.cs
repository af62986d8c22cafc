namespace Rollcall.Game.Assets;

/// <summary>Keeps a caller's completion while its template comes out of a bundle, then hands the template on.</summary>
public sealed class LoadPrefab
{
    public LoadOverCall? m_onLoadOver;
    public object? m_callBackData;

    public LoadPrefab(LoadOverCall? callback, object? data)
    {
        m_onLoadOver = callback;
        m_callBackData = data;
    }

    public void Load(string path) => AssetLoadManager.Instance.LoadAssetObject(path, OnLoadOver);

    private void OnLoadOver(AssetLoadData data) => m_onLoadOver?.Invoke(data.m_assetObject, m_callBackData);
}
