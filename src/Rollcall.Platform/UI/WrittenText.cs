namespace Rollcall.Platform.UI;

/// <summary>
/// The labels' way of showing a number without making a string: its characters are written into the
/// label's own array, and the string is made only when someone reads the text. Each label keeps the array
/// and the written length as fields of its own, so a copied label (the cloner copies arrays) writes into
/// its own array.
/// </summary>
internal static class WrittenText
{
    /// <summary>The label's text: the words set, or a string of the characters written since.</summary>
    public static string Read(ref string text, char[] written, ref int writtenLength)
    {
        if (writtenLength >= 0)
        {
            text = new string(written, 0, writtenLength);
            writtenLength = -1;
        }

        return text;
    }

    /// <summary>Sets the words; what was written in place is forgotten.</summary>
    public static void Set(ref string text, string? value, ref int writtenLength)
    {
        text = value ?? string.Empty;
        writtenLength = -1;
    }

    /// <summary>What the label shows, without making a string.</summary>
    public static ReadOnlySpan<char> Characters(string text, char[] written, int writtenLength) =>
        writtenLength >= 0 ? written.AsSpan(0, writtenLength) : text.AsSpan();
}
