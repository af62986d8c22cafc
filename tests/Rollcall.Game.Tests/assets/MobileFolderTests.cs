/*
 * Checks which bundle folders the asset managers work out when the host claims to be a phone. Each
 * test first calls Start, which builds a host over a temporary folder and sets the streaming
 * folder, and only then initialises the managers, because their paths depend on both. The managers
 * are reached through static instances, so their state is reset before and after each test.
 */
using Rollcall.Game.Assets;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Assets;

/// <summary>The bundle folders on the phones, where the streaming folder is handed out as a URL.</summary>
public sealed class MobileFolderTests : IDisposable
{
    private const string Streaming = "jar:file:///data/app/rollcall/base.apk!/assets";
    private readonly TempFolder _folder = new();
    private GameHost? _host;

    public MobileFolderTests() => GameReset.All();

    public void Dispose()
    {
        GameReset.All();
        // Still null when a test fails before Start. The host goes before the folder because its
        // app folders lie under it.
        _host?.Dispose();
        _folder.Dispose();
    }

    private void Start(RuntimePlatform platform)
    {
        _host = new GameHost(new HostServices { Folders = AppFolders.Under(_folder.Path), Platform = platform });
        // Has to be set before InitAssetBundlePath, which builds the local paths from it.
        AssetBundleManager.Settings.StreamingFolder = Streaming;
    }

    [Fact]
    public void Android_catalogue_reads_its_files_after_the_scheme_of_the_streaming_url()
    {
        Start(RuntimePlatform.Android);
        AssetManager.Instance.InitAssetBundlePath("http://cdn/");

        Assert.Equal("http://cdn/AssetbundlesAndroid/", AssetManager.Instance.m_assetBundlePath);
        Assert.Equal(Streaming + "/AssetbundlesAndroid/", AssetManager.Instance.m_localAssetBundlePath);
        Assert.Equal("/data/app/rollcall/base.apk!/assets/AssetbundlesAndroid/", AssetManager.Instance.m_localAssetFromFilePath);

        AssetLoadManager.Instance.InitAssetBundlePath();
        Assert.Equal("AssetbundlesAndroid/", AssetLoadManager.Instance.m_assetBundlePath);
        // This manager joins the archive and the folder as "!assets", without the slash that
        // AssetManager keeps in "!/assets".
        Assert.EndsWith("!assets/AssetbundlesAndroid/", AssetLoadManager.Instance.m_localAssetFromFilePath, StringComparison.Ordinal);
    }

    [Fact]
    public void Phones_take_the_download_route_even_for_plain_local_entries()
    {
        Start(RuntimePlatform.IPhonePlayer);
        AssetManager.Instance.InitAssetBundlePath();
        AssetManager.Instance.m_dicAssetData["Prefab/Ui"] = new AssetData { m_assetType = AssetType.Prefab, m_strAssetPath = "Ui" };
        AssetManager.Instance.GetAssetData("Prefab/Ui", _ => { });

        // No frame has run since the request, so this is the status the call itself left behind.
        Assert.Equal(AssetStatus.Downloading, AssetManager.Instance.m_dicAssetData["Prefab/Ui"].m_loadedStatus);
        Assert.StartsWith("file://" + Streaming + "/AssetbundlesIOS/", AssetManager.Instance.m_localAssetBundlePath, StringComparison.Ordinal);
    }
}
