namespace Rollcall.Game.Assets;

/// <summary>Template and texture loads by path: templates only from bundles the load manager knows, textures from the built-in store.</summary>
public static class PrefabLoader
{
    /// <summary>Loads a template the table knows; for any other path nothing happens and the callback is not called.</summary>
    public static void LoadPrefab(string path, LoadOverCall callback, object? data)
    {
        if (AssetLoadManager.Instance.HasDicAssetData(path))
        {
            new LoadPrefab(callback, data).Load(path);
        }
    }

    public static void LoadTexture(string path, LoadOverCall callback, object? data)
    {
        var texture = ResourcesLoad.Load<Texture2D>(path);
        if (texture == null)
        {
            Debug.LogError("未找到此ID" + path);
        }

        callback?.Invoke(texture, data);
    }

    /// <summary>
    /// The store reads a picture's header only, so its "background" load is done at once; the callback gets the
    /// texture (or none) before this returns.
    /// </summary>
    public static void LoadTextureAsync(string path, LoadOverCall callback, object? data) =>
        callback?.Invoke(ResourcesLoad.Load<Texture2D>(path), data);
}
