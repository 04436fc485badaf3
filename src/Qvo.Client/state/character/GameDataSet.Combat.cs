/*
 * Holds the combat state and opens the sub-target window, where a skill, an item or a command gets
 * its target. The three open methods differ in what identifies the action. Each stores the use
 * name, hands the window its mode and conditions, and then goes through OpenSubTargetWindow, which
 * may preselect the current target before the layer is shown. The smaller sub-target methods pass
 * straight to m_SubTargetWindow, so the selection itself lives there and not here. The two notices
 * go to the battle display when there is one.
 */
namespace Qvo.Client.zrMobile;

// The fight's own state: the hate warning, bosses and world events, battle notices, and the sub-target window.
public sealed partial class GameDataSet
{
    /// <summary>
    /// Passed with both refusal notices below, so they share one display time.
    /// </summary>
    private const int NoticeMilliseconds = 1000;

    /// <summary>A new monster joined the hate list; the HUD plays its warning while the anime runs down from 1.</summary>
    public bool m_myHateIsEffect;
    public float m_myHateEffectAnime;

    // A boss that appeared in the zone, and the world event (the zone's defensive war) with its two phases.
    public string m_bossAppearanceDialogMessage = "";
    public string m_bossAppearanceAppearanceMessage = "";
    public string m_bossAppearanceBossName = "";
    public float m_bossAppearanceTimeLeft;
    public int m_reqCoopCharaId;
    public bool m_bossBattleOwnerFlag;
    public float m_defensiveWarTimeLeft01;
    public float m_defensiveWarTimeLeft02;
    public string m_defensiveWarMessage = "";
    public string m_defensiveWarDialogMessage = "";

    /// <summary>A game master's debug switch, set by a GM command.</summary>
    public bool m_gmDebug;

    public readonly CSubTargetSelectWindow m_SubTargetWindow = new();
    public readonly CActionParamInput m_ActionParamInput = new();

