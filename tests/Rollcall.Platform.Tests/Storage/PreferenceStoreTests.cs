/*
 * Checks the normal life of a PreferenceStore: typed values, saving, the backup and recovery. Each
 * Set or Delete writes the file at once through a ".tmp" file, and the previous good file becomes
 * ".bak". Most tests therefore write with one store and open a second on the same folder, to see
 * what reached the disk and not what the first holds in memory. The last test goes through the
 * static PlayerPrefs, which needs a running TestHost.
 */
using System.Text;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Storage;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _log = new();

    /// <summary>
    /// EngineLog is shared, so the sink added here has to be removed in Dispose.
    /// </summary>
    public PreferenceStoreTests() => EngineLog.AddSink(_log);

    public void Dispose()
    {
        EngineLog.RemoveSink(_log);
        _folder.Dispose();
    }

    private string PrefsPath => _folder.Combine(PreferenceStore.FileName);

    private string[] CorruptCopies() => Directory.GetFiles(_folder.Path, "prefs.json*.corrupt-*");

    /// <summary>
    /// The result is JSON kept as a string value, so its quotes are escaped in the file:
    /// {"counter":1} is stored with a backslash before each quote. The file checks below search for
    /// that form.
    /// </summary>
    private static string Profile(int counter) => $"{{\"counter\":{counter}}}";

    [Fact]
    public void Values_of_each_kind_survive_a_reopen_and_read_as_their_own_kind_only()
    {
        var store = PreferenceStore.Open(_folder.Path);
        Assert.False(store.HasKey("SaveData"));
        Assert.Equal("fallback", store.GetString("SaveData", "fallback"));

        store.SetString("SaveData", "点击开始 \"quoted\"");
        store.SetInt("level", 7);
        store.SetFloat("volume", 0.25f);
        // JSON has no number for NaN, so this value needs a form of its own to survive the reopen.
        store.SetFloat("odd", float.NaN);
        store.SetString("gone", "x");
        store.DeleteKey("gone");

        var reopened = PreferenceStore.Open(_folder.Path);
        Assert.Equal("点击开始 \"quoted\"", reopened.GetString("SaveData"));
        Assert.Equal(7, reopened.GetInt("level"));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("odd")));
        Assert.False(reopened.HasKey("gone"));
        // A key holds one kind: asking for another gives the default.
        Assert.Equal(-1, reopened.GetInt("SaveData", -1));
        Assert.Equal("d", reopened.GetString("level", "d"));
        Assert.Equal(PrefsPath, reopened.FilePath);
        // The flush has to succeed on Linux; elsewhere either answer is accepted.
        Assert.True(UnixFiles.FlushFolder(_folder.Path) || !OperatingSystem.IsLinux());
    }

    [Fact]
    public void Each_write_keeps_the_previous_good_file_as_the_backup()
    {
        var store = PreferenceStore.Open(_folder.Path);
        store.SetString("SaveData", Profile(1));
        // The second write is what creates the backup: counter 1 moves to ".bak" and counter 2
        // takes its place.
        store.SetString("SaveData", Profile(2));

        Assert.Contains("counter\\\":2", File.ReadAllText(PrefsPath), StringComparison.Ordinal);
        Assert.Contains("counter\\\":1", File.ReadAllText(PrefsPath + ".bak"), StringComparison.Ordinal);
        // The temporary file is gone once a write has succeeded.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void A_write_makes_no_copy_of_the_files_text()
    {
        var store = PreferenceStore.Open(_folder.Path);
        var big = new string('x', 8000);
        // The strings are joined before the measurement, so their own memory is not counted.
        string[] values = [big + "1", big + "2", big + "3"];
        // Two writes first, so that the buffer has grown and a main file and a backup both exist,
        // as in any later write.
        store.SetString("SaveData", values[0]);
        store.SetString("SaveData", values[1]);

        // The text is built in a buffer kept from write to write: what remains is the file calls' own small change.
        var before = GC.GetAllocatedBytesForCurrentThread();
        store.SetString("SaveData", values[2]);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // A copy of the text would take at least 8,000 bytes, well over this limit, while the
        // small objects of the file calls fit under it.
        Assert.InRange(bytes, 0, 2048);
        Assert.Equal(values[2], PreferenceStore.Open(_folder.Path).GetString("SaveData"));
        Assert.Contains(values[1], File.ReadAllText(PrefsPath + ".bak"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_half_written_temporary_file_is_ignored_and_the_last_profile_read()
    {
        var store = PreferenceStore.Open(_folder.Path);
        store.SetString("SaveData", Profile(1));
        var good = File.ReadAllBytes(PrefsPath);
        // This is the state a crash in the middle of a write leaves behind: half a ".tmp" beside a
        // whole main file. Open must neither read it nor count it as damage.
        File.WriteAllBytes(PrefsPath + ".tmp", good.AsSpan(0, good.Length / 2).ToArray());

        var reopened = PreferenceStore.Open(_folder.Path);

        Assert.Equal(Profile(1), reopened.GetString("SaveData"));
        Assert.Empty(CorruptCopies());
    }

    [Fact]
    public void A_truncated_file_falls_back_to_the_backup_and_is_kept_aside_untouched()
    {
        var store = PreferenceStore.Open(_folder.Path);
        store.SetString("SaveData", Profile(1));
        store.SetString("SaveData", Profile(2));
        var full = File.ReadAllBytes(PrefsPath);
        // Losing five bytes cuts off the closing braces, so the JSON no longer parses.
        var truncated = full.AsSpan(0, full.Length - 5).ToArray();
        File.WriteAllBytes(PrefsPath, truncated);

        var reopened = PreferenceStore.Open(_folder.Path);

        // The backup holds the state before the last save, so counter 1 comes back and counter 2
        // survives only in the file set aside.
        Assert.Equal(Profile(1), reopened.GetString("SaveData"));
        var aside = Assert.Single(CorruptCopies());
        Assert.StartsWith(PrefsPath + ".corrupt-", aside, StringComparison.Ordinal);
        Assert.Equal(truncated, File.ReadAllBytes(aside));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);

        // Two saves replace both the main file and the backup, which shows that neither write
        // touches the copy set aside.
        reopened.SetString("SaveData", Profile(3));
        reopened.SetString("SaveData", Profile(4));
        Assert.Equal(truncated, File.ReadAllBytes(aside));
        Assert.Equal(Profile(4), PreferenceStore.Open(_folder.Path).GetString("SaveData"));
    }

    /// <summary>
    /// Nothing at all, JSON cut short, valid JSON whose root is not an object, and zero bytes: all
    /// four are treated alike.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"strings\":{\"SaveData\":")]
    [InlineData("[1,2]")]
    [InlineData("\u0000\u0000\u0000")]
    public void An_unreadable_file_without_backup_gives_an_empty_store_and_is_moved_aside(string content)
    {
        // Written without a byte-order mark, so the empty case really is a file of zero bytes.
        File.WriteAllText(PrefsPath, content, new UTF8Encoding(false));

        var store = PreferenceStore.Open(_folder.Path);

        Assert.Empty(store.Keys);
        Assert.False(File.Exists(PrefsPath));
        var aside = Assert.Single(CorruptCopies());
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_write_keeps_the_value_in_memory_logs_and_is_retried_by_the_next_save()
    {
        // A file stands where the parent folder should be, so the data folder cannot be created
        // and the write fails on every platform. Opening the store must still work.
        var blocker = _folder.Combine("blocker");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var store = PreferenceStore.Open(Path.Combine(blocker, "data"));

        store.SetString("SaveData", Profile(1));

        Assert.Equal(Profile(1), store.GetString("SaveData"));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not saved", StringComparison.Ordinal));
        // Save returns false while the obstacle remains and true once it is gone. The value is not
        // set again, so the retry must take it from memory.
        Assert.False(store.Save());
        File.Delete(blocker);
        Assert.True(store.Save());
        Assert.Equal(Profile(1), PreferenceStore.Open(Path.Combine(blocker, "data")).GetString("SaveData"));
    }

    [Fact]
    public void The_facade_writes_through_to_the_hosts_data_folder()
    {
        // The host must exist before PlayerPrefs is used, since the static calls end up in its
        // data folder.
        using var test = new TestHost();

        PlayerPrefs.SetString("SaveData", "abc");
        PlayerPrefs.SetInt("n", 3);

        // No Save is called: a second store sees the values straight away, and the deletion below
        // just as soon.
        var onDisk = PreferenceStore.Open(test.DataFolder);
        Assert.Equal("abc", onDisk.GetString("SaveData"));
        Assert.Equal(3, onDisk.GetInt("n"));
        Assert.True(PlayerPrefs.HasKey("n"));
        PlayerPrefs.DeleteKey("n");
        Assert.False(PreferenceStore.Open(test.DataFolder).HasKey("n"));
    }
}
