using static Qvo.Client.GuiManager;
using static Qvo.Client.observer.IModeGameMainObserverDCF;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

// The draw step: the snapshot, then the own panel, the target panel, the party bars and the experience bars.
public sealed partial class CMainUI
{
    private const int HudPriority = 3300;
    private const int MenuNaviPriority = 7000;

    /// <summary>The search profile's wish to join a party.</summary>
    private const int PartySearchWish = 2;
    private const int ExpBarPriority = 3570;
    private const int ExpBarWidth = 480;
    private const int ExpBarHeight = 18;
    private const int BAR_XOFFSET = 40;
    private const int HiddenFlags = DCF_GM_MOVIE | DCF_CUTSCENE | DCF_CUTSCENE_FADE | DCF_UI_HIDE;
    private const float EncounterGrowth = 9;
    private const float EncounterEnd = 4;

    private static readonly int White = Graphics.getColorOfRGB(255, 255, 255);
    private static readonly int Shadow = Graphics.getColorOfRGB(0, 0, 0);

    public void draw(Graphics g, int drawType, int dcFlags)
    {
        TargetPanelArea = null;
        if (g is null || m_iGDS is not { } game)
            return;
        if ((dcFlags & HiddenFlags) != 0)
        {
            hideBossMarks();
            setCameraButtonActive(false);
            return;
        }

        drawEncounterAlert(game);
        collect(game);
        int y0 = BaseLine();
        var anchor = HudLayout?.set(CBaseUILayout.ANCHOR_TOP_LEFT, HudSlot, 0, 0, HudScale);
        if (anchor is not null)
        {
            anchor.name = "drawLib";
            anchor.setPosition(anchor.x, anchor.y + (int)(4 * LayoutObject.m_ScreenScaleMin));
            // The areas lie where the panels are drawn, in the anchor's frame.
            foreach (var area in m_touchRectContainer)
                area.setParent(anchor);
            foreach (var area in m_partyButton)
                area?.setParent(anchor);
            // The members' boss marks are placed in the bars' numbers, so they hang from the same anchor.
            foreach (var mark in m_partyBossIcon)
                mark?.parent = anchor;
        }

        var saved = pushSetting("drawLib", GuidedOverMenu(game) ? MenuNaviPriority : HudPriority, anchor);
        int x0 = Utilbz3d.DISPLAY_LOFS_X;
        placeMainMenuButton(game, anchor, y0);
        drawOwnPanel(game, x0, y0);
        drawTarget(game, y0);
        drawParty(game, x0, y0, anchor);
        drawExpBars();
        if (!m_itemDropGetEffect.empty() && !game.isOpen_EventWindow() && !game.isWindowBusy() && !BigMapOpen())
            m_itemDropGetEffect.draw();
        popSetting(saved);
        drawInfoDialog();
        drawInfoLine(game);
        drawAutoEquipHint(game);
    }

