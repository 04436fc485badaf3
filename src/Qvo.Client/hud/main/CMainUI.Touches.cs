using static Qvo.Client.wrap.Display;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

// The HUD's touches: the target panel, the change-target menu, the party bars and their assist buttons, both in the
// field and while a sub-target is being chosen. A press acts once, and the area that took it is held until it is
// lifted; meanwhile the own character does not follow the finger.
public sealed partial class CMainUI
{
    private const int OutOfRangeMessageMs = 500;

    public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl)
    {
        (m_isTouchedFallThrough, m_isTouchedUpFallThrough) = (false, false);
        // The own panel's area is read only while a sub-target is chosen: when the press on it closed that window, its
        // release is read here, or it would still say it is pushed and keep the finger from the field.
        if (
            m_pushedRect is { } own
            && ReferenceEquals(own, m_mainMenuButton)
            && m_iGDS?.isOpenSubTargetWindow() != true
        )
            own.hitCheck();
        // An area is read only while its choice is offered, so one taken for the last choice may still say it is
        // pushed: with no finger down it is held no longer.
        if (m_pushedRect is { } held && (!held.isPushing() || InputRendo.CountPoint == 0))
        {
            m_pushedRect = null;
            if (m_subTargetSelected)
                (m_subTargetSelected, m_ignoreTargetCancelTime) = (false, IGNORE_TARGET_CANCEL_SEC);
        }

        if (m_pushedRect is not null)
            ClearOwnTouch();
        if (m_iGDS is not { } game)
            return;

        if (m_infoDialog.IsOpen())
        {
            if (Now - m_infoDialogOpenTime > SelectOpenAfterMs && mkeyInp.checkKey(KEY_SELECT))
            {
                closeInfoDialog();
                return;
            }
        }
        else if (game.isOpenSubTargetWindow())
        {
            if (SubTargetTouches(game))
                return;
        }
        else if (!game.isOpen_ExclusiveWindow() && !game.getFullScreenMode() && mCtrl == CTRLMODE_NORMAL)
        {
            if (AnyAreaPressed())
                ClearOwnTouch();
            if (FieldTouches(game))
                return;
        }

        m_shortcutManager2?.keyEventProceed(mkeyInp);
        FallThrough(game, mCtrl);
    }

    private bool AnyAreaPressed() =>
        m_touchRectContainer.Any(area => area.isEnable() && area.isPushing())
        || m_partyButton.Any(area => area?.isPushing() == true);

    private static void ClearOwnTouch() =>
        InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)?.clearTouchEvent();

    /// <summary>Holds the area for this press; false when it already holds it, so that a press acts once.</summary>
    private bool Take(TouchRect area)
    {
        if (ReferenceEquals(m_pushedRect, area))
            return false;

        m_pushedRect = area;
        ClearOwnTouch();
        return true;
    }

    private static bool Pushed(TouchRect? area) =>
        area is { } a && a.isEnable() && a.hitCheck() == TouchRect.TOUCH_PUSH;

    private bool MenuLimited(GameDataSet game) => game.isMenuLimit(ChangeTargetMenuId);

    private bool FieldTouches(GameDataSet game)
    {
        if (TargetPanelTouches(game))
            return true;

        if (Pushed(m_changeTargetMenuButton) && Take(m_changeTargetMenuButton!))
        {
            if (!MenuLimited(game))
                ToggleChangeTargetMenu();
            return true;
        }

        if (m_openChangeTargetMenu)
            for (int j = 0; j < m_changeTargetButton.Length; j++)
            {
                if (!Pushed(m_changeTargetButton[j]) || !Take(m_changeTargetButton[j]!))
                    continue;

                Utilbz3d.log(Utilbz3d.LOG_INFO, "touch m_changeTargetButton[" + j + "]");
                PickNearest(game, j);
                return true;
            }

        return PartyTouches(game);
    }

    /// <summary>A tap on the panel, or on the cancel mark beside it, drops the target outside battle.</summary>
    private bool TargetPanelTouches(GameDataSet game)
    {
        if (!m_drawData.m_tgtEnable || !game.isTargetUserSelectTarget())
            return false;

        bool blocked = m_drawData.m_battleMode || m_subTargetSelected || m_ignoreTargetCancelTime > 0;
        if (m_targetButton is { } panel && panel.isEnable() && panel.hitCheck() == TouchRect.TOUCH_PUSHDOWN)
        {
            if (blocked)
                return true;

            Utilbz3d.log(Utilbz3d.LOG_DEBUG, "touch targetButton clearMode=" + (game.m_targetClearMode ? "1" : "0"));
            if (game.m_targetClearMode)
                clearTarget();
            else
                game.m_targetClearMode = true;
            return true;
        }

        if (m_targetClearButton is { } mark && mark.isEnable() && mark.hitCheck() == TouchRect.TOUCH_PUSHDOWN)
        {
            if (!blocked && game.m_targetClearMode)
                clearTarget();
            return true;
        }

        return false;
    }

    private void ToggleChangeTargetMenu()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "touch m_changeTargetMenuButton open=" + (m_openChangeTargetMenu ? "1" : "0"));
        m_openChangeTargetMenu = !m_openChangeTargetMenu;
    }

    /// <summary>Button 0 picks the nearest player, button 1 the nearest monster, or outside battle also an NPC.</summary>
    private void PickNearest(GameDataSet game, int button)
    {
        if (m_ts is not { } picker)
            return;

        if (button == 1 && game.isBattleMode())
        {
            if (picker.selectMonsterCheck())
                picker.selectMonster();
            else
                Tell(Msg.TargetNoMonster);
        }
        else if (button == 1)
        {
            if (picker.selectMonsterAndNpcCheck())
                picker.selectMonsterAndNpc();
            else
                Tell(Msg.TargetNoMonsterOrNpc);
        }
        else if (picker.selectPlayerCheck(1))
            picker.selectPlayer();
        else
            Tell(Msg.TargetNoPlayer);
    }

    private void Tell(int message) => m_akae?.setDispText(Util.getGameMessage(message), 255, 255, 0, 1000, true);

    private bool PartyTouches(GameDataSet game)
    {
        var d = m_drawData;
        for (int i = 0; i < m_partyButton.Length && i < d.m_ptyMemberNum; i++)
        {
            var slot = d.m_ptyData[i];
            if (!d.m_battleMode && Pushed(m_partyButton[i]) && Take(m_partyButton[i]!))
            {
                Utilbz3d.log(Utilbz3d.LOG_INFO, "touch party[" + i + "]");
                m_dom?.setSelect(OBJECT_GROUP_PC, slot.m_characterId, true);
                return true;
            }

            if (Pushed(m_assistButton[i]) && Take(m_assistButton[i]!))
            {
                Utilbz3d.log(Utilbz3d.LOG_INFO, "touch assistButton[" + i + "]");
                Assist(game, slot);
                return true;
            }
        }

        return false;
    }

    /// <summary>Joins a member's fight: their monster when it is in sight, else the server finds it.</summary>
    private void Assist(GameDataSet game, PartyData slot)
    {
        var d = m_drawData;
        var send = m_sm;
        if (d.m_tgtEnable && !d.m_subTgtEnable && d.m_ptyIsTarget)
        {
            send?.clientAssistTarget(game.m_myPos, game.m_nowTargetGroup, game.m_nowTargetId, false);
            return;
        }

        if (m_assistData.FirstOrDefault(entry => entry.m_memberId == slot.m_characterId) is not { } entry)
            return;
        if (m_dom?.getChara(OBJECT_GROUP_MONSTER, entry.m_targetId) is not null)
            m_dom.setSelect(OBJECT_GROUP_MONSTER, entry.m_targetId, true);
        else
            send?.clientAssistTarget(game.m_myPos, OBJECT_GROUP_PC, slot.m_characterId, false);
    }

    /// <summary>While a sub-target is chosen: confirm the panel's, step through the menu's, or take a member.</summary>
    private bool SubTargetTouches(GameDataSet game)
    {
        var d = m_drawData;
        if (
            d.m_subTgtEnable
            && game.isSubTargetMatch(d.m_subTgtGroupId, d.m_subTgtCharacterId)
            && m_targetButton is { } panel
        )
        {
            if (panel.isPushing())
                game.pushingSubTarget(d.m_subTgtGroupId, d.m_subTgtCharacterId);
            if (Pushed(panel) && d.m_subTgtCharacterId != INVALID_CHARACTER_ID && Take(panel))
            {
                Utilbz3d.log(Utilbz3d.LOG_INFO, "touch target");
                if (d.m_subTgtInRange)
                {
                    game.setSubTargetTargetGaugeTouch(d.m_subTgtGroupId, d.m_subTgtCharacterId);
                    m_subTargetSelected = true;
                }
                else
                    TellOutOfRange();
                return true;
            }
        }

        if (!MenuLimited(game) && Pushed(m_changeTargetMenuButton) && Take(m_changeTargetMenuButton!))
        {
            ToggleChangeTargetMenu();
            return true;
        }

        if (m_openChangeTargetMenu)
            for (int j = 0; j < m_changeTargetButton.Length; j++)
            {
                if (!Pushed(m_changeTargetButton[j]) || !Take(m_changeTargetButton[j]!))
                    continue;

                Utilbz3d.log(Utilbz3d.LOG_INFO, "touch m_changeTargetButton[" + j + "]");
                bool steps =
                    j == 1 && game.m_subTargetGroup == OBJECT_GROUP_MONSTER
                    || j == 0 && game.m_subTargetGroup == OBJECT_GROUP_PC;
                if (steps)
                    game.subTargetSelectNext();
                return true;
            }

        if (game.m_subTargetGroup == OBJECT_GROUP_PC && m_mainMenuButton is { } me && game.isSubTargetGroupMine())
        {
            if (me.isPushing())
                game.pushingSubTargetParty(game.m_myCharacterId);
            if (Pushed(me) && Take(me))
            {
                Utilbz3d.log(Utilbz3d.LOG_INFO, "touch mine");
                game.setSubTargetPartyGaugeTouch(game.m_myCharacterId);
                return true;
            }
        }

        return ChoosingPlayers(game) && PartySubTargetTouches(game);
    }

    private bool PartySubTargetTouches(GameDataSet game)
    {
        var d = m_drawData;
        for (int i = 0; i < m_partyButton.Length && i < d.m_ptyMemberNum; i++)
        {
            var slot = d.m_ptyData[i];
            if (m_partyButton[i] is not { } area)
                continue;
            if (area.isPushing())
                game.pushingSubTargetParty(slot.m_characterId);
            if (!Pushed(area) || !Take(area))
                continue;

            Utilbz3d.log(Utilbz3d.LOG_INFO, "touch party[" + i + "]");
            if (slot.m_isSubTargetMatch && slot.m_subTgtInRange)
                game.setSubTargetPartyGaugeTouch(slot.m_characterId);
            else if (slot.m_isSubTargetMatch && slot.m_inZone)
                TellOutOfRange();
            return true;
        }

        return false;
    }

    private static void TellOutOfRange() =>
        InstanceManager
            .find<SimplePopInfo>(INSTANCEID.GAMEMODE_GAMEMAIN_SIMPLE_POP_INFO)
            ?.interInfo(
                Util.getGameMessage(Msg.SkillBadTarget),
                SimplePopInfo.RgbOf(GuiManager.guiManagerInstance().m_skillResultColor),
                OutOfRangeMessageMs / 1000f,
                0,
                OutOfRangeMessageMs / 1000f
            );

    /// <summary>True while a HUD area is held, or, while a sub-target is chosen, when one of its areas is pushed.</summary>
    public bool touchCheck()
    {
        if (m_pushedRect is not null)
            return true;
        if (m_iGDS?.m_controlMode != CTRLMODE_SUBTARGET_WINDOW)
            return false;

        static bool Push(TouchRect? area) => area?.isEnable() == true && area.isPushing();
        return Push(m_targetButton)
            || Push(m_changeTargetMenuButton)
            || m_changeTargetButton.Any(Push)
            || m_partyButton.Any(Push);
    }
}
