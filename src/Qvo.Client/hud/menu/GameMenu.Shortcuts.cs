using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.zrMobile;

/// <summary>The game menu. This file has the shortcuts that it offers in the field.</summary>
public sealed partial class GameMenu
{
    public const int SHORTCUT_ID_GACHA = 0;
    public const int SHORTCUT_ID_ITEMSHOP = 1;
    public const int SHORTCUT_ID_ADVNOTE = 2;
    public const int SHORTCUT_ID_BOOK = 3;
    public const int SHORTCUT_ID_FORGE = 4;
    public const int SHORTCUT_ID_CHARGE = 5;
    public const int SHORTCUT_ID_AUTOPARTY = 6;
    public const int SHORTCUT_ID_RAIDBOSS = 7;
    public const int SHORTCUT_ID_RAIDBOSS_RELIEF = 8;
    public const int SHORTCUT_ID_DEFENSIVE_WAR01 = 9;
    public const int SHORTCUT_ID_DEFENSIVE_WAR02 = 10;
    public const int SHORTCUT_ID_DELIVERYBOX = 11;
    public const int SHORTCUT_ID_CONFIRMSUPPORT = 12;
    public const int SHORTCUT_ID_TRACKING_QUEST = 13;
    public const int SHORTCUT_ID_DEGREE = 14;
    public const int SHORTCUT_ID_ICONOPEN = 15;
    public const int SHORTCUT_ID_ICONCLOSE = 16;
    public const int SHORTCUT_ID_FINDER = 17;
    public const int SHORTCUT_ID_FINDER_MATCHING = 18;
    public const int SHORTCUT_ID_QUEST_WARP = 19;
    public const int SHORTCUT_ID_PARTY_WANTED = 20;
    public const int SHORTCUT_ID_PARTY_DETAIL = 21;
    public const int SHORTCUT_ID_PARTY_MATCHING = 22;
    public const int SHORTCUT_ID_PARTY_WARP_OK = 23;
    public const int SHORTCUT_ID_OPERATION_NAVI = 24;
    public const int SHORTCUT_ID_ACHIEVEMENT = 25;
    public const int SHORTCUT_ID_SALE_SHOP = 26;
    public const int SHORTCUT_ID_EVENT_JOIN = 27;
    public const int SHORTCUT_ID_END = 28;

    /// <summary>Each shortcut's icon, then its captions.</summary>
    public static readonly IMAGE_NO[][] SHORTCUT_MENU_ICON_TBL =
    [
        [MENU_ICON_GACHA, MENU_NAME_ITEMSHOP, RED_NAME_GACHA],
        [MENU_ICON_ITEMSHOP, MENU_NAME_ITEMSHOP],
        [MENU_ICON_ADV_NOTE1, RED_NAME_ADV_NOTE1],
        [MENU_ICON_BOOK, RED_NAME_BOOK],
        [MENU_ICON_ITEM_BROKEN, IMAGE_NONE],
        [MENU_ICON_CHARGE, IMAGE_NONE],
        [MENU_ICON_AUTOPARTY, RED_NAME_AUTOPARTY],
        [MENU_ICON_RAIDBOSS, RED_NAME_RAIDBOSS],
        [MENU_ICON_RAIDBOSS, RED_NAME_RAIDBOSS_RELIEF],
        [MENU_ICON_DEFENSIVE_WAR01, RED_NAME_DEFENSIVE_WAR01],
        [MENU_ICON_DEFENSIVE_WAR02, RED_NAME_DEFENSIVE_WAR02],
        [MENU_ICON_ITEM_RECIEVE, RED_NAME_DELIVERYBOX],
        [MENU_ICON_CONSUPP, RED_NAME_CONFIRMSUPPORT],
        [MENU_ICON_TRACKING_QUEST, RED_NAME_TRACKING_QUEST],
        [MENU_ICON_DEGREE, RED_NAME_DEGREE],
        [MENU_ICON_END, IMAGE_NONE],
        [MENU_ICON_ICONCLOSE, IMAGE_NONE],
        [MENU_ICON_FINDER, RED_NAME_FINDER],
        [MENU_ICON_FINDER_MATCHING, RED_NAME_FINDER_MATCHING],
        [MENU_ICON_QUEST_WARP, RED_NAME_QUEST_WARP],
        [MENU_ICON_PARTY_WANTED, RED_NAME_PARTY_WANTED],
        [MENU_ICON_PARTY_DETAIL, RED_NAME_PARTY_DETAIL],
        [MENU_ICON_PAERT_MATCHING, RED_NAME_PARTY_MATCHING],
        [MENU_ICON_PARTY_WARP_OK, RED_NAME_PARTY_WARP_OK],
        [MENU_ICON_COMPOSITION, MENU_NAME_COMPOSITION],
        [MENU_ICON_MISSION, MENU_NAME_LOTTERY_GACHA],
        [MENU_ICON_FORGE_CHARGE, MENU_NAME_CHARGE],
        [MENU_ICON_EVENT, MENU_NAME_EVENT, MENU_NAME_LIMITED],
        [MENU_ICON_END, IMAGE_NONE],
    ];
}
