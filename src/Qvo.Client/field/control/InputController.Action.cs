using static Qvo.Client.wrap.Display;

namespace Qvo.Client.gameMainParts;

// The action button: what it does to the target of the moment, be it a player, a townsperson or a monster.
public sealed partial class InputController
{
    /// <summary>The action button: attack, open a player's menu, talk, or drop the target.</summary>
    public void startAction()
    {
        if (m_iGDS is not { } gds)
            return;
        if (gds.m_battleMode)
        {
            StartAutoSkill(gds, logged: m_gods?.getAutoSkillType() != CAutoSkill.AutoSkillOff);
            return;
        }
        gds.m_userActionLog.addUserActionLog(
            UserActionLog.ActionType.START_ACTION,
            gds.m_tgtActMode,
            0,
            0,
            "startAction"
        );
        if (!gds.m_myStatus.isActable())
            return;

        switch (gds.m_tgtActMode)
        {
            case GameDataSet.TGTACT_MODE_TGT_CANCEL:
                if (WalkToChosen())
                    break;
                clearAction(false, true);
                RecordAction(GameDataSet.TGTACT_MODE_TGT_CANCEL, -1, -1);
                break;
            case GameDataSet.TGTACT_MODE_BATTLE:
                StartAttack(gds);
                break;
            case GameDataSet.TGTACT_MODE_PLSTATUS:
                OpenPopWindow(gds);
                break;
            case GameDataSet.TGTACT_MODE_TALK_NPC:
                StartTalk(gds);
                break;
            case GameDataSet.TGTACT_MODE_NONE or GameDataSet.TGTACT_MODE_TARGET_PCNPC:
                if (!TalkToTheOneNamed(gds))
                    TakeNearestMonster(gds);
                break;
        }
    }

    /// <summary>
    /// With nothing to act on, the button takes the nearest monster that no wall hides, even one out of view, and
    /// goes for it as for a chosen one.
    /// </summary>
    private void TakeNearestMonster(GameDataSet gds)
    {
        if (m_dom is not { } objects || Targets?.searchNearMonster() is not { } monster)
            return;
        objects.setSelect(monster.m_characterGroupId, monster.m_characterId, true);
        // The fight starts on the game's target, which would otherwise follow the choice only in the next frame.
        if (
            Targets is { } targets
            && gds.updateTarget(monster, true, targets.isEnableActionRange(), targets.isEnableAttack())
        )
            onChangedTarget();
        StartAttack(gds);
    }

    /// <summary>
    /// The button names the townsperson or monster chosen out of reach, so rather than let go of them it walks the
    /// character over, as a second tap on them does, and talks or fights on arrival. A monster that another player
    /// holds is still let go: no walk would make it one to fight.
    /// </summary>
    private bool WalkToChosen()
    {
        if (
            m_dom is not { } objects
            || !objects.isUserSelect()
            || objects.getSelect() is not { } chosen
            || chosen.m_characterGroupId is not (GameDataSet.OBJECT_GROUP_NPC or GameDataSet.OBJECT_GROUP_MONSTER)
            || chosen.m_characterGroupId == GameDataSet.OBJECT_GROUP_MONSTER && chosen.isMonsterLockedState()
            || chosen.m_sprite.getGobo() is not { } model
            || !model.Exists()
            || m_myCharaControl is not { enableCharacterMove: true } control
        )
            return false;

        control.controlData.onTouchCharacter(model);
        return true;
    }

    /// <summary>
    /// The world would not begin a talk with this townsperson, and its line says why. The button goes on naming them
    /// rather than going blank for a moment, and the first time the character walks over to them and asks again, as a
    /// tap on them does, once the field is its own again; a second refusal in a row leaves it at the world's word.
    /// </summary>
    public void onRefusedTalk(int npcId)
    {
        long now = wrap.JavaSystem.currentTimeMillisStatic();
        bool askedAgain = m_refusedTalkNpcId == npcId && now - m_refusedTalkAt < AskAgainMilliseconds;
        (m_refusedTalkNpcId, m_refusedTalkAt) = askedAgain ? (0, 0L) : (npcId, now);
        m_talkAgainNpcId = askedAgain ? 0 : npcId;
        clearLastActionParam();
        m_iGDS?.resetLastTalkNpc();
    }

    /// <summary>Walks to a townsperson whose talk the world refused, once the character may move again.</summary>
    private void WalkToTalkAgain(GameDataSet gds)
    {
        if (m_talkAgainNpcId == 0)
            return;
        if (wrap.JavaSystem.currentTimeMillisStatic() - m_refusedTalkAt >= AskAgainMilliseconds)
        {
            m_talkAgainNpcId = 0;
            return;
        }
        if (
            gds.m_controlMode != CtrlModeNormal
            || m_dom is not { } objects
            || objects.getChara(GameDataSet.OBJECT_GROUP_NPC, m_talkAgainNpcId) is not { } npc
            || npc.m_sprite.getGobo() is not { } model
            || !model.Exists()
            || m_myCharaControl is not { enableCharacterMove: true } control
        )
            return;
        // The walk holds only while the one walked to stays chosen, so they are chosen as a tap would.
        objects.setSelect(GameDataSet.OBJECT_GROUP_NPC, m_talkAgainNpcId, true);
        m_talkAgainNpcId = 0;
        control.controlData.onTouchCharacter(model);
    }

