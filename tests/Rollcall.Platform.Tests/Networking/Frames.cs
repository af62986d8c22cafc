using System.Diagnostics;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Networking;

internal static class Frames
{
    /// <summary>Steps frames, giving the background a moment between them, until the condition holds.</summary>
    public static int Until(TestHost test, Func<bool> condition, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"Not done after {frames} frames.");
            }

            test.Frame();
            frames++;
            Thread.Sleep(1);
        }

        return frames;
    }
}
