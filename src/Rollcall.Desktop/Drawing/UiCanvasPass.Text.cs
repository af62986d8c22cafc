using System.Numerics;
using Rollcall.Platform.UI;

namespace Rollcall.Desktop.Drawing;

internal sealed partial class UiCanvasPass
{
    private readonly (int Start, int Length, float Width)[] _lines = new (int, int, float)[64];

    private void DrawText(in UiDrawItem item, DrawContext context)
    {
        var label = item.Text!;
        var text = label.text.AsSpan();
        var size = (float)label.fontSize;
        var rect = item.Rect;
        var lineCount = BreakLines(text, context.Font, size, label.horizontalOverflow == HorizontalWrapMode.Wrap ? rect.width : float.MaxValue);
        if (label.resizeTextForBestFit)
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
        var color = SceneRenderer.ToRaylib(item.Color);
        for (var i = 0; i < lineCount; i++)
        {
            var (start, length, width) = _lines[i];
            var x = rect.x + ((rect.width - width) * column * 0.5f);
            context.Font.Draw(text.Slice(start, length), new Vector2(x, y + (i * lineHeight)), size, color);
        }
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
