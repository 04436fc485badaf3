namespace Qvo.Client.polygonLib;

// The nearby searches of the target selection: over the last draw list, nearest first, or over the object groups.
public sealed partial class DrawObjectManager
{
    /// <summary>Within three units of the footprint an object counts as in front at any angle.</summary>
    private const int AngleFreeKey = 9;

    // The matches of the searches that hand out a result of their own, kept between calls.
    private readonly List<Util.QSData> m_nearFound = [];

    /// <summary>
    /// Appends the drawn objects that match to the result, nearest first (by camera or by own position), at most
    /// maxNum. A direction keeps only what lies ahead, and within limitAng degrees of it when that is not negative.
    /// </summary>
    public bool getNearGroupObjectUseDC(
        int type,
        List<Util.QSData>? result,
        Vector3D? dir,
        int groupViewId,
        int maxNum,
        int checkAlive,
        bool checkNoTarget,
        float limitAng,
        float limitRange,
        bool checkNoTouch
    )
    {
        if (result is null || groupViewId == 0 || SortedView(type) is not { } view || view.m_list.Count == 0)
            return false;

        foreach (Util.QSData entry in view.m_list)
        {
            if (entry.m_param is not DrawObjectManagerObject obj)
                continue;
            if (!Passes(obj, groupViewId, checkAlive, checkNoTarget, checkNoTouch))
                continue;
            if (limitRange * limitRange < entry.m_sort || !IsAhead(obj, view.m_pos, entry.m_sort, dir, limitAng))
                continue;

            result.Add(entry);
            if (result.Count >= maxNum)
                break;
        }
        return true;
    }

    /// <summary>The same search without a direction, handing out a name-plate snapshot of each match.</summary>
    public bool getNearGroupObjectUseDC(
        int type,
        List<PlayerObjectInfo>? vecOut,
        float fCheckRange,
        int groupViewId,
        int nMaxNum,
        bool checkNoTouch
    )
    {
        if (vecOut is null)
            return false;

        var found = m_nearFound;
        found.Clear();
        if (!getNearGroupObjectUseDC(type, found, null, groupViewId, nMaxNum, 0, true, -1, fCheckRange, checkNoTouch))
            return false;
        foreach (Util.QSData entry in found)
            vecOut.Add(convertToPlayerObjectInfo((DrawObjectManagerObject)entry.m_param!, entry.m_sort));
        return true;
    }

    /// <summary>The nearest drawn object that matches, or none.</summary>
    public DrawObjectManagerObject? getNearGroupObjectOneUseDC(
        int type,
        Vector3D? dir,
        float limitAng,
        float limitRange,
        int groupViewId,
        int checkAlive,
        bool checkNoTarget,
        bool checkNoTouch
    )
    {
        var found = m_nearFound;
        found.Clear();
        getNearGroupObjectUseDC(
            type,
            found,
            dir,
            groupViewId,
            1,
            checkAlive,
            checkNoTarget,
            limitAng,
            limitRange,
            checkNoTouch
        );
        return found.Count > 0 ? (DrawObjectManagerObject?)found[0].m_param : null;
    }

    /// <summary>Selects the nearest drawn object that matches as the player's choice; keeps the selection otherwise.</summary>
    public void changeNearSelectUseDC(
        int type,
        float limitAng,
        float limitRange,
        int groupId,
        int checkAlive,
        bool checkNoTarget,
        bool checkNoTouch
    )
    {
        if (
            getNearGroupObjectOneUseDC(
                type,
                null,
                limitAng,
                limitRange,
                groupId,
                checkAlive,
                checkNoTarget,
                checkNoTouch
            ) is
            { } nearest
        )
            setSelect(nearest.m_characterGroupId, nearest.m_characterId, true);
    }

    /// <summary>Appends every object of the groups within the range of pos, seen or not, in group order; gives the count.</summary>
    public int getNearAroundGroupObjectOne(
        List<DrawObjectManagerObject> vecDobj,
        Vector3D pos,
        int groupViewId,
        float limitRange,
        int checkAlive,
        bool checkNoTarget,
        bool checkNoTouch
    )
    {
        if (getGroup(groupViewId) is not { } group)
            return 0;

        int count = 0;
        foreach (DrawObjectManagerObject obj in group.m_list)
        {
            if (obj.m_characterId == -1 || !Passes(obj, int.MaxValue, checkAlive, checkNoTarget, checkNoTouch))
                continue;
            try
            {
                if (!(obj.calcDist(pos, 0) <= limitRange))
                    continue;
            }
            catch (ArithmeticException)
            {
                continue;
            }
            vecDobj.Add(obj);
            count++;
        }
        return count;
    }

    /// <summary>Fills the lists with the party members that are in the field, in the order of the players' group.</summary>
    public void GetNextPartyMemberSelect(int myCharacterID, int[]? partyMemberIds, int[]? nList, Vector3D[]? vecPos)
    {
        if (partyMemberIds is null || nList is null || vecPos is null)
            return;
        if (getGroup(GameDataSet.OBJECT_GROUP_PC) is not { m_list.Count: > 0 } players)
            return;

        int i = 0;
        foreach (DrawObjectManagerObject obj in players.m_list)
        {
            if (i >= nList.Length)
                break;
            if (obj.m_characterId == myCharacterID || obj.m_characterGroupId == -1)
                continue;
            if (Array.IndexOf(partyMemberIds, obj.m_characterId) < 0)
                continue;
            nList[i] = obj.m_characterId;
            vecPos[i] = new Vector3D(obj.m_nowPos);
            i++;
        }
    }

    private SortedCharaList? SortedView(int type)
    {
        if (type < 0 || type >= m_sortedDrawCharaList.Length)
            return null;
        sortDrawCharaList(type);
        return m_sortedDrawCharaList[type];
    }

    private static bool Passes(
        DrawObjectManagerObject obj,
        int groupViewId,
        int checkAlive,
        bool checkNoTarget,
        bool checkNoTouch
    )
    {
        if ((obj.m_characterGroupId & groupViewId) == 0)
            return false;
        if (checkAlive > 0 && obj.m_hp <= 0 && !obj.isStateFlag_DeadTalk())
            return false;
        if (checkAlive < 0 && obj.m_hp > 0)
            return false;
        return !(checkNoTarget && obj.isStateFlag_NoTarget()) && !(checkNoTouch && obj.isStateFlag_NoTouch());
    }

    /// <summary>Behind the facing never counts; beyond the angle only from three units out.</summary>
    private static bool IsAhead(DrawObjectManagerObject obj, Vector3D from, int key, Vector3D? dir, float limitAng)
    {
        if (dir is null)
            return true;

        var v = new Vector2(obj.m_nowPos.X - from.X, obj.m_nowPos.Z - from.Z);
        var facing = new Vector2(dir.X, dir.Z);
        if (Vector2.Dot(facing, v) < 0)
            return false;
        if (limitAng < 0 || key < AngleFreeKey || v == Vector2.Zero)
            return true;

        float cos = Math.Clamp(Vector2.Dot(facing, Vector2.Normalize(v)), -1, 1);
        return float.RadiansToDegrees(MathF.Acos(cos)) <= limitAng;
    }
}
