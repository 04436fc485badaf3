namespace Qvo.Client.bz3d;

/// <summary>A model that hangs on another: its slot, its place and whether it goes with its holder.</summary>
public sealed class AttachMdl(int attachId, int at, Matrix? local, MdlBase? obj, bool loadedAfterAttachDestroy = true)
{
    public int m_attachId = attachId;
    public int m_at = at;
    public Matrix? m_local = new(local);
    public MdlBase? m_obj = obj;
    public bool m_loadedAfterAttachDestroy = loadedAfterAttachDestroy;

    public void destroy()
    {
        m_obj?.destroy();
        (m_obj, m_local) = (null, null);
    }

    public void setVisible(bool val) => m_obj?.setVisible(val);

    public void setVisibleRendo(bool val) => m_obj?.setVisibleRendo(val);
}
