/*
 * Runs the recruit detail screen once it is up. OnFrame ends the loading state and sets which
 * buttons can be pressed. The On...Notify and On...Responsed methods take the manager's answers
 * and drop those whose id is not m_partyRecruitId. The OnClick methods mostly open a question box,
 * and the box calls the matching result method by name, which then sends the request. The screen
 * changes further only when an answer or a later frame brings new state.
 */
using static Qvo.Client.qvoParty.PartyRecruitManager;

namespace Qvo.Client.zrMobile;

// Every frame, the board's answers, and the viewer's actions.
public sealed partial class PartyRecruitDetailWindowControl
{
    private const int BoxDepth = 100;
    private const int PanelDepth = 80;
    private const float PanelLinger = 0.5f;
    private const int FullParty = 4;
    private const string LeaveAnswer = "Window/Body/Yes";
    private const string LeaveAnswerSprite = "UI_BUTTON_DANGER";
    private static readonly Vector3 PanelPlace = new(0, -156, 0);

    /// <summary>Whether the member has been told that the recruit it was in is gone.</summary>
    private bool m_toldGone;
    private static readonly Vector3 PanelPlacePortrait = new(0, 214, 0);

    protected override void OnFrame()
    {
        if (m_partyRecruitMan is not { } manager)
            return;
        // The manager is not loading this recruit, so there is nothing to wait for, whatever state
        // the screen was in.
        if (manager.getDetailLoadingRecruitId() != m_partyRecruitId)
        {
            BZUITools.SetObjActive(m_loadingIndicator, false);
            if (m_state == State.LOADING)
                m_state = State.LOADED;
        }
        else if (m_state == State.LOADING)
        {
            // The id still matches here, so the wait lasts while either the detail or a join is
            // pending. A load that timed out also ends it and is logged.
            bool loading = manager.isDetailLoading() || manager.isJoinRequesting();
            BZUITools.SetObjActive(m_loadingIndicator, loading);
            if (!loading)
            {
                m_state = State.LOADED;
                if (manager.isDetailTimeout())
                    Utilbz3d.log(Utilbz3d.LOG_ERROR, "パーティ募集詳細ロードタイムアウト");
            }
        }

        // A member whom the world dropped from the shown recruit, as it does all of them when its owner leaves, is
        // told that it is gone; the word's OK closes the screen, as for one that closed before a join.
        if (m_foundMe && !m_toldGone && manager.m_myRecruitId != m_partyRecruitId)
        {
            // Set before the box opens, as this test runs every frame and would otherwise open a
            // new box each time.
            m_toldGone = true;
            OpenErrorDialog(ErrorType.RECRUIT_STOPPED);
        }

        // Joining needs an open recruit, a passed condition check and no join already pending,
        // which stops a second press from sending a second request.
        if (Shown(m_btnInvite))
            m_btnInvite!.IsEnabled =
                !manager.isJoinRequesting()
                && m_recruitState == RecruitState.RECRUIT_STATE_REQUESTED
                && m_checkInviteResult == CheckInviteConditionResult.OK;
        if (Shown(m_btnMemberReady))
            m_btnMemberReady!.IsEnabled = isEnabledMemberReady();
        if (Shown(m_btnOwnerReady))
            m_btnOwnerReady!.IsEnabled = isEnabledOwnerReady();
        if (Shown(m_btnTowerInfo))
            m_btnTowerInfo!.IsEnabled = m_towerInfo.Length > 0;
        // The floating prompt takes the open-time line's place for its moment: the line gives way to it from the
        // prompt's opening to its end, so that the two are never drawn one over the other while it fades.
        BZUITools.SetObjActive(m_labelInfo, !m_floatingPanel.Exists());
        UpdateInfoLabel();
    }

    /// <summary>
    /// Covers a missing button as well as a hidden one, which is what lets the callers use the
    /// button without a null check.
    /// </summary>
    private static bool Shown(Kivi.Button? button) => button.Exists() && button.SceneObject.ActiveSelf;

