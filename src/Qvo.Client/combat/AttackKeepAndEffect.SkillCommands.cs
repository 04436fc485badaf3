namespace Qvo.Client.gameMainParts;

// The skill commands: a chosen sub-target, a cast that holds the next one back.
public sealed partial class AttackKeepAndEffect
{
    private const int TargetTypeSelf = 3;
    private const int TargetTypeDeadPlayers = 4;
    private const int MinStackedDownTime = 2;

    // A skill that needs a chosen target waits for the sub-target window; the others start casting and go out.
    public bool notifySkillUse(
        Vector3D pos,
        int jumpCounter,
        int group,
        int skillId,
        int targetType,
        string? actionName,
        int targetGroup,
        int targetId
    )
    {
        GameDataSet game = m_iGDS!;
        SkillDataSet? skill = game.getSkillDataSetFromAll(skillId);
        var command = new HeldCommand(pos, jumpCounter, group, skillId, targetType, targetGroup, targetId);
        if (HeldBackByRunningCast(command, skill, targetType, subTargetChosen: false))
            return false;
        stopAutoRun();
        if (targetType != TargetTypeSelf)
        {
            if (skill == null)
                return true;
            if (group != ACTION_GROUP_SKILL_SUBTARGET_CHOSEN && skill.m_subTargetType == 0)
            {
                int view = GroupViewOf(targetType);
                if (view == 0)
                    return true;
                int alive = targetType == TargetTypeDeadPlayers ? -1 : 1;
                game.openActionSubTargetSelectWindow(
                    actionName ?? "",
                    group,
                    skillId,
                    targetType,
                    view,
                    alive,
                    skill.m_targetRange,
                    targetType
                );
                return false;
            }
            if (targetGroup == GameDataSet.OBJECT_GROUP_MONSTER)
            {
                if (m_DrawObMan?.getChara(targetGroup, targetId) is not { } monster)
                    return false;
                if (monster.isMonsterLockedState())
                {
                    game.addMonsterOtherLockedMessage(monster.m_name ?? "");
                    return false;
                }
            }
            // The caster turns to the target it aims at.
            if (m_DrawObMan?.getChara(targetGroup, targetId) is { } target)
                game.lookAtTarget(target, false);
        }
        int castType = skill?.getCastSkillType() ?? -1;
        // The cast's glow round the own character goes by the type of the skill being cast.
        game.m_nowCastSkillType = castType;
        game.startCasting(true, GameDataSet.getMotionFromSkillType(castType, game.m_myClass), skill);
        return true;
    }

    /// <summary>A skill command as the game menu keeps it until the running cast ends.</summary>
    private readonly record struct HeldCommand(
        Vector3D Pos,
        int JumpCounter,
        int Group,
        int ActionId,
        int ActionParam,
        int TargetGroup,
        int TargetId
    );

    private bool HeldBackByRunningCast(HeldCommand command, SkillDataSet? skill, int targetType, bool subTargetChosen)
    {
        GameDataSet game = m_iGDS!;
        if (!game.isCastingAnimMeter() || game.m_skillCastId == 0 || game.m_skillCastId == command.ActionId)
            return false;
        if (skill == null || game.getSkillDataSetFromAll(game.m_skillCastId) is not { } running)
            // A chosen sub-target's skill that either table lacks waits behind the cast all the same.
            return subTargetChosen && OfferToSkillStack(game, command);
        bool needsNoSelection =
            subTargetChosen
            || GroupViewOf(targetType) == 0
            || command.Group == ACTION_GROUP_SKILL_SUBTARGET_CHOSEN
            || skill.m_subTargetType != 0;
        if (!needsNoSelection)
            return false;
        if (skill.m_buffLine != 0 && skill.m_buffLine == running.m_buffLine && skill.m_downTime >= MinStackedDownTime)
        {
            InstanceManager
                .find<SimplePopInfo>(INSTANCEID.GAMEMODE_GAMEMAIN_SIMPLE_POP_INFO)
                ?.interInfo(
                    Util.getGameMessage(Msg.SkillSameBuffCasting),
                    GuiManager.guiManagerInstance().m_skillResultColor
                );
            return true;
        }
        bool longCasts = running.m_castingTime > 2 && (skill.m_castingTime > 1 || skill.m_downTime >= 2);
        return longCasts && OfferToSkillStack(game, command);
    }

    private static bool OfferToSkillStack(GameDataSet game, HeldCommand command) =>
        game.m_gameMenu?.setSkillStackData(
            command.Pos,
            command.JumpCounter,
            command.Group,
            command.ActionId,
            command.ActionParam,
            command.TargetGroup,
            command.TargetId
        ) == true;

    /// <summary>Sends a skill whose sub-target the player chose, unless the running cast holds it back.</summary>
    public void skillUseFromSubTarget(
        Vector3D pos,
        int jumpCounter,
        int groupActionId,
        int actionId,
        int actionParam,
        int targetGroup,
        int targetId
    )
    {
        if (m_iGDS == null)
            return;
        SkillDataSet? skill = m_iGDS.getSkillDataSetFromAll(actionId);
        var command = new HeldCommand(pos, jumpCounter, groupActionId, actionId, actionParam, targetGroup, targetId);
        if (HeldBackByRunningCast(command, skill, 0, subTargetChosen: true))
            return;
        m_sendMessage?.clientActionCommandNotifyNetOnly(
            pos,
            jumpCounter,
            groupActionId,
            actionId,
            actionParam,
            targetGroup,
            targetId
        );
    }

    /// <summary>Which characters a skill's target type lets the player choose from; 0 needs no choice.</summary>
    public static int GroupViewOf(int targetType) =>
        targetType switch
        {
            0 => GameDataSet.OBJECT_GROUP_PC | GameDataSet.OBJECT_GROUP_MONSTER,
            1 or TargetTypeDeadPlayers or 5 => GameDataSet.OBJECT_GROUP_PC,
            2 => GameDataSet.OBJECT_GROUP_MONSTER,
            6 => GameDataSet.OBJECT_GROUP_NPC,
            _ => 0,
        };
}
