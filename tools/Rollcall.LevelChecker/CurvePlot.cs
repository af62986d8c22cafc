/*
 * Draws the difficulty curve as one SVG string, built from front to back in a single
 * StringBuilder. Svg fixes the scales from the first and last row, so rows must come in ascending
 * level order, and its two local functions turn a level and a share into pixels. SVG paints later
 * elements over earlier ones, hence the sequence: background, peak bands, grid and labels, then
 * one Line call per pilot.
 */
using System.Globalization;
using System.Text;

namespace Rollcall.LevelChecker;

/// <summary>The curve as a small SVG picture: the share of clean wins per level for each pilot, the peaks shaded.</summary>
public static class CurvePlot
{
    private const int Width = 640;
    private const int Height = 240;
    private const int Left = 40;
    private const int Right = 10;
    private const int Top = 14;
    private const int Bottom = 30;

    public static string Svg(IReadOnlyList<CurveTable.Row> rows)
    {
        // Invariant formatting keeps the decimal point; a decimal comma would corrupt the "x,y"
        // pairs and the attributes.
        var inv = CultureInfo.InvariantCulture;
        var svg = new StringBuilder();
        svg.Append(inv, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\" font-family=\"sans-serif\" font-size=\"11\">");
        svg.Append("<rect width=\"100%\" height=\"100%\" fill=\"white\"/>");
        // Returns a blank but valid picture, since rows[0] below would throw on an empty list.
        if (rows.Count == 0)
        {
            return svg.Append("</svg>").ToString();
        }

        var first = rows[0].Level;
        var last = rows[^1].Level;
        // A single level sits mid-plot (40 + 590 * 0.5 = 335) instead of dividing zero by zero;
        // the cast prevents integer division.
        double X(int level) => Left + ((Width - Left - Right) * (last == first ? 0.5 : (double)(level - first) / (last - first)));
        // SVG's y grows downwards, so the share is flipped: 1 gives 14, 0.5 gives 112, 0 gives
        // 210.
        double Y(double share) => Top + ((Height - Top - Bottom) * (1 - share));
        // Pixels between neighbouring levels: levels 1 to 41 give 590 / 40 = 14.75. The floor of 1
        // lets a single level's band fill the plot.
        var step = (Width - Left - Right) / Math.Max(1.0, last - first);
        foreach (var row in rows.Where(r => r.Mark == "peak"))
        {
            svg.Append(inv, $"<rect x=\"{X(row.Level) - (step / 2):0.#}\" y=\"{Top}\" width=\"{step:0.#}\" height=\"{Height - Top - Bottom}\" fill=\"#fde2c8\"/>");
        }

        foreach (var share in new[] { 0.0, 0.25, 0.5, 0.75, 1.0 })
        {
            svg.Append(inv, $"<line x1=\"{Left}\" x2=\"{Width - Right}\" y1=\"{Y(share):0.#}\" y2=\"{Y(share):0.#}\" stroke=\"#ddd\"/>");
            svg.Append(inv, $"<text x=\"{Left - 4}\" y=\"{Y(share) + 4:0.#}\" text-anchor=\"end\">{share * 100:0}%</text>");
        }

        foreach (var row in rows.Where(r => r.Level == first || r.Level == last || r.Level % 5 == 0))
        {
            svg.Append(inv, $"<text x=\"{X(row.Level):0.#}\" y=\"{Height - Bottom + 14}\" text-anchor=\"middle\">{row.Level}</text>");
        }

        Line(svg, rows, X, Y, r => r.Perfect, "#2a9d8f", "perfect");
        Line(svg, rows, X, Y, r => r.Human, "#264653", "human");
        Line(svg, rows, X, Y, r => r.Novice, "#e76f51", "novice");
        svg.Append(inv, $"<text x=\"{Left}\" y=\"{Height - 4}\">clean wins per level (shaded: peaks)</text>");
        svg.Append(inv, $"<text x=\"{Width - Right - 250}\" y=\"{Height - 4}\" fill=\"#2a9d8f\">perfect</text>");
        svg.Append(inv, $"<text x=\"{Width - Right - 180}\" y=\"{Height - 4}\" fill=\"#264653\">human</text>");
        svg.Append(inv, $"<text x=\"{Width - Right - 115}\" y=\"{Height - 4}\" fill=\"#e76f51\">novice</text>");
        return svg.Append("</svg>").ToString();
    }

    /// <summary>
    /// Takes the scales as delegates because they are local to Svg and capture its level range.
    /// </summary>
    private static void Line(StringBuilder svg, IReadOnlyList<CurveTable.Row> rows, Func<int, double> x, Func<double, double> y, Func<CurveTable.Row, double> share, string colour, string name)
    {
        var inv = CultureInfo.InvariantCulture;
        svg.Append(inv, $"<polyline fill=\"none\" stroke=\"{colour}\" stroke-width=\"2\" points=\"");
        foreach (var row in rows)
        {
            svg.Append(inv, $"{x(row.Level):0.#},{y(share(row)):0.#} ");
        }

        svg.Append(inv, $"\"><title>{name}</title></polyline>");
    }
}
