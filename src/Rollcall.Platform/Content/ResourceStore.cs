namespace Rollcall.Platform.Content;

/// <summary>
/// The index of content/Resources and the loaded assets. (Placeholder until the resource store lands.)
/// </summary>
public sealed class ResourceStore
{
    public ResourceStore(string resourcesFolder) => Folder = resourcesFolder;

    public string Folder { get; }

    /// <summary>The asset at a path, of the given kind when <paramref name="type"/> is set; none when missing.</summary>
    public object? Load(string path, Type? type) => null;
}
