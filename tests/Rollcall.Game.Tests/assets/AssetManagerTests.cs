/*
 * Exercises the AssetManager singleton, whose catalogue maps keys of the form type/path to entries
 * that load from a server, a local file or memory. LoadTable points the manager at a server, or at
 * local files when given an empty string, and waits for the table and the CSV bundle. Tests then
 * request entries with callbacks and check status, assets, logs and server request counts. Other
 * tests call the table parser, path helpers and text readers directly, with no build. The manager
 * is shared between tests and reset by the fixture.
 */
using Rollcall.Game.Assets;
using Rollcall.Platform.Bundles;
using Rollcall.Platform.Content;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Objects;

namespace Rollcall.Game.Tests.Assets;

public sealed class AssetManagerTests : IDisposable
{
    private readonly BundleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static AssetManager Catalogue => AssetManager.Instance;

    private void LoadTable(string server)
    {
        var csvReady = false;
        // The path has to be set before the table is loaded, because the table is looked up
        // beneath it.
        Catalogue.InitAssetBundlePath(server);
        Catalogue.LoadAssetData(() => csvReady = true, BundleBuilder.BundleBuilder.CatalogueTableName);
        _fixture.Until(() => csvReady, "asset table and CSV bundle");
    }

    [Theory]
    [InlineData("Prefabs/Stage/Stage_0")]
    [InlineData("Prefabs/Stage/Stage_12")]
    [InlineData("Prefabs/Stage/Stage_400")]
    public void Stage_downloaded_from_the_catalogue_equals_the_one_from_the_resource_store(string stage)
    {
        // The http flag marks the entries for updating from the server, whose root is the same
        // output folder the bundles are built into.
        _fixture.Build(http: true, folders: "Prefabs/Stage");
        LoadTable(_fixture.Server.BaseUrl);
        AssetData? loaded = null;
        Catalogue.GetAssetData(AssetType.Prefab, stage, data => loaded = data);
        _fixture.Until(() => loaded != null, "stage bundle");

        // One counted request shows that the bundle came over HTTP and was fetched once, not read
        // from the local folder.
        Assert.Equal(1, _fixture.Server.Count("/AssetbundlesWindows/Prefab/" + stage + ".u3d"));
        Assert.Equal(AssetStatus.CanUse, loaded!.m_loadedStatus);
        var fromBundle = GameObject.Instantiate(Assert.IsType<GameObject>(loaded.m_mainAsset));
        var fromStore = GameObject.Instantiate(Resources.Load<GameObject>(stage)!);
        var expected = TreeDump.Of(fromStore);
        // Guards the comparison below: two dumps without component fields would also be equal, so
        // a known field has to be present.
        Assert.Contains("    Stage.m_LastDistance = 0", expected);
        Assert.Equal(expected, TreeDump.Of(fromBundle));
    }

    [Fact]
    public void Two_requests_during_a_download_are_answered_when_it_ends_and_on_the_next_run()
    {
        _fixture.Build(http: true, folders: "Prefabs/Role");
        LoadTable(_fixture.Server.BaseUrl);
        var answered = new List<string>();
        Catalogue.GetAssetData(AssetType.Prefab, "Prefabs/Role/Role", _ => answered.Add("first"));
        Catalogue.GetAssetData(AssetType.Prefab, "Prefabs/Role/Role", _ => answered.Add("second"));
        // Both callbacks wait under a single key, so the second request joins the running download
        // instead of starting another.
        Assert.Single(Catalogue.m_dicCacheLoadingCallBackFunc);

        // Steps the host directly because the fixture's Until calls Run on every step, which would
        // answer the second request before the state in between could be checked.
        _fixture.Test.Until(() => { Thread.Sleep(2); return answered.Count > 0; }, 1200, "first answer");
        Assert.Equal(["first"], answered);
        // The download's end answers one request; the queued one is answered by the next Run,
        // which also clears the queue.
        Catalogue.Run();
        Assert.Equal(["first", "second"], answered);
        Assert.Empty(Catalogue.m_dicCacheLoadingCallBackFunc);

        // A ready entry is answered inside the call and never enters the queue.
        Catalogue.GetAssetData(AssetType.Prefab, "Prefabs/Role/Role", _ => answered.Add("ready"));
        Assert.Equal(["first", "second", "ready"], answered);
        Assert.Empty(Catalogue.m_dicCacheLoadingCallBackFunc);
        Assert.Equal(1, _fixture.Server.Count("/AssetbundlesWindows/Prefab/Prefabs/Role/Role.u3d"));
    }

