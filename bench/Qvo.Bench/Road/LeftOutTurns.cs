using Rendo;
using Rendo.Sdl;

namespace Qvo.Bench;

/// <summary>
/// What each kind of draw costs the process, measured by leaving it out: along the road, turns of
/// <see cref="TurnFrames"/> frames take the kinds in order, each between two turns with nothing left out, and what a
/// kind costs is what its turn spent less than the two beside it: the machine's load and the part of the road fall on
/// the three alike. What is left out is not drawn, so the pictures differ and so may what the other
/// kinds cost (the ground hides much of what stands behind it): these are costs for finding where the time goes, not
/// the road's figures.
/// </summary>
internal sealed class LeftOutTurns
{
    /// <summary>The frames of a turn.</summary>
    public const int TurnFrames = 60;

    // The first frames of a turn are not counted: the frame that the driver still draws when the kind changes belongs
    // to the turn before, and a map begun from the kept copy of the still casters takes a few to be kept again.
    private const int SettlingFrames = 15;

    private const string Nothing = "nothing";

    // The turn that leaves out no draw but the order in which merged batches take theirs, nearest first.
    private static readonly DrawPicker s_inComingOrder = (in DrawCall _, bool _) => false;

    // The turn that leaves out no draw but the marks under the interface's opaque covers.
    private static readonly DrawPicker s_unmarked = (in DrawCall _, bool _) => false;

    // The turns that draw the ground without its shadows' look-ups, and with its picture read at the nearest texel.
    private static readonly DrawPicker s_groundUnshadowed = (in DrawCall _, bool _) => false;
    private static readonly DrawPicker s_groundNearest = (in DrawCall _, bool _) => false;

    // The turns that put back two ways of looking the shadow map up that cost more here: the casters' cells read, and
    // the map's texels blended however small they are on the screen.
    private static readonly DrawPicker s_cellsRead = (in DrawCall _, bool _) => false;
    private static readonly DrawPicker s_blendedEverywhere = (in DrawCall _, bool _) => false;

    // The ground picture's own filter, put back after its turn, and whether the receivers read the cells by default.
    private static TextureFilter? s_groundFilter;
    private static bool? s_skipsEmptyCells;

    /// <summary>
    /// The kinds that can be left out, by name, and the draws of each; the last six draw everything, and leave out the
    /// order in which merged draws take their calls, nearest first, which its turn gives as they came, the marks that
    /// spare the world under the interface's opaque covers, the ground's look-ups of the shadow map, the filtering
    /// of the ground's picture, which its turn reads at the nearest texel, and two savings of the receivers' look-ups,
    /// which their turns spend again: leaving the casters' cells unread, and reading the nearest of the map's texels
    /// where they are smaller than the pixels.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, DrawPicker Picks)> Kinds =
    [
        ("shadow map", (in DrawCall _, bool isIntoShadowMap) => isIntoShadowMap),
        ("ground", (in DrawCall call, bool isIntoShadowMap) => !isIntoShadowMap && IsGround(call)),
        (
            "props",
            (in DrawCall call, bool isIntoShadowMap) =>
                !isIntoShadowMap && ShaderOf(call).StartsWith("MapNormal", StringComparison.Ordinal) && !IsGround(call)
        ),
        (
            "cut-outs",
            Screen(name => name is "MapAlphaCutout" or "MapAlphaCO2" or "MapAlphaCutoutFade" or "MapCutoutRim")
        ),
        ("far scenery", Screen(name => name.StartsWith("BackGround", StringComparison.Ordinal))),
        (
            "figures",
            Screen(name =>
                name.StartsWith("Character", StringComparison.Ordinal)
                || name.StartsWith("6z2dot/", StringComparison.Ordinal)
            )
        ),
        ("sky", Screen(name => name == "SkyGradient")),
        (
            "transparent",
            Screen(name =>
                name is "MapAlpha" or "CommonBlendAdd"
                || name.StartsWith("Effect", StringComparison.Ordinal)
                || name.StartsWith("Projector", StringComparison.Ordinal)
            )
        ),
        ("toolkit", Screen(name => name.StartsWith("Interface", StringComparison.Ordinal))),
        (
            "2D scene",
            Screen(name => name.StartsWith("Layout", StringComparison.Ordinal) || name == "CommonAlphaTexture2D")
        ),
        ("nearest first", s_inComingOrder),
        ("cover marks", s_unmarked),
        ("ground's shadows", s_groundUnshadowed),
        ("ground's filtering", s_groundNearest),
        ("shadow cells unread", s_cellsRead),
        ("far shadows unblended", s_blendedEverywhere),
    ];

