using System.Diagnostics;
using System.Reflection;
using Qvo.Client;
using Qvo.Client.zrMobile;
using Qvo.Desktop;
using Qvo.Server.Companions;
using Qvo.Server.Friends;
using Qvo.Testing;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// Every window of the field opened in the running game, paced at its 30 frames a second as <c>./qvo</c> plays:
/// for each, the time from the request until it shows and has come to rest, drawn, and what the process allocated over
/// those frames, on every thread.
/// </summary>
public sealed class WindowOpening : IBenchmark
{
    /// <summary>Names the windows to open, with commas between, where not all of them are wanted.</summary>
    public const string OnlyVariable = "QVO_BENCH_WINDOWS";

    private const int ReportedWindows = 5;
    private const int IdleFrames = 90;
    private const double MostKilobytes = 1600;

    // A window that has not come to rest after this long is reported at this long.
    private static readonly TimeSpan OpenLimit = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(5);

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    /// <summary>The parameter that a window is opened with from the menu, where 0 would open it otherwise.</summary>
    private static readonly Dictionary<string, int> s_openParameters = new(StringComparer.Ordinal)
    {
        ["CCollectionWindow"] = -1,
        ["CWorldMapWindow"] = -1,
        ["CSkillTreeWindow"] = -1,
        ["CQuestRoadMapWindow"] = -1,
        ["CEventJoinWindow"] = -1,
        ["CSkillListWindow"] = -1,
        ["CItemWindow"] = GameDataSet.ITEM_WINDOW_NORMAL,
        ["CFriendListWindow"] = CFriendListWindow.MODE_LIST,
        ["CGuildListWindow"] = CGuildListWindow.MODE_LIST,
    };

    /// <summary>
    /// Windows whose menu entry asks the world for their content before it opens them, opened by that entry's own
    /// call; opened bare, they would wait for an answer that was never asked for.
    /// </summary>
    private static readonly Dictionary<string, Action> s_menuEntries = new(StringComparer.Ordinal)
    {
        ["CFinderWindow"] = () => Game.openFinderWindow(isMBox: false),
        // The menu's commands ready these two before they open them: the help of the game, and the removal of a
        // member, which the character, in no party, is told it cannot do.
        ["HelpMenu"] = () =>
        {
            Game.m_helpMenu.cleanup();
            Game.changeExclusiveLayer(Game.m_helpMenu, GameDataSet.CTRLMODE_HELP, true, HelpMenu.TYPE_HELP, false);
        },
        ["CPartyMemberRemove"] = () =>
        {
            Game.m_partyRemove.cleanup();
            Game.changeExclusiveLayer(Game.m_partyRemove, GameDataSet.CTRLMODE_PT_REMOVE, true, 0);
        },
    };

    /// <summary>
    /// Layers of the field that a player never sees open as windows of their own here, so that there is no opening of
    /// theirs to measure, with the reason.
    /// </summary>
    private static readonly Dictionary<string, string> s_showNothing = new(StringComparer.Ordinal)
    {
        ["CInduceWindow"] = "marks a guidance notice as seen and closes on its next frame",
        ["CPopWindow"] = "opens another player's status window, measured as CPlayerStatusWindow",
        ["CSkillShortCutWindow"] = "keeps the skill shortcuts and never opens",
        ["CAutoSelectItemConfirmWindow"] = "nothing in the game opens it",
        ["CAutoSkillConfirmWindow"] = "asks only when the automatic skills would spend an item bought with points",
    };

    /// <summary>The companion whom the character has for a friend, and so a guild in its guild list.</summary>
    private const string Friend = "Rowan";

    // Windows of character select and of moving an account, which the field never opens, and the logout, whose three
    // seconds of falling night are the wait before it leaves the field rather than a window coming to rest.
    private static readonly string[] s_notOfTheField =
    [
        "CLogoutWindow",
        "CAccountDataDeleteWindow",
        "CAccountDataTransferWindow",
        "CAccountOperationWindow",
        "CCharaMakeWindow",
        "CConnectLoginWindow",
        "CCreateConnectAccountWindow",
    ];

