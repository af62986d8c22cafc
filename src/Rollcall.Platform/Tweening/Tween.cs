namespace Rollcall.Platform.Tweening;

/// <summary>
/// Something that plays over time: a <see cref="Tweener"/> driving one value or a <see cref="Sequence"/>
/// of tweens. Tweens start playing on the next tween step after their creation and kill themselves when
/// they complete unless told otherwise; settings are the fluent methods of <see cref="TweenSettingsExtensions"/>.
/// </summary>
public abstract partial class Tween
{
    internal Ease EaseType;
    internal Func<float, float>? CustomEase;
    internal int Loops = 1;
    internal LoopType LoopKind;
    internal float DelaySeconds;
    internal bool IndependentUpdate;
    internal bool Relative;
    internal bool AutoKill = true;
    internal TweenCallback? StartCallback;
    internal TweenCallback? PlayCallback;
    internal TweenCallback? PauseCallback;
    internal TweenCallback? UpdateCallback;
    internal TweenCallback? StepCompleteCallback;
    internal TweenCallback? CompleteCallback;
    internal TweenCallback? KillCallback;

    /// <summary>The sequence this tween was placed in; a nested tween is driven by it alone.</summary>
    internal Sequence? Parent;

    internal TweenRunner? Runner;

    private float _elapsed;
    private float _delayElapsed;
    private int _loop;
    private bool _started;
    private bool _playing = true;
    private bool _playPending = true;
    private bool _complete;
    private bool _killed;
    private bool _held;

    private protected Tween(TweenRunner runner, Ease ease)
    {
        Runner = runner;
        EaseType = ease;
        runner.Add(this);
    }

    /// <summary>The object this tween animates, used to find and control its tweens and to stop when it is destroyed.</summary>
    public object? target { get; internal set; }

    /// <summary>An identifier to find and control this tween by.</summary>
    public object? id { get; internal set; }

    /// <summary>Length of one pass in seconds, without the delay.</summary>
    internal abstract float PassDuration { get; }

    internal bool Started => _started;

    internal bool Killed => _killed;

    /// <summary>True while held out of the tween step, waiting for its launch.</summary>
    internal bool Held => _held;

    internal float ElapsedInternal => _elapsed;

    /// <summary>Loops as they count here: an endless tween inside a sequence plays once.</summary>
    internal int EffectiveLoops => Loops < 0 && Parent != null ? 1 : Loops;

    /// <summary>The time this tween occupies inside a sequence: delay plus all passes.</summary>
    internal float SpanInSequence => DelaySeconds + (PassDuration * Math.Max(1, EffectiveLoops));

    /// <summary>False once killed.</summary>
    public bool IsActive() => !_killed;

    /// <summary>True while active, playing and not complete.</summary>
    public bool IsPlaying() => !_killed && !_held && _playing && !_complete;

    /// <summary>True once every pass has played.</summary>
    public bool IsComplete() => _complete;

    /// <summary>Seconds played since the delay, with or without the earlier passes.</summary>
    public float Elapsed(bool includeLoops = true) => includeLoops ? _elapsed : _elapsed - (_loop * PassDuration);

    /// <summary>Length in seconds of one pass or, with loops, of all of them (infinity for endless loops).</summary>
    public float Duration(bool includeLoops = true) =>
        !includeLoops ? PassDuration : EffectiveLoops < 0 ? float.PositiveInfinity : PassDuration * EffectiveLoops;

    /// <summary>Passes completed so far.</summary>
    public int CompletedLoops() => _complete ? EffectiveLoops : _loop;

    /// <summary>The delay in seconds before the first pass.</summary>
    public float Delay() => DelaySeconds;

    /// <summary>Pauses or resumes.</summary>
    public void TogglePause()
    {
        if (_playing)
        {
            PauseInternal();
        }
        else
        {
            PlayInternal();
        }
    }

