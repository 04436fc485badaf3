using System.Globalization;
using System.Text;
using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>
/// Counts, while <see cref="GlDevice.Labels"/> names the draws, the indices that each kind of draw sent (each copy of
/// an instanced draw counting them again) and the pixels that it wrote and ran a fragment program for, by a query around each draw, and the rasteriser workers' processor time of each pass: the
/// calls of a pass are finished before those of the next are sent, and the workers' time read between. The driver's
/// count of fragment programs run includes the pixels that fail the depth test. A measurement, which holds the render
/// thread back at each pass: not for play.
/// </summary>
internal static class DrawCensus
{
    // The pipeline statistics' target for fragment programs run, which the bindings' list of targets lacks.
    private const QueryTarget FragmentShaderInvocations = (QueryTarget)0x82F4;

    private static readonly Lock s_lock = new();
    private static readonly Dictionary<string, (long Draws, long Indices, long Written, long Shaded)> s_kinds = [];
    private static readonly Dictionary<string, long> s_passNanoseconds = [];

    // On the context's thread: the draws whose queries wait to be read, the queries free to use again, the draw
    // being counted, and the pass under way with the workers' time at its start.
    private static readonly List<(string Label, int Indices, uint Written, uint Shaded)> s_pending = [];
    private static readonly Stack<uint> s_freeWritten = [];
    private static readonly Stack<uint> s_freeShaded = [];
    private static (string Label, int Indices, uint Written, uint Shaded)? s_open;
    private static string? s_pass;
    private static long s_passStart;
    private static bool? s_countsShaded;
    private static int[]? s_workers;

    /// <summary>On the context's thread, before a draw of <paramref name="pass"/> that sends these indices.</summary>
    public static void Begin(GL gl, string pass, string label, int indices)
    {
        if (pass != s_pass)
        {
            long now = EndPass(gl);
            (s_pass, s_passStart) = (pass, now);
        }

        s_countsShaded ??= gl.IsExtensionPresent("GL_ARB_pipeline_statistics_query");
        uint written = s_freeWritten.Count > 0 ? s_freeWritten.Pop() : gl.GenQuery();
        gl.BeginQuery(QueryTarget.SamplesPassed, written);
        uint shaded = 0;
        if (s_countsShaded == true)
        {
            shaded = s_freeShaded.Count > 0 ? s_freeShaded.Pop() : gl.GenQuery();
            gl.BeginQuery(FragmentShaderInvocations, shaded);
        }
        s_open = (label, indices, written, shaded);
    }

    /// <summary>On the context's thread, at the end of a frame's calls: its last pass ends there.</summary>
    public static void EndFrame(GL gl)
    {
        EndPass(gl);
        s_pass = null;
    }

    // Finishes the calls of the pass under way, reads its draws' counts and adds its workers' time; gives the
    // workers' time now.
    private static long EndPass(GL gl)
    {
        gl.Finish();
        Collect(gl);
        long now = WorkersNanoseconds();
        if (s_pass is not null)
        {
            lock (s_lock)
                s_passNanoseconds[s_pass] = s_passNanoseconds.GetValueOrDefault(s_pass) + now - s_passStart;
        }
        return now;
    }

    /// <summary>On the context's thread, after the draw.</summary>
    public static void End(GL gl)
    {
        if (s_open is not { } open)
            return;

        gl.EndQuery(QueryTarget.SamplesPassed);
        if (open.Shaded != 0)
            gl.EndQuery(FragmentShaderInvocations);
        s_pending.Add(open);
        s_open = null;
    }

    /// <summary>Forgets what was counted, to count afresh from the next pass on.</summary>
    public static void Reset()
    {
        lock (s_lock)
        {
            s_kinds.Clear();
            s_passNanoseconds.Clear();
        }
    }

    /// <summary>
    /// What was counted since the last <see cref="Reset"/>: each kind's draws and pixels, and the workers' time of
    /// each pass that ended, in nanoseconds.
    /// </summary>
    public static (
        Dictionary<string, (long Draws, long Indices, long Written, long Shaded)> Kinds,
        Dictionary<string, long> Passes
    ) Counted()
    {
        lock (s_lock)
            return (new(s_kinds), new(s_passNanoseconds));
    }

    /// <summary>What was counted since the last <see cref="Reset"/>, by pass and by kind, each a frame.</summary>
    public static string Report(int frames)
    {
        double each = 1.0 / Math.Max(1, frames);
        var text = new StringBuilder();
        var invariant = CultureInfo.InvariantCulture;
        var (kinds, passes) = Counted();
        foreach (var (pass, nanoseconds) in passes.OrderByDescending(pair => pair.Value))
            text.AppendLine(invariant, $"  (pass {pass, -24} workers {nanoseconds * each / 1e6, 6:0.00} ms)");
        foreach (var (label, (draws, indices, written, shaded)) in kinds.OrderByDescending(pair => pair.Value.Shaded))
            text.AppendLine(
                invariant,
                $"  ({label, -48} {draws * each, 5:0.0} {indices * each, 8:0} {written * each, 8:0} {shaded * each, 8:0})"
            );
        return text.ToString().TrimEnd();
    }

    private static void Collect(GL gl)
    {
        foreach (var (label, indices, writtenQuery, shadedQuery) in s_pending)
        {
            gl.GetQueryObject(writtenQuery, QueryObjectParameterName.Result, out ulong written);
            s_freeWritten.Push(writtenQuery);
            ulong shaded = 0;
            if (shadedQuery != 0)
            {
                gl.GetQueryObject(shadedQuery, QueryObjectParameterName.Result, out shaded);
                s_freeShaded.Push(shadedQuery);
            }
            lock (s_lock)
            {
                var (draws, sumIndices, sumWritten, sumShaded) = s_kinds.GetValueOrDefault(label);
                s_kinds[label] = (
                    draws + 1,
                    sumIndices + indices,
                    sumWritten + (long)written,
                    sumShaded + (long)shaded
                );
            }
        }
        s_pending.Clear();
    }

    // The processor time that the driver's rasteriser threads have taken, in nanoseconds (the scheduler's count).
    private static long WorkersNanoseconds()
    {
        const string tasks = "/proc/self/task";
        if (!Directory.Exists(tasks))
            return 0;
        s_workers ??=
        [
            .. Directory
                .EnumerateDirectories(tasks)
                .Select(path => int.Parse(Path.GetFileName(path), CultureInfo.InvariantCulture))
                .Where(task => ReadOr($"{tasks}/{task}/comm").StartsWith("llvmpipe", StringComparison.Ordinal)),
        ];
        long sum = 0;
        foreach (int task in s_workers)
        {
            string line = ReadOr($"{tasks}/{task}/schedstat");
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space > 0 && long.TryParse(line.AsSpan(0, space), CultureInfo.InvariantCulture, out long nanoseconds))
                sum += nanoseconds;
        }
        return sum;
    }

    private static string ReadOr(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return "";
        }
    }
}
