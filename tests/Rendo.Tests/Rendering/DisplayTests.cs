using System.Globalization;
using System.Runtime.InteropServices;
using Rendo.Sdl;

namespace Rendo.Tests;

public sealed partial class DisplayTests
{
    // The count that the process was started with, if any, which a display keeps.
    private static readonly string? s_startingThreads = Environment.GetEnvironmentVariable(RasteriserThreadsVariable);

    private const string RasteriserThreadsVariable = "LP_NUM_THREADS";

    [Fact]
    public void A_display_leaves_a_software_driver_at_most_eight_threads_to_fill_its_pixels()
    {
        using (new OffscreenDisplay()) { }

        string expected =
            s_startingThreads ?? Math.Min(8, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, Marshal.PtrToStringUTF8(getenv(RasteriserThreadsVariable)));
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr getenv(string name);

    [Fact]
    public void A_closed_display_leaves_none_of_its_own_textures_behind()
    {
        UnusedAssets.Release();
        int before = EngineObject.CountLiving<Texture>();

        // Drawing a frame uploads the device's own texture, whose copy on the device refers back to the device.
        using (var engine = new OffscreenEngine(width: 64, height: 64))
        {
            new SceneObject("Camera").Add<Camera>().IsMain = true;
            engine.Step();
        }
        UnusedAssets.Release();

        Assert.Equal(before, EngineObject.CountLiving<Texture>());
    }

    [Fact]
    public void A_display_closed_while_another_one_lives_leaves_that_one_drawing()
    {
        // Closing a display must not take the video and its driver away from another one still open: its thread
        // would call into a driver no longer loaded.
        using var kept = new OffscreenDisplay();
        new OffscreenDisplay().Dispose();

        kept.Finish();
        using (var engine = new OffscreenEngine(width: 64, height: 64))
        {
            new SceneObject("Camera").Add<Camera>().IsMain = true;
            engine.Step();
        }
        kept.Finish();
    }
}
