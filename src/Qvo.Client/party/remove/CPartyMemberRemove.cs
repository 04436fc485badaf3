/*
 * Runs a short dialogue over one shared UI_MessageDialog, with m_mode recording what that dialog
 * currently shows. openLayer puts up the member list or a notice; proceed waits until the dialog
 * closes and then reads its result according to the mode. A chosen row leads to the question, and
 * a Yes there sends the removal. cleanup must run before openLayer, which refuses to open without
 * the game data.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The leader removes a member: the list of the other members, a question naming the chosen one, and one request.
/// Anyone else sees why they cannot.
/// </summary>
public sealed class CPartyMemberRemove : IExclusiveLayer, IRotatedScreen
{
    /// <summary>
    /// The order of these values matters: keyEventProceed passes keys to the dialog for the range
    /// from MODE_NOMEMBER to MODE_REMOVE_CONFIRM, so a new mode that shows the dialog must lie
    /// inside it.
    /// </summary>
    public const int MODE_NONE = 0;
    public const int MODE_NOMEMBER = 1;
    public const int MODE_MEMBER_SELECT = 2;
    public const int MODE_REMOVE_CONFIRM = 3;

    public const int PartyRelationGroup = 0x100000;
    public const int RemoveAction = 2;
    private const int NoticeWidth = 250;
    private const int NoticeHeight = 180;
    private const int ConfirmWidth = 240;
    private const int ConfirmHeight = 180;

    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public readonly UI_MessageDialog m_msMemberSelect = new();
    /// <summary>
    /// Runs parallel to m_memberNameList and to the rows of the dialog: row 2 of the list is entry
    /// 2 in both arrays.
    /// </summary>
    public int[] m_memberIdList = [];
    public wrap.String[] m_memberNameList = [];
    public int m_mode = MODE_NONE;
    public int m_selectedCharacterId = -1;
    public bool m_bOpenFlag;
    public bool m_returnMenu;

    public int getType() => GameDataSet.CTRLMODE_PT_REMOVE;

    public string getTypeName() => "PartyMemberRemove";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => m_returnMenu;

    public void exitLayer() { }

    public void rotateSetting() { }

    public void exit() => closeLayer();

    public void Rotated(ScreenOrientation orientation) => m_msMemberSelect.setCenterPos();

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // Called separately because closeLayer returns early when the layer is not open and would
        // then leave the old lists in place.
        Reset();
        closeLayer();
    }

    private void Reset()
    {
        (m_memberIdList, m_memberNameList) = ([], []);
        (m_mode, m_selectedCharacterId) = (MODE_NONE, -1);
    }

    /// <summary>
    /// False without game data or when already open. A notice counts as opened too, so a player who
    /// is not the leader still gets true.
    /// </summary>
    public bool openLayer(int param)
    {
        if (m_iGDS == null || m_bOpenFlag)
            return false;
        m_bOpenFlag = true;
        openMemberListDialog();
        GuiManager.instance().addRotateInfoObj(this);
        return true;
    }

    public void openMemberListDialog()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_iGDS is not { } game)
            return;
        if (game.m_partyMemberId == null || game.m_partyMemberInfo == null)
        {
            Notice(Msg.PartyRemoveNoParty);
            return;
        }
        // A leader id of -1 is refused by its own test, so it can never match the player's id.
        if (game.m_partyLeaderId == -1 || game.m_partyLeaderId != game.m_myCharacterId)
        {
            Notice(Msg.PartyRemoveNotLeader);
            return;
        }

        // Filtered once, and both arrays are built from this result so that their indexes agree. A
        // leader alone in the party gets an empty list, where ChooseMember finds no valid row.
        var others = game.m_partyMemberInfo.Where(member => member.nCharacterID != game.m_myCharacterId).ToList();
        m_memberIdList = [.. others.Select(member => member.nCharacterID)];
        m_memberNameList = [.. others.Select(member => (wrap.String)(member.stName ?? ""))];
        var dialog = m_msMemberSelect;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT2);
        dialog.SetTitleNo(IMAGE_NO.SUBWIN_TITLE_STRIKE);
        dialog.SetCloseButton();
        dialog.SetReturnButton();
        dialog.SetCustomSelect(true);
        dialog.SetSelectValue([.. m_memberNameList.Select(name => (string)name)], false, 0);
        dialog.SetSelectIndex(0);
        dialog.setCenterPos();
        dialog.Open();
        m_mode = MODE_MEMBER_SELECT;
    }

    /// <summary>
    /// Serves both refusals. Its mode makes proceed end the layer once the dialog is closed,
    /// without reading a choice.
    /// </summary>
    private void Notice(int message)
    {
        var dialog = m_msMemberSelect;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetSize(NoticeWidth, NoticeHeight);
        dialog.SetCustomSelect(false);
        dialog.SetStringWithCalcSize(Util.getGameMessage(message));
        dialog.setCenterPos();
        dialog.Open();
        m_mode = MODE_NOMEMBER;
    }

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        // The phone's back, Backspace or Escape leaves the list, or its question, as its cross does.
        if (m_iGDS?.checkBackKey(multiKeyInput) == true)
            return false;
        if (m_mode is >= MODE_NOMEMBER and <= MODE_REMOVE_CONFIRM)
            m_msMemberSelect.KeyInput(multiKeyInput);
        return m_bOpenFlag;
    }

    /// <summary>
    /// Does nothing until the dialog has closed; the mode then says what the closing meant. On a
    /// false after a notice or a list left without a choice, m_bOpenFlag is still set until
    /// closeLayer or exit runs.
    /// </summary>
    public bool proceed(float oneFrameSpeed)
    {
        if (m_msMemberSelect.IsOpen())
            return m_bOpenFlag;
        switch (m_mode)
        {
            case MODE_NOMEMBER:
                m_returnMenu = false;
                return false;
            case MODE_MEMBER_SELECT:
                return ChooseMember();
            case MODE_REMOVE_CONFIRM:
                // Must come before closeLayer, which resets m_selectedCharacterId to -1 and clears
                // the dialog that holds the answer.
                Confirmed();
                closeLayer();
                return false;
            default:
                return m_bOpenFlag;
        }
    }

    private bool ChooseMember()
    {
        int row = m_msMemberSelect.GetSelectIndex();
        // With three other members rows 0 to 2 are valid. Anything else means the list was left
        // without a choice, and m_returnMenu records whether that was by the return button.
        if (row < 0 || row >= m_memberIdList.Length)
        {
            m_returnMenu = row == UI_MessageDialog.Returned;
            return false;
        }

        // Changed along with the dialog's content, because the same GetSelectIndex now yields a
        // button instead of a row.
        m_mode = MODE_REMOVE_CONFIRM;
        m_selectedCharacterId = m_memberIdList[row];
        var dialog = m_msMemberSelect;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetSize(ConfirmWidth, ConfirmHeight);
        dialog.SetCustomSelect(true);
        dialog.SetStringWithCalcSize(
            Utilbz3d.replaceString(Util.getGameMessage(Msg.PartyRemoveAsk), "<TARGET_NAME>", m_memberNameList[row])
        );
        dialog.SetDefaultYesNoButton();
        dialog.SetButtonDestructive(UI_MessageDialog.UI_DIAG_YES);
        dialog.setCenterPos();
        dialog.Open();
        // No is preselected, so confirming without moving the selection removes nobody.
        dialog.SetSelectIndex(UI_MessageDialog.UI_DIAG_NO);
        return true;
    }

    private void Confirmed()
    {
        // Any answer but Yes, closing the dialog included, sends nothing.
        if (m_msMemberSelect.GetSelectIndex() != UI_MessageDialog.UI_DIAG_YES || m_iGDS is not { } game)
            return;
        Utilbz3d.log(Utilbz3d.LOG_WARN, "remove characterId=" + m_selectedCharacterId);
        // The removal travels as a general action command, told apart by its group and action
        // numbers and aimed at the chosen character. The local party data is not changed here.
        InstanceManager
            .find<SendMessage>(INSTANCEID.SENDMESSAGE)
            ?.clientActionCommandNotify(
                game.m_myPos,
                game.getJumpCounter(),
                PartyRelationGroup,
                RemoveAction,
                0,
                "",
                GameDataSet.OBJECT_GROUP_PC,
                m_selectedCharacterId
            );
    }

    public void closeLayer()
    {
        // Makes a second call harmless: proceed closes the layer itself after the question, and
        // exit may call this again.
        if (m_iGDS == null || !m_bOpenFlag)
            return;
        m_bOpenFlag = false;
        Reset();
        m_msMemberSelect.Clear(UI_MessageDialog.WINDOW_TYPE_SMT2);
        GuiManager.instance().removeRotateInfoObj(this);
    }

    public void draw(Graphics graphics)
    {
        if (!m_bOpenFlag || !m_msMemberSelect.IsOpen())
            return;
        // The question dims what lies behind it, as the other questions of the game do, just under its own frame.
        if (m_mode == MODE_REMOVE_CONFIRM)
        {
            // Disposed at the end of this block, so the lowered priority covers just the dimming
            // and the dialog below is drawn with the previous setting.
            using var setting = GuiManager.pushSetting(
                LayoutObject.OneFrameName,
                GuiManager.GUI_PRIORITY_DIALOGWINDOW - 1,
                null
            );
            ModeGameMain.DimScreen(0);
        }
        m_msMemberSelect.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }
}
