namespace Rollcall.Game.Engine;

/// <summary>
/// The secrets of the scrambled formats: the bundle key, the substitution table of <c>EncryptData</c>, the
/// signing text and rolling mask of the user tokens. Whatever writes such data and whatever reads it must
/// use the same values; <see cref="Default"/> is what the game ships with.
/// </summary>
public sealed class ScramblingSettings
{
    /// <summary>Seed of the shipped substitution table; changing it changes every file scrambled with it.</summary>
    public const int DefaultMapSeed = 0x52434C4C;

    public static ScramblingSettings Default { get; } = new();

    /// <summary>The one-byte key XORed into bundle files after the marker.</summary>
    public byte BundleKey { get; init; } = 0xA7;

    /// <summary>Nine ASCII characters mixed into every user token.</summary>
    public string WebPidSign { get; init; } = "RollCall#";

    /// <summary>First value of the rolling mask of the user tokens.</summary>
    public byte TokenMaskStart { get; init; } = 0x3D;

    /// <summary>Added to the rolling mask after every byte (wrapping at 256).</summary>
    public byte TokenMaskStep { get; init; } = 0x17;

    /// <summary>The substitution table: a permutation of 0 to 255.</summary>
    public byte[] EncryptMap { get; init; } = BuildPermutation(DefaultMapSeed);

    /// <summary>A permutation of 0 to 255 shuffled by a small fixed generator, so the table is reproducible.</summary>
    public static byte[] BuildPermutation(int seed)
    {
        var map = new byte[256];
        for (var i = 0; i < map.Length; i++)
        {
            map[i] = (byte)i;
        }

        var state = (uint)seed;
        for (var i = map.Length - 1; i > 0; i--)
        {
            state = (state * 1664525u) + 1013904223u;
            var j = (int)((state >> 8) % (uint)(i + 1));
            (map[i], map[j]) = (map[j], map[i]);
        }

        return map;
    }
}
