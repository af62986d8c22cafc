/*
 * Checks the shared interface parts inside the running game. The drag lesson is followed from the
 * first run through a restart, using the preference file as the link between two fixtures. The
 * coin roll is watched frame by frame and also cut short, and a button is held and slid off with
 * raw pointer input. The language tests set GameManager.LanguageOverride before launch, open
 * several screens at once, and then search the object tree for texts and pictures. Helpers at the
 * end find the lesson and the saved field names, and hold the patterns for forbidden text.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Rollcall.Game.Scenes;
using Rollcall.Game.Screens;
using Rollcall.Game.State;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Storage;
using Rollcall.Platform.UI;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Screens;

/// <summary>The interface kit at work: the first-run lesson, the coin count-up, pressed buttons and the Chinese screens.</summary>
public sealed partial class InterfaceKitTests
{
    [Fact]
    public void Drag_lesson_shows_on_level_one_until_the_first_drag_and_stays_gone_after_a_restart()
    {
        string saved;
        using (var first = new GameFixture())
        {
            first.Floor();
            // ProfileKeys reads the saved record and not the live profile, so the pause comes
            // first to have the profile stored.
            GameManager.Instance.OnPause();
            var profileKeys = ProfileKeys(first);
            first.TapStart();
            first.Frames(3);
            var lesson = Lesson(first);
            Assert.True(lesson.IsShowing);

            // The hand sways over the track while it waits for the finger.
            var x0 = lesson.m_Hand.anchoredPosition.X;
            first.Seconds(0.4f);
            Assert.NotEqual(x0, lesson.m_Hand.anchoredPosition.X);

            first.Drag(60f);
            Assert.False(lesson.IsShowing);
            Assert.True(lesson.IsLearned);
            first.Seconds(1f);
            Assert.False(lesson.IsShowing);

            // Kept beside the profile: the profile's own record has the same fields as before.
            Assert.Equal(1, PlayerPrefs.GetInt(DragLesson.LearnedKey));
            // Compares names and their order, so the lesson's flag may not be added to the profile
            // record.
            Assert.Equal(profileKeys, ProfileKeys(first));
            saved = File.ReadAllText(Path.Combine(first.Test.DataFolder, PreferenceStore.FileName));
        }

        using var second = new GameFixture(beforeLaunch: test => File.WriteAllText(Path.Combine(test.DataFolder, PreferenceStore.FileName), saved));
        second.Floor();
        second.TapStart();
        second.Seconds(1f);
        Assert.False(Lesson(second).IsShowing);
        Assert.True(Lesson(second).IsLearned);
    }

    [Fact]
    public void Drag_lesson_stays_away_from_later_levels_and_from_the_home_screen()
    {
        using var game = new GameFixture();
        game.Floor();
        game.Frames(10);
        Assert.False(Lesson(game).IsShowing);

        GameManager.Instance.m_UserInfo.m_missInd = 2;
        game.TapStart();
        game.Seconds(1f);
        Assert.False(Lesson(game).IsShowing);
        // Playing another level without seeing the lesson must not mark it as learned.
        Assert.False(Lesson(game).IsLearned);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coin_total_counts_up_and_ends_at_the_credited_value(bool closeWhileCounting)
    {
        using var game = new GameFixture();
        game.Floor();
        game.Follower(new Vector3(0f, -4f, 8f));
        game.Ring(14f, 2);
        game.TapStart();
        game.Until(() => game.Main.m_ResultView.gameObject.activeSelf, "the result screen");
        var result = game.Main.m_ResultView;
        var roll = result.CoinRoll!;
        Assert.Equal(28, roll.Target);
        // The roll must still be short of its target of 28 when the screen appears; otherwise
        // neither row would test counting or closing early.
        Assert.InRange(roll.Shown, 0, 27);

        if (!closeWhileCounting)
        {
            var seen = new List<int>();
            for (var i = 0; i < 90; i++)
            {
                game.Frame();
                seen.Add(roll.Shown);
            }

            // Up only, step by step, to the coins the run pays.
            Assert.Equal(seen.OrderBy(v => v), seen);
            Assert.True(seen.Distinct().Count() > 5, "the total counts up in steps");
            Assert.Equal("x 28", result.m_txtCoin.text);
        }

        game.Press(result, "Close");
        // In the row that closes early the label must jump to the full amount, and the player is
        // paid 28 whatever number was showing.
        Assert.Equal("x 28", result.m_txtCoin.text);
        Assert.Equal(28L, GameManager.Instance.m_UserInfo.m_coins);
    }

    [Fact]
    public void A_kit_button_sinks_onto_its_shade_while_held_and_comes_back_up_on_release()
    {
        using var game = new GameFixture();
        game.Floor();
        game.TapStart();
        game.Frames(2);
        game.View.ClickPause();
        game.Frame();
        var button = game.Main.m_PauseView.transform.Find("Card/Restart")!;
        var face = button.GetComponent<Image>()!;
        // The label sits in its own child, which has to move down together with the swapped
        // picture of the face.
        var content = (RectTransform)button.Find("Content")!;
        var rest = content.anchoredPosition;
        var restSprite = face.activeSprite;

        // Presses through the input and holds, since a full tap would release before the sunk
        // state could be seen.
        game.Test.Input.PointerDown(((RectTransform)button).CanvasRect.center);
        game.Frame();
        Assert.True(button.GetComponent<PressedLook>()!.IsPressed);
        Assert.NotSame(restSprite, face.activeSprite);
        Assert.EndsWith("plate_blue_down", face.activeSprite!.ResourcePath, StringComparison.Ordinal);
        Assert.Equal(rest.Y - PressedLook.Sink, content.anchoredPosition.Y);

        // Slid off before release: the face comes back up and the button does nothing.
        game.Test.Input.PointerMove(new Vector2(20f, 20f));
        game.Frame();
        game.Test.Input.PointerUp();
        game.Frame();
        Assert.Same(restSprite, face.activeSprite);
        Assert.Equal(rest, content.anchoredPosition);
        // Restart would have closed the pause screen, so its being open shows that the slid-off
        // release did not click.
        Assert.True(game.Main.m_PauseView.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void Pause_revive_and_trial_write_their_choices_as_painted_words_and_the_pause_choices_at_one_size(string language)
    {
        using var game = new GameFixture(beforeLaunch: _ => GameManager.LanguageOverride = language);
        game.Floor();
        game.TapStart();
        game.Frames(2);
        var main = game.Main;
        // The three screens are opened directly, one over the other, since only their contents are
        // examined and no button is pressed.
        main.m_PauseView.ShowView();
        main.m_ReviveView.ShowView();
        main.m_UnlockSkinView.ShowView();
        game.Frame();

        var pauseHeights = new List<float>();
        foreach (var (view, choice) in new (MonoBehaviour, string)[]
        {
            (main.m_PauseView, "Continue"), (main.m_PauseView, "Restart"), (main.m_PauseView, "Back"),
            (main.m_ReviveView, "Revive"), (main.m_ReviveView, "Close"),
            (main.m_UnlockSkinView, "Trial"), (main.m_UnlockSkinView, "Close"),
        })
        {
            var button = view.transform.Find("Card/" + choice)!;
            var words = button.Find("Content/Words")?.GetComponent<Image>();
            Assert.True(words != null, $"{choice} of {view.gameObject.name} has no painted words");
            // The search includes inactive children, so a hidden Text under the button fails too.
            Assert.Empty(button.GetComponentsInChildren<Text>(true));
            Assert.Contains($"/{language}/Words/", words.activeSprite?.ResourcePath ?? "(no picture)", StringComparison.Ordinal);
            if (view == main.m_PauseView)
            {
                // Measures the picture as drawn, not its rectangle, because a picture fitted into
                // its box can come out smaller than the box.
                words.GetDrawGeometry(((RectTransform)words.transform).CanvasRect, out var drawn, out _);
                pauseHeights.Add(drawn.height);
            }
        }

        // Heights are compared with the first one after rounding to one decimal place.
        Assert.All(pauseHeights, height => Assert.Equal(pauseHeights[0], height, 1));
    }

    [Fact]
    public void In_Chinese_no_screen_shows_a_latin_word_nor_half_width_punctuation_nor_an_English_picture()
    {
        using var game = new GameFixture(beforeLaunch: _ => GameManager.LanguageOverride = "cn");
        game.Floor();
        Assert.Equal("cn", GameManager.Instance.m_Language);
        var main = game.Main;
        // Showing these screens makes them fill in their texts. The searches below include
        // inactive objects, so screens that stay closed are examined as well.
        main.m_FailView.ShowView();
        main.m_ResultView.ShowView();
        main.m_UnlockSkinView.ShowView();
        game.Frame();

        var canvas = main.transform.parent!;
        var shown = new List<string>();
        foreach (var text in canvas.GetComponentsInChildren<Text>(true))
        {
            // "x 12" is the count mark of the result rows, not a word.
            if (text.text.Length == 0 || CountMark().IsMatch(text.text))
            {
                continue;
            }

            shown.Add(text.text);
            Assert.False(LatinWord().IsMatch(text.text), $"'{text.text}' on {text.gameObject.name} is English");
            Assert.False(HalfWidthPunctuation().IsMatch(text.text), $"'{text.text}' on {text.gameObject.name} has half-width punctuation");
        }

        // Proves that the loop really met translated text; with an empty list the checks above
        // would have passed without testing anything.
        Assert.Contains("点击开始", shown);
        foreach (var image in canvas.GetComponentsInChildren<Image>(true))
        {
            // An image without a picture gives an empty path and so passes.
            var path = image.activeSprite?.ResourcePath ?? string.Empty;
            Assert.DoesNotContain("/en/", path, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Finds the lesson even while it is hidden, and throws when there is none, so that "not
    /// showing" cannot hold merely because the lesson is missing.
    /// </summary>
    private static DragLesson Lesson(GameFixture game) =>
        game.View.GetComponentInChildren<DragLesson>(true) ?? throw new InvalidOperationException("no lesson in the HUD");

    private static List<string> ProfileKeys(GameFixture game) =>
        SavedProfile.UserData(game.Test).EnumerateObject().Select(p => p.Name).ToList();

    /// <summary>
    /// Anchored at both ends: "x 28" is a count mark, while "x 28 coins" is not and goes on to the
    /// word check.
    /// </summary>
    [GeneratedRegex("^x [0-9]+$")]
    private static partial Regex CountMark();

    /// <summary>
    /// Needs two letters in a row, so "OK" counts as a word and a lone "x" does not.
    /// </summary>
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    /// <summary>
    /// Lists ASCII marks only, so the full-width comma and question mark pass. The full stop is
    /// left out, and a number such as 1.5 is accepted.
    /// </summary>
    [GeneratedRegex("[,?!:;]")]
    private static partial Regex HalfWidthPunctuation();
}
