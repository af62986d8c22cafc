namespace Rollcall.Platform.Content;

/// <summary>
/// Proves at start that the game's content is there and readable. Without it the game would open a
/// blank window, find no level and exit as if all went well; a player needs to hear where it looked.
/// </summary>
public static class ContentCheck
{
    /// <summary>Files a start cannot do without: the first stage piece, the font and its glyph list.</summary>
    public static readonly string[] Required =
    [
        "Resources/Prefabs/Stage/Stage_0.prefab",
        "Fonts/GameFont.ttf",
        "Fonts/glyphs.txt",
    ];

    /// <summary>Why the content folder <paramref name="root"/> cannot be played from, or none when it can.</summary>
    public static string? Problem(string root)
    {
        var named = !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(HostServices.ContentDirVariable));
        var where = named ? $"the folder {HostServices.ContentDirVariable} names" : "beside the executable";
        var resources = Path.Combine(root, "Resources");
        if (!Directory.Exists(resources))
        {
            return $"the game's content is missing: there is no {resources} ({where}). Unpack the whole archive again, or set {HostServices.ContentDirVariable} to a content folder";
        }

        foreach (var file in Required)
        {
            var path = Path.Combine(root, file.Replace('/', Path.DirectorySeparatorChar));
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                if (stream.ReadByte() < 0)
                {
                    return $"the game's content in {root} is damaged: {path} is empty. Unpack the whole archive again";
                }
            }
            catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
            {
                return $"the game's content in {root} is incomplete: {path} is missing. Unpack the whole archive again";
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                return $"the game's content in {root} cannot be read: {path} ({error.Message})";
            }
        }

        try
        {
            _ = Directory.EnumerateFileSystemEntries(resources).Any();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"the game's content in {root} cannot be read: {resources} ({error.Message})";
        }

        return null;
    }
}
