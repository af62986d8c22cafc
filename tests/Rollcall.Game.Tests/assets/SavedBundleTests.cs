/*
 * Runs versioned bundle loads against the fixture's HTTP server and checks what ends up in the
 * cache folder, the record file and the table of loaded bundles. Load drives one request to its
 * end, and Restart drops what is held in memory, so that the next Load must rely on the disk. The
 * server's request count then tells whether the saved file was used. The encrypted Role bundle
 * built by the fixture is the valid body for most addresses.
 */
using System.Text;
using Rollcall.Game.Assets;
using Rollcall.Game.Engine;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Routines;

namespace Rollcall.Game.Tests.Assets;

/// <summary>Saved bundles against what a server or a disk may really hold: alike names, odd names, answers that are not bundles.</summary>
public sealed class SavedBundleTests : IDisposable
{
    private const string RolePath = "/AssetbundlesWindows/Prefab/Prefabs/Role/Role.u3d";
    private readonly BundleFixture _fixture = new();

    public SavedBundleTests() => _fixture.Build(http: true, encrypt: true, folders: "Prefabs/Role");

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The paths here begin with a slash, so the one that may end the base address is trimmed to
    /// avoid doubling it.
    /// </summary>
    private string Url(string path) => _fixture.Server.BaseUrl.TrimEnd('/') + path;

    private string RecordFile => _fixture.CacheFolder + "/_Cachedata.txt";

    /// <summary>
    /// The bundle as built, still encrypted, so a saved file can be compared byte for byte with
    /// what the server sent.
    /// </summary>
    private byte[] RoleBytes => File.ReadAllBytes(Path.Combine(_fixture.Output, RolePath.TrimStart('/')));

    private void Load(string url, string code = "1")
    {
        var routine = MonoManager.Instance.StartCoroutine(AssetBundleManager.DownloadAssetBundle(url, code, true));
        // The routine also finishes when the load fails, so callers must ask GetAssetBundle for
        // the outcome.
        _fixture.Until(() => routine.IsFinished, "versioned load of " + url);
    }

    private static void Restart()
    {
        // Both steps are needed: a bundle left in the table would be found without touching the
        // disk, and a record left in memory would hide whether its file can be read back.
        AssetBundleManager.m_dicAssetBundleRefs.Clear();
        AssetDownFileRecord.DeposeInstance();
    }

    [Fact]
    public void Two_urls_that_end_alike_keep_their_own_saved_files()
    {
        // The same last two segments under two languages, each with its own content.
        var en = "/AssetbundlesWindows/Texture/Ui/en/Main/coin.u3d";
        var cn = "/AssetbundlesWindows/Texture/Ui/cn/Main/coin.u3d";
        _fixture.Server.Body[en] = RoleBytes;
        // Scrambled like a built bundle but holding a different entry, so Contains shows which of
        // the two files was read.
        _fixture.Server.Body[cn] = Scrambled(BundleWith("cn.txt", "cn"));

        Load(Url(en));
        Load(Url(cn));
        Restart();
        Load(Url(en));
        Load(Url(cn));

        // Two loads of each address but one request: the load after the restart came from the
        // saved file.
        Assert.Equal(1, _fixture.Server.Count(en));
        Assert.Equal(1, _fixture.Server.Count(cn));
        Assert.True(AssetBundleManager.GetAssetBundle(Url(en), "1")!.Contains("Role"));
        Assert.True(AssetBundleManager.GetAssetBundle(Url(cn), "1")!.Contains("cn.txt"));
        Assert.NotEqual(AssetDownFileRecord.Instance.GetCacheDataSavePath(Url(en)), AssetDownFileRecord.Instance.GetCacheDataSavePath(Url(cn)));
    }

