/*
 * Checks how the player's profile is loaded from the "SaveData" preference, mended, and written
 * back. Most tests put a text in the store first and then read Profile, whose first use creates
 * the manager and runs the load, so a text stored later is not seen. They change the profile, save
 * through GameManager.OnPause or a balance method, and look at the record in PlayerPrefs, in a
 * store opened anew from the folder, or in the copy set aside. GameReset.All drops the shared
 * managers between tests, and once within a test to imitate a new process.
 */
using Rollcall.Game.Engine;
using Rollcall.Game.State;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Storage;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.State;

public sealed class SaveDataTests : IDisposable
{
    /// <summary>
    /// Compared as one string, so it fixes the order of the members and the absence of spaces as
    /// well as the values. Adding, moving or renaming a saved member changes this text.
    /// </summary>
    private const string DefaultSave =
        "{\"UserData\":{\"MusicState\":true,\"SoundState\":true,\"ShockState\":false,\"m_diamonds\":0,\"m_coins\":0,"
        + "\"m_missInd\":1,\"m_skinInd\":0,\"m_aniInd\":0,\"m_sceneInd\":0,\"m_LastSignDate\":\"\",\"m_SignCount\":0,"
        + "\"m_skinInfos\":[1,0,0,0,0,0,0,0,-1,-1,-1,-1,0,0,-1,-1,-1,-1],"
        + "\"m_adSkinInfos\":[0,0,0,0,0,0,0,0,-1,-1,-1,-1,0,0,-1,-1,-1,-1],"
        + "\"m_skinNeedAdInfos\":[0,0,0,0,0,0,1,1,-1,-1,-1,-1,0,0,-1,-1,-1,-1]},"
        + "\"SigninData\":{\"ConSigninDays\":0,\"NoConSigninDays\":0,\"LastSigninYaer\":0,\"LastSigninMonth\":0,\"LastSigninDay\":0},"
        + "\"MissionInfo\":{\"LastSigninDay\":0,\"m_DayTp\":[0,0,0,0,0,0],\"m_AchTp\":[0,0,0,0],\"m_DayVal\":[0,0,0,0,0,0],"
        + "\"m_AchVal\":[0,0,0,0],\"m_AchNum\":[1,1,1,1]}}";

    private readonly TestHost _test;

    /// <summary>
    /// The old managers go before the new host is made, so nothing loaded by an earlier test is
    /// carried into this one's data folder.
    /// </summary>
    public SaveDataTests()
    {
        GameReset.All();
        _test = new TestHost();
    }

    public void Dispose()
    {
        // The managers are dropped while their host still exists, and the host goes last.
        GameReset.All();
        _test.Dispose();
    }

    private string PrefsPath => Path.Combine(_test.DataFolder, PreferenceStore.FileName);

    /// <summary>
    /// The first use after a reset loads the record, so a test has to store its text before it
    /// reads this.
    /// </summary>
    private static UserInfo Profile => GameManager.Instance.m_UserInfo;

    [Fact]
    public void The_default_profile_saves_as_the_compact_record()
    {
        GameManager.Instance.OnPause();

        Assert.Equal(DefaultSave, PlayerPrefs.GetString("SaveData"));
        // Reading through a newly opened store proves that the save reached the disk and not just
        // the memory of the running one.
        Assert.Equal(DefaultSave, PreferenceStore.Open(_test.DataFolder).GetString("SaveData"));
    }