    /// <summary>Rewinds to the start (values included) and plays again, the delay too unless told otherwise.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (_killed || Parent != null)
        {
            return;
        }

        if (_started)
        {
            Runner!.Rewinding++;
            try
            {
                if (!Render(0f))
                {
                    return;
                }
            }
            finally
            {
                Runner.Rewinding--;
            }
        }

        Rewound();
        _complete = false;
        _delayElapsed = includeDelay ? 0f : DelaySeconds;
        PlayInternal();
    }

    /// <summary>Jumps to <paramref name="to"/> seconds (passes included) and plays on from there when asked.</summary>
    public void Goto(float to, bool andPlay = false)
    {
        if (_killed || Parent != null)
        {
            return;
        }

        _delayElapsed = DelaySeconds;
        if (!Render(to))
        {
            return;
        }

        if (andPlay && !_complete)
        {
            PlayInternal();
        }
        else
        {
            PauseInternal();
        }

        FinishIfComplete();
    }

    /// <summary>Jumps to the end, calling the completion callbacks; endless tweens cannot complete.</summary>
    public void Complete()
    {
        if (_killed || Parent != null || EffectiveLoops < 0)
        {
            return;
        }

        _delayElapsed = DelaySeconds;
        if (Render(Duration()))
        {
            FinishIfComplete();
        }
    }

    /// <summary>Stops the tween for good, jumping to its end first when <paramref name="complete"/> is set.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed || Parent != null)
        {
            return;
        }

        if (complete && EffectiveLoops >= 0 && !_complete)
        {
            _delayElapsed = DelaySeconds;
            if (!Render(Duration()) || _killed)
            {
                return;
            }
        }

        _killed = true;
        _playing = false;
        KillCallback?.Invoke();
    }

    internal void HoldInternal()
    {
        if (_held || _killed || _started || Parent != null)
        {
            throw new InvalidOperationException("Only a new, unplayed tween that is in no sequence can be held.");
        }

        Runner!.Withdraw(this);
        _held = true;
    }

    internal void LaunchInternal()
    {
        if (!_held)
        {
            return;
        }

        _held = false;
        if (!_killed && Parent == null)
        {
            Runner!.Add(this);
        }
    }

    internal void PlayInternal()
    {
        if (_killed || _playing || Parent != null)
        {
            return;
        }

        _playing = true;
        _playPending = true;
    }

    internal void PauseInternal()
    {
        if (_killed || !_playing || Parent != null)
        {
            return;
        }

        _playing = false;
        PauseCallback?.Invoke();
    }

    /// <summary>Ends the tween without any callback: its target is gone or one of its calls failed.</summary>
    internal void KillQuietly()
    {
        _killed = true;
        _playing = false;
    }

    /// <summary>One tween step of a top-level tween: the delay first, then the passes.</summary>
    internal void Step(float gameSeconds, float realSeconds)
    {
        if (!_playing || _killed || Parent != null)
        {
            return;
        }

        var seconds = IndependentUpdate ? realSeconds : gameSeconds;
        if (seconds <= 0f)
        {
            return;
        }

        if (_playPending)
        {
            _playPending = false;
            PlayCallback?.Invoke();
            if (_killed)
            {
                return;
            }
        }

        if (_delayElapsed < DelaySeconds)
        {
            _delayElapsed += seconds;
            if (_delayElapsed < DelaySeconds)
            {
                return;
            }

            seconds = _delayElapsed - DelaySeconds;
            _delayElapsed = DelaySeconds;
        }

        if (TweenTargets.IsGone(target))
        {
            KillQuietly();
            return;
        }

        if (Render(_elapsed + seconds))
        {
            FinishIfComplete();
        }
        else
        {
            KillQuietly();
        }
    }

    private void FinishIfComplete()
    {
        if (!_complete || _killed)
        {
            return;
        }

        _playing = false;
        if (AutoKill)
        {
            Kill();
        }
    }
}
