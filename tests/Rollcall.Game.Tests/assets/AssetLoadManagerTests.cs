/*
 * Exercises the AssetLoadManager singleton, and the loaders that consult it, against bundles built
 * from the game's content into a temporary folder. Tests that need content start with
 * BuildAndLoadTable, which builds, sets the bundle path and loads the table, in that order. They
 * then request assets with a callback and step frames through the fixture until the callback has
 * left a value to check. The manager outlives a test, so its state is shared, and the fixture
 * resets it before and after. Other tests skip the build to see what is logged or what the
 * resource store supplies.
 */
using Rollcall.BundleBuilder;
using Rollcall.Game.Assets;
using Rollcall.Platform.Content;
using Rollcall.Platform.Objects;

namespace Rollcall.Game.Tests.Assets;

public sealed class AssetLoadManagerTests : IDisposable
{
    /// <summary>
    /// Bundle key in the lower-case form with extension that GetAssetPath gives; it indexes both
    /// the build result and m_dicLoadAssetData.
    /// </summary>
    private const string StageBundle = "prefabs/stage.u3d";
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case gets its own output folder and
    /// reset singletons.
    /// </summary>
    private readonly BundleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static AssetLoadManager Loads => AssetLoadManager.Instance;

    private BundleBuildResult BuildAndLoadTable(bool encrypt = false)
    {
        // The three folders belong together: stage depends on role and material, and role depends
        // on material, so the tests have a real dependency chain to load.
        var build = _fixture.Build(encrypt: encrypt, folders: ["Prefabs/Stage", "Prefabs/Role", "Material"]);
        var csvLoaded = false;
        Loads.InitAssetBundlePath();
        // The callback runs during the frames that Until steps, so no asset may be requested
        // before the flag is set.
        Loads.LoadAssetData(() => csvLoaded = true, BundleBuilder.BundleBuilder.LoadTableName);
        _fixture.Until(() => csvLoaded, "load table and CSV bundle");
        return build;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Template_loads_after_the_bundles_its_bundle_depends_on(bool encrypt)
    {
        var build = BuildAndLoadTable(encrypt);
        // The builder's own record and the manifest read back at run time must list the same
        // dependencies in the same order.
        Assert.Equal(["material.u3d", "prefabs/role.u3d"], build.LoadBundles[StageBundle]);
        var dependencies = Loads.AssetBundleManifest!.GetAllDependencies(StageBundle);
        Assert.Equal(["material.u3d", "prefabs/role.u3d"], dependencies);

        AssetLoadData? loaded = null;
        Loads.LoadAssetObject("Prefabs/Stage/Stage_12", data => loaded = data);
        var ownBeforeDependencies = false;
        // The condition is evaluated after the managers' Run on every step, so it samples the load
        // while it is in progress and not only its end.
        _fixture.Until(() =>
        {
            // The stage entry may not exist yet in the first steps, hence TryGetValue; once it has
            // left NotReady, its dependencies must already be usable.
            if (Loads.m_dicLoadAssetData.TryGetValue(StageBundle, out var own) && own.m_loadedStatus != AssetStatus.NotReady)
            {
                foreach (var dependency in dependencies)
                {
                    // The |= latches a violation: one step with an unready dependency fails the
                    // test even if the dependency is ready by the next.
                    ownBeforeDependencies |= Loads.m_dicLoadAssetData[dependency].m_loadedStatus != AssetStatus.CanUse;
                }
            }

            return loaded != null;
        }, "stage template");

        Assert.False(ownBeforeDependencies);
        var stage = Assert.IsType<GameObject>(loaded!.m_assetObject);
        Assert.Equal("Stage_12", stage.name);
        // After the answer the requested bundle is no longer held by its entry, while the role
        // bundle, loaded as a dependency, stays held for others.
        Assert.Null(loaded.m_assetBundle);
        Assert.NotNull(Loads.m_dicLoadAssetData["prefabs/role.u3d"].m_assetBundle);
        // Both sides are instantiated and dumped to text, so the comparison covers the content of
        // the trees and not object identity.
        Assert.Equal(TreeDump.Of(GameObject.Instantiate(Resources.Load<GameObject>("Prefabs/Stage/Stage_12")!)), TreeDump.Of(GameObject.Instantiate(stage)));
    }

    [Fact]
    public void Each_request_gets_its_own_asset_also_from_a_bundle_loaded_before_as_a_dependency()
    {
        BuildAndLoadTable();
        // The loads finish in any order; each answer is kept in its request's own slot.
        var answers = new object?[3];
        // The wait counts callbacks instead of looking for non-null answers, so a request answered
        // without an asset still ends it and fails in the assertion.
        var answered = 0;
        Loads.LoadAssetObject("Prefabs/Stage/Stage_0", data => { answers[0] = data.m_assetObject; answered++; });
        Loads.LoadAssetObject("Prefabs/Stage/Stage_1", data => { answers[1] = data.m_assetObject; answered++; });
        Loads.LoadAssetObject("Prefabs/Stage/Stage_0", data => { answers[2] = data.m_assetObject; answered++; });
        _fixture.Until(() => answered == 3, "three answers");

        Assert.Equal(["Stage_0", "Stage_1", "Stage_0"], answers.Select(a => Assert.IsType<GameObject>(a).name));
        // Two requests for one path share one asset object; the second does not get its own copy.
        Assert.Same(answers[0], answers[2]);

        // The stage bundle depends on the role bundle, which is loaded and kept: its assets come from it.
        Assert.Equal(AssetStatus.CanUse, Loads.m_dicLoadAssetData["prefabs/role.u3d"].m_loadedStatus);
        object? role = null;
        // The "none" substitute ends the wait when the asset is missing, so IsType fails at once
        // instead of after the whole frame budget.
        Loads.LoadAssetObject("Prefabs/Role/Role", data => role = data.m_assetObject ?? "none");
        _fixture.Until(() => role != null, "the role template");
        Assert.Equal("Role", Assert.IsType<GameObject>(role).name);
    }

    [Fact]
    public void Missing_asset_and_missing_manifest_are_logged()
    {
        // Nothing is built here, so the table, the manifest and the CSV bundle are all absent. No
        // frames are stepped either: each message must be logged before its call returns.
        Loads.InitAssetBundlePath();
        Loads.LoadAssetObject("Prefabs/none", _ => { });
        Assert.True(_fixture.Test.Log.Contains("AssetTotal里未找到此资源:Assets/AssetBundle/Prefabs/none"));

        // Reading the property is what attempts the load and writes the message checked next.
        Assert.Null(Loads.AssetBundleManifest);
        Assert.True(_fixture.Test.Log.Contains("加载出错！AssetbundlesWindow 文件丢失" + _fixture.Output + "/AssetbundlesWindow/Assetbundle"));
        Assert.Equal(string.Empty, Loads.GetCsvData("level"));
        Assert.True(_fixture.Test.Log.Contains("加载CSV数据error!!! : textdata/csv.u3d"));
    }

    /// <summary>
    /// An extension already present is not added twice, and it is recognised in any case:
    /// "Ui/Shop.U3D" becomes "ui/shop.u3d", not "ui/shop.u3d.u3d".
    /// </summary>
    [Theory]
    [InlineData("Prefab/Level", "prefab/level.u3d")]
    [InlineData("TextData/CSV.u3d", "textdata/csv.u3d")]
    [InlineData("Ui/Shop.U3D", "ui/shop.u3d")]
    public void Bundle_names_are_lower_case_with_the_extension(string path, string expected) =>
        Assert.Equal(expected, AssetLoadManager.GetAssetPath(path));

    [Fact]
    public void Template_loaders_take_the_bundle_when_the_table_knows_the_path()
    {
        BuildAndLoadTable();
        object? fromBundle = null;
        LoadManager.LoadPrefab("Prefabs/Role/Role", (asset, data) => fromBundle = data, "bundle");
        // A bundled asset is not answered within the call; the resource store, by contrast,
        // answers before LoadPrefab returns.
        Assert.Null(fromBundle);
        _fixture.Until(() => fromBundle != null, "bundled template");
        Assert.Equal("bundle", fromBundle);

        object? bundled = null;
        PrefabLoader.LoadPrefab("Prefabs/Role/RoleTrigger", (asset, _) => bundled = asset, null);
        _fixture.Until(() => bundled != null, "bundled template through the prefab loader");
        // Each asset of a bundle is answered with itself.
        Assert.Equal("RoleTrigger", Assert.IsType<GameObject>(bundled).name);
    }

    [Fact]
    public void Loaders_fall_back_to_the_resource_store_except_the_prefab_loader()
    {
        (object? Asset, object? Data)? store = null;
        // No table is loaded, so the manager does not know the path and the store answers
        // synchronously, handing back the caller's data untouched.
        LoadManager.LoadPrefab("Prefabs/Role/Role", (asset, data) => store = (asset, data), 7);
        Assert.NotNull(store);
        Assert.Same(Resources.Load<GameObject>("Prefabs/Role/Role"), store!.Value.Asset);
        Assert.Equal(7, store.Value.Data);

        var called = false;
        // PrefabLoader.LoadPrefab has no such fallback: for an unknown path the callback stays
        // silent, so a caller must not wait for it.
        PrefabLoader.LoadPrefab("Prefabs/Role/Role", (_, _) => called = true, null);
        _fixture.Test.Frames(3);
        Assert.False(called);

        // LoadTexture does answer for a missing texture, with a null asset and the caller's data,
        // besides logging the path.
        PrefabLoader.LoadTexture("Texture/none", (asset, data) => called = asset == null && data is "d", "d");
        Assert.True(called);
        Assert.True(_fixture.Test.Log.Contains("未找到此ID" + "Texture/none"));
    }

    [Fact]
    public void Loads_waiting_for_a_dependency_whose_read_failed_stop_waiting()
    {
        var build = BuildAndLoadTable();
        Assert.Equal(["material.u3d"], build.LoadBundles["prefabs/role.u3d"]);
        // Deleted after the table has loaded but before any request, so the bundle is still listed
        // as a dependency and only its read fails.
        File.Delete(Path.Combine(build.LoadFolder, "material.u3d"));

        var answered = new List<string>();
        Loads.LoadAssetObject("Prefabs/Stage/Stage_0", data => answered.Add((data.m_assetObject as GameObject)?.name ?? "none"));
        // Records the bundle path instead of the asset name, so this answer counts whether or not
        // an asset came with it.
        Loads.LoadAssetObject("Prefabs/Role/Role", data => answered.Add(data.m_strAssetPath));
        _fixture.Until(() => answered.Count == 2, "both loads past the failed dependency");

        // The failed entry stays in Downloading and does not reach CanUse, so the waiting loads
        // must be released by the failure itself, not by a status change.
        Assert.Equal(AssetStatus.Downloading, Loads.m_dicLoadAssetData["material.u3d"].m_loadedStatus);
        Assert.Contains(_fixture.Test.Log.Entries, e => e.Message.StartsWith("error: ", StringComparison.Ordinal));
        Assert.True(_fixture.Test.Log.Contains("dependency material.u3d of prefabs/role.u3d failed to load"));
        // The two answers may arrive in either order, so each is looked up by content.
        Assert.Contains("Stage_0", answered);
        Assert.Contains("prefabs/role.u3d", answered);
    }
}
