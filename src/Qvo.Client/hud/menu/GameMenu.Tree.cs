/*
 * Turns CSV rows into MenuData entries in two passes. Loading parses the rows and drops those that
 * LoadFilter refuses for the game state of that moment; the results stay in static arrays shared
 * by all menus. buildMenu then filters the base rows again by the current state, appends the skill
 * and GM entries and publishes the flat m_menuData, where rootId links an entry to its parent's
 * id. m_iGDS must be set before loading, since without it LoadFilter keeps each row. Kept base
 * entries are the same objects in both arrays, so a flag set on one shows in the other.
 */
using Qvo.Client.qvoParty;

namespace Qvo.Client.zrMobile;

// The tree of entries: read from the menu files, filtered by the game's state, and joined with the skills and the GM tree.
public sealed partial class GameMenu
{
    public const string MENU_FILE = "/menudata.csv";
    public const string MENU_GM_FILE = "/menudatagm.csv";

    /// <summary>
    /// Fields 1 to 9 are read, so a row needs ten; field 0 takes no part in the parsing.
    /// </summary>
    private const int MenuColumns = 10;
    private const string GameMasterMark = "D";
    private const string GameMasterPrefix = "[GM]";
    private const int GmRootId = 0x20000;
    private const int GmAreaWarpId = 0x21000;
    /// <summary>
    /// The starting ids set the room for generated entries: 256 page ids fit below GmGroupId and
    /// 3840 group ids below GmWarpId. Past that, ids would collide and a search by id would find
    /// only the first.
    /// </summary>
    private const int GmPageId = 0x21001;
    private const int GmGroupId = 0x21101;
    private const int GmWarpId = 0x22001;
    private const int GroupsPerPage = 9;

    public static MenuData[] m_menuBaseData = [];
    /// <summary>
    /// Null until a player with the GM mark builds a menu; a failed load leaves it null, and the
    /// next such build tries again.
    /// </summary>
    public static MenuData[]? m_menuGMData;
    public MenuData[] m_menuData = [];
    /// <summary>
    /// Saved m_enable values by position in m_menuBaseData, not in m_menuData.
    /// </summary>
    public bool[]? m_menuEnable;

    public bool loadBaseMenuData()
    {
        var rows = loadMenuDataCsv(GuiManager.getLocalDataPath() + MENU_FILE);
        // On failure the former rows stay in place; initialize then replaces them with a single
        // root entry.
        if (rows == null)
            return false;
        m_menuBaseData = rows;
        return true;
    }

    /// <summary>The entries of one menu file; none when it is missing, has no entries, or has a single faulty row.</summary>
    public MenuData[]? loadMenuDataCsv(string filename)
    {
        return CsvLoad.LoadMarkedRows(filename) is { } marked ? ReadMenuData(marked) : null;
    }

    /// <summary>The entries of a file's marked rows, as <see cref="loadMenuDataCsv"/> takes them.</summary>
    internal MenuData[]? ReadMenuData(IEnumerable<(int Line, string[] Fields)> marked)
    {
        var entries = new List<MenuData>();
        int errors = 0;
        foreach (var (line, fields) in marked)
        {
            if (fields.Length < MenuColumns)
            {
                Utilbz3d.log(Utilbz3d.LOG_WARN, $"menu data need max data. line={line}");
                // One short row is enough to lose the whole file, but the loop goes on so that
                // later faulty rows are logged too.
                errors++;
                continue;
            }

            // A null without a new error is a row that was filtered out, which leaves the file
            // valid.
            if (ParseRow(fields, line, ref errors) is { } entry)
                entries.Add(entry);
        }

        return errors > 0 || entries.Count == 0 ? null : [.. entries];
    }

