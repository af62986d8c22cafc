using System.Numerics;
using Rollcall.Game.Gameplay;
using Rollcall.Game.Screens;
using Rollcall.Platform.Objects;
using Rollcall.Platform.UI;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Gameplay;

/// <summary>The run's feedback: reused floating texts, the camera shake and the counting label.</summary>
public sealed class FeedbackTests
{
    [Fact]
    public void A_long_string_of_joins_reuses_the_floating_texts_which_fan_out_and_keep_their_colour()
    {
        using var game = new GameFixture();
        var overlay = game.Main.m_PublicView.transform;
        for (var i = 0; i < FloatingTexts.Capacity; i++)
        {
            game.View.AddRoleCount(3);
            game.Frame();
        }

        var objects = overlay.childCount;
        var made = game.View.Floating.Made;
        Assert.Equal(FloatingTexts.Capacity, made);

        var xs = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            game.View.AddRoleCount(i % 5 == 0 ? -3 : 3);
            game.Frames(2);
            xs.Add(Newest(game).transform.localPosition.X);
        }

        Assert.Equal(objects, overlay.childCount);
        Assert.Equal(made, game.View.Floating.Made);
        // Seeded spread: a quick string does not stack every text on one spot.
        Assert.True(xs.Distinct().Count() > 30, $"only {xs.Distinct().Count()} distinct starting places");

        // Half a second on, the newest text has risen and faded a little, still green, never grey.
        game.View.AddRoleCount(3);
        var text = Newest(game);
        var start = text.transform.localPosition.Y;
        game.Seconds(0.8f);
        var label = text.GetComponentInChildren<Text>()!;
        Assert.True(text.transform.localPosition.Y > start + 100f, "the text rises");
        Assert.True(label.color.g > 0.9f && label.color.r < 0.4f, $"still green: {label.color}");
        Assert.InRange(label.color.a, 0.05f, 0.95f);

        game.Seconds(0.3f);
        Assert.False(text.activeSelf);
    }

    [Fact]
    public void A_shake_moves_the_camera_for_a_moment_then_leaves_it_where_it_was()
    {
        using var game = new GameFixture();
        var camera = game.Main.m_MainCamera;
        game.Frames(2);
        var rest = camera.position;

        game.View.Shake();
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
        Assert.InRange(game.View.ShownCount, 1, 29);
        game.Until(() =>
        {
            seen.Add(game.View.ShownCount);
            return game.View.ShownCount == 30;
        }, "the label reaches 30", 120);
        Assert.Equal("30", game.View.m_txtRole.text);
        Assert.Equal(seen.Order(), seen);
        Assert.True(seen.Distinct().Count() > 3, "the label passes through several numbers on its way");

        game.View.AddRoleCount(3);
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

        game.Seconds(ResultView.CoinFlight + (ResultView.FlyingCoinCount * ResultView.CoinGap));
        Assert.All(coins, c => Assert.False(c.activeSelf));
    }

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
