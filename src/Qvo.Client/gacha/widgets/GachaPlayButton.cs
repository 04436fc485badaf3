/*
 * Chooses, paints and keeps up to date the offer on a play button. SetUp tells the owner about the
 * button, finds the shared services and checks the mode; OnFrame then repeats the check, so a
 * change in points or tickets shows without a call from outside. checkPlayMode decides on a mode
 * from the type's record and the player's points, and changePlayMode stores that mode and paints
 * it. Both read the record through m_type, so the type has to be set before either gives a
 * meaningful result.
 */
using System.Globalization;
using Kivi;
using PlayMode = Qvo.Client.qvoGacha.ItemGachaManager.PlayMode;

namespace Qvo.Client.qvoGacha;

/// <summary>
/// A play button of the lottery screen. It works out which offer the player's standing allows, paints itself in that
/// offer's colours and fills its four lines; the screen reads its mode when it is pressed.
/// </summary>
public sealed class GachaPlayButton : Behaviour
{
    /// <summary>
    /// These stand in while Record is null, for example before the manager is found, so the price
    /// getters return a number at any time.
    /// </summary>
    private const int FallbackPrice = 300;
    private const int FallbackBulkCount = 1;
    private const int FallbackBulkPrice = 3000;

    /// <summary>The four colours of one offer.</summary>
    public sealed class ButtonColor
    {
        public Color normal = Color.White;
        public Color hover = Color.White;
        public Color pressed = Color.White;
        public Color disabled = new(0.5f, 0.5f, 0.5f, 1);
    }

    public SceneObject? m_owner;
    public Button? m_uiButton;
    public Label? m_label1;
    public Label? m_label2;
    public Label? m_label3;
    public Label? m_label4;
    public ButtonColor m_modeOneColor = new();
    public ButtonColor m_modeBulkColor = new();
    public ButtonColor m_modeBulk10Color = new();
    public ButtonColor m_modeFreeColor = new();
    public ButtonColor m_modeFirstFreeColor = new();
    public ButtonColor m_modeGachaPointColor = new();
    public ButtonColor m_modeLotteryColor = new();
    public ItemGachaManager.GachaType m_type;
    public PlayMode m_playMode = PlayMode.ONE;
    /// <summary>
    /// Keeps SetPlayMode from changing the offer and makes checkPlayMode pass over the free, ticket
    /// and half-price offers. Changes that follow from the points still happen: a fixed BULK turns
    /// into POINT_BULK when the points run short.
    /// </summary>
    public bool m_fixedPlayMode;
    /// <summary>
    /// Switches off just the check in OnFrame; SetUp calls checkPlayMode whatever this says.
    /// </summary>
    public bool m_validatePlayMode = true;
    /// <summary>
    /// Asks the next OnFrame to repaint the current mode, which then clears it.
    /// </summary>
    public bool m_reload;
    public SceneObject? m_switchButton;
    private GameDataSet? m_iGDS;
    private ItemGachaManager? m_itemGachaMan;
    public int m_lastLotteryPlayCount;

    /// <summary>
    /// The new mode can be read at once, but the button keeps its old look until the next OnFrame
    /// sees m_reload. Setting the same mode again asks for no repaint. Use SetPlayMode or
    /// changePlayMode to paint immediately.
    /// </summary>
    public PlayMode mode
    {
        get => m_playMode;
        set
        {
            if (value != m_playMode)
                m_reload = true;
            m_playMode = value;
        }
    }

    /// <summary>
    /// Looked up afresh at each read, so it follows a change of m_type. It is null until
    /// FetchServices has found the manager, and the getters below then give their fallbacks.
    /// </summary>
    private ItemGachaDataSet? Record => m_itemGachaMan?.getItemGachaDataSet(m_type);

    /// <summary>
    /// Called from OnFrame as well as from SetUp, so a service that is not there yet is looked for
    /// again on the next frame. Finding the manager ends the search for both.
    /// </summary>
    private void FetchServices()
    {
        if (m_itemGachaMan != null)
            return;
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_itemGachaMan = InstanceManager.find<ItemGachaManager>(INSTANCEID.ITEMGACHA_MANAGER);
    }

    protected override void OnWake() => m_owner ??= GetInParents<DressUpGachaControl>()?.SceneObject;

    protected override void OnEnable() => SetUp();

    protected override void OnStart() => SetUp();