    [Fact]
    public void Local_scrambled_entries_come_by_the_download_route_and_release_forgets_them()
    {
        _fixture.Build(encrypt: true, folders: "Prefabs/Role");
        LoadTable(string.Empty);
        AssetData? loaded = null;
        // This overload takes the whole catalogue key: the type "Prefab", a slash, then the path
        // "Prefabs/Role/Role".
        Catalogue.GetAssetData("Prefab/Prefabs/Role/Role", data => loaded = data);
        _fixture.Until(() => loaded != null, "role bundle");

        Assert.Equal("Role", Assert.IsType<GameObject>(loaded!.m_mainAsset).name);
        var path = Catalogue.GetAssetPath(loaded);
        Assert.StartsWith("file://", path, StringComparison.Ordinal);
        // The download route registers the bundle under its path and code; "1" is the code the
        // fixture builds with by default.
        Assert.NotNull(AssetBundleManager.GetAssetBundle(path, "1"));

        // Release resets the same entry object the callback received, so code that kept it sees
        // the asset turn null, and the bundle's registration goes too.
        Catalogue.ReleaseAssetMemory(AssetType.Prefab, "Prefabs/Role/Role", false);
        Assert.Equal(AssetStatus.NotReady, loaded.m_loadedStatus);
        Assert.Null(loaded.m_mainAsset);
        Assert.Null(AssetBundleManager.GetAssetBundle(path, "1"));
    }

    [Fact]
    public void Plain_local_entries_load_from_the_file_at_once()
    {
        _fixture.Build(folders: "Prefabs/Role");
        LoadTable(string.Empty);
        AssetData? loaded = null;
        // No frames are stepped before the assertions: an unencrypted local entry must be answered
        // before the call returns.
        Catalogue.GetAssetData(AssetType.Prefab, "Prefabs/Role/RoleTrigger", data => loaded = data);

        Assert.NotNull(loaded);
        Assert.Equal("RoleTrigger", Assert.IsType<GameObject>(loaded!.m_mainAsset).name);
        Assert.True(Catalogue.CheckAssetDataCanUse(AssetType.Prefab, "Prefabs/Role/RoleTrigger"));
    }

    [Fact]
    public void Table_members_hold_arrays_as_text_and_a_broken_table_gives_an_empty_catalogue()
    {
        // Each table member holds its array as JSON text inside a string, hence the double
        // escaping. The type may be a number or a name: 2 and "Prefab" both give keys starting
        // with "Prefab/". The member "other", a plain number, adds no entry.
        const string table = "{\"prefab\":\"[{\\\"m_strCode\\\":\\\"3\\\",\\\"m_assetType\\\":2,\\\"m_strAssetPath\\\":\\\"Ui/Main\\\"},"
            + "{\\\"m_assetType\\\":\\\"Prefab\\\",\\\"m_strAssetPath\\\":\\\"Ui/Shop\\\",\\\"m_bUpdateFromHTTP\\\":true}]\",\"other\":1}";
        var catalogue = Catalogue.AnalysisAssetJsonData(table);
        Assert.Equal(["Prefab/Ui/Main", "Prefab/Ui/Shop"], catalogue.Keys);
        Assert.Equal("3", catalogue["Prefab/Ui/Main"].m_strCode);
        Assert.True(catalogue["Prefab/Ui/Shop"].m_bUpdateFromHTTP);

        // Unreadable text gives an empty catalogue and a log line with the text, not an exception.
        Assert.Empty(Catalogue.AnalysisAssetJsonData("{not json"));
        Assert.Empty(Catalogue.AnalysisAssetJsonData(string.Empty));
        Assert.True(_fixture.Test.Log.Contains("load json data error! : {not json"));
    }

    [Fact]
    public void Unknown_keys_are_logged_and_never_answered()
    {
        // For an unknown key the check returns true and logs, so true alone does not prove that an
        // entry exists; GetAssetDataCanUse returns null instead.
        Assert.True(Catalogue.CheckAssetDataCanUse(AssetType.Audio, "none"));
        Assert.True(_fixture.Test.Log.Contains("no find key:Audio/none"));
        Assert.Null(Catalogue.GetAssetDataCanUse(AssetType.Texture, "none"));
        Assert.True(_fixture.Test.Log.Contains("no get assetdata:Texture/none"));

        var called = false;
        Catalogue.GetAssetData(AssetType.Scene, "none", _ => called = true);
        // Frames and a Run are given so that a late answer would be caught; the callback of an
        // unknown key is dropped, not queued.
        _fixture.Test.Frames(2);
        Catalogue.Run();
        Assert.False(called);
        Assert.True(_fixture.Test.Log.Contains("AssetTotal里未找到此资源:Scene/none"));
        Assert.Equal(string.Empty, Catalogue.GetCsvData("level"));
        Assert.True(_fixture.Test.Log.Contains("加载CSV数据error!!! : TextData/CSV"));
    }

    [Fact]
    public void Csv_text_comes_from_the_csv_entry_bundle()
    {
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleWriter().AddText("Assets/AssetBundle/TextData/csv/level.csv", "id,name\n1,a").ToBytes())!;
        // The entry is placed by hand under the key GetCsvData looks up, already in CanUse with
        // its bundle set, so no build or load is needed.
        Catalogue.m_dicAssetData["TextData/CSV"] = new AssetData { m_assetType = AssetType.TextData, m_strAssetPath = "CSV", m_assetBundleLoad = bundle, m_loadedStatus = AssetStatus.CanUse };

