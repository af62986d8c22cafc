using System.Globalization;
using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.UI;

/// <summary>A label: the words and how to set them; the backend lays out and draws them in the rectangle.</summary>
public sealed class Text : Graphic
{
    // Room for a short prefix and a number ("x -9223372036854775808").
    private const int NumberRoom = 32;

    private string _text = string.Empty;
    // Copies of a label get their own (the cloner copies arrays).
    private char[] _written = new char[NumberRoom];

    // Characters of a number written in place, or -1 while the string is what shows.
    private int _writtenLength = -1;

    public Text() => color = new Color(0.19607843f, 0.19607843f, 0.19607843f);

    /// <summary>The words shown; none reads as empty. After <see cref="SetNumber"/> the string is made when first read.</summary>
    public string text
    {
        get => WrittenText.Read(ref _text, _written, ref _writtenLength);
        set => WrittenText.Set(ref _text, value, ref _writtenLength);
    }

    /// <summary>The words shown, without making a string (what layout and drawing read).</summary>
    public ReadOnlySpan<char> characters => WrittenText.Characters(_text, _written, _writtenLength);

    /// <summary>
    /// Shows <paramref name="prefix"/> then a whole number in decimal ("x 37", "+25"), written in place: a
    /// number that changes every frame makes no string.
    /// </summary>
    public void SetNumber(string prefix, long value)
    {
        if (prefix.Length > NumberRoom - 20)
        {
            text = prefix + value.ToString(CultureInfo.InvariantCulture);
            return;
        }

        prefix.CopyTo(_written);
        value.TryFormat(_written.AsSpan(prefix.Length), out var length, default, CultureInfo.InvariantCulture);
        _writtenLength = prefix.Length + length;
    }

    /// <summary>Size of the letters in reference pixels.</summary>
    public int fontSize = 14;

    public FontStyle fontStyle = FontStyle.Normal;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Line height as a multiple of the font's.</summary>
    public float lineSpacing = 1f;

    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;

    /// <summary>Lets the backend shrink or grow the size between the two limits so the words fit.</summary>
    public bool resizeTextForBestFit;

    public int resizeTextMinSize = 10;

    public int resizeTextMaxSize = 40;

    /// <summary>Whether markup such as colour tags is read rather than shown.</summary>
    public bool supportRichText = true;
}
