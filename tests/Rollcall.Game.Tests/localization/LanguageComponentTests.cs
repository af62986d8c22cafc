/*
 * Checks the components that pick a text or picture by language. TextLanguage and SpriteLanguage
 * follow the device language given to the TestHost, while LanguageHandler follows
 * GameManager.LanguageOverride and refills on the RefreshLanguage event. A test starts a host,
 * builds bare objects, sets the component's fields and then runs a frame, because the choice is
 * made during that frame and not when the component is added. The override and the event manager
 * are static, so GameReset.All runs on both sides of a test.
 */
using Rollcall.Game.Engine;
using Rollcall.Game.Localization;
using Rollcall.Game.State;
using Rollcall.Platform.Content;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Rendering;
using Rollcall.Platform.UI;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Localization;

public sealed class LanguageComponentTests : IDisposable
{
    private TestHost? _test;

    public LanguageComponentTests() => GameReset.All();

    /// <summary>
    /// xUnit builds a new instance for each theory row, so the constructor and this method bracket
    /// one case. The host is null here if a case failed before calling Host.
    /// </summary>
    public void Dispose()
    {
        GameReset.All();
        _test?.Dispose();
    }

    /// <summary>
    /// Keeps the host in the field so that Dispose can release it. Call it once per test, before
    /// any object is made; a second call would replace the first host without disposing it.
    /// </summary>
    private TestHost Host(SystemLanguage device) => _test = new TestHost(language: device);

    private static Sprite MakeSprite(string name, int width, int height) =>
        Sprite.Create(new Texture2D { width = width, height = height, name = name });

    private static Text Label(string text)
    {
        var obj = new GameObject("label");
        obj.AddComponent<RectTransform>();
        var label = obj.AddComponent<Text>();
        label.text = text;
        return label;
    }

    /// <summary>
    /// An empty English text and a device language with no text of its own both fall back to what
    /// the label held in the scene.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "Hello", "Hello")]
    [InlineData(SystemLanguage.English, "", "scene text")]
    [InlineData(SystemLanguage.Chinese, "Hello", "你好")]
    [InlineData(SystemLanguage.Unknown, "Hello", "scene text")]
    public void TextLanguage_picks_the_device_languages_text_and_keeps_the_scenes_when_empty(SystemLanguage device, string english, string expected)
    {
        var test = Host(device);
        var label = Label("scene text");
        var chooser = label.gameObject.AddComponent<TextLanguage>();
        chooser.m_EnglishTxt = english;
        chooser.m_ChineseTxt = "你好";

        test.Frame();

        Assert.Equal(expected, label.text);
        // The scene's text is remembered before it is replaced, so it reads "scene text" even in
        // the row where the label now says "Hello".
        Assert.Equal("scene text", chooser.m_DefaultTxt);
    }

    [Theory]
    [InlineData(SystemLanguage.English, true)]
    [InlineData(SystemLanguage.Unknown, false)]
    public void SpriteLanguage_overrides_only_the_interface_image_at_natural_size(SystemLanguage device, bool changes)
    {
        var test = Host(device);
        var own = MakeSprite("own", 10, 10);
        var english = MakeSprite("english", 64, 32);
        var rendererSprite = MakeSprite("renderer", 5, 5);
        var obj = new GameObject("picture");
        var rect = obj.AddComponent<RectTransform>();
        rect.sizeDelta = new System.Numerics.Vector2(10, 10);
        var image = obj.AddComponent<Image>();
        image.sprite = own;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = rendererSprite;
        var chooser = obj.AddComponent<SpriteLanguage>();
        chooser.m_EnglishSp = english;

        test.Frame();

        Assert.Same(own, image.sprite);
        // With no override set, overrideSprite reads back the image's own sprite, which is why the
        // Unknown row expects own here and an unchanged 10 by 10 rectangle.
        Assert.Same(changes ? english : own, image.overrideSprite);
        Assert.Equal(changes ? new System.Numerics.Vector2(64, 32) : new System.Numerics.Vector2(10, 10), rect.sizeDelta);
        Assert.Same(rendererSprite, renderer.sprite);
        Assert.Same(own, chooser.m_DefaultSp);
    }

    [Fact]
    public void SpriteLanguage_without_an_interface_image_changes_the_sprite_renderer()
    {
        var test = Host(SystemLanguage.English);
        var english = MakeSprite("english", 8, 8);
        var obj = new GameObject("figure");
        var renderer = obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<SpriteLanguage>().m_EnglishSp = english;

        test.Frame();

        Assert.Same(english, renderer.sprite);
    }

    [Fact]
    public void LanguageHandler_fills_its_text_by_the_game_language_and_listens_until_destroyed()
    {
        var test = Host(SystemLanguage.English);
        GameManager.LanguageOverride = "cn";
        var label = Label("");
        label.gameObject.AddComponent<LanguageHandler>().m_LanguageKey = "home";

        test.Frame();
        Assert.Equal("返回主页", label.text);

        // Spoiling the label by hand proves that the event refills it, not the frame before.
        label.text = "changed";
        EventsMgr.Instance.TriggerEvent(EventKeys.RefreshLanguage, null);
        Assert.Equal("返回主页", label.text);

        GameObject.Destroy(label.gameObject);
        test.Frame();
        Assert.Single(EventsMgr.Instance.m_dicEvents[EventKeys.RefreshLanguage].GetInvocationList());
    }
}
