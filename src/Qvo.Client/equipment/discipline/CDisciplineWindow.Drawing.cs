/*
 * Draws the open window in layers and fills its one shared message box. Each frame, draw paints
 * the frame, the panel with icon, gauge and hint, then the message box and the corner buttons,
 * raising the base priority between them. The Open methods set that box up for a question, a wait,
 * an error or a plain message; they only open it, and the mode logic of the class reads the answer
 * or closes it. Because the box is shared, questions give way to one that is already open, while
 * wait and error messages replace it.
 */
namespace Qvo.Client.zrMobile;

// The frame, the item being trained with its forge gauge, the hint line, and the window's questions.
public sealed partial class CDisciplineWindow
{
    private const int DrawPriority = 3700;
    /// <summary>
    /// The raises add up during draw: the panel is at +3, the message box at +23 and the corner
    /// buttons at +43.
    /// </summary>
    private const int PanelPriorityRaise = 3;
    private const int DialogPriorityRaise = 20;
    private const int HintPriorityRaise = 20;
    private const int IconX = 30;
    private const int IconY = 70;
    private const int GaugeRight = 240;
    private const int FullGauge = 100;
    private const int HighestExpPct = 10_100;
    private const int HintX = 5;
    private const int HintY = 440;
    private const int HintWidth = 375;
    private const int HintHeight = 80;

    /// <summary>The hint's words keep this far in from the sides of its box, and break onto a new line there.</summary>
    private const int HintPadding = 10;
    /// <summary>
    /// 375 - 2 * 10 leaves 355 px for a line.
    /// </summary>
    private const int HintTextWidth = HintWidth - (2 * HintPadding);
    private const int InfoWidth = 300;
    private const int InfoHeight = 200;

    private static readonly int s_white = Graphics.getColorOfRGB(255, 255, 255);
    private static readonly int s_gauge = Graphics.getColorOfRGB(255, 128, 255);

