/*
 * Runs the game in a GameFixture, frame by frame, and checks what a gain, a loss or a hit puts on
 * screen. Most tests feed AddRoleCount, Shake or GameResult straight to the view and then read the
 * overlay, the particles, the camera or the label. The hit test plays a real run until the ball
 * strikes something, and the coin test opens the result view directly. Struck, ActiveTexts and
 * Newest are shared probes; the last two find floating texts by their "Score" name among the
 * overlay's direct children.
 */
using System.Numerics;
using Rollcall.Game.Effects;
using Rollcall.Game.Gameplay;
using Rollcall.Game.Screens;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Rendering;
using Rollcall.Platform.UI;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Gameplay;

/// <summary>The run's feedback: reused floating texts, the join burst, the camera shake, the hit-pause and the counting label.</summary>
public sealed class FeedbackTests
{
    [Fact]
    public void A_long_string_of_joins_and_losses_reuses_the_floating_texts_which_fan_out_and_keep_their_colour()
    {
        using var game = new GameFixture();
        var overlay = game.Main.m_PublicView.transform;
        // Changes of alternating sign each start a text of their own, until every text has been made.
        for (var i = 0; i < FloatingTexts.Capacity; i++)
        {
            game.View.AddRoleCount(i % 2 == 0 ? 3 : -1);
            game.Frame();
        }

        // Counted only once the pool is full, so that growth in either number later on means a
        // text was made instead of reused.
        var objects = overlay.childCount;
        var made = game.View.Floating.Made;
        Assert.Equal(FloatingTexts.Capacity, made);

        var xs = new List<float>();
        // Sixty changes two frames apart ask for far more texts in a row than a short string
        // would, and each start adds its horizontal place to the list.
        for (var i = 0; i < 60; i++)
        {
            game.View.AddRoleCount(i % 2 == 0 ? -1 : 3);
            game.Frames(2);
            xs.Add(Newest(game).transform.localPosition.X);
        }

        // The child count is checked beside Made because it would also show objects put on the
        // overlay without being counted there.
        Assert.Equal(objects, overlay.childCount);
        Assert.Equal(made, game.View.Floating.Made);
        // Seeded spread: texts that follow each other quickly do not stack on one spot.
        Assert.True(xs.Distinct().Count() > 30, $"only {xs.Distinct().Count()} distinct starting places");

        // Half a second on, the newest text has risen and faded a little, still green, never grey.
        game.Seconds(1.2f);
        // The loop's last change, at i = 59, was also +3. Without the wait just made, this gain
        // could be added to that total instead of starting a text at a fresh height.
        game.View.AddRoleCount(3);
        var text = Newest(game);
        var start = text.transform.localPosition.Y;
        game.Seconds(0.8f);
        var label = text.GetComponentInChildren<Text>()!;
        Assert.True(text.transform.localPosition.Y > start + 100f, "the text rises");
        Assert.True(label.color.g > 0.9f && label.color.r < 0.4f, $"still green: {label.color}");
        // Both ends are left out on purpose: at 0.8 s the text must be partly faded, neither still
        // solid nor already gone.
        Assert.InRange(label.color.a, 0.05f, 0.95f);

        // By 1.1 s after the gain (0.8 + 0.3) the text must be inactive, which is also what keeps
        // a spent text out of Newest and ActiveTexts.
        game.Seconds(0.3f);
        Assert.False(text.activeSelf);
    }

