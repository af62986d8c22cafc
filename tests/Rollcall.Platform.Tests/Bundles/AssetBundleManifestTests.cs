/*
 * Writes a dependency table into a bundle file, reads the manifest back and checks what it
 * answers. Both tests go through WriteAndRead, which saves the table in the test's own temporary
 * folder, so the answers have passed through the file format. They cover direct and transitive
 * dependencies, names the manifest does not hold, and a cycle.
 */
using Rollcall.Platform.Bundles;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Bundles;

public sealed class AssetBundleManifestTests : IDisposable
{
    private readonly TempFolder _files = new();

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// Unloading with false frees the bundle but leaves objects taken from it usable, so the
    /// manifest can be returned after its bundle is gone.
    /// </summary>
    private AssetBundleManifest WriteAndRead(Dictionary<string, string[]> dependencies)
    {
        var path = Path.Combine(_files.Path, "AssetbundlesWindow");
        new AssetBundleWriter().AddManifest(dependencies).WriteTo(path);
        var bundle = AssetBundle.LoadFromFile(path)!;
        var manifest = bundle.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)!;
        bundle.Unload(false);
        return manifest;
    }

    [Fact]
    public void The_manifest_bundle_names_every_bundle_and_its_dependencies_in_load_order()
    {
        var manifest = WriteAndRead(new()
        {
            ["prefab/level.u3d"] = ["prefab/role.u3d", "texture/ui.u3d"],
            ["prefab/role.u3d"] = ["material/base.u3d"],
            ["texture/ui.u3d"] = ["material/base.u3d"],
            ["material/base.u3d"] = [],
        });

        Assert.Equal(["prefab/level.u3d", "prefab/role.u3d", "texture/ui.u3d", "material/base.u3d"], manifest.GetAllAssetBundles());
        Assert.Equal(["prefab/role.u3d", "texture/ui.u3d"], manifest.GetDirectDependencies("prefab/level.u3d"));
        // Dependencies come before whatever needs them: base is listed ahead of role and ui, and
        // only once although both name it.
        Assert.Equal(["material/base.u3d", "prefab/role.u3d", "texture/ui.u3d"], manifest.GetAllDependencies("prefab/level.u3d"));
        Assert.Empty(manifest.GetAllDependencies("material/base.u3d"));
        Assert.Empty(manifest.GetAllDependencies("unknown.u3d"));
        Assert.Empty(manifest.GetDirectDependencies("unknown.u3d"));
    }

    [Fact]
    public void A_dependency_cycle_ends_without_naming_the_bundle_itself()
    {
        var manifest = WriteAndRead(new()
        {
            ["a.u3d"] = ["b.u3d"],
            ["b.u3d"] = ["a.u3d", "c.u3d"],
            ["c.u3d"] = [],
        });

        // From a the walk enters b, skips a because it is the start, and lists c before b itself.
        Assert.Equal(["c.u3d", "b.u3d"], manifest.GetAllDependencies("a.u3d"));
    }
}
