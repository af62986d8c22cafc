/*
 * Checks where a sound's clip comes from when it is played or loaded by path. One test hand-writes
 * a bundle, its manifest and the load table, then plays a row and steps frames until a player
 * appears. The other asks for an unknown path and expects an immediate answer from the resource
 * store.
 */
using Rollcall.Testing;
using Rollcall.Game.Assets;
using Rollcall.Game.Audio;
using Rollcall.Game.Engine;
using Rollcall.Platform.Bundles;
using Rollcall.Platform.Content;

namespace Rollcall.Game.Tests.Assets;

/// <summary>Table-driven sounds: a row whose path the load manager knows plays the clip out of its bundle.</summary>
public sealed class BundledSoundTests : IDisposable
{
    private readonly BundleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Row_known_to_the_load_manager_plays_the_bundled_clip()
    {
        var folder = Path.Combine(_fixture.Output, "AssetbundlesWindow");
        new AssetBundleWriter().Add("Assets/AssetBundle/Audio/Test/click.wav", TestWav.Silent(8000, 0.5f)).WriteTo(Path.Combine(folder, "audio/test.u3d"));
        // The manifest file has the same name as its folder and no extension; the empty list means
        // the sound bundle has no dependencies to wait for.
        new AssetBundleWriter().AddManifest(new Dictionary<string, string[]> { ["audio/test.u3d"] = [] }).WriteTo(Path.Combine(folder, "AssetbundlesWindow"));
        AssetLoadManager.Instance.InitAssetBundlePath();
        // The table is handed to the parser directly, so no table file is needed. Name and
        // extension are kept apart: ".../click" plus ".wav" gives the entry name written into the
        // bundle above.
        AssetLoadManager.Instance.AnalysisAssetJsonData(
            "{\"m_bEncrypt\":false,\"m_assetBaseData\":[{\"m_strAssetName\":\"Assets/AssetBundle/Audio/Test/click\",\"m_strAssetPath\":\"audio/test.u3d\",\"m_assetExtension\":\".wav\"}]}");

        var row = new AudioResourceData(new ReadCsvTools("UniqueID,ResourcePath,AudioType,DelayPlay\nclick,Audio/Test/click,3,0", 1, 2, 1), 0);
        AudioManager.PlayAudio(row);
        // Playback cannot start within the call, because the clip first has to come out of its
        // bundle; the player is added in a later frame.
        Assert.Empty(AudioController.Instance.m_lstPlayerlist);

        _fixture.Until(() => AudioController.Instance.m_lstPlayerlist.Count == 1, "bundled clip playing");
        var clip = AudioController.Instance.m_lstPlayerlist[0].m_asAudioSoure!.clip!;
        Assert.Equal("click", clip.name);
        Assert.Equal(0.5f, clip.length, 2);
    }

    [Fact]
    public void Path_unknown_to_the_load_manager_comes_from_the_store_before_the_call_returns()
    {
        (object? Asset, object? Data)? answer = null;
        // An unknown path is still answered, with a null clip and the caller's data, so callers
        // have to check the asset.
        AudioClipLoader.LoadAudioClip("Audio/none", (asset, data) => answer = (asset, data), "row");
        Assert.NotNull(answer);
        Assert.Null(answer!.Value.Asset);
        Assert.Equal("row", answer.Value.Data);
    }
}
