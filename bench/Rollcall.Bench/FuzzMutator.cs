/*
 * Next copies the seed into a growable list, lets Mutate edit it in place a random number of
 * times, and returns a fresh array, so the caller's seed stays intact and can be reused. One
 * generator, built from the constructor's seed, drives each choice, and the Random property hands
 * out that same instance. A run therefore repeats only if the calls to Next and the outside draws
 * come in the same order.
 */
using System.Text;

namespace Rollcall.Bench;

/// <summary>Makes fuzz inputs: mutations of good seeds (bit flips, odd bytes, cut, spliced, huge numbers) and plain noise.</summary>
internal sealed class FuzzMutator
{
    private static readonly byte[] Interesting = [0x00, 0x7F, 0x80, 0xBF, 0xC0, 0xE9, 0xED, 0xEF, 0xF8, 0xFE, 0xFF, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)',', (byte)':', (byte)'-', (byte)'.', (byte)'e', (byte)'\n', (byte)'/', (byte)'%'];

    private static readonly string[] Numbers = ["2147483648", "-2147483649", "9223372036854775808", "1e999", "-0", "0.5", "NaN", "1E+38", "00", "-", "99999999999999999999999"];

    private readonly System.Random _random;

    public FuzzMutator(int seed) => _random = new System.Random(seed);

    public System.Random Random => _random;

    public byte[] Next(byte[] seed)
    {
        // About one input in twenty ignores the seed entirely; its length runs from 0 to 511, so
        // empty input occurs too.
        if (_random.Next(20) == 0)
        {
            var noise = new byte[_random.Next(0, 512)];
            _random.NextBytes(noise);
            return noise;
        }

        var bytes = new List<byte>(seed);
        // Half the time this gives 1 or 2 edits, which keeps the input close to valid; otherwise 1
        // to 12.
        var steps = 1 + _random.Next(_random.Next(2) == 0 ? 2 : 12);
        for (var i = 0; i < steps; i++)
        {
            Mutate(bytes);
        }

        return bytes.ToArray();
    }

    private void Mutate(List<byte> bytes)
    {
        // For an empty list 0 is no readable index but still a valid insert position, which cases
        // 2, 6 and default rely on.
        var at = bytes.Count == 0 ? 0 : _random.Next(bytes.Count);
        // A case whose guard fails falls through to default, so an empty or too short list gains
        // noise instead of being indexed out of range.
        switch (_random.Next(9))
        {
            case 0 when bytes.Count > 0:
                bytes[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1 when bytes.Count > 0:
                bytes[at] = Interesting[_random.Next(Interesting.Length)];
                break;
            case 2:
                bytes.Insert(at, Interesting[_random.Next(Interesting.Length)]);
                break;
            case 3 when bytes.Count > 0:
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + _random.Next(16)));
                break;
            case 4 when bytes.Count > 0:
                var length = Math.Min(bytes.Count - at, 1 + _random.Next(64));
                // GetRange copies the slice before the insert shifts anything, so source and
                // destination may overlap.
                bytes.InsertRange(_random.Next(bytes.Count), bytes.GetRange(at, length));
                break;
            case 5 when bytes.Count > 0:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 6:
                ReplaceNumber(bytes, at);
                break;
            case 7 when bytes.Count > 3:
                // A four-byte little-endian field (zip sizes, offsets) set to an extreme.
                var field = _random.Next(4) switch { 0 => 0u, 1 => 0xFFFFFFFFu, 2 => 0x80000000u, _ => (uint)_random.Next() };
                // Pulled back so that four bytes fit: with 10 bytes and at = 8, start is 6 and
                // bytes 6 to 9 are overwritten.
                var start = Math.Min(at, bytes.Count - 4);
                for (var k = 0; k < 4; k++)
                {
                    bytes[start + k] = (byte)(field >> (8 * k));
                }

                break;
            default:
                var noise = new byte[1 + _random.Next(8)];
                _random.NextBytes(noise);
                bytes.InsertRange(at, noise);
                break;
        }
    }

    // The digit run at or after the position becomes one of the numbers that break readers.
    private void ReplaceNumber(List<byte> bytes, int at)
    {
        // Starting inside a run replaces only its tail: "12345" at 2 keeps "12". With no digit
        // ahead, start stops at Count, nothing is removed and the number is appended.
        var start = at;
        while (start < bytes.Count && !char.IsAsciiDigit((char)bytes[start]))
        {
            start++;
        }

        var end = start;
        while (end < bytes.Count && char.IsAsciiDigit((char)bytes[end]))
        {
            end++;
        }

        bytes.RemoveRange(start, end - start);
        bytes.InsertRange(start, Encoding.ASCII.GetBytes(Numbers[_random.Next(Numbers.Length)]));
    }
}
