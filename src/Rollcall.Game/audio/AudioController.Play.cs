using Rollcall.Game.Assets;
using Rollcall.Platform.Pooling;

namespace Rollcall.Game.Audio;

public sealed partial class AudioController
{
    private LoadOverCall? _loadOverCall;

    /// <summary>
    /// Path-based play. Single mode stops the first listed object of the name; otherwise a request that finds
    /// more than <see cref="m_iComCacheCount"/> of the name listed is refused with none.
    /// </summary>
    public AudioObject? Play(string fileName, string loadPath, int type, float volume, bool loop, bool isSingle)
    {
        var count = 0;
        for (var i = 0; i < m_lstPlayerlist.Count; i++)
        {
            var listed = m_lstPlayerlist[i];
            if (!Component.IsAlive(listed) || listed.gameObject.name != fileName)
            {
                continue;
            }

            if (isSingle)
            {
                listed.Stop();
                break;
            }

            count++;
            if (count > m_iComCacheCount)
            {
                return null;
            }
        }

        var clip = GetAudioClip(fileName, loadPath, type);
        return clip == null ? null : Play(clip, loop, volume, 0f, fileName, type);
    }

    /// <summary>Hands out a pooled sound object, starts it and lists it under <paramref name="objNameKey"/>.</summary>
    public AudioObject? Play(EAudioClip audioClip, bool isLoop, float volume, float delay, string objNameKey, int type)
    {
        if (audioClip == null)
        {
            return null;
        }

        audioClip.m_iLastPlayTime = SystemManager.GetLocSystemTime();
        if (m_goAudioPrefab == null)
        {
            return null;
        }

        var pool = Pool();
        var instance = pool.Spawn(m_goAudioPrefab);
        var audioObject = instance.GetComponent<AudioObject>();
        if (audioObject == null)
        {
            Debug.LogError(AudioPrefabPath + " has no AudioObject");
            pool.Despawn(instance);
            return null;
        }

        var listener = GetCurrentAudioListener();
        var position = listener != null ? listener.transform.position : Vector3.Zero;
        audioObject.HandOutCount++;
        audioObject.audioType = type;
        audioObject.Init(isLoop, position);
        audioObject.SetVoice(type, objNameKey);
        audioObject.SetAudioClip(audioClip.m_audioData);
        audioObject.Play(volume, delay);
        audioObject.CompletelyPlayedDelegate = _onCompletePlayed;
        m_lstPlayerlist.Add(audioObject);
        instance.name = objNameKey;
        return audioObject;
    }

    /// <summary>
    /// Makes sure the pool holds at least <paramref name="count"/> sound objects, so a burst of sounds in the
    /// middle of a run takes resting ones instead of making new ones.
    /// </summary>
    public void PrepareObjects(int count)
    {
        if (m_goAudioPrefab == null)
        {
            return;
        }

        var pool = Pool();
        var made = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            made[i] = pool.Spawn(m_goAudioPrefab);
        }

        foreach (var instance in made)
        {
            pool.Despawn(instance);
        }
    }

    private SpawnPool Pool()
    {
        var pool = PoolManager.Pools.GetOrCreate(PoolName);
        // Checked per pool too, so a pool made again (a new host) also outlives scene switches.
        if (!m_isInit || pool.group.GetComponent<DontDestroyOnSwitch>() == null)
        {
            m_isInit = true;
            pool.group.gameObject.AddComponent<DontDestroyOnSwitch>();
        }

        return pool;
    }

    /// <summary>Table-driven play: the clip comes through the audio clip loader, then plays from <see cref="LoadAudioClipOverCall"/>.</summary>
    public void Play(AudioResourceData audio, float volume)
    {
        if (audio == null)
        {
            return;
        }

        audio.m_fVolume = volume;
        _loadOverCall ??= LoadAudioClipOverCall;
        AudioClipLoader.LoadAudioClip(audio.m_strResourcePath, _loadOverCall, audio);
    }

    /// <summary>Completion of a table-driven load: caches the clip under the row's id (unless cached) and plays it.</summary>
    public void LoadAudioClipOverCall(object? audioClip, object? data)
    {
        if (data is not AudioResourceData row)
        {
            return;
        }

        bool loop;
        Dictionary<string, EAudioClip> cache;
        switch (row.m_iType)
        {
            case (int)AUDIOTYPE.BGM:
                cache = m_dicSceneData;
                loop = true;
                break;
            case (int)AUDIOTYPE.COM:
                cache = m_dicEffectCache;
                loop = false;
                break;
            case (int)AUDIOTYPE.UI:
                cache = m_dicStaticData;
                loop = false;
                break;
            case (int)AUDIOTYPE.LOOP:
                cache = m_dicEffectCache;
                loop = true;
                break;
            default:
                Debug.LogError("type:" + row.m_iType + "no find: id: " + row.m_strID);
                return;
        }

        if (!cache.TryGetValue(row.m_strID, out var entry))
        {
            entry = new EAudioClip
            {
                m_strID = row.m_strID,
                m_audioData = audioClip as AudioClip,
                m_iLastPlayTime = SystemManager.GetLocSystemTime(),
            };
            Insert(cache, row.m_iType, entry);
        }

        Play(entry, loop, row.m_fVolume, row.m_fDelay, row.m_strID, row.m_iType);
    }
}
