using Rollcall.Platform.Content;

namespace Rollcall.Platform.Bundles;

/// <summary>
/// A packed set of assets (".u3d": a zip whose entries are named by asset path and extension). Assets are
/// decoded on first load and kept until the bundle is unloaded.
/// </summary>
public sealed partial class AssetBundle
{
    private readonly Dictionary<string, byte[]> _entries;
    private readonly string[] _names;
    private readonly Dictionary<string, string> _aliases = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, object?> _loaded = new(StringComparer.OrdinalIgnoreCase);
    private readonly object _gate = new();

    internal AssetBundle(string name, List<KeyValuePair<string, byte[]>> entries)
    {
        this.name = name;
        _entries = new Dictionary<string, byte[]>(entries.Count, StringComparer.OrdinalIgnoreCase);
        var names = new List<string>(entries.Count);
        foreach (var (path, bytes) in entries)
        {
            if (_entries.TryAdd(path, bytes))
            {
                names.Add(path);
            }
        }

        _names = names.ToArray();
        // Shorter forms find an asset too: the path without extension, the file name with or without it.
        foreach (var path in _names)
        {
            var withoutExtension = WithoutExtension(path);
            var fileName = path[(path.LastIndexOf('/') + 1)..];
            _aliases.TryAdd(withoutExtension, path);
            _aliases.TryAdd(fileName, path);
            _aliases.TryAdd(WithoutExtension(fileName), path);
        }
    }

    /// <summary>The bundle's name: the file name it was read from, or what the maker gave it.</summary>
    public string name { get; set; }

    /// <summary>True after <see cref="Unload"/>; an unloaded bundle gives no assets.</summary>
    public bool IsUnloaded { get; private set; }

    private static readonly IBundleAssetDecoder Basic = new BasicBundleAssetDecoder();

    /// <summary>A decoder that wins over the running host's (tools, tests); none by default.</summary>
    public static IBundleAssetDecoder? DecoderOverride
    {
        get => Override.Value;
        set => Override.Value = value;
    }

    private static readonly HostStatic<IBundleAssetDecoder?> Override = new();

    /// <summary>
    /// The decoder for asset files: the override, else the running host's (the resource store's readers),
    /// else the basic one for text, pictures and sounds.
    /// </summary>
    public static IBundleAssetDecoder Decoder => DecoderOverride ?? GameHost.Current?.BundleAssetDecoder ?? Basic;

    /// <summary>The asset paths in the bundle, with their extensions, in the order they were packed.</summary>
    public string[] GetAllAssetNames() => IsUnloaded ? [] : (string[])_names.Clone();

    /// <summary>Whether the bundle holds an asset of that path (with or without extension) or file name.</summary>
    public bool Contains(string assetName) => !IsUnloaded && Resolve(assetName) != null;

    /// <summary>The asset by path or file name, if it exists and is of <paramref name="type"/>; otherwise none.</summary>
    public object? LoadAsset(string assetName, Type type)
    {
        var asset = LoadAsset(assetName);
        return asset != null && type.IsInstanceOfType(asset) ? asset : null;
    }

    public T? LoadAsset<T>(string assetName) where T : class => LoadAsset(assetName) as T;

    /// <summary>The asset by path or file name, of whatever kind it decodes to; none when missing.</summary>
    public object? LoadAsset(string assetName)
    {
        if (IsUnloaded)
        {
            return null;
        }

        var path = Resolve(assetName);
        return path == null ? null : Decode(path);
    }

    /// <summary>Every asset of the bundle that decodes to something, in packing order.</summary>
    public object[] LoadAllAssets()
    {
        var assets = new List<object>(_names.Length);
        if (!IsUnloaded)
        {
            foreach (var path in _names)
            {
                if (Decode(path) is { } asset)
                {
                    assets.Add(asset);
                }
            }
        }

        return assets.ToArray();
    }

    public T[] LoadAllAssets<T>() where T : class
    {
        var assets = new List<T>();
        foreach (var asset in LoadAllAssets())
        {
            if (asset is T typed)
            {
                assets.Add(typed);
            }
        }

        return assets.ToArray();
    }

    /// <summary>
    /// Frees the packed data. With <paramref name="unloadAllLoadedObjects"/> the assets taken from it lose
    /// their backend handles too; without it they stay usable.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        lock (_gate)
        {
            if (unloadAllLoadedObjects)
            {
                foreach (var asset in _loaded.Values)
                {
                    if (asset is Asset owned)
                    {
                        owned.BackendHandle = null;
                    }
                }
            }

            _loaded.Clear();
            _entries.Clear();
            IsUnloaded = true;
        }
    }

    public override string ToString() => $"{name} (AssetBundle, {_names.Length} assets)";

    private string? Resolve(string assetName)
    {
        var key = assetName.Replace('\\', '/');
        if (_entries.ContainsKey(key))
        {
            return key;
        }

        return _aliases.TryGetValue(key, out var path) ? path : null;
    }

    private object? Decode(string path)
    {
        lock (_gate)
        {
            if (_loaded.TryGetValue(path, out var cached))
            {
                return cached;
            }

            if (!_entries.TryGetValue(path, out var bytes))
            {
                return null;
            }

            object? asset;
            try
            {
                asset = path.EndsWith(AssetBundleManifest.EntryExtension, StringComparison.OrdinalIgnoreCase)
                    ? AssetBundleManifest.Parse(bytes)
                    : Decoder.Decode(path, bytes);
            }
            catch (Exception error) when (error is System.Text.Json.JsonException or InvalidDataException or InvalidOperationException
                or ArgumentException or FormatException or IndexOutOfRangeException or OverflowException or NotSupportedException)
            {
                // A damaged asset is none, like a missing one; the bundle's other assets stay usable.
                Rollcall.Platform.Logging.Debug.LogError($"The asset {path} of the AssetBundle '{name}' cannot be decoded: {error.Message}");
                asset = null;
            }

            if (asset is Asset named)
            {
                var fileName = path[(path.LastIndexOf('/') + 1)..];
                named.name = WithoutExtension(fileName);
            }

            _loaded[path] = asset;
            return asset;
        }
    }

    internal static string WithoutExtension(string path)
    {
        var dot = path.LastIndexOf('.');
        return dot > path.LastIndexOf('/') ? path[..dot] : path;
    }
}
