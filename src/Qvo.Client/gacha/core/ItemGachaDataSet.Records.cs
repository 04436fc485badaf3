/*
 * Defines the records that a lottery is made of: prizes, tickets, bulk offers, previews, the
 * player's standing, and the results of plays and exchanges. The Read methods of ItemGachaDataSet
 * fill most of them from server bodies, and the small methods here derive answers from the stored
 * fields on each call. Lists that may be absent are null rather than empty, so the methods treat
 * null as none. A drawn item reaches its rarity, type and icon through m_prizeData, and a prize
 * reaches its item through m_item.
 */
using System.Globalization;

namespace Qvo.Client.qvoGacha;

// The records that a lottery holds.
public sealed partial class ItemGachaDataSet
{
    /// <summary>One prize of the lineup.</summary>
    public sealed class PrizeData
    {
        /// <summary>
        /// The key by which ReadGetItem finds the prize behind a drawn item.
        /// </summary>
        public string m_gachaItemId = "";
        public int m_payItemId;
        public PrizeItemType m_type;
        public int m_itemCount;
        public int m_sortOrder;
        /// <summary>
        /// Attached by MatchItems from the items sent along with the lottery, by m_payItemId. It
        /// stays null when no item matches, and the methods below then answer with 0 or NoIcon.
        /// </summary>
        public ItemDataSet? m_item;
        public string m_name = "";
        public bool m_existFlag;
        public string m_description = "";
        public string m_appExtText = "";
        public int m_rareLevel;
        public int m_transformPayItemId;
        /// <summary>
        /// Found in the same way as m_item, but through m_transformPayItemId, where 0 means that
        /// there is no lookup.
        /// </summary>
        public ItemDataSet? m_transformItem;

        public int getItemSrcId() => m_item?.nItemSrcId ?? 0;

        public int getIconNo(GameDataSet? gds) =>
            // This world has no item thumbnails, so the icon of the atlas stands for every prize.
            gds == null
            || m_item == null
                ? NoIcon
                : (int)DrawItemUtility.getItemIconNo(gds, m_item, false, isThumbnail: false);
    }

    /// <summary>Free tickets of one kind.</summary>
    public sealed class FreeTicketData
    {
        public TicketType m_type;
        public int m_masterId;
        public int m_ticketNum;
        /// <summary>
        /// Kept as the text that the server sent; Expiry turns it into a date on demand.
        /// </summary>
        public string m_expireDate = "";

        /// <summary>
        /// Parsed again on each access, with the invariant culture so that the player's regional
        /// settings cannot change the reading. Text that does not parse gives null, and
        /// FastestTicket then passes the ticket over.
        /// </summary>
        internal DateTime? Expiry =>
            DateTime.TryParse(m_expireDate, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
                ? date
                : null;
    }

    /// <summary>A bulk offer: so many plays for a discount.</summary>
    public sealed class BulkBuyData
    {
        public int m_amount;
        public int m_discountPrice;
    }

    /// <summary>One preview character or banner entry.</summary>
    public sealed class AppExtData
    {
        public string m_dataText = "";
        public string m_imagePath = "";
        public string m_description = "";
        /// <summary>
        /// Lets analyze return at once when the texts were already taken apart; passing force
        /// overrides it.
        /// </summary>
        public bool m_analyzed;
        /// <summary>
        /// Negative means that the entry describes no character, which is what isModel tests. A
        /// model token in the data text sets it to 0 or above.
        /// </summary>
        public int m_modelType = -1;
        public int m_faceNo;
        public int m_hairType;
        public int m_hairColor;
        /// <summary>
        /// Null, not empty, when the data text names no pay item; the same holds for
        /// m_transformPayItemIdList.
        /// </summary>
        public int[]? m_payItemIdList;
        public int[]? m_transformPayItemIdList;
        public string m_title = "";
        public string m_desc2 = "";

        public bool isModel() => m_modelType >= 0;

