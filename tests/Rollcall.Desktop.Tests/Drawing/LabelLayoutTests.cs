/*
 * Checks how LabelLayout moves or drops count plates, and how SceneRenderer.PlateSize sizes them.
 * Each layout test adds its plates, calls Solve once with the band's lower edge, the bottom row
 * and the gap, and then reads Shown and Placed by index. An index is a plate's place in the order
 * of the Add calls, not its rank by depth. The last two tests need no layout and ask only for
 * sizes.
 */
using Raylib_cs;
using Rollcall.Desktop.Drawing;

namespace Rollcall.Desktop.Tests.Drawing;

/// <summary>The plates of wall and figure counts never cover one another and never reach into the HUD band.</summary>
public sealed class LabelLayoutTests
{
    private const float Top = SceneRenderer.HudBand;
    private const float Bottom = 1280f;
    private const float Gap = 4f;

    /// <summary>
    /// The flags stand in the order of the plates. Two cases share the same rectangles at the band
    /// and differ only in depth: at 14 against 10 the second plate still goes below, at 30 it is
    /// left out. In the last case the big plates leave 10 rows between them, too few for one 60
    /// high.
    /// </summary>
    public static TheoryData<string, float[][], bool[]> Cases => new()
    {
        // x, y, width, height, depth of each plate, nearest last or first alike.
        { "side by side at one height: the farther stacks above", [[300, 500, 200, 60, 30], [380, 505, 200, 60, 35]], [true, true] },
        { "a near plate above the band comes down to it", [[300, 100, 200, 60, 10]], [true] },
        { "no room above a plate at the band: its neighbour in the row goes below", [[300, Top, 200, 60, 10], [320, Top + 10, 200, 60, 14]], [true, true] },
        { "a crowd of plates on one spot all find room or are left out", [[300, 400, 200, 60, 10], [300, 400, 200, 60, 11], [300, 400, 200, 60, 12], [300, 400, 200, 60, 13], [300, 400, 200, 60, 14]], [true, true, true, true, true] },
        { "a far plate behind a near one at the band waits", [[300, Top, 200, 60, 10], [320, Top + 10, 200, 60, 30]], [true, false] },
        { "a plate with no room anywhere is left out", [[0, Top, 720, 520, 10], [0, Top + 530, 720, 520, 11], [100, 600, 200, 60, 20]], [true, true, false] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Plates_are_placed_apart_and_below_the_band(string name, float[][] plates, bool[] shown)
    {
        _ = name;
        var layout = new LabelLayout();
        foreach (var p in plates)
        {
            layout.Add(new Rectangle(p[0], p[1], p[2], p[3]), p[4]);
        }

        layout.Solve(Top, Bottom, Gap);

        for (var i = 0; i < plates.Length; i++)
        {
            Assert.Equal(shown[i], layout.Shown(i));
            if (!layout.Shown(i))
            {
                continue;
            }

            var a = layout.Placed(i);
            Assert.True(a.Y >= Top, $"plate {i} starts at {a.Y}, inside the HUD band");
            // A plate may move only up or down, so its x must come back exactly as it was given.
            Assert.Equal(plates[i][0], a.X);
            for (var j = 0; j < i; j++)
            {
                var b = layout.Placed(j);
                // The comparisons are strict, so plates that merely share an edge do not overlap,
                // and a plate that is not shown cannot be in the way.
                var overlap = layout.Shown(j) && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"plates {j} and {i} overlap");
            }
        }
    }

    [Fact]
    public void A_plate_that_may_not_go_below_waits_where_the_band_is_in_the_way()
    {
        var layout = new LabelLayout();
        layout.Add(new Rectangle(300, Top, 200, 60), 10);
        // Above the first plate this one would start at Top - 4 - 40, which is 44 rows inside the
        // band, and going below is forbidden, so it has no place left.
        layout.Add(new Rectangle(320, Top + 10, 120, 40), 11, mayGoBelow: false);
        layout.Solve(Top, Bottom, Gap);
        Assert.True(layout.Shown(0));
        Assert.False(layout.Shown(1));
    }

    [Fact]
    public void The_nearest_plate_keeps_its_place()
    {
        var layout = new LabelLayout();
        layout.Add(new Rectangle(300, 500, 200, 60), 40);
        layout.Add(new Rectangle(320, 510, 200, 60), 12);
        layout.Solve(Top, Bottom, Gap);
        Assert.Equal(510f, layout.Placed(1).Y);
        // Depth decides and not the order of adding: the plate at depth 12 stays at 510, and the
        // one at 40 moves up to 510 - 4 - 60 = 446.
        Assert.Equal(510f - Gap - 60f, layout.Placed(0).Y);
    }

    [Theory]
    [InlineData(5f, 20f)]
    [InlineData(10f, 48f)]
    [InlineData(200f, 8f)]
    public void A_count_is_big_enough_to_read_at_the_distance_a_lane_is_chosen(float natural, float depth)
    {
        var size = SceneRenderer.PlateSize(natural, depth);
        // Both ends of the range count as inside. The natural size of 200 at depth 8 tries the
        // upper limit, the small ones the lower.
        Assert.InRange(size, SceneRenderer.ChoosingSize, SceneRenderer.MaxPlateSize);
    }

    [Fact]
    public void A_far_count_shrinks_to_its_own_size()
    {
        // At depth 120 the readable minimum no longer holds: a natural 6 gives 6.9, compared to
        // three decimals.
        Assert.Equal(6f * 1.15f, SceneRenderer.PlateSize(6f, 120f), 3);
        Assert.True(SceneRenderer.PlateSize(6f, 60f) < SceneRenderer.ChoosingSize);
    }
}
