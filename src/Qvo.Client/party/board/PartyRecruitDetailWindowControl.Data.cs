/*
 * Turns one RecruitDetailInfo into the window's fields, labels, member cards and buttons, and
 * keeps the status line current. InitData runs the whole pass: it looks for the viewer among the
 * members first, because the flags from that search steer the card order, the join check and the
 * buttons. UpdateInfoLabel works from the fields InitData stored and from the clock, so it can be
 * called again without a new detail as time passes. It also brings the open/closed switches into
 * line with the countdown.
 */
using System.Globalization;
using static Qvo.Client.qvoParty.PartyRecruitManager;

namespace Qvo.Client.zrMobile;

// Filling the screen from a recruit's detail, who may join it, and the status line with its countdown.
public sealed partial class PartyRecruitDetailWindowControl
{
    private const string Yellow = "[ffff00]";
    private const string EndColour = "[-]";
    private const float PromptDelay = 0.3f;
    private const float PromptSeconds = 3;

    /// <summary>
    /// Null details leave the screen as it is. Otherwise the order matters: viewer flags, stored
    /// fields, labels, cards, join check, buttons, status line, and last the prompt, which looks at
    /// the buttons just shown.
    /// </summary>
    public void InitData(RecruitDetailInfo? details)
    {
        if (details == null)
            return;
        // PartyRecruitListControl.OpenDetail calls InitData straight after creating the window, so
        // the game data set is looked up here too rather than left to OnStart.
        SetupQvo();
        (m_foundMe, m_ownerMe, m_memberReadyMe, m_ownerReadyMe) = (false, false, false, false);
        // Without a game data set the id is -1, which is meant to match no member, so the viewer
        // counts as an outsider.
        int me = m_iGDS?.m_myCharacterId ?? -1;
        if (Array.Find(details.m_members, member => member.m_characterId == me) is { } own)
        {
            (m_foundMe, m_memberReadyMe, m_ownerMe) = (true, own.m_ready, own.m_characterId == details.m_ownerId);
            if (m_ownerMe)
                m_ownerReadyMe = details.m_ownerReady;
            // A viewer who turns out to be a member gets the INFO view even when the window was
            // opened from the list. m_fromType is left alone, so the origin is still known.
            if (m_type == Type.LIST)
                (m_type, m_enableLoadingIndicator) = (Type.INFO, false);
        }

        var type = details.m_recruitType;
        (m_partyRecruitId, m_recruiteType, m_questState, m_towerId) = (
            details.m_recruitId,
            type,
            details.m_questState,
            details.m_towerId
        );
        m_towerName =
            type == RecruitType.RECRUIT_TYPE_TOWER
                ? LabelHelper.labelType(type, details.m_questName, details.m_zoneName, details.m_towerName)
                : "";
        // Must be stored before SetLabel, which reads it to decide whether the tower info button
        // is enabled.
        m_towerInfo = details.m_towerInfo;
        SetLabel(
            type,
            LabelHelper.labelDetailName(details.m_recruitName, details.m_recruitNumber, details.m_ownerName),
            LabelHelper.labelNumber(details.m_recruitNumber),
            LabelHelper.labelLevelDetail(details.m_lvFilterMin, details.m_lvFilterMax),
            LabelHelper.labelMapDetail(type, details.m_zoneName, details.m_towerName),
            LabelHelper.labelType(type, details.m_questName, details.m_zoneName, details.m_towerName),
            LabelHelper.makeConditionList(details.m_recruitConditionFlags),
            LabelHelper.labelComment(details.m_comment),
            LabelHelper.isPassword(details.m_password)
        );
        (m_recruitState, m_recruitStartTime, m_recruitTimeoutSec, m_enableWarp, m_warpStartTime) = (
            details.m_recruitState,
            details.m_startTime,
            details.m_timeoutSec,
            details.m_enableWarp,
            details.m_warpStartTime
        );
        // The cards have to be laid out before FillCards, because SetMemberStatus drops data for
        // an index that has no card.
        m_memberNum = details.m_members.Length;
        SetMemberNum(m_memberNum);
        FillCards(details, me);

        // A member has nothing to be refused, so NONE is stored and the status line shows the
        // recruit's state instead. An unknown own level is checked as level 1.
        m_checkInviteResult = m_foundMe
            ? CheckInviteConditionResult.NONE
            : CheckInviteCondition(details, m_iGDS?.m_myStatus.nLevel ?? 1);
        ShowButtons(details);
        UpdateInfoLabel();
        // Reads the visibility ShowButtons has just set. The owner's prompt is tried first, and at
        // most one prompt is opened per call.
        if (m_btnOwnerReady.Exists() && m_btnOwnerReady.SceneObject.ActiveSelf && isEnabledOwnerReady())
            OpenFloatingMsgPanel(Util.getGameMessage(Msg.RecruitSetOff), PromptDelay, PromptSeconds);
        else if (m_btnMemberReady.Exists() && m_btnMemberReady.SceneObject.ActiveSelf && isEnabledMemberReady())
            OpenFloatingMsgPanel(Util.getGameMessage(Msg.RecruitMarkReady), PromptDelay, PromptSeconds);
    }

