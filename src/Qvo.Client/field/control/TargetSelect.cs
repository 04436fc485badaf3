/*
 * Picks the object that the own character acts on and hands the choice to the DrawObjectManager,
 * which holds the selection. autoSelectTarget weighs the drawn candidates and selects with the
 * user mark off; the key methods go through changeNextSelect or selectPartyMember and set it. The
 * check methods make the same choice as the keys but only report whether there is one. cleanup()
 * has to run first, since the other methods give up or answer with nothing while its references
 * are null. Between calls m_letGo holds back a released target and m_nPT_CurrIndex_Sel remembers
 * the party key's place.
 */
using Qvo.Client.mainMode;
using Qvo.Client.observer;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.gameMainParts;

/// <summary>
/// Chooses the own character's target: automatically each frame, by the target keys, for the sub-target window, and
/// answers whether the selection is in reach. The selection itself stays in the field-object manager.
/// </summary>
public sealed partial class TargetSelect : IModeGameMainObserver
{
    public const float NEXT_TARGET_LIMIT_RANGE = 1000.0f;
    public const float TARGET_LIMIT_RANGE = 1000.0f;
    public const float AUTO_TARGET_LIMIT_RANGE = 1000.0f;
    public const float NPCTALK_TARGET_LIMIT_RANGE = 250.0f;
    public const float PCSTATUS_TARGET_LIMIT_RANGE = 400.0f;
    /// <summary>
    /// Reach for acting on a selected monster or player. The release range below is wider, so a
    /// target at 500 is out of reach for an action but still within the battle distance.
    /// </summary>
    public const float BATTLE_TARGET_LIMIT_RANGE = 400.0f;
    public const float BATTLE_TARGET_RELEASE_RANGE = 600.0f;

    private const int MaxCandidates = 100;
    /// <summary>
    /// Compared with a candidate's m_sort, not with a distance in units; 160000 is 400 times 400,
    /// and the NPC limit below is 250 times 250.
    /// </summary>
    private const int PlayerAutoKey = 160000;
    private const int NpcAutoKey = 62500;
    /// <summary>
    /// Square of 200 units, to match DistanceSquared without taking a root.
    /// </summary>
    private const float FacingRangeSquared = 40000;
    /// <summary>
    /// The group constants serve both as an object's group id and as bits of a search mask, so each
    /// group needs a bit of its own.
    /// </summary>
    private const int MaskMonster = OBJECT_GROUP_MONSTER;
    private const int MaskMonsterNpc = OBJECT_GROUP_MONSTER | OBJECT_GROUP_NPC;
    private const int MaskAll = MaskMonsterNpc | OBJECT_GROUP_PC;

    /// <summary>
    /// This and the two references below are null until cleanup() has looked them up.
    /// </summary>
    private GameDataSet? m_iGDS;
    private DrawObjectManager? m_dom;
    private AttackKeepAndEffect? m_akae;
    /// <summary>
    /// Place of the last party key press in the list of present members sorted by distance. At -1
    /// the next press takes place 0, the nearest.
    /// </summary>
    public int m_nPT_CurrIndex_Sel = -1;

    /// <summary>One candidate of a next-target search, copied so that it outlives the object.</summary>
    public sealed record SelectObject(
        int m_groupId,
        int m_characterId,
        string m_name,
        int m_nowHP,
        int m_maxHP,
        int m_level,
        int m_smallEmotionIcon,
        int m_hateTargetNum,
        int m_hateRanking
    )
    {
        public static SelectObject Of(DrawObjectManagerObject obj)
        {
            int icon = obj.m_smallEmotionIcon;
            // 255 is replaced: by 9 for a player whose m_partyState is 2, by -1 for anyone else.
            // Other icon values pass through unchanged.
            if (icon == 255)
                icon = obj.m_characterGroupId == OBJECT_GROUP_PC && obj.m_partyState == 2 ? 9 : -1;
            return new(
                obj.m_characterGroupId,
                obj.m_characterId,
                obj.m_name ?? "",
                obj.m_hp,
                obj.m_hpMax,
                obj.m_level,
                icon,
                obj.m_hateTargetNum,
                obj.m_hateRanking
            );
        }

        /// <summary>
        /// Built from the own status instead of a drawn object, so icon and hate values are plain
        /// zeros.
        /// </summary>
        public static SelectObject Mine(GameDataSet game) =>
            new(
                OBJECT_GROUP_PC,
                game.m_myCharacterId,
                game.m_myStatus.stName ?? "",
                game.m_myStatus.nHP,
                game.m_myStatus.nMaxHP,
                game.m_myStatus.nLevel,
                0,
                0,
                0
            );
    }

