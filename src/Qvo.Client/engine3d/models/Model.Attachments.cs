namespace Qvo.Client.bz3d;

public partial class Model
{
    /// <summary>
    /// Hangs a model on this one. One that is still loading may wait, and then replaces what hangs in its slot once
    /// it has loaded or failed. A negative number destroys the model instead.
    /// </summary>
    public AttachMdl? attach(
        int attachId,
        int no,
        MdlBase? obj,
        Matrix? local,
        bool loadedAttach,
        bool loadedAfterAttachDestroy
    )
    {
        if (no < 0)
        {
            obj?.destroy();
            return null;
        }

        var attached = new AttachMdl(attachId, no, local, obj, loadedAfterAttachDestroy);
        attach(attached, loadedAttach);
        return attached;
    }

    public void attach(AttachMdl at, bool loadedAfterAttach)
    {
        if (!loadedAfterAttach)
        {
            m_attach.Add(at);
            attachRebuild();
            return;
        }

        if (m_attach.Exists(attached => attached.m_attachId == at.m_attachId && attached.m_obj == at.m_obj))
            return;

        if (m_loadedAfterAttach.Find(waiting => waiting.m_attachId == at.m_attachId) is { } replaced)
        {
            m_loadedAfterAttach.Remove(replaced);
            if (replaced.m_loadedAfterAttachDestroy)
                replaced.destroy();
        }
        m_loadedAfterAttach.Add(at);
    }

    /// <summary>Takes the entry off without destroying its model.</summary>
    public void detach(AttachMdl? attach)
    {
        if (attach == null)
            return;

        m_loadedAfterAttach.Remove(attach);
        m_attach.Remove(attach);
        attachRebuild();
    }

    public void attachRebuild() => m_arrayAttach = [.. m_attach.Where(attached => attached != null)];

    // Asked for every drawn character each frame: a loop, so that no closure is made.
    public bool isLoadedAfterAttach(int attachId)
    {
        foreach (var waiting in m_loadedAfterAttach)
        {
            if (waiting.m_attachId == attachId)
                return true;
        }
        return false;
    }
}
