/*
 * Sells storage slots through two exchanges with the server. openLayer builds the frame and asks
 * for the offer; recvBuySharedStorageSlotDataResult stores it and enables the buy button;
 * keyEventProceed then leads through the confirmation to the purchase request, whose answer
 * updates balance and count. m_infoDialog serves in turn as waiting sign, error and result, so it
 * blocks other input while open. m_networkTimeOut is set only while an answer is awaited, and
 * m_networkError makes dismissing the message close the whole layer.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// Buys more slots for the storage that the characters of an account share, with account points: it asks for the
/// offer, shows it with the balance and a buy button, asks before buying, and reports the new slot count.
/// </summary>
public sealed class CBuySharedStorageSlotWindow : IExclusiveLayer
{
    public const int WINDOW_TYPE = 65;
    /// <summary>
    /// In milliseconds, the unit of Now.
    /// </summary>
    public const long NETWORK_TIMEOUT = 30_000;

    private const int DrawPriority = 3700;
    private const int FrameWidth = 448;
    private const int FrameHeight = 260;
    private const int PlaceBoth = 3;
    private const int CloseX = 450;
    private const int CloseY = 1;
    private const int ButtonRight = 444;
    private const int ButtonBottom = 258;
    private const int CentreX = 228;
    private const int BoughtResult = 1;

    public bool m_openLayerFlag;
    public bool m_isReturnMenu;
    public int m_bzPoint;
    public int m_price;
    public int m_currentNum;
    public int m_maxNum;
    public int m_addNum;
    public CBaseMenuWindow? m_baseMenuWindow;
    public CloseButton? m_closeButton;
    /// <summary>
    /// Its enabled state does double duty: it says whether an offer can be bought, and draw uses it
    /// to choose between the offer and the full message.
    /// </summary>
    public TouchRect? m_spriteDecide;
    public readonly UI_MessageDialog m_infoDialog = new();
    public readonly UI_MessageDialog m_confirmDialog = new();
    /// <summary>
    /// The time at which the wait began, not when it ends; 0 means that no answer is awaited.
    /// </summary>
    public long m_networkTimeOut;
    /// <summary>
    /// Raised by networkErrorDialog and lowered only by the next openLayer.
    /// </summary>
    public bool m_networkError;

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    public int getType() => WINDOW_TYPE;

    public string getTypeName() => "CBuySharedStorageSlotWindow";

    public bool isOpenLayer() => m_openLayerFlag;

    public bool isReturnMenu() => m_isReturnMenu;

    public void exitLayer() { }

    public bool openLayer(int param)
    {
        // Opening twice is refused, so no second request goes out.
        if (m_openLayerFlag)
            return false;
        m_networkError = false;
        (m_price, m_currentNum, m_maxNum, m_addNum) = (0, 0, 0, 0);
        // The balance comes from the local status for now; the purchase's answer replaces it with
        // the server's figure.
        m_bzPoint = Game?.m_myStatus.GetAccountPoint() ?? 0;

        // The frame is made once and kept across closings, whereas closeLayer drops the close
        // button and touch area, so those two are made again each time.
        if (m_baseMenuWindow is null)
        {
            bool animation =
                InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() ?? true;
            m_baseMenuWindow = new CBaseMenuWindow(animation);
        }
        var frame = m_baseMenuWindow;
        frame.init();
        frame.setWindowPos(0, 0, FrameWidth, FrameHeight, PlaceBoth);
        frame.setOpen();
        m_closeButton ??= new CloseButton();
        m_closeButton.setupRight(frame.getBaseObject(), CloseX, CloseY);
        if (m_spriteDecide is null)
        {
            int w = GuiImage.getW(IMAGE_NO.BOX_BUTTON_BUY_SEL);
            int h = GuiImage.getH(IMAGE_NO.BOX_BUTTON_BUY_SEL);
            m_spriteDecide = new TouchRect("RWD", frame.getBaseObject());
            // The area is placed from its lower right corner at (444, 258): a button of 100 by 40
            // would start at (344, 218).
            m_spriteDecide.setPos(ButtonRight - w, ButtonBottom - h, w, h);
        }
        // Stays disabled until an offer arrives that CanBuy accepts.
        m_spriteDecide.setEnable(false);
        sendBuySharedStorageSlotDataRequest();
        m_openLayerFlag = true;
        return true;
    }

    public void closeLayer()
    {
        m_baseMenuWindow?.setClose();
        // Both objects are deleted and their fields cleared, which tells the next openLayer to
        // build new ones on the frame.
        m_closeButton?.delete();
        m_spriteDecide?.delete();
        (m_closeButton, m_spriteDecide) = (null, null);
        if (m_infoDialog.IsOpen())
            m_infoDialog.Close();
        if (m_confirmDialog.IsOpen())
            m_confirmDialog.Close();
        m_openLayerFlag = false;
    }

    public void sendBuySharedStorageSlotDataRequest()
    {
        // The waiting dialog opens even if no sender is found; the timeout then turns it into the
        // error message.
        InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE)?.clientBuySharedStorageSlotDataRequest();
        openNetworkDialog();
    }

    public void sendBuySharedStorageSlotCommandRequest()
    {
        InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE)?.clientBuySharedStorageSlotCommandRequest(1);
        openNetworkDialog();
    }

    public void openNetworkDialog()
    {
        var dialog = m_infoDialog;
        if (dialog.IsOpen())
            dialog.Close();
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE01);
        dialog.SetCustomSelect(false);
        dialog.SetNoDrawWaitMarkMode(true);
        dialog.SetLockUserCtr(true);
        dialog.SetStringWithCalcSize(Util.getGameMessage(Msg.OneMoment));
        dialog.setCenterPos();
        dialog.Open();
        // Starts the clock that keyEventProceed checks.
        m_networkTimeOut = Now;
    }

    private void OpenTextDialog(UI_MessageDialog dialog, string text, params string[] buttons)
    {
        // The waiting sign is closed whichever dialog is about to open, so it does not linger
        // behind the confirmation.
        if (m_infoDialog.IsOpen())
            m_infoDialog.Close();
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        // Without button texts the dialog is a plain message; with them the first button starts
        // selected.
        if (buttons.Length > 0)
        {
            dialog.SetCustomSelect(true);
            dialog.SetButtonNum(buttons.Length);
            for (int i = 0; i < buttons.Length; i++)
                dialog.SetButtonText(i, buttons[i]);
            dialog.SetSelectIndex(0);
        }
        dialog.SetNoDrawWaitMarkMode(true);
        dialog.SetStringWithCalcSize(text);
        dialog.setCenterPos();
        dialog.Open();
        // Stops the clock, so a message left open for longer than 30 seconds is not mistaken for a
        // lost answer.
        m_networkTimeOut = 0;
    }

    public void networkErrorDialog()
    {
        OpenTextDialog(m_infoDialog, Util.getGameMessage(Msg.RequestFailed));
        // Dismissing this message closes the layer, through the check in keyEventProceed.
        m_networkError = true;
    }

    /// <summary>
    /// The order of the buttons matters: buying is index 0, the value keyEventProceed tests for.
    /// </summary>
    public void confirmBuySharedStorageSlot() =>
        OpenTextDialog(
            m_confirmDialog,
            Util.getGameMessage(Msg.SlotShopConfirm),
            Util.getGameMessage(Msg.SlotShopBuy),
            Util.getGameMessage(Msg.SlotShopCancel)
        );

    /// <summary>
    /// m_networkError is not raised here, so the layer stays open after the message is dismissed.
    /// </summary>
    public void openErrorDialog() =>
        OpenTextDialog(
            m_infoDialog,
            Util.getGameMessage(Msg.SlotShopShort).Replace("<NAME>", Game?.getAccountPointUnitName() ?? "")
        );

    public void resultBuySharedStorageSlot(int prevNum, int currentNum) =>
        OpenTextDialog(
            m_infoDialog,
            Util.getGameMessage(Msg.SlotShopBought)
                .Replace("<PREV_NUM>", $"{prevNum}")
                .Replace("<CURRENT_NUM>", $"{currentNum}"),
            Util.getGameMessage(Msg.SlotShopOk)
        );

    public bool keyEventProceed(MultiKeyInput keys)
    {
        // While the frame is not active, no input is handled and the timeout is not checked
        // either.
        if (m_baseMenuWindow is not { } frame || !frame.isActive())
            return true;
        if (m_infoDialog.IsOpen())
        {
            // With the wait begun at 1,000,000, the error appears at the first call from 1,030,000
            // on. The zero test keeps ordinary messages out of this.
            if (m_networkTimeOut != 0 && Now - m_networkTimeOut >= NETWORK_TIMEOUT)
            {
                m_infoDialog.Close();
                networkErrorDialog();
                return true;
            }
            m_infoDialog.KeyInput(keys);
            // Checked after the input has been passed on, so the layer closes on the very call
            // that dismissed the error.
            if (!m_infoDialog.IsOpen() && m_networkError)
                closeLayer();
            return true;
        }
        if (m_confirmDialog.IsOpen())
        {
            m_confirmDialog.KeyInput(keys);
            // Only a dialog closed with the buy button sends the request; any other index just
            // returns to the offer.
            if (!m_confirmDialog.IsOpen() && m_confirmDialog.GetSelectIndex() == 0)
                sendBuySharedStorageSlotCommandRequest();
            return true;
        }
        if (m_closeButton?.pushCheck() == true)
        {
            closeLayer();
            return true;
        }
        if (m_spriteDecide is { } button && button.hitCheck() == TouchRect.TOUCH_PUSHDOWN)
        {
            // A balance equal to the price pays for it.
            if (m_price <= m_bzPoint)
                confirmBuySharedStorageSlot();
            else
                openErrorDialog();
            // The press is cleared once it has been handled, so that it does not open the dialog
            // again.
            button.hitReset();
        }
        return true;
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (m_openLayerFlag)
            m_baseMenuWindow?.proceed();
        return true;
    }

    public void recvBuySharedStorageSlotDataResult(BinaryAdapter body)
    {
        // The waiting sign goes first, whether the answer proves usable or not.
        if (m_infoDialog.IsOpen())
            m_infoDialog.Close();
        // The answer holds four 16-bit numbers, 8 bytes; a shorter one is reported as a failure
        // before anything is read.
        if (body.leftSize() < 8)
        {
            networkErrorDialog();
            return;
        }
        // The reads below run left to right, so their order is the message's own: present slots,
        // maximum, price, slots added. Swapping them would swap the values.
        m_networkTimeOut = 0;
        (m_currentNum, m_maxNum, m_price, m_addNum) = (
            body.readInt16(),
            body.readInt16(),
            body.readInt16(),
            body.readInt16()
        );
        m_spriteDecide?.setEnable(CanBuy);
    }

    /// <summary>
    /// An offer of 10 slots at 50 points with 60 of 100 in use can be bought; with 100 of 100 it
    /// cannot. The balance is left out, as it is compared when the button is pressed.
    /// </summary>
    private bool CanBuy => m_addNum > 0 && m_price > 0 && m_maxNum > 0 && m_currentNum < m_maxNum;

    /// <summary>The purchase's answer, with the balance and slots as the server holds them, whether it bought or not.</summary>
    public void recvBuySharedStorageSlotCommandResult(BinaryAdapter body)
    {
        if (m_infoDialog.IsOpen())
            m_infoDialog.Close();
        // Two 32-bit numbers and one 16-bit number: 4 + 4 + 2 bytes.
        if (body.leftSize() < 10)
        {
            networkErrorDialog();
            return;
        }
        m_networkTimeOut = 0;
        int result = body.readInt32();
        // Kept for the result message, because the next read overwrites the count.
        int before = m_currentNum;
        (m_bzPoint, m_currentNum) = (body.readInt32(), body.readInt16());
        // The balance and count have been read by now even for a refusal, but the shared status
        // below is written only after a purchase.
        if (result != BoughtResult)
        {
            networkErrorDialog();
            return;
        }
        Game?.m_myStatus.SetAccountPoint(m_bzPoint);
        // At the maximum the button is disabled, which also makes draw change to the full message.
        if (m_currentNum >= m_maxNum)
            m_spriteDecide?.setEnable(false);
        resultBuySharedStorageSlot(before, m_currentNum);
    }

    public void draw(Graphics? g)
    {
        if (!m_openLayerFlag || m_baseMenuWindow is not { } frame)
            return;
        // The setting saved here has to be given back by popSetting at the end, so no path may
        // return in between.
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, DrawPriority, frame.getBaseObject());
        frame.draw();
        GuiManager.addBasePriority(30);
        var yellow = (1f, 1f, 0f);
        GuiManager
            .drawString(Util.getGameMessage(Msg.SlotShopTitle), CentreX, 30, 1.2f, 32, GuiManager.ANC_CC)
            .setColor(yellow.Item1, yellow.Item2, yellow.Item3);
        m_closeButton?.drawCloseBtn();
        // Subtracting the width aligns the icon's right edge at 168, beside the number, whatever
        // its size.
        GuiManager.drawImage(IMAGE_NO.ITEM_BZ_POINT, 168 - GuiImage.getW(IMAGE_NO.ITEM_BZ_POINT), 210, 0);
        GuiManager.drawNumImage(m_bzPoint, IMAGE_NO.NUM_PLATE_0, 156, 216, -5, 1, 1);
        // There are three cases: an enabled button shows the offer; a disabled one shows the full
        // message, but only while no information dialog is open, so that it does not appear during
        // the wait.
        if (m_spriteDecide is { } button && button.isEnable())
        {
            GuiManager
                .drawString(
                    Util.getGameMessage(Msg.SlotShopAdds).Replace("<NUM>", $"{m_addNum}"),
                    CentreX,
                    90,
                    1.1f,
                    31,
                    GuiManager.ANC_CC
                )
                .setColor(1, 1, 1);
            GuiManager
                .drawString(
                    Util.getGameMessage(Msg.SlotShopPrice)
                        .Replace("<PRICE>", $"{m_price}{Game?.getAccountPointUnitName()}"),
                    CentreX,
                    114,
                    1.1f,
                    31,
                    GuiManager.ANC_CC
                )
                .setColor(1, 0, 0);
            GuiManager
                .drawString(
                    Util.getGameMessage(Msg.SlotShopSlots)
                        .Replace("<CURRENT_NUM>", $"{m_currentNum}")
                        .Replace("<MAX_NUM>", $"{m_maxNum}"),
                    CentreX,
                    138,
                    1.1f,
                    31,
                    GuiManager.ANC_CC
                )
                .setColor(1, 1, 1);
            // The image takes its place from the touch area, so the two stay together if the area
            // is moved.
            button.getPos(out int x, out int y, out _, out _);
            GuiManager.drawImage(IMAGE_NO.BOX_BUTTON_BUY_SEL, x, y + 1, 21);
        }
        else if (!m_infoDialog.IsOpen())
            GuiManager
                .drawString(Msg.SlotShopFull, CentreX, 90, 1.2f, 31, GuiManager.ANC_CC)
                .setColor(yellow.Item1, yellow.Item2, yellow.Item3);
        // Raises the priority again, so that the dialogs lie above the contents drawn so far.
        GuiManager.addBasePriority(20);
        if (m_infoDialog.IsOpen())
            m_infoDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        if (m_confirmDialog.IsOpen())
            m_confirmDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        GuiManager.popSetting(saved);
    }

    public void rotateSetting()
    {
        // Before the first opening there is no frame, and nothing happens.
        m_baseMenuWindow?.setWindowPos(0, 0, FrameWidth, FrameHeight, PlaceBoth);
        m_baseMenuWindow?.setWindowPosition();
    }
}
