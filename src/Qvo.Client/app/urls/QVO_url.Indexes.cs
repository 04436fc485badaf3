/*
 * Numbers the web pages the client can open and the services it can connect to, so callers pass an
 * index and the loaded tables supply the address. A page constant is a position in ms_urlIdList,
 * whose entry at that position is the name looked for in the page table's rows. The loader turns a
 * row's name into its position there and stores the address under it, and getUrl later reads the
 * same position. Services work without such a list: the enum member names themselves are parsed
 * from the access tables and become dictionary keys.
 */
namespace Qvo.Client.zrMobile;

public static partial class QVO_url
{
    /// <summary>
    /// Each value must equal the position of its name in ms_urlIdList, because nothing else links
    /// the two. For example, 2 leads to "ITEM_SHOP_SITE_URL_FROM_TITLE"; a name inserted above it
    /// without renumbering would make 2 open the page before it.
    /// </summary>
    public const int URL_INDEX_ITEM_SHOP_SITE_FROM_GAME = 0;
    public const int URL_INDEX_ITEM_SHOP_SITE_FROM_GAME_NONITEM = 1;
    public const int URL_INDEX_ITEM_SHOP_SITE_FROM_TITLE = 2;
    public const int URL_INDEX_ITEM_SHOP_SITE_FROM_GAME_END = 3;
    public const int URL_INDEX_AVATAR_SHOP_SITE_FROM_GAME = 4;
    public const int URL_INDEX_AVATAR_SHOP_SITE_FROM_TITLE = 5;
    public const int URL_INDEX_MYPAGE_SITE_FROM_TITLE = 6;
    public const int URL_INDEX_MYPAGE_SITE_FROM_GAME = 7;
    public const int URL_INDEX_MYPAGE_SITE_FROM_GAME_END = 8;
    /// <summary>
    /// makeOtherMypageUrl looks up this base and adds the user's sid parameter to it.
    /// </summary>
    public const int URL_INDEX_MYPAGE_SITE_OTHER_BASE = 9;
    public const int URL_INDEX_URL_PARAM_GAME_OTHER_MYPAGE = 10;
    public const int URL_INDEX_URL_PARAM_END_OTHER_MYPAGE = 11;
    public const int URL_INDEX_PLAY_DIARY_SITE_FROM_TITLE = 12;
    public const int URL_INDEX_PLAY_DIARY_SITE_FROM_GAME_END = 13;
    public const int URL_INDEX_MINI_MAIL_SITE_FROM_TITLE = 14;
    public const int URL_INDEX_MINI_MAIL_SITE_FROM_GAME_END = 15;
    public const int URL_INDEX_INTRODUCE_FRIEND_SITE = 16;
    /// <summary>
    /// Not the same entry as URL_INDEX_BBS_URL (46): the two have separate names in the list, and
    /// so separate rows in the table.
    /// </summary>
    public const int URL_INDEX_BBS_SITE = 17;
    public const int URL_INDEX_BUZOMAR_SITE_FROM_TITLE = 18;
    public const int URL_INDEX_MANUAL_SITE = 19;
    public const int URL_INDEX_TOP_SITE = 20;
    public const int URL_INDEX_MEMBER_REGIST_SITE = 21;
    public const int URL_INDEX_DUVELINK_SITE = 22;
    public const int URL_INDEX_BUY_POINT_SITE_FROM_GAME = 23;
    public const int URL_INDEX_BUY_POINT_SITE_FROM_TITLE = 24;
    public const int URL_INDEX_OFFICIAL_SITE = 25;
    public const int URL_INDEX_MSG_BOARD = 26;
    /// <summary>
    /// The list calls this one "GACHA_TOP_SHOP_SITE". Constant and table name may differ, since
    /// only the position has to agree.
    /// </summary>
    public const int URL_INDEX_GACHA_TOP_SITE = 27;
    public const int URL_INDEX_ITEM_SHOP_SITE_SYNTHESIS = 28;
    public const int URL_INDEX_ITEM_SHOP_SITE_RELEASE = 29;
    public const int URL_INDEX_ITEM_SHOP_SITE_SYNTHESIS_AND_RELEASE = 30;
    public const int URL_INDEX_ITEM_SHOP_SITE_REPAIR_DU_KIT = 31;
    public const int URL_INDEX_GREE_PRODUCT_SITE_BASE = 32;
    public const int URL_INDEX_GREE_TEST_SITE_BASE = 33;
    public const int URL_INDEX_GREE_PREPRODUCT_SITE_BASE = 34;
    public const int URL_INDEX_SISTER_APP_DL_SITE = 35;
    public const int URL_INDEX_TEAM_EVENT_URL = 36;
    public const int URL_INDEX_ECT_URL = 37;
    public const int URL_INDEX_COLLECTION_URL = 38;
    public const int URL_INDEX_SITE_HOME_GLOBAL = 39;
    public const int URL_INDEX_EVENT_URL = 40;
    public const int URL_INDEX_TSTORE_URL = 41;
    public const int URL_INDEX_GAME_LINK_URL = 42;
    public const int URL_INDEX_PAD_RECOMMENDETION_URL = 43;
    public const int URL_INDEX_QORMEDAL_EXCHANGE_URL = 44;
    public const int URL_INDEX_SEARCH_SITE = 45;
    public const int URL_INDEX_BBS_URL = 46;
    public const int URL_INDEX_GUILD_LIST_URL = 47;
    /// <summary>
    /// The last valid index: the list has 49 names, so FindPage rejects 49 and above. A new page
    /// needs the next number here and its name at the end of the list.
    /// </summary>
    public const int URL_INDEX_DIARY_FORM_URL = 48;

