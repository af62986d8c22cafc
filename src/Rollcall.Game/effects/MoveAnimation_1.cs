namespace Rollcall.Game.Effects;

/// <summary>Slides along local x, both legs eased alike.</summary>
public sealed class MoveAnimation_1 : MoveAnimation
{
    protected override float Coordinate => transform.localPosition.X;

    protected override Ease OutEase => m_Ease;

    protected override Ease BackEase => m_Ease;

    protected override Tweener MoveTo(float value, float duration) => transform.DOLocalMoveX(value, duration);
}
