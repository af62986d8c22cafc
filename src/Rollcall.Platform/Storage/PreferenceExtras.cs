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

    public bool IsEmpty => Sections.Count == 0 && Entries.Count == 0 && UnreadableNames == 0;

    internal readonly record struct KeptEntry(string Section, string Key, string Raw);
}
