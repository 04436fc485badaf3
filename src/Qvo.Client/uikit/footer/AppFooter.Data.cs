/*
 * Holds the footer's slot data and pushes it into the FooterControl. recvMessage clears the old
 * data, reads an address, an icon kind and a badge for each slot from JSON, and calls
 * setFooterData to draw them. The arrays are indexed by slot, while the tables are indexed by
 * kind, so convertImageId must keep each kind within the tables. Data may arrive before the view
 * exists; it then waits here until load calls setFooterData again.
 */
using System.Globalization;

namespace Qvo.Client.bzRendo;

// What the server says about the six slots, and how it gets into the view.
public sealed partial class AppFooter
{
    public const int FOOTER_IMG_ERROR = 0;
    public const int FOOTER_IMG_GAME = 1;
    public const int FOOTER_IMG_MYPAGE = 2;
    public const int FOOTER_IMG_SHOP = 3;
    public const int FOOTER_IMG_GACHA = 4;
    public const int FOOTER_IMG_COLLECTION = 5;
    public const int FOOTER_IMG_ETC = 6;
    public const int FOOTER_IMG_CONECT = 7;
    public const int FOOTER_IMG_EVENT = 8;
    public const int FOOTER_IMG_MAX = 9;

    public const int FOOTER_BADGE_NONE = 0;

    /// <summary>Set for a mark, clear for a number.</summary>
    public const int FOOTER_BADGE_MASK = 0x8000;
    /// <summary>
    /// The same value as the mask: the first mark is the bare flag, and the others count up from
    /// it.
    /// </summary>
    public const int FOOTER_BADGE_EXCLAMATION = 0x8000;
    public const int FOOTER_BADGE_NEW = 0x8001;
    public const int FOOTER_BADGE_EVENT = 0x8002;
    public const int FOOTER_BADGE_UPDATE = 0x8003;
    public const int FOOTER_BADGE_FEVER = 0x8004;
    public const int FOOTER_BADGE_NUMBER_MIN = 0;
    public const int FOOTER_BADGE_NUMBER_MAX = 99;

    /// <summary>The server may number the kinds from 101, as their sprites are.</summary>
    private const int SpriteNumberBase = 100;

    /// <summary>
    /// Must differ from 0, which is a real page index, the shop's.
    /// </summary>
    private const int NoPage = -1;

    /// <summary>The footer atlas's sprite of each kind; none is numbered 107.</summary>
    private static readonly string[] SPRITE_NAME_TBL =
    [
        "FooterIcon103",
        "FooterIcon101",
        "FooterIcon102",
        "FooterIcon103",
        "FooterIcon104",
        "FooterIcon105",
        "FooterIcon106",
        "FooterIcon108",
        "FooterIcon108",
    ];

    /// <summary>Each kind's caption and the letter spacing it takes in Japanese.</summary>
    private static readonly int[][] FOOTER_LABEL_TBL =
    [
        [Msg.FooterUnknown, 0],
        [Msg.FooterGame, 0],
        [Msg.FooterMyPage, -4],
        [Msg.FooterShop, -4],
        [Msg.FooterGacha, -2],
        [Msg.FooterCollection, 0],
        [Msg.FooterOther, 0],
        [Msg.FooterConnect, 0],
        [Msg.FooterEvent, -4],
    ];

    /// <summary>The index in the URL table of the page each kind opens.</summary>
    private static readonly int[] FOOTER_URL_TBL = [NoPage, NoPage, 10, 0, 27, 38, 37, NoPage, 40];

    /// <summary>
    /// Filled only through convertImageId or cleared to 0, so each entry is a valid index into the
    /// three tables.
    /// </summary>
    private readonly int[] m_imageId = new int[FOOTER_DISP_MAX];
    private readonly int[] m_badgeId = new int[FOOTER_DISP_MAX];

    /// <summary>Reported with a tap, never opened.</summary>
    private readonly string?[] m_url = new string?[FOOTER_DISP_MAX];
    /// <summary>
    /// The number on the gacha icon, kept before clamping, so it can exceed the 99 that the badge
    /// shows.
    /// </summary>
    private int m_badgeGachaNum;

    /// <summary>The slots without an icon.</summary>
    private int m_footerErrorCount => m_imageId.AsSpan().Count(FOOTER_IMG_ERROR);

