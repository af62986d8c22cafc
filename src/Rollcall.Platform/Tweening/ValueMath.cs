/*
 * Supplies the add and interpolate steps that let TweenerCore drive different value types through
 * one code path. When a tweener starts, it calls Add only if its end value is relative. After
 * that, each applied pass calls Evaluate with the eased progress and, for incremental loops, the
 * pass index as the shift, otherwise zero. The implementations keep no state between calls, so
 * tweens can share one instance per type.
 */
using System.Numerics;
using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.Tweening;

/// <summary>The arithmetic a tweener needs for one value type. Endpoints come out exactly.</summary>
internal abstract class ValueMath<T>
{
    public abstract T Add(T value, T by);

    /// <summary>The value at eased progress <paramref name="t"/>, shifted by whole changes for incremental loops.</summary>
    public abstract T Evaluate(T from, T to, float t, int increments);
}

internal sealed class FloatMath : ValueMath<float>
{
    public static readonly FloatMath Instance = new();

    public override float Add(float value, float by) => value + by;

    public override float Evaluate(float from, float to, float t, int increments)
    {
        if (increments != 0)
        {
            // Taken before either end moves, then added to both: from 2 to 5 with increments 2
            // runs from 8 to 11.
            var change = to - from;
            from += change * increments;
            to += change * increments;
        }

        // Exact 0 and 1 return the endpoint itself, because the formula can miss it by float
        // rounding. Other progress is not clamped, so a custom curve returning 1.2 overshoots.
        return t == 1f ? to : t == 0f ? from : from + ((to - from) * t);
    }
}

internal sealed class IntMath : ValueMath<int>
{
    public static readonly IntMath Instance = new();

    public override int Add(int value, int by) => value + by;

    public override int Evaluate(int from, int to, float t, int increments)
    {
        var change = to - from;
        // Only the start needs shifting, as the next line works from change and not from to.
        from += change * increments;
        // Rounds to nearest, halves to even: 0 to 5 at 0.5 gives 2.5, hence 2.
        return (int)MathF.Round(from + (change * t));
    }
}

internal sealed class Vector2Math : ValueMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public override Vector2 Add(Vector2 value, Vector2 by) => value + by;

    public override Vector2 Evaluate(Vector2 from, Vector2 to, float t, int increments)
    {
        if (increments != 0)
        {
            var change = to - from;
            from += change * increments;
            to += change * increments;
        }

        return t == 1f ? to : t == 0f ? from : from + ((to - from) * t);
    }
}

internal sealed class Vector3Math : ValueMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public override Vector3 Add(Vector3 value, Vector3 by) => value + by;

    public override Vector3 Evaluate(Vector3 from, Vector3 to, float t, int increments)
    {
        if (increments != 0)
        {
            var change = to - from;
            from += change * increments;
            to += change * increments;
        }

        return t == 1f ? to : t == 0f ? from : from + ((to - from) * t);
    }
}

internal sealed class ColorMath : ValueMath<Color>
{
    public static readonly ColorMath Instance = new();

    public override Color Add(Color value, Color by) => new(value.r + by.r, value.g + by.g, value.b + by.b, value.a + by.a);

    public override Color Evaluate(Color from, Color to, float t, int increments)
    {
        if (increments != 0)
        {
            // Alpha shifts like the other channels: 0 to 0.25 with increments 2 adds 0.5.
            var change = new Color((to.r - from.r) * increments, (to.g - from.g) * increments, (to.b - from.b) * increments, (to.a - from.a) * increments);
            from = Add(from, change);
            to = Add(to, change);
        }

        return t == 1f ? to : t == 0f ? from : Color.LerpUnclamped(from, to, t);
    }
}

/// <summary>Rotations turn the shortest way; a relative end value is applied after the start rotation.</summary>
internal sealed class QuaternionMath : ValueMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();

    /// <summary>
    /// Operand order matters, since quaternion multiplication does not commute.
    /// </summary>
    public override Quaternion Add(Quaternion value, Quaternion by) => value * by;

    /// <summary>
    /// Ignores increments, so incremental loops repeat the same turn on each pass.
    /// </summary>
    public override Quaternion Evaluate(Quaternion from, Quaternion to, float t, int increments) =>
        t == 1f ? to : t == 0f ? from : Quaternion.Slerp(from, to, t);
}
