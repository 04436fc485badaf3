/*
 * Turns a press of a play button into a wish sent to the server side of the shop. OnPlayButton
 * asks OfferOf for the price, wording, log code and callback of the button's mode, lets AnswerOf
 * weigh that offer against what the player holds, and opens the matching box. The box later calls
 * one of the OnConfirmResult methods by name, and those that make a wish end in StartPlay, which
 * checks the manager again, starts the draw and moves the screen to PLAY_REQUEST_WAIT. Between
 * press and answer nothing is kept here: the callback name alone carries the choice, and
 * m_lastPlayMode changes only once a draw has started.
 */
using System.Globalization;
using Kivi;
using Log = Qvo.Client.qvoGacha.ItemGachaActionLog.ActionType;
using PlayMode = Qvo.Client.qvoGacha.ItemGachaManager.PlayMode;

namespace Qvo.Client.qvoGacha;

// A play button's press: what the wish costs, the question before it, and the request.
public sealed partial class DressUpGachaControl
{
    private const int UrlPointPage = 23;

    /// <summary>What one press offers.</summary>
    internal readonly record struct Offer(
        int Count,
        int Price,
        string Text,
        string Yes,
        Log Code,
        int First,
        int Second,
        string Callback
    );

    /// <summary>
    /// Invariant culture keeps the numbers in the messages the same whatever the device's language.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Keys are filled in the order given, each on the text left by the one before. A value put in
    /// early may therefore hold a key that comes later in the list, but not the reverse: in Priced,
    /// a &lt;UNIT&gt; inside the warning text would stay as it is, because &lt;WARNING&gt; comes
    /// last.
    /// </summary>
    private static string Fill(string text, params (string Key, string Value)[] values)
    {
        foreach (var (key, value) in values)
            text = Utilbz3d.replaceString(text, key, value);
        return text;
    }

    /// <summary>
    /// Works in three steps: build the offer, log the press, open one box. No wish is sent from
    /// here; that waits for the box's callback.
    /// </summary>
    public void OnPlayButton(SceneObject gmobj)
    {
        if (gmobj.Get<GachaPlayButton>() is not { } button)
            return;
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnPlayButton");
        if (m_itemGachaMan == null || Records is not { } records || m_iGDS is not { } game)
            return;
        // A mode without an offer ends the press here, before anything is logged.
        if (OfferOf(button.mode, records, game) is not { } offer)
            return;
        // Logged before the answer is known, so presses that end in a shortage or in no box at all
        // are recorded too. First and Second carry the amounts that matter to the mode, such as
        // price and points held.
        game.m_userActionLog.addUserActionLog(
            UserActionLog.ActionType.ITEM_GACHA,
            (int)offer.Code,
            offer.First,
            offer.Second,
            records.m_gachaId + ": " + records.m_gachaName
        );
        int points = game.m_myStatus.m_accountPoint;
        // Both jewel modes are paid from m_gachaPoint, so the account points must not decide
        // whether they can be afforded.
        bool gachaPoint = button.mode is PlayMode.GACHA_POINT or PlayMode.POINT_GACHA_POINT;
        bool rare = records.isRareLottery();
        // The ticket draw is recognised by the shop's current type, not by the button's mode.
        var answer = AnswerOf(offer, points, gachaPoint, m_type == ItemGachaManager.GachaType.LOTTERY);
        if (answer == Answer.Confirm)
        {
            // The callback comes from the offer, so Yes leads to the method that fits the pressed
            // mode. Button 0 accepts and button 1 declines.
            var dialog = OpenBox(m_confirmBoxTemplate, DialogDepth, offer.Callback, offer.Text);
            dialog?.SetButtonLabel(0, offer.Yes);
            dialog?.SetButtonLabel(1, Util.getGameMessage(Msg.AnswerNo));
            // The first wish of the tutorial cannot be declined.
            if (TutorialRuns)
                dialog?.SetButtonEnable(1, false);
        }
        else if (answer == Answer.Shortage)
        {
            // Shows only the missing part: with a price of 300 and 120 points held, <POINT>
            // becomes 180. It is above zero here, since AnswerOf gives Shortage only when the
            // points are below the price. Yes leads to the point page, not to a wish.
            var dialog = OpenBox(
                m_confirmBoxTemplate,
                DialogDepth,
                nameof(OnConfirmResult_BuyPoint),
                Fill(
                    Util.getGameMessage(Msg.GachaNotEnoughPoint),
                    ("<POINT_NAME>", game.getAccountPointName()),
                    ("<UNIT>", game.getAccountPointUnitName()),
                    ("<POINT>", Number(offer.Price - points))
                )
            );
            dialog?.SetButtonLabel(0, Util.getGameMessage(Msg.GachaNotEnoughPointYes));
            dialog?.SetButtonLabel(1, Util.getGameMessage(Msg.GachaConfirmNo));
        }
        else if (answer == Answer.NoTickets)
            OpenBox(
                m_errorBoxTemplate,
                DialogDepth,
                nameof(OnConfirmResult_ErrorOk),
                Fill(
                    Util.getGameMessage(Msg.GachaNotEnoughLottery),
                    ("<ITEM>", Util.getGameMessage(rare ? Msg.GachaItemNameRareLottery : Msg.GachaItemNameLottery))
                )
            )
                ?.SetButtonLabel(0, Util.getGameMessage(Msg.Ok));
        else if (answer == Answer.FewJewels)
            OpenBox(
                m_errorBoxTemplate,
                DialogDepth,
                nameof(OnConfirmResult_ErrorOk),
                Fill(
                    Util.getGameMessage(Msg.GachaNotEnoughGachaPoint),
                    ("<UNIT>", Util.getGameMessage(Msg.GachaPointUnit)),
                    ("<POINT>", Number(records.m_ticketRatePoint - game.m_myStatus.m_gachaPoint))
                )
            )
                ?.SetButtonLabel(0, Util.getGameMessage(Msg.Ok));
    }

