namespace Rollcall.Game.Effects;

/// <summary>Bobs along local y, both legs eased alike.</summary>
public sealed class MoveAnimation_3 : MoveAnimation
{
    protected override float Coordinate => transform.localPosition.Y;

    protected override Ease OutEase => m_Ease;

    protected override Ease BackEase => m_Ease;

    protected override Tweener MoveTo(float value, float duration) => transform.DOLocalMoveY(value, duration);
}
