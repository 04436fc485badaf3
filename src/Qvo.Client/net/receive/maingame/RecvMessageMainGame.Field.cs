using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

// The server's word on the field: where the own character stands, the zone's exits, motions and the request cycles.
public sealed partial class RecvMessageMainGame
{
    private const float DamageMotionDelaySeconds = 0.6f;
    private const int ClearTargetFlag = 1;
    private const int RefusedWithoutText = -12;
    private const int FirstRefusalMessage = 1537;

    private static MyCharacterController? OwnControl =>
        InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);

    private void OnAreaWarpData(BinaryAdapter body)
    {
        m_iGDS.recvAreaWarpData(body.getBuff()!, body.leftSize());
        var at = m_iGDS.m_myPos;
        int index = m_iGDS.checkAreaWarpPoint(FloatCast.ToInt(at.X), FloatCast.ToInt(at.Z));
        if (index < 0)
            return;

        // The exit under the character's feet must not fire at once.
        m_iGDS.setLastCheckAreaWarpIndex(index);
        Info($"エリアワープ領域({index})にいるので無効化する");
    }

    private void OnAreaWarpResult(BinaryAdapter body)
    {
        var (resultCode, areaWarpId) = (body.readInt32(), body.readInt32());
        var (toZoneId, toMapName) = body.leftSize() >= 1 ? (body.readInt32(), body.readString8()) : (-1, "");
        int imageId = body.leftSize() >= 1 ? body.readInt32() : 0;
        int toZoneImageId = imageId == 0 ? toZoneId : imageId;
        Info(
            $"areaWarpResult: resultCode={resultCode} areaWarpId={areaWarpId} toZoneId={toZoneId} toMapName={toMapName} toZoneImageId={toZoneImageId}"
        );

        var game = m_iGDS;
        (game.m_errLogFromZoneId, game.m_errLogToZoneId, game.m_errLogRecvAreaWarpResultCode) = (
            game.m_zoneId,
            toZoneId,
            resultCode
        );
        if (resultCode < 0)
        {
            game.cancelAreaWarp(RefusalText(resultCode));
            return;
        }

        (game.m_toZoneId, game.m_toMapName, game.m_toZoneImageId) = (toZoneId, toMapName, toZoneImageId);
        game.endAreaWarp();
    }

    /// <summary>-9 to -11 have texts of their own, -12 none, any other refusal a general one.</summary>
    public static string RefusalText(int resultCode) =>
        resultCode switch
        {
            RefusedWithoutText => "",
            >= -11 and <= -9 => Util.getGameMessage(FirstRefusalMessage - resultCode),
            _ => Util.getGameMessage(Msg.WarpRefused),
        };

    /// <summary>The server puts the own character somewhere: it lands there, and the camera and input start anew.</summary>
    private void OnJump(BinaryAdapter body, bool withCounter)
    {
        var game = m_iGDS;
        var (x, y, z, rotation) = (body.readInt32(), body.readInt32(), body.readInt32(), body.readInt32());
        bool clearTarget = false;
        if (withCounter)
        {
            game.m_myJumpCounter = body.readInt8();
            clearTarget = body.leftSize() >= 1 && body.readInt8() == ClearTargetFlag;
        }

        game.m_myPos.set(x, RecvMessageAll.GroundedHeight(x, y, z), z);
        game.m_myWorld.setIdentity();
        game.m_myWorld.rotate(0, 1, 0, rotation);
        Info($"JumpNotify: pos({x}, {z}) rot={rotation}");
        var control = OwnControl;
        control?.forceUpdateGroundPosY();
        if (clearTarget)
            m_iGDS.clearTarget();

        game.cancelEventCamera(-1);
        game.m_myCamera.reset();
        InstanceManager.find<CameraController>(INSTANCEID.GAMEMODE_GAMEMAIN_CAMERAMOVE)?.cameraReset();
        game.resetInputMyCharacterControl();
        m_mkeyInput.cleanup();
        game.m_autoRunMode = GameDataSet.AUTORUNMODE_NONE;
        if (game.m_battleMode)
            game.stopAutoAttack();
        game.m_moveMode = GameDataSet.MOVEMODE_NORMAL;
        // The own control's setPlayerPos, called after these two, does nothing: the position is m_myPos itself.
        control?.copyToInnerParam(rotation);
        control?.resetAutoRun();
        if (!game.m_myTutorialCleared && !game.isTutorialZone())
            game.m_myTutorialCleared = true;
        if (game.m_gameMenu is { } menu && menu.closeSkillWindow())
        {
            menu.subWindowDelete();
            menu.cleanup();
        }
    }

    private void OnCharacterMotion(BinaryAdapter body)
    {
        var (groupId, id, motionNum, rotate) = (body.readInt8(), body.readInt32(), body.readInt8(), body.readInt16());
        bool create = body.leftSize() >= 1 && (body.readInt8() & 1) != 0;
        var motion = new CCharacterMotion(groupId, id, motionNum, rotate, create);
        if (AttackKeepAndEffect.isDamageMotionNum(motionNum))
        {
            DelayMotion(motion);
            // A blow taken ends a job change that is counting down.
            if (id == m_iGDS.m_myCharacterId)
                m_iGDS.m_jobChangeWindow.failJobChange();
        }
        else
            delayProceed(motion, DPID_CHARACTER_MOTION);
    }

    /// <summary>A hit's motion waits for the blow that causes it.</summary>
    private void DelayMotion(CCharacterMotion motion) =>
        m_dpm?.add(motion, DamageMotionDelaySeconds, this, DPID_CHARACTER_MOTION);

    /// <summary>The circle of a skill's reach while it is cast: blue for friends, red for foes, white otherwise.</summary>
    private void OnSkillRange(BinaryAdapter body)
    {
        var (groupId, characterId) = (body.readInt8(), body.readInt32());
        var (range, castTime) = (body.readInt32(), body.readInt32());
        var (kind, side) = (body.readInt8(), body.readInt8());
        var colour = kind switch
        {
            1 => new Color(0, 0, 1),
            2 or 4 => new Color(1, 0, 0),
            3 => side == 2 ? new Color(1, 0, 0) : new Color(0, 0, 1),
            _ => new Color(1, 1, 1),
        };
        ModelOf(groupId, characterId)?.setSkillRangeCircle(range, castTime, colour);
    }

    private QVOPlayerCharacter? ModelOf(int groupId, int characterId) =>
        groupId == GameDataSet.OBJECT_GROUP_PC && characterId == m_iGDS.m_myCharacterId
            ? m_iGDS.m_myCharacter
            : Objects.getChara(groupId, characterId)?.m_sprite;

    /// <summary>The echoed stamp and the clock's low 32 bits, both unsigned; the distance between them.</summary>
    private void OnInformationResponse(BinaryAdapter body)
    {
        var (requestNo, echoed) = (body.readInt32(), (uint)body.readInt32());
        var (info, battle, position) = (body.readInt16(), body.readInt16(), body.readInt16());
        uint now = (uint)Now;
        int netTime = (int)(Math.Max(now, echoed) - Math.Min(now, echoed));
        m_sm.setCycleTime(requestNo, netTime, info, battle, position);
    }
}
