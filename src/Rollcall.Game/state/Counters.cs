namespace Rollcall.Game.State;

/// <summary>
/// Additions for the profile's counters that stop at the top of their range instead of wrapping:
/// a wrapped level number would be repaired to 1 at the next start, and wrapped coins read as a debt.
/// </summary>
public static class Counters
{
    /// <summary><paramref name="value"/> plus <paramref name="amount"/>, held at <see cref="long.MaxValue"/> and <see cref="long.MinValue"/>.</summary>
    public static long Add(long value, long amount)
    {
        if (amount > 0 && value > long.MaxValue - amount)
        {
            return long.MaxValue;
        }

        if (amount < 0 && value < long.MinValue - amount)
        {
            return long.MinValue;
        }

        return value + amount;
    }

    /// <summary>The next level number, or the same one when it is already the largest.</summary>
    public static int Next(int level) => level == int.MaxValue ? level : level + 1;
}
