/*
 * Plays a sequence by turning each pass position into an eased local time and moving the items
 * from the previous time, _local, to the new one. ApplyPass walks the list forwards or, when time
 * runs back, in reverse; RenderItem fires a crossed callback or renders a child at its own time. A
 * false result ends the walk early and is passed up.
 */
namespace Rollcall.Platform.Tweening;

public sealed partial class Sequence
{
    /// <summary>
    /// Starting below zero lets the first render cross time 0, so a callback placed at 0 fires.
    /// </summary>
    private protected override void Startup() => _local = -1f;

    private protected override void BeginPass(int loop)
    {
        if (LoopKind == LoopType.Yoyo)
        {
            // Keeps _local where the last pass ended, so the next one runs back from there.
            return;
        }

        // A fresh pass: every placed tween goes back to its start, the earliest last so its start value wins.
        Runner!.Rewinding++;
        try
        {
            RewindChildren();
        }
        finally
        {
            Runner.Rewinding--;
        }

        _local = -1f;
    }

    private void RewindChildren()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var child = _items[i].Tween;
            if (child != null && child.Started && child.ElapsedInternal > 0f)
            {
                child.Render(0f);
            }
        }
    }

    private protected override void Rewound() => _local = -1f;

    private protected override bool ApplyPass(int loop, float position)
    {
        var to = EasedProgress(loop, position) * _duration;
        var from = _local;
        _local = to;
        if (to >= from)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                if (!RenderItem(_items[i], from, to) || RootKilled())
                {
                    return false;
                }
            }
        }
        else
        {
            for (var i = _items.Count - 1; i >= 0; i--)
            {
                if (!RenderItem(_items[i], from, to) || RootKilled())
                {
                    return false;
                }
            }
        }

        return true;
    }

    private bool RenderItem(in Item item, float from, float to)
    {
        if (item.Callback != null)
        {
            // Rendering a nested sequence back to 0 crosses its callbacks, which must stay silent
            // during a rewind.
            if (Runner!.Rewinding > 0)
            {
                return true;
            }

            // Forward a callback fires when its moment is passed or reached; backward when it is left behind.
            var crossed = to >= from ? from < item.At && item.At <= to : to <= item.At && item.At < from;
            // With a callback at 1, the step 0.9 to 1 fires it and 1 to 1.1 does not.
            if (crossed)
            {
                item.Callback();
            }

            return true;
        }

        var child = item.Tween!;
        var local = to - item.At - child.DelaySeconds;
        if (local < 0f)
        {
            if (!child.Started || child.ElapsedInternal <= 0f)
            {
                return true;
            }

            // Time moved back past a child that had run, so it is rendered once at its start.
            local = 0f;
        }

        var span = child.PassDuration * child.EffectiveLoops;
        if (local > span)
        {
            // A large step still lands the child exactly on its end.
            local = span;
        }

        if (child.Started && local == child.ElapsedInternal && (local > 0f || from < 0f))
        {
            return true;
        }

        if (TweenTargets.IsGone(child.target))
        {
            return false;
        }

        return child.Render(local);
    }

    /// <summary>
    /// Checks the outermost sequence, since a callback or child may have killed the whole tree
    /// during the walk.
    /// </summary>
    private bool RootKilled()
    {
        Tween root = this;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        return root.Killed;
    }
}
