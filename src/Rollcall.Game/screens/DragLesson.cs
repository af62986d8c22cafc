using Rollcall.Game.Gameplay;
using Rollcall.Game.State;

namespace Rollcall.Game.Screens;

/// <summary>
/// The first run teaches itself: on level 1, until the player's first drag, a hand sways over the track
/// beside the words "drag to steer". The first drag ends the lesson for good; it is kept in the preference
/// store under its own key, beside the profile rather than in it, so the profile's record stays as it is.
/// </summary>
public sealed class DragLesson : MonoBehaviour
{
    public const string LearnedKey = "lesson_drag_learned";

    /// <summary>How far the hand sways each way, in reference pixels.</summary>
    public const float Sway = 130f;

    public GameView m_GameView = null!;
    public GameObject m_Content = null!;
    public RectTransform m_Hand = null!;

    private bool _learned;
    private float _handRestX;

    /// <summary>Whether the player has steered once, in this or an earlier session.</summary>
    public bool IsLearned => _learned;

    /// <summary>Whether the lesson shows now.</summary>
    public bool IsShowing => m_Content.activeInHierarchy;

    protected override void Start()
    {
        _learned = LocalDataManager.Instance.getBoolValue(LearnedKey, false);
        _handRestX = m_Hand.anchoredPosition.X;
        m_Content.SetActive(false);
    }

    protected override void Update()
    {
        var show = !_learned && m_GameView.m_IsPlay && GameManager.Instance.m_UserInfo.m_missInd == 1;
        if (m_Content.activeSelf != show)
        {
            m_Content.SetActive(show);
        }

        if (show)
        {
            // Left and right and back every two seconds of game time, so it rests while paused.
            var position = m_Hand.anchoredPosition;
            position.X = _handRestX + (MathF.Sin(Time.time * MathF.PI) * Sway);
            m_Hand.anchoredPosition = position;
        }
    }

    /// <summary>The touch area's drag: the first one ends the lesson and is remembered at once.</summary>
    public void OnPlayerDrag()
    {
        if (_learned)
        {
            return;
        }

        _learned = true;
        m_Content.SetActive(false);
        LocalDataManager.Instance.setBoolValue(LearnedKey, true);
    }
}
