namespace Qvo.Client.zrMobile;

// Opening, stepping through the candidates, keeping the choice valid, confirming and closing.
public sealed partial class CSubTargetSelectWindow
{
    private const int PlayersOnly = GameDataSet.OBJECT_GROUP_PC;

    private bool HasSubTarget => m_iGDS != null && m_iGDS.m_subTargetGroup != GameDataSet.NoGroup;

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
        updateCurrentSelect(m_iGDS.m_subTargetGroup, m_iGDS.m_subTargetId);
        return true;
    }

    /// <summary>Steps through the candidates; without one, the own character when players may be chosen.</summary>
    public void select(int dir, float limitRange)
    {
        float reach = limitRange < 0 ? DefaultReach : limitRange;
        // TODO(field/control): TargetSelect.selectNextTarget(mask, mine allowed, alive check, reach, current sub-target,
        // dir, count, m_checkNoTouch) gives the other candidates; its result becomes the sub-target
        _ = (dir, reach);
        if (isGroupPlayer())
            SetOwnSubTarget(showNext: false);
        else
            ClearSubTarget();
    }

    public void selectParty(int dir)
    {
        if (!isGroupPlayer() || m_iGDS == null)
            return;
        // TODO(field/control): TargetSelect.selectNextPartyTarget(current sub-target, dir, count) steps through the party
        _ = dir;
        SetOwnSubTarget(showNext: false);
    }

    /// <summary>A sub-target that no longer fits is replaced at once.</summary>
    public void updateCurrentSelect(int groupId, int characterId)
    {
        if (m_iGDS == null)
            return;
        bool own = groupId == GameDataSet.OBJECT_GROUP_PC && characterId == m_iGDS.m_myCharacterId;
        if (own && isGroupMine())
            SetOwnSubTarget(m_iGDS.m_subTargetShowNextCursor);
        else if (groupId != GameDataSet.NoGroup && isMatch(groupId, characterId))
            SetSubTarget(groupId, characterId, m_iGDS.m_subTargetShowNextCursor);
        else if (isGroupMine())
            SetOwnSubTarget(showNext: false);
        else
            ClearSubTarget();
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

    private void ClearSubTarget() =>
        m_iGDS?.setSubTargetState(GameDataSet.SUBTGT_MODE_NONE, GameDataSet.NoGroup, -1, 0, 1, "", 0, 0, false, 0, 0);

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (!m_bOpenFlag || m_iGDS == null || m_iGDS.checkAndSet_SoftKey1(multiKeyInput, 0))
            return false;
        bool confirmed = TakeGaugeTouch();
        if (!confirmed)
            confirmed = touchTargetSelect();
        if (confirmed || multiKeyInput.oneCheckKey(wrap.Display.KEY_SELECT))
        {
            if (HasSubTarget)
                Confirm();
            return false;
        }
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
        if (m_targetWindowGroupId != -1)
        {
            SetSubTarget(m_targetWindowGroupId, m_targetWindowCharacterId, false);
            (m_targetWindowGroupId, m_targetWindowCharacterId, m_partyTargetId) = (-1, -1, -1);
            return true;
        }
        if (m_partyTargetId != -1)
        {
            SetSubTarget(GameDataSet.OBJECT_GROUP_PC, m_partyTargetId, false);
            (m_targetWindowGroupId, m_targetWindowCharacterId, m_partyTargetId) = (-1, -1, -1);
            return true;
        }
        return false;
    }

    // The first touch on a character chooses it, a second on the same one confirms.
    private bool touchTargetSelect()
    {
        if (m_touchInvalidTime > 0)
        {
            m_touchInvalidTime = Math.Max(0, m_touchInvalidTime - Clock.Delta);
            return false;
        }
        // TODO(field/control): TargetSelect.touchCharacter at the touch's start, once per touch, with the reach check
        // and message 1460 for a character out of reach
        return false;
    }

    private void Confirm()
    {
        GameDataSet game = m_iGDS!;
        int group = game.m_subTargetGroup;
        int id = game.m_subTargetId;
        if (!SubTargetUsable(group, id))
            return;
        // TODO(field): GameDataSet.lookAtTarget(sub-target, force off, sub-target on)
        switch (m_openType)
        {
            case OPENTYPE_COMMAND when m_groupActionId != 0 && m_actionId != 0:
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
            case OPENTYPE_ITEM when m_itemId != 0:
                int reqNo = game.generateItemCommandReqNo();
                if (m_sendMessage?.clientItemCommandNotify(m_itemCommand, m_itemId, group, id, reqNo) == true)
                    game.m_sendedItemCommandReqNo = reqNo;
                break;
            case OPENTYPE_ACTION when m_groupActionId != 0 && m_actionId != 0:
                SkillDataSet? skill = game.getSkillDataSetFromAll(m_actionId);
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

    // A monster must still be there and not locked by others; an NPC must take skill effects when the skill needs it.
    private bool SubTargetUsable(int group, int id)
    {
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
        updateCurrentSelect(m_iGDS.m_subTargetGroup, m_iGDS.m_subTargetId);
        // TODO(field/control): TargetSelect.proceed, the battle facing step
        if (HasSubTarget)
            StepMarker(oneFrameSpeed);
        return m_bOpenFlag;
    }

    // The marker over the sub-target runs 0, 1, 2, 3 and back, its middle steps each held for a moment.
    private void StepMarker(float frameTime)
    {
        GameDataSet game = m_iGDS!;
        game.m_subTargetAnimTime += frameTime;
        bool next = game.m_subTargetAnimSeqNo is 0 or 3 || game.m_subTargetAnimTime >= MarkerStepSeconds;
        if (!next)
            return;
        game.m_subTargetAnimSeqNo = (game.m_subTargetAnimSeqNo + 1) % 4;
        game.m_subTargetAnimTime = 0;
    }

    public void closeLayer()
    {
        if (!m_bOpenFlag)
            return;
        m_bOpenFlag = false;
        ResetChoice();
        ClearSubTarget();
        if (m_iGDS?.m_battleMode == false)
            m_dom?.getSelect()?.m_sprite.getGobo()?.GetInChildren<ShaderGlowQVO>()?.lightOn();
        RendoUtil.setPlayerTouchEnable(false);
    }

    private void ResetChoice()
    {
        (m_openType, m_subTgtMode, m_groupActionId, m_actionId, m_actionParam) = (0, 0, 0, 0, 0);
        (m_itemCommand, m_itemId, m_useName) = (0, 0, "");
        (m_groupViewId, m_checkAlive, m_limitRange, m_skillTgtType, m_checkNoTouch) = (0, AliveOnly, -1, 0, true);
        (m_touchInvalidTime, m_partyTargetId, m_targetWindowGroupId, m_targetWindowCharacterId) = (0, -1, -1, -1);
    }
}
