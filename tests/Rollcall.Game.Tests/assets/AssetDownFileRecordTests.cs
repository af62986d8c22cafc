/*
 * Tests the record that maps bundle addresses to saved files and remembers the code each was saved
 * under. Paths are built from the last two segments of an address, and entries are kept in a list
 * that is written to a JSON file in the cache folder. Each test uses the shared instance with a
 * fresh fixture, whose log also shows refused addresses and unreadable record files.
 */
using Rollcall.Game.Assets;
using Rollcall.Platform.Logging;

namespace Rollcall.Game.Tests.Assets;

public sealed class AssetDownFileRecordTests : IDisposable
{
    private readonly BundleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Names_come_from_the_last_two_segments()
    {
        var record = AssetDownFileRecord.Instance;
        Assert.True(record.setFolderName("http://host/res/android/ui.u3d", out var folder, out var file));
        Assert.Equal(("android", "ui.u3d"), (folder, file));
        Assert.Equal("android/ui.u3d", record.getRecordName("http://host/res/android/ui.u3d"));
        var saved = record.GetCacheDataSavePath("http://host/res/android/ui.u3d")!;
        Assert.Equal(Path.Combine(_fixture.CacheFolder, "android"), Path.GetDirectoryName(saved));
        // The saved name is 16 hex digits, a dash and the file name, while getRecordName gives the
        // plain form without the digits.
        Assert.Matches("^[0-9a-f]{16}-ui[.]u3d$", Path.GetFileName(saved));
        Assert.Equal("android/" + Path.GetFileName(saved), record.SavedName("http://host/res/android/ui.u3d"));
        Assert.True(Directory.Exists(Path.Combine(_fixture.CacheFolder, "android")));
        Assert.Equal(_fixture.CacheFolder + "/_Cachedata.txt", record.getSaveCachePath());
    }

    [Theory]
    [InlineData("http://host/a/../ui.u3d")]
    [InlineData("http://host/a/..")]
    [InlineData("http://host/a\\..\\..\\x/ui.u3d")]
    [InlineData("http://host//ui.u3d")]
    [InlineData("ui.u3d")]
    public void Url_that_would_leave_the_data_folder_is_refused_and_nothing_is_written(string url)
    {
        var record = AssetDownFileRecord.Instance;
        Assert.Null(record.GetCacheDataSavePath(url));
        // Saving must refuse the address by itself too, since nothing forces a caller to ask for
        // the path first.
        record.SaveCacheData(url, "1");

        Assert.False(record.HasCache(url, "1"));
        Assert.Empty(record.m_lstCacheData!);
        Assert.False(File.Exists(record.getSaveCachePath()));
        Assert.Contains(_fixture.Test.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(url, StringComparison.Ordinal));
        // For a/../ui.u3d the last two segments are .. and ui.u3d, which joined to the cache
        // folder would land here, one level up.
        var parent = Path.GetDirectoryName(_fixture.CacheFolder)!;
        Assert.False(File.Exists(Path.Combine(parent, "ui.u3d")));
    }

    [Fact]
    public void Record_file_that_is_not_json_is_kept_aside_and_the_list_starts_empty()
    {
        Directory.CreateDirectory(_fixture.CacheFolder);
        // The broken file is put in place before the instance is used, because the list is read
        // from it.
        File.WriteAllText(_fixture.CacheFolder + "/_Cachedata.txt", "[{\"m_strCode\":");

        var record = AssetDownFileRecord.Instance;
        Assert.Empty(record.m_lstCacheData!);
        Assert.Single(Directory.GetFiles(_fixture.CacheFolder, "_Cachedata.txt.corrupt-*"));
        Assert.Contains(_fixture.Test.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("not valid JSON", StringComparison.Ordinal));

        // Recording still works after the bad file was moved away, and the new file holds this
        // entry alone.
        record.SaveCacheData("http://host/android/ui.u3d", "7");
        Assert.Equal("[{\"m_strCode\":\"7\",\"m_strName\":\"" + record.SavedName("http://host/android/ui.u3d") + "\"}]", File.ReadAllText(record.getSaveCachePath()));
    }

    [Fact]
    public void Saved_file_gone_missing_is_fetched_again_and_the_first_record_counts()
    {
        var record = AssetDownFileRecord.Instance;
        const string url = "http://host/android/ui.u3d";
        record.SaveCacheData(url, "1");
        // An entry without its file does not count as cached, but it stays in the list, as the
        // count of 2 below shows.
        Assert.False(record.HasCache(url, "1"));

        File.WriteAllText(record.GetCacheDataSavePath(url)!, "bundle");
        record.SaveCacheData(url, "2");
        Assert.Equal(2, record.m_lstCacheData!.Count);
        // Saving code 2 appended a second entry for the same name; the lookup stops at the first,
        // so code 1 is the one that matches.
        Assert.True(record.HasCache(url, "1"));
    }
}
