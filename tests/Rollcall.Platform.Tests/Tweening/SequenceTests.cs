/*
 * Runs DOTween sequences under a TestHost and checks the order, the times and the values they
 * produce. A test builds a sequence, moves time on with Frame or Frames, or places the sequence
 * with Goto, and then reads the box or a captured local. Sixty frames make one second at normal
 * time scale, and tests that wait for an end run some frames past it. Mark supplies callbacks that
 * record a name and the game time in _events, which is compared with the expected order.
 */
using System.Numerics;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Timing;
using Rollcall.Platform.Tweening;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly TestHost _test = new(rethrowErrors: false);
    /// <summary>
    /// Field initialisers run from top to bottom, so the host above is in place before this object
    /// is made.
    /// </summary>
    private readonly Transform _box = new GameObject("box").transform;
    private readonly List<(string What, float At)> _events = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The time is read when the callback fires, not when Mark is called.
    /// </summary>
    private TweenCallback Mark(string what) => () => _events.Add((what, Time.time));

    [Fact]
    public void Insert_join_intervals_and_callbacks_fire_at_their_times()
    {
        // Before the last step the move runs from 0 to 0.5, the joined scale from 0 to 0.25, the
        // wait ends at 1, the inserted move runs from 0.25 to 0.75, and the callback at 1.25
        // stretches the sequence to that length. PrependInterval then shifts everything by 0.5,
        // which gives the times below and a duration of 1.75.
        var seq = DOTween.Sequence()
            .AppendCallback(Mark("start"))
            .Append(_box.DOMoveX(1f, 0.5f).OnStart(Mark("move start")).OnComplete(Mark("move end")))
            .Join(_box.DOScale(2f, 0.25f).OnComplete(Mark("scale end")))
            .AppendInterval(0.5f)
            .AppendCallback(Mark("after wait"))
            .Insert(0.25f, _box.DOMoveY(1f, 0.5f).OnStart(Mark("inserted start")))
            .InsertCallback(1.25f, Mark("at 1.25"))
            .PrependInterval(0.5f)
            .OnComplete(Mark("done"));

        _test.Frames(160);

        var expected = new (string, float)[]
        {
            ("start", 0.5f), ("move start", 0.5f), ("scale end", 0.75f), ("inserted start", 0.75f),
            ("move end", 1f), ("after wait", 1.5f), ("at 1.25", 1.75f), ("done", 1.75f),
        };
        // Order matters where times are equal: at 0.75 the end of the scale comes before the start
        // of the inserted move.
        Assert.Equal(expected.Select(e => e.Item1), _events.Select(e => e.What));
        for (var i = 0; i < expected.Length; i++)
        {
            // An event fires on the first frame that reaches its time, so it may be up to one
            // frame late but not early. The 0.001 absorbs rounding.
            Assert.InRange(_events[i].At, expected[i].Item2 - 0.001f, expected[i].Item2 + TestHost.FrameTime + 0.001f);
        }

        Assert.Equal(1.75f, seq.Duration());
        Assert.Equal(new Vector3(1f, 1f, 0f), _box.position);
    }

    [Fact]
    public void Prepend_puts_a_tween_before_everything_else()
    {
        var value = 0f;
        // The tween to 3 is added last but takes 0 to 0.5 and pushes the tween to 10 back to 0.5.
        // The final value of 10 shows that the two ran in that order.
        DOTween.Sequence()
            .Append(DOTween.To(() => value, x => value = x, 10f, 0.5f).OnStart(Mark("second")))
            .Prepend(DOTween.To(() => value, x => value = x, 3f, 0.5f).OnStart(Mark("first")));

        _test.Frames(70);

        Assert.Equal(new[] { "first", "second" }, _events.Select(e => e.What));
        Assert.InRange(_events[1].At, 0.5f, 0.5f + TestHost.FrameTime + 0.001f);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void An_endless_there_and_back_sequence_restarts_from_its_start_each_pass()
    {
        _box.localPosition = new Vector3(-2f, 0f, 0f);
        // One pass lasts a second, out to 3 and back to -2. InOutSine maps 0.5 to 0.5, so the turn
        // stays at the middle of the pass.
        var seq = DOTween.Sequence()
            .Append(_box.DOLocalMoveX(3f, 0.5f))
            .Append(_box.DOLocalMoveX(-2f, 0.5f))
            .SetEase(Ease.InOutSine)
            .SetLoops(-1);

        for (var pass = 1; pass <= 3; pass++)
        {
            seq.Goto(pass - 0.5f);
            Assert.Equal(3f, _box.localPosition.X, 4);
            // A whole number is the border between two passes; the box is at -2 at the end of one
            // and at the start of the next.
            seq.Goto(pass);
            Assert.Equal(-2f, _box.localPosition.X, 4);
        }

        seq.Play();
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // 300 frames are five passes, enough to show drift if a pass did not begin where the first
        // one did.
        for (var i = 0; i < 300; i++)
        {
            _test.Frame();
            lowest = MathF.Min(lowest, _box.localPosition.X);
            highest = MathF.Max(highest, _box.localPosition.X);
        }

        Assert.True(seq.IsPlaying());
        // The outer limits forbid overshoot, while the inner ones allow for frames that do not
        // fall exactly on a turning point.
        Assert.InRange(lowest, -2.0001f, -1.9f);
        Assert.InRange(highest, 2.9f, 3.0001f);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_legs_back_and_ends_at_the_start()
    {
        _box.localPosition = Vector3.Zero;
        // Forward, y moves from 0 to 0.25 and x up to 0.5. The second loop runs the same legs
        // backwards, x first and then y, and ends at 1 second or 60 frames.
        var seq = DOTween.Sequence()
            .Append(_box.DOLocalMoveY(1f, 0.25f))
            .Append(_box.DOLocalMoveX(2f, 0.25f))
            .SetLoops(2, LoopType.Yoyo);

        // Three quarters in: the way back has undone the second leg and not yet the first.
        _test.Frames(45);
        Assert.Equal(0f, _box.localPosition.X, 4);
        Assert.Equal(1f, _box.localPosition.Y, 4);
        _test.Frames(20);

        Assert.False(seq.IsActive());
        Assert.Equal(Vector3.Zero, _box.localPosition);
    }

    [Fact]
    public void Pausing_on_the_last_leg_of_a_shake_holds_the_rotation()
    {
        var seq = DOTween.Sequence();
        // Ten legs of 0.1 seconds take one second, six frames each, and the interval added
        // afterwards makes a pass of two seconds.
        foreach (var angle in new[] { -9f, 8f, -7f, 6f, -5f, 4f, -3f, 2f, -1f, 0f })
        {
            seq.Append(_box.DOLocalRotate(new Vector3(0f, 0f, angle), 0.1f).SetEase(Ease.InSine));
        }

        seq.AppendInterval(1f).SetLoops(-1);
        // 57 frames are 0.95 seconds, halfway through the last leg from -1 to 0 degrees, so the
        // box is still slightly turned.
        _test.Frames(57);
        var held = _box.localRotation;
        Assert.NotEqual(Quaternion.Identity, held);

        seq.Pause();
        // Pauses by target as well, on top of the paused sequence. Together they must neither move
        // the box nor keep Play from resuming it.
        _box.DOPause();
        _test.Frames(120);
        Assert.Equal(held, _box.localRotation);

        seq.Play();
        // Three frames finish the last leg and the rest fall in the interval.
        _test.Frames(10);
        Assert.Equal(Quaternion.Identity, _box.localRotation);
        // That makes 117 of the pass's 120 frames, so the box must still be at rest, just before
        // the next shake begins.
        _test.Frames(50);
        Assert.Equal(Quaternion.Identity, _box.localRotation);
    }

    [Fact]
    public void Local_axis_spins_started_twice_turn_the_object_together()
    {
        // Each spin has to add its own turn to the rotation it finds. If either set an absolute
        // angle, the two would overwrite each other and the box would show only one quarter turn.
        DOTween.Sequence().Append(_box.DOLocalRotate(new Vector3(0f, 0f, -360f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear)).SetLoops(-1);
        DOTween.Sequence().Append(_box.DOLocalRotate(new Vector3(0f, 0f, -360f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear)).SetLoops(-1);

        _test.Frames(15);

        // Each turned a quarter: together half a turn about z.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, _box.localRotation)) > 0.9999f, _box.localRotation.ToString());
    }

    [Fact]
    public void Slow_motion_then_a_one_second_wait_in_game_time()
    {
        Time.timeScale = 0.5f;
        // Stays at -1 if the callback never fires, which the range below would then reject.
        var shown = -1f;
        // This tween speeds up the very clock it runs on: game time goes from half speed towards
        // full speed over two game seconds.
        DOTween.To(() => Time.timeScale, x => Time.timeScale = x, 1f, 2f);
        DOTween.Sequence().AppendInterval(1f).AppendCallback(() =>
        {
            Time.timeScale = 1f;
            shown = Time.unscaledTime;
        });

        _test.Frames(180);

        // Game time runs slower than real time throughout the wait, so it ends after more than 1 real second.
        Assert.InRange(shown, 1.2f, 1.6f);
        // The first tween goes on setting the scale after the callback has run, so this also shows
        // that it ended on exactly 1.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_fade_built_on_to_changes_only_the_alpha()
    {
        var color = new Color(1f, 0.5f, 0.25f, 1f);
        var seq = DOTween.Sequence()
            .Append(DOTween.ToAlpha(() => color, c => color = c, 0f, 0.5f))
            .Append(DOTween.To(() => color, c => color = c, new Color(0.78431374f, 0.78431374f, 0.78431374f, 0f), 0.5f));

        // Fifteen frames are half of the first leg, so the alpha is on its way while red has not
        // moved.
        _test.Frames(15);
        Assert.Equal(1f, color.r);
        Assert.InRange(color.a, 0.1f, 0.9f);
        // The border between the legs: the alpha has reached 0 and the second leg has not yet
        // changed any colour.
        seq.Goto(0.5f);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), color);
        seq.Play();
        _test.Frames(31);
        Assert.Equal(new Color(0.78431374f, 0.78431374f, 0.78431374f, 0f), color);
    }

    [Fact]
    public void Killing_a_sequence_by_its_target_stops_its_tweens()
    {
        var seq = DOTween.Sequence().SetTarget(_box).Append(_box.DOMoveZ(10f, 1f)).AppendCallback(Mark("end"));
        _test.Frames(20);
        var z = _box.position.Z;

        // The count is 1 although the nested move works on the same box: the sequence is counted
        // as a whole.
        Assert.Equal(1, DOTween.Kill(_box));
        _test.Frames(60);

        Assert.False(seq.IsActive());
        Assert.Equal(z, _box.position.Z);
        // A plain kill does not complete the sequence, so the callback at its end is not called.
        Assert.Empty(_events);
    }

    [Fact]
    public void A_nested_sequence_with_its_own_loops_plays_inside_the_outer_timeline()
    {
        var value = 0f;
        // The value goes to 1 in 0.25 seconds and back in another 0.25, so the inner sequence
        // fills 0.5 seconds of each outer pass.
        var inner = DOTween.Sequence()
            .Append(DOTween.To(() => value, x => value = x, 1f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(Mark("inner pass"))
            .SetLoops(2, LoopType.Yoyo);
        var outer = DOTween.Sequence()
            .AppendCallback(Mark("outer start"))
            .Append(inner)
            .AppendCallback(Mark("outer end"))
            .SetLoops(2);

        // Leaving out loops refers to the outer ones only; both inner loops still count, as the
        // length of 0.5 shows.
        Assert.Equal(0.5f, outer.Duration(includeLoops: false));
        outer.Goto(0.25f);
        Assert.Equal(1f, value);
        // Halfway through the way back, 0.125 of 0.25 seconds, the linear value is 0.5.
        outer.Goto(0.375f);
        Assert.Equal(0.5f, value, 4);

        outer.Play();
        _test.Frames(70);

        Assert.False(outer.IsActive());
        Assert.Equal(0f, value);
        // Each name appears once per outer pass. The backward inner loop does not fire its
        // callback again, and Play does not repeat what the Goto calls had already passed.
        Assert.Equal(new[] { "outer start", "inner pass", "outer end", "outer start", "inner pass", "outer end" }, _events.Select(e => e.What));
    }

    [Fact]
    public void At_time_scale_zero_only_independent_sequences_advance()
    {
        Time.timeScale = 0f;
        var game = DOTween.Sequence().AppendInterval(0.5f).AppendCallback(Mark("game"));
        DOTween.Sequence().AppendInterval(0.5f).AppendCallback(Mark("real")).SetUpdate(true);
        // Fires at time scale zero without SetUpdate, so a delayed call runs in real time by
        // default.
        DOVirtual.DelayedCall(0.25f, Mark("delayed call"));

        _test.Frames(60);
        Assert.Equal(new[] { "delayed call", "real" }, _events.Select(e => e.What));
        // The game-time sequence counts as playing even though its clock stands still.
        Assert.True(game.IsPlaying());

        Time.timeScale = 1f;
        // 35 frames cover the full wait of 0.5 seconds, none of which had passed at scale zero.
        _test.Frames(35);
        Assert.Equal("game", _events[^1].What);
    }

    [Fact]
    public void A_held_sequence_waits_unseen_and_once_launched_plays_exactly_as_one_made_then()
    {
        var twin = new GameObject("twin").transform;
        // Builds the same sequence for either box, so that a difference can only come from holding
        // it. One pass takes 0.75 seconds and the two together 90 frames.
        Sequence Sweep(Transform box, string name) =>
            DOTween.Sequence()
                .Append(box.DOMoveX(2f, 0.5f))
                .Append(box.DOMoveX(-1f, 0.25f))
                .AppendCallback(Mark(name + " pass"))
                .SetLoops(2)
                .SetTarget(box);

        var held = Sweep(_box, "held").Hold();
        _test.Frames(10);

        // Meanwhile nothing steps it, finds it, plays or kills it by its target.
        Assert.Equal(0f, _box.position.X);
        Assert.False(held.IsPlaying());
        Assert.False(DOTween.IsTweening(_box));
        // Neither count can be negative, so a sum of 0 proves both are 0.
        Assert.Equal(0, DOTween.PlayAll() + DOTween.Kill(_box));
        Assert.Equal(0, _test.Host.Tweens.ActiveCount);

        // Both start where the boxes are now, not where the held one's box was when it was built.
        _box.position = new Vector3(5f, 0f, 0f);
        twin.position = new Vector3(5f, 0f, 0f);
        // Launched before the other is built, so the held one comes first in the order of
        // stepping, which the order of events below depends on.
        held.Launch();
        var fresh = Sweep(twin, "fresh");
        for (var frame = 0; frame < 100; frame++)
        {
            _test.Frame();
            // Compared without tolerance on every frame, so a shift of a single frame would show.
            Assert.Equal(twin.position.X, _box.position.X);
        }

        Assert.Equal(new[] { "held pass", "fresh pass", "held pass", "fresh pass" }, _events.Select(e => e.What));
        Assert.Equal(_events.Where(e => e.What == "fresh pass").Select(e => e.At), _events.Where(e => e.What == "held pass").Select(e => e.At));
        Assert.False(held.IsActive() || fresh.IsActive());

        // A launch again is nothing; only a tween that has never played can be held.
        held.Launch();
        Assert.Equal(0, _test.Host.Tweens.ActiveCount);
        Assert.Throws<InvalidOperationException>(() => held.Hold());
    }
}
