namespace Qvo.Client.zrMobile;

// What the player may do to another player from its status: invite it, give it a present, trade or befriend it.
public sealed partial class CPlayerStatusWindow
{
    /// <summary>How near on the ground the other player must stand.</summary>
    private const float ApproachReach = 1000;

    public void OnClickApproach(int approachId)
    {
        var id = (PlayerStatusApproachItem.ApproachId)approachId;
        if (
            m_isMyStatus
            || m_iGDS is not { } game
            || FieldObject(game.m_StatusShow.nCharacterID) is not { } target
            || !IsNear(game, target)
            || id is < PlayerStatusApproachItem.ApproachId.Party or > PlayerStatusApproachItem.ApproachId.Friend
        )
        {
            m_playerStatusWindowControl?.openApproachErrorDialog(Util.getGameMessage(Msg.PlayerStatusApproachError));
            return;
        }

        closeLayer();
        game.observateExclusiveLayer();
        if (id == PlayerStatusApproachItem.ApproachId.Party)
        {
            game.m_partyInviteWindow.SetTargetCharacterId(
                target.m_characterId,
                target.m_name ?? "",
                target.m_nameId ?? ""
            );
            game.changeExclusiveLayer(game.m_partyInviteWindow, GameDataSet.CTRLMODE_PARTY_INVITE_WINDOW, true, 0);
            return;
        }

        const int EventCameraType = 2;
        const int EventCameraId = 5;
        // The friend window applies to the chosen player, so the one whose status is shown is chosen first, and
        // becomes the target at once: the change of target would otherwise end the camera on the next frame.
        if (
            InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER) is { } objects
            && objects.getSelect() != target
        )
        {
            objects.setSelect(GameDataSet.OBJECT_GROUP_PC, target.m_characterId, true);
            game.takeSelectionAsTarget();
        }
        game.startEventCamera(EventCameraType, EventCameraId);
        var status = game.m_StatusShow;
        bool opened = id switch
        {
            PlayerStatusApproachItem.ApproachId.Present => game.openPresentWindow(status.nCharacterID, true),
            PlayerStatusApproachItem.ApproachId.Trade => game.openTradeWindow(
                GameDataSet.OBJECT_GROUP_PC,
                status.nCharacterID,
                status.stName,
                status.GetNameId() ?? ""
            ),
            PlayerStatusApproachItem.ApproachId.Friend => game.openApplyFriendWindow(),
            _ => false,
        };
        if (!opened)
            game.cancelEventCamera(EventCameraId);
    }

    private static bool IsNear(GameDataSet game, DrawObjectManagerObject target)
    {
        float dx = target.m_nowPos.X - game.m_myPos.X;
        float dz = target.m_nowPos.Z - game.m_myPos.Z;
        return (dx * dx) + (dz * dz) <= ApproachReach * ApproachReach;
    }
}
