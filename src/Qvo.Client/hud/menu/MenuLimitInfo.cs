/*
 * Two static tables pair a menu level and sub level with the ids they unlock, one for menu entries
 * and one for HUD parts. load flattens both into one dictionary keyed by id, lowering a few levels
 * for the Korean locale, and the lookups and isLocked read only that dictionary. Until load has
 * run it is empty, and since an id without a row counts as unlocked, nothing is locked before
 * then. The comparison itself is left to MenuNavi.compareMenuLevel.
 */
using System.Globalization;

namespace Qvo.Client.zrMobile;

/// <summary>
/// Which menu level unlocks each menu entry and HUD part. A character's menu level grows as it plays, and an entry
/// below its row's level is shown locked.
/// </summary>
public sealed class MenuLimitInfo
{
    /// <summary>
    /// The highest level in either table: a character at level 9, sub level 0 finds no listed id
    /// locked.
    /// </summary>
    public const int MAX_LEVEL = 9;

    /// <summary>
    /// An index into PhoneInfo.STRING_LANGUAGE, whose entry load compares with the game's locale.
    /// </summary>
    private const int KoreanLanguage = 3;

    /// <summary>The ids that a Korean build unlocks from the start.</summary>
    private static readonly int[] KoreanUnlocked = [0x0, 0x50002, 0x60000];

    /// <summary>
    /// The level decides before the sub level: 0x30400 in row (1, 100) stays locked at 1/50 and
    /// opens at 1/100, but also at 2/0. An id belongs in one row only.
    /// </summary>
    private static readonly (int Level, int SubLevel, int[] Ids)[] MenuRows =
    [
        (0, 0, [0x40028, .. Range(0x40011, 0x40019), .. Range(0x40020, 0x40027)]),
        (1, 0, [0x0]),
        (1, 100, [0x30400, 0x30405]),
        (2, 0, [0x30401, 0x30402, 0x30501, 0x50500, 0x30000, 0x30B00, 0x50002]),
        (3, 0, [0x11000, 0x30E80, 0x30406, 0x30500, 0x30510, 0x170000]),
        (
            4,
            0,
            [
                0x50000,
                0x40200,
                0x40210,
                0x40220,
                0x40230,
                0x40240,
                0x40250,
                0x60100,
                .. Range(0x60110, 0x60115),
                0x60101,
                0x60102,
                0x61000,
                0x61002,
                0x70000,
                0x60000,
            ]
        ),
        (8, 0, [0x30600]),
        (
            9,
            0,
            [
                0x30D00,
                0x30C00,
                0x30403,
                0x40002,
                0x40003,
                0x40004,
                0x10100,
                0x100200,
                0x30100,
                0x30101,
                0x30301,
                .. Range(0x31400, 0x31403),
                0x30102,
                0x30200,
                0x30300,
                0x100000,
                .. Range(0x90000, 0x90003),
                0x140000,
                0x140001,
                0x140004,
                0x140002,
                0x140005,
                0x90100,
                0x150000,
                0x150002,
                0x150001,
                0x150004,
                0x80000,
                0x80001,
                0x80003,
                .. Range(0x80010, 0x80015),
                .. Range(0x30503, 0x30507),
                0x51000,
                0x160001,
                0x160011,
                0x160021,
            ]
        ),
    ];

    /// <summary>
    /// These ids share the dictionary with those of MenuRows, so a value used in both would be
    /// logged and take its level from here.
    /// </summary>
    private static readonly (int Level, int SubLevel, int[] Ids)[] HudRows =
    [
        (0, 0, [GameMenu.MID_ATTACKBUTTON, GameMenu.MID_QUEST_WARP]),
        (1, 0, [GameMenu.MID_VIRTUALPAD]),
        (2, 0, [GameMenu.MID_MINIMAP]),
        (3, 0, [GameMenu.MID_SKILLPALETTE, GameMenu.MID_ITEMPALETTE]),
        (4, 0, [GameMenu.MID_DELIVERYBOX]),
        (5, 0, [GameMenu.MID_AUTORUNBUTTON, GameMenu.MID_LOGINSTAMPBOOK]),
        (6, 0, [GameMenu.MID_CAMERA_NAVI]),
        (7, 0, [GameMenu.MID_MENU_NAVI]),
        (
            9,
            0,
            [
                GameMenu.MID_SHORTCUT,
                GameMenu.MID_TARGETBUTTON,
                GameMenu.MID_CONFIRMSUPPORT,
                GameMenu.MID_RAIDBOSS,
                GameMenu.MID_RAIDBOSS_RELIEF,
                GameMenu.MID_TRADE,
            ]
        ),
    ];

    private readonly Dictionary<int, MenuLimitData> m_hash = [];

    public MenuLimitData? this[int menuId] => m_hash.GetValueOrDefault(menuId);

    public int Count => m_hash.Count;

    public void load()
    {
        // Without this a second load would report every id as a duplicate.
        clear();
        // The locale is read only here, so a later change of language needs another load. With no
        // GameDataSet the left side is null and the table's own levels stand.
        bool korean =
            InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_stLocale
            == PhoneInfo.STRING_LANGUAGE[KoreanLanguage];
        foreach (var (level, subLevel, ids) in MenuRows)
        {
            // Only the level drops to 0 for Korean; the sub level is kept, so an id from row (1,
            // 100) would still wait for 0/100.
            foreach (int id in ids)
                add(new MenuLimitData(id, korean && KoreanUnlocked.Contains(id) ? 0 : level, subLevel));
        }

        foreach (var (level, subLevel, ids) in HudRows)
        {
            foreach (int id in ids)
                add(new MenuLimitData(id, level, subLevel));
        }
    }

    /// <summary>A second row for an id is a mistake of the table; the later row stands.</summary>
    public void add(MenuLimitData data)
    {
        // A duplicate is only logged, in hex as the tables write it, and loading goes on.
        if (m_hash.ContainsKey(data.id))
            Utilbz3d.log(
                Utilbz3d.LOG_ERROR,
                "MenuLimitData Error. " + data.id.ToString("X", CultureInfo.InvariantCulture)
            );
        m_hash[data.id] = data;
    }

    public void clear() => m_hash.Clear();

    public bool contains(int menuId) => m_hash.ContainsKey(menuId);

    /// <summary>
    /// An id without a row gives -1, which no table row uses.
    /// </summary>
    public int getLimitLevel(int menuId) => this[menuId]?.limitLv ?? -1;

    /// <summary>
    /// 0 is also a real sub level, so only contains or getLimitLevel tells an unknown id apart.
    /// </summary>
    public int getLimitSubLevel(int menuId) => this[menuId]?.limitSubLv ?? 0;

    /// <summary>Whether a character at this menu level still finds the id locked; level -1 unlocks everything.</summary>
    public bool isLocked(int menuId, int menuLevel, int menuSubLevel) =>
        menuLevel != -1
        && this[menuId] is { } row
        && MenuNavi.compareMenuLevel(menuLevel, menuSubLevel, row.limitLv, row.limitSubLv) < 0;

    /// <summary>
    /// Both ends are included: 0x40011 to 0x40019 gives nine ids.
    /// </summary>
    private static int[] Range(int first, int last) => [.. Enumerable.Range(first, last - first + 1)];
}
