using Rollcall.Game.Screens;
using Rollcall.Game.State;
using Rollcall.Platform.Storage;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Screens;

public sealed class SaveFailureNoticeTests
{
    [Fact]
    public void A_save_that_fails_during_play_is_shown_to_the_player_once_with_where_and_why()
    {
        using var game = new GameFixture();
        game.Frames(2);
        var notice = game.Main.m_PublicView.GetComponent<SaveFailureNotice>()!;
        Assert.False(notice.m_banner.activeSelf);

        // A folder where the profile goes: every write of the profile fails from now on.
        BlockTheProfile(game);
        GameManager.Instance.m_UserInfo.m_coins = 5;
        GameManager.Instance.OnPause();
        game.Frame();

        Assert.True(notice.m_banner.activeSelf);
        Assert.Contains(Path.Combine(game.Test.DataFolder, PreferenceStore.FileName), notice.m_txtNotice.text, StringComparison.Ordinal);
        Assert.StartsWith("Progress is not being saved", notice.m_txtNotice.text, StringComparison.Ordinal);

        game.Seconds(SaveFailureNotice.ShowSeconds + 0.5f);
        Assert.False(notice.m_banner.activeSelf);
        GameManager.Instance.OnPause();
        game.Frames(3);
        Assert.False(notice.m_banner.activeSelf);
        Assert.Equal(2, game.Test.Host.Preferences.FailedSaves);
    }

    [Fact]
    public void In_chinese_the_notice_speaks_chinese()
    {
        using var game = new GameFixture();
        game.Frames(2);
        var notice = game.Main.m_PublicView.GetComponent<SaveFailureNotice>()!;
        GameManager.Instance.m_Language = "cn";

        BlockTheProfile(game);
        GameManager.Instance.OnPause();
        game.Frame();

        Assert.StartsWith("进度无法保存：", notice.m_txtNotice.text, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(game.Test.DataFolder, PreferenceStore.FileName), notice.m_txtNotice.text, StringComparison.Ordinal);
    }

    // A leftover under the temporary file's name is moved aside by the save; a folder standing where the
    // profile itself goes is never moved during play, so the save fails as on a broken disk.
    private static void BlockTheProfile(GameFixture game)
    {
        var path = Path.Combine(game.Test.DataFolder, PreferenceStore.FileName);
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        Directory.CreateDirectory(path);
    }
}