    /// <summary>
    /// Off while the request is pending and after it has taken effect, so readiness is sent once.
    /// </summary>
    public bool isEnabledMemberReady() =>
        m_partyRecruitMan is { } manager && !manager.isMemberReadyRequesting() && !manager.m_isMemberReady;

    public bool isEnabledOwnerReady() =>
        m_partyRecruitMan is { } manager && !manager.isOwnerReadyRequesting() && !manager.m_isOwnerReady;

    public void OnRecruitInfoNotify(RecruitInfoResult result, RecruitDetailInfo details, bool myInfo1st)
    {
        // A screen opened before the own recruit's first detail takes that detail when it comes.
        if (
            m_partyRecruitId == 0
            && m_fromType == FromType.INFO
            && details.m_recruitId == m_partyRecruitMan?.m_myRecruitId
        )
            m_partyRecruitId = details.m_recruitId;
        if (details.m_recruitId != m_partyRecruitId)
            return;
        BZUITools.SetObjActive(m_loadingIndicator, false);
        if (m_state == State.LOADING)
            m_state = State.LOADED;
        // Leaves before InitData, so the screen keeps its last contents behind the error box.
        if (result == RecruitInfoResult.RIR_NG_NOT_FOUND)
        {
            OpenErrorDialog(ErrorType.NOT_FOUND);
            return;
        }
        InitData(details);
        // Only a viewer outside the recruit is told here that it stopped. A member is told by
        // OnFrame, once the own recruit id no longer matches.
        if (!m_foundMe && details.m_recruitState == RecruitState.RECRUIT_STATE_STOPPED)
            OpenErrorDialog(ErrorType.RECRUIT_STOPPED);
        else if (
            m_goRecruitRequest.Exists()
            && m_goRecruitRequest.ActiveSelf
            && m_swcRecruitRequest is { isEnabled: false } switcher
        )
            switcher.isEnabled = isPartyOperation();
    }

    /// <summary>
    /// Results not listed in the switch, success among them, open no box and only end the loading
    /// state.
    /// </summary>
    public void OnRecruitJoinResponsed(int partyRecruitId, JoinRecruitResult result)
    {
        if (partyRecruitId != m_partyRecruitId)
            return;
        BZUITools.SetObjActive(m_loadingIndicator, false);
        if (m_state == State.LOADING)
            m_state = State.LOADED;
        ErrorType? error = result switch
        {
            JoinRecruitResult.JRR_NG_BOSS_COOP => ErrorType.JOIN_NG_BOSS_COOP,
            JoinRecruitResult.JRR_NG_NO_RECRUIT => ErrorType.RECRUIT_STOPPED,
            JoinRecruitResult.JRR_NG_PASSWORD => ErrorType.JOIN_NG_PASSWORD,
            JoinRecruitResult.JRR_NG => ErrorType.JOIN_NG,
            JoinRecruitResult.JRR_ERROR => ErrorType.JOIN_ERROR,
            _ => null,
        };
        if (error is { } type)
            OpenErrorDialog(type);
    }