    /// <summary>Which box a press opens.</summary>
    internal enum Answer
    {
        /// <summary>
        /// Nothing to offer, outside the ticket draw and the jewel modes: the press is logged but
        /// opens no box.
        /// </summary>
        None,
        /// <summary>
        /// The offer can be taken; the box carries the offer's own text and callback.
        /// </summary>
        Confirm,
        /// <summary>
        /// Account points are below the price; the box offers the way to the point page.
        /// </summary>
        Shortage,
        /// <summary>
        /// The ticket draw has a count of zero; a notice with a single OK.
        /// </summary>
        NoTickets,
        /// <summary>
        /// The jewels held do not make one draw; a notice naming how many are lacking.
        /// </summary>
        FewJewels,
    }

    /// <summary>
    /// A wish that offers something is asked about when it is free, paid for in the jewels that make its count, or
    /// within the points held; otherwise the shortage is shown, or for a draw of no tickets or jewels what is lacking.
    /// </summary>
    internal static Answer AnswerOf(Offer offer, int points, bool gachaPoint, bool lottery) =>
        offer.Count != 0 ? (offer.Price < 1 || points >= offer.Price || gachaPoint ? Answer.Confirm : Answer.Shortage)
        : lottery ? Answer.NoTickets
        : gachaPoint ? Answer.FewJewels
        : Answer.None;

