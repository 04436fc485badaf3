using System.Runtime.InteropServices;
using Rendo.Sdl;

namespace Rendo.Tests;

public sealed partial class RenderThreadTests
{
    [Fact]
    public void A_stopped_render_thread_has_ended_its_cleanup_in_native_code()
    {
        // The driver frees what it kept for a thread as the system ends that thread, after the thread was joined.
        // The video must not shut down before then: the cleanup would run in a driver no longer there.
        if (!OperatingSystem.IsLinux())
            return;
        const int CleanupMicroseconds = 300_000;
        Assert.Equal(
            0,
            pthread_key_create(out uint key, NativeLibrary.GetExport(NativeLibrary.Load("libc.so.6"), "usleep"))
        );
        try
        {
            int thread = 0;
            var render = new RenderThread(
                null!,
                () =>
                {
                    thread = gettid();
                    pthread_setspecific(key, CleanupMicroseconds);
                },
                null
            );
            render.Invoke(_ => 0);
            render.Dispose();

            Assert.False(Directory.Exists($"/proc/self/task/{thread}"), "The thread is still in its cleanup.");
        }
        finally
        {
            pthread_key_delete(key);
        }
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int pthread_key_create(out uint key, nint destructor);

    [LibraryImport("libc", SetLastError = false)]
    private static partial int pthread_setspecific(uint key, nint value);

    [LibraryImport("libc", SetLastError = false)]
    private static partial int pthread_key_delete(uint key);

    [LibraryImport("libc", SetLastError = false)]
    private static partial int gettid();
}