    /// <summary>The names that the page table gives those pages, by index.</summary>
    private static readonly string[] ms_urlIdList =
    [
        "ITEM_SHOP_SITE_URL_FROM_GAME",
        "ITEM_SHOP_SITE_URL_FROM_GAME_NONITEM",
        "ITEM_SHOP_SITE_URL_FROM_TITLE",
        "ITEM_SHOP_SITE_URL_FROM_GAME_END",
        "AVATAR_SHOP_SITE_URL_FROM_GAME",
        "AVATAR_SHOP_SITE_URL_FROM_TITLE",
        "MYPAGE_SITE_URL_FROM_TITLE",
        "MYPAGE_SITE_URL_FROM_GAME",
        "MYPAGE_SITE_URL_FROM_GAME_END",
        "MYPAGE_SITE_OTHER_BASE_URL",
        "URL_PARAM_GAME_OTHER_MYPAGE",
        "URL_PARAM_END_OTHER_MYPAGE",
        "PLAY_DIARY_SITE_URL_FROM_TITLE",
        "PLAY_DIARY_SITE_URL_FROM_GAME_END",
        "MINI_MAIL_SITE_URL_FROM_TITLE",
        "MINI_MAIL_SITE_URL_FROM_GAME_END",
        "INTRODUCE_FRIEND_SITE_URL",
        "BBS_SITE_URL",
        "BUZOMAR_SITE_URL_FROM_TITLE",
        "MANUAL_SITE_URL_FROM_TITLE",
        "TOP_SITE_URL",
        "MEMBER_REGIST_SITE_URL",
        "DUVELINK_SITE_URL",
        "BUY_POINT_SITE_URL_FROM_GAME",
        "BUY_POINT_SITE_URL_FROM_TITLE",
        "OFFICIAL_SITE_URL",
        "MSG_BOARD",
        "GACHA_TOP_SHOP_SITE",
        "ITEM_SHOP_SITE_URL_SYNTHESIS",
        "ITEM_SHOP_SITE_URL_RELEASE",
        "ITEM_SHOP_SITE_URL_SYNTHESIS_AND_RELEASE",
        "ITEM_SHOP_SITE_URL_REPAIR_DU_KIT",
        "GREE_PRODUCT_SITE_BASE",
        "GREE_TEST_SITE_BASE",
        "GREE_PREPRODUCT_SITE_BASE",
        "SISTER_APP_DL_SITE_URL",
        "TEAM_EVENT_URL",
        "ECT_URL",
        "COLLECTION_URL",
        "SITE_HOME_GLOBAL",
        "EVENT_URL",
        "TSTORE_URL",
        "GAME_LINK_URL",
        "PAD_RECOMMENDETION_URL",
        "QORMEDAL_EXCHANGE_URL",
        "SEARCH_SITE_URL",
        "BBS_URL",
        "GUILD_LIST_URL",
        "DIARY_FORM_URL",
    ];

    /// <summary>
    /// Selects which access table getAccess reads. The member names are matched against the text in
    /// access_csv_list.csv, so renaming one makes its row fail to parse.
    /// </summary>
    public enum ACCESS_TYPE
    {
        CONNECT_DEV = 0,
        CONNECT_REAL = 1,
        /// <summary>
        /// The type in force until setCurrentAccessType is called.
        /// </summary>
        RENDO_DEV = 2,
    }

    /// <summary>
    /// Keys of one access table. Rows are matched by member name, case included, and a service
    /// whose row is absent gives the empty text from getAccess.
    /// </summary>
    public enum ACCESS_INDEX
    {
        BASE_AUTH = 0,
        BASE_HTTP = 1,
        BASE_TCP = 2,
        BASE_PHP = 3,
        STARTING = 4,
        GAME = 5,
        OTHER_MYPAGE = 6,
        GUILD_PAGE = 7,
        USER_POLICY = 8,
        MIGRATION_COOKIE = 9,
        GET_POPUPINFO = 10,
        GAMECENTER_GET_SCORE = 11,
        MIGRATION_MAIL = 12,
        MIGRATION_CREATE_KEY = 13,
        MIGRATION_GET_KEY = 14,
        MIGRATION_CREATE_ACCOUNT = 15,
        MIGRATION_ASSOCIATE = 16,
        MIGRATION_FUTURE_PHONE = 17,
        MIGRATION_WEB = 18,
        MIGRATION_LOGIN_TOP = 19,
        GET_SEARCH_INFO = 20,
        ZAVIDA_CONNECT_ACCOUNT_AUTH = 21,
        ZAVIDA_CONNECT_ACCOUNT_CREATE = 22,
        CONNECT_ACCOUNT_REGISTER = 23,
        ZAVIDA_MIGRATION_GET_KEY = 24,
        GAME_INVITATION_URL_CREATE = 25,
        DELETE_ACCOUNT = 26,
        /// <summary>
        /// The number of services, not a service: members 0 to 26 make 27. LoadAccessTable compares
        /// a table's size with it and logs an error on a difference, yet still keeps a table that
        /// has any rows. Raise it with each new member.
        /// </summary>
        MAX = 27,
    }
}