    /// <summary>
    /// Describes a wish without judging whether it can be paid for, so it also builds texts for
    /// wishes the player cannot afford; AnswerOf decides whether they are shown. Null means the
    /// mode has no offer.
    /// </summary>
    internal static Offer? OfferOf(PlayMode mode, ItemGachaDataSet records, GameDataSet game)
    {
        string unit = game.getAccountPointUnitName();
        int points = game.m_myStatus.m_accountPoint;
        string yes = Util.getGameMessage(Msg.CharaMakeYes);
        // Prices in account points. <AFTER_POINT> is what remains: 500 points less a price of 300
        // gives 200. With 120 points it would be -180, but then AnswerOf chooses the shortage box
        // and this text is not shown.
        string Priced(int message, int price, int count) =>
            Fill(
                Util.getGameMessage(message),
                ("<COUNT>", Number(count)),
                ("<PRICE>", Number(price)),
                ("<UNIT>", unit),
                ("<POINT>", Number(points)),
                ("<AFTER_POINT>", Number(points - price)),
                ("<WARNING>", Util.getGameMessage(Msg.GachaConfirmWarning))
            );
        switch (mode)
        {
            // The two modes differ only in the log code; they share price, text and callback, and
            // the callback sends PlayMode.ONE for both.
            case PlayMode.ONE or PlayMode.POINT_ONE:
                return new Offer(
                    1,
                    records.m_price,
                    Priced(Msg.GachaConfirmOne, records.m_price, 1),
                    yes,
                    mode == PlayMode.ONE ? Log.BTN_GACHA_PLAY_ONE : Log.BTN_GACHA_PLAY_POINT_ONE,
                    records.m_price,
                    points,
                    nameof(OnConfirmResult_ModeOnePlay)
                );
            case PlayMode.BULK or PlayMode.POINT_BULK:
                bool ten = records.isBulk10Mode();
                // Two independent choices, bulk size and button kind, give four log codes. A
                // POINT_BULK press outside the ten mode matches none of the first three arms and
                // takes the last, BTN_GACHA_PLAY_POINT_BULK11.
                var code = (ten, mode == PlayMode.BULK) switch
                {
                    (true, true) => Log.BTN_GACHA_PLAY_BULK10,
                    (true, false) => Log.BTN_GACHA_PLAY_POINT_BULK10,
                    (false, true) => Log.BTN_GACHA_PLAY_BULK11,
                    _ => Log.BTN_GACHA_PLAY_POINT_BULK11,
                };
                int bulkPrice = records.getBulkPrice();
                return new Offer(
                    records.getBulkCount(),
                    bulkPrice,
                    Priced(ten ? Msg.GachaConfirmBulk10 : Msg.GachaConfirmBulk11, bulkPrice, records.getBulkCount()),
                    yes,
                    code,
                    bulkPrice,
                    points,
                    nameof(OnConfirmResult_ModeBulkPlay)
                );
            // A price of 0 makes AnswerOf confirm whatever the points held. The first logged
            // number tells a general free ticket (1) from other free wishes (0).
            case PlayMode.FREE:
                return new Offer(
                    1,
                    0,
                    Fill(Util.getGameMessage(Msg.GachaConfirmFree), ("<UNIT>", unit)),
                    yes,
                    Log.BTN_GACHA_PLAY_FREE,
                    records.isGeneralFreeTicket() ? 1 : 0,
                    0,
                    nameof(OnConfirmResult_ModeFreePlay)
                );
            case PlayMode.FIRST_FREE:
                return new Offer(
                    1,
                    0,
                    Fill(Util.getGameMessage(Msg.GachaConfirmFirstFree), ("<UNIT>", unit)),
                    yes,
                    Log.BTN_GACHA_PLAY_FIRST_FREE,
                    0,
                    0,
                    nameof(OnConfirmResult_ModeFirstFreePlay)
                );
            case PlayMode.SECOND_HALF or PlayMode.POINT_SECOND_HALF:
                // Integer division rounds down, so a price of 75 is offered at 37. The amount
                // serves the question, the points check and the log; StartPlay passes on only the
                // mode.
                int half = records.m_price / 2;
                return new Offer(
                    1,
                    half,
                    Priced(Msg.GachaConfirmOne, half, 1),
                    yes,
                    mode == PlayMode.SECOND_HALF
                        ? Log.BTN_GACHA_PLAY_SECOND_HALF
                        : Log.BTN_GACHA_PLAY_POINT_SECOND_HALF,
                    half,
                    points,
                    nameof(OnConfirmResult_ModeOnePlay_SecondHalf)
                );
            // The count is the number of draws the tickets allow. At zero the offer is still
            // built, so that the press is logged and AnswerOf can report the missing tickets.
            case PlayMode.LOTTERY:
                bool rare = records.isRareLottery();
                string name = Util.getGameMessage(rare ? Msg.GachaNameRareLottery : Msg.GachaNameLottery);
                int count = records.getLotteryPlayCount();
                return new Offer(
                    count,
                    0,
                    Fill(Util.getGameMessage(Msg.GachaConfirmLottery), ("<NAME>", name), ("<COUNT>", Number(count))),
                    Fill(Util.getGameMessage(Msg.GachaConfirmLotteryYes), ("<NAME>", name)),
                    rare ? Log.BTN_GACHA_PLAY_RARE_LOTTERY : Log.BTN_GACHA_PLAY_LOTTERY,
                    0,
                    0,
                    nameof(OnConfirmResult_ModeLotteryPlay)
                );
            case PlayMode.GACHA_POINT or PlayMode.POINT_GACHA_POINT:
                int rate = records.m_ticketRatePoint;
                int gachaPoints = game.m_myStatus.m_gachaPoint;
                // The count is how many times the rate fits into the jewels held: 250 at a rate of
                // 100 gives 2, and 30 gives 0, which leads to FewJewels. The test of the rate
                // avoids a division by zero. AnswerOf only asks whether the count is zero, and the
                // text takes off a single rate, leaving 150 of 250.
                return new Offer(
                    rate > 0 ? gachaPoints / rate : 0,
                    rate,
                    Fill(
                        Util.getGameMessage(Msg.GachaConfirmGachaPoint),
                        ("<PRICE>", Number(rate)),
                        ("<UNIT>", Util.getGameMessage(Msg.GachaPointUnit)),
                        ("<POINT>", Number(gachaPoints)),
                        ("<AFTER_POINT>", Number(gachaPoints - rate))
                    ),
                    yes,
                    mode == PlayMode.GACHA_POINT
                        ? Log.BTN_GACHA_PLAY_GACHA_POINT
                        : Log.BTN_GACHA_PLAY_POINT_GACHA_POINT,
                    rate,
                    gachaPoints,
                    nameof(OnConfirmResult_ModeGachaPointPlay)
                );
            default:
                return null;
        }
    }

