/*
 * Exercises AssetBundleManager's two ways of loading a bundle: the versioned form, keyed by
 * address and code and backed by saved files, and the simple form, keyed by name. Each test gets a
 * BundleFixture that builds the role bundle and serves it over HTTP, starts loads as coroutines
 * and steps frames until they finish. Results are then read from the manager's static
 * dictionaries, the server's request counts, the log and the cache folder. The manager and
 * AssetDownFileRecord hold process-wide state, so these tests depend on running one at a time.
 */
using Rollcall.Game.Assets;
using Rollcall.Game.Engine;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Routines;
using Rollcall.Platform.Timing;

namespace Rollcall.Game.Tests.Assets;

public sealed class AssetBundleManagerTests : IDisposable
{
    /// <summary>
    /// Serves both as the key for the server's counts, queries and forced failures and, without its
    /// leading slash, as the bundle's place under the build output.
    /// </summary>
    private const string RolePath = "/AssetbundlesWindows/Prefab/Prefabs/Role/Role.u3d";
    private readonly BundleFixture _fixture = new();

    public AssetBundleManagerTests() => _fixture.Build(http: true, folders: "Prefabs/Role");

    public void Dispose() => _fixture.Dispose();

    private string RoleUrl => _fixture.Server.BaseUrl.TrimEnd('/') + RolePath;

    /// <summary>
    /// Asks the current record object each time, so it still works after Restart has dropped the
    /// previous one.
    /// </summary>
    private string SavedRole => AssetDownFileRecord.Instance.GetCacheDataSavePath(RoleUrl)!;

    /// <summary>
    /// The exact text of a record file holding one entry; a change in field order or spacing breaks
    /// the comparisons.
    /// </summary>
    private string RoleRecord(string code) => $"[{{\"m_strCode\":\"{code}\",\"m_strName\":\"{AssetDownFileRecord.Instance.SavedName(RoleUrl)}\"}}]";

    private string RecordFile => _fixture.CacheFolder + "/_Cachedata.txt";

    /// <summary>
    /// Only starts the routine; the test has to step frames, through Until or Frames, for the load
    /// to get on.
    /// </summary>
    private Coroutine Start(string url, string code, bool encrypt = false) =>
        MonoManager.Instance.StartCoroutine(AssetBundleManager.DownloadAssetBundle(url, code, encrypt));

    /// <summary>
    /// Returns once the routine has ended, whether or not a bundle came of it, so callers check the
    /// result themselves.
    /// </summary>
    private void Load(string url, string code, bool encrypt = false)
    {
        var routine = Start(url, code, encrypt);
        _fixture.Until(() => routine.IsFinished, "versioned load of " + url);
    }

    // A new process: the registrations and the record object are gone, the saved files and record file stay.
    private static void Restart()
    {
        AssetBundleManager.m_dicAssetBundleRefs.Clear();
        AssetDownFileRecord.DeposeInstance();
    }

    [Fact]
    public void Download_is_saved_and_recorded_and_the_next_load_reads_the_saved_file()
    {
        Load(RoleUrl, "1");

        var bundle = AssetBundleManager.GetAssetBundle(RoleUrl, "1");
        Assert.NotNull(bundle);
        Assert.True(bundle!.Contains("Assets/AssetBundle/Prefabs/Role/Role.prefab"));
        // The request carries a random query, but the registration key and the saved name are
        // built from the address without it.
        Assert.StartsWith("?random=", _fixture.Server.LastQuery[RolePath], StringComparison.Ordinal);
        Assert.Equal(File.ReadAllBytes(Path.Combine(_fixture.Output, RolePath.TrimStart('/'))), File.ReadAllBytes(SavedRole));
        Assert.Equal(RoleRecord("1"), File.ReadAllText(RecordFile));
        // No partial file may remain beside the finished one.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(SavedRole)!, "*.download"));

        Restart();
        Load(RoleUrl, "1");
        // The count is still 1 after the second load, so that bundle came from the saved file.
        Assert.Equal(1, _fixture.Server.Count(RolePath));
        Assert.NotNull(AssetBundleManager.GetAssetBundle(RoleUrl, "1"));
        Assert.Equal(1f, AssetBundleManager.GetDownloadProgress(RoleUrl, "1"));
    }

