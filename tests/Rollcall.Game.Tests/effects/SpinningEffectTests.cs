/*
 * Checks the spinning decorations, which turn an object through tween sequences started by doEf or
 * automatically. The first test starts one or two spins and looks where the object's x axis points
 * after a quarter second; the second covers automatic start and doStop.
 */
using System.Numerics;
using Rollcall.Game.Effects;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Effects;

public sealed class SpinningEffectTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Allows a small distance because the rotated vector carries rounding and frame timing errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");

    // A quarter second at one turn per second is a quarter turn the negative way; two spins make it half a turn.
    [Theory]
    [InlineData(typeof(Roata1Animation), 1, 0f, -1f, 0f)]
    [InlineData(typeof(Roata1Animation), 2, -1f, 0f, 0f)]
    [InlineData(typeof(Roata1Animation_1), 1, 0f, 0f, 1f)]
    [InlineData(typeof(Roata1Animation_1), 2, -1f, 0f, 0f)]
    public void Each_start_adds_a_sequence_turning_the_object(Type type, int starts, float x, float y, float z)
    {
        var spinner = (RoataAnimation)new GameObject("Wheel").AddComponent(type);
        _test.Frame();

        var sequences = new List<Platform.Tweening.Sequence>();
        for (var i = 0; i < starts; i++)
        {
            spinner.doEf();
            // Each sequence is collected at once, since mySequence holds only the latest one; all
            // of them must keep playing.
            sequences.Add(spinner.mySequence!);
        }

        _test.Seconds(0.25f);

        Assert.All(sequences, s => Assert.True(s.IsPlaying()));
        // One spin is −90°: about z it takes the x axis to (0, −1, 0), about y to (0, 0, 1). Two
        // spins add up to −180°, which is (−1, 0, 0) for both.
        Near(new Vector3(x, y, z), Vector3.Transform(Vector3.UnitX, spinner.transform.localRotation));
    }

    [Fact]
    public void Auto_spin_starts_within_the_first_frame_and_stops_on_request()
    {
        var spinner = new GameObject("Wheel").AddComponent<Roata1Animation>();
        spinner.m_isAuto = true;
        // Adding the component starts nothing yet, which leaves time to set m_isAuto before the
        // first frame.
        Assert.Null(spinner.mySequence);

        _test.Frame();
        Assert.NotNull(spinner.mySequence);
        _test.Seconds(0.2f);
        spinner.doStop();
        var held = spinner.transform.localRotation;
        _test.Seconds(0.2f);

        Assert.NotEqual(Quaternion.Identity, held);
        Assert.Equal(held, spinner.transform.localRotation);
    }
}
