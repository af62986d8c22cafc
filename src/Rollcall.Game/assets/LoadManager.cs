namespace Rollcall.Game.Assets;

/// <summary>Loads templates from a bundle when the load manager's table knows them, else from the built-in store.</summary>
public static class LoadManager
{
    public static void LoadPrefab(string path, LoadOverCall callback, object? data)
    {
        if (AssetLoadManager.Instance.HasDicAssetData(path))
        {
            new LoadPrefab(callback, data).Load(path);
            return;
        }

        callback?.Invoke(ResourcesLoad.Load<GameObject>(path), data);
    }
}
