using System.Numerics;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Tweening;

public static partial class TransformTweenExtensions
{
    /// <summary>Turns the world rotation to Euler angles <paramref name="endValue"/> (degrees) as <paramref name="mode"/> says.</summary>
    public static Tweener DORotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        mode switch
        {
            RotateMode.FastBeyond360 => DOTween.To(() => transform.eulerAngles, v => transform.eulerAngles = v, endValue, duration).SetTarget(transform),
            RotateMode.LocalAxisAdd => AxisAdd(transform, endValue, duration, local: true),
            RotateMode.WorldAxisAdd => AxisAdd(transform, endValue, duration, local: false),
            _ => DORotateQuaternion(transform, EulerAngles.ToQuaternion(endValue), duration),
        };

    /// <summary>Turns the local rotation to Euler angles <paramref name="endValue"/> (degrees) as <paramref name="mode"/> says.</summary>
    public static Tweener DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        mode switch
        {
            RotateMode.FastBeyond360 => DOTween.To(() => transform.localEulerAngles, v => transform.localEulerAngles = v, endValue, duration).SetTarget(transform),
            RotateMode.LocalAxisAdd => AxisAdd(transform, endValue, duration, local: true),
            RotateMode.WorldAxisAdd => AxisAdd(transform, endValue, duration, local: false),
            _ => DOLocalRotateQuaternion(transform, EulerAngles.ToQuaternion(endValue), duration),
        };

    /// <summary>Turns the world rotation the shortest way to <paramref name="endValue"/>.</summary>
    public static Tweener DORotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        DOTween.To(() => transform.rotation, q => transform.rotation = q, endValue, duration).SetTarget(transform);

    /// <summary>Turns the local rotation the shortest way to <paramref name="endValue"/>.</summary>
    public static Tweener DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        DOTween.To(() => transform.localRotation, q => transform.localRotation = q, endValue, duration).SetTarget(transform);

    // Each step adds only the turn made since the last one, so several of these (and any other turn) add up.
    private static Tweener AxisAdd(Transform transform, Vector3 byDegrees, float duration, bool local)
    {
        var applied = Vector3.Zero;
        return DOTween.To(() => applied, v =>
        {
            var step = EulerAngles.ToQuaternion(v - applied);
            applied = v;
            if (local)
            {
                transform.localRotation *= step;
            }
            else
            {
                transform.rotation = step * transform.rotation;
            }
        }, byDegrees, duration).SetTarget(transform);
    }
}
