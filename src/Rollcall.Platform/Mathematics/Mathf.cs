/*
 * Stateless float helpers: many forward to MathF, while the rest add clamping, interpolation,
 * wrapping and tolerant comparison. The interpolation and wrapping methods build on Clamp, so its
 * handling of odd input carries over to them.
 */
namespace Rollcall.Platform.Mathematics;

/// <summary>Float helpers in the shape game code expects.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>
    /// The smallest positive float, far too small to serve as a comparison tolerance; Approximately
    /// is for that.
    /// </summary>
    public const float Epsilon = float.Epsilon;

    /// <summary>
    /// Tests min first and does not throw when min exceeds max; NaN fails both tests and comes back
    /// unchanged.
    /// </summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float from, float to, float t) => from + ((to - from) * Clamp01(t));

    public static float LerpUnclamped(float from, float to, float t) => from + ((to - from) * t);

    /// <summary>
    /// Equal ends return 0 to avoid dividing by zero. Reversed ends work: from 20 to 10, the value
    /// 15 gives 0.5.
    /// </summary>
    public static float InverseLerp(float from, float to, float value) => from == to ? 0f : Clamp01((value - from) / (to - from));

    /// <summary>
    /// Lands exactly on the target once within maxDelta, so it cannot overshoot: 9 towards 10 by 3
    /// gives 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    /// <summary>
    /// Floor makes negatives wrap upwards: -1 with length 3 gives 2. The clamp catches rounding
    /// just outside the range.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - (MathF.Floor(t / length) * length), 0f, length);

    /// <summary>
    /// Folds a period of twice the length: 5 with length 3 gives 3 - |5 - 3| = 1.
    /// </summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>
    /// The tolerance grows with the larger magnitude; the tiny floor lets 0 equal 0 despite the
    /// strict comparison.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1.1754944E-38f * 8f);

    public static float Abs(float value) => MathF.Abs(value);

    public static float Sin(float radians) => MathF.Sin(radians);

    public static float Cos(float radians) => MathF.Cos(radians);

    public static float Sqrt(float value) => MathF.Sqrt(value);

    public static float Min(float a, float b) => MathF.Min(a, b);

    public static float Max(float a, float b) => MathF.Max(a, b);

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);
}
