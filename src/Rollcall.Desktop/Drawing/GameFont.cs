/*
 * Loads the font into a glyph atlas once, then measures and draws text from it one character at a
 * time. Measure and Draw step by the same Advance, so a measured width matches where the drawn
 * text ends. Load needs raylib's window to be open, because the atlas is a texture. When a font
 * file is missing the object wraps raylib's built-in font, which Dispose must leave alone.
 */
using System.Numerics;
using Raylib_cs;
using Rollcall.Platform.Logging;

namespace Rollcall.Desktop.Drawing;

/// <summary>
/// The game's font with every glyph it shows (content/Fonts/glyphs.txt), drawn glyph by glyph so a
/// text or a changing number costs no string building or marshalling per frame.
/// </summary>
internal sealed class GameFont : IDisposable
{
    /// <summary>
    /// Pixel height at which glyphs are rasterised. It becomes the loaded font's BaseSize, so text
    /// drawn at 40 uses a scale of 0.5.
    /// </summary>
    private const int AtlasSize = 80;
    private readonly bool _owned;

    private GameFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public Font Font { get; }

    public static GameFont Load(string contentRoot)
    {
        var fontPath = Path.Combine(contentRoot, "Fonts", "GameFont.ttf");
        var glyphPath = Path.Combine(contentRoot, "Fonts", "glyphs.txt");
        if (!File.Exists(fontPath) || !File.Exists(glyphPath))
        {
            Debug.LogWarning("The game font is missing: texts use raylib's built-in font.");
            return new GameFont(Raylib.GetFontDefault(), owned: false);
        }

        var text = File.ReadAllText(glyphPath);
        var codepoints = new List<int>(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = char.ConvertToUtf32(text, i);
            if (char.IsSurrogatePair(text, i))
            {
                // The pair was read as one codepoint; stopping on its second half would make
                // ConvertToUtf32 throw.
                i++;
            }

            // Drops line breaks and other control characters of the list, and repeated glyphs.
            if (codepoint >= 32 && !codepoints.Contains(codepoint))
            {
                codepoints.Add(codepoint);
            }
        }

        var font = Raylib.LoadFontEx(fontPath, AtlasSize, [.. codepoints], codepoints.Count);
        // Glyphs are mostly drawn at sizes other than the atlas size, and smoothing keeps their
        // edges even.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new GameFont(font, owned: true);
    }

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var scale = size / Font.BaseSize;
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += Advance(text[i]) * scale;
        }

        return width;
    }

    /// <summary>Draws a text with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color)
    {
        var scale = size / Font.BaseSize;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // A space has nothing to draw but still moves the position on.
            if (c != ' ')
            {
                Raylib.DrawTextCodepoint(Font, c, position, size, color);
            }

            position.X += Advance(c) * scale;
        }
    }

    /// <summary>Draws a whole number digit by digit.</summary>
    public void DrawNumber(long value, Vector2 position, float size, Raylib_cs.Color color)
    {
        // The longest long, with its minus sign, takes 20 characters, so formatting cannot run out
        // of room.
        Span<char> digits = stackalloc char[24];
        value.TryFormat(digits, out var written, provider: System.Globalization.CultureInfo.InvariantCulture);
        Draw(digits[..written], position, size, color);
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    /// <summary>
    /// Step to the next character in BaseSize pixels; callers scale it. Glyphs with no advance, as
    /// in raylib's built-in font, use their atlas width plus offset instead.
    /// </summary>
    private float Advance(char c)
    {
        var glyph = Raylib.GetGlyphInfo(Font, c);
        if (glyph.AdvanceX != 0)
        {
            return glyph.AdvanceX;
        }

        var rectangle = Raylib.GetGlyphAtlasRec(Font, c);
        return rectangle.Width + glyph.OffsetX;
    }
}
