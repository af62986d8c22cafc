using System.Numerics;
using Rollcall.Platform.UI;

namespace Rollcall.Desktop.Drawing;

internal sealed partial class UiCanvasPass
{
    private readonly (int Start, int Length, float Width)[] _lines = new (int, int, float)[64];

    // False when the laid-out lines lie wholly outside visible (canvas pixels, y up), and nothing was drawn.
    private bool DrawText(in UiDrawItem item, DrawContext context, Rollcall.Platform.UI.Rect visible)
    {
        var label = item.Text!;
        var text = label.characters;
        var size = (float)label.fontSize;
        var rect = item.Rect;
        var lineCount = BreakLines(text, context.Font, size, label.horizontalOverflow == HorizontalWrapMode.Wrap ? rect.width : float.MaxValue);
        if (IsNumber(text))
        {
            // A number split over two lines reads as two numbers ("9999 / 9"): it stays on one line and shrinks to its box.
            size = FitOneLine(text, context.Font, size, rect.width);
            lineCount = 1;
        }
        else if (label.resizeTextForBestFit)
        {
            // Shrink until the lines fit the box, down to the smallest size allowed.
            size = Math.Min(size, label.resizeTextMaxSize);
            while (size > label.resizeTextMinSize)
            {
                lineCount = BreakLines(text, context.Font, size, rect.width);
                if (lineCount * size * label.lineSpacing <= rect.height && Widest(lineCount) <= rect.width)
                {
                    break;
                }

                size -= 1f;
            }
        }

        var lineHeight = size * label.lineSpacing;
        var blockHeight = lineCount * lineHeight;
        var column = (int)label.alignment % 3;
        var row = (int)label.alignment / 3;
        var top = context.CanvasHeight - rect.yMax;
        var y = row switch
        {
            0 => top,
            1 => top + ((rect.height - blockHeight) * 0.5f),
            _ => top + rect.height - blockHeight,
        };
        // The block's box with a letter's size all round, for glyphs that overhang their advance and line,
        // the outline's reach and the bold pass.
        var reachX = size + (item.Outline is { } edgeOf ? MathF.Abs(edgeOf.effectDistance.X) : 0f) + MathF.Max(1f, size / 28f);
        var reachY = size + (item.Outline is { } edgeOfY ? MathF.Abs(edgeOfY.effectDistance.Y) : 0f);
        var left = float.MaxValue;
        var right = float.MinValue;
        for (var i = 0; i < lineCount; i++)
        {
            var x = rect.x + ((rect.width - _lines[i].Width) * column * 0.5f);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + _lines[i].Width);
        }

        var bottomUp = context.CanvasHeight - (y + blockHeight);
        var topUp = context.CanvasHeight - y;
        if (lineCount == 0 || right + reachX < visible.x || left - reachX > visible.xMax || topUp + reachY < visible.y || bottomUp - reachY > visible.yMax || visible.width <= 0f || visible.height <= 0f)
        {
            return false;
        }

        var color = SceneRenderer.ToRaylib(item.Color);
        if (item.Outline is { } outline)
        {
            var edge = outline.effectColor;
            if (outline.useGraphicAlpha)
            {
                edge.a *= item.Color.a;
            }

            // Eight copies around the letters make an even edge; a wider reach than 3 px would show the steps.
            var reach = new Vector2(MathF.Abs(outline.effectDistance.X), MathF.Abs(outline.effectDistance.Y));
            var edgeColor = SceneRenderer.ToRaylib(edge);
            for (var k = 0; k < 8; k++)
            {
                var angle = k * MathF.PI / 4f;
                var shift = new Vector2(MathF.Round(MathF.Cos(angle) * reach.X), MathF.Round(MathF.Sin(angle) * reach.Y));
                DrawLines(text, context, rect, column, y, lineHeight, lineCount, size, edgeColor, shift);
            }
        }

        DrawLines(text, context, rect, column, y, lineHeight, lineCount, size, color, Vector2.Zero);
        if (label.fontStyle is Rollcall.Platform.UI.FontStyle.Bold or Rollcall.Platform.UI.FontStyle.BoldAndItalic)
        {
            // The game font has no bold face: a second pass a hair to the right thickens the strokes.
            DrawLines(text, context, rect, column, y, lineHeight, lineCount, size, color, new Vector2(MathF.Max(1f, size / 28f), 0f));
        }

        return true;
    }

    private void DrawLines(ReadOnlySpan<char> text, DrawContext context, Rollcall.Platform.UI.Rect rect, int column, float y, float lineHeight, int lineCount, float size, Raylib_cs.Color color, Vector2 shift)
    {
        for (var i = 0; i < lineCount; i++)
        {
            var (start, length, width) = _lines[i];
            var x = rect.x + ((rect.width - width) * column * 0.5f);
            context.Font.Draw(text.Slice(start, length), new Vector2(x, y + (i * lineHeight)) + shift, size, color);
        }
    }

    private float FitOneLine(ReadOnlySpan<char> text, GameFont font, float size, float maxWidth)
    {
        var width = font.Measure(text, size);
        if (width > maxWidth && width > 0f)
        {
            size = MathF.Max(6f, MathF.Floor(size * maxWidth / width));
            while (size > 6f && (width = font.Measure(text, size)) > maxWidth)
            {
                size -= 1f;
            }
        }

        _lines[0] = (0, text.Length, font.Measure(text, size));
        return size;
    }

    /// <summary>Digits with the signs and separators counts carry ("+25", "99/30", "x 21"), and at least one digit.</summary>
    internal static bool IsNumber(ReadOnlySpan<char> text)
    {
        var digits = false;
        foreach (var c in text)
        {
            if (char.IsAsciiDigit(c))
            {
                digits = true;
            }
            else if (c is not ('+' or '-' or '/' or 'x' or '×' or '.' or ',' or ':' or '%' or ' '))
            {
                return false;
            }
        }

        return digits;
    }

    private float Widest(int lineCount)
    {
        var widest = 0f;
        for (var i = 0; i < lineCount; i++)
        {
            widest = Math.Max(widest, _lines[i].Width);
        }

        return widest;
    }

    // Greedy breaking at spaces, or anywhere for Chinese text that has none; new lines always break.
    private int BreakLines(ReadOnlySpan<char> text, GameFont font, float size, float maxWidth)
    {
        var count = 0;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i <= text.Length && count < _lines.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                _lines[count++] = (start, i - start, width);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            var advance = font.Measure(text.Slice(i, 1), size);
            if (width + advance > maxWidth && i > start)
            {
                var end = lastSpace > start ? lastSpace : i;
                _lines[count++] = (start, end - start, font.Measure(text[start..end], size));
                start = lastSpace > start ? lastSpace + 1 : i;
                width = font.Measure(text[start..(i + 1)], size);
                lastSpace = -1;
                continue;
            }

            if (text[i] == ' ')
            {
                lastSpace = i;
            }

            width += advance;
        }

        return count;
    }
}