    /// <summary>
    /// Looked up again on every use, so no stale reference is kept. It is null while the instance
    /// is not registered, and the notices are then dropped silently.
    /// </summary>
    private static AttackKeepAndEffect? Battle =>
        InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);

    /// <summary>
    /// The three numbers after the text are its colour, pure red. The last flag is true here and
    /// false for the NPC notice, so the two calls are not interchangeable.
    /// </summary>
    public void addMonsterOtherLockedMessage(string name) =>
        Battle?.setDispText(Util.getGameMessage(Msg.SkillMonsterLocked), 255, 0, 0, NoticeMilliseconds, true);

    public void addNpcNotAvailableSkillMessage() =>
        Battle?.setDispText(Util.getGameMessage(Msg.SkillNpcNotAvailable), 255, 0, 0, NoticeMilliseconds, false);

    public bool isOpenSubTargetWindow() => m_SubTargetWindow.isOpenLayer();

    public bool isSubTargetGroupPlayer() => m_SubTargetWindow.isGroupPlayer();

    public bool isSubTargetGroupMine() => m_SubTargetWindow.isGroupMine();

    public bool isSubTargetGroup(int groupId) => m_SubTargetWindow.isTargetGroup(groupId);

    public bool isSubTargetMatch(int groupId, int characterId) => m_SubTargetWindow.isMatch(groupId, characterId);

    public bool checkSubTargetInRange(DrawObjectManagerObject? dobj) => m_SubTargetWindow.checkTargetInRange(dobj);

    public void pushingSubTarget(int groupId, int characterId) =>
        m_SubTargetWindow.pushingSubTarget(groupId, characterId);

    public void pushingSubTargetParty(int characterId) => m_SubTargetWindow.pushingSubTargetParty(characterId);

    public void setSubTargetTargetGaugeTouch(int groupId, int characterId)
    {
        // A gauge touch counts only while the window is open. Otherwise it is ignored, so an
        // ordinary touch on a gauge does not change the sub-target selection.
        if (isOpenSubTargetWindow())
            m_SubTargetWindow.setTargetGaugeTouch(groupId, characterId);
    }

    public void subTargetSelectNext() => m_SubTargetWindow.selectNextTarget();

    public void setSubTargetPartyGaugeTouch(int characterId)
    {
        if (isOpenSubTargetWindow())
            m_SubTargetWindow.setPartyGaugeTouch(characterId);
    }

    public void openActionSubTargetSelectWindow(
        string useName,
        int groupActionId,
        int actionId,
        int actionParam,
        int groupViewId,
        int checkAlive,
        float limitRange,
        int skillTgtType
    )
    {
        // The use name goes to two places, this field and the window's open mode. Keep both in
        // step when the name changes.
        m_subTargetUseName = useName;
        // The window must know the action and its conditions before OpenSubTargetWindow runs,
        // because that call ends by showing it.
        m_SubTargetWindow.setActionOpenMode(
            SUBTGT_MODE_SKILL,
            groupActionId,
            actionId,
            actionParam,
            useName,
            groupViewId,
            checkAlive,
            limitRange,
            skillTgtType
        );
        OpenSubTargetWindow(SUBTGT_MODE_SKILL, groupViewId, limitRange);
    }

    public void openItemSubTargetSelectWindow(
        string useName,
        int itemCommand,
        long itemId,
        int groupViewId,
        int checkAlive,
        float limitRange,
        int skillTgtType
    )
    {
        m_subTargetUseName = useName;
        // An item is identified by its command and its long id, where a skill or command uses
        // group action, action and parameter. The target conditions after them are the same.
        m_SubTargetWindow.setItemOpenMode(
            SUBTGT_MODE_ITEM,
            itemCommand,
            itemId,
            useName,
            groupViewId,
            checkAlive,
            limitRange,
            skillTgtType
        );
        OpenSubTargetWindow(SUBTGT_MODE_ITEM, groupViewId, limitRange);
    }

    /// <summary>
    /// Here skillTgtType comes before limitRange, the reverse of the two methods above. Two integer
    /// arguments in the wrong order would still compile, because an int converts to float.
    /// </summary>
    public void openCommandSubTargetSelectWindow(
        string useName,
        int groupActionId,
        int actionId,
        int actionParam,
        int groupViewId,
        int checkAlive,
        int skillTgtType,
        float limitRange,
        bool checkNoTouch
    )
    {
        m_subTargetUseName = useName;
        m_SubTargetWindow.setCommandOpenMode(
            SUBTGT_MODE_COMMAND,
            groupActionId,
            actionId,
            actionParam,
            useName,
            groupViewId,
            checkAlive,
            limitRange,
            skillTgtType,
            checkNoTouch
        );
        OpenSubTargetWindow(SUBTGT_MODE_COMMAND, groupViewId, limitRange);
    }

    // The current target is taken over when it fits, so that a heal on the chosen party member needs one tap.
    private void OpenSubTargetWindow(int mode, int groupViewId, float limitRange)
    {
        // Without the object manager the lookup below yields null, so nothing is preselected but
        // the window still opens.
        var objects = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        // groupViewId is a bit mask of permitted groups: 33 (1 + 32) accepts a target of group 1
        // or 32, while 16 & 33 is 0 and is refused. The target must also still exist as a drawn
        // object. A limitRange of 0 or less means no distance limit, and a distance equal to the
        // limit still passes.
        if (
            (groupViewId & m_nowTargetGroup) != 0
            && m_nowTargetGroup != NoGroup
            && objects?.getChara(m_nowTargetGroup, m_nowTargetId) is { } target
            && (limitRange <= 0 || target.calcAttackDist(m_myPos, 0) <= limitRange)
        )
        {
            // The values come from the stored current-target fields, not from the object just
            // found, which serves only for the existence and distance tests.
            setSubTargetState(
                mode,
                m_nowTargetGroup,
                m_nowTargetId,
                m_nowTargetNowHP,
                m_nowTargetMaxHP,
                m_nowTargetName ?? "",
                m_nowTargetLevel,
                m_nowTargetSmallEmotionIconId,
                false,
                m_nowTargetHateTargetNum,
                m_nowTargetHateRanking
            );
        }
        // Runs whether or not a target was preselected, and comes last so that the window opens
        // with its mode and any preselection already set.
        changeExclusiveLayer(m_SubTargetWindow, CTRLMODE_SUBTARGET_WINDOW, true, 0, false);
    }
}
