/*
 * Finds linkers by the identity of the logic object that serves as key, in a table held by one
 * current instance. regist enters a linker in the table and, given a parent key, in the parent's
 * child tree; remove takes a whole subtree out again. Messages, watches and single updates look
 * the key up through find and do nothing when it is unknown. The frame hooks walk the table
 * itself, so a hook that registers a linker during the walk breaks the enumeration.
 */
namespace Qvo.Client.qvoRendo;

/// <summary>Keeps each logic object's linker, forwards its messages and runs the linkers' frame hooks.</summary>
public sealed partial class RendoLink
{
    private static readonly MessageParam m_mp = new(0);

    public readonly List<DelegateDraw> OnPostRenderQueue = [];

    private readonly Dictionary<object, LinkerInfo> m_objList = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Swaps in an empty registry when the engine stops, without the onRemove calls that clear
    /// makes.
    /// </summary>
    static RendoLink() => Engine.Stopped += () => m_inst = new RendoLink();

    public delegate void DelegateDraw();

    public delegate void MessageCallback(MessageParam param);

    public static RendoLink m_inst { get; private set; } = new();

    /// <summary>Every top-level linker, each followed by its descendants.</summary>
    public IRendoLinker[] linkerList =>
        [
            .. m_objList
                .Values.Select(entry => entry.obj)
                .Where(linker => linker.parent == null)
                .SelectMany(linker => linker.childrenAllPreOrder.Prepend(linker)),
        ];

    public static RendoLink getCommon() => m_inst;

    /// <summary>The one shared message, emptied: send it before asking for the next.</summary>
    public static MessageParam createMessageParam(int id)
    {
        m_mp.messageID = id;
        m_mp.Clear();
        return m_mp;
    }

    public void regist(IRendoLinker obj, object key, object? parent_key = null)
    {
        // A duplicate key is refused before the linker is changed in any way.
        if (contains(key))
            throw new InvalidOperationException();

        (obj.manager, obj.key) = (this, key);
        // The parent must be registered before its child.
        if (parent_key != null)
            (find(parent_key) ?? throw new InvalidOperationException()).addChild(obj);
        // The hook runs before the entry is added, so a lookup of this key from inside it finds
        // nothing yet.
        obj.onRegist();
        m_objList.Add(key, new LinkerInfo(obj));
    }

    public void remove(IRendoLinker obj) => remove(obj.key);

    /// <summary>Removes the key's linker, after its descendants.</summary>
    public void remove(object? key)
    {
        if (key == null)
            return;
        if (find(key) is not { } linker)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"remove: key={key}");
            return;
        }

        foreach (var descendant in linker.childrenAllPostOrder)
        {
            descendant.onRemove();
            // A descendant without a key has no table entry to drop, but it has still had its hook
            // called.
            if (descendant.key != null)
                m_objList.Remove(descendant.key);
        }
        linker.onRemove();
        linker.parent?.removeChild(linker);
        // The key was found above, so a failure here means that a hook took it out in the
        // meantime.
        if (!m_objList.Remove(key))
            throw new InvalidOperationException();
    }

    public IRendoLinker? find(object? key)
    {
        if (key == null)
            return null;
        try
        {
            return m_objList.GetValueOrDefault(key)?.obj;
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "RendoLink.find: e=" + e);
            return null;
        }
    }

    public bool contains(object key) => m_objList.ContainsKey(key);

    /// <summary>
    /// With no linker for the sender the message is dropped and the callback is not called.
    /// </summary>
    public void sendMessage(object sender_key, MessageParam param, MessageCallback? func = null) =>
        find(sender_key)?.recvMessage(param, func);

    public void callWatch(object key, string function) => find(key)?.callWatch(function);

    public void update(object key)
    {
        if (find(key) is { } linker)
            update(linker);
    }

    /// <summary>Updates the linker now, in place of its next turn.</summary>
    public void update(IRendoLinker obj)
    {
        obj.onUpdate();
        obj.skipUpdate = true;
    }

    public void preUpdateAll()
    {
        foreach (var entry in m_objList.Values)
            entry.obj.onPreUpdate();
    }

    public void updateAll()
    {
        foreach (var entry in m_objList.Values)
        {
            if (!entry.obj.skipUpdate)
                entry.obj.onUpdate();
            // The skip set by update lasts for one pass; a skipped linker still has its watchers
            // settled.
            entry.obj.skipUpdate = false;
            entry.obj.SettleWatchers();
        }
    }

    public void onPostRender()
    {
        foreach (var draw in OnPostRenderQueue)
            draw();
        // Queued draws last for one pass. A draw must not queue another, because changing the list
        // during the loop makes its enumerator throw.
        OnPostRenderQueue.Clear();
    }

    public void clear()
    {
        foreach (var entry in m_objList.Values)
            entry.obj.onRemove();
        // The entries stay in this instance, so callers must fetch the new one through getCommon.
        m_inst = new RendoLink();
    }
}
