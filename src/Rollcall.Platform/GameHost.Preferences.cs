using Rollcall.Platform.Storage;

namespace Rollcall.Platform;

public sealed partial class GameHost
{
    private PreferenceStore? _preferences;

    /// <summary>The preference store of the data folder, opened on first use.</summary>
    public PreferenceStore Preferences => _preferences ??= PreferenceStore.Open(Services.Folders.DataFolder);
}