    /// <summary>
    /// Refreshes the other members' cards from the party list, and only while the player's own
    /// recruit is on show. Readiness and warp flags come from the recruit's member record; name,
    /// place, level and equipment come from the party entry.
    /// </summary>
    public void OnUpdatePartyList(CPartyMemberWindow2.PartyMemberData[] list)
    {
        if (m_partyRecruitMan is not { } manager || m_iGDS is not { } game || list.Length == 0)
            return;
        if (m_partyRecruitId != manager.m_myRecruitId || manager.m_myRecruitInfo is not { } own)
            return;
        // The player is left out, so a member's place among the others gives the card number. With
        // members A, player, B the others are A and B, and B at index 1 goes to card 2.
        var others = own.m_members.Where(member => member.m_characterId != game.m_myCharacterId).ToList();
        foreach (var party in list.Where(member => member.m_characterId != game.m_myCharacterId))
        {
            int index = others.FindIndex(member => member.m_characterId == party.m_characterId);
            // Skips a party member who is not in the recruit (index -1) and anyone beyond the
            // third card.
            if (index < 0 || index + 1 > 3)
                continue;
            var recruitMember = others[index];
            SetMemberStatus(
                index + 1,
                party.m_leader,
                recruitMember.m_ready,
                recruitMember.m_enableWarp,
                recruitMember.m_warped,
                party.m_characterId,
                party.m_name,
                party.m_nameId,
                party.m_className,
                LabelHelper.labelZoneInfo(
                    game.m_zoneId,
                    party.m_zoneId,
                    party.m_zoneName,
                    party.m_posX,
                    party.m_posZ,
                    party.m_onmap,
                    party.m_hidePos
                ),
                party.m_level,
                party.m_hp[1],
                party.m_mp[1],
                party.m_atk,
                party.m_def,
                party.m_magicAtk,
                party.m_modelId,
                party.m_modelScale,
                party.m_faceNo,
                party.m_hairType,
                party.m_hairColor,
                party.m_equipItems
            );
        }
    }

    private void OpenErrorDialog(ErrorType type)
    {
        // The two specific cases must stand before the range. The range follows the enum's order,
        // so a value added between NOT_FOUND and JOIN_ERROR takes the RecruitGone text unless it
        // gets its own case.
        int? message = type switch
        {
            ErrorType.JOIN_NG_PASSWORD => Msg.RecruitWrongPassword,
            ErrorType.JOIN_NG_BOSS_COOP => Msg.RecruitBossCoopJoin,
            >= ErrorType.NOT_FOUND and <= ErrorType.JOIN_ERROR => Msg.RecruitGone,
            _ => null,
        };
        if (message is not { } text || m_oneButtonBoxTemplate == null)
            return;
        var box = Box(m_oneButtonBoxTemplate, nameof(OpenErrorConfrim_Result), Util.getGameMessage(text));
        _ = box;
    }

    /// <summary>
    /// The word that a recruit is gone, or could not be joined, closes the screen. Opened from the board, the board
    /// asks for its rows again, so that it no longer lists a recruit that has ended.
    /// </summary>
    public void OpenErrorConfrim_Result(SceneObject box)
    {
        ReloadTheBoard();
        CloseScreen();
    }

    /// <summary>
    /// Does nothing unless the screen was opened from the board. The request repeats the saved
    /// filter, so the player gets back the same selection of rows.
    /// </summary>
    private void ReloadTheBoard()
    {
        if (m_fromType != FromType.LIST || m_iGDS is not { } game)
            return;
        m_partyRecruitMan?.recruitListRequest(m_partyRecruitMan.m_listFilter, false);
        game.m_partyRecruitWindow.SetLoading();
    }

    /// <summary>
    /// Opens a box with the shared dimmer and opening tween. Returns null if the box has no
    /// BZDialogResult, in which case message and labels are not set. Label 0 belongs to the yes
    /// button and label 1 to the no button; one left null keeps the template's text.
    /// </summary>
    private BZDialogResult? Box(Template template, string? callback, string message, int? yes = null, int? no = null)
    {
        var box = BZUITools.OpenDialog(SceneObject, template, BoxDepth, callback == null ? null : this, callback);
        BZUITools.SetDimmerColor(box);
        BZUITools.AddOpenDialogScaleTween(box);
        if (box.Get<BZDialogResult>() is not { } result)
            return null;
        result.SetMessage(FormatTextCodeToKiviCode.ConvertToKiviCode(message));
        if (yes is { } first)
            result.SetButtonLabel(0, Util.getGameMessage(first));
        if (no is { } second)
            result.SetButtonLabel(1, Util.getGameMessage(second));
        return result;
    }

    /// <summary>
    /// A box without a result component, or closed with any other result, counts as no, so nothing
    /// is sent by default.
    /// </summary>
    private static bool Yes(SceneObject box) => box.Get<BZDialogResult>() is { Result: BZDialogResult.ResultCode.Yes };

