namespace Rollcall.Game.State;

/// <summary>Brings a stored array to its fixed length, keeping the stored entries and taking defaults for the rest.</summary>
internal static class StoredArrays
{
    public static int[] Fit(int[]? stored, int[] defaults)
    {
        if (stored != null && stored.Length == defaults.Length)
        {
            return stored;
        }

        var fitted = (int[])defaults.Clone();
        if (stored != null)
        {
            Array.Copy(stored, fitted, Math.Min(stored.Length, fitted.Length));
        }

        return fitted;
    }
}
