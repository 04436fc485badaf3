using System.Collections;

namespace Rendo;

/// <summary>A component that takes part in frames. An exception from a callback is logged, and the frame goes on.</summary>
public abstract class Behaviour : Component
{
    private List<StepRoutine>? m_routines;

    public bool HasStarted { get; private set; }

    /// <summary>One bit for each <see cref="CallbackList"/> that holds this behaviour.</summary>
    internal int ListedIn { get; set; }

    /// <summary>
    /// Runs the steps at once up to their first yield; see <see cref="StepRoutine"/>. The routine ends when the object
    /// is switched off or this behaviour is destroyed, but not when it is merely disabled.
    /// </summary>
    public StepRoutine StartRoutine(IEnumerator steps, string? name = null)
    {
        var routine = new StepRoutine(steps, name);
        if (IsDying || !SceneObject.IsActive)
        {
            Log.Warning($"A routine was not started because {this} is inactive.");
            routine.Stop();
            return routine;
        }

        m_routines ??= [];
        m_routines.RemoveAll(static old => old.IsDone);
        m_routines.Add(routine);
        BehaviourLoop.Begin(routine);
        return routine;
    }

    public void StopAllRoutines()
    {
        var routines = m_routines;
        m_routines = null;
        routines?.ForEach(static routine => routine.Stop());
    }

    /// <summary>Runs once, before this behaviour's first frame callback but never inside its creation.</summary>
    protected virtual void OnStart() { }

    /// <summary>Runs once for each <see cref="Clock.FixedDelta"/> of scaled time, before the frame callbacks.</summary>
    protected virtual void OnFixedStep() { }

    protected virtual void OnFrame() { }

    /// <summary>Runs after all frame callbacks, routines and animation.</summary>
    protected virtual void OnLateFrame() { }

    /// <summary>Runs after the cameras, to draw over their picture.</summary>
    protected virtual void OnGui() { }

    protected virtual void OnPause(bool paused) { }

    protected virtual void OnQuit() { }

    /// <summary>The camera on this object is about to draw.</summary>
    protected virtual void OnPreRender() { }

    /// <summary>The camera on this object has drawn.</summary>
    protected virtual void OnPostRender() { }

    /// <summary>A camera is about to draw the renderer on this object.</summary>
    protected virtual void OnWillRender() { }

    protected virtual void OnBecameVisible() { }

    protected virtual void OnBecameInvisible() { }

    protected virtual void OnTriggerEnter(Component other) { }

    protected virtual void OnTriggerExit(Component other) { }

    internal static CallbackList[] CreateCallbackLists() =>
        [
            new(0, nameof(OnFixedStep), static self => self.OnFixedStep()),
            new(1, nameof(OnFrame), static self => self.OnFrame()),
            new(2, nameof(OnLateFrame), static self => self.OnLateFrame()),
            new(3, nameof(OnGui), static self => self.OnGui()),
        ];

    internal void StartIfDue()
    {
        if (HasStarted || !IsLive)
            return;

        HasStarted = true;
        Log.Guard(this, static self => self.OnStart());
    }

    internal void NotifyPause(bool paused) => Log.Guard(this, self => self.OnPause(paused));

    internal void NotifyQuit() => Log.Guard(this, static self => self.OnQuit());

    internal void Notify(SceneEvent happened, Component? other)
    {
        StartIfDue();
        Action<(Behaviour Self, Component Other)> callback = happened switch
        {
            SceneEvent.PreRender => static call => call.Self.OnPreRender(),
            SceneEvent.PostRender => static call => call.Self.OnPostRender(),
            SceneEvent.WillRender => static call => call.Self.OnWillRender(),
            SceneEvent.BecameVisible => static call => call.Self.OnBecameVisible(),
            SceneEvent.BecameInvisible => static call => call.Self.OnBecameInvisible(),
            SceneEvent.TriggerEnter => static call => call.Self.OnTriggerEnter(call.Other),
            _ => static call => call.Self.OnTriggerExit(call.Other),
        };
        if (IsLive)
            Log.Guard((this, other!), callback);
    }

    internal override void RefreshLife()
    {
        base.RefreshLife();
        if (IsDying || !SceneObject.IsActive)
            StopAllRoutines();
    }

    private protected override void LivenessChanged()
    {
        if (IsLive)
            BehaviourLoop.Enlist(this);
    }
}
