using System.Numerics;
using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.Tweening;

/// <summary>Creates tweens and sequences on the running host and controls them by target or id.</summary>
public static class DOTween
{
    private static TweenRunner Runner => GameHost.Require().Tweens;

    /// <summary>Tweens any float from its current value (read at the start) to <paramref name="endValue"/>.</summary>
    public static Tweener To(DOGetter<float> getter, DOSetter<float> setter, float endValue, float duration) =>
        new TweenerCore<float>(Runner, getter, setter, endValue, duration, FloatMath.Instance);

    /// <summary>Tweens an integer, rounding each step.</summary>
    public static Tweener To(DOGetter<int> getter, DOSetter<int> setter, int endValue, float duration) =>
        new TweenerCore<int>(Runner, getter, setter, endValue, duration, IntMath.Instance);

    /// <summary>Tweens a 2D vector.</summary>
    public static Tweener To(DOGetter<Vector2> getter, DOSetter<Vector2> setter, Vector2 endValue, float duration) =>
        new TweenerCore<Vector2>(Runner, getter, setter, endValue, duration, Vector2Math.Instance);

    /// <summary>Tweens a 3D vector.</summary>
    public static Tweener To(DOGetter<Vector3> getter, DOSetter<Vector3> setter, Vector3 endValue, float duration) =>
        new TweenerCore<Vector3>(Runner, getter, setter, endValue, duration, Vector3Math.Instance);

    /// <summary>Tweens all four channels of a colour.</summary>
    public static Tweener To(DOGetter<Color> getter, DOSetter<Color> setter, Color endValue, float duration) =>
        new TweenerCore<Color>(Runner, getter, setter, endValue, duration, ColorMath.Instance);

    /// <summary>Turns a rotation the shortest way to <paramref name="endValue"/>.</summary>
    public static Tweener To(DOGetter<Quaternion> getter, DOSetter<Quaternion> setter, Quaternion endValue, float duration) =>
        new TweenerCore<Quaternion>(Runner, getter, setter, endValue, duration, QuaternionMath.Instance);

    /// <summary>Tweens only the alpha of a colour, keeping its other channels as they are at each step.</summary>
    public static Tweener ToAlpha(DOGetter<Color> getter, DOSetter<Color> setter, float endAlpha, float duration) =>
        To(() => getter().a, a =>
        {
            var color = getter();
            color.a = a;
            setter(color);
        }, endAlpha, duration);

    /// <summary>A new, empty sequence; it plays from the next tween step.</summary>
    public static Sequence Sequence() => new(Runner);

    /// <summary>Kills every top-level tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        var tweens = Runner.All;
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (Matches(tween, targetOrId))
            {
                tween.Kill(complete);
                count++;
            }
        }

        return count;
    }

    /// <summary>Kills every tween; returns how many.</summary>
    public static int KillAll(bool complete = false)
    {
        var tweens = Runner.All;
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            if (TweenRunner.IsLive(tweens[i]))
            {
                tweens[i].Kill(complete);
                count++;
            }
        }

        return count;
    }

    /// <summary>Pauses every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Pause(object targetOrId) => ForEachMatch(targetOrId, pause: true);

    /// <summary>Plays on every paused tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Play(object targetOrId) => ForEachMatch(targetOrId, pause: false);

    /// <summary>Pauses every playing tween; returns how many.</summary>
    public static int PauseAll() => ForEachMatch(null, pause: true);

    /// <summary>Plays on every paused tween; returns how many.</summary>
    public static int PlayAll() => ForEachMatch(null, pause: false);

    /// <summary>True when a live tween has this target or id (and, when asked, is playing).</summary>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false)
    {
        var tweens = Runner.All;
        for (var i = 0; i < tweens.Count; i++)
        {
            if (Matches(tweens[i], targetOrId) && (!alsoCheckIfIsPlaying || tweens[i].IsPlaying()))
            {
                return true;
            }
        }

        return false;
    }

    private static int ForEachMatch(object? targetOrId, bool pause)
    {
        var tweens = Runner.All;
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (targetOrId == null ? !TweenRunner.IsLive(tween) : !Matches(tween, targetOrId))
            {
                continue;
            }

            if (pause ? tween.IsPlaying() : !tween.IsPlaying() && !tween.IsComplete())
            {
                count++;
                if (pause)
                {
                    tween.PauseInternal();
                }
                else
                {
                    tween.PlayInternal();
                }
            }
        }

        return count;
    }

    private static bool Matches(Tween tween, object targetOrId) =>
        TweenRunner.IsLive(tween) && (Equals(tween.target, targetOrId) || Equals(tween.id, targetOrId));
}
