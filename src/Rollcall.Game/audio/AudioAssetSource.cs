namespace Rollcall.Game.Audio;

/// <summary>Where the audio service loads its template and clips from: the built-in resource store.</summary>
internal static class AudioAssetSource
{
    /// <summary>Replaced by tests that hand over clips they made themselves.</summary>
    internal static Func<string, object?> Load = ResourcesLoad.Load;

    internal static void Reset() => Load = ResourcesLoad.Load;
}