    /// <summary>Acting on another player stops the own character, turns it to them and opens their window.</summary>
    private void OpenPopWindow(GameDataSet gds)
    {
        if (m_dom?.getSelect() is not { m_characterGroupId: GameDataSet.OBJECT_GROUP_PC } player)
            return;
        gds.resetInputMyCharacterControl();
        gds.lookAtTarget(player, true);
        gds.m_popWindow.SetTargetCharacterId(player.m_characterId);
        gds.changeExclusiveLayer(gds.m_popWindow, GameDataSet.CTRLMODE_POPUPWINDOW, true, 0);
        RecordAction(GameDataSet.TGTACT_MODE_PLSTATUS, -1, -1);
    }

    /// <summary>
    /// Notes the townsperson that the action button names with its talk bubble this frame: the label shows the
    /// selection, and the bubble the target taken from it at the frame's start.
    /// </summary>
    private void NoteTheOneNamed(GameDataSet gds)
    {
        if (
            gds.m_tgtActMode == GameDataSet.TGTACT_MODE_TALK_NPC
            && m_dom?.getSelect() is { m_characterGroupId: GameDataSet.OBJECT_GROUP_NPC } npc
        )
            (m_namedNpcId, m_namedAt) = (npc.m_characterId, wrap.JavaSystem.currentTimeMillisStatic());
    }

    /// <summary>
    /// A press that comes just after the button named a townsperson is meant for them, though the automatic choice
    /// let go of them since, as it does the moment they stand a step behind the character's shoulder or a step beyond
    /// the reach it names townsfolk in: they are chosen and talked to, or walked to first when they stand out of
    /// talking reach, as a second tap on them does. False when there was no one to talk to.
    /// </summary>
    private bool TalkToTheOneNamed(GameDataSet gds)
    {
        if (
            m_namedNpcId == 0
            || wrap.JavaSystem.currentTimeMillisStatic() - m_namedAt > NamedPressMilliseconds
            || gds.m_controlMode != CtrlModeNormal
            || m_dom is not { } objects
            || objects.getChara(GameDataSet.OBJECT_GROUP_NPC, m_namedNpcId) is not { } npc
            || Targets is not { } targets
        )
            return false;

        m_namedNpcId = 0;
        objects.setSelect(GameDataSet.OBJECT_GROUP_NPC, npc.m_characterId, true);
        if (gds.updateTarget(npc, true, targets.isEnableActionRange(), targets.isEnableAttack()))
            onChangedTarget();
        if (gds.m_tgtActMode == GameDataSet.TGTACT_MODE_TALK_NPC)
        {
            StartTalk(gds);
            return true;
        }
        return WalkToChosen();
    }