    [Fact]
    public void Version_change_deletes_the_old_file_and_its_record_and_downloads_again()
    {
        Load(RoleUrl, "1");
        Restart();

        // Asking is not free of effects: a differing code makes HasCache delete the saved file and
        // drop its entry, which the next two checks confirm.
        Assert.False(AssetDownFileRecord.Instance.HasCache(RoleUrl, "2"));
        Assert.False(File.Exists(SavedRole));
        Assert.Empty(AssetDownFileRecord.Instance.m_lstCacheData!);

        Load(RoleUrl, "2");
        Assert.Equal(2, _fixture.Server.Count(RolePath));
        Assert.NotNull(AssetBundleManager.GetAssetBundle(RoleUrl, "2"));
        Assert.True(File.Exists(SavedRole));
        Assert.Equal(RoleRecord("2"), File.ReadAllText(RecordFile));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Failed_answer_is_logged_and_leaves_the_bundle_none_while_the_game_goes_on(bool dropped)
    {
        if (dropped)
        {
            _fixture.Server.Drop[RolePath] = true;
        }
        else
        {
            _fixture.Server.Status[RolePath] = 500;
        }

        var before = Time.frameCount;
        Load(RoleUrl, "1");
        _fixture.Test.Frames(3);

        // The three frames stepped above do not satisfy this alone; the load itself must have
        // advanced the count by at least one more.
        Assert.True(Time.frameCount > before + 3);
        Assert.Contains(_fixture.Test.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("error: ", StringComparison.Ordinal));
        // A failed load leaves its registration, keyed by address followed by code, with no bundle
        // in it.
        Assert.True(AssetBundleManager.m_dicAssetBundleRefs.ContainsKey(RoleUrl + "1"));
        Assert.Null(AssetBundleManager.GetAssetBundle(RoleUrl, "1"));
        Assert.False(File.Exists(SavedRole));
        Assert.False(File.Exists(RecordFile));
    }

    [Fact]
    public void Two_loads_of_one_url_in_one_frame_share_one_registration()
    {
        // The slow answer keeps the first request open during the two frames below, so the second
        // routine can only end by finding the registration already there.
        _fixture.Server.DelayMilliseconds = 1000;
        var first = Start(RoleUrl, "1");
        var second = Start(RoleUrl, "1");
        _fixture.Test.Frames(2);

        Assert.True(second.IsFinished);
        // The second load therefore ends before any bundle is available; a caller that needs the
        // bundle cannot rely on its own routine having finished.
        Assert.False(first.IsFinished);
        _fixture.Until(() => first.IsFinished, "first load");
        Assert.Equal(1, _fixture.Server.Count(RolePath));
        Assert.Single(AssetBundleManager.m_dicAssetBundleRefs);
        Assert.NotNull(AssetBundleManager.GetAssetBundle(RoleUrl, "1"));
    }

    [Fact]
    public void Scrambled_download_is_saved_scrambled_and_decoded_unscrambled()
    {
        // Builds again over the plain bundle made in the constructor, this time scrambled.
        _fixture.Build(http: true, encrypt: true, folders: "Prefabs/Role");
        Load(RoleUrl, "1", encrypt: true);

        // The file on disk keeps its scrambled header, so decoding has to happen on each read and
        // not before saving.
        Assert.Equal("ZWEF"u8.ToArray(), File.ReadAllBytes(SavedRole)[..4]);
        Assert.True(AssetBundleManager.GetAssetBundle(RoleUrl, "1")!.Contains("Role"));
    }

    [Fact]
    public void File_url_is_read_without_suffix_and_never_saved()
    {
        var url = "file://" + Path.Combine(_fixture.Output, RolePath.TrimStart('/'));
        Load(url, "1");

        Assert.NotNull(AssetBundleManager.GetAssetBundle(url, "1"));
        Assert.False(File.Exists(SavedRole));
        Assert.False(File.Exists(RecordFile));
    }

    [Fact]
    public void Unregistered_progress_is_zero_and_mirroring_an_unknown_code_unloads_but_keeps_registrations()
    {
        Assert.Equal(0f, AssetBundleManager.GetDownloadProgress(RoleUrl, "1"));
        Load(RoleUrl, "1");
        var bundle = AssetBundleManager.GetAssetBundle(RoleUrl, "1")!;

        // No registration has code 9, yet the loaded bundle is unloaded while its entry stays;
        // only the Unload call below removes the entry.
        AssetBundleManager.UnloadAllMirroring("9");
        Assert.True(bundle.IsUnloaded);
        Assert.True(AssetBundleManager.m_dicAssetBundleRefs.ContainsKey(RoleUrl + "1"));

        AssetBundleManager.Unload(RoleUrl, "1", true);
        Assert.Empty(AssetBundleManager.m_dicAssetBundleRefs);
    }

    [Fact]
    public void Simple_form_fetches_through_the_download_cache_and_logs_the_address()
    {
        AssetBundleManager.WEB_SERVER_URL = _fixture.Server.BaseUrl.TrimEnd('/');
        // The simple form asks for the server address, then /AssetBundle/, then the name, so the
        // bundle is copied to where that request will look.
        Directory.CreateDirectory(Path.Combine(_fixture.Output, "AssetBundle"));
        File.Copy(Path.Combine(_fixture.Output, RolePath.TrimStart('/')), Path.Combine(_fixture.Output, "AssetBundle", "role.u3d"));

        var routine = MonoManager.Instance.StartCoroutine(AssetBundleManager.DownloadAssetBundle("role.u3d", 3));
        _fixture.Until(() => routine.IsFinished, "simple load");

        Assert.True(_fixture.Test.Log.Contains("url: " + AssetBundleManager.WEB_SERVER_URL + "/AssetBundle/role.u3d keyName:role.u3d"));
        Assert.NotNull(AssetBundleManager.GetAssetBundle("role.u3d"));
        Assert.True(AssetBundleManager.m_dicAssetBundleDownloaded["role.u3d"]);

        AssetBundleManager.UnloadAll(false);
        Assert.Empty(AssetBundleManager.m_dicAssetBundle);
        Assert.Empty(AssetBundleManager.m_dicAssetBundleDownloaded);
    }

    [Fact]
    public void Simple_form_with_no_server_asks_for_the_bare_path_and_logs_the_download_error()
    {
        // The server address is not set here and must be empty at this point, which is why the
        // logged address begins with a slash.
        var routine = MonoManager.Instance.StartCoroutine(AssetBundleManager.DownloadAssetBundle("ui.u3d", 1));
        _fixture.Until(() => routine.IsFinished, "simple load");

        Assert.True(_fixture.Test.Log.Contains("url: /AssetBundle/ui.u3d keyName:ui.u3d"));
        Assert.Contains(_fixture.Test.Log.Entries, e => e.Message.StartsWith("下载错误 url:/AssetBundle/ui.u3d error:", StringComparison.Ordinal));
        Assert.Null(AssetBundleManager.GetAssetBundle("ui.u3d"));
    }

    [Fact]
    public void Two_loads_of_one_saved_file_keep_the_first_registration()
    {
        Load(RoleUrl, "1");
        // Forgets the registration but keeps the saved file, so both routines below start from
        // disk; the single request counted later is the one made above.
        Restart();
        var first = Start(RoleUrl, "1");
        var second = Start(RoleUrl, "1");
        _fixture.Until(() => first.IsFinished && second.IsFinished, "both reads of the saved file");

        Assert.Equal(1, _fixture.Server.Count(RolePath));
        Assert.Single(AssetBundleManager.m_dicAssetBundleRefs);
        Assert.NotNull(AssetBundleManager.GetAssetBundle(RoleUrl, "1"));
    }

    [Fact]
    public void Simple_load_of_a_name_already_running_waits_for_it_without_a_second_request()
    {
        AssetBundleManager.WEB_SERVER_URL = _fixture.Server.BaseUrl.TrimEnd('/');
        Directory.CreateDirectory(Path.Combine(_fixture.Output, "AssetBundle"));
        File.Copy(Path.Combine(_fixture.Output, RolePath.TrimStart('/')), Path.Combine(_fixture.Output, "AssetBundle", "role.u3d"));
        _fixture.Server.DelayMilliseconds = 800;

        var first = MonoManager.Instance.StartCoroutine(AssetBundleManager.DownloadAssetBundle("role.u3d", 1));
        var second = MonoManager.Instance.StartCoroutine(AssetBundleManager.DownloadAssetBundle("role.u3d", 1));
        _fixture.Test.Frames(2);
        // Unlike the versioned form, a second simple load stays running until the first is done,
        // so its end means the bundle can be fetched.
        Assert.False(second.IsFinished);
        _fixture.Until(() => first.IsFinished && second.IsFinished, "both simple loads");

        Assert.Equal(1, _fixture.Server.Count("/AssetBundle/role.u3d"));
        // The address is logged once, so the second routine never reached the point of asking the
        // server.
        Assert.Single(_fixture.Test.Log.Entries, e => e.Message.StartsWith("url: ", StringComparison.Ordinal));
        Assert.NotNull(AssetBundleManager.GetAssetBundle("role.u3d"));
    }
}
