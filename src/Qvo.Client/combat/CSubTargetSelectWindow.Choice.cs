/*
 * Drives the open window: openLayer makes the first choice, proceed re-checks it on each call,
 * keyEventProceed turns touches and keys into a step or a confirmation, and closeLayer resets
 * everything. The choice is not kept here but in the game state, as m_subTargetGroup and
 * m_subTargetId, written through setSubTargetState. One of the set...OpenMode methods has to store
 * the rules before openLayer, because the first pick already uses them. TargetSelect does the
 * searching, while Confirm makes the last checks and sends the request.
 */
namespace Qvo.Client.zrMobile;

// Opening, stepping through the candidates, keeping the choice valid, confirming and closing.
public sealed partial class CSubTargetSelectWindow
{
    /// <summary>
    /// Compared with the whole mask for equality, so a view that allows players and another group
    /// starts with the general search, not the party search.
    /// </summary>
    private const int PlayersOnly = GameDataSet.OBJECT_GROUP_PC;

    private bool HasSubTarget => m_iGDS != null && m_iGDS.m_subTargetGroup != GameDataSet.NoGroup;

    /// <summary>
    /// Returns false and changes nothing when the window is already open or cleanup has not found
    /// the game state. A sub-target that is already set is kept as the starting point.
    /// </summary>
    public bool openLayer(int param)
    {
        if (m_bOpenFlag || m_iGDS == null)
            return false;
        m_bOpenFlag = true;
        if (!HasSubTarget)
        {
            if (m_groupViewId == PlayersOnly)
                selectParty(0);
            else
                select(0, m_limitRange);
        }
        // Also tests a sub-target left from before against the rules of this opening, and clears
        // or replaces it when it does not fit.
        updateCurrentSelect(m_iGDS.m_subTargetGroup, m_iGDS.m_subTargetId);
        return true;
    }

    /// <summary>
    /// The lookup is repeated on each access until it succeeds, then cached. Callers use a
    /// null-conditional call, so a missing TargetSelect counts as finding no candidate.
    /// </summary>
    private TargetSelect? Targets =>
        m_ts ??= InstanceManager.find<TargetSelect>(INSTANCEID.GAMEMODE_GAMEMAIN_TARGETSELECT);

    /// <summary>Steps through the candidates; without one, the own character when players may be chosen.</summary>
    public void select(int dir, float limitRange)
    {
        if (m_iGDS is not { } game)
            return;
        // A negative limit means that none was given: -1 becomes 1000, while 0 and above are used
        // as they are.
        float reach = limitRange < 0 ? DefaultReach : limitRange;
        // The one-element array brings back the number of candidates. It starts at 0, so without a
        // TargetSelect no "next" mark is shown.
        int[] count = [0];
        var next = Targets?.selectNextTarget(
            m_groupViewId,
            isGroupMine(),
            m_checkAlive,
            reach,
            game.m_subTargetGroup,
            game.m_subTargetId,
            dir,
            count,
            m_checkNoTouch
        );
        // The fallback looks only at the group mask. Skill type and HP are applied to the own
        // character by the next updateCurrentSelect, which clears it if isGroupMine is false.
        if (next != null)
            SetCandidate(next, count[0] > 1);
        else if (isGroupPlayer())
            SetOwnSubTarget(PartyCount(GameDataSet.OBJECT_GROUP_PC, game.m_myCharacterId) > 1);
        else
            ClearSubTarget();
    }

    /// <summary>
    /// Does nothing when the view excludes players, so the up and down keys have no effect in a
    /// monster-only window. The own character stands in when there is no TargetSelect.
    /// </summary>
    public void selectParty(int dir)
    {
        if (!isGroupPlayer() || m_iGDS is not { } game)
            return;
        int[] count = [1];
        int id =
            Targets?.selectNextPartyTarget(game.m_subTargetGroup, game.m_subTargetId, dir, count)
            ?? game.m_myCharacterId;
        SetPartySubTarget(id, count[0] > 1);
    }