    private void SetUp()
    {
        // The type is asked for first, because EnableCheck, checkPlayMode and the texts all look
        // up their record by m_type. The owner may then propose a play mode, and the check at the
        // end moves it to one that the player's standing allows.
        m_owner.OrNull()?.Send("OnSetupGachaType", SceneObject);
        FetchServices();
        m_owner.OrNull()?.Send("OnSetupGachaPlayButtonPlayMode", this);
        EnableCheck();
        checkPlayMode();
    }

    protected override void OnFrame()
    {
        FetchServices();
        EnableCheck();
        // The repaint comes before the check, so a mode stored through the setter is painted first
        // and then corrected in the same frame if the player can't have it.
        if (m_reload)
        {
            changePlayMode(m_playMode);
            m_reload = false;
        }
        if (m_validatePlayMode)
            checkPlayMode();
    }

    /// <summary>A tap on the button: the shop above it wishes with what this button offers.</summary>
    public void OnClickPlay() => GetInParents<DressUpGachaControl>()?.OnPlayButton(SceneObject);

    /// <summary>
    /// A fixed mode wins over the request, and a LOTTERY type turns any request into LOTTERY:
    /// asking for BULK there still paints LOTTERY. The button is repainted even when the mode stays
    /// the same.
    /// </summary>
    public void SetPlayMode(PlayMode playMode)
    {
        FetchServices();
        changePlayMode(
            m_fixedPlayMode ? m_playMode
            : m_type == ItemGachaManager.GachaType.LOTTERY ? PlayMode.LOTTERY
            : playMode
        );
    }

    /// <summary>
    /// Stores the type without repainting; the enable check and the mode check read the new type's
    /// record when they next run.
    /// </summary>
    public void OnSetGachaType(ItemGachaManager.GachaType type) => m_type = type;

    /// <summary>
    /// Other offers don't show the gacha point price, so they need no repaint. The move between the
    /// two point modes is left to checkPlayMode.
    /// </summary>
    public void UpdateGachaPoint()
    {
        if (m_playMode is PlayMode.GACHA_POINT or PlayMode.POINT_GACHA_POINT)
            m_reload = true;
    }

    /// <summary>
    /// Until the manager is found the button keeps the state it has. After that the state is
    /// written just when it differs, as this runs on each frame.
    /// </summary>
    private void EnableCheck()
    {
        if (m_itemGachaMan == null || !m_uiButton.Exists())
            return;
        bool enable = m_itemGachaMan.isEnablePlayGacha(m_type);
        if (m_uiButton.IsEnabled != enable)
            m_uiButton.IsEnabled = enable;
    }

    public int getPrice() => Record?.m_price ?? FallbackPrice;

    public int getBulkCount() => Record?.getBulkCount() ?? FallbackBulkCount;

    public int getBulkPrice() => Record?.getBulkPrice() ?? FallbackBulkPrice;

    public bool isBulk10Mode() => Record?.isBulk10Mode() ?? false;

    public int getLotteryPlayCount() => Record?.getLotteryPlayCount() ?? 0;

    public int getLotteryPlayCountMax() => Record?.getLotteryPlayCountMax() ?? 0;

    public bool isRareLottery() => Record?.isRareLottery() ?? false;

    public int getGachaPointPrice() => Record?.m_ticketRatePoint ?? 0;

    public ItemGachaDataSet.TicketType getFastExpireTicketType() =>
        Record?.m_userData.getFastExpireTicketType() ?? ItemGachaDataSet.TicketType.NONE;

    public string getFastExpireTicketDate() => Record?.m_userData.getFastExpireTicketDate() ?? "";

    public bool isGeneralFreeTicket() => Record?.m_userData.isGeneralFreeTicket() ?? false;

    /// <summary>
    /// The flag picks between two counters of the record: the general tickets alone, or
    /// m_grandTotal, which checkPlayMode also uses to decide whether the player has a ticket to
    /// play with.
    /// </summary>
    public int getFreeTicketCount(bool useGeneralFreeTicket) =>
        Record is not { } record ? 0
        : useGeneralFreeTicket ? record.m_userData.getGeneralFreeTicketCount()
        : record.m_userData.m_grandTotal;

    public string getFreeTicketExpireText(bool useGeneralFreeTicket) =>
        Record?.getFreeTicketFastExpireDateText(useGeneralFreeTicket) ?? "";

    public string getFreePlayExpireText() => Record?.getFreePlayExpireDateText() ?? "";

