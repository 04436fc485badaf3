namespace Qvo.Client.zrMobile;

// How far the game menu is unlocked, and what the entries that a rise unlocks start.
public sealed partial class MenuNavi
{
    private const int MenuIdStatAllocation = 0x30405;
    private const int MenuIdSkillAndAchievementTutorial = 0x11000;
    private const int MenuIdBook = 0x30600;
    private const int MenuIdAdventureNote = 0x30502;
    private const int ResponseMenuNavi = 100001;
    private const int ResponseMinimap = 100002;

    /// <summary>The sub level that a new character's menu passes to when it may walk: the slide guide follows.</summary>
    private const int FirstWalkSubLevel = 100;

    /// <summary>-1, 0 or 1 as (levelA, subLevelA) is below, at or above (levelB, subLevelB); the level decides first.</summary>
    public static int compareMenuLevel(int levelA, int subLevelA, int levelB, int subLevelB) =>
        levelA != levelB ? Math.Sign(levelA - levelB) : Math.Sign(subLevelA - subLevelB);

    /// <summary>Whether the remembered menu level has reached (level, subLevel); never while it is not known.</summary>
    public static bool checkMenuLevel(int level, int subLevel) =>
        ((m_menuLevel << 16) | m_menuSubLevel) >= ((level << 16) | subLevel);

    /// <summary>Whether the entry unlocks in the rise from A to B: its limit is above A and at most B.</summary>
    public bool checkMenuNavi(int menuId, int levelA, int subLevelA, int levelB, int subLevelB)
    {
        if (m_iGDS?.m_gameMenu?.m_menuLimitInfo is not { } limits || !limits.contains(menuId))
            return false;
        var (level, subLevel) = (limits.getLimitLevel(menuId), limits.getLimitSubLevel(menuId));
        return compareMenuLevel(levelA, subLevelA, level, subLevel) < 0
            && compareMenuLevel(level, subLevel, levelB, subLevelB) <= 0;
    }

    /// <summary>Follows the own menu level; a rise fires what each newly unlocked entry starts, in table order.</summary>
    public void updateMenuLevel()
    {
        if (m_iGDS?.m_myStatus is not { } me)
            return;
        var (levelB, subLevelB) = (me.nMenuLevel, me.nMenuSubLevel);
        if (m_menuLevel == UnknownLevel && levelB >= 0)
            (m_menuLevel, m_menuSubLevel) = (levelB, subLevelB);
        if (m_menuLevel == UnknownLevel || compareMenuLevel(levelB, subLevelB, m_menuLevel, m_menuSubLevel) <= 0)
            return;

        var (levelA, subLevelA) = (m_menuLevel, m_menuSubLevel);
        (m_menuLevel, m_menuSubLevel) = (levelB, subLevelB);
        if ((levelA, subLevelA) == (0, 0) && (levelB, subLevelB) == (0, FirstWalkSubLevel))
            registerEasyMoveOperationSlide();

        foreach (var (menuId, effect) in UnlockEffects())
            if (checkMenuNavi(menuId, levelA, subLevelA, levelB, subLevelB))
                effect();
    }

    private IEnumerable<(int MenuId, Action Effect)> UnlockEffects()
    {
        var game = m_iGDS!;
        var send = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        yield return (MenuIdStatAllocation, () => registerStatAllocationNavi(""));
        yield return (
            GameMenu.MID_VIRTUALPAD,
            () =>
            {
                if (game.Shortcuts is not { } shortcuts)
                    return;
                shortcuts.navigationFlag = true;
                shortcuts.setDefaultShortcut();
                shortcuts.save(true);
            }
        );
        yield return (GameMenu.MID_MENU_NAVI, () => send?.clientPlayerOnlyMessageResponse(ResponseMenuNavi, 0));
        yield return (
            GameMenu.MID_MINIMAP,
            () =>
            {
                game.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
                send?.clientPlayerOnlyMessageResponse(ResponseMinimap, 0);
                game.m_QuestWindow.questTutorial = true;
            }
        );
        yield return (
            MenuIdSkillAndAchievementTutorial,
            () => (game.tutorialSkillFlag, game.tutorialAchievementFlag) = (true, true)
        );
        yield return (
            GameMenu.MID_LOGINSTAMPBOOK,
            () =>
            {
                registerStampBookNavi();
                m_stageAdapter?.isTutorial = true;
            }
        );
        yield return (MenuIdBook, registerBookMenuNavi);
        yield return (GameMenu.MID_CAMERA_NAVI, () => game.changeControlMode(GameDataSet.CTRLMODE_NORMAL));
        yield return (MenuIdAdventureNote, registerAdvNoteNavi);
    }
}