    /// <summary>
    /// Runs the party search with direction 0 only for its count and drops the id it returns. The
    /// answer is 1 when there is no TargetSelect.
    /// </summary>
    private int PartyCount(int group, int id)
    {
        int[] count = [1];
        Targets?.selectNextPartyTarget(group, id, 0, count);
        return count[0];
    }

    /// <summary>A sub-target that no longer fits is replaced at once by the first candidate.</summary>
    public void updateCurrentSelect(int groupId, int characterId)
    {
        // The outcomes are tried in order: the own character if allowed, the object the search
        // returned, a matching party member the search did not return, and finally no sub-target.
        // Such a party member is kept with placeholder values, HP 0 of 1 and an empty name, so
        // that the choice is not lost.
        if (m_iGDS is not { } game)
            return;
        int[] count = [0];
        var found = Targets?.selectNextTarget(
            m_groupViewId,
            isGroupMine(),
            m_checkAlive,
            m_limitRange < 0 ? DefaultReach : m_limitRange,
            groupId,
            characterId,
            0,
            count,
            m_checkNoTouch
        );
        bool own = groupId == GameDataSet.OBJECT_GROUP_PC && characterId == game.m_myCharacterId;
        // Tested before the search result: while the own character may be chosen, it stays the
        // sub-target even if the search returns somebody else.
        if (own && isGroupMine())
        {
            // With a search result its count decides, so 1 gives false and 2 gives true. Without
            // one, only a party can offer somebody to step to, so the party count is asked.
            bool showNext =
                found != null
                    ? count[0] > 1
                    : game.isPartyMember(game.m_myCharacterId) && PartyCount(groupId, characterId) > 1;
            SetOwnSubTarget(showNext);
        }
        else if (found != null)
            SetCandidate(found, count[0] > 1);
        else if (
            groupId == GameDataSet.OBJECT_GROUP_PC
            && game.isPartyMember(characterId)
            && isMatch(groupId, characterId)
        )
            game.setSubTargetState(
                m_subTgtMode,
                groupId,
                characterId,
                0,
                1,
                "",
                0,
                0,
                PartyCount(groupId, characterId) > 1,
                0,
                0
            );
        else
            ClearSubTarget();
    }

    /// <summary>
    /// Callers must have checked m_iGDS. The own character is diverted so that its name, level and
    /// HP come from m_myStatus and not from the found object.
    /// </summary>
    private void SetCandidate(TargetSelect.SelectObject next, bool showNext)
    {
        GameDataSet game = m_iGDS!;
        if (next.m_groupId == GameDataSet.OBJECT_GROUP_PC && next.m_characterId == game.m_myCharacterId)
        {
            SetOwnSubTarget(showNext);
            return;
        }
        game.setSubTargetState(
            m_subTgtMode,
            next.m_groupId,
            next.m_characterId,
            next.m_nowHP,
            next.m_maxHP,
            next.m_name,
            next.m_level,
            next.m_smallEmotionIcon,
            showNext,
            next.m_hateTargetNum,
            next.m_hateRanking
        );
    }

    private void SetPartySubTarget(int id, bool showNext)
    {
        GameDataSet game = m_iGDS!;
        if (id == game.m_myCharacterId)
        {
            SetOwnSubTarget(showNext);
            return;
        }
        // A member may have no drawn object. The id is then still chosen, with HP 0 of 1, no name
        // and level 0.
        var member = m_dom?.getChara(GameDataSet.OBJECT_GROUP_PC, id);
        game.setSubTargetState(
            m_subTgtMode,
            GameDataSet.OBJECT_GROUP_PC,
            id,
            member?.m_hp ?? 0,
            member?.m_hpMax ?? 1,
            member?.m_name ?? "",
            member?.m_level ?? 0,
            0,
            showNext,
            0,
            0
        );
    }

