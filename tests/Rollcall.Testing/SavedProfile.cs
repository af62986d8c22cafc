using System.Text.Json;
using Rollcall.Platform.Storage;

namespace Rollcall.Testing;

/// <summary>The profile as it stands in the preference file on disk, read apart from the running game.</summary>
public static class SavedProfile
{
    public static JsonElement UserData(TestHost test)
    {
        var text = PreferenceStore.Open(test.DataFolder).GetString("SaveData");
        using var document = JsonDocument.Parse(text);
        return document.RootElement.GetProperty("UserData").Clone();
    }
}
