namespace Rollcall.Platform.Mathematics;

/// <summary>
/// The game's one random source (xoshiro128**), seeded once per run so a run replays exactly.
/// Integer ranges exclude their upper bound; real ranges include both ends.
/// </summary>
public static class Random
{
    private static uint _s0;
    private static uint _s1;
    private static uint _s2;
    private static uint _s3;

    static Random() => InitState(Environment.TickCount);

    /// <summary>The seed the source was last started from.</summary>
    public static int Seed { get; private set; }

    /// <summary>Restarts the source from a seed.</summary>
    public static void InitState(int seed)
    {
        Seed = seed;
        // splitmix32 spreads the seed over the state, so nearby seeds give unrelated runs.
        var x = unchecked((uint)seed);
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    /// <summary>A real from 0 to 1, both included.</summary>
    public static float value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (uint)(maxExclusive - minInclusive);
        return minInclusive + (int)(((ulong)NextUInt() * span) >> 32);
    }

    /// <summary>A real from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * value);

    private static uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static uint SplitMix(ref uint x)
    {
        x += 0x9E3779B9;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }
}
