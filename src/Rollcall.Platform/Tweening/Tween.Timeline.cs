namespace Rollcall.Platform.Tweening;

public abstract partial class Tween
{
    /// <summary>
    /// Brings the tween to <paramref name="elapsed"/> seconds after its delay, passes included, firing the
    /// callbacks met on the way. Returns false when the tween (or the sequence driving it) must stop.
    /// </summary>
    internal bool Render(float elapsed)
    {
        if (!_started)
        {
            _started = true;
            Startup();
            StartCallback?.Invoke();
            if (_killed)
            {
                return false;
            }
        }

        var pass = PassDuration;
        var loops = EffectiveLoops;
        var endless = loops < 0;
        var span = endless ? float.PositiveInfinity : pass * loops;
        elapsed = elapsed < 0f ? 0f : elapsed > span ? span : elapsed;

        int loop;
        float position;
        if (pass <= 0f)
        {
            loop = endless ? 0 : loops - 1;
            position = 0f;
        }
        else
        {
            loop = (int)(elapsed / pass);
            position = elapsed - (loop * pass);
            if (!endless && loop >= loops)
            {
                loop = loops - 1;
                position = pass;
            }
        }

        // Passes finished on the way end exactly at their end value before the next begins.
        while (_loop < loop)
        {
            if (!ApplyPass(_loop, pass))
            {
                return false;
            }

            StepCompleteCallback?.Invoke();
            if (_killed)
            {
                return false;
            }

            _loop++;
            BeginPass(_loop);
        }

        _loop = loop;
        _elapsed = elapsed;
        if (!ApplyPass(loop, position))
        {
            return false;
        }

        UpdateCallback?.Invoke();
        if (_killed)
        {
            return false;
        }

        var done = !endless && elapsed >= span;
        if (done && !_complete)
        {
            _complete = true;
            StepCompleteCallback?.Invoke();
            CompleteCallback?.Invoke();
        }
        else if (!done)
        {
            _complete = false;
        }

        return !_killed;
    }

    /// <summary>Eased progress of a pass at <paramref name="position"/> seconds, played backwards on the return legs of a yoyo.</summary>
    internal float EasedProgress(int loop, float position)
    {
        var pass = PassDuration;
        var t = pass <= 0f ? 1f : position / pass;
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        if (CustomEase != null)
        {
            return t <= 0f ? 0f : t >= 1f ? 1f : CustomEase(t);
        }

        return EaseCurves.Evaluate(EaseType, t);
    }

    /// <summary>Called once, on the first render: a tweener reads its start value here.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state of pass <paramref name="loop"/> at <paramref name="position"/> seconds into it.</summary>
    private protected abstract bool ApplyPass(int loop, float position);

    /// <summary>Called when a new pass begins while playing forward.</summary>
    private protected virtual void BeginPass(int loop)
    {
    }

    /// <summary>Called after a restart rewound the tween to its start.</summary>
    private protected virtual void Rewound()
    {
    }
}
