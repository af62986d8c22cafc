namespace Rollcall.Game.Assets;

public sealed partial class AssetManager
{
    /// <summary>The text of the CSV table <paramref name="name"/> packed in the CSV entry's bundle; "" when there is none.</summary>
    public string GetCsvData(string name)
    {
        var key = GetAssetDataKey(AssetType.TextData, CsvName);
        if (!m_dicAssetData.TryGetValue(key, out var data) || data.m_assetBundleLoad == null)
        {
            Debug.LogError("加载CSV数据error!!! : " + key);
            return string.Empty;
        }

        if (data.m_assetBundleLoad.LoadAsset(name) is TextAsset text)
        {
            return text.text;
        }

        Debug.LogError("未找到CSV数据: " + name);
        return string.Empty;
    }

    public void LoadConfigData(OnFinishLoadTXTCall callbacK) =>
        TXTFileLoader.Instance.LoadTXTFileByName(callbacK, m_localAssetBundlePath + "../../../Config.txt", "utf-8");

    /// <summary>The whole text of "Config/" + <paramref name="fileName"/> in the local bundle folder, read as a file path; "" when unreadable.</summary>
    public string GetConfigData(string fileName)
    {
        var file = AfterScheme(m_localAssetBundlePath) + "Config/" + fileName;
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("cannot read config " + file + ": " + error.Message);
            return string.Empty;
        }
    }
}
