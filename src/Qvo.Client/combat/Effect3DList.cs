/*
 * Lends out Effect3D entries through alloc and takes them back through free, moving them between
 * the shown and the free list. Entries are reused with their old field values, so the caller of
 * alloc has to fill them in again.
 */
namespace Qvo.Client.gameMainParts;

/// <summary>The bounded pool of 3D effect entries: those shown, in allocation order, and those free for reuse.</summary>
public sealed class Effect3DList(int max)
{
    public int m_max = max;
    public readonly List<Effect3D> m_dispList = [];
    public readonly List<Effect3D> m_freeList = [];

    public int listMax => m_max;

    public int dispCount => m_dispList.Count;

    /// <summary>A free entry, a new one below the limit, or else the shown entry refreshed longest ago.</summary>
    public Effect3D alloc(int limitNum)
    {
        Effect3D entry;
        if (m_freeList.Count > 0)
        {
            entry = m_freeList[0];
            m_freeList.RemoveAt(0);
        }
        else if (m_dispList.Count < limitNum)
            entry = new Effect3D();
        else
        {
            entry = m_dispList[0];
            foreach (Effect3D shown in m_dispList)
            {
                // An entry not refreshed yet has time 0 and goes first; on a tie the earlier
                // allocated one is taken.
                if (shown.m_startTime < entry.m_startTime)
                    entry = shown;
            }
            m_dispList.Remove(entry);
            entry.m_disp = false;
            entry.setActiveModel(false);
        }
        m_dispList.Add(entry);
        return entry;
    }

    public void free(Effect3D entry)
    {
        m_dispList.Remove(entry);
        // The entry has already left the shown list: with a maximum of 10, it is kept beside 9
        // others and cleared beside 10.
        if (m_dispList.Count + m_freeList.Count >= m_max)
            entry.clear(false);
        else
            m_freeList.Add(entry);
    }

    public void resize(int max)
    {
        m_max = max;
        while (m_dispList.Count > max)
        {
            m_dispList[0].clear(false);
            m_dispList.RemoveAt(0);
        }
        // The free list is emptied whole, not trimmed to fit.
        if (max < m_dispList.Count + m_freeList.Count)
        {
            foreach (Effect3D entry in m_freeList)
                entry.clear(false);
            m_freeList.Clear();
        }
    }

    public void destroy()
    {
        foreach (Effect3D entry in m_dispList.Concat(m_freeList))
            entry.clear(false);
        m_dispList.Clear();
        m_freeList.Clear();
    }
}
