using Qvo.Client.qvoGacha;
using Answer = Qvo.Client.qvoGacha.DressUpGachaControl.Answer;
using Log = Qvo.Client.qvoGacha.ItemGachaActionLog.ActionType;
using PlayMode = Qvo.Client.qvoGacha.ItemGachaManager.PlayMode;

namespace Qvo.Client.Tests.gacha;

public sealed class GachaOfferTests : StateTest
{
    // Worked by hand: a press offers count draws for price points; a box asks when the count is not 0 and the wish is
    // free, paid in jewels or within the points held (the points after = held - price), else the shortage shows the
    // difference; a press that offers nothing tells what it lacks only for tickets or jewels.
    //   ONE at 300 with 300 held: 1 for 300, asked, 0 left.  At 301: shortage of 301 - 300 = 1.
    //   SECOND_HALF of 301: 301 / 2 = 150 (whole), asked with 300 held, 150 left.
    //   GACHA_POINT, 25 jewels at 10 a wish, no points: 25 / 10 = 2 wishes, asked, 25 - 10 = 15 left.
    //   GACHA_POINT with 5 jewels: 5 / 10 = 0, the jewels lacking (10 - 5 = 5 more).  Rate 0: 0 wishes.
    //   FREE and FIRST_FREE with no points: 1 for 0, asked.  LOTTERY with no tickets: 0, the tickets lacking.
    [Theory]
    [InlineData(PlayMode.ONE, 300, 300, 0, 10, 0, 1, 300, (int)Answer.Confirm, Log.BTN_GACHA_PLAY_ONE, 0)]
    [InlineData(PlayMode.POINT_ONE, 301, 300, 0, 10, 0, 1, 301, (int)Answer.Shortage, Log.BTN_GACHA_PLAY_POINT_ONE, -1)]
    [InlineData(
        PlayMode.SECOND_HALF,
        301,
        300,
        0,
        10,
        0,
        1,
        150,
        (int)Answer.Confirm,
        Log.BTN_GACHA_PLAY_SECOND_HALF,
        150
    )]
    [InlineData(
        PlayMode.POINT_SECOND_HALF,
        301,
        149,
        0,
        10,
        0,
        1,
        150,
        (int)Answer.Shortage,
        Log.BTN_GACHA_PLAY_POINT_SECOND_HALF,
        -1
    )]
    [InlineData(
        PlayMode.GACHA_POINT,
        300,
        0,
        25,
        10,
        0,
        2,
        10,
        (int)Answer.Confirm,
        Log.BTN_GACHA_PLAY_GACHA_POINT,
        15
    )]
    [InlineData(
        PlayMode.POINT_GACHA_POINT,
        300,
        0,
        5,
        10,
        0,
        0,
        10,
        (int)Answer.FewJewels,
        Log.BTN_GACHA_PLAY_POINT_GACHA_POINT,
        -1
    )]
    [InlineData(
        PlayMode.GACHA_POINT,
        300,
        0,
        25,
        0,
        0,
        0,
        0,
        (int)Answer.FewJewels,
        Log.BTN_GACHA_PLAY_GACHA_POINT,
        -1
    )]
    [InlineData(PlayMode.FREE, 300, 0, 0, 10, 0, 1, 0, (int)Answer.Confirm, Log.BTN_GACHA_PLAY_FREE, -1)]
    [InlineData(PlayMode.FIRST_FREE, 300, 0, 0, 10, 0, 1, 0, (int)Answer.Confirm, Log.BTN_GACHA_PLAY_FIRST_FREE, -1)]
    [InlineData(PlayMode.LOTTERY, 0, 0, 0, 0, 0, 0, 0, (int)Answer.NoTickets, Log.BTN_GACHA_PLAY_LOTTERY, -1)]
    [InlineData(PlayMode.LOTTERY, 0, 0, 0, 0, 3, 3, 0, (int)Answer.Confirm, Log.BTN_GACHA_PLAY_LOTTERY, -1)]
    public void A_press_offers_its_count_for_its_price_and_asks_only_what_can_be_paid(
        PlayMode mode,
        int price,
        int points,
        int jewels,
        int rate,
        int tickets,
        int count,
        int asked,
        int answer,
        Log code,
        int left
    )
    {
        State.m_myStatus.m_accountPoint = points;
        State.m_myStatus.m_gachaPoint = jewels;
        var records = new ItemGachaDataSet
        {
            m_gachaId = "7",
            m_price = price,
            m_ticketRatePoint = rate,
        };
        records.m_userData.m_grandTotal = tickets;
        var offer = DressUpGachaControl.OfferOf(mode, records, State)!.Value;
        bool gachaPoint = mode is PlayMode.GACHA_POINT or PlayMode.POINT_GACHA_POINT;
        Assert.Equal((count, asked, code), (offer.Count, offer.Price, offer.Code));
        Assert.Equal((Answer)answer, DressUpGachaControl.AnswerOf(offer, points, gachaPoint, mode == PlayMode.LOTTERY));
        if (left >= 0)
            Assert.Contains($"; {left} ", offer.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_mode_that_is_no_wish_offers_nothing() =>
        Assert.Null(DressUpGachaControl.OfferOf((PlayMode)8, new ItemGachaDataSet(), State));
}
