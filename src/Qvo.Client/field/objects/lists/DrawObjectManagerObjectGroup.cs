/*
 * Keeps records in a live list and recycles them through a free list, so newObj constructs one
 * only when none is waiting. Records leave the live list either at once through freeObj, or in two
 * steps, with setFreeMark during a walk and freeAll after it.
 */
namespace Qvo.Client.polygonLib;

/// <summary>The records of one kind of field object, with the ones freed for reuse, oldest first.</summary>
public sealed class DrawObjectManagerObjectGroup(int groupViewId, int max, int oneSpriteInPalette)
{
    public int m_groupViewId = groupViewId;
    public readonly List<DrawObjectManagerObject> m_list = [];

    /// <summary>Recorded, not enforced.</summary>
    public int m_max = max;
    public readonly List<DrawObjectManagerObject> m_freeList = [];
    public int m_oneSpriteInPalette = oneSpriteInPalette;
    public readonly List<DrawObjectManagerObject> m_deleteMarkList = [];

    /// <summary>Put together for one question about several groups, and not kept.</summary>
    public bool TemporaryMark
    {
        get => m_temporaryMark;
        set => m_temporaryMark = value;
    }

    private bool m_temporaryMark;

    public DrawObjectManagerObject newObj()
    {
        DrawObjectManagerObject obj;
        if (m_freeList.Count > 0)
        {
            obj = m_freeList[0];
            m_freeList.RemoveAt(0);
            // A reused record still holds its former object's state until this reset.
            obj.cleanUp(false, false);
            m_list.Add(obj);
            return obj;
        }
        obj = new DrawObjectManagerObject(m_oneSpriteInPalette);
        m_list.Add(obj);
        obj.cleanUp(false, false);
        return obj;
    }

    /// <summary>
    /// Later records move down one index, so a forward loop that frees as it goes would skip the
    /// next one.
    /// </summary>
    public void freeObj(int index)
    {
        if (index < 0 || index >= m_list.Count)
            return;
        m_freeList.Add(m_list[index]);
        m_list.RemoveAt(index);
    }

    /// <summary>
    /// Stores the record rather than its index and leaves the live list untouched, so enumeration
    /// can continue.
    /// </summary>
    public void setFreeMark(int index)
    {
        if (index >= 0 && index < m_list.Count)
            m_deleteMarkList.Add(m_list[index]);
    }

    public void freeAll()
    {
        foreach (DrawObjectManagerObject obj in m_deleteMarkList)
        {
            // A record marked twice, or already freed, fails this removal and so enters the free
            // list only once.
            if (m_list.Remove(obj))
                m_freeList.Add(obj);
        }
        m_deleteMarkList.Clear();
    }

    public void clearfreeList() => m_freeList.Clear();
}
