namespace Rollcall.Game.Effects;

/// <summary>Spins its object about one local axis, <see cref="m_desiner"/> turns per pass, forever.</summary>
public abstract class RoataAnimation : MonoBehaviour
{
    private const float AutoDelay = 0.01f;

    public float m_duration = 1f;
    public Ease m_Ease = Ease.Linear;
    public int m_desiner = -1;
    public bool m_isAuto;
    public Sequence? mySequence;

    // A copy of a running object must not take over (and later pause) the original's sequence.
    protected override void Awake() => mySequence = null;

    protected abstract Vector3 Axis { get; }

    protected override void Start()
    {
        if (m_isAuto)
        {
            DOTween.Sequence().AppendInterval(AutoDelay).AppendCallback(doEf).SetTarget(this);
        }
    }

    // An earlier spin keeps going: the turns are added, so two calls spin twice as fast.
    public void doEf()
    {
        mySequence = DOTween.Sequence()
            .Append(transform.DOLocalRotate(Axis * (m_desiner * 360f), m_duration, RotateMode.LocalAxisAdd).SetEase(m_Ease))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(this);
    }

    public void doStop()
    {
        mySequence?.Pause();
        transform.DOPause();
    }
}
