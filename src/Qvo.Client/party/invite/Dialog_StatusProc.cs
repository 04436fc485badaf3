/*
 * Turns a selected row of the invitation menu into a command to the world, and tells the dialog
 * when it must close early. CPartyInviteWindow.openLayer creates one for each opening, so target
 * and row table stay fixed while that menu is up. Select sends the kind and releases the camera,
 * while IsClose watches the player's state and the distance to the target.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The invitation menu's choice: the chosen kind goes to the world as the party's invite command.</summary>
public sealed class Dialog_StatusProc(
    int targetCharacterId,
    string targetName,
    string targetNameId,
    bool needCheckTarget,
    int cancelIndex,
    int[] menuIndexTbl
) : SelectedProc
{
    public const int PartyRelationGroup = 0x100000;
    public const int InviteAction = 1;
    /// <summary>
    /// In the units of the world positions, measured over the ground only.
    /// </summary>
    private const int InviteReach = 1000;

    public readonly GameDataSet? m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
    public readonly InputController? m_InputCtr = InstanceManager.find<InputController>(
        INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER
    );
    public readonly DrawObjectManager? m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
    public readonly SendMessage? m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
    public readonly int m_targetCharacterId = targetCharacterId;
    public readonly string m_targetName = targetName;
    public readonly string m_targetNameId = targetNameId;
    public readonly bool m_PTJoin = true;
    public readonly bool m_needCheckTarget = needCheckTarget;
    public readonly int m_CancelIndex = cancelIndex;
    public readonly int[] m_menuIndexTbl = menuIndexTbl;

    public override void Select_OK() { }

    public override void Select_Cancel() { }

    public override void OnChangeSelect(int indexSel, int param) { }

    public override void Select(int indexSel, int param)
    {
        m_InputCtr?.clearLastActionParam();
        // The row must lie within the table, which shuts out the cancel index -1 and the title
        // entry behind the last kind.
        if (indexSel != m_CancelIndex && indexSel >= 0 && indexSel < m_menuIndexTbl.Length && m_iGDS is { } game)
            m_sendMessage?.clientActionCommandNotify(
                game.m_myPos,
                game.getJumpCounter(),
                PartyRelationGroup,
                InviteAction,
                m_menuIndexTbl[indexSel],
                Util.getGameMessage(Msg.PartyInviteAction),
                GameDataSet.OBJECT_GROUP_PC,
                m_targetCharacterId
            );
        // Undoes the camera move that openLayer started, whether or not a command was sent.
        m_iGDS?.cancelEventCamera(GameDataSet.EVENTCAMERA_ID_PC_LOOK);
    }

    /// <summary>Closes the menu when the player falls, or a target seen at the start walks out of reach.</summary>
    public override bool IsClose(UI_MessageDialog dlg)
    {
        if (m_iGDS is not { } game)
            return false;
        bool close = game.m_myStatus.nHP <= 0 || game.isMyDead() || TargetOutOfReach(game);
        if (close)
        {
            m_InputCtr?.clearLastActionParam();
            // Leaves the cancel index selected, so the closing menu does not stand on a kind.
            dlg.SetSelectIndex(m_CancelIndex);
        }
        return close;
    }

    private bool TargetOutOfReach(GameDataSet game)
    {
        // A target not found at opening is not checked at all, and one that has since vanished
        // does not close the menu either.
        if (!m_needCheckTarget || m_dom?.getChara(GameDataSet.OBJECT_GROUP_PC, m_targetCharacterId) is not { } target)
            return false;
        float dx = target.m_nowPos.X - game.m_myPos.X;
        float dz = target.m_nowPos.Z - game.m_myPos.Z;
        // Compares squares, which saves the root. Offsets of 600 and 800 give exactly 1000000 and
        // still count as within reach; 601 and 800 do not.
        return (dx * dx) + (dz * dz) > InviteReach * InviteReach;
    }
}
