namespace Rollcall.BundleBuilder;

/// <summary>What to pack and how: the content folder, the chosen folders in it, where the output goes.</summary>
public sealed class BundleBuildOptions
{
    /// <summary>The content/Resources folder the assets come from.</summary>
    public required string ResourcesFolder { get; init; }

    /// <summary>Where the two bundle folders are written.</summary>
    public required string OutputFolder { get; init; }

    /// <summary>Slash paths of folders under <see cref="ResourcesFolder"/>; each becomes one bundle of the load manager.</summary>
    public required IReadOnlyList<string> Folders { get; init; }

    /// <summary>"Windows", "Android" or "IOS": decides the folder names the framework looks in.</summary>
    public string Platform { get; init; } = "Windows";

    /// <summary>Write every bundle and the manifest in the scrambled format.</summary>
    public bool Encrypt { get; init; }

    /// <summary>The catalogue's entries come from the server rather than the app's own folder.</summary>
    public bool UpdateFromHttp { get; init; }

    /// <summary>Version code written into every catalogue and table entry.</summary>
    public string Code { get; init; } = "1";
}
