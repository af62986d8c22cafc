namespace Rollcall.Game.Assets;

/// <summary>Loads a sound clip for the table-driven plays and hands it to the caller's completion.</summary>
public static class AudioClipLoader
{
    /// <summary>
    /// Loads <paramref name="path"/> from the built-in resource store and calls <paramref name="callback"/> with
    /// the clip (or none) and <paramref name="data"/> before returning.
    /// </summary>
    public static void LoadAudioClip(string path, LoadOverCall callback, object? data)
    {
        // Bundled sounds come through the asset load manager once its table is read; until then every
        // path is one of the built-in store.
        var asset = ResourcesLoad.Load(path);
        callback?.Invoke(asset, data);
    }
}