    [Fact]
    public void A_save_point_that_finds_the_record_as_stored_makes_nothing_and_a_changed_one_writes_it_whole()
    {
        // Quotes and Chinese letters make sure that the comparison with the stored record also
        // works for text that JSON has to escape or may write in another form.
        Profile.m_LastSignDate = "2026/12/24 签到 \"ok\"";
        GameManager.Instance.OnPause();
        Assert.Equal(SaveDataManager.ToJson(SaveDataManager.Instance.m_Data), PlayerPrefs.GetString("SaveData"));
        var file = File.ReadAllBytes(PrefsPath);

        // The first save has already run, so this one finds nothing changed. The file is read
        // before and after the measured call and not within it, since reading allocates. The
        // counter covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        GameManager.Instance.OnPause();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(file, File.ReadAllBytes(PrefsPath));

        // One changed member is enough for the whole record to be written again.
        Profile.m_coins = 5;
        GameManager.Instance.OnPause();
        Assert.Equal(SaveDataManager.ToJson(SaveDataManager.Instance.m_Data), PreferenceStore.Open(_test.DataFolder).GetString("SaveData"));
        Assert.Contains("\"m_coins\":5,", PlayerPrefs.GetString("SaveData"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{}")]
    public void An_empty_store_or_empty_record_reads_as_the_default_and_writes_nothing(string? stored)
    {
        // A null case stores nothing, which stands for a player who has never saved.
        if (stored != null)
        {
            PlayerPrefs.SetString("SaveData", stored);
        }

        // There may be no file yet, so null stands for its absence, and the check at the end also
        // fails if loading creates one.
        var before = File.Exists(PrefsPath) ? File.ReadAllBytes(PrefsPath) : null;

        var profile = Profile;

        Assert.Equal((1, 0L, true, true, false, 0), (profile.m_missInd, profile.m_coins, profile.MusicState, profile.SoundState, profile.ShockState, profile.m_skinInd));
        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0, -1, -1, -1, -1, 0, 0, -1, -1, -1, -1], profile.m_skinInfos);
        // Both managers must hand out the same object, or a change made through one would be
        // missing from what the other saves.
        Assert.Same(profile, SaveDataManager.Instance.getUserInfo());
        Assert.Equal(before, File.Exists(PrefsPath) ? File.ReadAllBytes(PrefsPath) : null);
    }

    [Fact]
    public void A_saved_profile_reads_back_in_a_new_process_with_every_member()
    {
        var profile = Profile;
        // Larger than an int can hold, so a balance cut to 32 bits would be noticed. The array
        // entries set below, 17 and 3, are the last of their arrays.
        profile.m_coins = 1234567890123;
        profile.m_missInd = 42;
        profile.ShockState = true;
        profile.m_LastSignDate = "2026/12/22";
        profile.m_skinInfos[17] = 1;
        SaveDataManager.Instance.getMissionInfo().m_AchNum[3] = 9;
        GameManager.Instance.OnPause();
        var saved = PlayerPrefs.GetString("SaveData");

        // Drops the managers but keeps the store, as a restart would. The check for a different
        // object proves that the profile was really read again.
        GameReset.All();
        var reread = Profile;

        Assert.NotSame(profile, reread);
        Assert.Equal((1234567890123L, 42, true, "2026/12/22", 1), (reread.m_coins, reread.m_missInd, reread.ShockState, reread.m_LastSignDate, reread.m_skinInfos[17]));
        Assert.Equal(9, SaveDataManager.Instance.getMissionInfo().m_AchNum[3]);
        // Saving straight after loading must give the same text, so a load changes nothing by
        // itself.
        GameManager.Instance.OnPause();
        Assert.Equal(saved, PlayerPrefs.GetString("SaveData"));
    }

    [Fact]
    public void Missing_members_take_defaults_and_skin_arrays_are_brought_to_18_entries()
    {
        // Every value here breaks a rule in its own way: a level of 0 becomes 1, a skin of 18
        // becomes 0 because the entries run from 0 to 17, and a null date becomes an empty text.
        PlayerPrefs.SetString("SaveData", "{\"UserData\":{\"m_coins\":77,\"m_missInd\":0,\"m_skinInd\":18,\"m_LastSignDate\":null,\"m_skinInfos\":[1,1,1],\"m_adSkinInfos\":null,"
            + "\"m_skinNeedAdInfos\":[5,5,5,5,5,5,5,5,5,5,5,5,5,5,5,5,5,5,5,5]},\"MissionInfo\":{\"m_AchNum\":[2]}}");

        var profile = Profile;

        Assert.Equal(77, profile.m_coins);
        Assert.Equal((1, 0), (profile.m_missInd, profile.m_skinInd));
        Assert.Equal(string.Empty, profile.m_LastSignDate);
        // The three stored entries stay and the other fifteen come from the defaults at the same
        // places, so the -1 entries keep their positions.
        Assert.Equal([1, 1, 1, 0, 0, 0, 0, 0, -1, -1, -1, -1, 0, 0, -1, -1, -1, -1], profile.m_skinInfos);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, -1, -1, -1, -1, 0, 0, -1, -1, -1, -1], profile.m_adSkinInfos);
        // Twenty entries are cut to the first 18.
        Assert.Equal(Enumerable.Repeat(5, 18), profile.m_skinNeedAdInfos);
        Assert.Equal([2, 1, 1, 1], SaveDataManager.Instance.getMissionInfo().m_AchNum);
        // The record has no "SigninData" at all, and callers still get an object.
        Assert.NotNull(SaveDataManager.Instance.getSigninInfo());
    }

    /// <summary>
    /// The cases are a text cut short, one that is no JSON, a JSON null in place of the record, and
    /// a sound record whose only member has the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{\"UserData\":{\"m_coins\":5")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{\"UserData\":{\"m_coins\":\"many\"}}")]
    public void A_broken_record_runs_on_defaults_and_keeps_the_old_text_recoverable(string broken)
    {
        PlayerPrefs.SetString("SaveData", broken);
        var before = File.ReadAllBytes(PrefsPath);

        var profile = Profile;

        Assert.Equal((1, 0L), (profile.m_missInd, profile.m_coins));
        // Loading must not touch the stored record. The old text is lost from the store only at
        // the next save, and by then the copy exists.
        Assert.Equal(broken, PlayerPrefs.GetString("SaveData"));
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        var copy = Assert.Single(Directory.GetFiles(_test.DataFolder, "SaveData.unreadable-*.txt"));
        Assert.Equal(broken, File.ReadAllText(copy));
        Assert.True(_test.Log.Contains(copy, LogLevel.Warning));

        profile.m_coins = 10;
        GameManager.Instance.OnPause();
        // The save has now replaced the broken record, so the copy is the only place left with the
        // old text.
        Assert.Equal(broken, File.ReadAllText(copy));
        Assert.Contains("\"m_coins\":10", PlayerPrefs.GetString("SaveData"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"MusicState\":1", "UserData.MusicState")]
    [InlineData("\"m_LastSignDate\":20260101", "UserData.m_LastSignDate")]
    [InlineData("\"m_missInd\":2147483648", "UserData.m_missInd")]
    [InlineData("\"m_skinInfos\":[1,1,\"x\",1,0,0,0,0,-1,-1,-1,-1,0,0,-1,-1,-1,-1]", "UserData.m_skinInfos[2]")]
    [InlineData("\"m_adSkinInfos\":{\"a\":1}", "UserData.m_adSkinInfos")]
    [InlineData("\"m_LastSignDate\":\"\\ud800\"", "UserData.m_LastSignDate")]
    public void One_unreadable_member_takes_its_initial_value_and_the_rest_of_the_profile_stays(string member, string named)
    {
        // The level case holds m_missInd twice, first 57 and then the number that is too large.
        // The comma after the last section has to be accepted as well.
        var stored = "{\"UserData\":{\"m_coins\":1234,\"m_missInd\":57,\"m_skinInd\":3," + member + "},\"SigninData\":{\"ConSigninDays\":4},}";
        PlayerPrefs.SetString("SaveData", stored);

        var profile = Profile;

        Assert.Equal(1234, profile.m_coins);
        Assert.Equal(3, profile.m_skinInd);
        Assert.Equal(4, SaveDataManager.Instance.getSigninInfo().ConSigninDays);
        // In the level case the bad second value puts the level back to 1 and does not leave the
        // earlier 57 standing.
        Assert.Equal(named == "UserData.m_missInd" ? 1 : 57, profile.m_missInd);
        Assert.True(profile.MusicState);
        Assert.Equal(string.Empty, profile.m_LastSignDate);
        // A bad entry costs only itself: entry 2 takes its default 0, and the 1 after it stays.
        Assert.Equal(named == "UserData.m_skinInfos[2]" ? [1, 1, 0, 1, 0, 0, 0, 0, -1, -1, -1, -1, 0, 0, -1, -1, -1, -1] : UserInfo.DefaultSkinInfos, profile.m_skinInfos);
        Assert.Equal(UserInfo.DefaultAdSkinInfos, profile.m_adSkinInfos);
        var copy = Assert.Single(Directory.GetFiles(_test.DataFolder, "SaveData.unreadable-*.txt"));
        Assert.Equal(stored, File.ReadAllText(copy));
        // One warning carries both the member and the path of the copy, so a single log line leads
        // to the old text.
        var warning = Assert.Single(_test.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(named, warning.Message, StringComparison.Ordinal);
        Assert.Contains(copy, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Members_this_version_does_not_know_are_written_back_by_every_save_at_any_depth()
    {
        // 58 nested objects around a 7. Within "UserData" and the record itself that makes 60
        // levels.
        var deep = string.Concat(Enumerable.Repeat("{\"x\":", 58)) + "7" + new string('}', 58);
        var stored = "{\"UserData\":{\"m_coins\":12,\"m_future\":{\"a\":[1,\"b\"]},\"m_deep\":" + deep + "},"
            + "\"SigninData\":{\"ConSigninDays\":2,\"later\":true},\"Quests\":[1,2]}";
        PlayerPrefs.SetString("SaveData", stored);

        Profile.m_coins = 40;
        GameManager.Instance.OnPause();

        // The depth limit is raised above the parser's default of 64, so the check itself doesn't
        // depend on how close the record comes to it.
        using var saved = System.Text.Json.JsonDocument.Parse(PreferenceStore.Open(_test.DataFolder).GetString("SaveData"), new System.Text.Json.JsonDocumentOptions { MaxDepth = 128 });
        var root = saved.RootElement;
        Assert.Equal(40, root.GetProperty("UserData").GetProperty("m_coins").GetInt64());
        // The raw text is compared, so an unknown member has to come back character for character.
        Assert.Equal("{\"a\":[1,\"b\"]}", root.GetProperty("UserData").GetProperty("m_future").GetRawText());
        Assert.Equal(deep, root.GetProperty("UserData").GetProperty("m_deep").GetRawText());
        Assert.True(root.GetProperty("SigninData").GetProperty("later").GetBoolean());
        Assert.Equal(2, root.GetProperty("SigninData").GetProperty("ConSigninDays").GetInt32());
        Assert.Equal("[1,2]", root.GetProperty("Quests").GetRawText());
        // A member that is merely unknown is no damage, so it brings neither a warning nor a copy.
        Assert.DoesNotContain(_test.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Empty(Directory.GetFiles(_test.DataFolder, "SaveData.unreadable-*.txt"));
    }

    /// <summary>
    /// What the reader lets pass must still be written as JSON that a strict reader takes. The
    /// extra commas go, an escaped half surrogate in a value stays as its escape, and a member
    /// whose name is such a half is dropped while its neighbour stays.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":[1,2,],}", "{\"a\":[1,2]}")]
    [InlineData("\"\\ud800 half\"", "\"\\ud800 half\"")]
    [InlineData("{\"\\ud800\":1,\"b\":2}", "{\"b\":2}")]
    public void An_unknown_member_the_lenient_reader_took_is_written_back_as_strict_json(string stored, string written)
    {
        PlayerPrefs.SetString("SaveData", "{\"UserData\":{\"m_coins\":12,\"m_later\":" + stored + "}}");

        Profile.m_coins = 13;
        GameManager.Instance.OnPause();

        var saved = PreferenceStore.Open(_test.DataFolder).GetString("SaveData");
        Assert.Contains("\"m_coins\":13", saved, StringComparison.Ordinal);
        // The closing brace in the expected text shows that unknown members come after the known
        // ones of their section.
        Assert.Contains("\"m_later\":" + written + "}", saved, StringComparison.Ordinal);
        // Rewriting a saved record must change nothing, so repeated saves can't make it drift.
        Assert.Equal(saved, SaveDataManager.Rewrite(saved));
    }

    /// <summary>
    /// 9.0, 9e0 and 5.00 are whole in value, so they count as readable and no copy is set aside. A
    /// balance of -50 is readable too, but is raised to 0.
    /// </summary>
    [Theory]
    [InlineData("\"m_missInd\":9.0,\"m_coins\":5", 9, 5L)]
    [InlineData("\"m_missInd\":9e0,\"m_coins\":5.00", 9, 5L)]
    [InlineData("\"m_missInd\":9,\"m_coins\":-50", 9, 0L)]
    public void A_whole_number_written_with_a_point_reads_as_that_number_and_a_negative_balance_is_set_to_0(string members, int level, long coins)
    {
        PlayerPrefs.SetString("SaveData", "{\"UserData\":{" + members + "}}");

        Assert.Equal((level, coins), (Profile.m_missInd, Profile.m_coins));
        Assert.Empty(Directory.GetFiles(_test.DataFolder, "SaveData.unreadable-*.txt"));
        // Only the negative case ends with 0 coins, so this expects the warning there and forbids
        // it in the other two.
        Assert.Equal(coins == 0, _test.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("below 0", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_warning_about_a_million_unreadable_entries_names_a_few_and_counts_the_rest()
    {
        // With 100000 bad entries the warning names 20 and counts the remaining 99980, which keeps
        // both the log line and the work of building it small.
        var entries = string.Join(",", Enumerable.Repeat("\"x\"", 100_000));
        PlayerPrefs.SetString("SaveData", "{\"UserData\":{\"m_coins\":3,\"m_skinInfos\":[" + entries + "]}}");

        Assert.Equal(3, Profile.m_coins);
        var warning = Assert.Single(_test.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("UserData.m_skinInfos[0]", warning.Message, StringComparison.Ordinal);
        Assert.Contains("… and 99980 more", warning.Message, StringComparison.Ordinal);
        Assert.InRange(warning.Message.Length, 100, 2000);
    }

    [Fact]
    public void The_accessor_gives_one_manager_whose_load_ran_once_before_the_first_call_returned()
    {
        PlayerPrefs.SetString("SaveData", "{\"UserData\":{\"m_missInd\":5}}");

        var first = GameManager.Instance;
        Assert.Equal(5, first.m_UserInfo.m_missInd);
        // Stored after the load, so the level must still be 5. A 9 would mean that the accessor
        // had loaded again and thrown away unsaved changes.
        PlayerPrefs.SetString("SaveData", "{\"UserData\":{\"m_missInd\":9}}");
        var second = GameManager.Instance;

        Assert.Same(first, second);
        Assert.Equal(5, second.m_UserInfo.m_missInd);
        Assert.Same(first.m_UserInfo, SaveDataManager.Instance.m_Data.UserData);
    }

    /// <summary>
    /// The rule looks at the balance after the change: 5 - 10 would be -5 and is refused, while 5 -
    /// 5 leaves 0 and is allowed. A refusal changes nothing, raises nothing and saves nothing.
    /// </summary>
    [Theory]
    [InlineData(5, -10, false, 5)]
    [InlineData(5, -5, true, 0)]
    [InlineData(5, 20, true, 25)]
    public void AddCoins_refuses_a_negative_balance_and_otherwise_raises_the_event_and_saves(long coins, int change, bool accepted, long after)
    {
        // Setting the member directly doesn't save, so the record found in the store below can
        // only come from addCoins.
        Profile.m_coins = coins;
        var raised = 0;
        EventsMgr.Instance.AttachEvent(EventKeys.Coin_Reflush, _ => raised++);

        Assert.Equal(accepted, GameManager.Instance.addCoins(change));

        Assert.Equal(after, Profile.m_coins);
        Assert.Equal(accepted ? 1 : 0, raised);
        Assert.Equal(accepted, PlayerPrefs.HasKey("SaveData"));
        if (accepted)
        {
            Assert.Contains($"\"m_coins\":{after},", PlayerPrefs.GetString("SaveData"), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AddDiamonds_refuses_a_negative_balance_without_the_event()
    {
        var raised = 0;
        EventsMgr.Instance.AttachEvent(EventKeys.Coin_Reflush, _ => raised++);

        Assert.False(GameManager.Instance.addDiamonds(-1));
        Assert.False(PlayerPrefs.HasKey("SaveData"));
        Assert.True(GameManager.Instance.addDiamonds(3));

        Assert.Equal(3, Profile.m_diamonds);
        // Still 0 after the accepted change as well: unlike addCoins, addDiamonds saves without
        // raising Coin_Reflush.
        Assert.Equal(0, raised);
        Assert.Contains("\"m_diamonds\":3,", PlayerPrefs.GetString("SaveData"), StringComparison.Ordinal);
    }

    [Fact]
    public void Bool_values_are_stored_as_one_or_zero()
    {
        var local = LocalDataManager.Instance;
        // Nothing is stored yet, so the second argument comes back as the default.
        Assert.True(local.getBoolValue("music", true));
        local.setBoolValue("music", false);
        // The fallback of 7 tells a stored 0 from a missing value.
        Assert.Equal(0, PlayerPrefs.GetInt("music", 7));
        Assert.False(local.getBoolValue("music", true));
        PlayerPrefs.SetInt("music", 2);
        // A stored 2 reads as false even though the default is true, so the default serves only
        // when the key is missing.
        Assert.False(local.getBoolValue("music", true));
    }
}
