/*
 * Forwards each typed read and write to PlayerPrefs under the caller's key and keeps no copy;
 * SaveDataManager loads, compares and replaces its JSON record through the string pair.
 */
using Rollcall.Platform.Storage;

namespace Rollcall.Game.State;

/// <summary>Typed access to the preference store; each call passes straight through.</summary>
public sealed class LocalDataManager : Singleton<LocalDataManager>
{
    public string getStringValue(string key, string defaultVal) => PlayerPrefs.GetString(key, defaultVal);

    public void setStringValue(string key, string val) => PlayerPrefs.SetString(key, val);

    public int getIntValue(string key, int defaultVal) => PlayerPrefs.GetInt(key, defaultVal);

    public void setIntValue(string key, int val) => PlayerPrefs.SetInt(key, val);

    public float getFloatValue(string key, float defaultVal) => PlayerPrefs.GetFloat(key, defaultVal);

    public void setFloatgValue(string key, float val) => PlayerPrefs.SetFloat(key, val);

    /// <summary>
    /// The default becomes 1 or 0 so that one comparison decides both cases; a stored 2 reads as
    /// false.
    /// </summary>
    public bool getBoolValue(string key, bool defaultVal) => PlayerPrefs.GetInt(key, defaultVal ? 1 : 0) == 1;

    public void setBoolValue(string key, bool val) => PlayerPrefs.SetInt(key, val ? 1 : 0);
}