    /// <summary>
    /// A missing dialog, or one without a BZDialogResult, compares as null and so counts as not
    /// accepted.
    /// </summary>
    private static bool Yes(SceneObject dialog) =>
        dialog.OrNull()?.Get<BZDialogResult>()?.Result == BZDialogResult.ResultCode.Yes;

    /// <summary>Sends the wish; answers whether it went.</summary>
    private bool StartPlay(SceneObject dialog, string name, PlayMode sent, PlayMode remembered, bool needsResultView)
    {
        if (!Yes(dialog))
            return false;
        Utilbz3d.log(Utilbz3d.LOG_INFO, name + ".Yes");
        // Checked when the player answers, as the box may have stood open for a while. A missing
        // manager compares as null, not true, and refuses the wish as well.
        if (
            (needsResultView && !ViewOf(Mode.PLAY_RESULT).Exists())
            || m_itemGachaMan?.isEnablePlayGacha(m_type) != true
        )
            return false;
        // A refused start leaves the remembered mode and the current screen untouched.
        if (!m_itemGachaMan.playStart(m_type, sent))
            return false;
        // Sent and remembered differ for the free wishes, which are remembered as ONE.
        m_lastPlayMode = remembered;
        ChangeMode(Mode.PLAY_REQUEST_WAIT);
        return true;
    }

    public void OnConfirmResult_ModeOnePlay(SceneObject dialog) =>
        StartPlay(dialog, nameof(OnConfirmResult_ModeOnePlay), PlayMode.ONE, PlayMode.ONE, true);

