namespace Rollcall.Platform.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks that plays as one tween: its loops, ease, delay and
/// time mode apply to the whole. Placed tweens are driven by the sequence only.
/// </summary>
public sealed partial class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float _duration;
    private float _lastStart;

    /// <summary>The local time of the last render; below zero before the first render of a pass.</summary>
    private float _local = -1f;

    internal Sequence(TweenRunner runner)
        : base(runner, Ease.Linear)
    {
    }

    internal override float PassDuration => _duration;

    /// <summary>Adds a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Insert(_duration, tween);

    /// <summary>Adds a tween before everything placed so far, which moves later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        var span = tween.SpanInSequence;
        Shift(span);
        _items.Insert(0, new Item(0f, tween, null));
        _lastStart = 0f;
        _duration += span;
        return this;
    }

    /// <summary>Places a tween at <paramref name="atPosition"/> seconds.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        Adopt(tween);
        atPosition = Math.Max(0f, atPosition);
        _items.Add(new Item(atPosition, tween, null));
        _lastStart = atPosition;
        _duration = Math.Max(_duration, atPosition + tween.SpanInSequence);
        return this;
    }

    /// <summary>Places a tween at the start of the tween appended, prepended, inserted or joined last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Adds a wait at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        _duration += Math.Max(0f, interval);
        return this;
    }

    /// <summary>Adds a wait at the start, moving everything placed so far later.</summary>
    public Sequence PrependInterval(float interval)
    {
        interval = Math.Max(0f, interval);
        Shift(interval);
        _duration += interval;
        return this;
    }

    /// <summary>Adds a callback at the end.</summary>
    public Sequence AppendCallback(TweenCallback callback) => InsertCallback(_duration, callback);

    /// <summary>Adds a callback at the start, ahead of everything placed so far.</summary>
    public Sequence PrependCallback(TweenCallback callback)
    {
        _items.Insert(0, new Item(0f, null, callback));
        return this;
    }

    /// <summary>Places a callback at <paramref name="atPosition"/> seconds.</summary>
    public Sequence InsertCallback(float atPosition, TweenCallback callback)
    {
        atPosition = Math.Max(0f, atPosition);
        _items.Add(new Item(atPosition, null, callback));
        _duration = Math.Max(_duration, atPosition);
        return this;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Parent != null || tween.Killed || tween.Started || tween == this)
        {
            throw new InvalidOperationException("Only a new, unplayed tween that is in no other sequence can be placed in a sequence.");
        }

        for (var p = Parent; p != null; p = p.Parent)
        {
            if (p == tween)
            {
                throw new InvalidOperationException("A sequence cannot contain itself.");
            }
        }

        tween.Parent = this;
    }

    private void Shift(float by)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            _items[i] = item with { At = item.At + by };
        }

        _lastStart += by;
    }

    private readonly record struct Item(float At, Tween? Tween, TweenCallback? Callback);
}
