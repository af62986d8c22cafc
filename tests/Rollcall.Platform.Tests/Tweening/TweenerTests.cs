/*
 * Checks single tweens: loops, relative and blended moves, delays, time scale, pausing, killing,
 * throwing callbacks and destroyed targets. A test starts tweens on _box, or on a local variable
 * through a getter and a setter, moves the TestHost on by whole frames and compares the result
 * with a value worked out by hand. Thirty frames are half a second at normal time scale. Values at
 * a tween's end are mostly compared exactly, those caught on the way with a tolerance.
 */
using System.Numerics;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Timing;
using Rollcall.Platform.Tweening;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Tweening;

public sealed class TweenerTests : IDisposable
{
    private readonly TestHost _test = new(rethrowErrors: false);
    private readonly Transform _box = new GameObject("box").transform;

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(Ease.OutQuad, 2)]
    [InlineData(Ease.Linear, 4)]
    [InlineData(Ease.InOutSine, 6)]
    public void Yoyo_move_returns_exactly_to_its_start(Ease ease, int loops)
    {
        // 0.1 and 7.3 have no exact binary form, so adding a change and taking it off again could
        // leave a rounding error. The exact comparison at the end would show it.
        _box.position = new Vector3(0.1f, -4f, 7.3f);
        // An even number of yoyo loops ends on a way back, hence at the start.
        var tween = _box.DOMoveX(3.7f, 0.35f).SetEase(ease).SetLoops(loops, LoopType.Yoyo);
        var farthest = 0f;
        // The limit of 200 frames only stops a tween that never ends; the longest case takes 6 *
        // 0.35 = 2.1 seconds, or about 126 frames.
        for (var i = 0; i < 200 && tween.IsActive(); i++)
        {
            _test.Frame();
            farthest = MathF.Max(farthest, _box.position.X);
        }

        Assert.False(tween.IsActive());
        Assert.Equal(new Vector3(0.1f, -4f, 7.3f), _box.position);
        // Without this a tween that never moved would pass too. A frame need not fall exactly on
        // the peak of 3.7, so 3.5 is enough.
        Assert.True(farthest > 3.5f, $"the move reached only x = {farthest}");
    }

    [Fact]
    public void A_held_tween_given_its_end_at_launch_plays_as_one_made_then_with_that_end()
    {
        var twin = new GameObject("twin").transform;
        // The end and the duration are placeholders that ChangeEndValue replaces at launch, while
        // the ease and the delay set here must be kept.
        var held = _box.DOMove(Vector3.Zero, 5f).SetEase(Ease.InQuad).SetDelay(0.1f).Hold();
        _test.Frames(5);

        var goal = new Vector3(4f, -2f, 9f);
        // Moved after the hold, so the two agree only if the held tween reads its start after the
        // launch.
        _box.position = twin.position = new Vector3(1f, 1f, 1f);
        held.ChangeEndValue(goal, 0.45f).Launch();
        var fresh = twin.DOMove(goal, 0.45f).SetEase(Ease.InQuad).SetDelay(0.1f);
        // Delay and move take 0.55 seconds, about 33 frames, so 40 also cover the end.
        for (var frame = 0; frame < 40; frame++)
        {
            _test.Frame();
            Assert.Equal(twin.position, _box.position);
        }

        Assert.Equal(goal, _box.position);
        Assert.False(held.IsActive() || fresh.IsActive());

        // Only a tween that has not started takes a new end, and only of its own kind of value.
        Assert.Throws<InvalidOperationException>(() => held.ChangeEndValue(goal, 1f));
        Assert.Throws<ArgumentException>(() => _box.DOMoveX(1f, 1f).ChangeEndValue(goal, 1f));
    }

    [Fact]
    public void Endless_restart_loop_begins_each_pass_from_the_start()
    {
        _box.localPosition = Vector3.Zero;
        var passes = 0;
        var tween = _box.DOLocalMoveY(2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1).OnStepComplete(() => passes++);

        // Five full passes of 30 frames and half of a sixth, so y is at 1 and five steps are
        // counted.
        _test.Frames(30 * 5 + 15);

        Assert.True(tween.IsPlaying());
        Assert.Equal(5, passes);
        Assert.Equal(1f, _box.localPosition.Y, 1);
        // Goto counts time over all loops: 10.25 is twenty passes and half of the next.
        tween.Goto(10.25f);
        Assert.Equal(1f, _box.localPosition.Y, 4);
    }

    [Fact]
    public void Incremental_loops_keep_adding_the_change()
    {
        var value = 1f;
        // The change is 3 - 1 = 2, and each loop starts where the last ended: 1, 3, 5 and finally
        // 7.
        DOTween.To(() => value, x => value = x, 3f, 0.25f).SetLoops(3, LoopType.Incremental);
        _test.Frames(60);
        Assert.Equal(7f, value);
    }

    [Fact]
    public void Two_blendable_moves_on_one_transform_add_up()
    {
        _box.position = new Vector3(1f, 0f, 0f);
        // Each move adds only its own change, though the three overlap and end at different times:
        // x is 1 + 2, y is -1 and z is 4 + 3.
        _box.DOBlendableMoveBy(new Vector3(0f, 0f, 4f), 0.5f);
        _box.DOBlendableMoveBy(new Vector3(2f, 0f, 3f), 1f).SetEase(Ease.InCubic);
        _box.DOBlendableLocalMoveBy(new Vector3(0f, -1f, 0f), 0.75f);

        _test.Frames(90);

        AssertNear(new Vector3(3f, -1f, 7f), _box.position);
    }

    [Fact]
    public void A_relative_move_ends_at_start_plus_change()
    {
        _box.localPosition = new Vector3(0f, -250f, 0f);
        // SetRelative turns 60 from a target into a change, so the end is -250 + 60 = -190.
        _box.DOLocalMoveY(60f, 1f).SetRelative();
        _test.Frames(70);
        Assert.Equal(-190f, _box.localPosition.Y);
    }

    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0f, true, 1f)]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(0.5f, true, 1f)]
    [InlineData(1f, false, 1f)]
    [InlineData(1f, true, 1f)]
    public void Game_time_tweens_follow_the_time_scale_and_independent_ones_real_time(float timeScale, bool independent, float expectedProgress)
    {
        var value = 0f;
        DOTween.To(() => value, x => value = x, 10f, 2f).SetEase(Ease.Linear).SetUpdate(independent);
        // Set after the tween was made, so the scale must be read while it runs, not when it is
        // built.
        Time.timeScale = timeScale;

        _test.Frames(60);

        // One real second is half of the two-second tween, hence the 0.5. At scale 0.5 the
        // dependent tween reaches 10 * 0.5 * 0.5 = 2.5, the independent one 5.
        Assert.Equal(10f * expectedProgress * 0.5f, value, 2);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_back_while_plain_kill_holds()
    {
        var calls = new List<string>();
        var a = 0f;
        var b = 0f;
        var first = DOTween.To(() => a, x => a = x, 5f, 1f).OnComplete(() => calls.Add("a complete")).OnKill(() => calls.Add("a killed"));
        var second = DOTween.To(() => b, x => b = x, 5f, 1f).OnComplete(() => calls.Add("b complete")).OnKill(() => calls.Add("b killed"));
        _test.Frames(15);
        var held = b;

        // Completing runs OnComplete before OnKill, while the plain kill below runs OnKill alone.
        first.Kill(complete: true);
        second.Kill();
        _test.Frames(30);

        Assert.Equal(5f, a);
        Assert.Equal(held, b);
        // Shows that the second tween was really on its way when it was killed, so holding its
        // value means something.
        Assert.InRange(held, 0.1f, 4.9f);
        Assert.Equal(new[] { "a complete", "a killed", "b killed" }, calls);
        Assert.False(first.IsActive());
        Assert.False(second.IsActive());
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_stops_quietly()
    {
        var completed = false;
        var tween = _box.DOScale(3f, 1f).OnComplete(() => completed = true);
        // Covers a tween inside a sequence as well: the sequence must end with its target, without
        // calling the callback behind it.
        var seq = DOTween.Sequence().Append(_box.DOMoveX(5f, 1f)).AppendCallback(() => completed = true);
        _test.Frames(10);

        GameObject.Destroy(_box.gameObject);
        _test.Frames(80);

        Assert.False(tween.IsActive());
        Assert.False(seq.IsActive());
        Assert.False(completed);
        // A destroyed target is a normal end for a tween, so nothing may be logged.
        Assert.Empty(_test.Log.Entries);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_kills_only_its_tween()
    {
        var other = 0f;
        // The tween lasts about six frames and its callback throws on each update, so the single
        // log entry below shows that the first throw ended it.
        var failing = DOTween.To(() => 0f, _ => { }, 1f, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        DOTween.To(() => other, x => other = x, 1f, 0.5f);

        _test.Frames(40);

        Assert.False(failing.IsActive());
        Assert.Equal(1f, other);
        var entry = Assert.Single(_test.Log.Entries);
        Assert.Contains("boom", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Delay_waits_before_reading_the_start_value()
    {
        var value = 0f;
        DOTween.To(() => value, x => value = x, 10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        _test.Frames(15);
        // Changed halfway through the delay, so a start value read when the tween was made would
        // be out of date.
        value = 4f;
        _test.Frames(15 + 15);

        // The last 30 frames finish the delay and run half of the move: 4 + (10 - 4) / 2 = 7. A
        // start read too early would give 5.
        Assert.Equal(7f, value, 1);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_resumes_from_it()
    {
        var value = 0f;
        // Without automatic killing the finished tween stays active, which the checks after its
        // end and the restart rely on.
        var tween = DOTween.To(() => value, x => value = x, 1f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        _test.Frames(30);
        tween.Pause();
        var held = value;
        _test.Frames(30);
        Assert.Equal(held, value);

        tween.Play();
        _test.Frames(40);
        Assert.Equal(1f, value);
        Assert.True(tween.IsComplete());
        Assert.True(tween.IsActive());

        tween.Restart();
        // No frame runs in between, so Restart itself must put the start value back.
        Assert.Equal(0f, value);
        Assert.True(tween.IsPlaying());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The distance covers all three components at once and allows for rounding in the summed
        // moves; the message gives both vectors when it fails.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
