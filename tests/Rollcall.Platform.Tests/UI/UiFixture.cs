/*
 * Gives UI tests a headless host, a canvas and pointer steps. The host is created before the
 * canvas, and Dispose tears it down after the test. Once elements are placed, Down, Move and Up
 * each set the scripted pointer and then run one frame, so the UI has had a frame to handle the
 * input when they return.
 */
using System.Numerics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.UI;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.UI;

/// <summary>A headless host with one root canvas and helpers to place elements on it.</summary>
public class UiFixture : IDisposable
{
    public UiFixture()
    {
        Test = new TestHost();
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public TestHost Test { get; }

    public Canvas Canvas { get; }

    public void Dispose()
    {
        Test.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>An element with an image, by default a 100 px square centred in its parent.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2? anchoredPosition = null, Vector2? size = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null, bool image = true)
    {
        var obj = new GameObject(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.anchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        // When anchorMax follows anchorMin the anchors meet in a point and sizeDelta is the
        // element's size; with separate anchors it is added to the span between them.
        rect.anchorMax = anchorMax ?? rect.anchorMin;
        rect.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size ?? new Vector2(100f, 100f);
        rect.anchoredPosition = anchoredPosition ?? Vector2.Zero;
        if (image)
        {
            obj.AddComponent<Image>();
        }

        return rect;
    }

    public RectTransform Element(string name, Vector2? anchoredPosition = null, Vector2? size = null) =>
        Element(name, Canvas.transform, anchoredPosition, size);

    /// <summary>Presses at a point and runs the frame.</summary>
    public void Down(float x, float y)
    {
        Test.Input.PointerDown(new Vector2(x, y));
        Test.Frame();
    }

    /// <summary>
    /// Leaves the held state as it is, so this drags between Down and Up and merely hovers
    /// otherwise.
    /// </summary>
    public void Move(float x, float y)
    {
        Test.Input.PointerMove(new Vector2(x, y));
        Test.Frame();
    }

    public void Up()
    {
        Test.Input.PointerUp();
        Test.Frame();
    }
}
