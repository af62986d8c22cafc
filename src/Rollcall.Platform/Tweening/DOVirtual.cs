namespace Rollcall.Platform.Tweening;

/// <summary>Tweens with no object behind them: a delayed call and a plain number.</summary>
public static class DOVirtual
{
    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, in real time unless
    /// <paramref name="ignoreTimeScale"/> is false.
    /// </summary>
    public static Tween DelayedCall(float delay, TweenCallback callback, bool ignoreTimeScale = true) =>
        DOTween.Sequence().AppendInterval(delay).AppendCallback(callback).SetUpdate(ignoreTimeScale);

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onVirtualUpdate"/>.</summary>
    public static Tweener Float(float from, float to, float duration, Action<float> onVirtualUpdate)
    {
        var value = from;
        return DOTween.To(() => value, x =>
        {
            value = x;
            onVirtualUpdate(x);
        }, to, duration);
    }
}
