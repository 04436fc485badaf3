/*
 * Runs the party layer from opening to closing. cleanup has to come first, because openLayer
 * refuses to open without the game state it looks up. openLayer then shows either the invitation
 * dialog or the member window, and from there proceed and keyEventProceed poll through StillShown
 * whether that object still exists; once it is gone, closeLayer resets the layer. Update_PTList
 * can run at any time after cleanup: it rebuilds m_partyMemberData from the game state, tells the
 * subscribers, and touches the cards only while the window is open.
 */
using Qvo.Client.qvoParty;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The party window: the members' cards, or, while an invitation waits, the question whether to accept it. It also
/// takes the party status messages into the game state and tells its subscribers of every new member list.
/// </summary>
public sealed partial class CPartyMemberWindow2 : PROTOCOL_ID, IExclusiveLayer
{
    /// <summary>One member as the cards show it, built anew at every refresh.</summary>
    public sealed class PartyMemberData
    {
        public int m_characterId;
        public wrap.String m_name = "";
        public wrap.String m_nameId = "";
        public wrap.String m_className = "";
        public int m_level;
        /// <summary>
        /// Filled by the record's GetHP; the card is given the element at index 1, and m_mp works
        /// the same way.
        /// </summary>
        public int[] m_hp = new int[2];
        public int[] m_mp = new int[2];
        public int m_atk;
        public int m_def;
        public int m_magicAtk;
        public int m_guard;
        public bool m_leader;
        public bool m_onmap;
        public bool m_hidePos;
        public int m_zoneId;
        public wrap.String m_zoneName = "";
        public int m_posX;
        public int m_posZ;
        public int m_modelId;
        public int m_modelScale;
        public int m_faceNo;
        public int m_hairType;
        public int m_hairColor;
        /// <summary>
        /// Stays null when the record has no equipment array, which SameGear treats as different
        /// from an empty one.
        /// </summary>
        public QVOPlayerCharacter.EquipItemInfo[]? m_equipItems;
    }

    public delegate void UpdatePartyListDelegate(PartyMemberData[] list);

    public const string PARTY_WINDOW_PREFAB = "prefabs/qvoKivi/Party/PartyWindow";
    public const string PARTY_INVITE_CONFIRM_PREFAB = "prefabs/qvoKivi/Party/PartyInviteConfirmDialog";
    /// <summary>
    /// Bit tested in openLayer's param: 1 or 3 leaves the window's buttons as the prefab has them,
    /// 0 or 2 turns them off.
    /// </summary>
    private const int ShowButtons = 0x01;
    private const int WindowDepth = 100;

    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public GameOptionDataSet? m_iGOP;
    public SendMessage? m_sendMessage;
    /// <summary>
    /// True from openLayer until closeLayer. The other methods take it as the sign that there may
    /// be a screen to fill, watch or destroy.
    /// </summary>
    public bool m_bOpenFlag;
    /// <summary>
    /// Set by the window's return event and cleared at the next opening, so it can still be read
    /// after the layer has closed.
    /// </summary>
    public bool m_bReturn;
    public int m_partyMemberNum;
    /// <summary>
    /// Replaced by a new array at each refresh, so a subscriber that keeps an earlier list does not
    /// see it change.
    /// </summary>
    public PartyMemberData[] m_partyMemberData = [];
    public Template? m_partyWindowPrefab;
    public Template? m_inviteConfrimPrefab;
    public SceneObject? m_partyWindow;
    public PartyWindowControl? m_ptwControl;
    public bool m_openPatryWindow;
    public SceneObject? m_partyInviteConfirmDlg;
    public BZDialogResult? m_partyInviteConfirmDlgResult;
    public bool m_openIviteConfirmDlg;
    public wrap.String m_inviteMsgText = "";
    public UpdatePartyListDelegate? onUpdatePartyList;

    public int getType() => GameDataSet.CTRLMODE_PT_WINDOW;

