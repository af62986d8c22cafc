using Rollcall.BundleBuilder;
using Rollcall.Game.Assets;
using Rollcall.Platform;
using Rollcall.Platform.Content;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Assets;

/// <summary>
/// A headless host with the bundle framework reset, and bundles built by the bundle builder from the game's
/// real content into a temporary folder that serves as the app's streaming folder (and the server's root).
/// </summary>
public sealed class BundleFixture : IDisposable
{
    private readonly TempFolder _output = new("rollcall-bundles");
    private BundleServer? _server;

    public BundleFixture()
    {
        GameReset.All();
        ResourceStore.RegisterComponentAssembly(typeof(AssetManager).Assembly);
        Test = new TestHost();
        AssetBundleManager.Settings.StreamingFolder = _output.Path;
    }

    public TestHost Test { get; }

    /// <summary>The build output: the app's streaming folder and the server's root.</summary>
    public string Output => _output.Path;

    public static string ResourcesFolder => Path.Combine(HostServices.FindContentRoot(), "Resources");

    internal BundleServer Server => _server ??= new BundleServer(_output.Path);

    public string CacheFolder => Test.Folders.CacheFolder;

    public BundleBuildResult Build(bool http = false, bool encrypt = false, string code = "1", params string[] folders) =>
        new BundleBuilder.BundleBuilder(new BundleBuildOptions
        {
            ResourcesFolder = ResourcesFolder,
            OutputFolder = _output.Path,
            Folders = folders,
            UpdateFromHttp = http,
            Encrypt = encrypt,
            Code = code,
        }).Build();

    /// <summary>Steps frames, calling the catalogues' <c>Run</c> as a host would, until the condition holds.</summary>
    /// <remarks>The frame budget is generous (half a minute at the least) because background reads on a busy
    /// machine can take seconds; a load that never finishes still fails.</remarks>
    public void Until(Func<bool> condition, string what, int maxFrames = 15000) =>
        Test.Until(() =>
        {
            AssetManager.Instance.Run();
            AssetLoadManager.Instance.Run();
            if (condition())
            {
                return true;
            }

            // Background reads (sockets, files, decoding) finish on other threads; give them a moment.
            Thread.Sleep(2);
            return false;
        }, maxFrames, what);

    public void Dispose()
    {
        _server?.Dispose();
        GameReset.All();
        Test.Dispose();
        _output.Dispose();
    }
}
