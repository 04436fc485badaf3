namespace Qvo.Client.zrMobile;

/// <summary>
/// The guided navigation: a queue of steps that point the player at parts of the HUD and the menu, one at a time.
/// While a step runs, the menu lets only the entry that the step points at be chosen.
/// </summary>
public sealed partial class MenuNavi
{
    public enum Mode
    {
        None = 0,
        SkillButton = 3,
        ItemButton = 4,
        MenuTop = 5,
        AutoRunButton = 6,
        MenuEquip = 7,
        MenuBook = 8,
        MenuAdventureNote = 9,
        SkillRank = 15,
        ResultWin = 21,
        PartyRecruit = 35,
        StatAllocation = 36,
        GachaJewel = 37,
        Achievement = 38,
        SingleImageNavi = 39,
    }

    private readonly List<Mode> m_actionQueue = [];

    /// <summary>Whether a step runs now.</summary>
    public bool enable { get; private set; }

    public Mode m_mode;
    public Mode m_baseMode;

    /// <summary>The menu level that the guided navigation has reached, set by a game master's command.</summary>
    public int m_menuLevel;
    public int m_menuSubLevel;

    public void cleanup()
    {
        m_actionQueue.Clear();
        enable = false;
        m_mode = m_baseMode = Mode.None;
    }

    public int getActionQueueCount() => m_actionQueue.Count;

    public bool containsAction(Mode mode) => m_actionQueue.Contains(mode);

    /// <summary>Whether the own menu level has reached (level, subLevel); a character at level -1 has reached all.</summary>
    public static bool checkMenuLevel(int level, int subLevel)
    {
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_myStatus is not { } me)
            return false;
        return me.nMenuLevel == -1 || compareMenuLevel(me.nMenuLevel, me.nMenuSubLevel, level, subLevel) >= 0;
    }

    /// <summary>-1, 0 or 1 as (levelA, subLevelA) is below, at or above (levelB, subLevelB); the level decides first.</summary>
    public static int compareMenuLevel(int levelA, int subLevelA, int levelB, int subLevelB) =>
        levelA != levelB ? Math.Sign(levelA - levelB) : Math.Sign(subLevelA - subLevelB);

    public void registerAchievementNavi()
    {
        // TODO(quests): queue the steps that lead to the achievement window
    }

    public void registerSaleShop()
    {
        // TODO(quests): queue the steps that lead to the sale shop's page
    }
}
