/*
 * Builds and runs the invitation menu on top of a UI_MessageDialog. cleanup has to run first: it
 * finds the shared game objects, creates the dialog and loads the texts, and until then openLayer
 * and keyEventProceed return false. SetTargetCharacterId names the character before openLayer
 * builds the rows and hands the choice to a Dialog_StatusProc, which sends it. While the menu is
 * open, keyEventProceed passes input on and updates the text below, and draw shows it.
 * m_menuIndexTbl links the rows to the kinds throughout.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// On the inviting side: the menu of the kinds of invitation for one character, with the chosen kind's text below
/// it. Choosing a kind sends the invitation.
/// </summary>
public sealed class CPartyInviteWindow : IExclusiveLayer
{
    public const int INVITE_MSG_ID_PARTY = 0;
    public const int INVITE_MSG_ID_QUEST = 1;
    public const int INVITE_MSG_ID_BOOK = 2;
    public const int INVITE_MSG_ID_LONGTIME = 3;
    public const int INVITE_MSG_ID_TRACKING = 4;

    private const int MostRows = 6;
    private const int MenuX = 100;
    private const int MenuY = 100;
    private const int FrameType = 1;
    /// <summary>
    /// Fills the detail while the menu opens; keyEventProceed then replaces it with the text of the
    /// selected row.
    /// </summary>
    private const string DetailRoom = "@n@n@n@n";

    /// <summary>
    /// Indexed by the INVITE_MSG_ID constants, as Details is. Both must keep that order and length,
    /// since cleanup copies them side by side into the five-element text arrays.
    /// </summary>
    private static readonly int[] Titles =
    [
        Msg.PartyInviteTitleParty,
        Msg.PartyInviteTitleQuest,
        Msg.PartyInviteTitleBook,
        Msg.PartyInviteTitleLong,
        Msg.PartyInviteTitleTracking,
    ];

    private static readonly int[] Details =
    [
        Msg.PartyInviteDetailParty,
        Msg.PartyInviteDetailQuest,
        Msg.PartyInviteDetailBook,
        Msg.PartyInviteDetailLong,
        Msg.PartyInviteDetailTracking,
    ];

    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public InputController? m_InputCtr;
    public DrawObjectManager? m_dom;
    public SendMessage? m_sendMessage;
    public UI_MessageDialog? m_SelectMenuList;
    public int m_TargetCharaId = GameDataSet.INVALID_CHARACTER_ID;
    public wrap.String m_targetPCName = "";
    public wrap.String m_targetPCNameId = "";
    /// <summary>
    /// The kinds in the order of their rows, with tracking at the top.
    /// </summary>
    public readonly int[] ptInviteMsgIndex = [4, 0, 1, 2, 3];
    public wrap.String[] ptInviteMsgTitle = ["", "", "", "", ""];
    public wrap.String[] ptInviteMsgDetail = ["", "", "", "", ""];
    /// <summary>
    /// Row to kind for the menu as last opened. With tracking it is 4, 0, 1, 2, 3, so row 1 means a
    /// party; without it 0, 1, 2, 3, so row 1 means a quest.
    /// </summary>
    public int[] m_menuIndexTbl = [];

    public int getType() => GameDataSet.CTRLMODE_PARTY_INVITE_WINDOW;

    public string getTypeName() => "PartyInviteWindow";

    public bool isOpenLayer() => m_SelectMenuList?.IsOpen() == true;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public void rotateSetting() { }

    public bool proceed(float oneFrameSpeed) => true;

    public void SetTargetCharacterId(int characterId, string name, string nameId) =>
        (m_TargetCharaId, m_targetPCName, m_targetPCNameId) = (characterId, name, nameId);

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_InputCtr = InstanceManager.find<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER);
        m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        var dialog = m_SelectMenuList = new UI_MessageDialog();
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCloseButton();
        dialog.SetMaxFrameNum(MostRows);
        dialog.SetXY(MenuX, MenuY);
        dialog.frameImgSet(FrameType);
        // Needs m_iGDS from above, through which it also ends a camera move left over from an
        // earlier menu.
        closeLayer();
        for (int kind = 0; kind < Titles.Length; kind++)
            (ptInviteMsgTitle[kind], ptInviteMsgDetail[kind]) = (
                Util.getGameMessage(Titles[kind]),
                Util.getGameMessage(Details[kind])
            );
    }

    /// <summary>The text that stands for an invitation of a kind that came without a text of its own.</summary>
    public string getPartyInviteMsg(int msgId)
    {
        // The id can come straight from a received message, so one outside the table yields an
        // empty text instead of an exception.
        if (msgId < 0 || msgId >= ptInviteMsgDetail.Length)
            return "";
        return "<" + ptInviteMsgTitle[msgId] + ">@n" + ptInviteMsgDetail[msgId];
    }

    public bool openLayer(int param)
    {
        if (m_SelectMenuList is not { } dialog || m_iGDS is not { } game)
            return false;
        // An open menu is left as it is, keeping its rows and the player's selection.
        if (dialog.IsOpen())
            return true;

        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCloseButton();
        dialog.SetCustomSelect(true);
        // Whether the target is present as a player character now. The menu opens either way, but
        // only a found target is selected, gets the camera and is later checked for distance.
        bool found = false;
        if (
            m_dom?.getChara(GameDataSet.OBJECT_GROUP_PC, m_TargetCharaId) is { } target
            && target.m_characterGroupId == GameDataSet.OBJECT_GROUP_PC
        )
        {
            m_dom.setSelect(GameDataSet.OBJECT_GROUP_PC, m_TargetCharaId, true);
            found = true;
        }

        string quest = game.getTrackingQuestTitle();
        // The tracking kind is offered only if it is enabled, a quest is tracked, its title is
        // there to fill the row, and no recruitment is in progress.
        bool tracking =
            game.m_enablePartyInviteTrackingQuest
            && game.m_myStatus.GetTrackingQuestId() > 0
            && quest.Length > 0
            && !game.m_partyRecruitManager.isRecruitProcessing();
        m_menuIndexTbl = tracking
            ? [.. ptInviteMsgIndex]
            : [.. ptInviteMsgIndex.Where(kind => kind != INVITE_MSG_ID_TRACKING)];
        // One entry longer than m_menuIndexTbl, because the menu's title stands last. Its index
        // lies outside the table, so it can never be taken for a kind.
        string[] rows =
        [
            .. m_menuIndexTbl.Select(kind => TitleOf(kind, quest)),
            Util.getGameMessage(Msg.PartyInviteMenuTitle),
        ];
        // Receives the same table that the rows were built from, so a row number means the same
        // kind there. The -1 is its cancel index, which matches no row.
        dialog.addUserSelectEventProc(
            new Dialog_StatusProc(m_TargetCharaId, m_targetPCName, m_targetPCNameId, found, -1, m_menuIndexTbl)
        );
        dialog.SetDetailMessage(DetailRoom);
        dialog.SetSelectValue(rows, true, 0);
        dialog.SetSelectIndex(0);
        dialog.DetailMessageCenter();
        dialog.setCenterPos();
        dialog.Open();
        if (found)
        {
            game.startEventCamera(GameDataSet.EVENTCAMERA_TYPE_APPROACH3, GameDataSet.EVENTCAMERA_ID_PC_LOOK);
            game.m_myCameraCfgBack.m_complement = false;
        }
        return true;
    }

    private string TitleOf(int kind, string quest) =>
        kind == INVITE_MSG_ID_TRACKING
            ? Utilbz3d.replaceString(ptInviteMsgTitle[kind], "<TITLE>", quest)
            : ptInviteMsgTitle[kind];

    private string DetailOf(int kind, string quest) =>
        kind == INVITE_MSG_ID_TRACKING
            ? Utilbz3d.replaceString(ptInviteMsgDetail[kind], "<TITLE>", quest)
            : ptInviteMsgDetail[kind];

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (m_SelectMenuList is not { } dialog || m_iGDS is not { } game)
            return false;
        dialog.KeyInput(multiKeyInput);
        // Read after KeyInput, so that the text below belongs to the row this input has just
        // selected.
        int row = dialog.GetSelectIndex();
        dialog.SetDetailMessage(
            row >= 0 && row < m_menuIndexTbl.Length
                ? Util.getGameMessage(Msg.PartyInviteDetailHead)
                    + DetailOf(m_menuIndexTbl[row], game.getTrackingQuestTitle())
                : Util.getGameMessage(Msg.PartyInviteChoose)
        );
        game.cameraRoundControl(multiKeyInput);
        // Turns false as soon as the input has closed the menu.
        return dialog.IsOpen();
    }

    public void draw(Graphics graphics)
    {
        if (m_SelectMenuList is not { } dialog || !dialog.IsOpen())
            return;
        // Centred again at each draw, since rotateSetting does nothing when the screen turns.
        dialog.setCenterPos();
        dialog.DrawIfOpen();
    }

    public void closeLayer()
    {
        // The camera is released even when the menu is already closed.
        m_iGDS?.cancelEventCamera(GameDataSet.EVENTCAMERA_ID_PC_LOOK);
        if (m_SelectMenuList?.IsOpen() == true)
            m_SelectMenuList.Close();
    }
}
