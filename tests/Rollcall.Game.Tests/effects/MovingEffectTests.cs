/*
 * Exercises the decorations that move back and forth along one axis by means of a tween sequence.
 * Mover builds one at a known rest position, with automatic start or waiting for doEf, and
 * Coordinate reads the axis that the given type moves. The tests then step time to check the
 * delay, the round trip, restarting, stopping and copying, judging by the position and by whether
 * mySequence is playing.
 */
using System.Numerics;
using Rollcall.Game.Effects;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Tweening;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Effects;

public sealed class MovingEffectTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    public static TheoryData<Type> Movers => new() { typeof(MoveAnimation_1), typeof(MoveAnimation_2), typeof(MoveAnimation_3) };

    /// <summary>
    /// The flags are set before any frame runs, so the component finds them when it starts. The
    /// rest position differs on each axis, so a mix-up of axes shows in m_startPos.
    /// </summary>
    private static MoveAnimation Mover(Type type, bool auto, float endPos = 10f)
    {
        var item = new GameObject("Deco");
        item.transform.localPosition = new Vector3(2f, 3f, 4f);
        var mover = (MoveAnimation)item.AddComponent(type);
        mover.m_isAuto = auto;
        mover.m_endPos = endPos;
        return mover;
    }

    /// <summary>
    /// MoveAnimation_1 travels along x; the other two types travel along y.
    /// </summary>
    private static float Coordinate(MoveAnimation mover) =>
        mover is MoveAnimation_1 ? mover.transform.localPosition.X : mover.transform.localPosition.Y;

    [Fact]
    public void Auto_bob_with_a_delay_keeps_still_for_its_first_second()
    {
        var mover = Mover(typeof(MoveAnimation_2), auto: true);

        // Checks every one of the 59 frames exactly, so even a tiny early movement fails; ten
        // frames later the bob must be under way.
        for (var i = 0; i < 59; i++)
        {
            _test.Frame();
            Assert.Equal(3f, mover.transform.localPosition.Y);
        }

        _test.Frames(10);
        Assert.True(mover.transform.localPosition.Y > 3f);
        Assert.Equal(3f, mover.m_startPos);
    }

    [Theory]
    [InlineData(typeof(MoveAnimation_1), 2f)]
    [InlineData(typeof(MoveAnimation_3), 3f)]
    public void Immediate_movers_reach_the_far_end_and_come_back_to_the_rest_position(Type type, float rest)
    {
        var mover = Mover(type, auto: true);

        _test.Frames(60);
        Assert.Equal(rest, mover.m_startPos);
        // One second out to m_endPos and one second back, so a round trip takes two.
        Assert.Equal(10f, Coordinate(mover), 2);
        _test.Seconds(1f);
        Assert.Equal(rest, Coordinate(mover), 2);
    }

    [Theory]
    [MemberData(nameof(Movers))]
    public void Starting_twice_leaves_one_running_sequence(Type type)
    {
        var mover = Mover(type, auto: false);
        _test.Frame();

        // The first sequence is kept by reference because the second doEf replaces mySequence.
        mover.doEf();
        var first = mover.mySequence!;
        _test.Seconds(0.25f);
        mover.doEf();
        var second = mover.mySequence!;

        Assert.NotSame(first, second);
        Assert.False(first.IsPlaying());
        Assert.True(second.IsPlaying());
        // Measured after the restart, so a further rise shows that the new sequence moves the
        // object.
        var before = Coordinate(mover);
        _test.Frames(5);
        Assert.True(Coordinate(mover) > before);
    }

    [Fact]
    public void Stop_before_any_start_leaves_the_objects_other_tweens_alone()
    {
        var mover = Mover(typeof(MoveAnimation_1), auto: false);
        // A tween on the same transform but another axis, to tell stopping the mover's sequence
        // from stopping everything on the object.
        var other = mover.transform.DOLocalMoveZ(20f, 1f);
        _test.Frame();

        mover.doStop();

        // With no sequence there is nothing to stop, and the unrelated tween must survive. Once
        // the mover has started, doStop ends such tweens as well, as the next test shows.
        Assert.Null(mover.mySequence);
        Assert.True(other.IsPlaying());
    }

    [Fact]
    public void Stop_freezes_the_movement_and_the_objects_tweens()
    {
        var mover = Mover(typeof(MoveAnimation_3), auto: true);
        var other = mover.transform.DOLocalMoveZ(20f, 1f);
        _test.Seconds(0.3f);

        mover.doStop();
        var held = mover.transform.localPosition;
        _test.Seconds(0.3f);

        // Compares the whole vector, so z, driven by the other tween, must hold still too.
        Assert.Equal(held, mover.transform.localPosition);
        Assert.False(other.IsPlaying());
    }

    [Fact]
    public void A_copy_of_a_running_decoration_moves_on_its_own()
    {
        var original = Mover(typeof(MoveAnimation_3), auto: true);
        _test.Seconds(0.2f);

        // Copied in mid-movement, when the original's mySequence is already set; the copy must
        // build its own instead of sharing or stopping that one.
        var copy = GameObject.Instantiate(original.gameObject).GetComponent<MoveAnimation_3>()!;
        _test.Frame();

        Assert.NotSame(original.mySequence, copy.mySequence);
        Assert.True(original.mySequence!.IsPlaying());
        Assert.True(copy.mySequence!.IsPlaying());
    }
}
