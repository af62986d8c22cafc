using Rollcall.Game.Audio;
using Rollcall.Game.Localization;
using Rollcall.Game.State;

namespace Rollcall.Game.Scenes;

/// <summary>
/// The interface kit every screen is built with: rounded shaded buttons that sink when pressed, round icon
/// buttons, cards, titles, pictures with words, capsules and badges for counters, and numbers with a dark edge.
/// Its pictures are painted by the sprite generator at twice the canvas size.
/// </summary>
internal sealed partial class SceneKit
{
    public const string KitFolder = "Texture/Ui/Kit/";

    /// <summary>The dark text colour of the kit, for words on a card.</summary>
    public static readonly Color Ink = new(0.18f, 0.16f, 0.27f);

    /// <summary>The light shade a kit button takes while pressed, on top of its pressed picture.</summary>
    private static readonly Color PressedTint = new(0.93f, 0.93f, 0.93f);

    /// <summary>
    /// A kit button: a rounded face in <paramref name="tone"/> standing on its shade, with a caption (a text of the
    /// key tables) or a picture with words (<paramref name="words"/>, a path under the language folder such as
    /// "Words/restart") or an icon of the kit (<paramref name="icon"/>) beside the caption.
    /// </summary>
    public static Button KitButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, KitTone tone, Action onClick,
        string? caption = null, string? words = null, string? icon = null, int fontSize = 44)
    {
        var toneName = tone.ToString().ToLowerInvariant();
        var image = Image(name, parent, anchor, position, size, Color.white, KitFolder + "plate_" + toneName);
        image.type = Rollcall.Platform.UI.Image.Type.Sliced;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var colours = button.colors;
        colours.pressedColor = PressedTint;
        button.colors = colours;
        button.onClick.AddListener(UiSounds.Click);
        button.onClick.AddListener(onClick);

        // The content sits on the face, which stands a shade's depth above the bottom edge.
        var content = Rect("Content", image.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(size.X - 36f, size.Y - 30f));
        var iconWidth = 0f;
        if (icon != null)
        {
            iconWidth = Math.Min(content.sizeDelta.Y + 8f, 72f);
        }

        if (words != null)
        {
            var picture = Image("Words", content, new Vector2(0.5f, 0.5f), new Vector2(iconWidth * 0.5f, 0f), new Vector2(content.sizeDelta.X - iconWidth, content.sizeDelta.Y), Color.white, LanguageFolder() + words);
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            FollowLanguage(picture, words);
        }
        else if (caption != null)
        {
            var label = Text("Label", content, new Vector2(0.5f, 0.5f), new Vector2(iconWidth * 0.5f, 0f), new Vector2(content.sizeDelta.X - iconWidth, content.sizeDelta.Y), caption, fontSize, Color.white);
            FitText(label, fontSize);
            label.fontStyle = FontStyle.Bold;
            Edge(label, new Color(0.1f, 0.08f, 0.2f, 0.55f), 2.5f);
        }

        if (icon != null)
        {
            var glyph = Image("Icon", content, new Vector2(0f, 0.5f), new Vector2(iconWidth * 0.5f, 0f), new Vector2(iconWidth, iconWidth), Color.white, KitFolder + icon);
            glyph.preserveAspect = true;
            glyph.raycastTarget = false;
        }

        var look = image.gameObject.AddComponent<PressedLook>();
        look.m_Face = image;
        look.m_Pressed = ResourcesLoad.Load<Sprite>(KitFolder + "plate_" + toneName + "_down");
        look.m_Content = content;
        return button;
    }

    /// <summary>A round icon button; the picture (a full path) carries its own disc, rim and shade.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, string sprite, Action onClick)
    {
        var button = Button(name, parent, anchor, position, new Vector2(diameter, diameter), Color.white, onClick, sprite);
        var colours = button.colors;
        colours.pressedColor = new Color(0.8f, 0.8f, 0.85f);
        button.colors = colours;
        return button;
    }

    /// <summary>A card to lay a dialog on, stretched from the kit's panel picture.</summary>
    public static Image Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = Image(name, parent, anchor, position, size, Color.white, KitFolder + "panel");
        card.type = Rollcall.Platform.UI.Image.Type.Sliced;
        return card;
    }

    /// <summary>The title of a card: a painted title picture (a path under the language folder) that keeps its proportions.</summary>
    public static Image Title(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string? picture = null)
    {
        var title = Image(name, parent, anchor, position, size, Color.white, picture == null ? null : LanguageFolder() + picture);
        if (picture != null)
        {
            FollowLanguage(title, picture);
        }

        title.preserveAspect = true;
        title.raycastTarget = false;
        return title;
    }

    /// <summary>A picture with words in the game's language (a path under the language folder such as "Words/ok").</summary>
    public static Image Words(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string words)
    {
        var picture = Image(name, parent, anchor, position, size, Color.white, LanguageFolder() + words);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        FollowLanguage(picture, words);
        return picture;
    }

    /// <summary>A symbol of the kit ("followers", "target", "coin", "hand") that keeps its proportions.</summary>
    public static Image Glyph(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string symbol)
    {
        var picture = Image(name, parent, anchor, position, new Vector2(size, size), Color.white, KitFolder + symbol);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        return picture;
    }

    /// <summary>A dark see-through capsule behind a counter.</summary>
    public static Image Pill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var pill = Image(name, parent, anchor, position, size, Color.white, KitFolder + "pill");
        pill.type = Rollcall.Platform.UI.Image.Type.Sliced;
        pill.raycastTarget = false;
        return pill;
    }

    /// <summary>A warm opaque capsule for a counter on a card.</summary>
    public static Image Inset(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var inset = Image(name, parent, anchor, position, size, Color.white, KitFolder + "inset");
        inset.type = Rollcall.Platform.UI.Image.Type.Sliced;
        inset.raycastTarget = false;
        return inset;
    }

    /// <summary>A round level badge ("orange" or "blue") that stretches sideways for long numbers.</summary>
    public static Image Badge(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string colour)
    {
        var badge = Image(name, parent, anchor, position, size, Color.white, KitFolder + "badge_" + colour);
        badge.type = Rollcall.Platform.UI.Image.Type.Sliced;
        badge.raycastTarget = false;
        return badge;
    }

    /// <summary>A number or short text with a dark edge, legible over any part of the scene.</summary>
    public static Text Number(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Text(name, parent, anchor, position, size, text, fontSize, color, alignment);
        FitText(label, fontSize);
        label.fontStyle = FontStyle.Bold;
        Edge(label, new Color(0.08f, 0.06f, 0.16f, 0.85f), Math.Clamp(fontSize / 16f, 2f, 3f));
        return label;
    }

    /// <summary>Gives a text a dark edge of <paramref name="width"/> reference pixels.</summary>
    public static Outline Edge(Text label, Color color, float width)
    {
        var outline = label.gameObject.AddComponent<Outline>();
        outline.effectColor = color;
        outline.effectDistance = new Vector2(width, -width);
        return outline;
    }

    /// <summary>Lets a text shrink to fit its box, never below half its size.</summary>
    public static void FitText(Text label, int fontSize)
    {
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = fontSize;
        label.resizeTextMinSize = Math.Max(10, fontSize / 2);
    }

    /// <summary>Makes a picture follow the language: it shows <paramref name="path"/> under the language folder, chosen again when the language changes.</summary>
    public static Image FollowLanguage(Image image, string path, bool nativeSize = false)
    {
        var follower = image.gameObject.AddComponent<LanguageImage>();
        follower.m_Path = path;
        follower.m_NativeSize = nativeSize;
        return image;
    }

    /// <summary>Makes a text follow the language: it shows the key tables' text of <paramref name="key"/>, chosen again when the language changes.</summary>
    public static Text Keyed(Text label, string key)
    {
        label.gameObject.AddComponent<LanguageHandler>().m_LanguageKey = key;
        return label;
    }

    /// <summary>The same for the caption of a kit button.</summary>
    public static Button KeyedCaption(Button button, string key)
    {
        if (button.transform.Find("Content/Label")?.GetComponent<Text>() is { } label)
        {
            Keyed(label, key);
        }

        return button;
    }

    /// <summary>The folder of the language-bound pictures, by the game's language as every screen chooses it.</summary>
    public static string LanguageFolder() => LanguagePictures.Folder();
}
