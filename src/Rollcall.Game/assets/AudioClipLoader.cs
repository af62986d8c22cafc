namespace Rollcall.Game.Assets;

/// <summary>Loads a sound clip for the table-driven plays and hands it to the caller's completion.</summary>
public static class AudioClipLoader
{
    /// <summary>
    /// A path the load manager's table knows comes out of its bundle later; any other is loaded from the
    /// built-in resource store and <paramref name="callback"/> runs with the clip (or none) before this returns.
    /// </summary>
    public static void LoadAudioClip(string path, LoadOverCall callback, object? data)
    {
        if (AssetLoadManager.Instance.HasDicAssetData(path))
        {
            new LoadAudioClip(path, callback, data).Load();
            return;
        }

        var clip = ResourcesLoad.Load<AudioClip>(path);
        callback?.Invoke(clip, data);
    }
}
