namespace Rollcall.Platform.Content;

/// <summary>An image: its size and where its pixels come from (a PNG file or bytes).</summary>
public sealed class Texture2D : Asset
{
    public int width { get; init; }

    public int height { get; init; }

    /// <summary>The PNG file on disk, when the texture comes from one.</summary>
    public string? FilePath { get; init; }

    /// <summary>PNG bytes, when the texture comes from a bundle or memory.</summary>
    public byte[]? EncodedBytes { get; init; }
}
