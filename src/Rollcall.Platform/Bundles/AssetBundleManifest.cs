using System.Text.Json;
using Rollcall.Platform.Content;

namespace Rollcall.Platform.Bundles;

/// <summary>
/// The list of bundles and what each depends on, kept as the asset "AssetBundleManifest" of the manifest
/// bundle (entry "AssetBundleManifest.manifest", JSON: {"bundles": {"a.u3d": ["b.u3d"]}}).
/// </summary>
public sealed class AssetBundleManifest : Asset
{
    public const string AssetName = "AssetBundleManifest";
    internal const string EntryExtension = ".manifest";

    private readonly Dictionary<string, string[]> _direct;
    private readonly string[] _bundles;

    public AssetBundleManifest(IReadOnlyDictionary<string, string[]> dependencies)
    {
        _direct = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var bundles = new List<string>(dependencies.Count);
        foreach (var (bundle, direct) in dependencies)
        {
            _direct[bundle] = (string[])direct.Clone();
            bundles.Add(bundle);
        }

        _bundles = bundles.ToArray();
        name = AssetName;
    }

    /// <summary>Every bundle the manifest names.</summary>
    public string[] GetAllAssetBundles() => (string[])_bundles.Clone();

    /// <summary>The bundles <paramref name="assetBundleName"/> names itself; empty for an unknown bundle.</summary>
    public string[] GetDirectDependencies(string assetBundleName) =>
        _direct.TryGetValue(assetBundleName, out var direct) ? (string[])direct.Clone() : [];

    /// <summary>
    /// Every bundle <paramref name="assetBundleName"/> needs, directly or through others, each once, a bundle's
    /// own dependencies before it, so loading in this order works. A cycle is cut where it closes.
    /// </summary>
    public string[] GetAllDependencies(string assetBundleName)
    {
        var order = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal) { assetBundleName };
        Visit(assetBundleName, order, seen);
        return order.ToArray();
    }

    private void Visit(string bundle, List<string> order, HashSet<string> seen)
    {
        if (!_direct.TryGetValue(bundle, out var direct))
        {
            return;
        }

        foreach (var dependency in direct)
        {
            if (seen.Add(dependency))
            {
                Visit(dependency, order, seen);
                order.Add(dependency);
            }
        }
    }

    internal static AssetBundleManifest Parse(byte[] json)
    {
        using var document = JsonDocument.Parse(json);
        var dependencies = new Dictionary<string, string[]>(StringComparer.Ordinal);
        if (document.RootElement.TryGetProperty("bundles", out var bundles) && bundles.ValueKind == JsonValueKind.Object)
        {
            foreach (var bundle in bundles.EnumerateObject())
            {
                var direct = new List<string>();
                if (bundle.Value.ValueKind == JsonValueKind.Array)
                {
                    foreach (var item in bundle.Value.EnumerateArray())
                    {
                        if (item.GetString() is { Length: > 0 } dependency)
                        {
                            direct.Add(dependency);
                        }
                    }
                }

                dependencies[bundle.Name] = direct.ToArray();
            }
        }

        return new AssetBundleManifest(dependencies);
    }

    internal byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("bundles");
            foreach (var bundle in _bundles)
            {
                writer.WriteStartArray(bundle);
                foreach (var dependency in _direct[bundle])
                {
                    writer.WriteStringValue(dependency);
                }

                writer.WriteEndArray();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }
}