    public IEnumerable<Figure> Run()
    {
        using var folder = new TempFolder();
        ShaderCache.KeepIn(folder.Path);
        using var host = new GameHost(new GameHostOptions(folder.Path) { Width = 800, Height = 480 });
        var world = host.World!;
        var pacer = new Pacer(host);
        ScreenLook.Watch();
        MainRoad.EnterVillage(
            pacer,
            world,
            nameof(WindowOpening),
            (w, id) =>
                w.Get<FriendFeature>()
                    .Store.Befriend(id, w.Get<CompanionFeature>().All.Single(each => each.Name == Friend).Id, 0)
        );
        pacer.Step(60);
        // What the field allocates with no window open, beside which each window's count is read.
        var idle = Allocation.Now(world);
        pacer.Step(IdleFrames);
        idle = Allocation.Now(world) - idle;
        Console.WriteLine(
            $"  (the field with no window open allocates {idle.Process / 1024.0 / IdleFrames:0.0} kB a frame: {idle.Thread / 1024.0 / IdleFrames:0.0} on the game's thread, {idle.World / 1024.0 / IdleFrames:0.0} on the world's)"
        );

        var opened = new List<(string Name, double Milliseconds, double Kilobytes)>();
        var refused = new List<string>();
        var moving = new List<string>();
        foreach (var (name, window) in Windows())
        {
            if (
                Environment.GetEnvironmentVariable(OnlyVariable) is { Length: > 0 } only
                && !only.Split(',').Contains(name)
            )
                continue;
            if (s_showNothing.TryGetValue(name, out string? why))
            {
                Console.WriteLine($"  {name, -34} (not opened: {why})");
                continue;
            }
            CloseAll(pacer);
            if (Open(pacer, window) is { } cost)
            {
                opened.Add((name, cost.Milliseconds, cost.Kilobytes));
                if (!cost.IsAtRest)
                    moving.Add(name);
                Console.WriteLine(
                    $"  {name, -34} {cost.Milliseconds, 8:0} ms {cost.Kilobytes, 10:0} kB ({cost.Allocated.Thread / 1024.0:0} on the game's thread, {cost.Allocated.World / 1024.0:0} on the world's){(cost.IsAtRest ? "" : "; still moving")}"
                );
            }
            else
            {
                refused.Add(name);
                Console.WriteLine($"  {name, -34} (did not open: {Hindrance()})");
            }
        }
        CloseAll(pacer);
        if (refused.Count > 0)
            Console.WriteLine($"  (did not open here: {string.Join(", ", refused)})");
        if (moving.Count > 0)
            Console.WriteLine($"  (still moving after {OpenLimit.TotalSeconds:0} s: {string.Join(", ", moving)})");

        yield return new Figure("windows_opened", opened.Count, AtLeast: 1);
        // A window that did not open is not measured, and would leave the figures below without it.
        yield return new Figure("windows_not_opened", refused.Count, AtMost: 0);
        // A window that never came to rest has no opening to report: its time is the limit, its allocation that far.
        yield return new Figure("windows_not_at_rest", moving.Count, AtMost: 0);
        foreach (
            var (name, milliseconds, _) in opened.OrderByDescending(each => each.Milliseconds).Take(ReportedWindows)
        )
            yield return new Figure($"window_open_ms_{name}", milliseconds);
        yield return new Figure("window_open_kb_max", opened.Max(each => each.Kilobytes), AtMost: MostKilobytes);
        foreach (var (name, _, kilobytes) in opened.OrderByDescending(each => each.Kilobytes).Take(ReportedWindows))
            yield return new Figure($"window_open_kb_{name}", kilobytes);
    }

    /// <summary>Whether the layer is one that a player never sees open as a window of its own.</summary>
    internal static bool ShowsNothing(string name) => s_showNothing.ContainsKey(name);

