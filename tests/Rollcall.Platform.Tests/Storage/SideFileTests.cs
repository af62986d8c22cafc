/*
 * Plants awkward files, folders, pipes and links in a real temporary folder and checks how the
 * preference store, the safe file helpers, the log file and the data folder lock cope with them. A
 * test sets up its obstacle, calls the platform code, then judges by what is on disk, what a
 * second opening reads back, and which warnings the capture sink received. xUnit builds a new
 * instance for each test case, so the folder and the captured entries start empty every time.
 * Cases that need pipes or Unix calls return early elsewhere, so a pass there shows nothing.
 */
using System.Diagnostics;
using System.Text;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Storage;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Storage;

/// <summary>
/// What stands beside the profile or under its names: a section of the wrong type, a key twice, leftovers of
/// the wrong kind, a file the reader would refuse, pipes under the names of the log and the side files, the
/// lock file as a link or deleted.
/// </summary>
public sealed class SideFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _log = new();

    public SideFileTests() => EngineLog.AddSink(_log);

    public void Dispose()
    {
        // The sink was registered through the static log, which outlives this instance; left in
        // place, it would go on collecting the entries of later tests.
        EngineLog.RemoveSink(_log);
        _folder.Dispose();
    }

    private string PrefsPath => _folder.Combine(PreferenceStore.FileName);

    /// <summary>
    /// The middle wildcard also catches what was set aside under a suffixed name, such as
    /// prefs.json.tmp, and folders count as well as files.
    /// </summary>
    private string[] CorruptCopies() => Directory.GetFileSystemEntries(_folder.Path, "prefs.json*.corrupt-*");

    private static void MakePipe(string path)
    {
        // Runs the system's mkfifo tool; a non-zero exit code fails the test here, before it can
        // go on without its pipe.
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// The third case puts the bad section between two good ones, so n = 3 before it and f = 1.5
    /// after it must both survive. In the other two the damage follows the strings, which must
    /// still read "kept".
    /// </summary>
    [Theory]
    [InlineData("{\"strings\":{\"SaveData\":\"kept\"},\"floats\":null}", "floats")]
    [InlineData("{\"strings\":{\"SaveData\":\"kept\"},\"ints\":[1,2]}", "ints")]
    [InlineData("{\"ints\":{\"n\":3},\"strings\":\"kept\",\"floats\":{\"f\":1.5}}", "strings")]
    public void A_known_section_that_is_no_object_costs_that_section_and_a_copy_is_kept(string content, string section)
    {
        File.WriteAllText(PrefsPath, content);

        var store = PreferenceStore.Open(_folder.Path);

        // The damaged profile is copied, not moved: the file must still stand under its own name
        // after the load.
        Assert.True(File.Exists(PrefsPath));
        if (section != "strings")
        {
            Assert.Equal("kept", store.GetString("SaveData"));
        }
        else
        {
            Assert.Equal((3, 1.5f), (store.GetInt("n"), store.GetFloat("f")));
        }

        var copy = Assert.Single(CorruptCopies());
        Assert.Equal(content, File.ReadAllText(copy));
        // One single warning has to name both the lost section and the path of the copy, so a
        // player can find what was dropped.
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(section, StringComparison.Ordinal) && e.Message.Contains(copy, StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_written_twice_reads_the_last_and_keeps_a_copy_with_a_warning()
    {
        // After both levels of escaping, the first SaveData holds 777 coins and the second is an
        // empty object. The last one wins, so the coins remain readable only in the kept copy.
        const string content = "{\"strings\":{\"SaveData\":\"{\\\"UserData\\\":{\\\"m_coins\\\":777}}\",\"SaveData\":\"{}\"}}";
        File.WriteAllText(PrefsPath, content);

        var store = PreferenceStore.Open(_folder.Path);

        Assert.Equal("{}", store.GetString("SaveData"));
        Assert.Equal(content, File.ReadAllText(Assert.Single(CorruptCopies())));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("more than once", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> Leftovers => new()
    {
        { ".tmp", "folder" },
        { ".tmp", "pipe" },
        { ".bak.new", "folder" },
        { ".bak", "folder" },
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_leftover_of_the_wrong_kind_under_a_name_of_the_store_is_moved_aside_and_saves_go_through(string suffix, string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var store = PreferenceStore.Open(_folder.Path);
        store.SetString("SaveData", "first");
        store.SetString("SaveData", "second");

        // Made while the game runs, so the save has to deal with it, not the load.
        var path = PrefsPath + suffix;
        // The two saves above may have left a regular file under this name, and neither a folder
        // nor a pipe can be created over it.
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        if (kind == "folder")
        {
            Directory.CreateDirectory(path);
            // A file inside means the folder cannot go with a plain non-recursive delete, and its
            // text shows later that the contents moved along.
            File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        }
        else
        {
            MakePipe(path);
        }

        store.SetString("SaveData", "third");
        store.SetString("SaveData", "fourth");

        Assert.Equal(0, store.FailedSaves);
        Assert.Equal("fourth", PreferenceStore.Open(_folder.Path).GetString("SaveData"));
        // Exactly one entry is expected after two saves: the first clears the name, and the second
        // finds nothing left to move.
        var aside = Assert.Single(Directory.GetFileSystemEntries(_folder.Path, Path.GetFileName(path) + ".corrupt-*"));
        // Only the folder's contents are compared, since reading a pipe with no writer would
        // block.
        if (kind == "folder")
        {
            Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        }
    }

    [Fact]
    public void A_leftover_folder_under_the_temporary_name_at_start_is_moved_aside()
    {
        // Here the folder is present before the store opens, unlike the leftovers made between
        // saves.
        Directory.CreateDirectory(PrefsPath + ".tmp");

        var store = PreferenceStore.Open(_folder.Path);
        store.SetString("SaveData", "saved");

        Assert.Equal(0, store.FailedSaves);
        Assert.Equal("saved", PreferenceStore.Open(_folder.Path).GetString("SaveData"));
    }

    [Fact]
    public void The_file_is_written_compactly_and_a_save_the_reader_would_refuse_is_not_written()
    {
        var store = PreferenceStore.Open(_folder.Path, maxFileBytes: 4096);
        store.SetString("SaveData", "small");
        store.SetInt("n", 1);
        var good = File.ReadAllBytes(PrefsPath);
        Assert.DoesNotContain((byte)'\n', good);

        // The 5000 characters alone exceed the 4096 byte limit. The call returns normally, and the
        // refusal shows only in the failure count, the warning and the unchanged file.
        store.SetString("big", new string('x', 5000));

        Assert.Equal(1, store.FailedSaves);
        Assert.Equal(good, File.ReadAllBytes(PrefsPath));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("more than the 4096", StringComparison.Ordinal));
        var reopened = PreferenceStore.Open(_folder.Path, maxFileBytes: 4096);
        Assert.Equal(("small", 1), (reopened.GetString("SaveData"), reopened.GetInt("n")));
        Assert.Empty(CorruptCopies());
    }

    [Fact]
    public async Task A_pipe_under_the_name_of_a_side_file_or_the_log_is_refused_without_waiting()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var side = _folder.Combine("window.json");
        var log = _folder.Combine("rollcall.log");
        MakePipe(side);
        MakePipe(log);

        // Opening a pipe would wait for its other end for good; the guard only ends a broken run.
        var (bytes, problem) = await Task.Run(() => (SafeFiles.ReadRegular(side, 1024, out var why), why)).WaitAsync(TimeSpan.FromMinutes(1));
        // The open runs on a pool thread so the time limit can end the wait, and the exception is
        // captured as a value to be checked below.
        var refused = await Task.Run(() => Record.Exception(() => LogFileSink.Open(_folder.Path))).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Null(bytes);
        Assert.Contains("not a regular file", problem, StringComparison.Ordinal);
        // IsType accepts this exact class only; a derived one such as FileNotFoundException would
        // fail.
        Assert.IsType<IOException>(refused);
        // The pipe must still be there, not replaced by a regular log file.
        Assert.Equal(FileKind.Other, UnixFiles.KindOf(log));
    }

    [Fact]
    public void A_side_file_read_is_bounded_and_a_replace_moves_a_wrong_kind_leftover_aside()
    {
        var side = _folder.Combine("settings.json");
        File.WriteAllText(side, new string('x', 100));
        Assert.Null(SafeFiles.ReadRegular(side, 50, out var problem));
        Assert.Contains("larger than 50", problem, StringComparison.Ordinal);
        // A missing file also gives null, but without a problem text; that is how a caller tells
        // "nothing there" from "refused".
        Assert.Null(SafeFiles.ReadRegular(_folder.Combine("missing.json"), 50, out problem));
        Assert.Null(problem);

        Directory.CreateDirectory(side + SafeFiles.TemporarySuffix);
        SafeFiles.WriteAtomically(side, "{\"v\":1}"u8);

        Assert.Equal("{\"v\":1}", Encoding.UTF8.GetString(SafeFiles.ReadRegular(side, 50, out _)!));
        Assert.Single(Directory.GetDirectories(_folder.Path, "settings.json.tmp.corrupt-*"));
        Assert.False(Directory.Exists(side + SafeFiles.TemporarySuffix));
    }

    [Fact]
    public void A_lock_file_that_is_a_link_is_refused_and_what_it_points_to_is_left_alone()
    {
        if (!UnixFiles.Available)
        {
            return;
        }

        using var outside = new TempFolder();
        var precious = outside.Combine("precious.txt");
        File.WriteAllText(precious, "precious");
        var data = _folder.Combine("data");
        Directory.CreateDirectory(data);
        File.CreateSymbolicLink(Path.Combine(data, DataFolderLock.FileName), precious);

        using var held = DataFolderLock.TryAcquire(data, out var problem);

        Assert.Null(held);
        Assert.Contains("symbolic link", problem, StringComparison.Ordinal);
        // Unchanged text shows that the lock neither truncated nor wrote to the file through the
        // link.
        Assert.Equal("precious", File.ReadAllText(precious));
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("replaced")]
    public void The_lock_holds_for_the_folder_however_its_file_is_touched(string touch)
    {
        if (!UnixFiles.Available)
        {
            return;
        }

        var data = _folder.Combine("data");
        using var first = DataFolderLock.TryAcquire(data, out _);
        Assert.NotNull(first);
        // Unix lets an open file be unlinked, so a newcomer would meet no file, or a different
        // one, under the same name. A lock resting on that file alone would then be granted twice.
        File.Delete(first.FilePath);
        if (touch == "replaced")
        {
            File.WriteAllText(first.FilePath, "someone else's");
        }

        using var second = DataFolderLock.TryAcquire(data, out var problem);

        Assert.Null(second);
        Assert.Contains("in use by another Rollcall", problem, StringComparison.Ordinal);
        // Released early so the third attempt can succeed; the using declaration disposes it again
        // at the end, so a second Dispose must be harmless.
        first.Dispose();
        using var third = DataFolderLock.TryAcquire(data, out _);
        Assert.NotNull(third);
    }

    [Fact]
    public void A_log_line_is_cut_at_its_cap_and_says_how_much_was_left_out()
    {
        var message = new string('m', EngineLog.MaxMessageChars + 12345);

        // Written in full because System.Diagnostics, imported for Process, has a Debug class too.
        Rollcall.Platform.Logging.Debug.LogWarning(message);

        var entry = Assert.Single(_log.Entries, e => e.Message.StartsWith("mmm", StringComparison.Ordinal));
        Assert.Equal(new string('m', EngineLog.MaxMessageChars) + "… and 12345 more characters", entry.Message);
    }

    [Fact]
    public void A_folder_flush_the_system_refuses_is_reported()
    {
        if (!UnixFiles.Available)
        {
            return;
        }

        Assert.False(UnixFiles.FlushFolder(_folder.Combine("missing"), out var errno));
        // On Linux and macOS, error 2 is ENOENT: no such file or directory.
        Assert.Equal(2, errno);
        Assert.Throws<IOException>(() => SafeFiles.FlushFolderOrThrow(_folder.Combine("missing")));
        Assert.True(UnixFiles.FlushFolder(_folder.Path, out errno));
        Assert.Equal(0, errno);
    }

    [Fact]
    public void A_new_data_folder_is_made_with_every_missing_folder_above_it()
    {
        // None of the three nested folders exists yet, so opening or saving has to create the
        // whole chain.
        var deep = _folder.Combine("a", "b", "c");

        var store = PreferenceStore.Open(deep);
        store.SetString("SaveData", "saved");

        Assert.Equal("saved", PreferenceStore.Open(deep).GetString("SaveData"));
    }
}
