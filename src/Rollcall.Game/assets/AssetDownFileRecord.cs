using System.Text.Json;

namespace Rollcall.Game.Assets;

/// <summary>
/// Which bundle files have been saved in the framework's data folder (the user's cache folder) and in
/// which version, kept in the record file "/_Cachedata.txt" there and read once at creation. A saved
/// file's name holds a digest of its whole URL beside the URL's last two segments, so two URLs that end
/// alike ("…/en/Main/coin" and "…/cn/Main/coin") never share a file or a record.
/// </summary>
public sealed partial class AssetDownFileRecord : Singleton<AssetDownFileRecord>
{
    public const string RecordFileName = "/_Cachedata.txt";

    public readonly object m_objLock = new();
    public List<RecordData>? m_lstCacheData;

    private string _dataFolder = string.Empty;

    /// <summary>The writable folder the saved bundles and the record file live in.</summary>
    public string DataFolder => _dataFolder;

    public override void Init()
    {
        _dataFolder = GameHost.Require().Services.Folders.CacheFolder;
        loadCache();
    }

    /// <summary>The saved file location for the URL (its folder made), or none when the URL's names are refused.</summary>
    public string? GetCacheDataSavePath(string url)
    {
        if (!TryGetSavePath(url, out var path))
        {
            return null;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("cannot make the bundle folder for " + url + ": " + error.Message);
            return null;
        }

        return path;
    }

    public bool HasCache(string url, string code)
    {
        lock (m_objLock)
        {
            if (m_lstCacheData == null || !TryGetSavePath(url, out var path) || !File.Exists(path))
            {
                return false;
            }

            var name = SavedName(url);
            RecordData? found = null;
            foreach (var record in m_lstCacheData)
            {
                if (record.IsSameName(name))
                {
                    found = record;
                    break;
                }
            }

            if (found == null)
            {
                return false;
            }

            if (found.IsSameVersion(code))
            {
                return true;
            }

            // Stale: the file of the old version goes now; the record file follows with the next save.
            m_lstCacheData.Remove(found);
            TryDelete(path);
            return false;
        }
    }

    public void SaveCacheData(string url, string code)
    {
        if (!TryGetSavePath(url, out _))
        {
            return;
        }

        lock (m_objLock)
        {
            m_lstCacheData ??= new List<RecordData>();
            m_lstCacheData.Add(new RecordData { m_strCode = code, m_strName = SavedName(url) });
            saveCache();
        }
    }

    /// <summary>Forgets the URL's saved file: the file and every record of it go, and the record file is rewritten.</summary>
    public void RemoveCache(string url)
    {
        if (!TryGetSavePath(url, out var path))
        {
            return;
        }

        lock (m_objLock)
        {
            var name = SavedName(url);
            m_lstCacheData?.RemoveAll(record => record.IsSameName(name));
            TryDelete(path);
            saveCache();
        }
    }

    /// <summary>Folder name, "/", file name of the URL; empty when the URL has no "/".</summary>
    public string getRecordName(string url) =>
        setFolderName(url, out var folder, out var file) ? folder + "/" + file : string.Empty;

    /// <summary>The file name after the last "/" and the folder name between the last two; false when the URL has no "/".</summary>
    public bool setFolderName(string url, out string folder, out string file)
    {
        var last = url?.LastIndexOf('/') ?? -1;
        if (last < 0)
        {
            folder = string.Empty;
            file = url ?? string.Empty;
            return false;
        }

        file = url![(last + 1)..];
        var before = last > 0 ? url.LastIndexOf('/', last - 1) : -1;
        folder = url[(before + 1)..last];
        return true;
    }

    public string getSaveCachePath() => _dataFolder + RecordFileName;

    /// <summary>Does nothing: the folder of a saved file is made when its location is asked for.</summary>
    public void CreateSaveFolder(string url)
    {
    }

    public void loadCache()
    {
        var path = getSaveCachePath();
        lock (m_objLock)
        {
            m_lstCacheData = new List<RecordData>();
            if (!File.Exists(path))
            {
                return;
            }

            try
            {
                var text = File.ReadAllText(path);
                m_lstCacheData = JsonSerializer.Deserialize(text, AssetJsonContext.Default.ListRecordData) ?? new List<RecordData>();
                m_lstCacheData.RemoveAll(static record => record == null);
            }
            catch (JsonException error)
            {
                // An unreadable record must not stop the game; it is kept aside for a look and the list starts empty.
                KeepAside(path, error.Message);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("cannot read the bundle record " + path + ": " + error.Message);
            }
        }
    }

    public void saveCache()
    {
        lock (m_objLock)
        {
            var path = getSaveCachePath();
            var temporary = path + ".tmp";
            try
            {
                Directory.CreateDirectory(_dataFolder);
                var json = JsonSerializer.SerializeToUtf8Bytes(m_lstCacheData ?? new List<RecordData>(), AssetJsonContext.Default.ListRecordData);
                using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(json);
                    stream.Flush(flushToDisk: true);
                }

                File.Move(temporary, path, overwrite: true);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                TryDelete(temporary);
                Debug.LogError("cannot write the bundle record " + path + ": " + error.Message);
            }
        }
    }
}
