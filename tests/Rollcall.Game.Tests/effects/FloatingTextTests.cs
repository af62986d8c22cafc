/*
 * Follows two kinds of floating text from start to removal by stepping a TestHost frame by frame.
 * The score text starts by itself once instantiated from a small template and draws its start
 * height and rise from the shared random generator, which the test seeds to predict them. The
 * pop-up waits for startMove, then grows, drifts, fades and removes itself from its parent.
 */
using System.Numerics;
using Rollcall.Game.Effects;
using Rollcall.Platform.Objects;
using Rollcall.Platform.UI;
using Rollcall.Testing;
using Random = Rollcall.Platform.Mathematics.Random;

namespace Rollcall.Game.Tests.Effects;

public sealed class FloatingTextTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The label sits on a child, so the animation has to find its Text below its own object.
    /// </summary>
    private static GameObject ScoreTemplate()
    {
        var template = GameObject.CreateTemplate("Score");
        template.AddComponent<ScoreAnimation>();
        var label = GameObject.CreateTemplate("Label");
        label.AddComponent<Text>();
        label.transform.SetParent(template.transform);
        return template;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    [InlineData(4096)]
    public void Score_text_rises_from_below_its_anchor_within_a_second_then_is_gone(int seed)
    {
        // Draws the two values in the order and ranges the animation is expected to use, then
        // seeds again so that it receives the same ones. Another draw in between, or a swapped
        // order, would break the match.
        Random.InitState(seed);
        var start = Random.Range(-300, -200);
        var rise = Random.Range(50, 100);
        Random.InitState(seed);

        var anchor = new GameObject("Overlay");
        var score = GameObject.Instantiate(ScoreTemplate(), anchor.transform, false);
        var lowest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            _test.Frame();
            var y = score.transform.localPosition.Y;
            lowest = Math.Min(lowest, y);
            Assert.InRange(y, start, start + rise + 0.001f);
        }

        // The integer upper bound is exclusive: −200 and 100 never come up.
        Assert.InRange(start, -300, -201);
        Assert.InRange(rise, 50, 99);
        // The text must be seen in the first tenth of its path: with a rise of 50, no more than 5
        // above the start.
        Assert.InRange(lowest, start, start + (rise * 0.1f));
        Assert.Equal(start + rise, score.transform.localPosition.Y, 3);
        Assert.Equal(0f, score.transform.localPosition.X);
        Assert.Equal(1f, score.transform.localScale.X, 3);

        // Removal may come a little after the last step of the movement, so two more frames are
        // allowed.
        _test.Frames(2);
        Assert.True(score.IsDestroyed);
    }

    [Fact]
    public void Score_text_pops_then_takes_the_light_grey_tint()
    {
        var score = GameObject.Instantiate(ScoreTemplate(), new GameObject("Overlay").transform, false);
        _test.Seconds(0.2f);
        // Overshoots to 1.2 first; the test above finds the scale back at 1 after a second.
        Assert.Equal(1.2f, score.transform.localScale.X, 2);

        _test.Seconds(0.7f);
        var color = score.GetComponentInChildren<Text>()!.color;
        // A grey level of 200 out of 255, about 0.78, with full opacity.
        Assert.Equal(200f / 255f, color.r, 2);
        Assert.Equal(1f, color.a, 2);
    }

    [Fact]
    public void Text_pop_up_grows_in_drifts_up_fades_and_leaves_its_parent()
    {
        var parent = new GameObject("Panel");
        var popup = new GameObject("Tip");
        popup.transform.SetParent(parent.transform);
        popup.transform.localPosition = new Vector3(0f, 40f, 0f);
        var label = popup.AddComponent<Text>();
        var effect = popup.AddComponent<TextEffAnimation>();
        _test.Frame();

        effect.startMove();
        // No frame has run since startMove, so the hidden state is set at once and the label can't
        // flash at full size.
        Assert.Equal(Vector3.Zero, popup.transform.localScale);
        Assert.Equal(0f, label.color.a);

        _test.Seconds(0.2f);
        Assert.Equal(1f, popup.transform.localScale.X, 2);
        Assert.Equal(1f, label.color.a, 2);
        // From 40 the text gains 20 in 0.2 s and another 80 in the next 0.8 s, a steady 100 per
        // second.
        Assert.Equal(60f, popup.transform.localPosition.Y, 1);

        _test.Seconds(0.8f);
        Assert.Equal(140f, popup.transform.localPosition.Y, 1);
        Assert.Equal(0f, label.color.a, 2);
        // Fully faded at one second but still present; it goes within the next 0.15 s.
        Assert.False(popup.IsDestroyed);

        _test.Seconds(0.15f);
        Assert.True(popup.IsDestroyed);
        Assert.Equal(0, parent.transform.childCount);
    }
}
