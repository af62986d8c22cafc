namespace Rollcall.BundleBuilder;

/// <summary>What a build wrote: the two bundle folders, their tables, and the load manager's bundles with their dependencies.</summary>
public sealed class BundleBuildResult
{
    /// <summary>The catalogue's folder (Assetbundles&lt;Platform&gt;s for Windows).</summary>
    public required string CatalogueFolder { get; init; }

    /// <summary>The load manager's folder (the manifest bundle lives in it under the folder's own name).</summary>
    public required string LoadFolder { get; init; }

    /// <summary>Catalogue keys written, in order.</summary>
    public List<string> CatalogueKeys { get; } = new();

    /// <summary>Load manager bundle names and the bundles each names as its direct dependencies.</summary>
    public Dictionary<string, string[]> LoadBundles { get; } = new(StringComparer.Ordinal);

    /// <summary>Asset names of the load manager's table (without the base folder), with the bundle of each.</summary>
    public Dictionary<string, string> LoadAssets { get; } = new(StringComparer.Ordinal);
}