    private void SetOwnSubTarget(bool showNext)
    {
        GameDataSet game = m_iGDS!;
        PlayerDataSet me = game.m_myStatus;
        game.setSubTargetState(
            m_subTgtMode,
            GameDataSet.OBJECT_GROUP_PC,
            game.m_myCharacterId,
            me.nHP,
            me.nMaxHP,
            me.stName,
            me.nLevel,
            0,
            showNext,
            0,
            0
        );
    }

    /// <summary>
    /// Serves direct choices by touch, gauge or push, without a search. It does not test the
    /// window's rules itself; updateCurrentSelect does that in the next proceed.
    /// </summary>
    private void SetSubTarget(int groupId, int characterId, bool showNext)
    {
        GameDataSet game = m_iGDS!;
        if (groupId == GameDataSet.OBJECT_GROUP_PC && characterId == game.m_myCharacterId)
        {
            SetOwnSubTarget(showNext);
            return;
        }
        if (m_dom?.getChara(groupId, characterId) is { } obj)
            game.setSubTargetState(
                m_subTgtMode,
                groupId,
                characterId,
                obj.m_hp,
                obj.m_hpMax,
                obj.m_name ?? "",
                obj.m_level,
                obj.m_smallEmotionIcon,
                showNext,
                obj.m_hateTargetNum,
                obj.m_hateRanking
            );
        else
            game.setSubTargetState(m_subTgtMode, groupId, characterId, 0, 1, "", 0, 0, showNext, 0, 0);
    }

    /// <summary>
    /// NoGroup is what makes HasSubTarget false, so after this a confirmation sends nothing until a
    /// new choice is made.
    /// </summary>
    private void ClearSubTarget() =>
        m_iGDS?.setSubTargetState(GameDataSet.SUBTGT_MODE_NONE, GameDataSet.NoGroup, -1, 0, 1, "", 0, 0, false, 0, 0);

