using System.Reflection;
using Rollcall.Platform.Content.Templates;

namespace Rollcall.Platform.Content;

/// <summary>
/// The game's assets by slash path without extension: content/Resources indexed at start, loaded on
/// first use and kept. Safe to use from a worker thread (a scene's background preparation).
/// </summary>
public sealed class ResourceStore
{
    private readonly object _sourcesGate = new();
    private IAssetSource[] _sources;

    public ResourceStore(string resourcesFolder)
    {
        Folder = resourcesFolder;
        FolderSource = new FolderAssetSource(resourcesFolder, this);
        _sources = [FolderSource];
    }

    public string Folder { get; }

    /// <summary>The source over <see cref="Folder"/>; asked first.</summary>
    public FolderAssetSource FolderSource { get; }

    /// <summary>Lets templates name component types of <paramref name="assembly"/> (the game's own).</summary>
    public static void RegisterComponentAssembly(Assembly assembly) => ComponentTypes.Register(assembly);

    /// <summary>Adds a source asked after the ones already there (an asset bundle, say).</summary>
    public void AddSource(IAssetSource source)
    {
        lock (_sourcesGate)
        {
            _sources = [.. _sources, source];
        }
    }

    /// <summary>The asset at a path, of the given kind when <paramref name="type"/> is set; none when missing or of another kind.</summary>
    public object? Load(string path, Type? type)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        if (type == typeof(object))
        {
            type = null;
        }

        var sources = Volatile.Read(ref _sources);
        for (var i = 0; i < sources.Length; i++)
        {
            var asset = sources[i].Load(path, type);
            if (asset != null)
            {
                return asset;
            }
        }

        return null;
    }

    /// <summary>The asset at a path if it is a T, else none.</summary>
    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;
}
