namespace Rollcall.Game.Assets;

public sealed partial class AssetDownFileRecord
{
    /// <summary>
    /// Data folder / folder name / file name of the URL. The two names come from the network, so each must be
    /// one plain path segment and the result must stay inside the data folder; anything else is refused.
    /// </summary>
    private bool TryGetSavePath(string url, out string path)
    {
        path = string.Empty;
        if (!setFolderName(url, out var folder, out var file))
        {
            Debug.LogError("bundle url has no folder and file name, not saved: " + url);
            return false;
        }

        if (!IsPlainSegment(folder) || !IsPlainSegment(file))
        {
            Debug.LogError("bundle url names a file outside the data folder, not saved: " + url);
            return false;
        }

        var root = Path.GetFullPath(_dataFolder);
        var full = Path.GetFullPath(Path.Combine(root, Safe(folder), SavedFileName(url, file)));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal))
        {
            Debug.LogError("bundle url names a file outside the data folder, not saved: " + url);
            return false;
        }

        path = full;
        return true;
    }

    /// <summary>The record name of the URL's saved file: its folder, "/", its file name, as <see cref="TryGetSavePath"/> makes them.</summary>
    internal string SavedName(string url) =>
        setFolderName(url, out var folder, out var file) ? Safe(folder) + "/" + SavedFileName(url, file) : string.Empty;

    // The digest tells URLs apart; the readable tail helps a person looking in the folder.
    private static string SavedFileName(string url, string file) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(url)))[..16] + "-" + Safe(file);

    // Only letters, digits, '.', '-' and '_' reach the file system, so no name reads back as another
    // (no "?", "#", "%" escapes, no control or reserved characters), and a long name is cut.
    private static string Safe(string segment)
    {
        var safe = new System.Text.StringBuilder(Math.Min(segment.Length, MaxSegment));
        foreach (var c in segment)
        {
            if (safe.Length == MaxSegment)
            {
                break;
            }

            safe.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' ? c : '_');
        }

        return safe.ToString().Trim('.') is { Length: > 0 } trimmed ? trimmed : "_";
    }

    private const int MaxSegment = 80;

    private static bool IsPlainSegment(string segment)
    {
        if (segment.Length == 0 || segment == "." || segment == ".." || segment.Trim().Length == 0)
        {
            return false;
        }

        foreach (var c in segment)
        {
            if (c is '/' or '\\' or ':' or '\0' || char.IsControl(c))
            {
                return false;
            }
        }

        return segment.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }

    private void KeepAside(string path, string reason)
    {
        var aside = path + ".corrupt-" + Application.Clock.Now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            aside = path;
        }

        Debug.LogError("bundle record is not valid JSON (" + reason + "), starting an empty record; kept as " + aside);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("cannot delete " + path + ": " + error.Message);
        }
    }
}