    public void OnClickInvite()
    {
        if (m_iGDS == null || m_twoButtonBoxTemplate == null)
            return;
        // Only a quest recruit words the question by the viewer's quest state. With
        // QUEST_STATE_SATISFY it asks RecruitJoinAskSatisfy, while a tower recruit asks
        // RecruitJoinAsk whatever the state.
        int message =
            m_recruiteType == RecruitType.RECRUIT_TYPE_QUEST
                ? m_questState switch
                {
                    QuestState.QUEST_STATE_NONE => Msg.RecruitJoinAskNew,
                    QuestState.QUEST_STATE_SATISFY => Msg.RecruitJoinAskSatisfy,
                    QuestState.QUEST_STATE_COMPLETE => Msg.RecruitJoinAskComplete,
                    _ => Msg.RecruitJoinAsk,
                }
                : Msg.RecruitJoinAsk;
        string text = Util.getGameMessage(message);
        if (!m_enableWarp)
            text += "@n" + Util.getGameMessage(Msg.RecruitJoinNoWarp);
        Box(m_twoButtonBoxTemplate, nameof(OnConfirmResult_Invite), text, Msg.RecruitJoinYes, Msg.RecruitJoinNo);
    }

    public void OnConfirmResult_Invite(SceneObject box)
    {
        if (!Yes(box))
            return;
        // A protected recruit needs a second box before anything is sent; an open one is joined at
        // once with an empty password.
        if (m_isPassword)
            OpenPasswordDialog();
        else
            m_partyRecruitMan?.recruitJoinRequest(m_partyRecruitId, "");
    }

    public void OpenPasswordDialog()
    {
        if (m_inputBoxTemplate == null)
            return;
        var box = BZUITools.OpenDialog(
            SceneObject,
            m_inputBoxTemplate,
            BoxDepth,
            this,
            nameof(OnConfirmResult_Password)
        );
        BZUITools.AddOpenDialogScaleTween(box);
        if (box.Get<BZDialogResult>() is { } result)
        {
            result.SetMessage(Util.getGameMessage(Msg.RecruitPasswordAsk));
            result.SetButtonLabel(0, Util.getGameMessage(Msg.RecruitJoinYes));
        }
        // Clears both texts, so nothing left in the template is shown or sent as the password.
        if (box.GetInChildren<BZInputContainer>(includeInactive: true)?.values.FirstOrDefault() is { } field)
            (field.Placeholder, field.Value) = ("", "");
    }

    public void OnConfirmResult_Password(SceneObject box)
    {
        if (!Yes(box))
            return;
        // A missing field gives an empty string, and it is sent as it is. The check is left to the
        // answer: JRR_NG_PASSWORD opens the wrong-password box, whose OK closes this screen.
        string password =
            box.GetInChildren<BZInputContainer>(includeInactive: true)?.values.FirstOrDefault()?.Value ?? "";
        m_partyRecruitMan?.recruitJoinRequest(m_partyRecruitId, password);
    }

    public void OnClickLeave()
    {
        if (m_iGDS is not { } game || m_twoButtonBoxTemplate == null)
            return;
        CloseFloatingMsgPanel();
        // Once a party exists, leaving means leaving that party, so the question differs from
        // leaving a recruit that is still gathering.
        bool party = game.isPartyMember(game.m_myCharacterId);
        var box = Box(
            m_twoButtonBoxTemplate,
            nameof(OnConfirmResult_Leave),
            Util.getGameMessage(party ? Msg.RecruitLeaveParty : Msg.RecruitLeave),
            Msg.RecruitLeaveYes,
            Msg.RecruitLeaveNo
        );
        // The answer that leaves wears the brick of the Leave button that asked it, as every answer that takes
        // something away does.
        if (box?.SceneObject.FindChild(LeaveAnswer)?.Get<Kivi.Button>() is { } leave)
            leave.NormalSprite = LeaveAnswerSprite;
    }

