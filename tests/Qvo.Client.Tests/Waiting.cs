using System.Diagnostics;
using Qvo.Client.bzRendo;

namespace Qvo.Client.Tests;

/// <summary>
/// Steps frames until what a worker prepares has come. A worker keeps no pace with the frames, least of all on a
/// loaded machine, so the limit is time on the wall, long enough that only a hang reaches it.
/// </summary>
internal static class Waiting
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <param name="what">What is waited for, for the failure.</param>
    public static void Until(Func<bool> done, Action frame, string what)
    {
        long start = Stopwatch.GetTimestamp();
        int frames = 0;
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(start) > Patience)
                Assert.Fail($"{what} had not come after {frames} frames in {Patience.TotalSeconds:F0} s");
            frame();
            frames++;
        }
    }

    /// <summary>A download of the built content, loaded as the resource manager's frames load it.</summary>
    /// <param name="step">The engine's frame, which runs between the manager's.</param>
    public static DownloadResourceInfo Downloaded(string id, Action step)
    {
        var resource = new DownloadResourceInfo(BuiltContent.Download(id), id);
        Until(
            () => resource.state != DownloadState.Loading,
            () =>
            {
                DownloadResourceInfoManager.getInstance().proceed(TestEngine.FrameSeconds);
                step();
            },
            id
        );
        Assert.Equal(DownloadState.Complete, resource.state);
        return resource;
    }
}