    /// <summary>
    /// Puts the viewer's own card in slot 0 and the others after it in list order. With members A,
    /// viewer, B the slots are 1, 0, 2; when the viewer is not a member, three members get 0, 1, 2.
    /// </summary>
    private void FillCards(RecruitDetailInfo details, int me)
    {
        int next = m_foundMe ? 1 : 0;
        int ownZone = m_iGDS?.m_zoneId ?? 0;
        foreach (var member in details.m_members)
        {
            int slot = member.m_characterId == me ? 0 : next++;
            // Only the INFO text is given m_hidePos; the outsider's text is built by a helper that
            // takes no such flag.
            string where =
                m_type == Type.INFO
                    ? LabelHelper.labelZoneInfo(
                        ownZone,
                        member.m_zoneId,
                        member.m_zoneName,
                        member.m_posX,
                        member.m_posZ,
                        member.m_onmap,
                        member.m_hidePos
                    )
                    : LabelHelper.labelZoneInfoForView(
                        ownZone,
                        member.m_zoneId,
                        member.m_zoneName,
                        member.m_posX,
                        member.m_posZ,
                        member.m_onmap
                    );
            SetMemberStatus(
                slot,
                member.m_characterId == details.m_leaderId,
                m_type == Type.INFO && member.m_ready,
                member.m_enableWarp,
                member.m_warped,
                member.m_characterId,
                member.m_name,
                member.m_nameId,
                GameDataSet.getClassName(member.m_classId, true),
                where,
                member.m_level,
                member.m_maxHP,
                member.m_maxMP,
                member.m_paramATK,
                member.m_paramDEF,
                member.m_paramMATK,
                member.m_modelId,
                member.m_modelScale,
                member.m_faceNo,
                member.m_hairType,
                member.m_hairColor,
                member.m_equipParams
            );
        }
    }

    /// <summary>
    /// Derives each button from the viewer flags and m_type, so those must be final before the
    /// call. The invite button depends on membership alone: an outsider who fails the join check
    /// still sees it, with the reason in the status line.
    /// </summary>
    private void ShowButtons(RecruitDetailInfo details)
    {
        bool party = isPartyOperation();
        bool info = m_type == Type.INFO;
        BZUITools.SetObjActive(m_btnInvite?.SceneObject, !m_foundMe);
        BZUITools.SetObjActive(m_btnLeave?.SceneObject, m_foundMe && info && party);
        bool memberReady = m_foundMe && info && !m_memberReadyMe;
        BZUITools.SetObjActive(m_btnMemberReady?.SceneObject, memberReady);
        // The owner is first asked to mark ready as a member. This button needs memberReady to be
        // false, so the two ready buttons are never switched on together.
        BZUITools.SetObjActive(
            m_btnOwnerReady?.SceneObject,
            m_ownerMe && info && party && !memberReady && !m_ownerReadyMe && details.m_warpReady
        );
        BZUITools.SetObjActive(m_btnEdit?.SceneObject, m_ownerMe && info && party);
        m_btnTowerInfo.OrNull()?.IsEnabled = m_towerInfo.Length > 0;
        // The owner gets the switch that can be operated in place of the state sprite, and it is
        // enabled only when isPartyOperation allows it.
        if (m_ownerMe && info)
        {
            BZUITools.SetObjActive(m_swsRecruitState?.SceneObject, false);
            BZUITools.SetObjActive(m_goRecruitRequest, true);
            m_swcRecruitRequest.OrNull()?.isEnabled = party;
        }
    }