    /// <summary>
    /// Looks up the shared objects anew and forgets the let-go target and the party place, so that
    /// nothing carries over from earlier use.
    /// </summary>
    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_akae = InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);
        m_nPT_CurrIndex_Sel = -1;
        m_letGo = (-1, -1);
    }

    /// <summary>In battle, a selected object standing close turns to face the own character.</summary>
    public void proceed(float flameTime)
    {
        if (m_iGDS is not { m_battleMode: true } game || m_dom?.getSelect() is not { } selected)
            return;
        // The limit is exclusive: an object exactly 200 units away is not turned.
        if (DistanceSquared(selected.m_nowPos, game.m_myPos) < FacingRangeSquared)
            selected.setAttackStopDir(flameTime, game.m_myPos);
    }

    public void exit() { }

    public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl) { }

    public void draw(Graphics g, int drawType, int dcFlags) { }

    /// <summary>
    /// Squared length of the difference in all three axes: an offset of (3, 4, 0) gives 25. Compare
    /// it only with squared limits.
    /// </summary>
    private static float DistanceSquared(Vector3D a, Vector3D b)
    {
        float dx = a.getX() - b.getX(),
            dy = a.getY() - b.getY(),
            dz = a.getZ() - b.getZ();
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>
    /// Only monsters can be locked; for players and NPCs the state is not looked at.
    /// </summary>
    private static bool IsLocked(DrawObjectManagerObject obj) =>
        obj.m_characterGroupId == OBJECT_GROUP_MONSTER
        && obj.m_monsterLockState
            is MONSTER_LOCK_STATE_OTHER_LOCKED
                or MONSTER_LOCK_STATE_OVER_LOCKED
                or MONSTER_LOCK_STATE_OTHER_LOCKED_FOR_RAID;

    /// <summary>The drawn objects that match, nearest first; false when the manager had nothing to search.</summary>
    private bool Search(
        List<Util.QSData> found,
        Vector3D? facing,
        int mask,
        int checkAlive,
        float range,
        bool checkNoTouch
    ) =>
        m_dom?.getNearGroupObjectUseDC(
            DrawObjectManager.SORTLIST_MYPOS,
            found,
            facing,
            mask,
            MaxCandidates,
            checkAlive,
            true,
            -1,
            range,
            checkNoTouch
        ) == true;

    /// <summary>
    /// The target that the player let go of, which the automatic choice passes over for as long as it stays among the
    /// candidates: otherwise it would take it back at once, and the ring and the button's name would stay.
    /// </summary>
    private (int Group, int Id) m_letGo = (-1, -1);

    /// <summary>The player let go of this target; the automatic choice leaves it until it has left the candidates.</summary>
    public void letGoOf(int groupId, int characterId) => m_letGo = (groupId, characterId);

    /// <summary>The nearest drawn monster or NPC (players too, by option) in front of the own character.</summary>
    // The automatic choice runs every frame in a fight; its list of candidates is kept.
    private readonly List<Util.QSData> m_autoFound = [];

    /// <summary>
    /// Ends in setSelect with the user mark off, which lets the next key press adopt this target
    /// instead of stepping past it.
    /// </summary>
    public void autoSelectTarget()
    {
        if (m_dom is not { } objects || m_iGDS is not { } game)
            return;

        Vector3D? facing = game.m_myCharacter?.getTransform().getAt();
        var found = m_autoFound;
        // The list is reused between frames, so the entries of the last search must go before the
        // new one fills it.
        found.Clear();
        // Players enter the search only by option, and they are then still held to PlayerAutoKey
        // below.
        int mask = game.m_enableAutoTargetPlayer ? MaskAll : MaskMonsterNpc;
        DrawObjectManagerObject? best = null;
        int bestKey = 0;
        // Tells after the loop whether the let-go target was still among the candidates.
        bool letGoSeen = false;
        if (Search(found, facing, mask, 1, AUTO_TARGET_LIMIT_RANGE, true))
        {
            foreach (var entry in found)
            {
                if (entry.m_param is not DrawObjectManagerObject obj)
                    continue;
                int key = entry.m_sort;
                // Players and NPCs have limits tighter than the search range; a monster is bound
                // by the search range alone. An NPC with key 62500 stays, one with 62501 is
                // dropped.
                switch (obj.m_characterGroupId)
                {
                    case OBJECT_GROUP_PC when key > PlayerAutoKey:
                        continue;
                    case OBJECT_GROUP_NPC when key > NpcAutoKey:
                        continue;
                }
                // Comes before the tracked-quest rule, or a tracked NPC would be taken back at
                // once. It comes after the key limits, so a let-go NPC or player that moves beyond
                // its limit no longer counts as seen and can be chosen again later.
                if ((obj.m_characterGroupId, obj.m_characterId) == m_letGo)
                {
                    letGoSeen = true;
                    continue;
                }
                // A figure whose body is still being made stands nowhere on the screen, and neither its name nor its
                // ring is drawn yet: the action button would name and talk to someone the player cannot see.
                if (!DrawObjectManager.isBodyShown(obj))
                    continue;
                // An NPC that the tracked quest points to wins over nearer candidates and ends the
                // search. The return also skips the reset of m_letGo below, so the let-go target
                // stays held back.
                if (
                    obj.m_characterGroupId == OBJECT_GROUP_NPC
                    && game.m_myStatus.IsTrackingQuest()
                    && obj.m_characterGroupId == game.m_myStatus.GetTrackingTargetGroupId()
                    && obj.m_characterId == game.m_myStatus.GetTrackingTargetCharacterId()
                )
                {
                    objects.setSelect(obj.m_characterGroupId, obj.m_characterId, false);
                    return;
                }
                if (IsLocked(obj))
                    continue;
                // The null test is needed because bestKey starts at 0, which no positive key could
                // undercut. On equal keys the earlier candidate stays.
                if (best == null || key < bestKey)
                    (best, bestKey) = (obj, key);
            }
        }

        // Also reached when the search found nothing to go through, which ends the hold as well.
        if (!letGoSeen)
            m_letGo = (-1, -1);
        // With no candidate left the selection is cleared, so an automatic target does not outlive
        // its reasons.
        if (best != null)
            objects.setSelect(best.m_characterGroupId, best.m_characterId, false);
        else
            objects.setSelect(-1, -1, false);
    }

    public void selectMonster() => KeyChoice(MaskMonster, 1, Msg.TargetNoMonster);

    public void selectMonsterAndNpc() => KeyChoice(MaskMonsterNpc, 1, Msg.TargetNoMonsterOrNpc);

    public void selectPlayer() => KeyChoice(OBJECT_GROUP_PC, 0, Msg.TargetNoPlayer);

    /// <summary>
    /// The selection is read back after the change, so the message appears whenever the press
    /// leaves nothing selected.
    /// </summary>
    private void KeyChoice(int mask, int checkAlive, int noneMessage)
    {
        changeNextSelect(mask, 1, checkAlive);
        if (m_dom?.getSelect() == null)
            Tell(noneMessage);
    }

    /// <summary>
    /// Without the effect object the message is dropped silently.
    /// </summary>
    private void Tell(int message) => m_akae?.setDispText(Util.getGameMessage(message), 255, 255, 0, 1000, true);

    /// <summary>
    /// The first press on an automatically chosen target of a wanted group only makes it the user's
    /// own; the next press moves on. With A chosen automatically and B behind it, two presses give
    /// A, then B.
    /// </summary>
    public void changeNextSelect(int groupViewId, int dir, int checkAlive)
    {
        if (m_dom is not { } objects)
            return;
        if (
            objects.getSelect() is { } current
            && !objects.isUserSelect()
            && (current.m_characterGroupId & groupViewId) != 0
        )
        {
            // The same object is set again just to turn the user mark on.
            objects.setSelect(current.m_characterGroupId, current.m_characterId, true);
            return;
        }

        // Starts from the current selection. If that is empty or of another group, it is not found
        // among the candidates and the first of them is taken.
        var next = selectNextTarget(
            groupViewId,
            false,
            checkAlive,
            NEXT_TARGET_LIMIT_RANGE,
            objects.getSelectGroupId(),
            objects.getSelectCharacterId(),
            dir,
            null,
            true
        );
        // No candidate gives -1, -1, which clears the selection.
        objects.setSelect(next?.m_groupId ?? -1, next?.m_characterId ?? -1, true);
    }

    /// <summary>
    /// The three checks tell in advance whether the matching key would find a target, without
    /// touching the selection.
    /// </summary>
    public bool selectPlayerCheck(int checkAlive) => selectCheck(OBJECT_GROUP_PC, 1, checkAlive);

    public bool selectMonsterCheck() => selectCheck(MaskMonster, 1, 1);

    public bool selectMonsterAndNpcCheck() => selectCheck(MaskMonsterNpc, 1, 1);

    private bool selectCheck(int groupViewId, int dir, int checkAlive)
    {
        if (m_dom is not { } objects)
            return false;
        (int group, int id) answer;
        // This condition and the search arguments mirror changeNextSelect; a change in one has to
        // be made in the other, or the check would promise a target that the key does not pick.
        if (
            objects.getSelect() is { } current
            && !objects.isUserSelect()
            && (current.m_characterGroupId & groupViewId) != 0
        )
            answer = (current.m_characterGroupId, current.m_characterId);
        else
        {
            var next = selectNextTarget(
                groupViewId,
                false,
                checkAlive,
                NEXT_TARGET_LIMIT_RANGE,
                objects.getSelectGroupId(),
                objects.getSelectCharacterId(),
                dir,
                null,
                true
            );
            answer = (next?.m_groupId ?? -1, next?.m_characterId ?? -1);
        }
        // The candidate is a copy of ids, so the object is looked up again to make sure that it is
        // there.
        return answer.group != -1 && answer.id != -1 && objects.getChara(answer.group, answer.id) != null;
    }

    /// <summary>The candidate after (or before) the current one in distance order, wrapping round.</summary>
    public SelectObject? selectNextTarget(
        int groupViewId,
        bool addMine,
        int checkAlive,
        float limitRange,
        int nowGroupId,
        int nowCharacterId,
        int dir,
        int[]? resultCandidateNum,
        bool checkNoTouch
    )
    {
        if (m_iGDS is not { } game)
            return null;
        // The own character joins the candidates only if the mask asks for players at all.
        bool mine = addMine && (groupViewId & OBJECT_GROUP_PC) != 0;
        List<Util.QSData> found = [];
        // A null facing passes no view direction, unlike the automatic choice. When the search
        // fails, the own character can still be the only answer.
        if (!Search(found, null, groupViewId, checkAlive, limitRange, checkNoTouch))
        {
            if (!mine)
                return null;
            // The count goes into the first element; null means that the caller does not want it,
            // but an array passed must have at least one element.
            resultCandidateNum?[0] = 1;
            return SelectObject.Mine(game);
        }

        // The own character stands before the sorted objects, so it is the start of the cycle and
        // the answer when nothing is selected.
        List<SelectObject> list = mine ? [SelectObject.Mine(game)] : [];
        list.AddRange(found.Select(entry => entry.m_param).OfType<DrawObjectManagerObject>().Select(SelectObject.Of));
        // Without a current target the first candidate is the answer, and the count is left as the
        // caller set it.
        if (nowGroupId == -1 || nowCharacterId == -1)
            return list.FirstOrDefault();

        resultCandidateNum?[0] = list.Count;
        int k = list.FindIndex(c => c.m_groupId == nowGroupId && c.m_characterId == nowCharacterId);
        // The current target may have left the candidates; the cycle then starts over. An empty
        // list gives null.
        if (k < 0 || list.Count == 0)
            return list.FirstOrDefault();
        // Adding Count before the remainder keeps the index from going negative. With three
        // candidates, a step forward from 2 gives 3 % 3 = 0, and a step back from 0 gives 2 % 3 =
        // 2.
        return dir switch
        {
            > 0 => list[(k + 1) % list.Count],
            < 0 => list[(k - 1 + list.Count) % list.Count],
            _ => list[k],
        };
    }

    /// <summary>Steps through the own character and the party members present in the field.</summary>
    public int selectNextPartyTarget(int nowGroupId, int nowCharacterId, int dir, int[]? resultCandidateNum)
    {
        // Set first so that the early returns below report a single candidate.
        resultCandidateNum?[0] = 1;
        if (m_iGDS is not { } game)
            return -1;
        int me = game.m_myCharacterId;
        // From a target that is no player, or without a party, the step leads to the own
        // character.
        if (nowGroupId != OBJECT_GROUP_PC || game.m_partyMemberId is not { } party)
            return me;
        if (nowCharacterId != me && !game.isPartyMember(nowCharacterId))
            return me;

        // The own character comes first, the others in the order of the party list, not by
        // distance. Members without an object in the field are left out.
        List<int> list = [me];
        list.AddRange(party.Where(id => id != me && m_dom?.getChara(OBJECT_GROUP_PC, id) != null));
        resultCandidateNum?[0] = list.Count;
        int k = list.IndexOf(nowCharacterId);
        // A party member that is not present in the field passes the test above but is missing
        // here; the cycle then restarts at the own character.
        if (k < 0)
            return list[0];
        return dir switch
        {
            > 0 => list[(k + 1) % list.Count],
            < 0 => list[(k - 1 + list.Count) % list.Count],
            _ => nowCharacterId,
        };
    }

    /// <summary>The party key: the nearest present member first, then the next one on each press.</summary>
    public void selectPartyMember()
    {
        if (m_dom is not { } objects || m_iGDS is not { } game)
            return;
        // Covers a missing party and an empty one. The place is reset too, so that a later party
        // starts with its nearest member.
        if (game.m_partyMemberId is not { Length: > 0 } party)
        {
            objects.setSelect(-1, -1, true);
            m_nPT_CurrIndex_Sel = -1;
            Tell(Msg.TargetNoParty);
            return;
        }

        int[] found = new int[party.Length];
        var positions = new Vector3D[party.Length];
        // The -1 marks unused slots, and the loop below stops at the first of them. found and
        // positions run in parallel: slot i of both belongs to one member.
        Array.Fill(found, -1);
        objects.GetNextPartyMemberSelect(game.m_myCharacterId, party, found, positions);
        var present = new List<CHECK_PARTY_SEL>();
        for (int i = 0; i < found.Length && found[i] != -1; i++)
        {
            // The slot is kept along with the distance, because sorting breaks the link between a
            // member's place in the list and its id in found.
            if (game.isPartyMember(found[i]))
                present.Add(new CHECK_PARTY_SEL(MathF.Sqrt(DistanceSquared(positions[i], game.m_myPos)), i));
        }
        if (present.Count == 0)
        {
            objects.setSelect(-1, -1, true);
            Tell(Msg.TargetNoPartyNearby);
            return;
        }

        // A stable sort: members as far as each other to the unit keep the order they were found in.
        present = [.. present.OrderBy(member => (int)member.fRang)];
        // What is remembered is a place, not a member, and the list is sorted anew on each press.
        // With three present the places run 0, 1, 2, 0; if only one is left after place 2, 3 >= 1
        // brings it back to 0.
        m_nPT_CurrIndex_Sel = m_nPT_CurrIndex_Sel + 1 >= present.Count ? 0 : m_nPT_CurrIndex_Sel + 1;
        objects.setSelect(OBJECT_GROUP_PC, found[present[m_nPT_CurrIndex_Sel].nIndex], true);
    }

    /// <summary>A party member found in the field: its distance and its place in the list that found it.</summary>
    public readonly record struct CHECK_PARTY_SEL(float fRang, int nIndex);

    /// <summary>
    /// Null without a selection or game data, which makes the range queries below answer false. The
    /// own battle radius goes into the distance, so limits are not plain centre-to-centre values.
    /// </summary>
    private float? SelectedDistance() =>
        m_dom?.getSelect() is { } selected && m_iGDS is { } game
            ? selected.calcAttackDist(game.m_myPos, game.m_myModelAddBattleRadiusXZ)
            : null;

    /// <summary>
    /// A selected NPC must be within 250, anything else within 400, both inclusive. The ! marks
    /// rely on SelectedDistance, which gives a value only when manager and selection exist.
    /// </summary>
    public bool isEnableActionRange() =>
        SelectedDistance() is { } distance
        && distance
            <= (
                m_dom!.getSelect()!.m_characterGroupId == OBJECT_GROUP_NPC
                    ? NPCTALK_TARGET_LIMIT_RANGE
                    : BATTLE_TARGET_LIMIT_RANGE
            );

    /// <summary>
    /// Asks only about the lock, not about group, life or distance; reach is a separate question
    /// for isEnableActionRange.
    /// </summary>
    public bool isEnableAttack() => m_dom?.getSelect() is { } selected && !IsLocked(selected);

    /// <summary>
    /// True while the selected object is within 600, so it means still close enough, not time to
    /// release. Without a selection it is false.
    /// </summary>
    public bool isBattleReleaseDistance() =>
        SelectedDistance() is { } distance && distance <= BATTLE_TARGET_RELEASE_RANGE;
}