    /// <summary>
    /// Needs no existing result view, unlike the single wish; the same holds for the ticket draw.
    /// </summary>
    public void OnConfirmResult_ModeBulkPlay(SceneObject dialog) =>
        StartPlay(dialog, nameof(OnConfirmResult_ModeBulkPlay), PlayMode.BULK, PlayMode.BULK, false);

    public void OnConfirmResult_ModeOnePlay_SecondHalf(SceneObject dialog) =>
        StartPlay(
            dialog,
            nameof(OnConfirmResult_ModeOnePlay_SecondHalf),
            PlayMode.SECOND_HALF,
            PlayMode.SECOND_HALF,
            true
        );

    /// <summary>
    /// Answers both jewel buttons; GACHA_POINT is sent whichever of them was pressed.
    /// </summary>
    public void OnConfirmResult_ModeGachaPointPlay(SceneObject dialog) =>
        StartPlay(dialog, nameof(OnConfirmResult_ModeGachaPointPlay), PlayMode.GACHA_POINT, PlayMode.GACHA_POINT, true);

    public void OnConfirmResult_ModeLotteryPlay(SceneObject dialog) =>
        StartPlay(dialog, nameof(OnConfirmResult_ModeLotteryPlay), PlayMode.LOTTERY, PlayMode.LOTTERY, false);

    public void OnConfirmResult_ModeFreePlay(SceneObject dialog) =>
        FreePlay(dialog, nameof(OnConfirmResult_ModeFreePlay), PlayMode.FREE);

    public void OnConfirmResult_ModeFirstFreePlay(SceneObject dialog) =>
        FreePlay(dialog, nameof(OnConfirmResult_ModeFirstFreePlay), PlayMode.FIRST_FREE);

    /// <summary>
    /// Wraps StartPlay with the tutorial's reports. Both reports look at the tutorial's state
    /// first, so a free wish outside the matching steps reports nothing.
    /// </summary>
    private void FreePlay(SceneObject dialog, string name, PlayMode mode)
    {
        // StartPlay tests the answer again, but it must be known here first: otherwise a declined
        // wish would be reported as played and then as a failed draw.
        if (!Yes(dialog))
            return;
        // Goes before the request, because ReportTutorialDrawError acts only in the state PLAYED,
        // which this step brings about from WAIT.
        ReportTutorialPlayed();
        if (!StartPlay(dialog, name, mode, PlayMode.ONE, true))
            ReportTutorialDrawError();
    }

    /// <summary>
    /// Follows the shortage box. The wish is not resumed afterwards; the player has to press the
    /// button again.
    /// </summary>
    public void OnConfirmResult_BuyPoint(SceneObject dialog)
    {
        if (!Yes(dialog))
            return;
        Utilbz3d.log(Utilbz3d.LOG_INFO, nameof(OnConfirmResult_BuyPoint));
        m_iGDS?.m_userActionLog.addUserActionLog(
            UserActionLog.ActionType.ITEM_GACHA,
            (int)Log.CONFIRM_POINT_BUY,
            0,
            0,
            ""
        );
        openWebPointSite();
    }

    /// <summary>
    /// The notices of missing tickets or jewels have nothing to carry out once acknowledged.
    /// </summary>
    public void OnConfirmResult_ErrorOk(SceneObject dialog) { }

    /// <summary>
    /// Opens the same page as the shortage box, but straight from a button, so no answer is tested
    /// and a different code is logged.
    /// </summary>
    public void OnPointGet()
    {
        m_iGDS?.m_userActionLog.addUserActionLog(UserActionLog.ActionType.ITEM_GACHA, (int)Log.BTN_POINT_BUY, 0, 0, "");
        openWebPointSite();
    }

    /// <summary>The page that says how points are earned; this world sells none.</summary>
    public void openWebPointSite() => m_iGDS?.openWebIndex(UrlPointPage);
}