    public string getSecondHalfExpireText() => Record?.getSecondHalfExpireDateText() ?? "";

    /// <summary>
    /// Reads 0 while the game data set is missing, which checkPlayMode takes as too few points for
    /// any price above 0.
    /// </summary>
    public int getAccountPoint() => m_iGDS?.m_myStatus.m_accountPoint ?? 0;

    public int getGachaPoint() => m_iGDS?.m_myStatus.m_gachaPoint ?? 0;

    public string getAccountPointUnitName() => m_iGDS?.getAccountPointUnitName() ?? "";

    public static string getGachaPointUnitName() => Util.getGameMessage(Msg.GachaPointUnit);

    /// <summary>
    /// Skips a mode that is already on show, since checkPlayMode runs on each frame and would
    /// otherwise rewrite the colours and labels each time.
    /// </summary>
    private void SwitchTo(PlayMode target)
    {
        if (m_playMode != target)
            changePlayMode(target);
    }

    /// <summary>Moves to the offer that the player's standing allows now.</summary>
    public void checkPlayMode()
    {
        if (m_itemGachaMan == null || Record is not { } record)
            return;
        int price = record.m_price;
        // Whole-number division, the same as in the half-price text of changePlayMode, so the
        // amount shown and the amount needed agree: a price of 301 gives 150 in both.
        int half = price / 2;
        int bulk = record.getBulkPrice();
        int rate = record.m_ticketRatePoint;
        int points = getAccountPoint();
        int gachaPoints = getGachaPoint();
        // The order is the priority: the first free play, then tickets, then the half-price second
        // play. Each of them returns, so the switch below is reached when none applies or when the
        // mode is fixed.
        if (!m_fixedPlayMode)
        {
            if (record.isFirstFreePlay())
            {
                SwitchTo(PlayMode.FIRST_FREE);
                return;
            }
            if (record.m_userData.m_grandTotal >= 1)
            {
                if (m_type == ItemGachaManager.GachaType.LOTTERY)
                    updatePlayMode(PlayMode.LOTTERY);
                else
                    SwitchTo(PlayMode.FREE);
                return;
            }
            if (record.isSecondHalfPlay())
            {
                // With a price of 300 the half is 150: 149 points give POINT_SECOND_HALF and 150
                // give SECOND_HALF.
                updatePlayMode(points < half ? PlayMode.POINT_SECOND_HALF : PlayMode.SECOND_HALF);
                return;
            }
        }
        // Paid offers come in pairs, a plain mode for enough points and a POINT_ mode for too few.
        // One call takes one step: when the last ticket is gone FREE becomes ONE, and the next
        // call makes that POINT_ONE if the points are below the price. NONE and LOTTERY match no
        // case and stay as they are.
        switch (m_playMode)
        {
            case PlayMode.FREE or PlayMode.FIRST_FREE or PlayMode.SECOND_HALF:
                changePlayMode(PlayMode.ONE);
                break;
            // Has to stand before the BULK case that tests the points, as the first match wins: a
            // bulk play that is not on offer falls back to ONE, not to POINT_BULK.
            case PlayMode.BULK when !m_fixedPlayMode && !record.isEnablePlayModeBulk():
                changePlayMode(PlayMode.ONE);
                break;
            case PlayMode.ONE when points < price:
                SwitchTo(PlayMode.POINT_ONE);
                break;
            case PlayMode.BULK when points < bulk:
                SwitchTo(PlayMode.POINT_BULK);
                break;
            // A rate of 0 counts as not payable; without that test, 0 gacha points would be enough
            // for a rate of 0 and the button would settle on GACHA_POINT.
            case PlayMode.GACHA_POINT when !(rate > 0 && gachaPoints >= rate):
                SwitchTo(PlayMode.POINT_GACHA_POINT);
                break;
            case PlayMode.POINT_ONE when points >= price:
                SwitchTo(PlayMode.ONE);
                break;
            case PlayMode.POINT_SECOND_HALF when points >= half:
                SwitchTo(PlayMode.SECOND_HALF);
                break;
            case PlayMode.POINT_BULK when points >= bulk:
                SwitchTo(PlayMode.BULK);
                break;
            case PlayMode.POINT_GACHA_POINT when rate > 0 && gachaPoints >= rate:
                SwitchTo(PlayMode.GACHA_POINT);
                break;
        }
    }