    /// <summary>
    /// Returns true only while the window is open and nothing was confirmed. False also follows a
    /// confirmation that Confirm turned down, and it does not close the window by itself;
    /// closeLayer clears m_bOpenFlag.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (!m_bOpenFlag || m_iGDS == null || m_iGDS.checkBackKey(multiKeyInput))
            return false;
        // A gauge touch goes first and skips the character test, so one touch is not handled twice
        // in the same call.
        bool confirmed = TakeGaugeTouch();
        if (!confirmed)
            confirmed = touchTargetSelect();
        if (confirmed || multiKeyInput.oneCheckKey(wrap.Display.KEY_SELECT))
        {
            if (HasSubTarget)
                Confirm();
            return false;
        }
        // At most one step is made per call. Left and right go through the candidates of the view,
        // up and down through the party.
        if (multiKeyInput.repeatCheckKey(wrap.Display.KEY_LEFT))
            select(-1, m_limitRange);
        else if (multiKeyInput.repeatCheckKey(wrap.Display.KEY_RIGHT))
            select(+1, m_limitRange);
        else if (multiKeyInput.repeatCheckKey(wrap.Display.KEY_UP))
            selectParty(-1);
        else if (multiKeyInput.repeatCheckKey(wrap.Display.KEY_DOWN))
            selectParty(+1);
        return m_bOpenFlag;
    }

    private bool TakeGaugeTouch()
    {
        // A single gauge touch both chooses and confirms, unlike a touch on a character. If both
        // kinds are waiting, the target window wins and the party touch is dropped by
        // ForgetTouches.
        if (m_targetWindowGroupId != -1)
        {
            SetSubTarget(m_targetWindowGroupId, m_targetWindowCharacterId, false);
            ForgetTouches();
            return true;
        }
        if (m_partyTargetId != -1)
        {
            SetSubTarget(GameDataSet.OBJECT_GROUP_PC, m_partyTargetId, false);
            ForgetTouches();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Without this the stored ids would choose and confirm again on the next call.
    /// </summary>
    private void ForgetTouches()
    {
        (m_targetWindowGroupId, m_targetWindowCharacterId, m_partyTargetId) = (-1, -1, -1);
        ResetTouch();
    }

    // The first touch on a character chooses it, a second on the same one confirms.
    private bool touchTargetSelect()
    {
        if (m_iGDS is not { } game || game.isPushingMainUI() || game.touchCheckMainUI())
            return false;
        // The call that brings the time to 0 still ignores touches. With 0.2 s between calls, 0.5
        // goes to 0.3, 0.1 and 0, and the fourth call is the first to read a touch. The time
        // stands still while the main UI is touched, because that returns earlier.
        if (m_touchInvalidTime > 0)
        {
            m_touchInvalidTime = Math.Max(0, m_touchInvalidTime - Clock.Delta);
            return false;
        }

        bool confirmed = false;
        // A touch takes two calls: the first stores its position, the next looks up what was
        // there. m_touchIn stays set until no finger is down, so holding the finger does not start
        // another pick.
        if (m_prevTouched)
        {
            m_prevTouched = false;
            confirmed = PickTouched(game);
        }
        else if (!m_touchIn && InputRendo.CountPoint == 1 && InputRendo.GetPoint(0).phase == TouchPhase.Began)
            (m_touchIn, m_prevTouched, m_prevTouchPos) = (true, true, InputRendo.GetPoint(0).position);

        // Lifting the finger forgets the character this touch chose. The next touch on it then
        // gets past the m_touched comparison in PickTouched and can confirm.
        if (InputRendo.CountPoint == 0 && !m_prevTouched)
            ResetTouch();
        return confirmed;
    }

    private bool PickTouched(GameDataSet game)
    {
        // Needs a start value because the out argument stays unassigned when Targets is null.
        bool isPlayer = false;
        var picked = Targets?.touchCharacter(m_prevTouchPos, out isPlayer, m_groupViewId, m_checkAlive);
        (int group, int id)? candidate = null;
        // No object but isPlayer set is taken as a touch on the own character, which must then
        // pass the skill type and HP tests here instead of isMatch.
        if (picked == null && isPlayer)
        {
            bool ownAllowed =
                isGroupPlayer()
                && m_skillTgtType
                    is GameDataSet.SKILLTGT_TYPE_FREE
                        or GameDataSet.SKILLTGT_TYPE_PC
                        or GameDataSet.SKILLTGT_TYPE_SELF
                        or GameDataSet.SKILLTGT_TYPE_DEAD_PC;
            if (ownAllowed && PassesAliveCheck(game.m_myStatus.nHP))
                candidate = (GameDataSet.OBJECT_GROUP_PC, game.m_myCharacterId);
        }
        else if (picked != null && isMatch(picked.m_characterGroupId, picked.m_characterId))
        {
            var who = (picked.m_characterGroupId, picked.m_characterId);
            // Only a positive limit is tested. With a limit of 5, a distance of 5 is accepted and
            // 6 is refused; a refusal leaves the present sub-target alone.
            if (m_limitRange > 0 && picked.calcAttackDist(game.m_myPos, 0) > m_limitRange)
            {
                // The message appears once per character until another one is touched out of reach
                // or ResetTouch clears the ids.
                if ((m_prevTouchedGroupId, m_prevTouchedCharacterId) != who)
                    TellOutOfReach(picked.m_name ?? "");
                (m_prevTouchedGroupId, m_prevTouchedCharacterId) = who;
            }
            else
                candidate = who;
        }

        if (candidate is not { } chosen || chosen == (m_touchedGroupId, m_touchedCharacterId))
            return false;
        // The touched character already is the sub-target, so this confirms it. For the one that
        // openLayer chose, the first touch is therefore enough; any other needs one touch to be
        // chosen and a second to confirm.
        if (chosen == (game.m_subTargetGroup, game.m_subTargetId))
            return true;
        SetSubTarget(chosen.group, chosen.id, false);
        (m_touchedGroupId, m_touchedCharacterId) = chosen;
        return false;
    }

    private void TellOutOfReach(string name) =>
        m_akae?.setDispText(
            Util.getGameMessage(Msg.SubTargetOutOfReach).Replace("<NAME>", name),
            255,
            255,
            0,
            1000,
            true
        );

    private void ResetTouch()
    {
        (m_touchIn, m_prevTouched, m_prevTouchPos) = (false, false, Vector2.Zero);
        (m_touchedGroupId, m_touchedCharacterId) = (m_prevTouchedGroupId, m_prevTouchedCharacterId) = (-1, -1);
    }

    /// <summary>
    /// Expects HasSubTarget to be true. Both tests come before any effect, so a refused
    /// confirmation neither turns the character nor sends a request.
    /// </summary>
    private void Confirm()
    {
        GameDataSet game = m_iGDS!;
        int group = game.m_subTargetGroup;
        int id = game.m_subTargetId;
        if (!HasWhatToUse() || !SubTargetUsable(group, id))
            return;
        // The own character is left out because it cannot turn towards itself.
        if (!IsOwn(group, id))
            game.lookAtTarget(m_dom?.getChara(group, id), false, true);
        switch (m_openType)
        {
            case OPENTYPE_COMMAND:
                m_sendMessage?.clientActionCommandNotifyNetOnly(
                    game.m_myPos,
                    game.m_myJumpCounter,
                    m_groupActionId,
                    m_actionId,
                    m_actionParam,
                    group,
                    id
                );
                break;
            case OPENTYPE_ITEM:
                int reqNo = game.generateItemCommandReqNo();
                // The request number is remembered only when the send reports true; a failed send
                // or a missing m_sendMessage leaves the earlier number in place.
                if (m_sendMessage?.clientItemCommandNotify(m_itemCommand, m_itemId, group, id, reqNo) == true)
                    game.m_sendedItemCommandReqNo = reqNo;
                break;
            case OPENTYPE_ACTION:
                SkillDataSet? skill = game.getSkillDataSetFromAll(m_actionId);
                // Set before startCasting because the motion is derived from it. An unknown skill
                // gives -1, and null is passed on as the skill.
                game.m_nowCastSkillType = skill?.getCastSkillType() ?? -1;
                game.startCasting(
                    true,
                    GameDataSet.getMotionFromSkillType(game.m_nowCastSkillType, game.m_myClass),
                    skill
                );
                m_akae?.skillUseFromSubTarget(
                    game.m_myPos,
                    game.m_myJumpCounter,
                    m_groupActionId,
                    m_actionId,
                    m_actionParam,
                    group,
                    id
                );
                break;
        }
    }

    /// <summary>What the window was opened for is asked first: without it nothing is checked, turned or sent.</summary>
    private bool HasWhatToUse() =>
        m_openType switch
        {
            OPENTYPE_COMMAND or OPENTYPE_ACTION => m_groupActionId != 0 && m_actionId != 0,
            OPENTYPE_ITEM => m_itemId != 0,
            _ => false,
        };

    // A monster must still be there and not locked by others; an NPC must take skill effects when the skill needs it.
    private bool SubTargetUsable(int group, int id)
    {
        // The object is looked up again at confirmation, since the monster may have gone or been
        // locked after it was chosen.
        if (group == GameDataSet.OBJECT_GROUP_MONSTER)
        {
            if (m_dom?.getChara(group, id) is not { } monster)
                return false;
            if (monster.isMonsterLockedState())
            {
                m_iGDS!.addMonsterOtherLockedMessage(monster.m_name ?? "");
                return false;
            }
        }
        // Only items test the NPC. Players, and NPCs chosen for an action or command, reach the
        // final true without a test.
        if (m_openType == OPENTYPE_ITEM && group == GameDataSet.OBJECT_GROUP_NPC)
        {
            if (m_dom?.getChara(group, id) is not { } npc)
                return false;
            if (m_skillTgtType == GameDataSet.SKILLTGT_TYPE_NPC && !npc.isStateFlag_ApplySkillEffect())
            {
                m_iGDS!.addNpcNotAvailableSkillMessage();
                return false;
            }
        }
        return true;
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (!m_bOpenFlag || m_iGDS == null)
            return false;
        // HP, position and party can change between calls, so the choice is renewed first. If it
        // is cleared, the marker below does not advance.
        updateCurrentSelect(m_iGDS.m_subTargetGroup, m_iGDS.m_subTargetId);
        Targets?.proceed(oneFrameSpeed);
        if (HasSubTarget)
            StepMarker(oneFrameSpeed);
        return m_bOpenFlag;
    }

    // The marker over the sub-target runs 0, 1, 2, 3 and back, its middle steps each held for a moment.
    private void StepMarker(float frameTime)
    {
        GameDataSet game = m_iGDS!;
        game.m_subTargetAnimTime += frameTime;
        // Steps 0 and 3 last a single call, steps 1 and 2 until 0.04 has built up. With 0.016 per
        // call, step 1 reaches 0.016, 0.032 and 0.048, and so ends on the third call.
        bool next = game.m_subTargetAnimSeqNo is 0 or 3 || game.m_subTargetAnimTime >= MarkerStepSeconds;
        if (!next)
            return;
        game.m_subTargetAnimSeqNo = (game.m_subTargetAnimSeqNo + 1) % 4;
        game.m_subTargetAnimTime = 0;
    }

    /// <summary>
    /// Does nothing when closed, so a stray call cannot wipe the rules that a set...OpenMode method
    /// has stored for the next opening.
    /// </summary>
    public void closeLayer()
    {
        if (!m_bOpenFlag)
            return;
        m_bOpenFlag = false;
        ResetChoice();
        ClearSubTarget();
        // The light of the selected object is turned on again only outside battle; without a game
        // state nothing happens.
        if (m_iGDS?.m_battleMode == false)
            m_dom?.getSelect()?.m_sprite.getGobo()?.GetInChildren<ShaderGlowQVO>()?.lightOn();
        // Takes back what SetRules enabled for views that include players.
        RendoUtil.setPlayerTouchEnable(false);
    }

    /// <summary>
    /// Type 0 equals OPENTYPE_ACTION, so an empty window is recognised by its zero ids in
    /// HasWhatToUse, not by its type. The zero view mask matches no group.
    /// </summary>
    private void ResetChoice()
    {
        (m_openType, m_subTgtMode, m_groupActionId, m_actionId, m_actionParam) = (0, 0, 0, 0, 0);
        (m_itemCommand, m_itemId, m_useName) = (0, 0, "");
        (m_groupViewId, m_checkAlive, m_limitRange, m_skillTgtType, m_checkNoTouch) = (0, AliveOnly, -1, 0, true);
        (m_touchInvalidTime, m_partyTargetId, m_targetWindowGroupId, m_targetWindowCharacterId) = (0, -1, -1, -1);
        ResetTouch();
    }

    /// <summary>
    /// Compares the group as well, so another group's character with the same id is not taken for
    /// the own one.
    /// </summary>
    private bool IsOwn(int group, int id) => group == GameDataSet.OBJECT_GROUP_PC && id == m_iGDS?.m_myCharacterId;

    private bool m_touchIn;
    private bool m_prevTouched;
    /// <summary>
    /// Taken when the touch begins, so the pick uses that place even if the finger has moved since.
    /// </summary>
    private Vector2 m_prevTouchPos;

    // The last character chosen by this touch, and the last one it reached; -1 when none.
    private int m_touchedGroupId = -1;
    private int m_touchedCharacterId = -1;
    /// <summary>
    /// Written only for a character out of reach, to keep the message from repeating.
    /// </summary>
    private int m_prevTouchedGroupId = -1;
    private int m_prevTouchedCharacterId = -1;
}
