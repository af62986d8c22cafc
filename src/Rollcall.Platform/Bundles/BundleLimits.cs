namespace Rollcall.Platform.Bundles;

/// <summary>
/// How much a bundle may unpack to, so a small hostile or damaged file cannot exhaust memory: the size of
/// one entry, of all entries together, and how many times larger than its packed form an entry may be.
/// </summary>
public sealed record BundleLimits
{
    /// <summary>The defaults: far above any asset of the game, far below what would hurt a player's machine.</summary>
    public static readonly BundleLimits Default = new();

    /// <summary>Largest unpacked entry, in bytes.</summary>
    public long MaxEntryBytes { get; init; } = 64L * 1024 * 1024;

    /// <summary>Largest sum of the unpacked entries, in bytes.</summary>
    public long MaxTotalBytes { get; init; } = 256L * 1024 * 1024;

    /// <summary>Largest unpacked-to-packed ratio of one entry, applied above <see cref="RatioFreeBytes"/>.</summary>
    public double MaxRatio { get; init; } = 200;

    /// <summary>Entries up to this size are not held to <see cref="MaxRatio"/> (small texts compress very well).</summary>
    public long RatioFreeBytes { get; init; } = 1024 * 1024;

    /// <summary>Most entries in one bundle.</summary>
    public int MaxEntries { get; init; } = 65536;
}