    /// <summary>
    /// Accepts both numberings: 4 and 104 give 4. 100 itself is not above the base, so it stays
    /// 100, falls out of range and is logged as an error, as 109 is, which becomes 9.
    /// </summary>
    public static int convertImageId(int id)
    {
        int kind = id > SpriteNumberBase ? id - SpriteNumberBase : id;
        if (kind is >= 0 and < FOOTER_IMG_MAX)
            return kind;

        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"error footerId ={id}");
        return FOOTER_IMG_ERROR;
    }

    /// <summary>
    /// Skips the two characters of the prefix and reads the rest as hexadecimal: "0x10" is the
    /// number 16 and "0x8001" is the NEW mark. Null or text without a prefix means no badge and is
    /// not logged; unreadable digits are.
    /// </summary>
    public static int convertBadgeId(string? code)
    {
        if (code == null || !code.Contains("0x"))
            return FOOTER_BADGE_NONE;
        if (int.TryParse(code.AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int badge))
            return badge;

        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"convertBadgeId() code = {code[2..]}:e=not a hexadecimal number");
        return FOOTER_BADGE_NONE;
    }

    public int getGachaBadgeNum() => m_badgeGachaNum;

    /// <summary>
    /// The addresses in m_url stay, but an emptied slot has a kind without a page, so a tap on it
    /// does not report them.
    /// </summary>
    public void initFooterData()
    {
        Array.Clear(m_imageId);
        Array.Clear(m_badgeId);
        m_badgeGachaNum = 0;
    }

    public void recvMessage(string? jsonData)
    {
        // Clearing comes first, so that a null message leaves six empty slots, for which proceed
        // hides the bar.
        initFooterData();
        if (jsonData == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "appfooter recvMessage() jsonData = null");
            return;
        }

        for (int slot = 0; slot < FOOTER_DISP_MAX; slot++)
        {
            m_url[slot] = Util.jsonGetValue2(jsonData, "data", $"url{slot + 1}");
            m_imageId[slot] = convertImageId(Util.jsonGetNumValue2(jsonData, "data", $"img{slot + 1}"));
            m_badgeId[slot] = convertBadgeId(Util.jsonGetValue2(jsonData, "data", $"mark{slot + 1}"));
            // A mark or another kind of icon leaves the count at 0. If several slots hold the
            // gacha icon, the last one with a number wins.
            if (m_imageId[slot] == FOOTER_IMG_GACHA && IsNumber(m_badgeId[slot]))
                m_badgeGachaNum = m_badgeId[slot];
        }
        setFooterData();
    }

    public void setFooterData()
    {
        if (m_footerControl == null)
            return;

        bool isJapanese = Game.m_stLocale == PhoneInfo.STRING_LANGUAGE[PhoneInfo.LANGUAGE_JAPANESE];
        for (int slot = 0; slot < FOOTER_DISP_MAX; slot++)
        {
            int kind = m_imageId[slot];
            m_footerControl.setItem(
                slot,
                SPRITE_NAME_TBL[kind],
                Util.getGameMessage(FOOTER_LABEL_TBL[kind][0]),
                isJapanese ? FOOTER_LABEL_TBL[kind][1] : 0
            );
            setBadgeData(slot, m_badgeId[slot]);
        }
        // Repeats the open or closed state last asked for, without animation, since a view found
        // just now has not been told of it.
        setView(m_viewFlag, animFlag: false);
    }

    /// <summary>An unknown mark leaves the badge as it is.</summary>
    public void setBadgeData(int index, int badgeId)
    {
        if (m_footerControl is not { } view)
            return;

        // Tested first because 0 has no mark bit and would also pass as a number.
        if (badgeId == FOOTER_BADGE_NONE)
            view.setBadgeHidden(index);
        else if (IsNumber(badgeId))
            view.setBadgeNumber(index, Math.Clamp(badgeId, FOOTER_BADGE_NUMBER_MIN, FOOTER_BADGE_NUMBER_MAX));
        else
            MarkSetter(view, badgeId)?.Invoke(index, true);
    }

    /// <summary>
    /// Looks only at bit 15: 0x000C is the number 12, while 0x8002 is a mark.
    /// </summary>
    private static bool IsNumber(int badgeId) => (badgeId & FOOTER_BADGE_MASK) == 0;

    private static Action<int, bool>? MarkSetter(FooterControl view, int badgeId) =>
        badgeId switch
        {
            FOOTER_BADGE_EXCLAMATION => view.setBadgeAlert,
            FOOTER_BADGE_NEW => view.setBadgeNew,
            FOOTER_BADGE_EVENT => view.setBadgeEvent,
            FOOTER_BADGE_UPDATE => view.setBadgeUpdate,
            FOOTER_BADGE_FEVER => view.setBadgeFever,
            _ => null,
        };
}
