using System.Text;

namespace Rollcall.Platform.Content;

/// <summary>A text or byte file from the resource store (.txt, .json, .csv, .bytes).</summary>
public sealed class TextAsset : Asset
{
    private readonly byte[] _bytes;

    public TextAsset(byte[] bytes) => _bytes = bytes;

    public TextAsset(string text) => _bytes = Encoding.UTF8.GetBytes(text);

    public byte[] bytes => _bytes;

    /// <summary>The content read as UTF-8 (a leading byte-order mark dropped).</summary>
    public string text => new UTF8Encoding(false).GetString(_bytes).TrimStart('\uFEFF');
}
