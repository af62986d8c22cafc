namespace Rollcall.Game.Effects;

/// <summary>Slides its object along one local axis to a far end and back, forever.</summary>
public abstract class MoveAnimation : MonoBehaviour
{
    public bool m_isAuto = true;
    public float m_duration = 1f;
    public Ease m_Ease = Ease.Linear;
    public float m_startPos;
    public float m_endPos;
    public Sequence? mySequence;

    // A copy of a running object must not take over (and later pause) the original's sequence.
    protected override void Awake() => mySequence = null;

    protected abstract float Coordinate { get; }

    protected abstract Ease OutEase { get; }

    protected abstract Ease BackEase { get; }

    protected abstract Tweener MoveTo(float value, float duration);

    // Start rather than Awake: whoever instantiates the decoration places it first, and that place is the rest position.
    protected override void Start()
    {
        m_startPos = Coordinate;
        if (m_isAuto)
        {
            AutoStart();
        }
    }

    protected virtual void AutoStart() => doEf();

    public void doEf()
    {
        doStop();
        mySequence = DOTween.Sequence()
            .Append(MoveTo(m_endPos, m_duration).SetEase(OutEase))
            .Append(MoveTo(m_startPos, m_duration).SetEase(BackEase))
            .SetLoops(-1, LoopType.Restart)
            .SetEase(m_Ease)
            .SetTarget(this);
    }

    public void doStop()
    {
        if (mySequence == null)
        {
            return;
        }

        mySequence.Pause();
        transform.DOPause();
    }
}
