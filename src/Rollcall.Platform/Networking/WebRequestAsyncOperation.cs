using Rollcall.Platform.Scenes;

namespace Rollcall.Platform.Networking;

/// <summary>A sent web request as an operation a routine can wait on.</summary>
public sealed class WebRequestAsyncOperation : AsyncOperation
{
    internal WebRequestAsyncOperation(WebRequest request) => webRequest = request;

    public WebRequest webRequest { get; }

    protected override void PollCompletion()
    {
        if (webRequest.isDone)
        {
            Complete();
        }
        else
        {
            progress = webRequest.downloadProgress;
        }
    }
}
