/*
 * Runs DesktopApp in the test process on data folders it has to refuse, and takes and releases
 * DataFolderLock directly. Start returns the exit code with the text written to Console.Error, so
 * each refusal is checked by its code and its wording. The temporary folder belongs to one test,
 * since xUnit makes a new instance for each case, and Dispose removes it.
 */
using Rollcall.Platform.Storage;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Launch;

public sealed class StartupChecksTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Console.Error is shared by the whole process, so it is put back even if Run throws. The
    /// tuple is evaluated from left to right, so the text is read after Run has finished.
    /// </summary>
    private static (int Code, string Errors) Start(string dataDir)
    {
        var errors = new StringWriter();
        var saved = Console.Error;
        Console.SetError(errors);
        try
        {
            return (DesktopApp.Run(["--headless", "--autoplay", "--runs", "1", "--data-dir", dataDir]), errors.ToString());
        }
        finally
        {
            Console.SetError(saved);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_keep_a_profile_is_refused_with_code_2()
    {
        File.WriteAllText(_folder.Combine("a-file"), "x");
        // The last case has a regular file as its parent, so the folder cannot be created; that
        // gives a different message from naming the file itself.
        var cases = new (string Folder, string Says)[]
        {
            ("", "--data-dir needs a folder"),
            ("   ", "--data-dir needs a folder"),
            ("/dev/null", "is a file, not a folder"),
            (_folder.Combine("a-file"), "is a file, not a folder"),
            (_folder.Combine("a-file", "below"), "cannot be written"),
        };

        foreach (var (folder, says) in cases)
        {
            var (code, errors) = Start(folder);
            Assert.True(code == 2, $"'{folder}' gave {code}: {errors}");
            Assert.Contains(says, errors, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_second_game_on_a_profile_in_use_says_so_and_exits_with_code_2()
    {
        // The lock is held by this same process until the test ends, so it must also refuse a
        // second holder within one process.
        using var held = DataFolderLock.TryAcquire(_folder.Path, out var problem);
        Assert.NotNull(held);
        Assert.Null(problem);
        File.WriteAllText(_folder.Combine(PreferenceStore.FileName), "{\"strings\":{\"SaveData\":\"mine\"}}");

        var (code, errors) = Start(_folder.Path);

        Assert.Equal(2, code);
        Assert.Contains("in use by another Rollcall", errors, StringComparison.Ordinal);
        Assert.Contains("close the other game first", errors, StringComparison.Ordinal);
        // The refused start must leave the profile as it was: the value is still there, and no
        // .corrupt copy was set aside.
        Assert.Equal("mine", PreferenceStore.Open(_folder.Path).GetString("SaveData"));
        Assert.False(File.Exists(_folder.Combine(PreferenceStore.FileName + ".corrupt")));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void A_lock_file_that_is_not_a_regular_file_is_refused_by_name_not_as_in_use(string what)
    {
        var lockFile = _folder.Combine(DataFolderLock.FileName);
        if (what == "folder")
        {
            Directory.CreateDirectory(lockFile);
        }
        else
        {
            // The pipe is made with mkfifo, and only on Linux; elsewhere this row ends here.
            if (!OperatingSystem.IsLinux())
            {
                return;
            }

            // A pipe opens without a reader when opened for writing too, and then takes no truncation.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", lockFile);
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        var (code, errors) = Start(_folder.Path);

        Assert.True(code == 2, $"{what} gave {code}: {errors}");
        Assert.Contains($"{lockFile} is not a regular file", errors, StringComparison.Ordinal);
        // Nobody holds the lock in this case, so advice to close another game would send the
        // player the wrong way.
        Assert.DoesNotContain("in use", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("other game", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void The_lock_is_free_again_once_its_holder_lets_go()
    {
        var first = DataFolderLock.TryAcquire(_folder.Path, out _);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryAcquire(_folder.Path, out var busy));
        Assert.Contains("in use", busy, StringComparison.Ordinal);
        // Disposed by hand because the release has to happen in the middle of the test, between
        // the refused attempt and the one that succeeds.
        first!.Dispose();

        using var second = DataFolderLock.TryAcquire(_folder.Path, out _);
        Assert.NotNull(second);
    }
}
