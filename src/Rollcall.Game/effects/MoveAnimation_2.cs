namespace Rollcall.Game.Effects;

/// <summary>Bobs along local y, accelerating out and settling back; waits a second before it starts by itself.</summary>
public sealed class MoveAnimation_2 : MoveAnimation
{
    private const float AutoDelay = 1f;

    protected override float Coordinate => transform.localPosition.Y;

    protected override Ease OutEase => Ease.InSine;

    protected override Ease BackEase => Ease.OutCubic;

    protected override Tweener MoveTo(float value, float duration) => transform.DOLocalMoveY(value, duration);

    // On game time, and tied to this component so a destroyed decoration never starts.
    protected override void AutoStart() =>
        DOTween.Sequence().AppendInterval(AutoDelay).AppendCallback(doEf).SetTarget(this);
}
