namespace Rollcall.Platform.Storage;

/// <summary>
/// What a preference file held that this version does not read: whole sections it does not know, and
/// entries of a known section that are not of its kind. Kept as raw JSON and written back, so an older
/// or newer version of the game never wipes what another one stored.
/// </summary>
internal sealed class PreferenceExtras
{
    public static readonly PreferenceExtras None = new();

    public List<KeyValuePair<string, string>> Sections { get; } = new();

    public List<KeptEntry> Entries { get; } = new();

    /// <summary>Sections and entries left out because their name is no text (an escaped half of a surrogate pair).</summary>
    public int UnreadableNames { get; set; }

    /// <summary>Known sections ("ints", ...) that held no object and were left out; the rest of the file is read.</summary>
    public List<string> DroppedSections { get; } = new();

    /// <summary>Keys that appeared more than once in a section; the last of each was read.</summary>
    public int DuplicateKeys { get; set; }

    /// <summary>Whether the next write leaves out something the file held, so a copy of the file must be kept first.</summary>
    public bool LosesSomething => UnreadableNames > 0 || DroppedSections.Count > 0 || DuplicateKeys > 0;

    public bool IsEmpty => Sections.Count == 0 && Entries.Count == 0 && !LosesSomething;

    internal readonly record struct KeptEntry(string Section, string Key, string Raw);
}
