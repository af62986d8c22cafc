using Rollcall.Desktop.Drawing;

namespace Rollcall.Desktop.Tests.Drawing;

/// <summary>Labels in the scene (wall and figure counts) never grow into the HUD: they are gone before they reach its band.</summary>
public sealed class SceneLabelTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(SceneRenderer.HudBand, 0f)]
    [InlineData(SceneRenderer.HudBand + (SceneRenderer.LabelFade / 2f), 0.5f)]
    [InlineData(SceneRenderer.HudBand + SceneRenderer.LabelFade, 1f)]
    [InlineData(1280f, 1f)]
    public void A_label_fades_out_over_the_rows_just_below_the_HUD_band(float top, float alpha) =>
        Assert.Equal(alpha, SceneRenderer.LabelAlpha(top), 3);
}
