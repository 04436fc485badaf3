/*
 * Keeps a tree of linkers and tracks, for each watcher, whether its named call keeps coming. A
 * report enters through callWatch, which moves the watcher's state on and fires onFirstCall or
 * onCallResume. SettleWatchers then closes the frame: it suspends watchers that stayed silent and
 * clears the called marks, so a frame's reports must arrive before it runs. Subclasses register
 * watchers and override the hooks, whose base versions do nothing.
 */
namespace Qvo.Client.qvoRendo;

/// <summary>Owns the engine-side counterpart of a logic object, takes its messages and is driven by the frame.</summary>
public abstract class IRendoLinker
{
    public object? key;
    public IRendoLinker? parent;
    public bool skipUpdate;
    public RendoLink? manager;

    private readonly List<IRendoLinker> m_children = [];

    private readonly Dictionary<string, CallWathcer> m_callWatchers = [];

    public Dictionary<string, CallWathcer> callWatchers => m_callWatchers;
    public IRendoLinker[] children => [.. m_children];
    /// <summary>
    /// Descendants come before their ancestor: a child A with a child B gives B, A. The linker
    /// itself is left out, and the array is a snapshot, so the tree may change while a caller walks
    /// it.
    /// </summary>
    public IRendoLinker[] childrenAllPostOrder =>
        [.. m_children.SelectMany(child => child.childrenAllPostOrder.Append(child))];
    public IRendoLinker[] childrenAllPreOrder =>
        [.. m_children.SelectMany(child => child.childrenAllPreOrder.Prepend(child))];

    public virtual void onRegist() { }

    public virtual void onRemove() { }

    public virtual void onPreUpdate() { }

    public virtual void onUpdate() { }

    public virtual void onFirstCall(CallWathcer watcher) { }

    public virtual void onCallResume(CallWathcer watcher) { }

    public virtual void onCallSuspend(CallWathcer watcher) { }

    public virtual void recvMessage(MessageParam param, RendoLink.MessageCallback? callback) { }

    public void addChild(IRendoLinker child)
    {
        m_children.Add(child);
        child.parent = this;
    }

    public void removeChild(IRendoLinker child)
    {
        if (m_children.Remove(child))
            child.parent = null;
    }

    public void addCallWatcher(CallWathcer watcher) => m_callWatchers[watcher.name] = watcher;

    public CallWathcer? findCallWathcer(string name) => m_callWatchers.GetValueOrDefault(name);

    /// <summary>
    /// The name must be registered: an unknown one throws KeyNotFoundException, where
    /// findCallWathcer returns null.
    /// </summary>
    public void callWatch(string name) => callWatch(m_callWatchers[name]);

    public void callWatch(CallWathcer watcher)
    {
        // The old state picks the hook, while the hook itself already sees the new one.
        var before = watcher.state;
        watcher.state = before == CallWathcer.State.None ? CallWathcer.State.FirstCall : CallWathcer.State.Call;
        if (before == CallWathcer.State.None)
            onFirstCall(watcher);
        else if (before == CallWathcer.State.NoCall)
            onCallResume(watcher);
        watcher.called = true;
    }

    /// <summary>Suspends whatever was not called in the frame that ends.</summary>
    internal void SettleWatchers()
    {
        foreach (var watcher in m_callWatchers.Values)
        {
            if (!watcher.called)
                NoticeSilence(watcher);
            watcher.called = false;
        }
    }

    /// <summary>Whether something that only this call should keep on screen was shown by another path.</summary>
    protected virtual bool IsShownWithout(CallWathcer watcher) => false;

    private void NoticeSilence(CallWathcer watcher)
    {
        if (watcher.state is CallWathcer.State.FirstCall or CallWathcer.State.Call)
        {
            // Here the hook still sees FirstCall or Call. NoCall is set afterwards and keeps
            // further silent frames from suspending again, unless IsShownWithout asks for it.
            onCallSuspend(watcher);
            watcher.state = CallWathcer.State.NoCall;
        }
        else if (IsShownWithout(watcher))
            onCallSuspend(watcher);
    }
}