    public void OnConfirmResult_Leave(SceneObject box)
    {
        if (!Yes(box) || m_iGDS is not { } game)
            return;
        // Membership is asked again, as the party may have formed or broken up while the box was
        // open. A party member leaves by an action command on the own character, anyone else by a
        // request to the recruit manager.
        if (game.isPartyMember(game.m_myCharacterId))
            InstanceManager
                .find<SendMessage>(INSTANCEID.SENDMESSAGE)
                ?.clientActionCommandNotify(
                    game.m_myPos,
                    game.getJumpCounter(),
                    Dialog_StatusProc.PartyRelationGroup,
                    LeavePartyAction,
                    0,
                    "",
                    GameDataSet.OBJECT_GROUP_PC,
                    game.m_myCharacterId
                );
        else
            m_partyRecruitMan?.recruitLeaveRequest();
        // The rest does not wait for an answer: the menu's recruit entry goes, the board reloads
        // if it was the opener, and the screen closes.
        game.m_gameMenu?.m_menuNavi.delAction(MenuNavi.Mode.PartyRecruit);
        ReloadTheBoard();
        CloseScreen();
    }

    private const int LeavePartyAction = 3;

    public void OnClickMemberReady() => m_partyRecruitMan?.recruitMemberReadyRequest();

    public void OnClickOwnerReady()
    {
        // A party of 4 departs without a question; with 3, say, the owner must confirm leaving
        // short. Without a box template the request is also sent directly, so the button still
        // works.
        if (m_memberNum >= FullParty || m_twoButtonBoxTemplate == null)
        {
            m_partyRecruitMan?.recruitOwnerReadyRequest();
            return;
        }
        Box(
            m_twoButtonBoxTemplate,
            nameof(OnConfirmResult_Departure),
            Util.getGameMessage(Msg.RecruitDepartureAsk),
            Msg.RecruitDepartureYes,
            Msg.RecruitDepartureNo
        );
    }

    public void OnConfirmResult_Departure(SceneObject box)
    {
        if (Yes(box))
            m_partyRecruitMan?.recruitOwnerReadyRequest();
    }

    public void OnClickOpenEdit()
    {
        if (m_iGDS is not { } game)
            return;
        // Opened from the field there is no board to return to, so the list window is opened with
        // the editor wanted. Opened from the board, the window is already there and is only told
        // to show the editor before this screen closes.
        if (m_fromType == FromType.INFO)
        {
            game.m_partyRecruitWindow.cleanup();
            game.changeExclusiveLayer(
                game.m_partyRecruitWindow,
                GameDataSet.CTRLMODE_PARTY_RECRUIT_LIST_WINDOW,
                true,
                CPartyRecruitListWindow.OP_SHOW_EDIT
            );
            return;
        }
        game.m_partyRecruitWindow.SetOpenEdit();
        CloseScreen();
    }

    public void OnValueChange_RecruitRequest()
    {
        // A disabled switch means a request is pending or the viewer may not operate it, so its
        // change events are ignored.
        if (m_swcRecruitRequest is not { isEnabled: true } switcher || m_partyRecruitMan is not { } manager)
            return;
        // Taken before the state changes below. A request goes out only when the switch disagrees
        // with it: switched off while REQUESTED, the state becomes STOPPED and a stop is
        // requested. If both agree, nothing is sent.
        bool open = m_recruitState == RecruitState.RECRUIT_STATE_REQUESTED;
        bool accepted = false;
        if (switcher.value && !open && manager.m_myEditRecruitInfo is { } saved)
        {
            m_recruitState = RecruitState.RECRUIT_STATE_REQUESTED;
            accepted = manager.recruitEditRequest(saved);
        }
        else if (!switcher.value && open)
        {
            m_recruitState = RecruitState.RECRUIT_STATE_STOPPED;
            accepted = manager.recruitStopRequest();
        }
        // Locked until OnRecruitInfoNotify brings the detail and isPartyOperation allows it again,
        // so quick toggling cannot pile up requests.
        if (accepted)
            switcher.isEnabled = false;
    }

