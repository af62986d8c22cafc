using Rollcall.Game.Audio;
using Rollcall.Platform.UI.Events;

namespace Rollcall.Game.Scenes;

/// <summary>
/// Helpers for assembling a scene in code. Roots are made inactive and switched on together at the end,
/// so every component's first calls see its references already wired, as they would in an edited scene.
/// </summary>
internal sealed partial class SceneKit
{
    private readonly List<GameObject> _roots = new();

    public GameObject Root(string name)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        _roots.Add(obj);
        return obj;
    }

    public static GameObject Child(string name, Transform parent, Vector3 localPosition = default)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent, false);
        obj.transform.localPosition = localPosition;
        return obj;
    }

    /// <summary>Switches every root on, in the order they were made.</summary>
    public void ActivateAll()
    {
        foreach (var root in _roots)
        {
            root.SetActive(true);
        }
    }

    /// <summary>A rect under <paramref name="parent"/>, anchored at a point of the parent (0..1) with a pivot in its centre.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A rect that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var obj = new GameObject(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        return rect;
    }

    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string? sprite = null)
    {
        var rect = Rect(name, parent, anchor, position, size);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        if (sprite != null)
        {
            image.sprite = ResourcesLoad.Load<Sprite>(sprite);
        }

        return image;
    }

    public static Text Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Rect(name, parent, anchor, position, size);
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button: an image that calls <paramref name="onClick"/>, with an optional caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick, string? sprite = null, string? caption = null, int fontSize = 40)
    {
        var image = Image(name, parent, anchor, position, size, color, sprite);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(UiSounds.Click);
        button.onClick.AddListener(onClick);
        if (caption != null)
        {
            Text("Label", image.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, fontSize, Color.white);
        }

        return button;
    }

    /// <summary>A dimmed full-screen panel that takes the pointer, so what lies under an open screen cannot be pressed.</summary>
    public static RectTransform Panel(string name, Transform parent, Color dim)
    {
        var rect = Fill(name, parent);
        rect.gameObject.AddComponent<Image>().color = dim;
        return rect;
    }

    public static EventTrigger TouchArea(string name, Transform parent, Action down, Action drag, Action up)
    {
        var rect = Fill(name, parent);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = Color.clear;
        var trigger = rect.gameObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, _ => down());
        trigger.Add(EventTriggerType.Drag, _ => drag());
        trigger.Add(EventTriggerType.PointerUp, _ => up());
        return trigger;
    }

    public static Vector2 Anchor(float x, float y) => new(x, y);
}
