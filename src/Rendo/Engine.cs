using System.Diagnostics;

namespace Rendo;

/// <summary>Starts, steps and stops the process's one engine. Everything in it belongs to the thread that steps it.</summary>
public static class Engine
{
    private const int DefaultFrameRate = 30;

    private static readonly Action[][] s_phases = [.. Enum.GetValues<FramePhase>().Select(_ => Array.Empty<Action>())];
    private static bool s_isStepping;
    private static bool s_isInterrupted;

    public static event Action? Started;

    /// <summary>Raised after the scene is destroyed: the moment for a subsystem to reset its statics.</summary>
    public static event Action? Stopped;

    public static event Action<bool>? PauseChanged;

    public static bool IsRunning { get; private set; }

    public static bool IsPaused { get; private set; }

    public static bool IsQuitRequested { get; private set; }

    /// <summary>Frames a second for <see cref="Run"/>; 0 or less runs unpaced.</summary>
    public static int TargetFrameRate { get; set; } = DefaultFrameRate;

    /// <summary>Runs the step in every frame, also after a restart, until it is unregistered.</summary>
    public static void Register(FramePhase phase, Action step)
    {
        if (!s_phases[(int)phase].Contains(step))
            s_phases[(int)phase] = [.. s_phases[(int)phase], step];
    }

    public static void Unregister(FramePhase phase, Action step) =>
        s_phases[(int)phase] = Array.FindAll(s_phases[(int)phase], other => other != step);

    public static void Start(EngineOptions options)
    {
        if (IsRunning)
            throw new InvalidOperationException("The engine is already running.");

        Clock.Reset(options.Time);
        Platform.Reset(options);
        // A game may have set the shared GUI styles in an earlier run of this process; each run starts from the default.
        Gui.Skin = GuiSkin.CreateDefault();
        KeyValueStore.Open(options.DataFolder);
        Resources.Mount(options.ResourceFolder);
        AnimatedMembers.PrepareAhead();
        IsRunning = true;
        Started?.Invoke();
    }

    /// <summary>Tells the behaviours of the quit and destroys the scene. The engine can then be started again.</summary>
    public static void Stop()
    {
        if (!IsRunning)
            return;
        if (s_isStepping)
            throw new InvalidOperationException("Inside a frame, call Quit instead.");

        ForEachBehaviour(behaviour => behaviour.NotifyQuit());
        Scene.Clear();
        Resources.Mount(null);
        SoftKeyboard.Current?.Cancel();
        DestroyQueue.Clear();
        BehaviourLoop.Clear();
        foreach (var listener in Delegate.EnumerateInvocationList(Stopped))
            Log.Guard(listener);

        KeyValueStore.Close();
        InputDevices.Current = new InputDevices();
        PhoneBridge.Reset();
        Platform.Reset(null);
        Screen.Reset();
        Clock.Reset(TimeProvider.System);
        IsRunning = IsPaused = IsQuitRequested = s_isInterrupted = false;
        TargetFrameRate = DefaultFrameRate;
    }

    /// <summary>Makes <see cref="Run"/> return after this frame.</summary>
    public static void Quit() => IsQuitRequested = true;

    /// <summary>For the host: the game went to the background or came back. While paused a step only polls input.</summary>
    public static void SetPaused(bool paused)
    {
        if (paused == IsPaused)
            return;

        IsPaused = paused;
        ForEachBehaviour(behaviour => behaviour.NotifyPause(paused));
        Log.Guard(() => PauseChanged?.Invoke(paused));
        KeyValueStore.Save();
    }

    /// <summary>Pauses and resumes the game before the next frame, as a short visit to another app would.</summary>
    public static void Interrupt() => s_isInterrupted = true;

    /// <summary>Steps at the target rate until a quit is requested. A late frame is not made up for.</summary>
    public static void Run()
    {
        var watch = Stopwatch.StartNew();
        for (var due = TimeSpan.Zero; !IsQuitRequested; )
        {
            Step();
            due += TargetFrameRate > 0 ? TimeSpan.FromSeconds(1.0 / TargetFrameRate) : TimeSpan.Zero;
            var spare = due - watch.Elapsed;
            if (spare > TimeSpan.Zero)
                Thread.Sleep(spare);
            else
                due -= spare;
        }
    }

    /// <summary>Runs one frame, as long as the time that has passed on the clock since the last.</summary>
    public static void Step()
    {
        if (!IsRunning || s_isStepping)
            throw new InvalidOperationException("The engine is not running, or is already inside a frame.");

        s_isStepping = true;
        try
        {
            RunPhase(FramePhase.Input);
            if (IsPaused)
                return;

            BeginFrame();
            Simulate();
            Draw();
        }
        finally
        {
            s_isStepping = false;
        }
    }

    private static void BeginFrame()
    {
        if (s_isInterrupted)
        {
            s_isInterrupted = false;
            SetPaused(true);
            SetPaused(false);
        }

        Clock.BeginFrame();
        UnusedAssets.CollectIfRequested();
        UnusedAssets.ReleaseFound();
        DecodeArrays.DropIfQuiet(Environment.TickCount64);
        KeyValueStore.SaveIfDue();
        InputDevices.Current.BeginFrame();
        Screen.FollowOrientation();
        Scene.LoadRequested();
        BehaviourLoop.StartWaiting();
        Permissions.AnswerPending();
        RunPhase(FramePhase.Events);
    }

    private static void Simulate()
    {
        while (Clock.TakeFixedStep())
            RunCallbacks(BehaviourLoop.FixedStep);
        RunCallbacks(BehaviourLoop.Frame);
        BehaviourLoop.ResumeRoutines(atEndOfFrame: false);
        RunPhase(FramePhase.Animation);
        RunPhase(FramePhase.Physics);
        RunCallbacks(BehaviourLoop.LateFrame);
        DestroyQueue.DestroyDue();
        BehaviourLoop.StartWaiting();
    }

    private static void Draw()
    {
        RunPhase(FramePhase.Layout);
        RunPhase(FramePhase.Render);
        RunCallbacks(BehaviourLoop.Gui);
        RunPhase(FramePhase.Overlay);
        ScreenCapture.WritePending();
        BehaviourLoop.ResumeRoutines(atEndOfFrame: true);
        DestroyQueue.DestroyDue();
        RunPhase(FramePhase.Audio);
        RunPhase(FramePhase.Present);
    }

    private static void RunCallbacks(CallbackList callbacks)
    {
        BehaviourLoop.StartWaiting();
        callbacks.Run();
    }

    private static void RunPhase(FramePhase phase)
    {
        foreach (var step in s_phases[(int)phase])
            Log.Guard(step);
    }

    private static void ForEachBehaviour(Action<Behaviour> action)
    {
        foreach (var behaviour in Scene.FindAll<Behaviour>())
        {
            if (behaviour.Exists())
                action(behaviour);
        }
    }
}
