using System.Text;

namespace Rollcall.Platform.Networking;

/// <summary>Keeps the answer of a web request: its bytes and, read as UTF-8, its text.</summary>
public class DownloadHandler
{
    private byte[]? _data;
    private string? _text;

    /// <summary>The answer's bytes once the request is done; none before or when nothing came.</summary>
    public byte[]? data => _data;

    /// <summary>The answer as UTF-8 text (a byte-order mark dropped); empty when nothing came.</summary>
    public string text => _text ??= _data == null ? string.Empty : new UTF8Encoding(false).GetString(_data).TrimStart('\uFEFF');

    public bool isDone { get; private set; }

    /// <summary>Set when the bytes came but could not be decoded into what the handler makes.</summary>
    internal string? DecodeError { get; private protected set; }

    /// <summary>Decodes the bytes on the worker thread, before the request reports done.</summary>
    internal virtual void Prepare(byte[] bytes)
    {
    }

    internal void ClearDecodeError() => DecodeError = null;

    internal void Finish(byte[]? bytes)
    {
        _data = bytes;
        isDone = true;
    }
}