    public void draw(Graphics g)
    {
        if (!m_openLayerFlag || m_baseMenuWindow is not { } frame)
            return;
        // The settings saved here must be restored by popSetting on the way out, or the raised
        // priority and the frame's base object would carry over into whatever is drawn next.
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, DrawPriority, frame.getBaseObject());
        frame.draw();
        GuiManager.addBasePriority(PanelPriorityRaise);
        DrawPanel();
        GuiManager.addBasePriority(DialogPriorityRaise);
        if (m_subDialog.IsOpen())
            m_subDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        GuiManager.addBasePriority(DialogPriorityRaise);
        m_closeButton[BUTTON_CLOSE]?.drawCloseBtn();
        m_closeButton[BUTTON_BACK]?.drawPrevBtn();
        GuiManager.popSetting(saved);
    }

    private void DrawPanel()
    {
        if (m_treasureInfoData is not { } data)
            return;
        // The clamp keeps a point outside 0 to 8 from reading past the icon table.
        var icon = BODY_ICON_LIST[Math.Clamp(data.equipPoint, 0, BODY_ICON_LIST_MAX - 1)];
        // The icon's width shifts everything to its right. Point 0 has no icon, so the shift is 0
        // and the item moves left into the free room.
        int a = icon == IMAGE_NO.IMAGE_NONE ? 0 : GuiImage.getW(icon);
        if (icon != IMAGE_NO.IMAGE_NONE)
            GuiManager.drawImage(icon, IconX, IconY, 1);
        GuiManager.drawImage(IMAGE_NO.SHOP_ITEM_BACKGROUND, a + IconX, IconY, 0);
        GuiManager.setColor(s_white);
        GuiManager.drawString(data.forgeItemName, a + 50, 75 + Utilbz3d.FONT_SMALL.getAscent(), 1);

        // An item with neither a level nor a top level gets no gauge. Without this test 0 of 0
        // would count as the top level and show a full bar.
        if (data.nowLv > 0 || data.maxLv > 0)
            DrawGauge(data, a);
        DrawHint(data);
    }

    private static void DrawGauge(GameDataSet.CTreasureInfoData data, int a)
    {
        // Below the top level 4550 gives 45, 10099 gives 100 and 10100 gives 0. Zero and negative
        // input comes back unchanged, which is why the fill below is drawn only for a positive
        // result.
        int p = GaugePercent(data.nowLv, data.maxLv, data.expPct);
        int barW = GuiImage.getW(IMAGE_NO.EQUIP_BAR_SMART_ITEM);
        int barH = GuiImage.getH(IMAGE_NO.EQUIP_BAR_SMART_ITEM);
        GuiManager.setColor(s_gauge);
        // The bar's inner width is its picture less 18 px. With a picture 118 px wide, 45 percent
        // fills 45 * 100 / 100 = 45 px; the multiplication comes first so that the integer
        // division does not lose the share.
        if (p > 0)
            GuiManager.fillRect(a + 49, 112, p * (barW - 18) / FullGauge, barH - 4, 1);
        GuiManager.setColor(s_white);
        GuiManager.drawImage(IMAGE_NO.EQUIP_BAR_SMART_ITEM, a + 40, 110, 2);
        GuiManager.drawImage(IMAGE_NO.STATUS_LEVEL, a + 40, 130, 2);
        // The level line is laid out from right to left: the top level ends at this edge, the
        // slash stands left of its digits and the current level left of the slash.
        int right = a + GaugeRight;
        GuiManager.drawNum(data.maxLv, IMAGE_NO.STATUS_0MAX, right, 130, 5, GuiManager.ANC_RT);
        // Neighbouring digits overlap by 5 px. With digits 15 px wide the pitch is 10, so a top
        // level of 20 puts the slash 20 px left of the edge.
        int pitch = GuiImage.getW(IMAGE_NO.STATUS_0) - 5;
        int slash = right - Digits(data.maxLv) * pitch;
        GuiManager.drawImage(IMAGE_NO.STATUS_SLASH, slash, 130, 5, GuiManager.ANC_RT);
        GuiManager.drawNum(
            data.nowLv,
            IMAGE_NO.STATUS_0,
            slash - GuiImage.getW(IMAGE_NO.STATUS_SLASH),
            130,
            5,
            GuiManager.ANC_RT
        );
    }

    /// <summary>Full at the top level; hundredths of a percent otherwise, where a value past 101 % means empty.</summary>
    public static int GaugePercent(int nowLv, int maxLv, int expPct) =>
        nowLv >= maxLv ? FullGauge
        : expPct >= 1 ? (expPct < HighestExpPct ? expPct / 100 : 0)
        : expPct;

    /// <summary>
    /// Negative values count as 0, which has one digit.
    /// </summary>
    private static int Digits(int value) => Math.Max(1, $"{Math.Max(0, value)}".Length);

    private void DrawHint(GameDataSet.CTreasureInfoData data)
    {
        // The first match wins. A visible golden button exists only while hammers are offered,
        // since setMode hides the buttons for every other choice; the two confirmations show their
        // hint only as long as their box is open. The purchase offer and the waits have no hint.
        string? hint =
            IsShown(m_spriteButton[BUTTON_GOLDEN_HAMMER]) ? Named(Msg.ForgeHintGolden, data.payItemName)
            : m_mode == MODE_HAMMER_TYPE_SELECT && !data.closeBtnOnly ? Util.getGameMessage(Msg.ForgeHintChoose)
            : m_subDialog.IsOpen() && m_mode == MODE_HAMMER_DECIDE_SILVER ? Named(Msg.ForgeHintSilver, data.itemName)
            : m_subDialog.IsOpen() && m_mode == MODE_HAMMER_DECIDE_GOLDEN ? Named(Msg.ForgeHintGolden, data.payItemName)
            : null;
        if (hint is null)
            return;
        GuiManager.addBasePriority(HintPriorityRaise);
        GuiManager.drawScaledImage(IMAGE_NO.CHARA_MARK_EXPLAIN, HintX, HintY, HintWidth, HintHeight, 20);
        GuiManager.setColor(s_white);
        int y = HintY + HintPadding + Utilbz3d.FONT_SMALL.getAscent();
        var font = Utilbz3d.FONT_SMALL;
        foreach (string line in hint.Split("@n").SelectMany(part => DrawUtility.WrapLines(font, part, HintTextWidth)))
        {
            GuiManager.drawString(line, HintX + HintPadding, y, 50);
            y += Utilbz3d.FONT_SMALL_HEIGHT;
        }
        // Takes the raise back, so that draw's later raises start from the panel's level again.
        GuiManager.addBasePriority(-HintPriorityRaise);
    }

    private static string Named(int message, string? hammer) =>
        Util.getGameMessage(message).Replace("<HAMMER_NAME>", hammer ?? "");

    /// <summary>
    /// A name that is null is filled in as empty text, so the placeholder does not stay in the
    /// message.
    /// </summary>
    private static string Filled(int message, GameDataSet.CTreasureInfoData data) =>
        Util.getGameMessage(message)
            .Replace("<TOTAL_DUCAT>", $"{data.totalDucat}")
            .Replace("<HAMMER_NAME>", data.itemName ?? "")
            .Replace("<USE_DUCAT>", $"{data.useDucat}")
            .Replace("<FORGE_ITEM_NAME>", data.forgeItemName ?? "");

    private void OpenSilverConfirmation(GameDataSet.CTreasureInfoData data)
    {
        if (m_subDialog.IsOpen())
            return;
        // Having exactly the price is enough: 500 of 500 asks for the strike, 499 of 500 opens the
        // box about too little gold.
        if (data.totalDucat >= data.useDucat)
        {
            OpenQuestion(Filled(Msg.ForgeSilverConfirm, data), Msg.ForgeStrike, Msg.ReviveCancel, centred: true);
            return;
        }
        // This box uses the default yes and no buttons instead of named ones, but its answer goes
        // through the same Answered path as the other questions.
        m_subDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_subDialog.SetCustomSelect(true);
        m_subDialog.SetDefaultYesNoButton();
        m_subDialog.SetCenteringMode(true);
        m_subDialog.SetStringWithCalcSize(Filled(Msg.ForgeSilverShortOfGold, data));
        m_subDialog.setCenterPos();
        m_subDialog.Open();
    }

    /// <summary>
    /// Golden hammers are paid items, so the text takes payItemName, where the silver question
    /// takes itemName.
    /// </summary>
    private void OpenGoldenConfirmation(GameDataSet.CTreasureInfoData data)
    {
        if (m_subDialog.IsOpen())
            return;
        string text = Util.getGameMessage(Msg.ForgeGoldenConfirm)
            .Replace("<HAMMER_NAME>", data.payItemName ?? "")
            .Replace("<FORGE_ITEM_NAME>", data.forgeItemName ?? "");
        OpenQuestion(text, Msg.ForgeStrike, Msg.ReviveCancel, centred: true);
    }

    private void OpenBuyOffer(GameDataSet.CTreasureInfoData data)
    {
        if (m_subDialog.IsOpen())
            return;
        string text = Util.getGameMessage(Msg.ForgeBuyOffer).Replace("<ITEM_NAME>", data.payItemName ?? "");
        OpenQuestion(text, Msg.ForgeBuy, Msg.ForgeDontBuy, centred: false);
    }

    /// <summary>
    /// Shared by the questions with two named buttons. Button 0 must stay the agreeing one, because
    /// Answered takes index 0 as yes and anything else as no.
    /// </summary>
    private void OpenQuestion(string text, int yes, int no, bool centred)
    {
        // Clear comes first, as the box is reused and would otherwise keep settings of its last
        // use.
        m_subDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_subDialog.SetCustomSelect(true);
        m_subDialog.clearSelectIndex();
        m_subDialog.SetButtonNum(2);
        m_subDialog.SetButtonText(0, Util.getGameMessage(yes));
        m_subDialog.SetButtonText(1, Util.getGameMessage(no));
        m_subDialog.SetCenteringMode(centred);
        // The text sets the box's size, so it has to be in place before the box is centred.
        m_subDialog.SetStringWithCalcSize(text);
        m_subDialog.setCenterPos();
        m_subDialog.Open();
    }

    /// <summary>
    /// The box stays until the wait ends: keyEventProceed passes it no keys in the waiting modes,
    /// and WaitForCount or WaitForResult closes or replaces it.
    /// </summary>
    private void OpenNetworkDialog(string text)
    {
        if (m_subDialog.IsOpen())
            m_subDialog.Close();
        m_subDialog.Clear(UI_MessageDialog.WINDOW_TYPE01);
        m_subDialog.SetCustomSelect(false);
        m_subDialog.SetNoDrawWaitMarkMode(true);
        m_subDialog.SetLockUserCtr(true);
        m_subDialog.SetCenteringMode(false);
        m_subDialog.SetStringWithCalcSize(text);
        m_subDialog.setCenterPos();
        m_subDialog.Open();
    }

    /// <summary>
    /// Replaces the wait message. Callers then set MODE_HAMMER_ERROR, in which keys reach the box
    /// and its closing closes the whole window.
    /// </summary>
    private void OpenErrorDialog(string text)
    {
        if (m_subDialog.IsOpen())
            m_subDialog.Close();
        m_subDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_subDialog.SetCustomSelect(false);
        m_subDialog.SetCenteringMode(false);
        m_subDialog.SetStringWithCalcSize(text);
        m_subDialog.setCenterPos();
        m_subDialog.Open();
    }

    /// <summary>The message of a box that may only be closed, inside the frame and without buttons.</summary>
    private void OpenInformationDialog(string text)
    {
        // The box is placed relative to the frame, so openLayer has to create the frame before it
        // calls this.
        if (m_baseMenuWindow is not { } frame)
            return;
        m_subDialog.Clear(UI_MessageDialog.WINDOW_TYPENONE);
        m_subDialog.SetCustomSelect(false);
        m_subDialog.SetNoDrawWaitMarkMode(true);
        m_subDialog.SetLockUserCtr(true);
        // The box takes no taps, so a message typed out would stand half-written until it caught up.
        m_subDialog.SetStringMoveMode(false);
        m_subDialog.SetStringRGB(255, 255, 255);
        m_subDialog.SetString(text);
        m_subDialog.SetXY((int)frame.getSlidePositionX() + 20, (int)frame.getSlidePositionY() + 240);
        m_subDialog.SetSize(InfoWidth, InfoHeight);
        m_subDialog.Open();
    }
}
