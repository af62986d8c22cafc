namespace Rollcall.Platform.Content;

/// <summary>Loads assets from the running host's resource store by slash path without extension.</summary>
public static class Resources
{
    private static ResourceStore Store => GameHost.Require().Resources;

    /// <summary>The asset at <paramref name="path"/> if it exists and is a T, else none.</summary>
    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);

    /// <summary>The asset at <paramref name="path"/> of whatever kind it is, else none.</summary>
    public static object? Load(string path) => Store.Load(path, null);

    /// <summary>The asset at <paramref name="path"/> of the given kind, else none.</summary>
    public static object? Load(string path, Type type) => Store.Load(path, type);
}
