/*
 * Pairs a stored value with a tag for its kind. Each factory fills the field its kind selects and
 * leaves the others null or zero, so check Kind before reading.
 */
namespace Rollcall.Platform.Storage;

internal enum PreferenceKind
{
    Text,
    Integer,
    Real,
}

/// <summary>One stored value: a key holds exactly one kind.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, string? Text, int Integer, float Real)
{
    public static PreferenceValue FromText(string text) => new(PreferenceKind.Text, text, 0, 0f);

    public static PreferenceValue FromInteger(int value) => new(PreferenceKind.Integer, null, value, 0f);

    public static PreferenceValue FromReal(float value) => new(PreferenceKind.Real, null, 0, value);
}
