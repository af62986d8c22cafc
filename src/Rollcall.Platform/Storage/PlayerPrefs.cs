namespace Rollcall.Platform.Storage;

/// <summary>The running host's preference store in the shape game code expects; every change is written through.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore Store => GameHost.Require().Preferences;

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Writes anything not yet written (normally nothing: changes write through).</summary>
    public static void Save() => Store.Save();
}
