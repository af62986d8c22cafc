using Rollcall.Platform.Audio;

namespace Rollcall.Game.Audio;

/// <summary>
/// The process-wide sound service: loads clips into three caches (effects trimmed by age and count, interface
/// sounds kept, music kept until the scene's audio is dropped), hands out pooled sound objects and keeps the
/// list of those playing, in the order they started.
/// </summary>
public sealed partial class AudioController
{
    /// <summary>The pool every sound object comes from.</summary>
    public const string PoolName = "AudioManager";

    public const string AudioPrefabPath = "Audio/GameAudio";

    private static readonly HostStatic<AudioController?> Current = new();

    private static AudioController? m_instance
    {
        get => Current.Value;
        set => Current.Value = value;
    }

    public readonly Dictionary<string, EAudioClip> m_dicEffectCache = new(StringComparer.Ordinal);
    public readonly Dictionary<string, EAudioClip> m_dicStaticData = new(StringComparer.Ordinal);
    public readonly Dictionary<string, EAudioClip> m_dicSceneData = new(StringComparer.Ordinal);
    public readonly List<AudioObject> m_lstPlayerlist = new(32);
    public AudioListener? m_audiolistener;
    public GameObject? m_goAudioPrefab;
    public int m_iExpireTime = 120;
    public int m_iCacheCount = 10;
    public int m_iComCacheCount = 20;
    public bool m_isInit;

    // Made once, so handing out an object does not allocate a delegate per play.
    private readonly AudioEventDelegate _onCompletePlayed;
    private readonly List<string> _expired = new();

    private AudioController()
    {
        _onCompletePlayed = onCompletePlayed;
        m_goAudioPrefab = ResourcesLoad.Load<GameObject>(AudioPrefabPath);
        if (m_goAudioPrefab == null)
        {
            Debug.LogError("AudioController: the sound object template " + AudioPrefabPath + " is missing; no sound will play");
        }
    }

    public static AudioController Instance => m_instance ??= new AudioController();

    public int mExpireTime
    {
        get => m_iExpireTime;
        set => m_iExpireTime = value;
    }

    public int mCacheCount
    {
        get => m_iCacheCount;
        set => m_iCacheCount = value;
    }

    public int mComCacheCount
    {
        get => m_iComCacheCount;
        set => m_iComCacheCount = value;
    }

    /// <summary>The cached clip of the kind's cache, loaded on a miss; none for a kind outside 1 to 4.</summary>
    public EAudioClip? GetAudioClip(string fileName, string loadPath, int type)
    {
        var cache = CacheOf(type);
        if (cache == null)
        {
            return null;
        }

        if (cache.TryGetValue(fileName, out var cached))
        {
            return cached;
        }

        var entry = new EAudioClip
        {
            m_strID = fileName,
            m_audioData = ResourcesLoad.Load(loadPath + fileName) as AudioClip,
            m_iLastPlayTime = SystemManager.GetLocSystemTime(),
        };
        Insert(cache, type, entry);
        return entry;
    }

    /// <summary>Removes every expired entry and, in any case, the least recently played one.</summary>
    public void RemoveCache(Dictionary<string, EAudioClip> dicData)
    {
        var now = SystemManager.GetLocSystemTime();
        EAudioClip? oldest = null;
        _expired.Clear();
        foreach (var pair in dicData)
        {
            var entry = pair.Value;
            if (now - entry.m_iLastPlayTime >= m_iExpireTime)
            {
                _expired.Add(pair.Key);
            }

            if (oldest == null || entry.m_iLastPlayTime < oldest.m_iLastPlayTime)
            {
                oldest = entry;
            }
        }

        foreach (var key in _expired)
        {
            dicData.Remove(key);
        }

        _expired.Clear();
        if (oldest != null && dicData.TryGetValue(oldest.m_strID, out var still) && ReferenceEquals(still, oldest))
        {
            dicData.Remove(oldest.m_strID);
        }
    }

    /// <summary>The scene's listener, looked up again when it is missing or destroyed.</summary>
    public AudioListener? GetCurrentAudioListener()
    {
        if (!Component.IsAlive(m_audiolistener))
        {
            m_audiolistener = GameObject.FindObjectOfType<AudioListener>();
        }

        return m_audiolistener;
    }

    /// <summary>Forgets the instance (test isolation and a new host).</summary>
    internal static void Reset() => m_instance = null;

    internal static bool HasInstance => m_instance != null;

    private Dictionary<string, EAudioClip>? CacheOf(int type) => type switch
    {
        (int)AUDIOTYPE.BGM => m_dicSceneData,
        (int)AUDIOTYPE.COM or (int)AUDIOTYPE.LOOP => m_dicEffectCache,
        (int)AUDIOTYPE.UI => m_dicStaticData,
        _ => null,
    };

    private void Insert(Dictionary<string, EAudioClip> cache, int type, EAudioClip entry)
    {
        if ((type == (int)AUDIOTYPE.COM || type == (int)AUDIOTYPE.LOOP) && cache.Count > m_iCacheCount)
        {
            RemoveCache(cache);
        }

        cache[entry.m_strID] = entry;
    }
}