    private MenuData? ParseRow(string[] fields, int line, ref int errors)
    {
        // The counter runs over the whole file, so its value on entry tells this row's errors from
        // those of earlier rows.
        int before = errors;
        int id = Field(fields[1], "menuId", -1, line, ref errors);
        string title = fields[2];
        if (title.Length == 0)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"menu title is empty. '{title}' line={line}");
            errors++;
        }

        int parent = Field(fields[3], "parentId", -1, line, ref errors);
        bool bad = errors != before;
        // The filter runs before the remaining columns are parsed, so a bad number there cannot
        // spoil the file when the row is dropped anyway. A bad id, title or parent has been
        // counted by then and still does.
        if (LoadFilter(id, parent) is not { } gmMarked)
            return null;

        int modeFilter = Field(fields[4], "modeFilter", 0, line, ref errors);
        int level = Field(fields[5], "level", -1, line, ref errors);
        // Unknown class tokens are skipped and are no error, unlike a bad number: "X|W" gives
        // CLASS_WIZARD and "X" gives CLASS_ALL.
        int classId = ClassOf(fields[6]);
        int exec = Field(fields[7], "execId", -1, line, ref errors);
        int param = Field(fields[8], "execParam", -1, line, ref errors);
        if (gmMarked)
            title = GameMasterPrefix + title;
        // An id written as -1 parses without error, so it drops only its own row and not the file.
        // An empty title is caught through bad, because the prefix may have made it non-empty.
        if (bad || errors != before || id == -1 || title.Length == 0)
            return null;
        return new MenuData(id, title, parent, modeFilter, level, classId, exec, param, "", -1, fields[9]);
    }

    /// <summary>
    /// The fallback only lets parsing go on to report the row's other columns; the counted error
    /// already makes ParseRow return null.
    /// </summary>
    private static int Field(string text, string name, int fallback, int line, ref int errors)
    {
        try
        {
            return Utilbz3d.parseInt(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"{name} is not parseInt. '{text}' line={line}");
            errors++;
            return fallback;
        }
    }

    /// <summary>The first token of the list that names a class decides; none gives every class.</summary>
    private static int ClassOf(string list) =>
        list.Split('|')
            .Select(token =>
                token switch
                {
                    "ALL" => CLASS_ALL,
                    "F" => CLASS_FIGHTER,
                    "W" => CLASS_WIZARD,
                    "C" => CLASS_CLERIC,
                    "T" => CLASS_THIEF,
                    _ => (int?)null,
                }
            )
            .FirstOrDefault(classId => classId != null)
        ?? CLASS_ALL;

    /// <summary>
    /// The mark may stand anywhere in the permission string, and case matters. Without game state
    /// or a permission the answer is false.
    /// </summary>
    private bool HasGameMasterMark =>
        m_iGDS?.m_myPermission?.Contains(GameMasterMark, StringComparison.Ordinal) == true;

    /// <summary>
    /// Null drops a row of the file as it is read; otherwise whether it is a row only privileged players keep. A row for
    /// them is dropped for everyone else.
    /// </summary>
    private bool? LoadFilter(int id, int parent)
    {
        var game = m_iGDS;
        if (game == null)
            return false;

        bool hasD = HasGameMasterMark;
        bool gm = false;
        if (id is 0x30503 or 0x80000 or 0x80003 or 0x160000)
            return null;
        if (game.isEnableChat())
        {
            if (id is 0x80003 or 0x80004 && parent == 0)
                return null;
            // The or-pattern is tested as a whole, so both ids are marked only for a player
            // without the D mark while free chat is off.
            gm = !hasD && !game.isEnableFreeChat() && id is 0x80010 or 0x80012;
        }
        else
        {
            if (id == 0x120000)
                return null;
            // 0x100200 is marked even for holders of the D mark, the other ids only without it.
            // Take 0x80001 and a player with no mark: gm is true, and isTokken then decides
            // between a title with the [GM] prefix and no row at all.
            gm = id == 0x100200 || (!hasD && id is 0x80001 or 0x80002 or 0x80010 or 0x80011 or 0x80012);
        }

        // In each line the && condition covers the whole list of ids beside it: 0x10100 is dropped
        // only while m_isPartyOperation is false, just like 0x150002.
        bool dropped =
            (!game.m_isPartyOperation && id is 0x10100 or 0x80011 or 0x80012 or 0x150002)
            || (id == 0x60102 && game.isChallengeMapZoneType())
            || (id is 0x30506 or 0x40240 && !BootOption.isAppPlatformTypeVEZI())
            || (id is 0x30507 or 0x40250 or 0x40230 && !BootOption.isAppPlatformTypeBZ())
            || (
                id == 0x30900
                && (game.isChallengeMapZoneType_BA() || (!game.isChallengeMapZoneType() && game.isTutorialZone()))
            )
            || (id is 0x150000 or 0x150001 or 0x150002 or 0x150004 && game.isDisableDragonTowerWarpMenuZone())
            || (id == 0x100000 && game.isRaidBossZone());
        if (dropped || (gm && !game.isTokken()))
            return null;
        return gm;
    }

    /// <summary>Assembles the tree that the menu shows from the base file, the skills and the GM entries.</summary>
    public void buildMenu()
    {
        if (m_iGDS is not { } game)
            return;

        int skillCount = getSkillMenuNum();
        // Without the mark the GM file is not even read.
        var gmEntries = HasGameMasterMark ? GmEntries(game) : [];
        ReleaseListedIcons();

        var kept = new List<MenuData>();
        for (int i = 0; i < m_menuBaseData.Length; i++)
        {
            var entry = m_menuBaseData[i];
            if (BuildFilter(game, entry, i))
                kept.Add(entry);
        }
        // Cleared only after the loop, since BuildFilter reads it for the base rows; left in
        // place, old flags would override those of the next build.
        m_menuEnable = null;

        var skills = game.m_skillListView != null ? SkillEntries() : [];
        // The tree is sized for the counted skill entries; with another number made, it is filled short or over.
        if (skills.Count != skillCount)
        {
            // A mismatch is only logged: the array below takes its length from the lists
            // themselves.
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "buildMenu: skillMenuCntがおかしい");
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "menuDataLength error");
        }
        m_menuData = [.. kept, .. skills, .. gmEntries];

        updateSkillStatus();
        updatePartyMenu();
        updateJobMenu();
        updateDragonTowerMenu();
        shortcutEndMenuSet();
        foreach (var entry in m_menuData)
            entry.limited = game.isMenuLimit(entry.id);
    }

    /// <summary>Whether a base entry stays; the enable flags saved by the shortcut-end rule come back on the way.</summary>
    private bool BuildFilter(GameDataSet game, MenuData entry, int index)
    {
        int id = entry.id;
        bool recruiting = game.m_enablePartyRecruit;
        // 0x30500 stays for a delivery item, or when the used slots are neither zero nor equal to
        // the equipped items: 5 used with 3 equipped keeps it, 3 with 3 drops it.
        bool dropped = id switch
        {
            0x30500 => !(
                (game.m_itemUsedSlotNum != 0 && game.m_itemUsedSlotNum != game.getEquipItemNum())
                || game.m_isDeliveryItem
            ),
            0x60000 => game.m_stLocale == PhoneInfo.STRING_LANGUAGE[3]
                && AppInfo.m_market is AppInfo.MARKET.GOOGLE_PLAY or AppInfo.MARKET.N_STORE,
            0x80011 or 0x80012 => true,
            _ => false,
        };
        // Entry 0x10100 goes together with its direct children, which would otherwise name a
        // parent that is not in the tree.
        dropped |= game.isNoAutoPartyZone() && (id == 0x10100 || entry.rootId == 0x10100);
        dropped |= id == 0x90001 && entry.rootId == 0x90000 && game.m_mergeFriendList.getListSize() == 0;
        // 0x150001 and 0x150004 have opposite conditions, so this switch lets just one of the two
        // through.
        dropped |= id switch
        {
            0x160011 => !game.m_enableItemGachaDressUp,
            0x160021 => !game.m_enableItemGachaSpecial,
            0x160001 => !game.m_enableItemGachaLottery,
            0x160002 => !game.m_enableItemGachaRareLottery,
            0x160000 => !game.isEnableItemGacha(),
            0x100000 => !recruiting,
            0x150002 => !(recruiting && game.m_isPartyOperation),
            0x150001 => game.isChallengeMapZoneType(),
            0x150004 => !game.isChallengeMapZoneType(),
            0x30E80 => !game.m_enableSkillTree,
            0x30405 => !game.m_enableStatAllocation,
            0x51000 => !game.m_shortcutEndFlag,
            _ => false,
        };
        if (dropped)
            return false;

        // The recruit board's entry waits while the player has a recruit of their own.
        if (id == 0x150002)
            entry.m_enable = game.m_partyRecruitManager.getIconState() == PartyRecruitManager.IconState.NONE;
        // Comes after the recruit rule, so a saved flag wins over it. The index counts all base
        // rows, dropped ones included.
        if (m_menuEnable is { } saved && index < saved.Length)
            entry.m_enable = saved[index];

        return (id != 0x170000 || CAchievementWindow.isEnableAchievement())
            && (id != 0x61004 || CPassiveSkillWindow.isEnablePassiveWindow());
    }

    /// <summary>The GM root, its area-warp pages, zone groups and warps, and the GM file's entries.</summary>
    private List<MenuData> GmEntries(GameDataSet game)
    {
        // These rows keep the LoadFilter verdict of this load: later builds reuse them, and GM
        // entries do not pass through BuildFilter.
        if (m_menuGMData == null)
            m_menuGMData = loadMenuDataCsv(GuiManager.getLocalDataPath() + MENU_GM_FILE);

        var entries = new List<MenuData> { Gm(GmRootId, "GMﾒﾆｭｰ", 0, OpenLevel) };
        int warps = game.getGMAreaWarpListNum();
        if (warps > 0)
        {
            entries.Add(Gm(GmAreaWarpId, "ｴﾘｱﾜｰﾌﾟ", GmRootId, OpenLevel));
            // A group is a run of neighbouring warps with the same target zone: zones 5, 5, 7, 5
            // make three groups, not two. The total is needed ahead of the loop to decide on
            // paging.
            int groups = Enumerable
                .Range(0, warps)
                .Count(i => i == 0 || game.getGMAreaWarpToZoneId(i) != game.getGMAreaWarpToZoneId(i - 1));
            bool paged = groups > GroupsPerPage;
            int group = -1;
            int pageParent = GmAreaWarpId;
            for (int i = 0; i < warps; i++)
            {
                int zone = game.getGMAreaWarpToZoneId(i);
                if (i == 0 || zone != game.getGMAreaWarpToZoneId(i - 1))
                {
                    group++;
                    // Ten groups make two pages: group 0 opens 0x21001 with number 1, and group 9
                    // opens 0x21002 with number 2. With nine or fewer, pageParent stays the
                    // area-warp entry and the groups hang from it directly.
                    if (paged && group % GroupsPerPage == 0)
                    {
                        int page = group / GroupsPerPage;
                        pageParent = GmPageId + page;
                        entries.Add(Gm(pageParent, "ｴﾘｱ" + (page + 1), GmAreaWarpId, OpenLevel));
                    }
                    entries.Add(Gm(GmGroupId + group, $"{zone}:{game.getGMZoneName(zone)}", pageParent, OpenLevel));
                }

                int warpId = game.getGMAreaWarpId(i);
                var warp = Gm(
                    GmWarpId + i,
                    $"{game.getGMZoneName(game.getGMAreaWarpZoneId(i))}からの出口({warpId})",
                    GmGroupId + group,
                    EXECID_GM_AREAWARP
                );
                // Gm leaves execParam at 0, and all warps share one execId, so this value is what
                // tells them apart.
                warp.execParam = warpId;
                entries.Add(warp);
            }
        }

        entries.AddRange(m_menuGMData ?? []);
        return entries;
    }

    /// <summary>
    /// The arguments stand in the same order as in ParseRow: mode filter 1, level -1, every class,
    /// parameter 0.
    /// </summary>
    private static MenuData Gm(int id, string title, int parent, int exec) =>
        new(id, title, parent, 1, -1, CLASS_ALL, exec, 0, "", -1, "");

    /// <summary>The parent of the first entry with this id: how the menu goes up a level. -1 for none.</summary>
    public int searchPalent(int menuId) => m_menuData.FirstOrDefault(entry => entry.id == menuId)?.rootId ?? -1;

    /// <summary>
    /// Looks at the built tree, not the base rows, so an entry whose children were all filtered out
    /// has none.
    /// </summary>
    public bool checkChild(int menuId) => m_menuData.Any(entry => entry.rootId == menuId);
}
