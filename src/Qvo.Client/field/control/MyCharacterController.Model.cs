namespace Qvo.Client.gameMainParts;

// The own model as the controller sees it: its motion, its tag and its place in the scene.
public sealed partial class MyCharacterController
{
    private const int MOTION_IDOL = 0;
    private const int MOTION_CASTFIRE = 15;
    private const int MOTION_SKILL_ATTACK01 = 42;
    private const int MOTION_SKILL_ATTACK03 = 43;
    private const int MOTION_SKILL_ATTACK04 = 53;
    private const int MOTION_SKILL_ATTACK07 = 56;
    private const int MOTION_CASTFIRE02 = 58;
    private const int MOTION_JUMP_START = 89;
    private const int MOTION_JUMPING = 90;
    private const int MOTION_JUMP_END = 91;

    /// <summary>The own model's scene object, found by the tag that every frame gives it.</summary>
    private static SceneObject? PlayerObject => Scene.FindWithTag(RendoUtil.Tag.player);

    // TODO(character): QVOPlayerCharacter.getAction of GameDataSet.m_myCharacter
    private int ModelAction { get; set; }

    // TODO(character): GameDataSet.m_myCharacter exists and QVOPlayerCharacter.isCreated
    private static bool IsModelReady(GameDataSet gds) => true;

    private void ChangeAction(int actionNo, bool repeat, bool force)
    {
        // TODO(character): QVOPlayerCharacter.changeAction(actionNo, repeat, force) of GameDataSet.m_myCharacter
        ModelAction = actionNo;
    }

    private bool IsInSkillMotion =>
        ModelAction
            is MOTION_CASTFIRE
                or MOTION_SKILL_ATTACK01
                or MOTION_SKILL_ATTACK03
                or (>= MOTION_SKILL_ATTACK04 and <= MOTION_SKILL_ATTACK07)
                or MOTION_CASTFIRE02;

    private static void TagOwnModel(GameDataSet gds)
    {
        // TODO(character): QVOPlayerCharacter.sendMessageToCharacterLinkModel of a link-model message of type 6 with
        // "TagName" "Player", "CharaID" m_myCharacterId and "GroupID" 1
    }

    /// <summary>The own model stands at the own position, facing the own facing.</summary>
    private static void SetModelTransform(GameDataSet gds)
    {
        if (PlayerObject is not { } player)
            return;

        player.Transform.Position = gds.m_myPos.ToEngineSpace();
        player.Transform.Rotation = Rotations.AngleAxis(-gds.getRotate(), Vector3.UnitY);
    }
}
