namespace Rollcall.Platform.Tweening;

/// <summary>The fluent settings and controls of tweens; each returns the tween so calls chain.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>Sets the easing curve of each pass (of the whole timeline for a sequence).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseType = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>Eases with a custom curve from progress 0–1 to eased progress (0 at 0, 1 at 1).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.CustomEase = curve;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes in all, -1 for endless.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopKind = loopType;
        return tween;
    }

    /// <summary>Waits <paramref name="delay"/> seconds before the first pass.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.DelaySeconds = Math.Max(0f, delay);
        return tween;
    }

    /// <summary>With true the tween runs in real time, ignoring the time scale; the default is game time.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween
    {
        tween.IndependentUpdate = isIndependentUpdate;
        return tween;
    }

    /// <summary>Reads the end value as a change added to the start value.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tween
    {
        tween.Relative = isRelative;
        return tween;
    }

    /// <summary>With false the tween stays alive (and can be restarted) after it completes.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKillOnCompletion = true) where T : Tween
    {
        tween.AutoKill = autoKillOnCompletion;
        return tween;
    }

    /// <summary>Names the object the tween animates: it is found by it and stops when it is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Gives the tween an id to find and control it by.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>Called once, when the first pass begins (after the delay).</summary>
    public static T OnStart<T>(this T tween, TweenCallback callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween begins playing and each time it resumes.</summary>
    public static T OnPlay<T>(this T tween, TweenCallback callback) where T : Tween
    {
        tween.PlayCallback = callback;
        return tween;
    }

    /// <summary>Called each time the tween is paused.</summary>
    public static T OnPause<T>(this T tween, TweenCallback callback) where T : Tween
    {
        tween.PauseCallback = callback;
        return tween;
    }

    /// <summary>Called after every step that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, TweenCallback callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called at the end of every pass.</summary>
    public static T OnStepComplete<T>(this T tween, TweenCallback callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when the last pass ends.</summary>
    public static T OnComplete<T>(this T tween, TweenCallback callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween is killed, by a call or after completing.</summary>
    public static T OnKill<T>(this T tween, TweenCallback callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    /// <summary>Plays a paused tween on.</summary>
    public static T Play<T>(this T tween) where T : Tween
    {
        tween.PlayInternal();
        return tween;
    }

    /// <summary>Holds the tween where it is until it is played again.</summary>
    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.PauseInternal();
        return tween;
    }

    /// <summary>
    /// Takes a tween just made out of the tween step until <see cref="Launch{T}"/>: it is not advanced, found,
    /// paused or killed by target meanwhile, and reads nothing, so it can be built ahead (while a level is
    /// made) instead of in the middle of play.
    /// </summary>
    public static T Hold<T>(this T tween) where T : Tween
    {
        tween.HoldInternal();
        return tween;
    }

    /// <summary>
    /// Gives a tween that has not started (typically one held until its moment) a new end value and length, so it
    /// can be built before the end is known. The value type must be the one the tween was made for.
    /// </summary>
    public static Tweener ChangeEndValue<T>(this Tweener tween, T endValue, float duration) where T : struct
    {
        if (tween is not TweenerCore<T> core)
        {
            throw new ArgumentException($"This tween does not drive a {typeof(T).Name}.", nameof(tween));
        }

        if (core.Parent != null)
        {
            throw new InvalidOperationException("A tween placed in a sequence keeps the length it was placed with.");
        }

        core.ChangeEnd(endValue, duration);
        return tween;
    }

    /// <summary>Puts a held tween in the tween step; from there it plays exactly as one made at this moment would.</summary>
    public static T Launch<T>(this T tween) where T : Tween
    {
        tween.LaunchInternal();
        return tween;
    }
}
