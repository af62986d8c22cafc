using Rollcall.Platform.Logging;

namespace Rollcall.Platform.Storage;

/// <summary>
/// Text, integer and float values by key, kept in one JSON file that every change writes through
/// atomically. A damaged file is moved aside and never overwritten; the previous good file stays as
/// the ".bak" copy.
/// </summary>
public sealed partial class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private PreferenceExtras _extras = new();
    private bool _dirty;

    /// <summary>Largest preference file read; a bigger one is set aside unread.</summary>
    public const long DefaultMaxFileBytes = 16L * 1024 * 1024;

    // The file's text is written into a buffer kept from write to write, so a save makes no copy of it.
    private readonly System.Buffers.ArrayBufferWriter<byte> _fileText = new(4096);
    private System.Text.Json.Utf8JsonWriter? _fileWriter;

    private PreferenceStore(string folder, long maxFileBytes)
    {
        MaxFileBytes = maxFileBytes;
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + ".bak";
        TemporaryPath = FilePath + ".tmp";
        NewBackupPath = BackupPath + ".new";
    }

    /// <summary>Largest file the store reads.</summary>
    public long MaxFileBytes { get; }

    /// <summary>The folder that holds the file.</summary>
    public string Folder { get; }

    /// <summary>The preference file.</summary>
    public string FilePath { get; }

    public string BackupPath { get; }

    /// <summary>Saves that failed since the store opened; the game tells the player once it is above 0.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>Where and why the last save failed, or none.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Why the file could not be read for its permissions, or none; the game refuses to start on such a profile.</summary>
    public string? ReadRefused { get; private set; }

    /// <summary>False while a file that could not be read (nor moved aside) still stands in the way; saves are refused then.</summary>
    public bool CanWrite { get; private set; } = true;

    /// <summary>Opens the store of <paramref name="folder"/>: the file, else its backup, else empty. Never throws for bad files.</summary>
    public static PreferenceStore Open(string folder, long maxFileBytes = DefaultMaxFileBytes)
    {
        var store = new PreferenceStore(folder, maxFileBytes);
        store.Load();
        return store;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Text ? value.Text! : defaultValue;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Integer ? value.Integer : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Real ? value.Real : defaultValue;
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void SetString(string key, string value) => Put(key, PreferenceValue.FromText(value ?? string.Empty));

    public void SetInt(string key, int value) => Put(key, PreferenceValue.FromInteger(value));

    public void SetFloat(string key, float value) => Put(key, PreferenceValue.FromReal(value));

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            var keptRemoved = _extras.Entries.RemoveAll(entry => entry.Key == key) > 0;
            if (_values.Remove(key) || keptRemoved)
            {
                _dirty = true;
                SaveLocked();
            }
        }
    }

    /// <summary>Writes the values if anything changed since the last good write; false when the write failed (logged).</summary>
    public bool Save()
    {
        lock (_gate)
        {
            return !_dirty || SaveLocked();
        }
    }

    /// <summary>The keys in the store (a copy).</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                return _values.Keys.ToArray();
            }
        }
    }

    private void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // An unchanged value costs no write, unless an earlier write failed and is still owed.
            if (!_dirty && _values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }

            _values[key] = value;
            _dirty = true;
            SaveLocked();
        }
    }

    private bool SaveLocked()
    {
        if (!CanWrite)
        {
            Debug.LogWarning($"Preferences not saved: {FilePath} could not be read and is kept untouched.");
            Failed($"{FilePath} could not be read and is kept untouched");
            return false;
        }

        try
        {
            _fileText.ResetWrittenCount();
            if (_fileWriter == null)
            {
                _fileWriter = PreferenceFormat.Writer(_fileText);
            }
            else
            {
                _fileWriter.Reset(_fileText);
            }

            PreferenceFormat.Write(_fileWriter, _values, _extras);
            if (_fileText.WrittenCount > MaxFileBytes)
            {
                // The next start would refuse a file this large and set it aside; the last good one stays.
                Debug.LogWarning($"Preferences not saved to {FilePath}: {_fileText.WrittenCount} bytes is more than the {MaxFileBytes} the game reads back.");
                Failed($"{FilePath}: the preferences are larger than {MaxFileBytes} bytes");
                return false;
            }

            WriteFile(_fileText.WrittenSpan);
            _dirty = false;
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Debug.LogWarning($"Preferences not saved to {FilePath}: {error.Message}");
            DeleteTemporary();
            Failed($"{FilePath}: {error.Message}");
            return false;
        }
    }

    private void Failed(string reason)
    {
        LastSaveError = reason;
        FailedSaves++;
    }
}
