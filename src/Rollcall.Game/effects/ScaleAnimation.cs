namespace Rollcall.Game.Effects;

/// <summary>Pulses its object's scale to 1.1 and back, forever.</summary>
public sealed class ScaleAnimation : MonoBehaviour
{
    protected override void Start() =>
        DOTween.Sequence()
            .Append(transform.DOScale(1.1f, 1f).SetEase(Ease.InSine))
            .Append(transform.DOScale(1f, 1f).SetEase(Ease.InSine))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(this);
}