        public int getModelType() => m_modelType;

        public int getFaceNo() => m_faceNo;

        public int getHairType() => m_hairType;

        public int getHairColor() => m_hairColor;

        public int[]? getPayItemIdList() => m_payItemIdList;

        public int[]? getTransformPayItemIdList() => m_transformPayItemIdList;

        public string getTitle() => m_title;

        public string getDesc2() => m_desc2;

        /// <summary>Reads the title from the description and the character from the tokens of the data text.</summary>
        public void analyze(bool force)
        {
            if (m_analyzed && !force)
                return;
            (m_payItemIdList, m_transformPayItemIdList, m_title, m_desc2, m_modelType) = (null, null, "", "", -1);
            if (m_description.Length > 0)
            {
                // The first line becomes the title and the rest are joined again: "A\nB\nC" gives
                // the title "A" and m_desc2 "B\nC". A single line leaves m_desc2 empty.
                string[] lines = m_description.Split(['\r', '\n']);
                m_title = lines[0];
                m_desc2 = string.Join("\n", lines.Skip(1));
            }
            List<int> prizes = [];
            List<int> transformed = [];
            if (m_dataText.Length > 0)
            {
                // Any run of blanks or line breaks separates tokens. For example "s:1 face:3
                // i:1001 i:1002 t:2001" sets model 1 and face 3, and yields the prize ids 1001 and
                // 1002 and the transformed id 2001.
                string[] tokens = m_dataText.Split([' ', '\t', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
                for (int index = 0; index < tokens.Length; index++)
                    Take(tokens[index], index, prizes, transformed);
            }
            m_payItemIdList = prizes.Count > 0 ? [.. prizes] : null;
            m_transformPayItemIdList = transformed.Count > 0 ? [.. transformed] : null;
            m_analyzed = true;
        }

        /// <summary>
        /// Handles one token by the first prefix that fits. The colon belongs to the prefix, so
        /// "hairColor:2" does not fall to "hair:". Single-valued fields take the last token that
        /// sets them, while "i:" and "t:" collect. A token with an unknown prefix is ignored
        /// without a log entry.
        /// </summary>
        private void Take(string token, int index, List<int> prizes, List<int> transformed)
        {
            (string Prefix, string Name, Action<int> Set)[] fields =
            [
                ("s:", "sex", value => m_modelType = value),
                ("model:", "model", value => m_modelType = value),
                ("face:", "faceNo", value => m_faceNo = value),
                ("hair:", "hairType", value => m_hairType = value),
                ("hairColor:", "hairColor", value => m_hairColor = value),
                ("i:", "payItemId", prizes.Add),
                ("t:", "transformPayItemId", transformed.Add),
            ];
            foreach (var (prefix, name, set) in fields)
            {
                if (!token.StartsWith(prefix, StringComparison.Ordinal))
                    continue;
                // Only an optional sign and digits are accepted. On failure the field keeps its
                // value, the error is logged and the remaining tokens are still read.
                if (
                    int.TryParse(
                        token.AsSpan(prefix.Length),
                        NumberStyles.AllowLeadingSign,
                        CultureInfo.InvariantCulture,
                        out int value
                    )
                )
                    set(value);
                else
                {
                    // Only the collecting prefixes can occur repeatedly to a purpose, so only they
                    // log a position. It is the position among all tokens, not within the id list.
                    string where = prefix is "i:" or "t:"
                        ? " index=" + index.ToString(CultureInfo.InvariantCulture)
                        : "";
                    Utilbz3d.log(Utilbz3d.LOG_ERROR, $"analyze[{name}]: e=not a number{where} data={token}");
                }
                return;
            }
        }
    }

    /// <summary>The player's standing in one lottery.</summary>
    public sealed class UserData
    {
        public DateTime m_getDate;
        public string m_gachaId = "";
        public DateTime m_cacheExpireDate;
        public FreePlayStatus m_freePlayStatus = FreePlayStatus.NORMAL;
        public DateTime m_freePlayExpireDate;
        public int m_canBonusExchange;
        public int m_silverStarNum;
        public int m_goldStarNum;
        public string[]? m_gotItemGachaIdList;
        public PrizeData[]? m_starItemList;
        public FreeTicketData[]? m_freeTicketList;
        public int m_grandTotal;

        /// <summary>
        /// Two separate grounds: the first-free status, which also needs the caller's flag, or a
        /// grand total above zero, which is enough by itself. With the flag false and m_grandTotal
        /// 1 the result is true.
        /// </summary>
        public bool isFreePlay(bool canFreePlayFlag) =>
            (m_freePlayStatus == FreePlayStatus.FIRST_FREE && canFreePlayFlag) || m_grandTotal > 0;

        /// <summary>
        /// Needs both the lottery's flag and the player's status; unlike isFreePlay, no other
        /// ground replaces them.
        /// </summary>
        public bool isSecondHalfPlay(bool canSecondHalfFlag) =>
            canSecondHalfFlag && m_freePlayStatus == FreePlayStatus.SECOND_HALF;

        public bool isGeneralFreeTicket() =>
            m_freeTicketList?.Any(ticket => ticket.m_type == TicketType.GENERAL) == true;

        /// <summary>
        /// Adds up the ticket numbers over all GENERAL entries, so entries of 2 and 3 give 5. A
        /// missing list gives 0, and expiry dates are not considered.
        /// </summary>
        public int getGeneralFreeTicketCount() =>
            m_freeTicketList?.Where(ticket => ticket.m_type == TicketType.GENERAL).Sum(ticket => ticket.m_ticketNum)
            ?? 0;

        /// <summary>
        /// Takes a prize id, as in PrizeData.m_gachaItemId, despite the name of the list it
        /// searches.
        /// </summary>
        public bool isCollected(string gachaItemId) => m_gotItemGachaIdList?.Contains(gachaItemId) == true;

        public int getCollectionNum() => m_gotItemGachaIdList?.Length ?? 0;

        /// <summary>
        /// Looks at all kinds of ticket. NONE is also the answer when tickets are held but none has
        /// a date that can be read.
        /// </summary>
        public TicketType getFastExpireTicketType() => FastestTicket(false)?.Ticket.m_type ?? TicketType.NONE;

        /// <summary>The soonest ticket's day as the screens show a date, with its year and the day's last minute.</summary>
        public string getFastExpireTicketDate() =>
            FastestTicket(false) is { } ticket
                ? getExpireDateText(ticket.Expiry, true, DispExpireDateTimeType.DISP_NONE)
                : "";

        /// <summary>The ticket that runs out first, among those whose date reads; the first of equals.</summary>
        internal (FreeTicketData Ticket, DateTime Expiry)? FastestTicket(bool generalOnly)
        {
            (FreeTicketData, DateTime)? best = null;
            foreach (var ticket in m_freeTicketList ?? [])
            {
                if (generalOnly && ticket.m_type != TicketType.GENERAL)
                    continue;
                // The strict comparison keeps the earlier entry when two dates are equal. The
                // first readable date is taken without comparison, since best is still null.
                if (ticket.Expiry is { } date && (best is not { } known || date < known.Item2))
                    best = (ticket, date);
            }
            return best;
        }
    }

    /// <summary>One item that a play or a bonus gave.</summary>
    public sealed class GetItemData
    {
        public string m_gachaItemId = "";
        public int m_payItemId;
        public int m_itemCount;
        public string m_name = "";
        public string m_description = "";
        public string m_appExtText = "";
        public bool m_isNewItem;
        /// <summary>
        /// Null when the drawn id is not in the lineup; the getters below then return 0, UNKNOWN or
        /// NoIcon instead of failing.
        /// </summary>
        public PrizeData? m_prizeData;

        public int getPayItemId() => m_payItemId;

        public int getItemSrcId() => m_prizeData?.getItemSrcId() ?? 0;

        public int getRareLevel() => m_prizeData?.m_rareLevel ?? 0;

        public PrizeItemType getItemType() => m_prizeData?.m_type ?? PrizeItemType.UNKNOWN;

        public int getIconNo(GameDataSet? gds) => m_prizeData?.getIconNo(gds) ?? NoIcon;
    }

    /// <summary>What a play gave.</summary>
    public sealed class PlayResultData
    {
        public string m_gachaId = "";
        public string m_gachaName = "";
        public int m_resultCode;
        public string m_resultMessage = "";
        public int m_point;
        public DateTime m_getDate;
        public DateTime m_publicFrom;
        public DateTime m_publicTo;
        public bool m_isComplete;
        public bool m_isNewItem;
        public int m_rareLevel;
        public GetItemData[]? m_getItemList;
        /// <summary>
        /// ReadPlayResult does not fill this or the two previous star numbers. The star methods
        /// below give a real difference only after the caller has set all of them.
        /// </summary>
        public UserData m_userData = new();
        public int m_prevSliverStarNum;
        public int m_prevGoldStarNum;
        public string m_giftText = "";

        /// <summary>
        /// The silver star count at which isCompleteStar regards the card as full.
        /// </summary>
        private const int StarsForBonus = 10;

        public int getNewSilverStarNum() => m_userData.m_silverStarNum - m_prevSliverStarNum;

        public int getNewGoldStarNum() => m_userData.m_goldStarNum - m_prevGoldStarNum;

        /// <summary>
        /// True on a new gold star or when silver crosses the limit in this play. From 9 to 10 is
        /// true; from 10 to 12 is false, because the card was already full before.
        /// </summary>
        public bool isCompleteStar() =>
            getNewGoldStarNum() > 0
            || (m_prevSliverStarNum < StarsForBonus && m_userData.m_silverStarNum >= StarsForBonus);
    }

    /// <summary>What a bonus exchange gave.</summary>
    public sealed class BonusGetItemResultData
    {
        public string m_gachaId = "";
        public string m_gachaName = "";
        public int m_resultCode;
        public string m_resultMessage = "";
        public DateTime m_getDate;
        public DateTime m_publicFrom;
        public DateTime m_publicTo;
        public GetItemData? m_getItem;
        public UserData m_userData = new();
    }

    /// <summary>One of the other lotteries on offer.</summary>
    public sealed class GachaListInfoData
    {
        public ItemGachaManager.GachaType m_gachaType = ItemGachaManager.GachaType.NONE;
        public string m_gachaId = "";
        public string m_gachaName = "";
        public string m_gachaDescription = "";
        public string m_gachaAppExtText = "";
        public DateTime m_publicFrom;
        public DateTime m_publicTo;
        public int m_price;
        public string m_lImagePath = "";
        public string m_mImagePath = "";
        public string m_sImagePath = "";
        public string m_aImagePath = "";
        public string m_appImagePath = "";
        public string m_siteDetailPageUrl = "";
        /// <summary>
        /// The ids of the tickets that this lottery accepts, in the form that
        /// ItemGachaBadgeInfo.isGeneralTicket takes.
        /// </summary>
        public int[] m_generalTicketIdList = [];
        public bool m_canGachaBonus;
        public int m_sliverStarNum;
        public int m_canBonusExchange;
        public int m_ticketRatePoint;

        /// <summary>
        /// The class name in front is required: unqualified, the call would find this method
        /// itself, which takes no arguments, and would not compile.
        /// </summary>
        public string getExpireDateText() =>
            ItemGachaDataSet.getExpireDateText(m_publicTo, false, DispExpireDateTimeType.DISP_AUTO);

        /// <summary>
        /// Falls back to the large image, so the result is empty only when both paths are.
        /// </summary>
        public string getSmallImagePath() => m_sImagePath.Length > 0 ? m_sImagePath : m_lImagePath;
    }
}
