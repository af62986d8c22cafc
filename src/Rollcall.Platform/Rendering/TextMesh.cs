using System.Globalization;
using Rollcall.Platform.UI;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Rendering;

/// <summary>A text label in the scene (a count over a wall or figure), drawn facing the camera.</summary>
public sealed class TextMesh : MonoBehaviour
{
    // Room for two numbers and a mark between them ("-2147483648/-2147483648").
    private const int NumberRoom = 23;

    private string _text = string.Empty;
    // Copies of a label get their own (the cloner copies arrays).
    private char[] _written = new char[NumberRoom];

    // Characters of a number written in place, or -1 while the string is what shows.
    private int _writtenLength = -1;

    /// <summary>What the label says. After <see cref="SetNumber"/> the string is made when first read.</summary>
    public string text
    {
        get => WrittenText.Read(ref _text, _written, ref _writtenLength);
        set => WrittenText.Set(ref _text, value, ref _writtenLength);
    }

    /// <summary>What the label says, without making a string (what drawing reads).</summary>
    public ReadOnlySpan<char> characters => WrittenText.Characters(_text, _written, _writtenLength);

    public Color color { get; set; } = Color.white;

    /// <summary>Drawn in the strongest contrast the renderer has: pure white on a solid dark outline.</summary>
    public bool highContrast { get; set; }

    /// <summary>Height of a line in world units, times <see cref="characterSize"/>.</summary>
    public float fontSize { get; set; } = 1f;

    public float characterSize { get; set; } = 1f;

    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>
    /// A count the player chooses by: drawn bold on an opaque plate that faces the camera, kept clear of
    /// the other plates and below the interface, with the plate's colour and sign telling pass from block.
    /// </summary>
    public LabelPlate plate { get; set; }

    /// <summary>World height of one line of text.</summary>
    public float LineHeight => fontSize * characterSize;

    /// <summary>Shows a whole number in decimal ("12"), written in place: a count that changes makes no string.</summary>
    public void SetNumber(int value)
    {
        value.TryFormat(_written, out var length, default, CultureInfo.InvariantCulture);
        _writtenLength = length;
    }

    /// <summary>Shows two whole numbers with a mark between them ("12/30"), written in place like <see cref="SetNumber"/>.</summary>
    public void SetNumbers(int left, char mark, int right)
    {
        left.TryFormat(_written, out var length, default, CultureInfo.InvariantCulture);
        _written[length++] = mark;
        right.TryFormat(_written.AsSpan(length), out var rest, default, CultureInfo.InvariantCulture);
        _writtenLength = length + rest;
    }
}