    /// <summary>Every window of the field that the game keeps, by its class's name, in a fixed order.</summary>
    internal static List<(string Name, IExclusiveLayer Window)> Windows() =>
        [
            .. typeof(GameDataSet)
                .GetFields(BindingFlags.Instance | BindingFlags.Public)
                .Where(field => field.FieldType.IsAssignableTo(typeof(IExclusiveLayer)))
                .Select(field => field.GetValue(Game))
                .OfType<IExclusiveLayer>()
                .Where(window => !s_notOfTheField.Contains(window.GetType().Name))
                .DistinctBy(window => window.GetType())
                .Select(window => (window.GetType().Name, window))
                .OrderBy(each => each.Name, StringComparer.Ordinal),
        ];

    /// <summary>
    /// Opens the window as its menu entry does and steps until it has shown and come to rest: the first frame after
    /// which what the screen shows no longer changes, and differs from what it showed before. Null when it does not
    /// open, or shows nothing, in this field (a shop waits for its townsperson's list, for one).
    /// </summary>
    private static Opening? Open(Pacer pacer, IExclusiveLayer window)
    {
        using var sampler = AllocationSampler.Start();
        sampler?.Watch();
        TraceMarks.Log.Opening(window.GetType().Name);
        try
        {
            return Measure(pacer, window);
        }
        finally
        {
            TraceMarks.Log.Rested(window.GetType().Name);
            sampler?.Report();
        }
    }

    private static Opening? Measure(Pacer pacer, IExclusiveLayer window)
    {
        int parameter = s_openParameters.GetValueOrDefault(window.GetType().Name);
        var shown = ScreenLook.Take();
        int before = shown.Hash;
        // The frame before the request is drawn first, so that the frames drawn from here on are the opening's own.
        DeviceTime.Finish();
        _ = DeviceTime.TakeDrawnFrames();
        DeviceTime.IsMeasured = true;
        try
        {
            return Measure(pacer, window, parameter, before, shown);
        }
        finally
        {
            DeviceTime.IsMeasured = false;
        }
    }

    private static Opening? Measure(Pacer pacer, IExclusiveLayer window, int parameter, int before, ScreenLook shown)
    {
        // What the benchmark's own looks at the screen allocate on this thread is left out of the window's count.
        long looking = 0;
        long recorded = ScreenLook.RecordingBytes;
        var world = pacer.Host.World;
        var allocated = Allocation.Now(world);
        long requested = Stopwatch.GetTimestamp();
        var watch = Stopwatch.StartNew();
        var breakdown = WindowBreakdown.StartIfWanted(window.GetType().Name, watch);
        bool accepted = true;
        if (s_menuEntries.TryGetValue(window.GetType().Name, out var menuEntry))
            menuEntry();
        else
            accepted = Game.OpenWindow(window, parameter, force: true);
        WindowBreakdown.Step(pacer, breakdown);
        Allocation Since()
        {
            long from = GC.GetAllocatedBytesForCurrentThread();
            var now = Allocation.Now(world);
            looking += GC.GetAllocatedBytesForCurrentThread() - from;
            return (now - allocated).Without(looking + ScreenLook.RecordingBytes - recorded);
        }
        ScreenLook Look()
        {
            long from = GC.GetAllocatedBytesForCurrentThread();
            var look = ScreenLook.Take();
            looking += GC.GetAllocatedBytesForCurrentThread() - from;
            return look;
        }
        if (!accepted && !window.isOpenLayer())
        {
            breakdown?.Print("not shown");
            return null;
        }

        var rule = new RestRule(before, shown.StillHash);
        var frames = new List<Allocation>();
        var last = shown;
        while (true)
        {
            frames.Add(Since());
            var now = Look();
            long from = GC.GetAllocatedBytesForCurrentThread();
            var onItsWay = WorldTraffic.Now(world);
            looking += GC.GetAllocatedBytesForCurrentThread() - from;
            breakdown?.Looked(now, last, onItsWay);
            bool shows = window.isOpenLayer();
            if (rule.Take(now.Hash, now.StillHash, now.WaitingMarks, shows, onItsWay) is { } rest)
            {
                var opening = new Opening(Drawn(requested, rest), frames[rest], IsAtRest: true);
                breakdown?.Print($"at rest after {opening.Milliseconds:0} ms, {opening.Kilobytes:0} kB");
                return opening;
            }
            last = now;
            if (watch.Elapsed >= OpenLimit)
                break;
            WindowBreakdown.Step(pacer, breakdown);
        }
        breakdown?.Print("still moving");
        return window.isOpenLayer() && last.Hash != before
            ? new Opening(OpenLimit.TotalMilliseconds, frames[^1], IsAtRest: false)
            : null;
    }

