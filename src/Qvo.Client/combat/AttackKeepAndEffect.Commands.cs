/*
 * Sorts action commands by group and either carries them out on the client or lets them go to the
 * server. The short clientActionCommandNotify fills in the own position, jump counter and target
 * and calls the long one. That one tries its fixed groups, then GM commands, help and the window
 * openers, and last notifyCommonCommand, which opens a text input for the client's remaining
 * groups. The first step that knows the group settles the answer, so their order matters.
 */
namespace Qvo.Client.gameMainParts;

// The player's action commands: those carried out here answer false and stay on the client; true lets one go to the
// server too.
public sealed partial class AttackKeepAndEffect
{
    public const int ACTION_GROUP_SKILL = 0x10006;
    public const int ACTION_GROUP_SKILL_SUBTARGET_CHOSEN = 0x10007;
    public const int ACTION_GROUP_ATTACK_MODE = 0x110000;
    public const int ACTION_GROUP_SOUND = 0x20100000;
    public const int ACTION_GROUP_NAMEPLATE = 0x2010001f;
    public const int ACTION_GROUP_CHARA_CREATE_MAX = 0x20100020;
    public const int ACTION_GROUP_GM = 0x10010001;

    public const int ATTACK_ACTION_START = 1;
    public const int ATTACK_ACTION_STOP = 2;
    public const int ATTACK_ACTION_32 = 32;
    public const int ATTACK_ACTION_PREVIEW = 256;

    // The families of typed commands: single-line and multi-line texts, and one that takes a 64-bit number.
    private const int FamilyMask = unchecked((int)0xf0f00000);
    /// <summary>
    /// Compared after FamilyMask has kept the top four bits and bits 20 to 23: 0x2040012a becomes
    /// 0x20400000.
    /// </summary>
    private const int FamilySingleLineEx = 0x20400000;
    private const int FamilyMultiLineEx = 0x20300000;
    private const int GroupWithNumberParam = 0x20100700;
    private const int ActionWithNumberParam = 170;

    /// <summary>The command group of the help and tutorial pages; the action picks the set.</summary>
    private const int HelpGroup = 0x20100100;

    /// <summary>The server's screenshot command: the parameter is the display mode.</summary>
    private const int ScreenShotGroup = 0x20100300;

    private const int ScreenShotQuality = 2;
    private const int PartyRelationGroup = 0x100000;

    public bool clientActionCommandNotify(int actionGroupId, int actionId, int actionParam, string? actionName)
    {
        // Without game data there is no position or target to fill in, so the command is left to
        // the server.
        if (m_iGDS == null)
            return true;
        return clientActionCommandNotify(
            m_iGDS.m_myPos,
            m_iGDS.m_myJumpCounter,
            actionGroupId,
            actionId,
            actionParam,
            actionName,
            m_iGDS.m_nowTargetGroup,
            m_iGDS.m_nowTargetId
        );
    }

    public bool clientActionCommandNotify(
        Vector3D pos,
        int jumpCounter,
        int actionGroupId,
        int actionId,
        int actionParam,
        string? actionName,
        int targetGroup,
        int targetId
    )
    {
        switch (actionGroupId)
        {
            case ACTION_GROUP_SKILL or ACTION_GROUP_SKILL_SUBTARGET_CHOSEN:
                return notifySkillUse(
                    pos,
                    jumpCounter,
                    actionGroupId,
                    actionId,
                    actionParam,
                    actionName,
                    targetGroup,
                    targetId
                );
            case ACTION_GROUP_ATTACK_MODE:
                return notifyAttackMode(actionId, actionParam);
            // Sound, name-plate and character-limit settings are applied here at once and still go
            // on to the server.
            case ACTION_GROUP_SOUND:
                notifySoundSetting(actionId);
                return true;
            case ACTION_GROUP_NAMEPLATE:
                notifyNameplateDisp(actionId);
                return true;
            case ACTION_GROUP_CHARA_CREATE_MAX:
                if (actionId == 1)
                    setCharaCreateMax(actionParam);
                return true;
            // The party's commands (leaving it among them) are the world's alone: the client opens nothing for them,
            // least of all a question about leaving the game for a web page.
            case PartyRelationGroup:
                return true;
            case PlayerSearchGroup:
                return notifyPlayerSearchWindow(actionId);
            case ScreenShotGroup:
                m_iGDS?.m_ScreenShotControl.openWindow(actionParam, ScreenShotQuality, showLogo: true);
                return false;
            // The answer is turned round: true from notifyChatWindow keeps the command on the
            // client.
            case ChatGroup:
                return !notifyChatWindow(actionId, actionParam);
            // Stays on the client even when the parameter is not 0 and no window opens.
            case ChatUiGroup:
                if (actionParam == 0)
                    m_iGDS?.openFixedChatListWindow();
                return false;
        }
        // A null answer means that this is no GM command and the search goes on; true or false is
        // final.
        if (notifyGmCommand(actionGroupId, actionId, actionParam) is bool gm)
            return gm;
        if (actionGroupId == HelpGroup && m_iGDS is { } game)
        {
            // Cleaned up before it becomes the exclusive layer, where the action picks its pages.
            game.m_helpMenu.cleanup();
            game.changeExclusiveLayer(game.m_helpMenu, GameDataSet.CTRLMODE_HELP, true, actionId, false);
            return false;
        }
        // The chain stops at the first opener that answers true, so an opener must answer false
        // for groups that are not its own, or the later ones are not reached.
        if (
            OpenSocialWindow(actionGroupId, actionId)
            || OpenFieldWindow(actionGroupId)
            || OpenLocalWindow(actionGroupId)
            || OpenGrowthWindow(actionGroupId)
            || OpenPartyWindow(actionGroupId)
            || OpenEquipmentWindow(actionGroupId, actionId)
            || OpenItemWindow(actionGroupId, actionId)
        )
            return false;
        return notifyCommonCommand(actionGroupId, actionId);
    }

    /// <summary>Anything not of the client's own command families goes to the server.</summary>
    public bool notifyCommonCommand(int actionGroupId, int actionId)
    {
        // The unsigned shift leaves the top hex digit: 0x20400001 gives 2 and stays here, while
        // ACTION_GROUP_GM, 0x10010001, gives 1 and goes to the server, as does any command without
        // game data.
        if ((actionGroupId >>> 28) != 2 || m_iGDS == null)
            return true;
        CActionParamInput input = m_iGDS.m_ActionParamInput;
        // The group picks just the kind of input; the input itself is started for ACTION_GROUP_GM
        // in all four cases, so the action id alone tells the commands apart from here on.
        input.cleanup();
        if ((actionGroupId & FamilyMask) == FamilySingleLineEx)
            input.start(ACTION_GROUP_GM, actionId, false, "", false, true, false);
        else if ((actionGroupId & FamilyMask) == FamilyMultiLineEx)
            input.start(ACTION_GROUP_GM, actionId, false, "", true, true, false);
        else if (actionGroupId == GroupWithNumberParam && actionId == ActionWithNumberParam)
            input.start(ACTION_GROUP_GM, actionId, false, "", false, true, true);
        else
            input.start(ACTION_GROUP_GM, actionId, "");
        return false;
    }

    /// <summary>
    /// Group, action and extra text alone decide the answer here.
    /// </summary>
    public bool clientActionCommandNotifyEx(
        int actionGroupId,
        int actionId,
        int param1,
        int param2,
        int param3,
        long param4,
        int targetGroup,
        int targetId,
        string? extraParam,
        string? actionName
    ) => notifyGmCommandEx(actionGroupId, actionId, extraParam);
}
