/*
 * Steps a shaking sign through its cycle of a swing that dies down within a second and a second of
 * rest, then checks that stopEf freezes it. RollDegrees turns the rotation into an angle that both
 * tests can compare.
 */
using Rollcall.Game.Effects;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Effects;

public sealed class ShakeEffectTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Valid for rotation about z alone, where z = sin(a/2) and w = cos(a/2): for −9°, z is about
    /// −0.078 and w about 0.997.
    /// </summary>
    private static float RollDegrees(Transform transform)
    {
        var q = transform.localRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }

    [Fact]
    public void Each_pass_swings_down_to_rest_at_zero_for_a_second()
    {
        var shaker = new GameObject("Sign").AddComponent<ShakeAnimation>();
        _test.Frame();

        for (var pass = 0; pass < 2; pass++)
        {
            // A pass is 5 + 55 + 59 + 1 = 120 frames; the second pass shows that the cycle repeats
            // without drifting.
            _test.Frames(5);
            Assert.InRange(RollDegrees(shaker.transform), -9.01f, -0.5f);
            _test.Frames(55);
            Assert.Equal(0f, RollDegrees(shaker.transform), 2);

            for (var i = 0; i < 59; i++)
            {
                _test.Frame();
                Assert.Equal(0f, RollDegrees(shaker.transform), 2);
            }

            _test.Frame();
        }
    }

    [Fact]
    public void Stop_holds_the_swing_where_it_is()
    {
        var shaker = new GameObject("Sign").AddComponent<ShakeAnimation>();
        _test.Frames(9);
        shaker.stopEf();
        var held = RollDegrees(shaker.transform);
        _test.Frames(30);

        // Stopping at rest would prove nothing, so the held angle must not be zero.
        Assert.NotEqual(0f, held);
        Assert.Equal(held, RollDegrees(shaker.transform));
    }
}