    public string getTypeName() => "PartyMemberWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => m_bReturn;

    public void exitLayer() { }

    public void draw(Graphics graphics) { }

    public void rotateSetting() { }

    public void exit() => closeLayer();

    /// <summary>
    /// Has to be set before openLayer, because the dialog takes the text once, while it is being
    /// opened.
    /// </summary>
    public void setInviteRequest(string text) => m_inviteMsgText = text;

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_partyWindowPrefab = Resources.Load<Template>(PARTY_WINDOW_PREFAB);
        m_inviteConfrimPrefab = Resources.Load<Template>(PARTY_INVITE_CONFIRM_PREFAB);
        m_partyMemberNum = 0;
        // Comes after the lookup of the game state, since closeLayer does nothing while m_iGDS is
        // null.
        closeLayer();
    }

    public bool openLayer(int param)
    {
        // A second call while the layer is open returns false and leaves the present screen and
        // m_bReturn alone.
        if (m_iGDS is not { } game || m_bOpenFlag)
            return false;
        (m_bOpenFlag, m_bReturn) = (true, false);
        // A waiting invitation goes before the member window, whatever param says. The open flag
        // is already set here because Update_PTList, called from OpenWindow, fills the cards only
        // when it is true.
        if (game.m_PartyManageInfo.m_inviteResultMenuStack)
            OpenInviteConfirm();
        else
            OpenWindow(param);
        return true;
    }

    private void OpenInviteConfirm()
    {
        // Without the prefab nothing is shown, and the next StillShown finds no dialog and closes
        // the layer again.
        if (m_inviteConfrimPrefab == null)
            return;
        var dialog = m_partyInviteConfirmDlg = BZUITools.OpenPrefab(
            null,
            m_inviteConfrimPrefab,
            false,
            false,
            WindowDepth
        );
        // A dialog without this component is still shown, but gets neither the message nor the
        // callback that sends the answer.
        if (dialog.Get<BZDialogResult>() is { } result)
        {
            m_partyInviteConfirmDlgResult = result;
            result.SetMessage(FormatTextCodeToKiviCode.ConvertToKiviCode(KanaConv.ConvertToZenkaku(m_inviteMsgText)));
            result.onFinishedCallback = OnInviteConfirmFinished;
        }
        BZUITools.AddOpenDialogScaleTween(dialog);
        m_openIviteConfirmDlg = true;
    }

    private void OpenWindow(int param)
    {
        if (m_partyWindowPrefab == null)
            return;
        var window = m_partyWindow = BZUITools.OpenPrefab(null, m_partyWindowPrefab, false, false, WindowDepth);
        // The search includes inactive objects, so the control is found even if its part of the
        // prefab starts switched off.
        if (window.GetInChildren<PartyWindowControl>(includeInactive: true) is { } control)
        {
            m_ptwControl = control;
            control.onEventDestroy = OnEventClose;
            control.onEventReturn = OnEventReturn;
            // The opening animation plays when no option data is found.
            control.SetEnableOpenTweenScale(m_iGOP?.isAnimation() ?? true);
        }
        // Needs m_partyWindow and m_ptwControl to be set already; otherwise Update_PTList would
        // tell the subscribers but leave the cards unlaid.
        Update_PTList();
        if ((param & ShowButtons) == 0 && window.Get<BZButtonContainer>() is { } buttons)
            buttons.SetButtonActive(false);
        // StillShown counts the window as shown only with this flag and a living object together.
        m_openPatryWindow = true;
    }

    /// <summary>
    /// Sends the answer as 0 for Yes and 1 for No. Other results return early, so the invitation
    /// stays pending in the game state and no message goes out. The layer is not closed here;
    /// StillShown does that once the dialog no longer exists.
    /// </summary>
    public void OnInviteConfirmFinished(BZDialogResult.ResultCode result)
    {
        if (result is not (BZDialogResult.ResultCode.Yes or BZDialogResult.ResultCode.No))
            return;
        m_iGDS?.m_PartyManageInfo.setInviteResultMenu(false);
        m_sendMessage?.clientPartyInviteResult(result == BZDialogResult.ResultCode.Yes ? 0 : 1);
    }

    /// <summary>Takes the question of an invitation that lapsed or was withdrawn off the screen; the layer then closes.</summary>
    public void dropInviteConfirm()
    {
        // Only the object is destroyed; the fields that refer to it are reset by closeLayer when
        // StillShown next runs.
        if (m_openIviteConfirmDlg && m_partyInviteConfirmDlg.Exists())
            m_partyInviteConfirmDlg.Destroy();
    }

    /// <summary>
    /// Only notes that the player chose to return, for isReturnMenu; the closing itself follows
    /// from the window's disappearance.
    /// </summary>
    public void OnEventReturn()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnEventReturn");
        m_bReturn = true;
    }

    public void OnEventClose() => Utilbz3d.log(Utilbz3d.LOG_INFO, "OnEventClose");

    /// <summary>
    /// The back key, Backspace or Escape closes the window as its cross does, and leaves an invitation unanswered.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (m_bOpenFlag && m_iGDS?.checkBackKey(multiKeyInput) == true)
        {
            // No answer is sent and setInviteResultMenu is not called, so the invitation flag
            // stays set and the next openLayer asks again. OrNull passes over whichever of the two
            // screens is not there.
            m_partyInviteConfirmDlg.OrNull()?.Destroy();
            m_partyWindow.OrNull()?.Destroy();
            OnEventClose();
        }
        return StillShown();
    }

    /// <summary>
    /// The frame speed plays no part; the return value tells whether the layer is still up.
    /// </summary>
    public bool proceed(float oneFrameSpeed) => StillShown();

    /// <summary>The shown window or dialog closes the layer once its own buttons have destroyed it.</summary>
    private bool StillShown()
    {
        if (!m_bOpenFlag)
            return false;
        // Each flag is paired with its own object, as only one of the two screens is opened at a
        // time.
        bool shown =
            (m_openIviteConfirmDlg && m_partyInviteConfirmDlg.Exists())
            || (m_openPatryWindow && m_partyWindow.Exists());
        if (shown)
            return true;
        closeLayer();
        return false;
    }

    public void closeLayer()
    {
        // Makes repeated calls harmless: exit, cleanup and StillShown can all come here, and only
        // the first call after an opening does the work.
        if (m_iGDS == null || !m_bOpenFlag)
            return;
        m_bOpenFlag = false;
        if (m_partyInviteConfirmDlg.Exists())
            m_partyInviteConfirmDlg.Destroy();
        (m_partyInviteConfirmDlg, m_partyInviteConfirmDlgResult) = (null, null);
        // The characters are released while the cards that own them still exist. The control's own
        // OnDestroy releases them too, and then finds nothing left to do.
        if (m_ptwControl.Exists())
            m_ptwControl.ReleaseViewModel();
        if (m_partyWindow.Exists())
            m_partyWindow.Destroy();
        (m_partyWindow, m_ptwControl) = (null, null);
        (m_openPatryWindow, m_openIviteConfirmDlg) = (false, false);
    }

    /// <summary>Rebuilds the member list from the game state, tells the subscribers, and fills the open window's cards.</summary>
    public void Update_PTList()
    {
        if (m_iGDS is not { } game)
            return;
        // No id array means no party. The list becomes empty, an open window has its cards emptied
        // from slot 0 on, and the subscribers receive the empty list.
        if (game.m_partyMemberId == null)
        {
            (m_partyMemberNum, m_partyMemberData) = (0, []);
            if (m_bOpenFlag && m_ptwControl.Exists())
                m_ptwControl.SetMemberNum(0);
            onUpdatePartyList?.Invoke(m_partyMemberData);
            return;
        }

        var records = game.m_partyMemberInfo ?? [];
        // The shorter array decides, so neither is read past its end: 3 ids with 4 records give 3
        // members, 3 ids with 2 records give 2, and missing records give 0.
        m_partyMemberNum = Math.Min(game.m_partyMemberId.Length, records.Length);
        m_partyMemberData =
        [
            .. records.Take(m_partyMemberNum).Select(record => MemberOf(record, game.m_partyLeaderId)),
        ];
        // Comes before the window check, so subscribers hear of a new list even while the window
        // is closed.
        onUpdatePartyList?.Invoke(m_partyMemberData);
        if (!m_bOpenFlag || !m_partyWindow.Exists() || !m_ptwControl.Exists())
            return;

        // Must precede SetMemberStatus: the first call creates the cards, and a status for a card
        // that does not exist is ignored.
        m_ptwControl.SetMemberNum(m_partyMemberNum);
        int next = 1;
        foreach (var member in m_partyMemberData)
        {
            // The player's own card is slot 0 wherever it stands in the list, and the others keep
            // their order from slot 1. With the list A, self, B, A goes to slot 1, self to 0 and B
            // to 2.
            int slot = member.m_characterId == game.m_myCharacterId ? 0 : next++;
            m_ptwControl.SetMemberStatus(
                slot,
                member.m_leader,
                member.m_characterId,
                member.m_name,
                member.m_nameId,
                member.m_className,
                PartyRecruitManager.LabelHelper.labelZoneInfo(
                    game.m_zoneId,
                    member.m_zoneId,
                    member.m_zoneName,
                    member.m_posX,
                    member.m_posZ,
                    member.m_onmap,
                    member.m_hidePos
                ),
                member.m_level,
                member.m_hp[1],
                member.m_mp[1],
                member.m_atk,
                member.m_def,
                member.m_magicAtk,
                member.m_modelId,
                member.m_modelScale,
                member.m_faceNo,
                member.m_hairType,
                member.m_hairColor,
                member.m_equipItems
            );
        }
    }

    /// <summary>
    /// Copies one record into a fresh object, turning null names into empty strings and marking the
    /// leader by comparing character ids.
    /// </summary>
    private static PartyMemberData MemberOf(PlayerDataSet record, int leaderId)
    {
        var member = new PartyMemberData
        {
            m_characterId = record.nCharacterID,
            m_name = record.stName ?? "",
            m_nameId = record.m_nameId ?? "",
            m_className = record.GetClassName(true),
            m_level = record.nLevel,
            m_atk = record.nAttackPoint,
            m_def = record.nDefensePoint,
            m_magicAtk = record.m_nMATK,
            m_guard = record.m_guard,
            m_onmap = record.m_onmap,
            m_hidePos = record.m_hidePos,
            m_zoneId = record.m_zoneId,
            m_zoneName = record.m_zoneName ?? "",
            m_posX = record.m_posX,
            m_posZ = record.m_posZ,
            m_modelId = record.m_modelId,
            m_modelScale = record.m_modelScale,
            m_faceNo = record.nFace,
            m_hairType = record.nHairType,
            m_hairColor = record.nHairColor,
            m_leader = record.nCharacterID == leaderId,
        };
        // The two-element arrays made by PartyMemberData are passed in for the record to fill.
        record.GetHP(member.m_hp);
        record.GetMana(member.m_mp);
        if (record.itemEquip is { } items)
            member.m_equipItems =
            [
                .. items
                    .OfType<ItemDataSet>()
                    .Select(item => new QVOPlayerCharacter.EquipItemInfo
                    {
                        m_attachId = item.nAttachId,
                        m_modelId = item.nEquipDispModelId,
                        m_texId = item.nEquipDispTextureId,
                        m_weaponType = item.nWeaponType,
                        m_equipType = item.nEquipType,
                    }),
            ];
        return member;
    }
}
