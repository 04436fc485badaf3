/*
 * Finds the field object under a screen touch by casting rays into the scene, and finds the
 * nearest monster that no wall hides. One touchCharacter casts a ray for each touch point, sorts
 * the hits by distance and hands them to the other, which goes by the tag of each hit's top object
 * and stops at the first one that decides. Objects and own status come from m_dom and m_iGDS,
 * which cleanup() looks up; until then no object can be found. The selection is not changed here:
 * the result goes back to the caller.
 */
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.gameMainParts;

// Picking the character under a touch, and the nearest monster that no wall hides.
public sealed partial class TargetSelect
{
    private const int TouchLayerMask = 0x1D00;

    /// <summary>Points tried after the touch itself, in layout pixels before the density scaling.</summary>
    public static Vector2[] m_touchPosOffsetList = [new(0, 20), new(20, 20), new(-20, 20)];

    /// <summary>
    /// Map and None differ only for callers that pass their own hit list; the screen-point search
    /// treats both as a miss and goes on to its next point.
    /// </summary>
    public enum HitType
    {
        None = 0,
        Character = 1,
        Map = 2,
    }

    /// <summary>
    /// Replaces the static list, so the new spread holds for all instances. An ofs of 20 gives the
    /// initial list again.
    /// </summary>
    public static void setTouchPosOffset(int ofs) =>
        m_touchPosOffsetList = [new(0, ofs), new(ofs, ofs), new(-ofs, ofs)];

    public static int compareRaycastHitDistance(RayHit l, RayHit r) => l.Distance.CompareTo(r.Distance);

    /// <summary>
    /// The field object under the screen point, or a little above it; none when terrain is nearer. isPlayer tells
    /// that the own character was touched, which gives no object.
    /// </summary>
    public DrawObjectManagerObject? touchCharacter(Vector2 screenPos, out bool isPlayer, int groupId, int checkAlive)
    {
        // Needed for the compiler only: each ray below overwrites it, and it is true only together
        // with HitType.Character, so a miss on the last ray leaves it false.
        isPlayer = false;
        // The touched point comes first, so an exact hit wins over a neighbouring one. Terrain
        // under the finger ends only that ray; the offset points are still tried.
        foreach (var point in TouchPoints(screenPos))
        {
            List<RayHit> hits = Physics.RaycastAll(
                MainCameraUtil.ScreenToPointRayFromMainCamera(point),
                mask: TouchLayerMask
            );
            // The walk over the hits takes the list as nearest first, and without the order a
            // figure behind a wall could win.
            if (hits.Count >= 2)
                hits.Sort(compareRaycastHitDistance);
            // For the own character found is null and isPlayer is true, so a caller has to look at
            // isPlayer before it takes null as a miss.
            if (touchCharacter(hits, groupId, checkAlive, out var found, out isPlayer) == HitType.Character)
                return found;
        }
        return null;
    }

    private static IEnumerable<Vector2> TouchPoints(Vector2 screenPos)
    {
        yield return screenPos;
        // With a ScreenDpiRate of 2 and the initial offsets, a touch at (100, 200) also tries
        // (100, 240), (140, 240) and (60, 240).
        foreach (var offset in m_touchPosOffsetList)
            yield return screenPos + offset * LayoutObject.ScreenDpiRate;
    }

    /// <summary>Examines one ray's hits, nearest first: terrain in front hides whatever stands behind it.</summary>
    public HitType touchCharacter(
        List<RayHit> hitInfoList,
        int groupId,
        int checkAlive,
        out DrawObjectManagerObject? retDobj,
        out bool isPlayer
    )
    {
        (retDobj, isPlayer) = (null, false);
        // A continue lets the ray pass on to the next hit, while a return makes the current hit
        // the last one.
        foreach (var hit in hitInfoList)
        {
            if (hit.Transform is not { } transform)
                continue;
            SceneObject top = TopObject(transform);
            (int group, int id)? named;
            switch (top.Tag)
            {
                case RendoUtil.Tag.map:
                    return HitType.Map;
                // A target circle stands for the character it belongs to, whose ids are on a
                // QVOCharacterInfo below it. A circle without one names nobody and the ray goes
                // on.
                case RendoUtil.Tag.targetCircle:
                    named = top.GetInChildren<QVOCharacterInfo>(includeInactive: true) is { } circle
                        ? (circle.characterGroupId, circle.characterId)
                        : null;
                    // The own character is answered by isPlayer instead of an object, so its
                    // circle must be caught before the lookup in Touchable.
                    if (named is { } owner && IsMe(owner.group, owner.id))
                    {
                        if (OwnAlive(checkAlive))
                            return Me(out isPlayer);
                        continue;
                    }
                    break;
                // The ids of the model's CharacterParam take precedence; QVOCharacterInfo is asked
                // only when there is none.
                case RendoUtil.Tag.character:
                    named =
                        top.Get<ModelBehaviour>()?.GetParam<CharacterParam>() is { } param
                            ? (param.groupID, param.characterID)
                        : top.Get<QVOCharacterInfo>() is { } info ? (info.characterGroupId, info.characterId)
                        : (-1, -1);
                    break;
                case RendoUtil.Tag.player:
                    if ((groupId & OBJECT_GROUP_PC) != 0 && OwnAlive(checkAlive))
                        return Me(out isPlayer);
                    continue;
                // An object with any other tag ends the ray just as terrain does, so nothing
                // behind it can be picked.
                default:
                    return HitType.None;
            }

            // A character that fails the group, flag or life test does not block the ray; one
            // standing behind it can still be picked.
            if (named is { } target && Touchable(target.group, target.id, groupId, checkAlive) is { } obj)
            {
                retDobj = obj;
                return HitType.Character;
            }
        }
        return HitType.None;
    }

