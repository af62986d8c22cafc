namespace Rollcall.Game.Effects;

/// <summary>Wobbles its object about local z with a dying swing, rests a second, and does it again.</summary>
public sealed class ShakeAnimation : MonoBehaviour
{
    private const float StepTime = 0.1f;
    private const float Rest = 1f;

    private static readonly float[] Swing = { -9f, 8f, -7f, 6f, -5f, 4f, -3f, 2f, -1f, 0f };

    public Sequence? mySequence;

    // A copy of a running object must not take over (and later pause) the original's sequence.
    protected override void Awake() => mySequence = null;

    protected override void Start() => startEf();

    public void startEf()
    {
        stopEf();
        var sequence = DOTween.Sequence();
        for (var i = 0; i < Swing.Length; i++)
        {
            sequence.Append(transform.DOLocalRotate(new Vector3(0f, 0f, Swing[i]), StepTime).SetEase(Ease.InSine));
        }

        mySequence = sequence.AppendInterval(Rest).SetLoops(-1, LoopType.Restart).SetTarget(this);
    }

    public void stopEf()
    {
        mySequence?.Pause();
        transform.DOPause();
    }
}