    /// <summary>
    /// Milliseconds from the request until the device had drawn the frame of that number since the request: the
    /// render thread draws a frame while the game makes the next, so a frame is on the screen only then.
    /// </summary>
    private static double Drawn(long requested, int frame)
    {
        DeviceTime.Finish();
        var drawn = DeviceTime.TakeDrawnFrames();
        if (drawn.Count <= frame)
            throw new InvalidOperationException($"The device drew {drawn.Count} frames of the opening's {frame + 1}.");
        return Stopwatch.GetElapsedTime(requested, drawn[frame].Ended).TotalMilliseconds;
    }

    /// <summary>
    /// A window's opening: until it was drawn at rest, what the process allocated from the request to the end of that
    /// frame, and whether it came to rest at all (else the time is the limit, and the allocation that far).
    /// </summary>
    private sealed record Opening(double Milliseconds, Allocation Allocated, bool IsAtRest)
    {
        public double Kilobytes => Allocated.Process / 1024.0;
    }

    /// <summary>
    /// Closes what is open, opens the window as its menu entry does and gives it so many frames; true when it was
    /// open then, else what stood in its way then.
    /// </summary>
    internal static bool OpenAndClose(Pacer pacer, IExclusiveLayer window, int frames, out string? hindrance)
    {
        CloseAll(pacer);
        if (s_menuEntries.TryGetValue(window.GetType().Name, out var menuEntry))
            menuEntry();
        else
            Game.OpenWindow(window, s_openParameters.GetValueOrDefault(window.GetType().Name), force: true);
        pacer.Step(frames);
        bool open = window.isOpenLayer();
        hindrance = open ? null : Hindrance();
        CloseAll(pacer);
        return open;
    }

    /// <summary>
    /// What stood in a window's way, for a reader: the game's mode and control mode, the layer open, the dialogs shown
    /// and the captions on the screen.
    /// </summary>
    internal static string Hindrance()
    {
        var dialogs = new List<string>();
        if (Game.m_InfoDlgMan.isOpenDialog())
            dialogs.Add("info");
        if (Game.m_repairPayDialog.isOpen())
            dialogs.Add("repair");
        if (Game.m_autoEquipDialog.isOpen())
            dialogs.Add("auto equip");
        if (Game.m_ScreenShotControl.isOpen())
            dialogs.Add("screenshot");
        if (Game.m_collectionWindow.isOpenItemWindow())
            dialogs.Add("collection item");
        return $"game mode {Game.getGameMode()}, control mode {Game.m_controlMode}, layer {Game.getCurrentExclusiveLayer()?.GetType().Name ?? "none"}, "
            + $"dialogs {(dialogs.Count > 0 ? string.Join(", ", dialogs) : "none")}, dead {Game.isDeadProc()}; "
            + $"captions: {string.Join(" | ", Taps.Captions().Take(12))}";
    }

    /// <summary>Closes whatever window is open and waits until the field has control again.</summary>
    private static void CloseAll(Pacer pacer)
    {
        var watch = Stopwatch.StartNew();
        while (Game.getCurrentExclusiveLayer() is { } open && watch.Elapsed < CloseLimit)
        {
            Game.changeExclusiveLayer(null, GameDataSet.CTRLMODE_NORMAL, modeChange: true, 0, forceChange: true);
            pacer.Step();
            Game.observateExclusiveLayer();
            if (open.isOpenLayer())
                open.closeLayer();
        }
        pacer.Step(15);
    }
}