    /// <summary>Talks to the chosen townsperson when near enough: the camera closes in and its event starts.</summary>
    private void StartTalk(GameDataSet gds)
    {
        const float TalkReach = 700;
        if (m_dom?.getSelect() is not { m_characterGroupId: GameDataSet.OBJECT_GROUP_NPC } npc)
        {
            TalkToTheOneNamed(gds);
            return;
        }
        m_namedNpcId = 0;
        npc.SetTalingControl(gds.m_myPos);
        int npcId = npc.m_characterId;
        bool sameAgain = m_lastActionType == GameDataSet.TGTACT_MODE_TALK_NPC && m_lastActionTgtCharacterId == npcId;
        RecordAction(GameDataSet.TGTACT_MODE_TALK_NPC, GameDataSet.OBJECT_GROUP_NPC, npcId);
        if (!GameDataSet.IsRange(gds.m_myPos, npc.m_nowPos, TalkReach))
        {
            gds.addSystemMessage(Util.getGameMessage(Msg.NpcTooFar), 255, 255, 0);
            return;
        }

        var events = Events;
        if (sameAgain && events is { } e && e.isLastEventEndTimer() && e.getLastEventEndTimerDiff() < ACTION_WAIT_TIME)
            return;

        gds.resetInputMyCharacterControl();
        npc.StopForTalk();
        gds.lookAtTarget(npc, false);
        gds.m_lastTalkNpcId = npcId;
        gds.startEventCamera(GameDataSet.EVENTCAMERA_TYPE_APPROACH1, GameDataSet.EVENTCAMERA_ID_NPC_TALK);
        if (!npc.isStateFlag_NoRotate())
            npc.startLocalDirControl(gds.m_myPos);
        m_myCharaControl?.resetAutoRun();
        if (npc.isStateFlag_TreasureBox())
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"TreasureBox open! characterId={npcId}");
            gds.openTreasureBox(npcId);
            return;
        }
        if (events == null)
            return;
        int eventId = events.GetNpcCurrentEvent(npcId);
        m_sendMessage?.clientSendNPCActionLogingNortify(gds.m_myCharacterId, npcId);
        events.NpcEventStart(gds.m_myCharacterId, npcId, npc.m_name, eventId);
    }

    /// <summary>The own character turns the way the camera looks, level with the ground.</summary>
    private static void FaceTheCamerasWay(GameDataSet gds)
    {
        Vector3 f = gds.m_myCamera.m_currentView.getAt().Value with { Y = 0 };
        if (f.LengthSquared() > 0)
            f = Vector3.Normalize(f);
        else
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "InputController.startAction: e=the camera looks straight up or down");
            f = Vector3.UnitX;
        }
        var x = new Vector3D(Vector3.Cross(f, -Vector3.UnitY));
        T3DMath.createMatrix(x, new Vector3D(Vector3.UnitY), new Vector3D(f), gds.m_myWorld);
    }

    /// <summary>Runs at the chosen monster, or hits it at once when it is already within reach.</summary>
    private void StartAttack(GameDataSet gds)
    {
        if (m_dom is not { } objects || objects.getSelect() is not { } target)
            return;
        if (!objects.isUserSelect())
            objects.setSelect(objects.getSelectGroupId(), objects.getSelectCharacterId(), true);
        if (!checkAutoAttackTarget(target, true))
            return;

        m_myCharaControl?.resetApproachTimeout();
        if (gds.m_moveMode is not (GameDataSet.MOVEMODE_ASSAULT or GameDataSet.MOVEMODE_APPROACH))
            gds.m_assaultPrevMoveMode = gds.m_moveMode;
        FaceTheCamerasWay(gds);
        gds.lookAtTarget(target, false);
        bool canMove = m_myCharaControl?.enableCharacterMove == true;
        if (!gds.m_enableFirstAutoAttack)
        {
            gds.m_moveMode = GameDataSet.MOVEMODE_ASSAULT;
            TakeAsAssaultTarget(gds);
            if (canMove)
                gds.setAutoRunMode(GameDataSet.AUTORUNMODE_ASSAULT);
            gds.startAutoAttack(false);
            return;
        }

        bool inReach = MyCharacterController.checkMinBattleRange(target, gds.m_myPos, gds.isLongRangeAttack());
        var options = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        // A run at the target holds only so far, and the choice reaches farther: from beyond, the character walks
        // over first, and the fight begins once it is within reach.
        if (
            options?.isActionAssultMode() == true
            && !inReach
            && canMove
            && !MyCharacterController.isWithinAssaultHold(target, gds)
            && WalkToChosen()
        )
        {
            RecordAction(GameDataSet.TGTACT_MODE_BATTLE, -1, -1);
            return;
        }
        if (options?.isActionAssultMode() == true || inReach)
        {
            Battle?.startActionButtonEffect();
            gds.m_moveMode = GameDataSet.MOVEMODE_ASSAULT;
            TakeAsAssaultTarget(gds);
            if (canMove)
                gds.setAutoRunMode(GameDataSet.AUTORUNMODE_ASSAULT);
            gds.startAutoAttack(canMove && inReach);
        }
        else if (canMove)
        {
            gds.m_moveMode = GameDataSet.MOVEMODE_APPROACH;
            if (objects.isUserSelect())
                TakeAsAssaultTarget(gds);
            gds.setAutoRunMode(GameDataSet.AUTORUNMODE_APPROACH);
        }
        RecordAction(GameDataSet.TGTACT_MODE_BATTLE, -1, -1);
    }

    /// <summary>
    /// A target that steps out of reach once the run at it has ended would leave the character idle in battle, with
    /// the action button of no use; unless the player steers, the character runs at it again.
    /// </summary>
    private void ResumeAssault(GameDataSet gds, DrawObjectManagerObject target)
    {
        if (
            gds.m_autoRunMode != GameDataSet.AUTORUNMODE_NONE
            || gds.m_moveMode != GameDataSet.MOVEMODE_NORMAL
            || gds.m_nowCasting
            || !gds.m_myStatus.isActable()
            || m_myCharaControl is not { enableCharacterMove: true } control
            || IsSteering(gds, control)
            || MyCharacterController.isWithinAssaultReach(target, gds, ResumeAssaultSlack)
        )
            return;

        control.resetApproachTimeout();
        gds.m_assaultPrevMoveMode = gds.m_moveMode;
        gds.m_moveMode = GameDataSet.MOVEMODE_ASSAULT;
        TakeAsAssaultTarget(gds);
        gds.setAutoRunMode(GameDataSet.AUTORUNMODE_ASSAULT);
    }

    private static bool IsSteering(GameDataSet gds, MyCharacterController control) =>
        control.controlData.isVirtualPadTouching
        || gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_UP)
        || gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_DOWN)
        || gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_LEFT)
        || gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_RIGHT)
        || gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_MOVE_FORWARD)
        || gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_MOVE_BACKWARD);

    private static void TakeAsAssaultTarget(GameDataSet gds) =>
        (gds.m_assaultTargetGroupId, gds.m_assaultTargetId) = (gds.m_nowTargetGroup, gds.m_nowTargetId);
}
