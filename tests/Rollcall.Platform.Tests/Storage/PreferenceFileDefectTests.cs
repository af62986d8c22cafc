/*
 * Checks what PreferenceStore.Open does with a damaged or odd preference file. Each test puts raw
 * content at PrefsPath or BackupPath, opens the store, then looks at the values, the log and the
 * files left in the folder. There are three outcomes: an unusable file is moved aside under a
 * ".corrupt-" name and the backup or an empty store takes over; a file with an unreadable name is
 * read but also copied aside; smaller defects are passed over with no copy. Several tests save and
 * reopen, to show the store still works afterwards.
 */
using System.Diagnostics;
using System.Text;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Storage;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Storage;

/// <summary>Preference files as a user's disk may hold them: bad bytes, small defects, things that are not files.</summary>
public sealed class PreferenceFileDefectTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _log = new();

    /// <summary>
    /// The sink is added to the shared EngineLog, so Dispose must take it out again or it would go
    /// on collecting entries from later tests.
    /// </summary>
    public PreferenceFileDefectTests() => EngineLog.AddSink(_log);

    public void Dispose()
    {
        EngineLog.RemoveSink(_log);
        _folder.Dispose();
    }

    private string PrefsPath => _folder.Combine(PreferenceStore.FileName);

    private string BackupPath => PrefsPath + ".bak";

    /// <summary>
    /// The pattern covers copies of both the main file and the backup. File system entries are
    /// listed, not just files, because a folder or a pipe can be set aside too.
    /// </summary>
    private string[] CorruptCopies() => Directory.GetFileSystemEntries(_folder.Path, "prefs.json*.corrupt-*");

    /// <summary>
    /// The tail is appended as raw bytes, since putting it through a string and an encoder would
    /// turn it into valid text.
    /// </summary>
    private static byte[] Bytes(string ascii, params byte[] tail) => [.. Encoding.ASCII.GetBytes(ascii), .. tail];

    /// <summary>
    /// Each case breaks UTF-8 in a different place: 0xE9 and 0xC3 announce further bytes but a
    /// quote follows, 0xFF and 0xFE do not occur in UTF-8 at all, and 0x80 continues a character
    /// that was not begun. The JSON around them is well formed, so only the bytes are at fault.
    /// </summary>
    public static TheoryData<string, byte[]> NotUtf8 => new()
    {
        { "a value", Bytes("{\"strings\":{\"SaveData\":\"", 0xE9, (byte)'"', (byte)'}', (byte)'}') },
        { "a key", Bytes("{\"strings\":{\"", 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'"', (byte)'x', (byte)'"', (byte)'}', (byte)'}') },
        { "a section name", Bytes("{\"", 0xC3, (byte)'"', (byte)':', (byte)'{', (byte)'}', (byte)'}') },
        { "a lone continuation byte", Bytes("{\"strings\":{\"k\":\"", 0x80, 0x80, (byte)'"', (byte)'}', (byte)'}') },
    };

    [Theory]
    [MemberData(nameof(NotUtf8))]
    public void A_byte_that_is_not_utf8_sets_the_file_aside_and_the_backup_takes_over(string where, byte[] bytes)
    {
        File.WriteAllText(BackupPath, "{\"strings\":{\"SaveData\":\"from the backup\"}}");
        File.WriteAllBytes(PrefsPath, bytes);

        var store = PreferenceStore.Open(_folder.Path);

        // Compared inside Assert.True so that a failure shows which case it was.
        Assert.True(store.GetString("SaveData") == "from the backup", where);
        var aside = Assert.Single(CorruptCopies());
        // The bytes are compared, not the text: decoding would replace the bad byte and hide a
        // change.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.True(_log.Contains(aside, LogLevel.Warning));
        Assert.True(store.CanWrite);
    }

    [Fact]
    public void A_backup_that_is_not_utf8_alone_gives_an_empty_store_and_is_set_aside()
    {
        var bad = Bytes("{\"strings\":{\"SaveData\":\"", 0xE9, (byte)'"', (byte)'}', (byte)'}');
        File.WriteAllBytes(BackupPath, bad);

        var store = PreferenceStore.Open(_folder.Path);

        Assert.Empty(store.Keys);
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(CorruptCopies())));
        // The main path was empty all along, so this save creates it, and the reopened store must
        // read it and not the bad backup.
        store.SetString("SaveData", "next");
        Assert.Equal("next", PreferenceStore.Open(_folder.Path).GetString("SaveData"));
    }

    public static TheoryData<string, byte[], string, int> SmallDefects => new()
    {
        { "byte-order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"strings\":{\"SaveData\":\"x\"},\"ints\":{\"n\":3}}")], "x", 3 },
        { "trailing commas", Encoding.UTF8.GetBytes("{\"strings\":{\"SaveData\":\"x\",},\"ints\":{\"n\":3,},}"), "x", 3 },
        { "a comment", Encoding.UTF8.GetBytes("{/* kept by hand */\"strings\":{\"SaveData\":\"x\"},\"ints\":{\"n\":3}}"), "x", 3 },
        { "a non-integer in ints", Encoding.UTF8.GetBytes("{\"strings\":{\"SaveData\":\"x\"},\"ints\":{\"n\":3,\"odd\":1.5,\"big\":2147483648}}"), "x", 3 },
        { "an unknown section", Encoding.UTF8.GetBytes("{\"strings\":{\"SaveData\":\"x\"},\"ints\":{\"n\":3},\"colours\":{\"ball\":[1,2,3]}}"), "x", 3 },
        { "half a surrogate pair in a value", Encoding.UTF8.GetBytes("{\"strings\":{\"SaveData\":\"x\",\"note\":\"\\ud800\"},\"ints\":{\"n\":3}}"), "x", 3 },
    };

    [Theory]
    [MemberData(nameof(SmallDefects))]
    public void A_small_defect_keeps_every_readable_value_and_sets_nothing_aside(string defect, byte[] bytes, string saveData, int n)
    {
        File.WriteAllBytes(PrefsPath, bytes);

        var store = PreferenceStore.Open(_folder.Path);

        Assert.True(store.GetString("SaveData") == saveData, defect);
        Assert.Equal(n, store.GetInt("n"));
        // Nothing is set aside because these defects cost no readable entry.
        Assert.Empty(CorruptCopies());
    }

    /// <summary>
    /// The same half surrogate that is tolerated in a value is here in a key or a section name.
    /// Such an entry cannot be held under its name, so a copy of the file preserves it.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\":{\"SaveData\":\"x\",\"\\ud800\":\"y\"},\"ints\":{\"n\":3}}")]
    [InlineData("{\"strings\":{\"SaveData\":\"x\"},\"ints\":{\"n\":3},\"\\udc00later\":{}}")]
    public void A_name_that_is_no_text_is_left_out_the_rest_is_read_and_the_file_is_kept_beside(string text)
    {
        File.WriteAllText(PrefsPath, text);

        var store = PreferenceStore.Open(_folder.Path);

        Assert.Equal(("x", 3), (store.GetString("SaveData"), store.GetInt("n")));
        var copy = Assert.Single(CorruptCopies());
        Assert.Equal(text, File.ReadAllText(copy));
        Assert.True(_log.Contains(copy, LogLevel.Warning));
        // Saving rewrites the main file without the unreadable name; the copy must still hold the
        // first text afterwards.
        store.SetString("SaveData", "y");
        Assert.Equal(("y", 3), (PreferenceStore.Open(_folder.Path).GetString("SaveData"), PreferenceStore.Open(_folder.Path).GetInt("n")));
        Assert.Equal(text, File.ReadAllText(copy));
    }

    [Fact]
    public void An_unknown_section_and_values_of_the_wrong_kind_are_written_back_as_they_were()
    {
        File.WriteAllText(PrefsPath, "{\"strings\":{\"SaveData\":\"x\",\"note\":\"\\ud800\"},\"ints\":{\"odd\":1.5,\"big\":2147483648,\"n\":1},\"later\":{\"a\":{\"b\":[true,null]}}}");

        var store = PreferenceStore.Open(_folder.Path);
        store.SetString("SaveData", "y");
        // The stored "big" is too large for an int. Setting the key must replace that leftover,
        // not write a second entry beside it.
        store.SetInt("big", 4);

        var written = File.ReadAllText(PrefsPath);
        var reopened = PreferenceStore.Open(_folder.Path);
        Assert.Equal(("y", 4, 1), (reopened.GetString("SaveData"), reopened.GetInt("big"), reopened.GetInt("n")));
        // Entries the store could not use come back as their source text, so 1.5 and the escaped
        // half surrogate are unchanged after a save made for another key.
        Assert.Contains("\"odd\":1.5", written, StringComparison.Ordinal);
        Assert.Contains("\"note\":\"\\ud800\"", written, StringComparison.Ordinal);
        Assert.DoesNotContain("2147483648", written, StringComparison.Ordinal);
        Assert.Contains("\"later\":{\"a\":{\"b\":[true,null]}}", written, StringComparison.Ordinal);

        // Deleting works on a kept entry too, although GetInt could not have read it. The unknown
        // section is not affected.
        reopened.DeleteKey("odd");
        Assert.DoesNotContain("odd", File.ReadAllText(PrefsPath), StringComparison.Ordinal);
        Assert.Contains("later", File.ReadAllText(PrefsPath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_named_like_the_file_is_set_aside_and_saves_work_again()
    {
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "inside.txt"), "kept");

        var store = PreferenceStore.Open(_folder.Path);
        store.SetString("SaveData", "saved");

        Assert.Equal("saved", PreferenceStore.Open(_folder.Path).GetString("SaveData"));
        var aside = Assert.Single(CorruptCopies());
        // The folder was renamed whole, with its contents.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
    }

    [Fact]
    public async Task A_pipe_named_like_the_file_is_set_aside_without_being_opened()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using (var mkfifo = Process.Start("mkfifo", PrefsPath))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Confirms the set-up: the path is there but is no regular file.
        Assert.Equal(FileKind.Other, UnixFiles.KindOf(PrefsPath));
        // Opening a pipe for reading would wait for a writer for good; the guard only ends a broken run.
        var store = await Task.Run(() => PreferenceStore.Open(_folder.Path)).WaitAsync(TimeSpan.FromMinutes(1));
        store.SetString("SaveData", "saved");

        Assert.Equal(FileKind.Regular, UnixFiles.KindOf(PrefsPath));
        // What was set aside is still a pipe, so it was renamed and not read into a new file.
        Assert.Equal(FileKind.Other, UnixFiles.KindOf(Assert.Single(CorruptCopies())));
    }

    [Fact]
    public void A_file_above_the_size_limit_is_set_aside_unread()
    {
        // About 5,000 characters against a limit of 4,096 bytes. The JSON itself is valid, so only
        // its size can be the reason for refusing it.
        File.WriteAllText(PrefsPath, "{\"strings\":{\"SaveData\":\"" + new string('x', 5000) + "\"}}");

        var store = PreferenceStore.Open(_folder.Path, maxFileBytes: 4096);

        Assert.Empty(store.Keys);
        Assert.Single(CorruptCopies());
        // The file was moved, not copied, so its path stays free until the next save.
        Assert.Equal(FileKind.Missing, UnixFiles.KindOf(PrefsPath));
    }
}
