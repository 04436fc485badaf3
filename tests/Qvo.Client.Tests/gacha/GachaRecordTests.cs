/*
 * Checks the lottery ("gacha") records and the try-on of prizes by building small objects in
 * memory and asserting on what their getters return. The record tests cover bulk offers, preview
 * text, ticket expiry, stars and the badge record; the equipment tests go through EquipCharacter,
 * either as a keeper that holds a base outfit and tried-on pieces or through makeEquipInfo, which
 * fills a table and returns how many entries count. Expiry cases are dated relative to the current
 * time, so they don't age. The tests share no state, and Record is the one helper at class level;
 * other helpers are local to their test.
 */
using System.Globalization;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.qvoGacha;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests.gacha;

public sealed class GachaRecordTests
{
    /// <summary>
    /// With no offers the list is left null rather than empty, so the caller can exercise a record
    /// that has no bulk list at all.
    /// </summary>
    private static ItemGachaDataSet Record(int price, params (int Amount, int Discount)[] offers) =>
        new()
        {
            m_price = price,
            m_bulkBuyDataList =
                offers.Length == 0
                    ? null
                    :
                    [
                        .. offers.Select(offer => new ItemGachaDataSet.BulkBuyData
                        {
                            m_amount = offer.Amount,
                            m_discountPrice = offer.Discount,
                        }),
                    ],
        };

    /// <summary>
    /// Second case: 11 plays at 300 is 3300, less the discount of 100 gives 3200. Third case: an
    /// offer with 0 plays is passed over together with its discount of 50, leaving ten full prices,
    /// 10 x 300 = 3000.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 10, 1000)]
    [InlineData(300, 11, 100, 11, 3200)]
    [InlineData(300, 0, 50, 10, 3000)]
    public void The_bulk_offer_is_the_first_with_plays_and_ten_full_prices_without_one(
        int price,
        int amount,
        int discount,
        int count,
        int bulkPrice
    )
    {
        // Both zero stands for no offer. An amount of 0 with a discount still builds a list, so
        // the case (0, 50) tests an offer that is present but has no plays.
        var record = amount == 0 && discount == 0 ? Record(price) : Record(price, (amount, discount));
        Assert.Equal(count, record.getBulkCount());
        Assert.Equal(bulkPrice, record.getBulkPrice());
    }

    [Fact]
    public void A_preview_entry_reads_its_character_and_keeps_the_empty_line_after_its_title()
    {
        // Entries are separated by a space or a tab, "i:" may repeat and keeps its order, and
        // neither the unknown "x:9" nor the non-numeric "hair:oops" may disturb the values around
        // it.
        var entry = new ItemGachaDataSet.AppExtData
        {
            m_dataText = "s:1 face:2\ti:100 x:9 i:200 hair:oops",
            m_description = "Festival\r\nday",
        };
        // The text is parsed here, so this call has to come before the getters are read.
        entry.analyze(false);

        Assert.Equal(1, entry.getModelType());
        Assert.Equal(2, entry.getFaceNo());
        Assert.Equal([100, 200], entry.getPayItemIdList()!);
        // With no transform ids in the text the list is null, not empty, and callers have to allow
        // for that.
        Assert.Null(entry.getTransformPayItemIdList());
        Assert.Equal("Festival", entry.getTitle());
        // The title ends before the carriage return and the line feed stays at the head of the
        // second part, so the text shown after the title begins with a line break.
        Assert.Equal("\nday", entry.getDesc2());
    }

    [Fact]
    public void A_lottery_without_the_ticket_id_offers_bulk_and_the_rare_lottery_is_named_by_its_id()
    {
        // An ordinary id allows bulk play; the free ticket lottery's id is what switches it off in
        // the next assertion.
        Assert.True(new ItemGachaDataSet { m_gachaId = "101" }.isEnablePlayModeBulk());
        Assert.False(new ItemGachaDataSet { m_gachaId = ItemGachaManager.FreeTicketLottery }.isEnablePlayModeBulk());
        Assert.True(new ItemGachaDataSet { m_gachaId = ItemGachaManager.FreeTicketRareLottery }.isRareLottery());
    }