    private static HitType Me(out bool isPlayer)
    {
        isPlayer = true;
        return HitType.Character;
    }

    /// <summary>
    /// Without game data the id is compared with null, which gives false.
    /// </summary>
    private bool IsMe(int group, int id) => group == OBJECT_GROUP_PC && id == m_iGDS?.m_myCharacterId;

    /// <summary>
    /// Above 0 checkAlive asks for a living character, below 0 for a dead one, and 0 takes both.
    /// Missing game data counts as 0 HP.
    /// </summary>
    private bool OwnAlive(int checkAlive)
    {
        int hp = m_iGDS?.m_myStatus.nHP ?? 0;
        return checkAlive switch
        {
            > 0 => hp >= 1,
            < 0 => hp <= 0,
            _ => true,
        };
    }

    /// <summary>
    /// groupId is a mask of groups, so one call can admit several kinds of object.
    /// </summary>
    private DrawObjectManagerObject? Touchable(int group, int id, int groupId, int checkAlive)
    {
        if (m_dom?.getChara(group, id) is not { } obj || (obj.m_characterGroupId & groupId) == 0)
            return null;
        if (obj.isStateFlag_NoTarget() || obj.isStateFlag_NoTouch())
            return null;
        // The life test applies only to objects with a maximum HP. At 0 of 50 HP an object fails
        // for checkAlive 1 and passes for -1; with a maximum of 0 it passes for both.
        if (checkAlive != 0 && obj.m_hpMax >= 1 && (checkAlive > 0 ? obj.m_hp < 1 : obj.m_hp >= 1))
            return null;
        return obj;
    }

    /// <summary>The hit's own top object, or the child of the first ancestor that roots a category.</summary>
    private static SceneObject TopObject(Transform transform)
    {
        Transform top = transform;
        // Colliders may sit deep in a model while the tag and ids are read at its top. For
        // categoryRoot > monster > arm, a hit on the arm climbs to the monster and stops there.
        while (top.Parent is { } parent && parent.SceneObject.Tag != RendoUtil.Tag.categoryRoot)
            top = parent;
        return top.SceneObject;
    }

    public DrawObjectManagerObject? searchNearMonster() => searchNearMonster(1000);

    /// <summary>
    /// The monster that the action button goes for: the tracked one when it is near, else the nearest; seen or
    /// not, but never one behind a wall.
    /// </summary>
    public DrawObjectManagerObject? searchNearMonster(float range)
    {
        if (m_dom is not { } objects || m_iGDS is not { } game)
            return null;
        List<DrawObjectManagerObject> near = [];
        if (objects.getNearAroundGroupObjectOne(near, game.m_myPos, OBJECT_GROUP_MONSTER, range, 1, true, true) == 0)
            return null;

        // The wall test needs engine-space positions, whereas calcDist below works on the
        // unconverted ones.
        var me = game.m_myPos.ToEngineSpace();
        DrawObjectManagerObject? nearest = null;
        float nearestDistance = float.MaxValue;
        foreach (var monster in near)
        {
            // Tested before the tracked monster is considered, so a wall hides that one too.
            if (CameraControlData.hitTestWall(me, monster.m_nowPos.ToEngineSpace(), out _))
                continue;
            if (IsTracked(game, monster))
                return monster;
            float distance = monster.calcDist(game.m_myPos, 0);
            // Of two monsters equally far away the earlier in the list stays.
            if (distance < nearestDistance)
                (nearest, nearestDistance) = (monster, distance);
        }
        return nearest;
    }

    /// <summary>
    /// Only the id is compared with the monster, because the list was searched for the monster
    /// group alone.
    /// </summary>
    private static bool IsTracked(GameDataSet game, DrawObjectManagerObject monster) =>
        game.m_myStatus.IsTrackingQuest()
        && game.m_myStatus.GetTrackingTargetGroupId() == OBJECT_GROUP_MONSTER
        && game.m_myStatus.GetTrackingTargetCharacterId() == monster.m_characterId;
}