    [Theory]
    [InlineData(3, "+3", "+6", "+9")]
    [InlineData(-3, "-3", "-6", "-9")]
    public void A_quick_string_of_joins_or_losses_shows_one_running_total(int change, string first, string second, string third)
    {
        using var game = new GameFixture();
        // Starting from 50 leaves room for the losing row: four losses of 3 still leave 38. The
        // 1.5 s after it let the "+50" text end, so that it neither takes up the next change nor
        // counts as active below.
        game.View.AddRoleCount(50);
        game.Seconds(1.5f);
        var made = game.View.Floating.Made;

        game.View.AddRoleCount(change);
        var text = Newest(game);
        var label = text.GetComponentInChildren<Text>()!;
        Assert.Equal(first, label.text);
        // Twelve frames have to stay shorter than FloatingTexts.StringGap, or the next change
        // would start a new total.
        game.Frames(12);
        game.View.AddRoleCount(change);
        // The label was fetched once, before this change, so reading the new total from it shows
        // that the text is rewritten in place.
        Assert.Equal(second, label.text);
        game.Frames(12);
        game.View.AddRoleCount(change);
        Assert.Equal(third, label.text);
        Assert.Same(text, Newest(game));
        Assert.Equal(1, ActiveTexts(game));
        // At most one text may be added to those made before the string. With one made for the
        // +50, the limit is two.
        Assert.True(game.View.Floating.Made <= Math.Max(made, 1) + 1);

        // A pause longer than the string's gap starts a new total.
        game.Seconds(FloatingTexts.StringGap + 0.1f);
        game.View.AddRoleCount(change);
        Assert.Equal(first, Newest(game).GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void A_shake_moves_the_camera_for_a_moment_then_leaves_it_where_it_was()
    {
        using var game = new GameFixture();
        var camera = game.Main.m_MainCamera;
        game.Frames(2);
        // No run has been started, so the resting place read here stays valid for both comparisons
        // below.
        var rest = camera.position;

        game.View.Shake();
        // The largest distance over six frames is kept, because a shaking camera can pass close to
        // its resting place on any single frame.
        var furthest = 0f;
        for (var i = 0; i < 6; i++)
        {
            game.Frame();
            furthest = Math.Max(furthest, Vector3.Distance(rest, camera.position));
        }

        Assert.True(furthest > 0.02f, $"the camera moved only {furthest}");
        game.Seconds(CameraShark.Duration + 0.1f);
        Assert.False(camera.GetComponent<CameraShark>()!.IsShaking);
        Assert.True(Vector3.Distance(rest, camera.position) < 1e-4f, $"camera left at {camera.position}, was {rest}");
    }

    /// <summary>
    /// Each row gives what is hit, whether hit-pauses are switched on, and how many pictures are
    /// then held. The outer ring holds none even when they are on, and the last two rows hold none
    /// because they are off.
    /// </summary>
    public static TheoryData<string, bool, int> Hits => new()
    {
        { "wall", true, GameView.HitHoldFrames },
        { "figure", true, GameView.HitHoldFrames },
        { "bullseye", true, GameView.BullseyeHoldFrames },
        { "outer ring", true, 0 },
        { "bullseye", false, 0 },
        { "wall", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_holds_the_picture_of_its_frame_while_the_ball_runs_on(string hit, bool hitPauses, int heldFrames)
    {
        using var game = new GameFixture();
        game.Floor();
        // The target is built when the switch runs, not when the returned check is polled. "is
        // var" matches whatever it is given, so the null branch is never taken; it is there to
        // name the new object inside an expression for the lambda to capture.
        Func<bool> struck = hit switch
        {
            "wall" => game.Wall(10f, 0) is var wall ? () => wall.m_IsBroken : null!,
            "figure" => game.Figure(new Vector3(0f, -3.6f, 10f), 0) is var figure ? () => figure.m_IsBeat : null!,
            "bullseye" => Struck(game, game.Ring(12f, 3)),
            _ => Struck(game, game.Ring(12f, 1)),
        };
        game.View.HitPauses = hitPauses;
        var lens = game.Main.m_MainCamera.GetComponent<Camera>()!;
        game.TapStart();

        // As the window does: after each frame it asks whether to draw a new picture or show the last one again.
        game.Until(() => !lens.NextPictureHeld() && struck(), $"the ball meets the {hit}");
        // NextPictureHeld stands left of && above, so the lens is asked on every frame, before the
        // hit too. The frame of the hit is itself drawn anew, and holding is counted from the one
        // after it.
        var z = game.Ball.transform.position.Z;
        var held = new List<bool>();
        // Three frames beyond the bullseye's hold show that the picture is released again and
        // stays so.
        for (var i = 0; i < GameView.BullseyeHoldFrames + 3; i++)
        {
            game.Frame();
            held.Add(lens.NextPictureHeld());
        }

        // The held frames must come first and without a gap: heldFrames = 0 gives only false,
        // while a bullseye gives BullseyeHoldFrames times true and then three times false.
        var expected = Enumerable.Range(0, held.Count).Select(i => i < heldFrames).ToList();
        Assert.Equal(expected, held);
        Assert.True(game.Ball.transform.position.Z > z + 0.1f, "the world stood still with the picture");
        Assert.Equal(0, lens.HeldFramesLeft);
    }

    [Fact]
    public void Joins_burst_from_one_reused_effect_where_they_happen_alike_in_every_run()
    {
        using var game = new GameFixture();
        var burst = game.View.Burst!;
        var particles = burst.Particles!;
        var at = new Vector3(1.5f, -3.5f, 20f);
        game.View.AddRoleCount(3, at);
        // No frame has run since the gain, so the whole burst has to be emitted within
        // AddRoleCount.
        Assert.Equal(JoinBurst.Coloured + JoinBurst.Sparks, particles.particleCount);
        Assert.All(particles.Particles.ToArray(), p => Assert.True(Vector3.Distance(at, p.position) < 0.5f, $"a particle starts at {p.position}"));
        game.Frames(3);
        // The positions are copied out, since the particles move on and this list is compared
        // again at the end.
        var first = particles.Particles.ToArray().Select(p => p.position).ToList();
        Assert.All(first, p => Assert.True(Vector3.Distance(at, p) > 0.05f, "the burst spreads out"));
        Assert.True(first.Average(p => p.Y) > at.Y + 0.2f, "the burst springs up, over the ball, where the camera sees it");

        // Losses and a quick string of joins: one effect, a burst for each gain only.
        var roots = burst.gameObject.Scene!.rootCount;
        game.View.AddRoleCount(-3, at);
        Assert.Equal(JoinBurst.Coloured + JoinBurst.Sparks, particles.particleCount);
        for (var i = 0; i < 6; i++)
        {
            game.View.AddRoleCount(3, at + new Vector3(0f, 0f, i));
        }

        // Seven bursts are the first gain and the six in the loop; the loss between them adds
        // none. Only three frames have passed, so the first burst is still alive and counted.
        Assert.Equal(7 * (JoinBurst.Coloured + JoinBurst.Sparks), particles.particleCount);
        Assert.Equal(roots, burst.gameObject.Scene!.rootCount);
        game.Seconds(1f);
        Assert.Equal(0, particles.particleCount);

        // A new run starts the burst's sequence over: the same join bursts the same way.
        game.View.InitGame();
        game.View.AddRoleCount(3, at);
        game.Frames(3);
        // Positions are compared exactly, without tolerance, so both samples must be taken the
        // same number of frames, three, after their gain.
        Assert.Equal(first, particles.Particles.ToArray().Select(p => p.position).ToList());
        Assert.Same(burst, game.View.Burst);
    }

    [Fact]
    public void Count_label_climbs_to_the_count_and_agrees_with_the_result_screen_once_the_run_ends()
    {
        using var game = new GameFixture();
        game.TapStart();
        for (var i = 0; i < 10; i++)
        {
            game.View.AddRoleCount(3);
        }

        game.Frame();
        var seen = new List<int> { game.View.ShownCount };
        // One frame after ten gains of 3 the label has to be on its way: no longer 0, not yet 30.
        Assert.InRange(game.View.ShownCount, 1, 29);
        // The condition also records the shown number at each poll, which gives the checks below
        // the whole climb.
        game.Until(() =>
        {
            seen.Add(game.View.ShownCount);
            return game.View.ShownCount == 30;
        }, "the label reaches 30", 120);
        Assert.Equal("30", game.View.m_txtRole.text);
        // Sorting must change nothing, so the label never steps back; the same number may repeat.
        Assert.Equal(seen.Order(), seen);
        Assert.True(seen.Distinct().Count() > 3, "the label passes through several numbers on its way");

        game.View.AddRoleCount(3);
        // No frame runs between the last gain and the end of the run, so the label has to jump to
        // 33 instead of climbing there.
        game.View.GameResult(false);
        Assert.Equal("33", game.View.m_txtRole.text);
    }

    [Fact]
    public void Result_screen_sends_its_coins_flying_into_the_total_one_after_another()
    {
        using var game = new GameFixture();
        var result = game.Main.m_ResultView;
        game.View.AddRoleCount(3);
        result.ShowView();
        var goal = result.m_CoinIcon!.position;
        var coins = result.m_FlyingCoins;
        Assert.Equal(ResultView.FlyingCoinCount, coins.Length);
        Assert.All(coins, c => Assert.True(c.activeSelf));
        var start = coins.Select(c => Vector3.Distance(goal, c.transform.position)).ToArray();
        Assert.All(start, d => Assert.True(d > 50f, $"a coin starts only {d} from the total"));

        game.Seconds(ResultView.CoinFlight * 0.8f);
        // The first coin is nearly home while the last one has only just left.
        var first = Vector3.Distance(goal, coins[0].transform.position);
        var last = Vector3.Distance(goal, coins[^1].transform.position);
        Assert.True(first < start[0] * 0.5f, $"first coin still {first} away");
        Assert.True(last > start[^1] * 0.5f, $"last coin already {last} away");

        // Together with the 0.8 flight above this makes 1.8 flights plus one gap per coin, time
        // enough for the last starter to land.
        game.Seconds(ResultView.CoinFlight + (ResultView.FlyingCoinCount * ResultView.CoinGap));
        Assert.All(coins, c => Assert.False(c.activeSelf));
    }

    /// <summary>
    /// Gives back a check to poll, true once the view has registered a struck target and this ring
    /// carries a zone above 0.
    /// </summary>
    private static Func<bool> Struck(GameFixture game, Aim ring) => () => game.View.m_IsAim && ring.m_AimId > 0;

    private static int ActiveTexts(GameFixture game)
    {
        var overlay = game.Main.m_PublicView.transform;
        var count = 0;
        for (var i = 0; i < overlay.childCount; i++)
        {
            var child = overlay.GetChild(i).gameObject;
            count += child.activeSelf && child.name.StartsWith("Score", StringComparison.Ordinal) ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// Searches from the last child down, so it is right only while a text that starts, reused ones
    /// included, is moved behind its siblings. Throws when none is active.
    /// </summary>
    private static GameObject Newest(GameFixture game)
    {
        var overlay = game.Main.m_PublicView.transform;
        for (var i = overlay.childCount - 1; i >= 0; i--)
        {
            var child = overlay.GetChild(i).gameObject;
            if (child.activeSelf && child.name.StartsWith("Score", StringComparison.Ordinal))
            {
                return child;
            }
        }

        throw new InvalidOperationException("no floating text on the overlay");
    }
}