    private void updatePlayMode(PlayMode target)
    {
        if (target != m_playMode)
            changePlayMode(target);
        else if (target == PlayMode.LOTTERY && m_lastLotteryPlayCount != getLotteryPlayCount())
            changePlayMode(target);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Fetches the message and then puts each value in place of its key, in the order given. The
    /// keys are written with their angle brackets, and numbers go through Number first so that the
    /// device's culture doesn't alter them.
    /// </summary>
    private static string Text(int message, params (string Key, string Value)[] values)
    {
        string text = Util.getGameMessage(message);
        foreach (var (key, value) in values)
            text = Utilbz3d.replaceString(text, key, value);
        return text;
    }

    /// <summary>Paints the button and fills its lines for an offer.</summary>
    public void changePlayMode(PlayMode target)
    {
        // Written straight to the field, not through the setter, because this call paints at once
        // and needs no m_reload. Nothing here tests whether the player may have the offer; that is
        // checkPlayMode's part.
        m_playMode = target;
        string unit = getAccountPointUnitName();
        string price = Number(getPrice());
        bool bulk10 = isBulk10Mode();
        bool general = isGeneralFreeTicket();
        bool special = m_type == ItemGachaManager.GachaType.SPECIAL;
        // Lines that an offer doesn't fill stay empty and are still written to their labels below,
        // which wipes the text of the offer before. The colours likewise start as those of the
        // single play, and a case replaces them where it has its own.
        string l1 = "",
            l2 = "",
            l3 = "",
            l4 = "";
        ButtonColor colors = m_modeOneColor;
        // Decides whether m_switchButton shows. The maintenance, free, first free and lottery
        // cases turn it off; the paid offers leave it on.
        bool toggle = true;
        switch (target)
        {
            case PlayMode.NONE:
                (l1, toggle) = (Util.getGameMessage(Msg.GachaMaintenanceButton), false);
                break;
            case PlayMode.POINT_ONE:
                (l1, l2) = (
                    Util.getGameMessage(Msg.GachaPlayOneTitle),
                    Text(Msg.GachaPlayOneShort, ("<PRICE>", price), ("<UNIT>", unit))
                );
                break;
            case PlayMode.BULK or PlayMode.POINT_BULK:
                colors = bulk10 ? m_modeBulk10Color : m_modeBulkColor;
                l1 = Text(
                    bulk10 ? Msg.GachaPlayBulk10Title : Msg.GachaPlayBulkTitle,
                    ("<COUNT>", Number(getBulkCount()))
                );
                // Two choices make four messages: whether the points suffice, carried by the mode,
                // and whether the record is in bulk 10 mode. POINT_BULK in bulk 10 mode gives
                // GachaPlayBulk10Short, for example.
                int line2 =
                    target == PlayMode.BULK
                        ? bulk10
                            ? Msg.GachaPlayBulk10Price
                            : Msg.GachaPlayBulkPrice
                        : bulk10
                            ? Msg.GachaPlayBulk10Short
                            : Msg.GachaPlayBulkShort;
                l2 = Text(line2, ("<PRICE>", Number(getBulkPrice())), ("<UNIT>", unit));
                break;
            case PlayMode.FREE:
                // General tickets borrow the first free play's colours, and the same flag picks
                // their own expiry text and count below.
                colors = general ? m_modeFirstFreeColor : m_modeFreeColor;
                l1 = Util.getGameMessage(Msg.GachaPlayFreeTitle);
                l2 = Text(Msg.GachaPlayFreeExpire, ("<EXPIRE>", getFreeTicketExpireText(general)));
                // The SPECIAL type changes the wording for general tickets alone; other tickets
                // use GachaPlayFreeCount under any type.
                int countLine = general
                    ? special
                        ? Msg.GachaPlaySpecialCount
                        : Msg.GachaPlayGeneralCount
                    : Msg.GachaPlayFreeCount;
                l3 = Text(countLine, ("<FREE_TICKET_COUNT>", Number(getFreeTicketCount(general))));
                var fastest = getFastExpireTicketType();
                // The note appears when general tickets are on show but the fastest to expire is
                // of another type. For GENERAL the second line already carries an expiry, and for
                // NONE there is no ticket to name.
                if (general && fastest is not (ItemGachaDataSet.TicketType.NONE or ItemGachaDataSet.TicketType.GENERAL))
                    l4 = Text(Msg.GachaPlayTicketNote, ("<EXPIRE>", getFastExpireTicketDate()));
                toggle = false;
                break;
            case PlayMode.FIRST_FREE:
                colors = m_modeFirstFreeColor;
                l1 = Util.getGameMessage(Msg.GachaPlayFirstFreeTitle);
                l2 = Text(Msg.GachaPlayFirstFreeExpire, ("<EXPIRE>", getFreePlayExpireText()));
                l3 = Text(Msg.GachaPlayFirstFreeNote, ("<PRICE>", price), ("<UNIT>", unit));
                // Unlike the FREE case, a GENERAL ticket gets a note here too, because the lines
                // above speak of the free play and not of tickets.
                l4 = getFastExpireTicketType() switch
                {
                    ItemGachaDataSet.TicketType.NONE => "",
                    ItemGachaDataSet.TicketType.GENERAL => Text(
                        special ? Msg.GachaPlaySpecialNote : Msg.GachaPlayGeneralNote,
                        ("<EXPIRE>", getFastExpireTicketDate())
                    ),
                    _ => Text(Msg.GachaPlayTicketNote, ("<EXPIRE>", getFastExpireTicketDate())),
                };
                toggle = false;
                break;
            case PlayMode.SECOND_HALF or PlayMode.POINT_SECOND_HALF:
                l1 = Util.getGameMessage(Msg.GachaPlayOneTitle);
                l2 = Text(Msg.GachaPlayHalfExpire, ("<EXPIRE>", getSecondHalfExpireText()));
                // Both amounts are handed over, so the message can show the full price beside the
                // half, such as 300 and 150. The two modes differ in this line alone.
                l3 = Text(
                    target == PlayMode.SECOND_HALF ? Msg.GachaPlayHalfPrice : Msg.GachaPlayHalfShort,
                    ("<PRICE>", price),
                    ("<PRICE_HALF>", Number(getPrice() / 2)),
                    ("<UNIT>", unit)
                );
                l4 = Util.getGameMessage(Msg.GachaPlayHalfNote);
                break;
            case PlayMode.LOTTERY:
                colors = m_modeLotteryColor;
                bool rare = isRareLottery();
                l1 = Text(
                    Msg.GachaPlayLotteryTitle,
                    ("<NAME>", Util.getGameMessage(rare ? Msg.GachaNameRareLottery : Msg.GachaNameLottery)),
                    ("<COUNT>", Number(getLotteryPlayCount()))
                );
                l2 = Text(
                    Msg.GachaPlayLotteryTickets,
                    ("<NAME>", Util.getGameMessage(rare ? Msg.GachaItemNameRareLottery : Msg.GachaItemNameLottery)),
                    ("<COUNT_MAX>", Number(getLotteryPlayCountMax()))
                );
                m_lastLotteryPlayCount = getLotteryPlayCountMax();
                toggle = false;
                break;
            case PlayMode.GACHA_POINT or PlayMode.POINT_GACHA_POINT:
                colors = m_modeGachaPointColor;
                l1 = Util.getGameMessage(Msg.GachaPlayPointTitle);
                l2 = Text(
                    Msg.GachaPlayPointPrice,
                    ("<PRICE>", Number(getGachaPointPrice())),
                    ("<UNIT>", getGachaPointUnitName())
                );
                // The two point modes look alike but for this third line, which is added when the
                // gacha points fall short.
                if (target == PlayMode.POINT_GACHA_POINT)
                    l3 = Util.getGameMessage(Msg.GachaPlayPointShort);
                break;
            // ONE is painted here, as is any mode without a case of its own, so a new PlayMode
            // value looks like a single play until it gets a case.
            default:
                (l1, l2) = (
                    Util.getGameMessage(Msg.GachaPlayOneTitle),
                    Text(Msg.GachaPlayOnePrice, ("<PRICE>", price), ("<UNIT>", unit))
                );
                break;
        }
        if (m_uiButton.Exists())
            (m_uiButton.NormalColor, m_uiButton.HoverColor, m_uiButton.PressedColor, m_uiButton.DisabledColor) = (
                colors.normal,
                colors.hover,
                colors.pressed,
                colors.disabled
            );
        SetLabel(m_label1, l1);
        SetLabel(m_label2, l2);
        SetLabel(m_label3, l3);
        SetLabel(m_label4, l4);
        if (m_switchButton.Exists())
            m_switchButton.SetActive(toggle);
    }

    private static void SetLabel(Label? label, string text)
    {
        if (label.Exists())
            label.Text = text;
    }
}
