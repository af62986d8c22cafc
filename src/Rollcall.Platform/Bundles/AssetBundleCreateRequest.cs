using Rollcall.Platform.Logging;
using Rollcall.Platform.Scenes;

namespace Rollcall.Platform.Bundles;

/// <summary>A bundle being read on a worker thread; it completes on the thread that polls it.</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    private readonly Task<AssetBundle> _work;
    private readonly string _source;
    private AssetBundle? _bundle;

    internal AssetBundleCreateRequest(Func<AssetBundle> read, string source)
    {
        _source = source;
        _work = Task.Run(read);
    }

    /// <summary>The bundle once done; none when the bytes were not a bundle.</summary>
    public AssetBundle? assetBundle => isDone ? _bundle : null;

    protected override void PollCompletion()
    {
        if (!_work.IsCompleted)
        {
            return;
        }

        if (_work.IsCompletedSuccessfully)
        {
            _bundle = _work.Result;
        }
        else
        {
            Debug.LogError($"Unable to read the AssetBundle '{_source}': {_work.Exception?.GetBaseException().Message}");
        }

        Complete();
    }
}
