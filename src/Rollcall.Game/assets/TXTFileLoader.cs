using System.Collections;
using System.Text;
using Rollcall.Platform.Networking;

namespace Rollcall.Game.Assets;

/// <summary>
/// Reads a whole text or byte file by URL or path and hands it to a callback: through a web request in a
/// routine, or at once from the file system for a desktop path with non-ASCII characters. One pending
/// callback per URL: a later request for the same URL replaces it.
/// </summary>
public sealed class TXTFileLoader
{
    private static readonly HostStatic<TXTFileLoader?> Current = new();

    private static TXTFileLoader? m_instance
    {
        get => Current.Value;
        set => Current.Value = value;
    }
    private static readonly object Gate = new();

    public readonly Dictionary<string, OnFinishLoadTXTCall> m_finishTXTCall = new(StringComparer.Ordinal);
    public readonly Dictionary<string, OnFinishLoadBytesCall> m_finishBytesCall = new(StringComparer.Ordinal);

    public static TXTFileLoader Instance
    {
        get
        {
            lock (Gate)
            {
                return m_instance ??= new TXTFileLoader();
            }
        }
    }

    public void LoadTXTFileByName(OnFinishLoadTXTCall callback, string url, string encode)
    {
        m_finishTXTCall[url] = callback;
        if (ReadsByRequest(url))
        {
            MonoManager.Instance.StartCoroutine(LoadTXT(url));
            return;
        }

        if (!ReadLocal(url, out var bytes))
        {
            // The caller is not answered, as after a failed request; the entry goes so a retry starts clean.
            m_finishTXTCall.Remove(url);
            return;
        }

        var text = TextOf(bytes, EncodingNamed(encode));

        if (m_finishTXTCall.Remove(url, out var pending))
        {
            pending(text);
        }
    }

    public void LoadBytesByPath(OnFinishLoadBytesCall callback, string url, object? data)
    {
        m_finishBytesCall[url] = callback;
        if (ReadsByRequest(url))
        {
            MonoManager.Instance.StartCoroutine(LoadBytes(url, data));
            return;
        }

        if (!ReadLocal(url, out var bytes))
        {
            m_finishBytesCall.Remove(url);
            return;
        }

        if (m_finishBytesCall.Remove(url, out var pending))
        {
            pending(SystemManager.DecryptBundleFile(bytes), data);
        }
    }

    public IEnumerator LoadTXT(string url)
    {
        using var www = AssetBundleManager.Settings.Limit(WebRequest.Get(url));
        yield return www.SendWebRequest();
        if (www.error != null)
        {
            Debug.Log("error = " + www.error);
            yield break;
        }

        if (m_finishTXTCall.Remove(url, out var pending))
        {
            pending(www.downloadHandler.text);
        }
    }

    public IEnumerator LoadBytes(string url, object? data)
    {
        using var www = AssetBundleManager.Settings.Limit(WebRequest.Get(url));
        yield return www.SendWebRequest();
        if (www.error != null)
        {
            Debug.Log("error = " + www.error);
            yield break;
        }

        if (m_finishBytesCall.Remove(url, out var pending))
        {
            pending(SystemManager.DecryptBundleFile(www.downloadHandler.data ?? []), data);
        }
    }

    /// <summary>Forgets the instance and its pending callbacks (test isolation).</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            m_instance = null;
        }
    }

    // A web address is only ever fetched: read as a path it would name a file relative to the working folder.
    private static bool ReadsByRequest(string url) =>
        IsWebAddress(url) || SystemManager.CalculateString(url) == 0 || SystemManager.CheckIsMobilePlatform();

    private static bool IsWebAddress(string url) =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    private static bool ReadLocal(string url, out byte[] bytes)
    {
        var path = FilePath(url);
        if (LocalFiles.TryRead(path, AssetBundleManager.Settings.MaxDownloadBytes, out var read, out var problem) && read != null)
        {
            bytes = read;
            return true;
        }

        Debug.LogError("error = " + (problem ?? "Could not find file '" + path + "'."));
        bytes = [];
        return false;
    }

    // As a reader of that encoding would: a byte-order mark of the file wins over the name given.
    private static string TextOf(byte[] bytes, Encoding encoding)
    {
        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static string FilePath(string url) => AssetManager.AfterScheme(url);

    private static Encoding EncodingNamed(string encode)
    {
        try
        {
            return Encoding.GetEncoding(string.IsNullOrEmpty(encode) ? "utf-8" : encode);
        }
        catch (ArgumentException)
        {
            Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
            try
            {
                return Encoding.GetEncoding(encode);
            }
            catch (ArgumentException)
            {
                Debug.LogWarning("unknown encoding " + encode + ", reading as utf-8");
                return Encoding.UTF8;
            }
        }
    }
}
