using System.Collections;
using System.Text;

namespace Rollcall.Game.Engine;

/// <summary>
/// The framework's toolbox: the local clock in seconds, the scrambled bundle format, the platform test and
/// the text and byte conversions (GBK, UTF-16, Base64 for addresses, MD5, user tokens, timestamps).
/// </summary>
public static partial class SystemManager
{
    /// <summary>Longest input, in bytes or code units, the GBK conversions accept.</summary>
    public const int MAX_CHAR_COUNT = 100000;

    public const string m_EncryptSign = "ZWEF";

    private static readonly HostStatic<ScramblingSettings> Scrambling = new(ScramblingSettings.Default);
    private static readonly HostStatic<DateTime?> Epoch = new();
    private static readonly HostStatic<byte[]> EncryptMap = new(ScramblingSettings.Default.EncryptMap);
    private static readonly HostStatic<byte[]> DecryptMap = new(Invert(ScramblingSettings.Default.EncryptMap));

    public static byte[] s_abyEncryptMap
    {
        get => EncryptMap.Value;
        set => EncryptMap.Value = value;
    }

    public static byte[] s_abyDecryptMap
    {
        get => DecryptMap.Value;
        set => DecryptMap.Value = value;
    }

    private static ScramblingSettings _settings
    {
        get => Scrambling.Value;
        set => Scrambling.Value = value;
    }

    private static DateTime? _localEpoch
    {
        get => Epoch.Value;
        set => Epoch.Value = value;
    }

    /// <summary>The scrambling secrets in use; setting them rebuilds the substitution tables.</summary>
    public static ScramblingSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var inverse = Invert(value.EncryptMap);
            _settings = value;
            s_abyEncryptMap = value.EncryptMap;
            s_abyDecryptMap = inverse;
        }
    }

    /// <summary>The signing text of the user tokens.</summary>
    public static string WEB_PID_SIGN => _settings.WebPidSign;

    /// <summary>Code page 936 with the Windows best-fit behaviour of the system's converter.</summary>
    internal static Encoding Gbk { get; } = LoadGbk();

    /// <summary>1 January 1970 on the local clock.</summary>
    public static DateTime LocalEpoch =>
        _localEpoch ??= TimeZoneInfo.ConvertTimeFromUtc(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Local);

    /// <summary>Whole seconds from the local time of the epoch to the local now of the engine clock.</summary>
    public static int GetLocSystemTime() => unchecked((int)(long)(Application.Clock.Now - LocalEpoch).TotalSeconds);

    public static bool CheckIsMobilePlatform() =>
        Application.platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>How many characters of the text take more than one byte in UTF-8.</summary>
    public static int CalculateString(string inputStr)
    {
        if (string.IsNullOrEmpty(inputStr))
        {
            return 0;
        }

        var count = 0;
        foreach (var c in inputStr)
        {
            if (c > 0x7F)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The local time of the epoch plus the given seconds; an unreadable stamp gives the epoch.</summary>
    public static DateTime StampToDateTime(string timeStamp)
    {
        if (!long.TryParse(timeStamp, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var seconds))
        {
            Debug.LogWarning("timeStamp is not a number: " + timeStamp);
            return LocalEpoch;
        }

        return LocalEpoch.AddSeconds(seconds);
    }

    public static long DateTimeToStamp(DateTime time) => (long)(time - LocalEpoch).TotalSeconds;

    /// <summary>A routine for the routine host that waits <paramref name="delaySeconds"/> of game time, then runs the action.</summary>
    public static IEnumerator DelayToAction(Action action, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        action?.Invoke();
    }

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void DestroyGameObject(GameObject obj, bool isUnloadAsset)
    {
        // Assets of the resource store are plain managed objects here: with nothing holding them they go
        // with the garbage collector, so there is nothing to release on request.
        _ = isUnloadAsset;
        GameObject.Destroy(obj);
    }

    /// <summary>Takes the object out of the scene at once (inactive now, torn down at the end of the frame).</summary>
    public static void DestroyImmediateGameObject(GameObject obj, bool isUnloadAsset)
    {
        _ = isUnloadAsset;
        if (obj == null)
        {
            return;
        }

        obj.SetActive(false);
        GameObject.Destroy(obj);
    }

    /// <summary>The first direct child of <paramref name="parent"/> with that name, or none.</summary>
    public static GameObject? GetChildrenByName(GameObject parent, string name)
    {
        if (parent == null)
        {
            return null;
        }

        var transform = parent.transform;
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.gameObject.name == name)
            {
                return child.gameObject;
            }
        }

        return null;
    }

    private static byte[] Invert(byte[] map)
    {
        if (map == null || map.Length != 256)
        {
            throw new ArgumentException("The substitution table needs 256 entries.", nameof(map));
        }

        var inverse = new byte[256];
        var seen = new bool[256];
        for (var i = 0; i < 256; i++)
        {
            if (seen[map[i]])
            {
                throw new ArgumentException($"The substitution table repeats {map[i]}; it must be a permutation.", nameof(map));
            }

            seen[map[i]] = true;
            inverse[map[i]] = (byte)i;
        }

        return inverse;
    }

    private static Encoding LoadGbk()
    {
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        return Encoding.GetEncoding(936);
    }
}
