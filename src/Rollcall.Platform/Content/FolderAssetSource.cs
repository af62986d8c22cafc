/*
 * Indexes a folder's asset files once, in the constructor, and serves them by path from then on;
 * files added later are not seen. Load normalizes the path, finds the entries that share the key
 * and answers from the first whose kind fits the asked type. Templates are built in LoadTemplate
 * under one lock, while the other kinds are read by Read through the entry's Lazy. Both ways keep
 * their result on the entry, so a file that could not be read stays null and is not tried again.
 */
using Rollcall.Platform.Content.Templates;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Content;

/// <summary>
/// The assets of a folder (content/Resources): every file indexed by its slash path without extension
/// when the store is made, read on first load and kept, so a path gives the same instance every time.
/// </summary>
public sealed class FolderAssetSource : IAssetSource
{
    private readonly Dictionary<string, Entry[]> _exact = new(StringComparer.Ordinal);
    /// <summary>
    /// Fallback for a path whose case matches no key exactly. Keys that differ only in case collide
    /// here, and the first one added wins.
    /// </summary>
    private readonly Dictionary<string, Entry[]> _anyCase = new(StringComparer.OrdinalIgnoreCase);
    private readonly ResourceStore _store;

    // Templates nest, so they are built one at a time; the lock is re-entrant for the nested ones.
    private readonly object _templateGate = new();

    /// <summary>
    /// ResourceStore passes itself in before its own source list is set, so only keep the reference
    /// here: loading an asset at this point would reach a half-built store. A missing folder gives
    /// an empty index, not an error.
    /// </summary>
    internal FolderAssetSource(string folder, ResourceStore store)
    {
        Folder = folder;
        _store = store;
        if (Directory.Exists(folder))
        {
            Index(folder);
        }
    }

    public string Folder { get; }

    /// <summary>How many files the index holds.</summary>
    public int Count { get; private set; }

    /// <summary>The kind a file ending stands for, or <see cref="AssetKind.None"/> for files that are no asset.</summary>
    public static AssetKind KindOf(string extension) => extension.ToLowerInvariant() switch
    {
        ".prefab" => AssetKind.Template,
        ".mat" => AssetKind.Material,
        ".png" => AssetKind.Picture,
        ".wav" or ".ogg" => AssetKind.Sound,
        ".txt" or ".json" or ".csv" or ".bytes" => AssetKind.Text,
        _ => AssetKind.None,
    };

    /// <summary>True when the index holds a file for the path, of any kind.</summary>
    public bool Contains(string path) => Find(Normalize(path)) != null;

    public object? Load(string path, Type? type)
    {
        var entries = Find(Normalize(path));
        if (entries == null)
        {
            return null;
        }

        // With menu.prefab and menu.png both under "menu", an untyped load takes the template,
        // while a load for Texture2D skips it and reaches the picture. The first entry that fits
        // decides: if reading it gave null, later entries are not tried.
        foreach (var entry in entries)
        {
            if (Fits(entry.Kind, type))
            {
                var asset = entry.Kind == AssetKind.Template ? LoadTemplate(entry) : entry.Value.Value;
                // Pictures are kept as sprites, so a request for the texture is answered with the
                // one inside the kept sprite.
                if (asset is Sprite sprite && type == typeof(Texture2D))
                {
                    return sprite.texture;
                }

                return asset;
            }
        }

        return null;
    }

    /// <summary>
    /// Turns " \UI\Icon/ " into "UI/Icon", the form of the index keys. An extension is not removed,
    /// so a path that still carries one normally finds nothing.
    /// </summary>
    internal static string Normalize(string path)
    {
        var text = path.Trim().Replace('\\', '/');
        return text.Trim('/');
    }

    /// <summary>
    /// A base type also matches, so asking for Asset accepts a Material. Texture2D needs its own
    /// test because a picture is held as a Sprite.
    /// </summary>
    private static bool Fits(AssetKind kind, Type? type)
    {
        if (type == null)
        {
            return true;
        }

        return kind switch
        {
            AssetKind.Template => type.IsAssignableFrom(typeof(GameObject)),
            AssetKind.Material => type.IsAssignableFrom(typeof(Material)),
            AssetKind.Picture => type.IsAssignableFrom(typeof(Sprite)) || type == typeof(Texture2D),
            AssetKind.Sound => type.IsAssignableFrom(typeof(AudioClip)),
            AssetKind.Text => type.IsAssignableFrom(typeof(TextAsset)),
            _ => false,
        };
    }