    /// <summary>
    /// Decoded once, these names hold "../", "?", "#" or a literal percent sequence. "nul%2500"
    /// becomes "nul%00", which a second decoding would turn into a null character.
    /// </summary>
    [Theory]
    [InlineData("/b/..%2F..%2Fevil.u3d")]
    [InlineData("/b/name%3Fwith%3Fquestion.u3d")]
    [InlineData("/b/name%23hash.u3d")]
    [InlineData("/b/nul%2500.u3d")]
    [InlineData("/b%2541/percent.u3d")]
    public void A_saved_file_with_an_odd_name_is_written_inside_the_cache_and_read_back(string path)
    {
        // The server looks up and counts bodies by the decoded path, so "/b/..%2F..%2Fevil.u3d" is
        // registered as "/b/../../evil.u3d".
        var served = Uri.UnescapeDataString(path);
        _fixture.Server.Body[served] = RoleBytes;

        Load(Url(path));
        Restart();
        Load(Url(path));

        Assert.Equal(1, _fixture.Server.Count(served));
        Assert.True(AssetBundleManager.GetAssetBundle(Url(path), "1")!.Contains("Role"));
        var saved = AssetDownFileRecord.Instance.GetCacheDataSavePath(Url(path))!;
        // The separator is added so that a sibling folder whose name merely begins like the cache
        // folder's does not pass.
        Assert.StartsWith(Path.GetFullPath(_fixture.CacheFolder) + Path.DirectorySeparatorChar, saved, StringComparison.Ordinal);
        Assert.Equal(RoleBytes, File.ReadAllBytes(saved));
        // Joined to the cache folder unchanged, "/b/../../evil.u3d" would climb out of "b" and
        // then out of the cache, and land here.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_fixture.CacheFolder)!, "evil.u3d")));
    }

    [Theory]
    [InlineData("an error page")]
    [InlineData("a body cut short")]
    public void A_200_answer_that_is_not_a_bundle_is_neither_saved_nor_recorded(string what)
    {
        // The error page is wrong from its first byte, while the halved bundle starts correctly
        // and only lacks its end, so looking at the start alone would not reject it.
        _fixture.Server.Body[RolePath] = what == "an error page"
            ? Encoding.UTF8.GetBytes("<html><body>502 Bad Gateway</body></html>")
            : RoleBytes[..(RoleBytes.Length / 2)];

        Load(Url(RolePath));

        Assert.True(AssetBundleManager.GetAssetBundle(Url(RolePath), "1") == null, what);
        // File.Exists also answers false for null, so this holds whether or not a save path is
        // known for the address.
        Assert.False(File.Exists(AssetDownFileRecord.Instance.GetCacheDataSavePath(Url(RolePath))));
        Assert.False(File.Exists(RecordFile));
        Assert.Contains(_fixture.Test.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("error: ", StringComparison.Ordinal));

        // Once the server mends, the next load downloads and saves it.
        _fixture.Server.Body.TryRemove(RolePath, out _);
        // Body overrides what the server sends; without the entry it answers this path with the
        // built bundle again.
        Restart();
        Load(Url(RolePath));
        Assert.NotNull(AssetBundleManager.GetAssetBundle(Url(RolePath), "1"));
        Assert.True(AssetDownFileRecord.Instance.HasCache(Url(RolePath), "1"));
    }

    [Fact]
    public void A_saved_file_that_no_longer_decodes_is_deleted_with_its_record_and_downloaded_again()
    {
        Load(Url(RolePath));
        var saved = AssetDownFileRecord.Instance.GetCacheDataSavePath(Url(RolePath))!;
        var damaged = File.ReadAllBytes(saved);
        // XOR with a non-zero value always changes the byte, and the length stays the same, so
        // only the content can give the damage away.
        damaged[damaged.Length / 2] ^= 0x5A;
        File.WriteAllBytes(saved, damaged);

        Restart();
        Load(Url(RolePath));

        // One request for the first load and one for the replacement.
        Assert.Equal(2, _fixture.Server.Count(RolePath));
        Assert.True(AssetBundleManager.GetAssetBundle(Url(RolePath), "1")!.Contains("Role"));
        Assert.Equal(RoleBytes, File.ReadAllBytes(saved));
        // The new record takes the place of the old one instead of being added beside it.
        Assert.Single(AssetDownFileRecord.Instance.m_lstCacheData!);
        Assert.Contains(_fixture.Test.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be read", StringComparison.Ordinal));
    }

    private static byte[] BundleWith(string name, string text)
    {
        using var buffer = new MemoryStream();
        // The archive must be closed before the buffer is read, because a zip writes its directory
        // on disposal; leaveOpen keeps the buffer usable afterwards. The entry's writer, declared
        // inside the block, is closed before the archive.
        using (var zip = new System.IO.Compression.ZipArchive(buffer, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
        {
            using var entry = new StreamWriter(zip.CreateEntry(name).Open());
            entry.Write(text);
        }

        return buffer.ToArray();
    }

    private static byte[] Scrambled(byte[] plain)
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(file, plain);
            // Source and target are the same file, so the scrambled bytes replace the plain ones.
            SystemManager.EncryptBundleFile(file, file, false);
            return File.ReadAllBytes(file);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
