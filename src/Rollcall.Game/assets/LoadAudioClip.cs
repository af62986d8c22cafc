namespace Rollcall.Game.Assets;

/// <summary>Keeps a caller's completion while its clip comes out of a bundle, then hands the clip on.</summary>
public sealed class LoadAudioClip
{
    public LoadOverCall? m_onLoadOver;
    public object? m_callBackData;
    public string m_resPath;

    public LoadAudioClip(string path, LoadOverCall? callback, object? data)
    {
        m_resPath = path;
        m_onLoadOver = callback;
        m_callBackData = data;
    }

    public void Load() => AssetLoadManager.Instance.LoadAssetObject(m_resPath, OnLoadOver);

    private void OnLoadOver(AssetLoadData data) => m_onLoadOver?.Invoke(data.m_assetObject, m_callBackData);
}
