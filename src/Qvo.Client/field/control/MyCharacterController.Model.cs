using static Qvo.Client.qvo3DEngine.QVOPlayerCharacter;

namespace Qvo.Client.gameMainParts;

// The own model as the controller sees it: its motion, its tag and its place in the scene.
public sealed partial class MyCharacterController
{
    private const int OwnGroup = 1;

    /// <summary>The own model's scene object, found by the tag that every frame gives it.</summary>
    private static SceneObject? PlayerObject => Scene.FindWithTag(RendoUtil.Tag.player);

    private QVOPlayerCharacter? OwnModel => m_iGDS?.m_myCharacter;

    private int ModelAction => OwnModel?.getAction() ?? 0;

    /// <summary>No frame runs before the own model exists and has its body.</summary>
    private static bool IsModelReady(GameDataSet gds) => gds.m_myCharacter is { } model && model.isCreated();

    private void ChangeAction(int actionNo, bool repeat, bool force) => OwnModel?.changeAction(actionNo, repeat, force);

    private bool IsInSkillMotion =>
        ModelAction
            is MOTION_CASTFIRE
                or MOTION_SKILL_ATTACK01
                or MOTION_SKILL_ATTACK03
                or (>= MOTION_SKILL_ATTACK04 and <= MOTION_SKILL_ATTACK07)
                or MOTION_CASTFIRE02;

    /// <summary>The touch test and the footsteps find the own model by this tag.</summary>
    private void TagOwnModel(GameDataSet gds)
    {
        if (gds.m_myCharacter is not { } model)
            return;
        // The message goes every frame, and is read at once: it is made again only for another character.
        if (m_ownTag?[LinkModel.PN.CharaID] is not int tagged || tagged != gds.m_myCharacterId)
        {
            m_ownTag = new MessageParam(LinkModel.MID.SetTag)
            {
                [LinkModel.PN.TagName] = RendoUtil.Tag.player,
                [LinkModel.PN.CharaID] = gds.m_myCharacterId,
                [LinkModel.PN.GroupID] = OwnGroup,
            };
        }
        model.sendMessageToCharacterLinkModel(m_ownTag);
    }

    private MessageParam? m_ownTag;

    private void SetModelForm(GameDataSet gds)
    {
        if (gds.m_myCharacter is not { } model)
            return;

        model.setActionForm(
            m_isWalk,
            gds.m_myStatus.isRun(),
            gds.m_battleMode,
            gds.m_nowCasting,
            gds.isSitting(),
            gds.isByeBye(),
            gds.isBow(),
            gds.isLongRangeAttack(),
            !m_isWalk && gds.isMyFeignDeath(),
            gds.isUnexpectedTwistAttack(),
            gds.m_myStatus.isParade(),
            gds.isCook()
        );
        model.setMotionSpeed(m_currentMotionSpeed);
    }

    /// <summary>The own model stands at the own position, facing the own facing.</summary>
    private static void SetModelTransform(GameDataSet gds)
    {
        if (gds.m_myCharacter is not { } model)
            return;
        Matrix pose = model.getTransform();
        pose.copyFrom(gds.m_myWorld);
        pose.setTranslation(gds.m_myPos.X, gds.m_myPos.Y, gds.m_myPos.Z);
    }
}
