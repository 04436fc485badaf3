/*
 * Steps the game through a fixed run of frames with call timing switched on, then prints one
 * summary line and one line for each kind of driver call. Print empties the earlier tallies, runs
 * the frames, waits for them and collects the results, while Kind sorts each operation into a
 * group. The switches and tallies are static state shared with the renderer, so the order of these
 * steps decides which calls are counted.
 */
using Rendo;
using Rendo.Sdl;

namespace Qvo.Bench;

/// <summary>
/// What the render thread's time goes to: some frames of the game as it plays, with every call that the thread sends
/// to the driver timed, added up by what the calls do.
/// </summary>
internal static class RenderCalls
{
    private const int Frames = 90;

    public static void Print(Pacer pacer)
    {
        DeviceTime.Finish();
        // The result is dropped here, as with the drawn frames below, so that only calls from the
        // run that follows are added up.
        GlBatch.TakeCallTimes();
        bool wasMeasured = DeviceTime.IsMeasured;
        DeviceTime.IsMeasured = true;
        DeviceTime.TakeDrawnFrames();
        GlBatch.TimesCalls = true;
        pacer.Step(Frames);
        // Finishing comes before the timing is switched off, so that work still pending from the
        // last steps is timed too.
        DeviceTime.Finish();
        GlBatch.TimesCalls = false;
        var drawn = DeviceTime.TakeDrawnFrames();
        DeviceTime.IsMeasured = wasMeasured;
        var calls = GlBatch.TakeCallTimes();

        // Divides by the frames reported as drawn, not by those asked for: 180 calls over 90 drawn
        // frames print as 2. With none drawn the divisor is 1, which avoids an infinite factor.
        double perFrame = 1.0 / Math.Max(1, drawn.Count);
        double thread = drawn.Sum(frame => frame.ThreadMilliseconds) * perFrame;
        double timed = calls.Sum(each => each.Spent.TotalMilliseconds) * perFrame;
        double processor = calls.Sum(each => each.Processor.TotalMilliseconds) * perFrame;
        Console.WriteLine(
            $"  (the render thread over {drawn.Count} frames, every call timed: {thread:0.00} ms of processor time a frame, of which {processor:0.00} in its calls to the driver, which took {timed:0.00} ms on the wall clock; by what they do, calls a frame, processor and wall ms a frame, and the kinds of call:)"
        );
        foreach (
            var group in calls
                .GroupBy(each => Kind(each.Op))
                .OrderByDescending(group => group.Sum(each => each.Processor.Ticks))
        )
        {
            // Lists at most six entries, costliest in processor time first; the group's totals
            // below still sum all of them.
            string ops = string.Join(
                ", ",
                group
                    .OrderByDescending(each => each.Processor)
                    .Take(6)
                    .Select(each =>
                        $"{each.Op} {each.Count * perFrame:0.#} {each.Processor.TotalMilliseconds * perFrame:0.000}"
                    )
            );
            Console.WriteLine(
                $"  ({group.Key, -16} {group.Sum(each => each.Count) * perFrame, 6:0} {group.Sum(each => each.Processor.TotalMilliseconds) * perFrame, 7:0.000} {group.Sum(each => each.Spent.TotalMilliseconds) * perFrame, 7:0.000}: {ops})"
            );
        }
    }

    /// <summary>
    /// The range arm compares the enum's numeric values, so the order of GlOp's members decides
    /// what it catches; operations named in the arms above it are matched first.
    /// </summary>
    private static string Kind(GlOp op) =>
        op switch
        {
            GlOp.DrawRange or GlOp.DrawInstanced => "draws",
            GlOp.UniformMatrix or GlOp.Uniform1 or GlOp.Uniform4 => "uniforms",
            GlOp.BufferData or GlOp.BufferSize or GlOp.BufferSubData or GlOp.DuplicateBuffer => "buffer uploads",
            GlOp.TexImage or GlOp.TexSubImage or GlOp.GenerateMipmap => "picture uploads",
            GlOp.Clear or GlOp.ClearColor or GlOp.ClearDepth => "clears",
            GlOp.Blit or GlOp.BlitDepth => "copies",
            GlOp.Work => "swap and reads",
            >= GlOp.GenBuffer and <= GlOp.DeleteProgram => "made and deleted",
            _ => "state",
        };
}