    private Entry[]? Find(string key) =>
        _exact.TryGetValue(key, out var exact) ? exact : _anyCase.GetValueOrDefault(key);

    private void Index(string folder)
    {
        var exact = new Dictionary<string, List<Entry>>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var kind = KindOf(Path.GetExtension(file));
            if (kind == AssetKind.None)
            {
                continue;
            }

            var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            // Only the last ending is cut: "UI/Icon.png" becomes "UI/Icon" and "data.en.json"
            // becomes "data.en".
            var key = relative[..^Path.GetExtension(relative).Length];
            if (!exact.TryGetValue(key, out var list))
            {
                exact[key] = list = new List<Entry>(1);
            }

            list.Add(new Entry(this, key, file, kind));
            Count++;
        }

        foreach (var pair in exact)
        {
            // A path that holds both a template and a picture gives the template first to an untyped load.
            pair.Value.Sort(static (a, b) => a.Kind.CompareTo(b.Kind));
            var entries = pair.Value.ToArray();
            // Both tables share the same array, so a path in any case reaches the same entries and
            // therefore the same loaded instances.
            _exact[pair.Key] = entries;
            _anyCase.TryAdd(pair.Key, entries);
        }
    }

    private GameObject? LoadTemplate(Entry entry)
    {
        lock (_templateGate)
        {
            if (entry.TemplateRead)
            {
                return entry.Template;
            }

            // If A nests B and B nests A, the inner load of A arrives on the same thread, passes
            // the lock and stops here. TemplateRead stays false on this way out, so the outer
            // build of A can still finish and store its result.
            if (TemplateReader.IsBeingBuilt(entry.Key))
            {
                Debug.LogError($"Template cycle refused: {TemplateReader.ChainTo(entry.Key)}");
                return null;
            }

            entry.Template = TemplateReader.Read(_store, entry.Key, entry.FilePath);
            // Set only after the reader returns: a null result is kept, but an exception leaves
            // the template to be read again on the next load.
            entry.TemplateRead = true;
            return entry.Template;
        }
    }

    /// <summary>
    /// Runs inside the entry's Lazy. The exceptions listed in the filter become a warning and a
    /// kept null; any other is kept by the Lazy and thrown again on each later access.
    /// </summary>
    private object? Read(Entry entry)
    {
        try
        {
            var bytes = File.ReadAllBytes(entry.FilePath);
            var name = entry.Key[(entry.Key.LastIndexOf('/') + 1)..];
            switch (entry.Kind)
            {
                case AssetKind.Material:
                    return MaterialReader.Read(_store, entry.Key, name, bytes);
                case AssetKind.Picture:
                    return MediaHeaders.ReadPicture(entry.Key, name, entry.FilePath, bytes);
                case AssetKind.Sound:
                    return MediaHeaders.ReadSound(entry.Key, name, entry.FilePath, bytes);
                case AssetKind.Text:
                    return new TextAsset(bytes) { name = name, ResourcePath = entry.Key };
                default:
                    return null;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException or InvalidDataException or InvalidOperationException)
        {
            Debug.LogWarning($"Resources: cannot read {Path.GetFileName(entry.FilePath)} ({entry.Key}): {error.Message}");
            return null;
        }
    }

    private sealed class Entry
    {
        public Entry(FolderAssetSource source, string key, string filePath, AssetKind kind)
        {
            Key = key;
            FilePath = filePath;
            Kind = kind;
            // Threads that ask for the same entry at once wait for a single read and share its
            // result.
            Value = new Lazy<object?>(() => source.Read(this), LazyThreadSafetyMode.ExecutionAndPublication);
        }

        public string Key { get; }

        public string FilePath { get; }

        public AssetKind Kind { get; }

        public Lazy<object?> Value { get; }

        public GameObject? Template { get; set; }

        /// <summary>
        /// Tells a template not read yet from one that was read and gave null. Read and write it,
        /// like Template, only under the template lock.
        /// </summary>
        public bool TemplateRead { get; set; }
    }
}