    [Fact]
    public void The_soonest_ticket_is_named_by_its_day_and_the_days_last_minute_whatever_type_it_is()
    {
        // Both dates lie ahead of the present, at three and eight days, so neither ticket has
        // expired when the getters compare them.
        var soon = DateTime.Now.AddDays(3);
        var later = soon.AddDays(5);
        // The soonest ticket comes last and an unreadable date sits before it, so taking the first
        // entry, or stopping at the bad one, would fail the test.
        var user = new ItemGachaDataSet.UserData
        {
            m_freeTicketList =
            [
                new() { m_type = ItemGachaDataSet.TicketType.GENERAL, m_expireDate = Text(later) },
                new() { m_type = ItemGachaDataSet.TicketType.QVO, m_expireDate = "not a date" },
                new() { m_type = ItemGachaDataSet.TicketType.QVO, m_expireDate = Text(soon) },
            ],
        };
        var record = new ItemGachaDataSet { m_userData = user };

        Assert.Equal(ItemGachaDataSet.TicketType.QVO, user.getFastExpireTicketType());
        Assert.Equal($"{soon.Year}/{soon.Month}/{soon.Day} 23:59", user.getFastExpireTicketDate());
        // The record's own text gives the general ticket's day, eight days off, although the QVO
        // ticket runs out sooner: this lookup doesn't return the same ticket as the one on the
        // user data.
        Assert.Equal($"{later.Year}/{later.Month}/{later.Day} 23:59", record.getFreeTicketFastExpireDateText(true));

        // The invariant culture keeps the date text the same whatever the machine's regional
        // settings.
        static string Text(DateTime date) => date.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_play_completes_the_stars_when_silver_reaches_ten_or_gold_rises()
    {
        // The counts before the play sit on the result itself, those after it on its user data;
        // the checks below compare the two.
        ItemGachaDataSet.PlayResultData Result(int silverBefore, int silver, int goldBefore, int gold) =>
            new()
            {
                m_prevSliverStarNum = silverBefore,
                m_prevGoldStarNum = goldBefore,
                m_userData = new() { m_silverStarNum = silver, m_goldStarNum = gold },
            };

        Assert.True(Result(9, 10, 0, 0).isCompleteStar());
        // Ten was already reached before this play, so going from 10 to 11 doesn't complete the
        // stars again. Only the step across ten counts, as in 9 to 10 above.
        Assert.False(Result(10, 11, 0, 0).isCompleteStar());
        // Silver stays at 3 here, so the rise in gold from 1 to 2 is enough by itself.
        Assert.True(Result(3, 3, 1, 2).isCompleteStar());
        Assert.Equal(2, Result(3, 5, 0, 0).getNewSilverStarNum());
    }

    [Fact]
    public void A_badge_notice_that_stops_early_leaves_the_rest_empty()
    {
        var body = new BinaryAdapter([
            3,
            (byte)'1',
            (byte)'0',
            (byte)'1',
            0,
            0,
            0,
            0,
            0,
            0,
            0,
            2,
            0,
            0,
            0,
            5,
            0,
            0,
            0,
            0,
        ]);
        // Starting from 7 rather than the default lets the assertion tell a record left untouched
        // from one that was cleared.
        var badges = new ItemGachaBadgeInfo { m_minimumNeedGachaPoint = 7 };

        badges.SaveItemGachaBadgeInfo(body);

        // Without the game state the notice is not taken at all.
        Assert.Equal(7, badges.m_minimumNeedGachaPoint);
        Assert.Equal("", (string)badges.m_freePlayGachaId);
    }

    [Fact]
    public void Trying_a_prize_on_replaces_the_one_at_its_point_and_taking_it_off_brings_back_the_base()
    {
        static ItemDataSet Piece(int id, int point) =>
            new()
            {
                nPayItemId = id,
                nSrcEquipPointBit = ItemDataSet.convEquipPointBit(point),
                nCategory = 1,
            };
        // Kept in a variable so that the last assertion can look for this piece after the try-on
        // has been undone.
        var hat = Piece(1, 3);
        var keeper = new EquipCharacter();
        keeper.setBaseEquip(0, null, [hat, Piece(2, 4)], null);

        // Null although the base hat occupies point 3: the return value reports a tried-on piece
        // that was displaced, not a base one.
        Assert.Null(keeper.setEquip(Piece(10, 3), makeInfo: true));
        Assert.Equal(10, keeper.setEquip(Piece(11, 3), makeInfo: true)!.nPayItemId);
        Assert.Equal([11], keeper.getAddEquipItemList()!.Select(item => item.nPayItemId));

        // The piece passed in is newly built, so removal has to match on its values and not on the
        // instance that was put on.
        Assert.True(keeper.removeEquip(Piece(11, 3), makeInfo: true));
        // Once the last tried-on piece is gone the list is null again, not empty.
        Assert.Null(keeper.getAddEquipItemList());
        Assert.Contains(hat, keeper.m_equipItemList);
    }

    [Fact]
    public void A_prize_tried_on_is_worn_in_place_of_the_outfits_piece_at_its_point()
    {
        var hat = new ItemDataSet
        {
            nSrcEquipPointBit = ItemDataSet.convEquipPointBit(3),
            nCategory = 1,
            nAttachId = 4,
            nEquipDispModelId = 11006,
        };
        // The first outfit entry shares attach 4 with the hat and has to give way; the second, on
        // attach 6, has no rival and is kept.
        AdditionalDressUpInfo.Data[] outfit = [new(4, 20363, 2, -2), new(6, 20340, 1, -2)];
        var table = QVOPlayerCharacter.createEquipItemInfoTable();

        int count = EquipCharacter.makeEquipInfo(table, [hat], outfit, 0, false, true, true);

        Assert.Equal(2, count);
        // The returned count bounds the valid part of the table, so only that many entries are
        // compared. Attach 4 carries the hat's model 11006, not the outfit's 20363.
        Assert.Equal([(4, 11006), (6, 20340)], table.Take(count).Select(entry => (entry!.m_attachId, entry.m_modelId)));
    }

    /// <summary>
    /// Attach ids 0 and 2, and 1 and 3, exclude each other: a sword on attach 0 (point 1) and a shield on attach 1
    /// (point 2) are listed; an extra on attach 2 blanks the sword's entry (model and texture -1, weapon -2) and
    /// takes a new entry; an extra on attach 3 blanks the shield's.
    /// </summary>
    [Fact]
    public void An_extra_on_one_hand_s_other_attach_blanks_what_that_hand_held()
    {
        // Texture and weapon type are both 1, so a blanked entry, with -1 and -2, can't be
        // mistaken for one left as it was.
        static ItemDataSet Piece(int point, int attach, int model) =>
            new()
            {
                nSrcEquipPointBit = ItemDataSet.convEquipPointBit(point),
                nCategory = 1,
                nAttachId = attach,
                nEquipDispModelId = model,
                nEquipDispTextureId = 1,
                nWeaponType = 1,
            };
        var table = QVOPlayerCharacter.createEquipItemInfoTable();
        AdditionalDressUpInfo.Data[] extras = [new(2, 30002, 5, 3), new(3, 30003, 6, 4)];

        int count = EquipCharacter.makeEquipInfo(
            table,
            [Piece(1, 0, 10000), Piece(2, 1, 10001)],
            extras,
            0,
            false,
            true,
            true
        );

        // Blanked entries keep their place and still count: two pieces plus two extras make 4, so
        // a reader of the table has to cope with entries whose model is -1.
        Assert.Equal(4, count);
        Assert.Equal(
            [(0, -1, -1, -2), (1, -1, -1, -2), (2, 30002, 5, 3), (3, 30003, 6, 4)],
            table.Take(count).Select(entry => (entry!.m_attachId, entry.m_modelId, entry.m_texId, entry.m_weaponType))
        );
    }

    /// <summary>
    /// Two days on at 9:05 and at 23:59: DISP_AUTO writes month/day and " 9:05", but the fixed " 23:59" for the last
    /// minute; DISP_TIME always the time; DISP_NONE always " 23:59"; with the year first when asked; a date a year
    /// or more away, nothing.
    /// </summary>
    [Theory]
    [InlineData(9, 5, false, ItemGachaDataSet.DispExpireDateTimeType.DISP_AUTO, "{1}/{2} 9:05")]
    [InlineData(23, 59, false, ItemGachaDataSet.DispExpireDateTimeType.DISP_AUTO, "{1}/{2} 23:59")]
    [InlineData(9, 5, true, ItemGachaDataSet.DispExpireDateTimeType.DISP_TIME, "{0}/{1}/{2} 9:05")]
    [InlineData(9, 5, true, ItemGachaDataSet.DispExpireDateTimeType.DISP_NONE, "{0}/{1}/{2} 23:59")]
    [InlineData(0, 0, false, ItemGachaDataSet.DispExpireDateTimeType.DISP_AUTO, "{1}/{2} 0:00")]
    public void An_expiry_is_written_by_its_day_and_its_time_or_the_days_last_minute(
        int hour,
        int minute,
        bool year,
        ItemGachaDataSet.DispExpireDateTimeType type,
        string form
    )
    {
        // Counting from midnight lets the case's hour and minute give the exact time of day,
        // whenever the test runs.
        var day = ItemGachaDataSet.Now.Date.AddDays(2);
        var date = day.AddHours(hour).AddMinutes(minute);
        Assert.Equal(
            string.Format(CultureInfo.InvariantCulture, form, day.Year, day.Month, day.Day),
            ItemGachaDataSet.getExpireDateText(date, year, type)
        );
        // The extra minute keeps the date at least a year away even though the clock moves on
        // before the method reads it.
        Assert.Equal(
            "",
            ItemGachaDataSet.getExpireDateText(ItemGachaDataSet.Now.AddYears(1).AddMinutes(1), year, type)
        );
    }

    /// <summary>The lottery's plays are the held total capped at 10 (15 → 10, 7 → 7); the lineup to collect counts only NORMAL and STAR_REL prizes.</summary>
    [Fact]
    public void The_lottery_plays_stop_at_ten_and_only_normal_and_star_prizes_are_to_collect()
    {
        var record = new ItemGachaDataSet
        {
            m_lineupItemList =
            [
                .. new[]
                {
                    ItemGachaDataSet.PrizeItemType.NORMAL,
                    ItemGachaDataSet.PrizeItemType.STAR_REL,
                    ItemGachaDataSet.PrizeItemType.GIFT,
                    ItemGachaDataSet.PrizeItemType.COMPLETE,
                    ItemGachaDataSet.PrizeItemType.STAR_PROV,
                    ItemGachaDataSet.PrizeItemType.NORMAL,
                }.Select(type => new ItemGachaDataSet.PrizeData { m_type = type }),
            ],
        };
        // Two NORMAL entries and one STAR_REL make 3, so a repeated type is counted per entry.
        Assert.Equal(3, record.getCollectionMax());
        record.m_userData.m_grandTotal = 15;
        // The cap applies to the play count alone; the Max getter still returns the full 15.
        Assert.Equal((10, 15), (record.getLotteryPlayCount(), record.getLotteryPlayCountMax()));
        record.m_userData.m_grandTotal = 7;
        Assert.Equal(7, record.getLotteryPlayCount());
        // A record whose lineup was never filled gives 0 instead of failing.
        Assert.Equal(0, new ItemGachaDataSet().getCollectionMax());
    }

    /// <summary>
    /// "Open" is an end not earlier than now; a count's expiry counts only from the year 2000 on. Three tickets at
    /// the zero date never expire; premium tickets a day past expire alone and make the whole record due; with
    /// every count 0 one open general ticket is still a free ticket, and none once it has passed; a first free wish
    /// not marked newest is not the newest one.
    /// </summary>
    [Fact]
    public void The_badge_record_counts_open_tickets_and_expires_by_their_dates()
    {
        var now = ItemGachaDataSet.Now;
        var badges = new ItemGachaBadgeInfo { m_freeTicketNum = 3 };
        Assert.False(badges.expirationOfFreeTicket());
        Assert.False(badges.expiration());

        (badges.m_premiumFreeTicketNum, badges.m_premiumFreeTicketExpire) = (1, now.AddDays(-1));
        Assert.True(badges.expirationOfPremiumFreeTicket());
        Assert.True(badges.expiration());

        // The ticket counts stay at their defaults, so whatever is reported as available must come
        // from the two lists.
        var open = new ItemGachaBadgeInfo
        {
            m_ticketInfoList =
            [
                new()
                {
                    m_ticketId = 7,
                    m_qvoTicketType = ItemGachaDataSet.QVOTicketType.PREMIUM,
                    m_ticketNum = 1,
                    m_ticketExpire = now.AddDays(1),
                },
            ],
            m_firstFreeInfoList =
            [
                new()
                {
                    m_gachaType = ItemGachaManager.GachaType.DRESSUP,
                    m_gachaId = "101",
                    m_expire = now.AddDays(1),
                },
            ],
        };
        // The list passed in holds ticket ids: 7 matches the open ticket, while 8 in the next
        // assertion matches nothing.
        Assert.True(open.hasFreeTreeTicket() && open.isGeneralPremiumTicket() && open.isGeneralTicket([7]));
        Assert.False(open.isGeneralTicket([8]) || open.isGeneralNormalTicket());
        Assert.True(open.isFirstFreeGacha(ItemGachaManager.GachaType.DRESSUP, false));
        Assert.False(open.isFirstFreeGacha(ItemGachaManager.GachaType.DRESSUP, true));
        Assert.True(open.isMatchFirstFreeGacha("101"));
        Assert.False(open.expiration());

        // Changing the date on the same record shows that the answers are worked out at each call
        // and not remembered.
        open.m_ticketInfoList[0].m_ticketExpire = now.AddDays(-1);
        Assert.False(open.hasFreeTreeTicket());
        // One lapsed ticket in the list is enough to make the record due, even with the first free
        // wish still open.
        Assert.True(open.expiration());
    }
}
