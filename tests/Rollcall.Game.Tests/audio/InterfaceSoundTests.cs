/*
 * Drives a fresh GameFixture to one interface moment per case and looks in m_dicStaticData, where
 * the audio service keeps the names of sounds asked for, to tell whether a sound was played. Cases
 * feeds both theories, and its action strings must match the labels in Act, because an unmatched
 * string falls to the default branch and shows the result view. Each theory prepares the
 * dictionary before it acts, so that a name found afterwards comes from the action and not from
 * loading.
 */
using Rollcall.Game.Audio;
using Rollcall.Game.Tests.Screens;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Audio;

/// <summary>The interface sounds where the game's rules are silent, each heard on its screen and none with the sound switch off.</summary>
public sealed class InterfaceSoundTests
{
    public static TheoryData<string, string> Cases() => new()
    {
        { "a button pressed", UiSounds.ClickSound },
        { "a skin that cannot be had", UiSounds.LockedSound },
        { "too few coins", UiSounds.LockedSound },
        { "a shop page turned", UiSounds.PageSound },
        { "the result counting its coins", UiSounds.CoinsSound },
    };

    private static void Act(GameFixture game, string action)
    {
        switch (action)
        {
            case "a button pressed":
                game.Press(game.Main, "Gear");
                break;
            case "a skin that cannot be had":
                game.OpenShop();
                game.Press(game.Shop(), "Tab1");
                game.Seconds(0.5f);
                // The case only stands while skin 8 still holds -1 in the profile, so that is
                // checked before the tap.
                Assert.Equal(-1, ShopFixture.Profile.m_skinInfos[8]);
                game.TapCell(8);
                break;
            case "too few coins":
                game.OpenShop();
                Assert.True(ShopFixture.Profile.m_coins < 2000);
                game.TapUnlock(1);
                break;
            case "a shop page turned":
                game.OpenShop();
                game.Press(game.Shop(), "Tab1");
                break;
            // Reached by "the result counting its coins", the one case without a label here; the
            // count is set before the view opens so that there is something to count.
            default:
                game.View.m_RoleCount = 12;
                game.Main.m_ResultView.ShowView();
                game.Frame();
                break;
        }
    }

    private static bool Played(string sound) => AudioController.Instance.m_dicStaticData.ContainsKey(sound);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_interface_sound_plays_on_its_screen(string action, string sound)
    {
        using var game = new GameFixture();
        // Starting the game may already have recorded a click, so the click alone is exempt here
        // and removed next; another sound already present would let the test pass without its
        // action.
        Assert.False(Played(sound) && sound != UiSounds.ClickSound);
        AudioController.Instance.m_dicStaticData.Remove(UiSounds.ClickSound);

        Act(game, action);

        Assert.True(Played(sound), $"{sound} after {action}");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_interface_sound_plays_with_the_sound_switch_off(string action, string sound)
    {
        using var game = new GameFixture();
        game.Main.ClickSound();
        // Cleared after the switch is pressed, since loading and the press itself may have left
        // names behind; the last assertion can then demand that the dictionary stays empty.
        AudioController.Instance.m_dicStaticData.Clear();

        Act(game, action);

        Assert.False(Played(sound), $"{sound} after {action} with the sound off");
        Assert.Empty(AudioController.Instance.m_dicStaticData);
    }

    [Fact]
    public void The_loading_screen_plays_its_sting()
    {
        using var game = new GameFixture();
        Assert.True(Played(UiSounds.LoadingSound));
    }
}
