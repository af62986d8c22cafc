using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.UI;

/// <summary>A label: the words and how to set them; the backend lays out and draws them in the rectangle.</summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;

    public Text() => color = new Color(0.19607843f, 0.19607843f, 0.19607843f);

    /// <summary>The words shown; none reads as empty.</summary>
    public string text
    {
        get => _text;
        set => _text = value ?? string.Empty;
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
