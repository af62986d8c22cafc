/*
 * Loads generated sprites and sounds through the resource loader of a test host, and reads the
 * font files straight from the host's content folder. Names, length limits and required characters
 * are listed here or taken from the game's own text tables, so new content is covered only once it
 * appears in one of those. A missing asset shows up as a null load, which the tests turn into a
 * failure.
 */
using Rollcall.Platform.Content;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Content;

/// <summary>The generated sprites, sounds and font are where the game loads them, and usable.</summary>
public sealed class GeneratedContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host
    /// and Dispose releases it afterwards.
    /// </summary>
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    public static TheoryData<string> SpriteNames() => new()
    {
        "Main/gamename", "Fail/failure", "Fail/continue", "Result/win", "Shop/freegoldcoins", "Shop/play",
        "Shop/coins01", "Shop/coins02", "Shop/AD01", "Shop/AD02", "Shop/daily01", "Shop/daily02",
        "UnlockSkin/trial", "Game/hit", "Game/dodge",
        "Main/music", "Main/music02", "Main/VOICE", "Main/voice02", "Main/shock", "Main/shock02",
        "Main/setting", "Main/shop", "Main/sign", "Main/coin",
    };

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Every_language_bound_sprite_exists_in_both_languages(string name)
    {
        // The same name is looked up under both language folders, so a picture added for one
        // language needs a counterpart in the other.
        foreach (var language in new[] { "cn", "en" })
        {
            var sprite = _test.Host.Resources.Load<Sprite>($"Texture/Ui/{language}/{name}");
            Assert.True(sprite != null, $"Texture/Ui/{language}/{name} is missing");
            // Painted at twice the canvas size, and marked so: the natural size is half the pixels.
            Assert.Equal(200f, sprite!.pixelsPerUnit);
            // Half the pixels is the size on the canvas, so a side may measure 64 to 2048 pixels
            // in the file.
            Assert.InRange(sprite.width / 2f, 32, 1024);
            Assert.InRange(sprite.height / 2f, 32, 1024);
        }
    }

    [Fact]
    public void Every_skin_has_an_icon()
    {
        // Icons are numbered from 0 without gaps, so 18 skins means files 0 to 17. Raise the bound
        // when a skin is added.
        for (var skin = 0; skin < 18; skin++)
        {
            Assert.NotNull(_test.Host.Resources.Load<Sprite>($"Texture/Ui/cn/Skin/{skin}"));
        }
    }

    [Theory]
    [InlineData("Audio/Sound/role", 0.05f, 1f)]
    [InlineData("Audio/Sound/broken", 0.1f, 2f)]
    [InlineData("Audio/Sound/Pillar", 0.1f, 2f)]
    [InlineData("Audio/Sound/speed", 0.1f, 2f)]
    [InlineData("Audio/Sound/boom", 0.3f, 3f)]
    [InlineData("Audio/Sound/success", 0.3f, 3f)]
    [InlineData("Audio/Sound/fail", 0.3f, 3f)]
    [InlineData("Audio/Sound/buy", 0.1f, 2f)]
    [InlineData("Audio/Sound/click", 0.02f, 0.2f)]
    [InlineData("Audio/Sound/locked", 0.1f, 1f)]
    [InlineData("Audio/Sound/page", 0.1f, 1f)]
    [InlineData("Audio/Sound/loading", 0.3f, 2f)]
    [InlineData("Audio/Sound/coins", 0.5f, 2f)]
    [InlineData("Audio/BGM/main", 60f, 180f)]
    [InlineData("Audio/BGM/game", 60f, 180f)]
    public void Sounds_load_with_a_fitting_length(string path, float shortest, float longest)
    {
        var clip = _test.Host.Resources.Load<AudioClip>(path);
        Assert.True(clip != null, $"{path} is missing");
        // Both limits are inclusive; they catch a clip that is nearly empty or runs far too long.
        Assert.InRange(clip!.length, shortest, longest);
    }

    [Fact]
    public void Font_covers_every_character_of_its_glyph_list()
    {
        var fonts = Path.Combine(_test.Host.Services.ContentRoot, "Fonts");
        Assert.True(File.Exists(Path.Combine(fonts, "GameFont.ttf")));
        Assert.True(File.Exists(Path.Combine(fonts, "GameFont.LICENSE.txt")));
        var glyphs = File.ReadAllText(Path.Combine(fonts, "glyphs.txt"));
        // The literals add characters that must be present whatever the tables hold, such as
        // digits and signs for numbers put together at run time.
        var shown = string.Concat(Rollcall.Game.Localization.LanguageTables.CreateChinese().Values)
            + string.Concat(Rollcall.Game.Localization.LanguageTables.CreateEnglish().Values)
            + string.Concat(Rollcall.Game.Settings.SettingsTexts.All()) + "English中文×"
            + "0123456789+-x%:.,!? Keep Trying!";
        // Repeated characters are simply checked again, and the first one absent from glyphs.txt
        // ends the test with its name.
        foreach (var required in shown)
        {
            Assert.True(glyphs.Contains(required, StringComparison.Ordinal), $"'{required}' is not in the font");
        }
    }
}
