namespace Rollcall.Game.Audio;

public sealed partial class AudioController
{
    /// <summary>Stops and releases one object and takes it off the list.</summary>
    public void Stop(AudioObject audio)
    {
        if (!Component.IsAlive(audio))
        {
            return;
        }

        audio.Stop();
        audio.DestroyData();
        m_lstPlayerlist.Remove(audio);
    }

    /// <summary>Stops and releases every listed object of that name.</summary>
    public void Stop(string fileName)
    {
        var i = 0;
        while (i < m_lstPlayerlist.Count)
        {
            var listed = m_lstPlayerlist[i];
            if (!Component.IsAlive(listed))
            {
                i++;
                continue;
            }

            if (listed.gameObject.name != fileName)
            {
                i++;
                continue;
            }

            listed.Stop();
            listed.DestroyData();
            m_lstPlayerlist.RemoveAt(i);
        }
    }

    /// <summary>Stops and releases the first listed object of the row's id, if it is playing.</summary>
    public void Stop(AudioResourceData audio)
    {
        if (audio == null)
        {
            return;
        }

        var found = FirstListed(audio.m_strID);
        if (found != null && found.IsPlaying())
        {
            found.Stop();
            found.DestroyData();
            m_lstPlayerlist.Remove(found);
        }
    }

    /// <summary>Stops every playing non-music object; each is released by its own end-of-playback check.</summary>
    public void StopAllEffect()
    {
        for (var i = 0; i < m_lstPlayerlist.Count; i++)
        {
            var listed = m_lstPlayerlist[i];
            if (Component.IsAlive(listed) && listed.IsPlaying() && listed.audioType != (int)AUDIOTYPE.BGM)
            {
                listed.Stop();
            }
        }
    }

    /// <summary>Sets the volume of every playing non-music object; later ones get theirs from the facade.</summary>
    public void SetAllEffectVolume(float value)
    {
        for (var i = 0; i < m_lstPlayerlist.Count; i++)
        {
            var listed = m_lstPlayerlist[i];
            if (Component.IsAlive(listed) && listed.IsPlaying() && listed.audioType != (int)AUDIOTYPE.BGM)
            {
                listed.SetVolume(value);
            }
        }
    }

    public bool IsPlaying(AudioResourceData audio) => audio != null && IsPlaying(audio.m_strID);

    /// <summary>Whether the first listed live object of that name is playing.</summary>
    public bool IsPlaying(string audioclipname)
    {
        var found = FirstListed(audioclipname);
        return found != null && found.IsPlaying();
    }

    /// <summary>Takes a finished object off the list.</summary>
    public void onCompletePlayed(AudioObject audioObj) => m_lstPlayerlist.Remove(audioObj);

    /// <summary>Stops and releases every listed object, then empties the list and the music cache.</summary>
    public void RemoveSceneAudioData()
    {
        for (var i = 0; i < m_lstPlayerlist.Count; i++)
        {
            var listed = m_lstPlayerlist[i];
            if (Component.IsAlive(listed))
            {
                listed.Stop();
                listed.DestroyData();
            }
        }

        m_lstPlayerlist.Clear();
        m_dicSceneData.Clear();
    }

    internal bool IsListed(AudioObject audio) => m_lstPlayerlist.Contains(audio);

    private AudioObject? FirstListed(string name)
    {
        for (var i = 0; i < m_lstPlayerlist.Count; i++)
        {
            var listed = m_lstPlayerlist[i];
            if (Component.IsAlive(listed) && listed.gameObject.name == name)
            {
                return listed;
            }
        }

        return null;
    }
}
