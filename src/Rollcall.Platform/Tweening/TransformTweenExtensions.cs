using System.Numerics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Tweening;

/// <summary>Tween shortcuts on transforms (moves, rotations, scales) and controls of a component's tweens.</summary>
public static partial class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="endValue"/>.</summary>
    public static Tweener DOMove(this Transform transform, Vector3 endValue, float duration) =>
        DOTween.To(() => transform.position, v => transform.position = v, endValue, duration).SetTarget(transform);

    /// <summary>Moves the world x to <paramref name="endValue"/>, leaving y and z to anything else that moves them.</summary>
    public static Tweener DOMoveX(this Transform transform, float endValue, float duration) =>
        DOTween.To(() => transform.position.X, x =>
        {
            var p = transform.position;
            transform.position = new Vector3(x, p.Y, p.Z);
        }, endValue, duration).SetTarget(transform);

    /// <summary>Moves the world y to <paramref name="endValue"/>.</summary>
    public static Tweener DOMoveY(this Transform transform, float endValue, float duration) =>
        DOTween.To(() => transform.position.Y, y =>
        {
            var p = transform.position;
            transform.position = new Vector3(p.X, y, p.Z);
        }, endValue, duration).SetTarget(transform);

    /// <summary>Moves the world z to <paramref name="endValue"/>.</summary>
    public static Tweener DOMoveZ(this Transform transform, float endValue, float duration) =>
        DOTween.To(() => transform.position.Z, z =>
        {
            var p = transform.position;
            transform.position = new Vector3(p.X, p.Y, z);
        }, endValue, duration).SetTarget(transform);

    /// <summary>Moves the local position to <paramref name="endValue"/>.</summary>
    public static Tweener DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        DOTween.To(() => transform.localPosition, v => transform.localPosition = v, endValue, duration).SetTarget(transform);

    /// <summary>Moves the local x to <paramref name="endValue"/>.</summary>
    public static Tweener DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        DOTween.To(() => transform.localPosition.X, x =>
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(x, p.Y, p.Z);
        }, endValue, duration).SetTarget(transform);

    /// <summary>Moves the local y to <paramref name="endValue"/>.</summary>
    public static Tweener DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        DOTween.To(() => transform.localPosition.Y, y =>
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.X, y, p.Z);
        }, endValue, duration).SetTarget(transform);

    /// <summary>Moves the local z to <paramref name="endValue"/>.</summary>
    public static Tweener DOLocalMoveZ(this Transform transform, float endValue, float duration) =>
        DOTween.To(() => transform.localPosition.Z, z =>
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.X, p.Y, z);
        }, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Moves the world position by <paramref name="byValue"/>, adding only its own change each step, so
    /// several such tweens (and other moves) on one transform add up.
    /// </summary>
    public static Tweener DOBlendableMoveBy(this Transform transform, Vector3 byValue, float duration)
    {
        var applied = Vector3.Zero;
        return DOTween.To(() => applied, v =>
        {
            var change = v - applied;
            applied = v;
            transform.position += change;
        }, byValue, duration).SetTarget(transform);
    }

    /// <summary>The local-space twin of <see cref="DOBlendableMoveBy"/>.</summary>
    public static Tweener DOBlendableLocalMoveBy(this Transform transform, Vector3 byValue, float duration)
    {
        var applied = Vector3.Zero;
        return DOTween.To(() => applied, v =>
        {
            var change = v - applied;
            applied = v;
            transform.localPosition += change;
        }, byValue, duration).SetTarget(transform);
    }

    /// <summary>Scales uniformly to <paramref name="endValue"/> on all three axes.</summary>
    public static Tweener DOScale(this Transform transform, float endValue, float duration) =>
        DOScale(transform, new Vector3(endValue), duration);

    /// <summary>Scales the local scale to <paramref name="endValue"/>.</summary>
    public static Tweener DOScale(this Transform transform, Vector3 endValue, float duration) =>
        DOTween.To(() => transform.localScale, v => transform.localScale = v, endValue, duration).SetTarget(transform);

    /// <summary>Scales the local x to <paramref name="endValue"/>.</summary>
    public static Tweener DOScaleX(this Transform transform, float endValue, float duration) =>
        DOTween.To(() => transform.localScale.X, x =>
        {
            var s = transform.localScale;
            transform.localScale = new Vector3(x, s.Y, s.Z);
        }, endValue, duration).SetTarget(transform);

    /// <summary>Scales the local y to <paramref name="endValue"/>.</summary>
    public static Tweener DOScaleY(this Transform transform, float endValue, float duration) =>
        DOTween.To(() => transform.localScale.Y, y =>
        {
            var s = transform.localScale;
            transform.localScale = new Vector3(s.X, y, s.Z);
        }, endValue, duration).SetTarget(transform);

    /// <summary>Scales the local z to <paramref name="endValue"/>.</summary>
    public static Tweener DOScaleZ(this Transform transform, float endValue, float duration) =>
        DOTween.To(() => transform.localScale.Z, z =>
        {
            var s = transform.localScale;
            transform.localScale = new Vector3(s.X, s.Y, z);
        }, endValue, duration).SetTarget(transform);

    /// <summary>Kills the tweens whose target is this component; returns how many.</summary>
    public static int DOKill(this Component component, bool complete = false) => DOTween.Kill(component, complete);

    /// <summary>Pauses the tweens whose target is this component; returns how many.</summary>
    public static int DOPause(this Component component) => DOTween.Pause(component);

    /// <summary>Plays on the paused tweens whose target is this component; returns how many.</summary>
    public static int DOPlay(this Component component) => DOTween.Play(component);
}
