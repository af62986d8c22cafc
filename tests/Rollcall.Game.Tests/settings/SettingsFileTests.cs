/*
 * Checks the settings file at two levels. The round trip calls SettingsFile.Write and Parse
 * directly on a PlayerSettings, without a game. The other tests start a whole game, most of them
 * with a file put in place through the beforeLaunch callback, because the settings are read during
 * launch. They then compare GameSettings.Current, the log and the text on disk.
 */
using Rollcall.Game.Settings;
using Rollcall.Game.State;
using Rollcall.Platform.Devices;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Settings;

/// <summary>"settings.json": written on a first start, read member by member, kept as a person left it.</summary>
public sealed class SettingsFileTests
{
    [Fact]
    public void Every_setting_round_trips_through_the_file_with_unknown_members_kept()
    {
        var settings = new PlayerSettings
        {
            MusicVolume = 35, EffectsVolume = 70, Language = "cn", Fullscreen = true, WindowSize = "450x800", VSync = false,
            FrameCap = 0, AntiAliasing = true, DragSensitivity = 150, KeySensitivity = 60, StickDeadZone = 40,
            ReduceMotion = true, LargerHudText = true, HighContrastNumbers = true,
        };
        // Left and Confirm get new keys while Right and Pause keep theirs, so the file has to
        // carry both changed and unchanged bindings.
        Assert.Equal(BindResult.Bound, settings.Keys.TryBind(GameAction.Left, KeyCode.J));
        Assert.Equal(BindResult.Bound, settings.Keys.TryBind(GameAction.Confirm, KeyCode.K));
        // An unknown member is held as its name and its raw JSON text, and is written back without
        // quotes or escapes around that text.
        settings.Unknown.Add(new KeyValuePair<string, string>("fromANewerVersion", "{\"a\":[1,2]}"));

        var text = System.Text.Encoding.UTF8.GetString(SettingsFile.Write(settings));
        var read = SettingsFile.Parse(text, out var bad)!;

        Assert.Empty(bad);
        // Writing what was read must give the very same text, which also covers order and layout
        // and any member the checks below leave out.
        Assert.Equal(text, System.Text.Encoding.UTF8.GetString(SettingsFile.Write(read)));
        Assert.Equal((35, 70, "cn", true, "450x800", false, 0, true), (read.MusicVolume, read.EffectsVolume, read.Language, read.Fullscreen, read.WindowSize, read.VSync, read.FrameCap, read.AntiAliasing));
        Assert.Equal((150, 60, 40, true, true, true), (read.DragSensitivity, read.KeySensitivity, read.StickDeadZone, read.ReduceMotion, read.LargerHudText, read.HighContrastNumbers));
        Assert.Equal((KeyCode.J, KeyCode.RightArrow, KeyCode.P, KeyCode.K), (read.Keys[GameAction.Left], read.Keys[GameAction.Right], read.Keys[GameAction.Pause], read.Keys[GameAction.Confirm]));
        Assert.Contains("\"version\": 1", text);
        Assert.Contains("\"fromANewerVersion\": {\"a\":[1,2]}", text);
    }