    private readonly List<(string Name, DrawPicker? Picks)> m_turns;

    // What each turn spent, in the order of the turns: its frames counted and their seconds.
    private readonly List<(string Name, int Frames, double Process, double Workers)> m_spent = [];
    private readonly int m_gameThread;
    private int m_frame;
    private ThreadTimes? m_counted;

    private LeftOutTurns(List<(string Name, DrawPicker? Picks)> turns, int gameThread)
    {
        m_turns = turns;
        m_gameThread = gameThread;
    }

    /// <summary>
    /// The turns that <c>QVO_BENCH_PLAY_LEAVE_OUT</c> asks for: kinds by name, apart by commas, or <c>all</c>; null when
    /// it is not set. A name that is no kind's stops the run.
    /// </summary>
    public static LeftOutTurns? FromEnvironment(int gameThread) =>
        Environment.GetEnvironmentVariable("QVO_BENCH_PLAY_LEAVE_OUT") is { Length: > 0 } asked
            ? new LeftOutTurns([.. Named(asked).SelectMany(kind => new[] { (Nothing, null), kind })], gameThread)
            : null;

    /// <summary>The kinds that a list of names asks for, in their order; <c>all</c> asks for every kind.</summary>
    public static List<(string Name, DrawPicker? Picks)> Named(string asked)
    {
        if (asked.Trim() == "all")
            return [.. Kinds.Select(kind => (kind.Name, (DrawPicker?)kind.Picks))];
        var turns = new List<(string, DrawPicker?)>();
        foreach (
            string name in asked.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        )
        {
            int at = Kinds.ToList().FindIndex(kind => kind.Name == name);
            if (at < 0)
                throw new ArgumentException(
                    $"No kind of draw is named '{name}'. The kinds: all, {string.Join(", ", Kinds.Select(kind => kind.Name))}."
                );
            turns.Add((name, Kinds[at].Picks));
        }
        return turns;
    }

    /// <summary>Steps each frame of the pacer through the turns, from now on.</summary>
    public void Begin(Pacer pacer) => pacer.StepsThrough = Step;

    /// <summary>Stops leaving anything out and counts the turn under way up to here.</summary>
    public void End(Pacer pacer)
    {
        pacer.StepsThrough = null;
        Count(ThreadTimes.Read());
        Turn(null);
    }

    private void Step(Action step)
    {
        int inTurn = m_frame % TurnFrames;
        if (inTurn == 0)
        {
            Count(ThreadTimes.Read());
            Turn(m_turns[m_frame / TurnFrames % m_turns.Count].Picks);
        }
        else if (inTurn == SettlingFrames)
            m_counted = ThreadTimes.Read();
        step();
        m_frame++;
    }

    private string Current => m_turns[(m_frame - 1) / TurnFrames % m_turns.Count].Name;

    // Adds what the frames counted so far in the turn that ends cost.
    private void Count(ThreadTimes now)
    {
        if (m_counted is not { } before || m_frame == 0)
            return;
        int frames = ((m_frame - 1) % TurnFrames) + 1 - SettlingFrames;
        m_counted = null;
        if (frames <= 0)
            return;
        double workers = now.Since(before, m_gameThread)
            .Where(each => each.Kind == ThreadTimes.Rasteriser)
            .Sum(each => each.Seconds);
        m_spent.Add((Current, frames, now.Process - before.Process, workers));
    }

    private static void Turn(DrawPicker? picks)
    {
        // The kept copy of the still casters holds what was drawn into the map; one taken while the map's draws were
        // left out holds nothing, and one taken before would be kept while they are.
        if ((GlDevice.LeavesOut == Kinds[0].Picks) != (picks == Kinds[0].Picks))
            ShadowMap.ReleaseBatches();
        DrawList.MergesNearestFirst = picks != s_inComingOrder;
        ScreenCover.Marks = picks != s_unmarked;
        DrawGround(receivesShadows: picks != s_groundUnshadowed, isNearest: picks == s_groundNearest);
        s_skipsEmptyCells ??= ShadowMap.SkipsEmptyCells;
        ShadowMap.SkipsEmptyCells = s_skipsEmptyCells.Value || picks == s_cellsRead;
        ShadowMap.BlendsOnlyMagnified = picks != s_blendedEverywhere;
        GlDevice.LeavesOut =
            picks == s_inComingOrder
            || picks == s_unmarked
            || picks == s_groundUnshadowed
            || picks == s_groundNearest
            || picks == s_cellsRead
            || picks == s_blendedEverywhere
                ? null
                : picks;
    }