    /// <summary>
    /// Returns the first reason that applies, so the order of the tests decides which message the
    /// viewer reads. Someone already in a recruit is told that even if the level is wrong too.
    /// </summary>
    public CheckInviteConditionResult CheckInviteCondition(RecruitDetailInfo details, int ownLevel)
    {
        // A missing manager gives null here and counts as not being in a recruit.
        if (m_partyRecruitMan?.m_myRecruitId is not (null or INVALID_PARTY_RECRUIT_ID))
            return CheckInviteConditionResult.NG_RECRUIT_MEMBER;
        if (details.m_recruitState != RecruitState.RECRUIT_STATE_REQUESTED)
            return CheckInviteConditionResult.NG_STOP;
        if (!details.m_enableInvite)
        {
            switch (details.m_recruitType)
            {
                case RecruitType.RECRUIT_TYPE_ZONE:
                    return CheckInviteConditionResult.NG_CONDITION_ZONE;
                case RecruitType.RECRUIT_TYPE_TOWER:
                    return CheckInviteConditionResult.NG_CONDITION_TOWER;
                case RecruitType.RECRUIT_TYPE_NONE:
                    return CheckInviteConditionResult.NG_CONDITION_OTHER;
            }
        }
        // Both limits are inclusive: with a range of 10 to 20, levels 10 and 20 pass while 9 and
        // 21 are refused.
        if (ownLevel < details.m_lvFilterMin || ownLevel > details.m_lvFilterMax)
            return CheckInviteConditionResult.NG_LEVEL;
        // Three members still leave room for one more; four or more are refused.
        if (details.m_members.Length > 3)
            return CheckInviteConditionResult.NG_MEMBER_OVER;
        if (m_iGDS?.isPartyMember(m_iGDS.m_myCharacterId) == true)
            return CheckInviteConditionResult.NG_PARTY_MEMBER;
        return CheckInviteConditionResult.OK;
    }

    /// <summary>
    /// Message for each refusal. A result with no entry, such as NG_MEMBER_OVER, leaves the status
    /// line blank.
    /// </summary>
    private static readonly Dictionary<CheckInviteConditionResult, int> Refusals = new()
    {
        [CheckInviteConditionResult.NG_PARTY_MEMBER] = Msg.RecruitInParty,
        [CheckInviteConditionResult.NG_RECRUIT_MEMBER] = Msg.RecruitInRecruit,
        [CheckInviteConditionResult.NG_CONDITION_ZONE] = Msg.RecruitZoneOnly,
        [CheckInviteConditionResult.NG_CONDITION_TOWER] = Msg.RecruitTowerOnly,
        [CheckInviteConditionResult.NG_CONDITION_OTHER] = Msg.RecruitTakesNobody,
        [CheckInviteConditionResult.NG_LEVEL] = Msg.RecruitWrongLevel,
        [CheckInviteConditionResult.NG_STOP] = Msg.RecruitClosed,
    };

    /// <summary>
    /// Local wall-clock time, so the start times compared with it must be local as well.
    /// </summary>
    private static DateTime Now => Clock.LocalNow.DateTime;

