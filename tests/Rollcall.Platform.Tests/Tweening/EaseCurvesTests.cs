/*
 * Checks EaseCurves.Evaluate in three ways: both ends of each curve, known values at single
 * points, and the mirror symmetry of the in-out curves. The curves are pure functions of an Ease
 * and a progress from 0 to 1, so the tests need no host and no order.
 */
using Rollcall.Platform.Tweening;

namespace Rollcall.Platform.Tests.Tweening;

public sealed class EaseCurvesTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added Ease is tested at its ends without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one_exactly(Ease ease)
    {
        // The ends are compared without tolerance. The usual InExpo formula, 2^(10(t-1)), gives
        // about 0.001 at t = 0, so a curve like that needs its ends handled apart.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));

        // Near the ends the curves must already be close to their endpoints (no jump at the last step).
        Assert.InRange(EaseCurves.Evaluate(ease, 0.999f), 0.95f, 1.05f);
        Assert.InRange(EaseCurves.Evaluate(ease, 0.001f), -0.05f, 0.05f);
    }

    /// <summary>
    /// InOutQuart at 0.75, for example, is 1 - 8 * 0.25^4 = 0.96875. Unset must give the same as
    /// OutQuad, and InBack is negative because it first swings below its start.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void Curves_follow_the_standard_formulas(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_curves_are_symmetric_about_the_middle(Ease ease)
    {
        Assert.Equal(0.5f, EaseCurves.Evaluate(ease, 0.5f), 4);
        // Points below the middle are enough, as each is compared with its mirror 1 - t. For
        // InOutCubic, 0.25 gives 0.0625 and 0.75 gives 0.9375, which add up to 1.
        foreach (var t in new[] { 0.1f, 0.3f, 0.45f })
        {
            Assert.Equal(1f - EaseCurves.Evaluate(ease, 1f - t), EaseCurves.Evaluate(ease, t), 4);
        }
    }
}