        Assert.Equal("id,name\n1,a", Catalogue.GetCsvData("level"));
        // A missing CSV name gives an empty string, never null, plus an error in the log.
        Assert.Equal(string.Empty, Catalogue.GetCsvData("missing"));
        Assert.Contains(_fixture.Test.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "未找到CSV数据: missing");
    }

    [Fact]
    public void Desktop_folders_and_paths()
    {
        Catalogue.InitAssetBundlePath("http://cdn/");
        Assert.Equal("http://cdn/AssetbundlesWindows/", Catalogue.m_assetBundlePath);
        Assert.Equal("file://" + _fixture.Output + "/AssetbundlesWindows/", Catalogue.LocalAssetBundlePath);
        Assert.Equal(_fixture.Output + "/AssetbundlesWindows/", Catalogue.m_localAssetFromFilePath);
        Assert.Equal(_fixture.Output + "/AssetbundlesWindows/Prefab/x.u3d", Catalogue.LocalAssetFromFilePath("Prefab/x"));
        var entry = new AssetData { m_assetType = AssetType.Audio, m_strAssetPath = "Sound/role", m_bUpdateFromHTTP = true };
        Assert.Equal("http://cdn/AssetbundlesWindows/Audio/Sound/role.u3d", Catalogue.GetAssetPath(entry));
        // An entry without a path yields just the bundle folder, with no type, name or extension
        // appended.
        Assert.Equal("http://cdn/AssetbundlesWindows/", Catalogue.GetAssetPath(new AssetData { m_bUpdateFromHTTP = true }));
        Assert.Equal(0f, Catalogue.GetDownloadProgress(entry));
    }

    [Fact]
    public void Scrambled_entries_under_a_chinese_folder_come_by_the_memory_route()
    {
        _fixture.Build(encrypt: true, folders: "Prefabs/Role");
        var chinese = Path.Combine(_fixture.Output, "资源");
        Directory.CreateDirectory(chinese);
        // Directory.Move needs an existing parent and a target that does not exist yet, so only
        // the outer folder is created first.
        Directory.Move(Path.Combine(_fixture.Output, "AssetbundlesWindows"), Path.Combine(chinese, "AssetbundlesWindows"));
        // Set ahead of InitAssetBundlePath so that the manager's paths lead to the moved folder.
        AssetBundleManager.Settings.StreamingFolder = chinese;

        var csvReady = false;
        Catalogue.InitAssetBundlePath();
        Catalogue.LoadAssetData(() => csvReady = true, BundleBuilder.BundleBuilder.CatalogueTableName);
        // The table is already parsed when LoadAssetData returns; only the CSV bundle is still
        // pending, so entries can be requested at once.
        Assert.True(Catalogue.m_bDataInit);
        AssetData? loaded = null;
        Catalogue.GetAssetData(AssetType.Prefab, "Prefabs/Role/Role", data => loaded = data);
        // The memory route also uses the Downloading status while its background read runs.
        Assert.Equal(AssetStatus.Downloading, Catalogue.m_dicAssetData["Prefab/Prefabs/Role/Role"].m_loadedStatus);
        _fixture.Until(() => csvReady && loaded != null, "role bundle read from memory");

        Assert.Equal("Role", Assert.IsType<GameObject>(loaded!.m_mainAsset).name);
        // Unlike the download route, the memory route leaves no bundle registered with
        // AssetBundleManager.
        Assert.Empty(AssetBundleManager.m_dicAssetBundleRefs);
    }

    [Fact]
    public void Configuration_texts_come_from_beside_the_bundle_folder()
    {
        // The depth matters: from app/data/streaming/AssetbundlesWindows, three levels up is app,
        // which keeps Config.txt inside the temporary folder.
        var streaming = Path.Combine(_fixture.Output, "app", "data", "streaming");
        AssetBundleManager.Settings.StreamingFolder = streaming;
        Catalogue.InitAssetBundlePath();
        Directory.CreateDirectory(Path.Combine(streaming, "AssetbundlesWindows", "Config"));
        File.WriteAllText(Path.Combine(streaming, "AssetbundlesWindows", "Config", "server.txt"), "host=1");
        Assert.Equal("host=1", Catalogue.GetConfigData("server.txt"));
        // A missing configuration file gives an empty string instead of an exception.
        Assert.Equal(string.Empty, Catalogue.GetConfigData("none.txt"));

        // Three levels up from the bundle folder: the app's own folder.
        File.WriteAllText(Path.Combine(_fixture.Output, "app", "Config.txt"), "version=2");
        string? config = null;
        Catalogue.LoadConfigData(text => config = text);
        _fixture.Until(() => config != null, "config text");
        Assert.Equal("version=2", config);
    }
}
