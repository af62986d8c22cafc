using Rollcall.Platform.UI.Events;

namespace Rollcall.Game.Scenes;

/// <summary>
/// Makes a kit button look pressed while the pointer holds it: the face takes its pressed picture, which
/// sits lower on its shade, and the caption sinks with it.
/// </summary>
public sealed class PressedLook : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>How far the face sinks when pressed, in reference pixels.</summary>
    public const float Sink = 6f;

    public Image? m_Face;
    public Sprite? m_Pressed;
    public RectTransform? m_Content;

    private bool _down;
    private Vector2 _restPosition;

    public bool IsPressed => _down;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_down || eventData.button != PointerEventData.InputButton.Left || m_Face == null)
        {
            return;
        }

        _down = true;
        m_Face.overrideSprite = m_Pressed;
        if (m_Content != null)
        {
            _restPosition = m_Content.anchoredPosition;
            m_Content.anchoredPosition = _restPosition - new Vector2(0f, Sink);
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerExit(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!_down)
        {
            return;
        }

        _down = false;
        if (m_Face != null)
        {
            m_Face.overrideSprite = null;
        }

        if (m_Content != null)
        {
            m_Content.anchoredPosition = _restPosition;
        }
    }
}