    /// <summary>
    /// The spread map stands over the middle of the field like a window, though the field's controls stay on: the
    /// notices of things obtained wait under it, as under any window, rather than print over the map.
    /// </summary>
    private static bool BigMapOpen() =>
        InstanceManager.find<gameMainParts.StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER)?.isMinimapOpened()
        == true;

    /// <summary>While the guided steps point at the menu button or the achievements, the HUD stands over the field's windows.</summary>
    private static bool GuidedOverMenu(GameDataSet game) =>
        game.m_controlMode != CTRLMODE_MENU
        && game.m_gameMenu?.m_menuNavi.m_mode is MenuNavi.Mode.Achievement or MenuNavi.Mode.MenuTop;

    /// <summary>The top of the own panel: lower upright, and lower still with the easy pad.</summary>
    private int BaseLine()
    {
        if (!Screen.IsPortrait)
            return 9;
        return m_iGOP?.isOperationTallType() == GameOptionDataSet.PADTYPE_EASY ? 18 : 13;
    }

    /// <summary>
    /// The "!" over the middle of the screen when a monster first sets on the own character. The value starts where
    /// the hate list left it (1 for a new hater, so a second hater restarts the pop) and is written back each frame.
    /// </summary>
    private void drawEncounterAlert(GameDataSet game)
    {
        if (!game.m_myHateIsEffect)
            return;

        float value = game.m_myHateEffectAnime += EncounterGrowth * Clock.Delta;
        int t = ((int)(value * 64) - 64) / 2;
        float alpha = 1 - Math.Clamp((value - 2) / 2, 0, 1);
        m_urm?.drawEncountIcon(
            null,
            LayoutObject.VirtualScrWidth / 2 - t,
            LayoutObject.VirtualScrHeight / 2 - (t + 80),
            value,
            value,
            10,
            alpha
        );
        if (value >= EncounterEnd)
            game.m_myHateIsEffect = false;
    }

    /// <summary>Fills the snapshot from the own status, the target, the sub-target and the party.</summary>
    private void collect(GameDataSet game)
    {
        var d = m_drawData;
        d.clear();
        var me = game.m_myStatus;
        d.m_battleMode = game.m_battleMode;
        (d.m_myName, d.m_myLv) = (me.stName, me.nLevel);
        (d.m_myHp, d.m_myHpMax, d.m_myMp, d.m_myMpMax) = (me.nHP, me.nMaxHP, me.nMana, me.nMaxMana);
        // The status keeps what is still to gain; the bars run from the level's start to its end.
        me.GetExp(m_work);
        (d.m_myExp, d.m_myExpMax) = (m_work[0], m_work[1]);
        me.GetSkillExp(m_work);
        (d.m_mySkillExp, d.m_mySkillExpMax) = (m_work[0], m_work[1]);
        (d.m_myElementalCharge, d.m_myElementalChargeTimer) = (
            game.getElementalCharge(),
            game.getElementalChargeTimer()
        );
        (d.m_myAtkPoint, d.m_myAtkPointPs) = (me.nAttackPoint, me.m_nAttackPointPs);
        (d.m_myDefPoint, d.m_myDefPointPs) = (me.nDefensePoint, me.m_nDefensePointPs);
        d.m_myDesignation = me.m_designationName ?? "";
        d.m_myHateListNum = game.m_myHateList.Count;
        // The own search profile wishes for a party, and none has been found yet.
        d.m_myShowPartyFlagIcon = game.m_MySearchInfo.StateFlag == PartySearchWish && game.m_partyMemberId == null;
        d.m_MyHpBarAnim.Set("MyHP", 0, 0, StatusBarAnimData.MYHP, d.m_myHp, d.m_myHpMax);

        collectTarget(game);
        collectSubTarget(game);
        collectEffects(game);

        if (d.m_subTgtEnable)
            d.m_SubTargetBarAnim.Set(
                d.m_subTgtName,
                d.m_subTgtGroupId,
                d.m_subTgtCharacterId,
                StatusBarAnimData.SUBTARGEHP,
                d.m_subTgtHp,
                d.m_subTgtHpMax
            );
        else
            d.m_SubTargetBarAnim.Clear();

        if (d.m_tgtEnable)
            d.m_TargetBarAnim.Set(
                d.m_tgtName,
                d.m_tgtGroupId,
                d.m_tgtCharacterId,
                StatusBarAnimData.TARGEHP,
                d.m_tgtHp,
                d.m_tgtHpMax
            );
        else
            d.m_TargetBarAnim.Clear();

        foreach (var area in m_assistButton)
            area?.setEnable(false);
        collectParty(game);
        foreach (var button in m_changeTargetButton)
            button?.setEnable(m_openChangeTargetMenu);

        (d.m_bossExpNow, d.m_bossExpMax) = (game.m_bossExpNow, game.m_bossExpMax);
        d.m_BuffNum = me.GetBuffState(d.m_BuffState);
        if (d.m_BuffNum == 0 && d.m_BuffState[0] is not null)
            d.m_BuffState = new PlayerDataSet.Buff_Detail?[DrawData.m_MaxBuff];
    }

    private void collectTarget(GameDataSet game)
    {
        var d = m_drawData;
        if (game.isTargetUserSelectTarget())
        {
            d.m_tgtEnable = true;
            (d.m_tgtHp, d.m_tgtHpMax, d.m_tgtName) = (
                game.m_nowTargetNowHP,
                game.m_nowTargetMaxHP,
                game.m_nowTargetName
            );
            (d.m_tgtGroupId, d.m_tgtCharacterId) = (game.m_nowTargetGroup, game.m_nowTargetId);
            d.m_tgtSmallEmotionIconId = ShowsEmotionIcon(d.m_tgtGroupId) ? game.m_nowTargetSmallEmotionIconId : -1;
            m_targetButton?.setEnable(true);
            bool clearMode = !d.m_battleMode && !m_subTargetSelected && m_ignoreTargetCancelTime == 0;
            game.m_targetClearMode = clearMode;
            m_targetClearButton?.setEnable(clearMode);
            d.m_tgtBuffList = m_dom?.getObject(d.m_tgtGroupId, d.m_tgtCharacterId)?.m_buffList;
        }
        else
        {
            game.m_targetClearMode = false;
            m_targetButton?.setEnable(game.isSubTargetMatch(game.m_subTargetGroup, game.m_subTargetId));
            m_targetClearButton?.setEnable(false);
        }
    }

    private void collectSubTarget(GameDataSet game)
    {
        var d = m_drawData;
        if (game.m_subTargetGroup == NoGroup)
            return;

        d.m_subTgtEnable = true;
        (d.m_subTgtHp, d.m_subTgtHpMax, d.m_subTgtName) = (
            game.m_subTargetNowHP,
            game.m_subTargetMaxHP,
            game.m_subTargetName
        );
        (d.m_subTgtGroupId, d.m_subTgtCharacterId) = (game.m_subTargetGroup, game.m_subTargetId);
        d.m_subTgtSmallEmotionIconId = ShowsEmotionIcon(d.m_subTgtGroupId) ? game.m_subTargetSmallEmotionIconId : -1;
        d.m_mySubTargetMark = IsOwn(game, d.m_subTgtGroupId, d.m_subTgtCharacterId);
        var obj = m_dom?.getObject(d.m_subTgtGroupId, d.m_subTgtCharacterId);
        d.m_subTgtInRange = obj is not null && game.checkSubTargetInRange(obj);
        d.m_subTgtBuffList = obj?.m_buffList;
        bool partyOrMe =
            d.m_mySubTargetMark
            || d.m_subTgtGroupId == OBJECT_GROUP_PC && game.getPartyMemberNo(d.m_subTgtCharacterId) >= 0;
        if (partyOrMe && m_targetButton is { } panel && panel.isEnable())
            panel.setEnable(false);
    }

    /// <summary>Hands each running pop-up icon to the panel of its character.</summary>
    private void collectEffects(GameDataSet game)
    {
        var d = m_drawData;
        foreach (var effect in m_targetEffectList)
        {
            if (effect.m_isEnd)
                continue;
            var who = (effect.m_characterGroupId, effect.m_characterId);
            if (IsOwn(game, who.m_characterGroupId, who.m_characterId))
                d.m_myEffectList.Add(effect);
            else if (d.m_tgtEnable && who == (d.m_tgtGroupId, d.m_tgtCharacterId))
                d.m_targetEffectList.Add(effect);
            else if (d.m_subTgtEnable && who == (d.m_subTgtGroupId, d.m_subTgtCharacterId))
                d.m_targetEffectList.Add(effect);
        }
    }

    private static bool ShowsEmotionIcon(int group) =>
        group is OBJECT_GROUP_PC or OBJECT_GROUP_MONSTER or OBJECT_GROUP_NPC;

    // A monster may share the own character's id: the group tells them apart.
    private static bool IsOwn(GameDataSet game, int group, int id) =>
        group == OBJECT_GROUP_PC && id == game.m_myCharacterId;
}