    public void OnClickMember(int characterId)
    {
        // An id of -1 stands for no character, so the press does nothing.
        if (characterId == -1 || m_iGDS is not { } game)
            return;
        // Copied now because the callback below runs only when the status window returns, by which
        // time this screen may be gone or show something else.
        bool fromInfo = m_fromType == FromType.INFO;
        bool returnButton = game.m_partyRecruitWindow.isEnableReturnBtn;
        int id = m_partyRecruitId;
        // The player's own status is asked for with 0 instead of the character id.
        game.openPlayerStatusWindow(characterId == game.m_myCharacterId ? 0 : characterId);
        game.m_PlayerStatusWindow.onReturnDelegate = () =>
        {
            if (fromInfo)
            {
                game.changeExclusiveLayer(
                    game.m_partyRecruitInfoWindow,
                    GameDataSet.CTRLMODE_PARTY_RECRUIT_INFO_WINDOW,
                    true,
                    0
                );
                return;
            }
            // The board comes back without a new list request and with the return button it had
            // before: 0x41 with the button, 0x40 without.
            int param =
                CPartyRecruitListWindow.OP_NO_LOAD | (returnButton ? CPartyRecruitListWindow.OP_DISP_RETURN_BTN : 0);
            game.m_partyRecruitWindow.cleanup();
            game.changeExclusiveLayer(
                game.m_partyRecruitWindow,
                GameDataSet.CTRLMODE_PARTY_RECRUIT_LIST_WINDOW,
                true,
                param
            );
            // Must follow the layer change, since it reaches the board's controller and is lost
            // while that does not exist.
            game.m_partyRecruitWindow.SetOpenDetail(id);
        };
    }

    public void OpenTowerInfo()
    {
        // Only a tower recruit with a tower id other than 0 has anything to show.
        if (m_towerInfoTemplate == null || m_recruiteType != RecruitType.RECRUIT_TYPE_TOWER || m_towerId == 0)
            return;
        var box = BZUITools.OpenDialog(SceneObject, m_towerInfoTemplate, BoxDepth, null, null);
        box.Get<BZDialogResult>()?.SetButtonLabel(0, Util.getGameMessage(Msg.RecruitTowerInfoClose));
        box.GetInChildren<PartyRecruitTowerInfoControl>(includeInactive: true)
            ?.InitData(m_towerName, m_towerInfo, m_towerId);
        BZUITools.AddOpenDialogScaleTween(box);
    }

    public void OpenFloatingMsgPanel(string text, float delay, float showSec)
    {
        if (m_floatingPanelTemplate == null)
            return;
        // A repeat of the text already showing leaves the panel as it is, so its fade does not
        // start over. Another text replaces it.
        if (m_floatingPanel.Exists() && m_floatingText == text)
            return;
        CloseFloatingMsgPanel();
        var panel = m_floatingPanel = BZUITools.OpenDialog(
            SceneObject,
            m_floatingPanelTemplate,
            false,
            PanelDepth,
            null,
            null
        );
        m_floatingText = text;
        // Lying down the line stands between the member cards and the buttons; upright, where the cards fill the
        // screen down to the buttons, in the gap above them.
        panel.Transform.LocalPosition = Screen.IsPortrait ? PanelPlacePortrait : PanelPlace;
        panel.Get<BZDialogResult>()?.SetMessage(text);
        // The panel outlives its showing time by half a second, so a showSec of 3 removes it after
        // 3.5. With 0 or less no removal is set, and it stays until CloseFloatingMsgPanel.
        if (showSec > 0)
            panel.Destroy(showSec + PanelLinger);
        BZUITools.AddOpenDialogFadeInOutAlphaTween(panel, delay, showSec);
    }

    /// <summary>
    /// May be called with no panel open. Once the panel is gone, OnFrame shows the info line again.
    /// </summary>
    public void CloseFloatingMsgPanel()
    {
        m_floatingPanel.OrNull()?.Destroy();
        m_floatingPanel = null;
    }
}
