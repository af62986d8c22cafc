using System.Collections;
using Rollcall.Platform.Audio;
using Rollcall.Platform.Pooling;

namespace Rollcall.Game.Audio;

/// <summary>
/// The component of a pooled sound object: drives its audio source, notices once per frame that playback has
/// ended, tells the controller and gives its object back to the pool "AudioManager".
/// </summary>
public sealed class AudioObject : MonoBehaviour
{
    public AudioEventDelegate? m_completelyPlayedDelegate;
    public AudioSource? m_asAudioSoure;
    public int audioType;

    /// <summary>Counts the times the controller handed this object out, so a holder can tell a reuse.</summary>
    internal int HandOutCount;

    private Coroutine? _pendingFadeIn;

    public AudioEventDelegate? CompletelyPlayedDelegate
    {
        get => m_completelyPlayedDelegate;
        set => m_completelyPlayedDelegate = value;
    }

    public void Init(bool isLoop, Vector3 worldPos)
    {
        if (m_asAudioSoure == null)
        {
            m_asAudioSoure = GetComponent<AudioSource>();
        }

        if (m_asAudioSoure != null)
        {
            m_asAudioSoure.loop = isLoop;
        }

        transform.position = worldPos;
    }

    /// <summary>
    /// A fresh hand-out's mix: music on the music bus, effects on the effects bus, the clip's own pitch, and
    /// the music ducked under the big hits named by <paramref name="key"/>.
    /// </summary>
    public void SetVoice(int type, string key)
    {
        if (m_asAudioSoure == null)
        {
            return;
        }

        m_asAudioSoure.pitch = 1f;
        m_asAudioSoure.bus = type == (int)AUDIOTYPE.BGM ? AudioBus.Music : AudioBus.Effects;
        m_asAudioSoure.ducksMusic = type != (int)AUDIOTYPE.BGM && SoundCharacter.DucksMusic(key);
    }

    public void SetAudioClip(AudioClip? clip)
    {
        if (m_asAudioSoure == null)
        {
            Debug.LogError("m_asAudioSoure is null!");
            return;
        }

        m_asAudioSoure.clip = clip;
    }

    /// <summary>Sets the volume and starts: at once for a delay of exactly 0, else after that many seconds.</summary>
    public void Play(float volume, float delay)
    {
        if (m_asAudioSoure == null)
        {
            return;
        }

        m_asAudioSoure.volume = volume;
        if (delay == 0f)
        {
            m_asAudioSoure.Play();
        }
        else
        {
            m_asAudioSoure.PlayDelayed(delay);
        }
    }

    public void SetVolume(float volume)
    {
        if (m_asAudioSoure != null)
        {
            m_asAudioSoure.volume = volume;
        }
    }

    public void Stop()
    {
        if (m_asAudioSoure != null && m_asAudioSoure.isPlaying)
        {
            m_asAudioSoure.Stop();
        }
    }

    /// <summary>False without a source; a delayed start counts as playing.</summary>
    public bool IsPlaying() => m_asAudioSoure != null && m_asAudioSoure.isPlaying;

    /// <summary>Clears the clip and gives the object back to the pool; without a source nothing happens.</summary>
    public void DestroyData()
    {
        if (m_asAudioSoure == null)
        {
            return;
        }

        m_asAudioSoure.clip = null;
        if (PoolManager.Pools.TryGetValue(AudioController.PoolName, out var pool) && pool!.IsSpawned(gameObject))
        {
            pool.Despawn(gameObject);
        }
    }

    /// <summary>With a delay in seconds: fades the music in after it and destroys the source's object.</summary>
    public void OnAudioToFinish(object? args)
    {
        if (args == null)
        {
            return;
        }

        if (_pendingFadeIn != null)
        {
            StopCoroutine(_pendingFadeIn);
        }

        var delay = Convert.ToSingle(args, System.Globalization.CultureInfo.InvariantCulture);
        _pendingFadeIn = StartCoroutine(FadeInAfter(delay));
        if (m_asAudioSoure != null)
        {
            Destroy(m_asAudioSoure.gameObject);
        }
    }

    /// <summary>No fading: the music keeps its volume.</summary>
    public void FadeInBGM()
    {
    }

    protected override void Update()
    {
        if (IsPlaying())
        {
            return;
        }

        m_completelyPlayedDelegate?.Invoke(this);
        DestroyData();
    }

    private IEnumerator FadeInAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        _pendingFadeIn = null;
        FadeInBGM();
    }
}
