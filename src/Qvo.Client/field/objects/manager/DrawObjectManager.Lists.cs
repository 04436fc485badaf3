/*
 * Looks objects up by group and character id, in the list of all live ones and in the frame's draw
 * list, and keeps views of the draw list sorted by distance. A view is filled at the first request
 * and then left alone while its m_sorted is set, so the draw list should be complete before anyone
 * sorts. Clearing and removing go through the draw list and the views together, which keeps them
 * in step. The selection holds only ids, and getSelect looks the object up anew at each call.
 */
namespace Qvo.Client.polygonLib;

// The list of all live objects, the frame's draw list with its two sorted views, and the selection.
public sealed partial class DrawObjectManager
{
    /// <summary>The far characters of the minimap, which learn here that one of them has fallen.</summary>
    private static CharaPosManager? FarPositions =>
        InstanceManager.find<CharaPosManager>(INSTANCEID.GAMEMODE_GAMEMAIN_CHARAPOSMANAGER);

    /// <summary>Only a monster that falls is marked dead among the minimap's far characters.</summary>
    private static void ReportFallen(DrawObjectManagerObject obj)
    {
        if (obj.isMonster())
            FarPositions?.deadChara(obj.m_characterGroupId, obj.m_characterId);
    }

    public int getCharaListNum() => m_charaList.size();

    public DrawObjectManagerObject getCharaByIndex(int i) => m_charaList.elementAt(i);

    public DrawObjectManagerObject? getChara(int groupId, int characterId) => m_charaList.get(groupId, characterId);

    public int getDrawObjectListNum() => m_drawCharaList.size();

    public DrawObjectManagerObject getDrawCharaByIndex(int i) => m_drawCharaList.elementAt(i);

    public DrawObjectManagerObject? getDrawChara(int groupId, int characterId) =>
        m_drawCharaList.get(groupId, characterId);

    public void clearDrawCharaList()
    {
        m_drawCharaList.clear();
        foreach (SortedCharaList view in m_sortedDrawCharaList)
            view.clear();
    }

    public void removeDrawChara(int groupId, int characterId)
    {
        if (!m_drawCharaList.remove(groupId, characterId))
            return;
        foreach (SortedCharaList view in m_sortedDrawCharaList)
            view.remove(groupId, characterId);
    }

    public void sortDrawCharaList(int type)
    {
        if (type >= 0 && type < m_sortedDrawCharaList.Length)
            sortDrawCharaList2(m_sortedDrawCharaList[type], type);
    }

    /// <summary>
    /// The view's place in the array is its type, which decides whether distances run from the own
    /// position or from the camera.
    /// </summary>
    public void sortDrawCharaList2(SortedCharaList view) =>
        sortDrawCharaList2(view, Array.IndexOf(m_sortedDrawCharaList, view));

    private void sortDrawCharaList2(SortedCharaList view, int type)
    {
        // Without the game state the view stays unsorted, so a later call can still fill it.
        if (m_iGDS == null || view.m_sorted)
            return;
        if (type == SORTLIST_MYPOS)
            view.m_pos.set(m_iGDS.m_myPos);
        else
            view.m_pos.set(m_iGDS.m_myCamera.m_cameraPos);

        int count = m_drawCharaList.size();
        if (count > 0)
        {
            // The length must match exactly, because the sort and AddRange take the whole array:
            // 10 objects in an array of 12 would give the view two entries too many.
            if (m_qsdata.Length != count)
                m_qsdata = new Util.QSData[count];
            for (int i = 0; i < count; i++)
            {
                DrawObjectManagerObject obj = m_drawCharaList.elementAt(i);
                m_qsdata[i] = view.Entry(i, FloatCast.ToInt(obj.calcDist2(view.m_pos, 0)), obj);
            }
            Util.quickSort(m_qsdata, true);
            // This appends, so the view has to be empty here; the m_sorted test above keeps a
            // second call from doubling it.
            view.m_list.AddRange(m_qsdata);
            // The array is only the sort's room: the view holds what it sorted.
            Array.Clear(m_qsdata);
        }
        view.m_sorted = true;
    }

    public void setSelect(int groupId, int characterId, bool userSelect) =>
        m_selectObject?.set(groupId, characterId, userSelect);

    /// <summary>
    /// Null when either id is -1, and also when the selected object has left the list while its ids
    /// are still held.
    /// </summary>
    public DrawObjectManagerObject? getSelect() =>
        m_selectObject is { m_groupId: not -1, m_characterId: not -1 } selected
            ? getChara(selected.m_groupId, selected.m_characterId)
            : null;

    public int getSelectGroupId() => m_selectObject?.m_groupId ?? -1;

    public int getSelectCharacterId() => m_selectObject?.m_characterId ?? -1;

    public bool isUserSelect() => m_selectObject?.isUserSelect() == true;

    public void resetUserSelect() => m_selectObject?.setUserSelect(false);

    private bool IsSelected(DrawObjectManagerObject obj) =>
        m_selectObject is { } selected
        && selected.m_groupId == obj.m_characterGroupId
        && selected.m_characterId == obj.m_characterId;
}
