namespace Qvo.Client.zrMobile;

// The entry states that follow the game: party and job entries, the tower warps, the shortcut-end mode, and the marks
// and badges on the icons.
public sealed partial class GameMenu
{
    public const int BADGE_NONE = 0;
    public const int BADGE_POWERUP = 1;
    public const int BADGE_NEW = 2;

    /// <summary>Entries that open a window, a list or the camera rather than a level of icons: they get no level mark.</summary>
    private static readonly int[] UnmarkedLevels =
    [
        0x11000,
        0x20000,
        0x30301,
        0x40200,
        0x60100,
        0x70000,
        0x80003,
        0x80015,
        0x100200,
    ];

    private const int PartyLevel = 0x10100;

    /// <summary>Whether the party finder is not matching now.</summary>
    private bool FinderIdle => m_iGDS?.m_finderInfo.id is null or < 0;

    /// <summary>What the party entries were last decided on, so that a change under them is seen.</summary>
    private PartyBasis? m_partyEntriesBasis;

    private readonly record struct PartyBasis(bool Member, bool Leader, bool Lw, bool RecruitBusy, bool FinderIdle);

    private PartyBasis PartyBasisOf(GameDataSet game) =>
        new(
            game.isPartyMember(game.m_myCharacterId),
            game.m_MainUI.isPartyLeader(),
            game.isChallengeMapZoneType_LW(),
            game.m_enablePartyRecruit && game.m_partyRecruitManager.isRecruitProcessing(),
            FinderIdle
        );

    public void updatePartyMenu()
    {
        if (m_iGDS is not { } game)
            return;

        var basis = PartyBasisOf(game);
        m_partyEntriesBasis = basis;
        var (member, leader, lw, recruitBusy, _) = basis;
        foreach (var entry in m_menuData)
        {
            bool? enabled = entry.id switch
            {
                0x30100 => member && leader,
                0x30101 or 0x30200 or 0x80011 or 0x80012 or 0x100200 => member,
                0x30102 => member && leader && (!lw || FinderIdle),
                0x30103 => true,
                0x30300 => (!member || leader) && !lw && !recruitBusy,
                0x30301 => member && (!lw || FinderIdle),
                _ => null,
            };
            if (enabled is { } value)
                entry.enable = value;
        }
    }

    /// <summary>
    /// A party that forms, ends or changes its leader while the party's entries are shown makes their icons again:
    /// a member who joins while the leader looks at them would otherwise leave Dismiss grey until the level is left.
    /// </summary>
    private void FollowTheParty(GameDataSet game)
    {
        if (
            m_partyEntriesBasis is { } shown
            && m_menuList.Any(entry => entry.rootId == PartyLevel)
            && shown != PartyBasisOf(game)
        )
            recreateMenuButton();
    }

    public void updateJobMenu()
    {
        foreach (var entry in m_menuData.Where(entry => entry.id == 0x30C00))
            entry.enable = FinderIdle;
    }

    public void updateDragonTowerMenu()
    {
        foreach (var entry in m_menuData.Where(entry => entry.id is 0x150001 or 0x150004))
            entry.enable = true;
    }

    /// <summary>While the end shortcut holds, only the end entries and the GM tree can be chosen.</summary>
    public void shortcutEndMenuSet()
    {
        if (m_iGDS?.m_shortcutEndFlag != true)
            return;

        // The entries' own flags are kept, not what the lock adds to them: a lock is read anew at every build, and an
        // entry unlocked while the mode runs must not come back greyed for the rest of the stay.
        if (m_menuEnable == null && m_menuBaseData.Length > 0)
            m_menuEnable = [.. m_menuBaseData.Select(entry => entry.m_enable)];
        foreach (var entry in m_menuData)
        {
            if (entry.id is not (0x51000 or 0x55000 or (>= DEBUG_GMMENU_START and < DEBUG_GMMENU_END)))
                entry.enable = false;
        }
    }

    public static bool isMenuMark(int id) => !UnmarkedLevels.Contains(id);

    /// <summary>The mark that an entry opening a level of icons carries.</summary>
    private static bool HasLevelMark(MenuData entry) => entry.execId == OpenLevel && isMenuMark(entry.id);

    /// <summary>The power-up badge, else the new badge, of an enabled entry.</summary>
    private int BadgeOf(MenuData entry)
    {
        if (!entry.enable || m_iGDS is not { } game)
            return BADGE_NONE;

        bool powerup = entry.id switch
        {
            0x30400 => game.isPowerupPoint(),
            0x30405 => game.isPowerupPointSt(),
            0x30E80 => game.isPowerupPointSkill(),
            0x30510 => game.m_isDeliveryItem,
            _ => false,
        };
        if (powerup)
            return BADGE_POWERUP;

        bool news = entry.id switch
        {
            0x30501 => game.GetNewArmsList(-1, false).Count > 0,
            0x50500 => game.GetNewArmsList(-1, true).Count > 0,
            0x30600 => game.GetCompleteBookIdList().Count > 0,
            0x170000 => game.m_achievementWindow.isRewardItem(),
            _ => false,
        };
        return news ? BADGE_NEW : BADGE_NONE;
    }
}