    /// <summary>
    /// The second value is the name the warning must contain. A key inside "keys" is named with its
    /// path, as in "keys.left". The cases cover a wrong type, a number out of range, a value that
    /// isn't among the choices, a key already taken and a key that can't be bound.
    /// </summary>
    [Theory]
    [InlineData("\"musicVolume\": \"loud\"", "musicVolume")]
    [InlineData("\"musicVolume\": 140", "musicVolume")]
    [InlineData("\"frameCap\": 45", "frameCap")]
    [InlineData("\"language\": \"fr\"", "language")]
    [InlineData("\"windowSize\": \"huge\"", "windowSize")]
    [InlineData("\"keys\": {\"left\": \"D\"}", "keys.left")]
    [InlineData("\"keys\": {\"left\": \"Escape\"}", "keys.left")]
    [InlineData("\"reduceMotion\": 1", "reduceMotion")]
    public void A_hand_edited_file_with_one_bad_member_keeps_the_rest_and_warns_once(string badMember, string name)
    {
        // The good language member is left out when the bad one is "language", so that the file
        // never holds it twice. The comma after the last member is deliberate input too: the
        // reader has to accept it.
        using var game = new GameFixture(beforeLaunch: test => WriteSettings(test,
            "{\n  \"version\": 1,\n  \"effectsVolume\": 40,\n" + (name == "language" ? string.Empty : "  \"language\": \"cn\",\n")
            + "  \"highContrastNumbers\": true,\n  \"myNote\": \"keep me\",\n  " + badMember + ",\n}\n"));
        var settings = GameSettings.Current;

        // The other members apply at start: the language chosen by hand is the game's.
        Assert.Equal(40, settings.EffectsVolume);
        Assert.True(settings.HighContrastNumbers);
        // A refused language falls back to "en", while every other case must still start in the
        // "cn" of the file.
        Assert.Equal(name == "language" ? "en" : "cn", GameManager.Instance.m_Language);
        var defaults = new PlayerSettings();
        Assert.Equal(defaults.MusicVolume, settings.MusicVolume);
        Assert.Equal(defaults.FrameCap, settings.FrameCap);
        Assert.Equal(KeyCode.LeftArrow, settings.Keys[GameAction.Left]);
        // One line is expected however the file is wrong, so the entries are counted by their
        // opening words before the member's name is looked for.
        var warnings = game.Test.Log.Entries.Where(entry => entry.Message.StartsWith("Settings file", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.Contains(name, warnings[0].Message);

        // The next save keeps what this version does not know, and the good members.
        Assert.True(GameSettings.Save());
        var written = File.ReadAllText(GameSettings.FilePath);
        Assert.Contains("\"myNote\": \"keep me\"", written);
        Assert.Contains("\"effectsVolume\": 40", written);
    }

    [Fact]
    public void A_first_start_writes_the_defaults_and_a_file_that_is_no_json_is_set_aside()
    {
        // The first game is disposed at the end of this block, before the second starts with its
        // own broken file.
        using (var game = new GameFixture())
        {
            var text = File.ReadAllText(GameSettings.FilePath);
            Assert.Equal(System.Text.Encoding.UTF8.GetString(SettingsFile.Write(new PlayerSettings())), text);
        }

        using var broken = new GameFixture(beforeLaunch: test => WriteSettings(test, "volume=3"));
        var folder = broken.Test.Folders.ConfigFolder;
        Assert.Equal(100, GameSettings.Current.MusicVolume);
        Assert.Single(Directory.GetFiles(folder, SettingsFile.FileName + ".corrupt-*"));
        // The text set aside must be exactly what was found, so that a person can still repair it.
        Assert.Equal("volume=3", File.ReadAllText(Directory.GetFiles(folder, SettingsFile.FileName + ".corrupt-*")[0]));
    }

    [Fact]
    public void The_command_line_language_wins_for_one_start_and_the_saved_one_stays()
    {
        using var game = new GameFixture(beforeLaunch: test =>
        {
            WriteSettings(test, "{\"version\": 1, \"language\": \"cn\"}");
            // Set before launch, because the game picks its language while it starts.
            GameManager.LanguageOverride = "en";
        });

        Assert.Equal("en", GameManager.Instance.m_Language);
        // The override changes only the language in use. The setting keeps "cn", so a later save
        // can't make the override permanent.
        Assert.Equal("cn", GameSettings.Current.Language);
    }

    // A file put in the configuration folder before the game starts, as a person would.
    private static void WriteSettings(TestHost test, string text)
    {
        // The folder has to be made first, as this runs before launch and File.WriteAllText
        // doesn't create missing folders.
        Directory.CreateDirectory(test.Folders.ConfigFolder);
        File.WriteAllText(Path.Combine(test.Folders.ConfigFolder, SettingsFile.FileName), text);
    }
}