    // Every chunk of the field's ground receives shadows, and its picture is filtered.
    private static void DrawGround(bool receivesShadows, bool isNearest)
    {
        foreach (var renderer in Scene.FindWithTag("map")?.GetAllInChildren<MeshRenderer>() ?? [])
        {
            if (
                renderer.SharedMaterial is not { Shader.Name: var shader, MainTexture: { IsCompact: true } picture }
                || !shader.StartsWith("MapNormal", StringComparison.Ordinal)
            )
                continue;
            renderer.ReceivesShadows = receivesShadows;
            s_groundFilter ??= picture.Filter;
            picture.Filter = isNearest ? TextureFilter.Point : s_groundFilter.Value;
        }
    }

    /// <summary>
    /// What each kind cost, in milliseconds a frame of the process and of the rasteriser workers: with nothing left
    /// out in the turns beside its own, and what leaving it out saved against them.
    /// </summary>
    public void Print()
    {
        var costs =
            new Dictionary<
                string,
                (int Turns, double Process, double Workers, double SavedProcess, double SavedWorkers)
            >();
        for (int at = 1; at + 1 < m_spent.Count; at++)
        {
            var (name, frames, process, workers) = m_spent[at];
            var (before, after) = (m_spent[at - 1], m_spent[at + 1]);
            if (name == Nothing || before.Name != Nothing || after.Name != Nothing || frames == 0)
                continue;
            double besideProcess = PerFrame(before.Process, before.Frames, after.Process, after.Frames),
                besideWorkers = PerFrame(before.Workers, before.Frames, after.Workers, after.Frames),
                ownProcess = process * 1000 / frames,
                ownWorkers = workers * 1000 / frames;
            var cost = costs.GetValueOrDefault(name);
            costs[name] = (
                cost.Turns + 1,
                cost.Process + besideProcess,
                cost.Workers + besideWorkers,
                cost.SavedProcess + besideProcess - ownProcess,
                cost.SavedWorkers + besideWorkers - ownWorkers
            );
        }
        if (costs.Count == 0)
            return;
        Console.WriteLine(
            $"  (each kind of draw left out in turns of {TurnFrames} frames between turns with nothing left out, the first {SettlingFrames} frames of each not counted: ms a frame of the process and of the rasteriser workers in the turns beside, and what leaving the kind out saved of each, on average)"
        );
        foreach (var (name, cost) in costs)
        {
            Console.WriteLine(
                $"  ({name, -12} {cost.Turns, 3} turns: {cost.Process / cost.Turns, 6:0.00} {cost.Workers / cost.Turns, 6:0.00}, saved {cost.SavedProcess / cost.Turns, 5:0.00} and {cost.SavedWorkers / cost.Turns, 5:0.00})"
            );
        }
    }

    private static double PerFrame(double first, int firstFrames, double second, int secondFrames) =>
        (first + second) * 1000 / Math.Max(1, firstFrames + secondFrames);

    /// <summary>The kind of a draw, among those that the turns leave out ("other" for none), and its shader.</summary>
    public static string Label(in DrawCall call, bool isIntoShadowMap)
    {
        string kind = "other";
        foreach (var (name, picks) in Kinds)
        {
            if (picks(call, isIntoShadowMap))
            {
                kind = name;
                break;
            }
        }
        return $"{kind}|{ShaderOf(call)}";
    }

    private static bool IsGround(in DrawCall call) =>
        ShaderOf(call).StartsWith("MapNormal", StringComparison.Ordinal)
        && call.TextureOf(Material.MainTextureProperty) is { IsCompact: true };

    private static string ShaderOf(in DrawCall call) => call.Material.Shader.Name;

    private static DrawPicker Screen(Func<string, bool> isOfKind) =>
        (in DrawCall call, bool isIntoShadowMap) => !isIntoShadowMap && isOfKind(ShaderOf(call));
}
