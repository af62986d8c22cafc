namespace Rollcall.Platform.Tweening;

/// <summary>A tweener of one value type: reads the start once, then writes eased values through the setter.</summary>
internal sealed class TweenerCore<T> : Tweener
    where T : struct
{
    private readonly DOGetter<T> _getter;
    private readonly DOSetter<T> _setter;
    private readonly ValueMath<T> _math;
    private T _endValue;
    private float _duration;
    private T _from;
    private T _to;

    public TweenerCore(TweenRunner runner, DOGetter<T> getter, DOSetter<T> setter, T endValue, float duration, ValueMath<T> math)
        : base(runner)
    {
        _getter = getter;
        _setter = setter;
        _endValue = endValue;
        _duration = duration < 0f ? 0f : duration;
        _math = math;
    }

    internal override float PassDuration => _duration;

    /// <summary>Sets where and how fast a tween not yet started goes; it reads its start only when it starts.</summary>
    internal void ChangeEnd(T endValue, float duration)
    {
        if (Started || Killed)
        {
            throw new InvalidOperationException("Only a tween that has not started can be given a new end.");
        }

        _endValue = endValue;
        _duration = duration < 0f ? 0f : duration;
    }

    private protected override void Startup()
    {
        _from = _getter();
        _to = Relative ? _math.Add(_from, _endValue) : _endValue;
    }

    private protected override bool ApplyPass(int loop, float position)
    {
        var increments = LoopKind == LoopType.Incremental ? loop : 0;
        _setter(_math.Evaluate(_from, _to, EasedProgress(loop, position), increments));
        return true;
    }
}
