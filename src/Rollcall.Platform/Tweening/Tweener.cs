namespace Rollcall.Platform.Tweening;

/// <summary>A tween that drives one value from its value at the start to an end value.</summary>
public abstract class Tweener : Tween
{
    private protected Tweener(TweenRunner runner)
        : base(runner, Ease.OutQuad)
    {
    }
}