    /// <summary>
    /// Pads with spaces on the left, so 5 at width 2 becomes " 5" and the text keeps its length as
    /// the countdown drops below ten.
    /// </summary>
    private static string Seconds(int value, int width) => value.ToString(CultureInfo.InvariantCulture).PadLeft(width);

    /// <summary>
    /// Without a label it returns at once and the switches are not updated either.
    /// </summary>
    public void UpdateInfoLabel()
    {
        if (!m_labelInfo.Exists())
            return;
        bool open = m_recruitState == RecruitState.RECRUIT_STATE_REQUESTED;
        string text;
        if (m_checkInviteResult is CheckInviteConditionResult.NONE or CheckInviteConditionResult.OK)
        {
            // OpenLine may turn open to false when the time has run out, although m_recruitState
            // still says REQUESTED; the switches below then show closed.
            if (open)
                text = OpenLine(ref open);
            else if (m_enableWarp && m_warpStartTime != DateTime.MinValue)
                text = Utilbz3d.replaceString(
                    Util.getGameMessage(Msg.RecruitWarpIn),
                    "<TIME>",
                    Yellow + Seconds(Math.Max(0, (int)(m_warpStartTime - Now).TotalSeconds), 2) + EndColour
                );
            else
                text =
                    m_recruitState == RecruitState.RECRUIT_STATE_STOPPED && !m_enableWarp
                        ? Util.getGameMessage(Msg.RecruitStopped)
                        : "";
        }
        else
        {
            text = Refusals.TryGetValue(m_checkInviteResult, out int message)
                ? Yellow + Util.getGameMessage(message) + EndColour
                : "";
            open = m_recruitState == RecruitState.RECRUIT_STATE_REQUESTED;
        }

        // The label is written only when the text differs from the last one, so repeated calls
        // within the same second cost little.
        if (text != m_infoText)
            (m_infoText, m_labelInfo.Text) = (text, text);
        // The sprite uses 1 for open and 0 for closed, and is touched only while visible and out
        // of step.
        if (
            m_swsRecruitState.Exists()
            && m_swsRecruitState.SceneObject.ActiveSelf
            && (m_swsRecruitState.value == 1) != open
        )
            m_swsRecruitState.value = open ? 1 : 0;
        if (m_goRecruitRequest.Exists() && m_goRecruitRequest.ActiveSelf && m_swcRecruitRequest.Exists())
        {
            // Set with notify: false, since this mirrors the state and is not a choice made by the
            // user.
            if (m_swcRecruitRequest.value != open)
                m_swcRecruitRequest.Set(open, notify: false);
        }
    }

    /// <summary>
    /// Builds the remaining-time text for an open recruit and clears open once the time is past.
    /// </summary>
    private string OpenLine(ref bool open)
    {
        // MinValue stands for no start time, so there is nothing to count from.
        if (m_recruitStartTime == DateTime.MinValue)
            return "";
        if (m_recruitTimeoutSec == 0)
            return m_enableWarp ? "" : Util.getGameMessage(Msg.RecruitStopped);
        // Elapsed time is cut to whole seconds: a timeout of 300 with 235.9 seconds gone leaves
        // 300 - 235 = 65, shown as 1 minute and " 5" seconds.
        int left = m_recruitTimeoutSec - (int)(Now - m_recruitStartTime).TotalSeconds;
        // Zero still counts as open and is shown; only -1 and below closes it.
        if (left < 0)
        {
            open = false;
            return "";
        }
        string minutes = Util.getGameMessage(Msg.RecruitMinutes);
        string seconds = Util.getGameMessage(Msg.RecruitSeconds);
        string time =
            left >= 60
                ? $"{Yellow}{left / 60}{EndColour} {minutes} {Yellow}{Seconds(left % 60, 2)}{EndColour} {seconds}"
                : $"{Yellow}{Seconds(left, 2)}{EndColour} {seconds}";
        return Utilbz3d.replaceString(Util.getGameMessage(Msg.RecruitTimeLeft), "<TIME>", time);
    }
}
