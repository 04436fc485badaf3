/*
 * Handles the window's input for a frame and turns the answers of its dialogs into item commands.
 * keyEventProceed is the entry: it passes the keys through the frame animation, the back keys, the
 * waits, the dialogs and last the touch screens, and returns at the first stage that claims them.
 * When the info dialog closes, m_menuId tells DialogAnswered which question was asked, with
 * m_dressUpMode and m_exchangeMode separating the steps of composing and exchanging. A sale runs
 * from StartSale through the count dialog, SellQuestion and an optional warning to the
 * confirmation, and is sent from DialogAnswered. Dress-up and exchange requests are followed by
 * Wait, which reuses the info dialog and locks it.
 */
namespace Qvo.Client.zrMobile;

// The player's touches each frame, the answers of the window's dialogs, and the item commands they send.
public sealed partial class CItemWindow
{
    /// <summary>
    /// The index of the yes button. The sale dialogs open with index -1, so closing one without a
    /// choice does not count as yes.
    /// </summary>
    private const int AnswerYes = 0;
    private const int DressUpWaitMs = 60_000;
    private const float InfoLineSeconds = 1.5f;
    private const int LowestBoostRowY = 419;
    /// <summary>
    /// The end types say what baseMenuWindowAnimPlay opens once the frame has finished closing: the
    /// target selection or the delivery box.
    /// </summary>
    private const int EndTypeUseTarget = 1;
    private const int EndTypeDelivery = 2;
    private const int ShopComposeMode = 2;
    private const int ShopSeparateMode = 3;
    /// <summary>
    /// The kit item handed to the shop has to match the shop mode, compose with compose and
    /// separate with separate; GoToShop picks both from one flag.
    /// </summary>
    private const int ComposeKitItem = 900001;
    private const int SeparateKitItem = 900002;

    /// <summary>The part of the body that an item is worn on, from its attach id; rings have their own.</summary>
    private static readonly int[] PartOfAttach = [0, 1, 0, 1, 4, -1, 5, 6, 2, 3];

    /// <summary>
    /// The order of the stages is the rule here: whatever stands in front is asked first and
    /// returns, so one touch does not work two things. The stages that only turn the figure are the
    /// exception and let the keys go on.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput mkeyInp)
    {
        // Null means that the frame is absent or fully open; any other answer ends this frame's
        // input, so nothing can be pressed during the animation.
        if (baseMenuWindowAnimPlay(mkeyInp) is { } ended)
            return ended;
        if (!m_bOpenFlag)
            return false;
        // A template equipment screen goes back a step on the desktop's back keys as on the phone's back.
        if (EquipScreenKeys(mkeyInp))
            return m_bOpenFlag;
        // A template equipment screen standing over the window takes its own touches, but the dialogs of a sale and
        // the figure still read the keys below.
        if (isItemConnectFlg() || m_deliveryRequestFlag)
            return true;
        if (m_categoryList is null)
        {
            Utilbz3d.log(LogError, "[CItemWindow::keyEventProceed] m_categoryList = NULL");
            return false;
        }
        // Returns true even on the frame in which the dialog closes, so the closing touch does not
        // reach the list behind it.
        if (m_itemCase == ITEMSCREEN_CASE_LIST && m_infoDialog?.IsOpen() == true)
        {
            m_infoDialog.KeyInput(mkeyInp);
            if (!m_infoDialog.IsOpen())
                m_tutorialFlag = false;
            return true;
        }
        if (m_numSelectDialog.isOpen())
        {
            m_numSelectDialog.keyInput();
            if (m_numSelectDialog.isOpen())
                return true;
            // The count matters only to a sale; on other menus the closed dialog just uses up this
            // frame.
            if (m_menuId == MID_CTG_ITEM_DROP)
            {
                if (m_numSelectDialog.getResult() != UI_NumSelectDialog.RESULT_OK)
                    NoOnSale();
                else
                {
                    // Stored before the question is put, since the confirmation text and the sell
                    // command both read m_deleteItemNum.
                    m_deleteItemNum = m_numSelectDialog.getNowValue();
                    SellQuestion();
                }
            }
            return true;
        }
        if (itemDialogPlay(mkeyInp))
            return true;
        // The key-driven change draws the same figure with its zoom button, so it turns and zooms there too.
        if (
            m_openParam is ITEM_WINDOW_NORMAL or ITEM_WINDOW_DRESSUP or ITEM_WINDOW_SIMPLE_EQUIP
            && m_menuId is MID_CATEGORY or MID_CTG_ITEM_SELECT or MID_CTG_ITEM_EQUIP_CHECK
        )
            m_itemInfoPanel?.m_uiCharacter3D?.keyEventProceed(mkeyInp);
        // The self-drawn equipment screens are worked by touch in proceed: the keys turn the figure, and the text
        // menu behind them must not move or leave.
        if (
            m_openParam is ITEM_WINDOW_NORMAL or ITEM_WINDOW_DRESSUP
            && m_menuId is MID_CATEGORY or MID_CTG_ITEM_SELECT or MID_CTG_ITEM_EQUIP_CHECK
        )
            return m_bOpenFlag;
        // No return follows: on the compose pages the figure turns, and the dialogs and touch
        // screens below still get the keys.
        if (
            m_openParam == ITEM_WINDOW_COMPOSE_EQUIP
            && m_menuId is MID_CTG_DU_COMP_ITEM_INFO_B or MID_CTG_DU_COMP_ITEM_INFO_M
        )
            m_itemInfoPanel?.m_uiCharacter3D?.keyEventProceed(mkeyInp);
        if (m_msSellWarnDialog.IsOpen())
        {
            m_msSellWarnDialog.KeyInput(mkeyInp);
            if (m_msSellWarnDialog.IsOpen())
                return true;
            // Yes to the warning does not sell yet. It opens the confirmation in the info dialog,
            // whose own answer sends the command.
            if (m_msSellWarnDialog.GetSelectIndex() == AnswerYes)
                openItemSellConfirm();
            else
                NoOnSale();
            return true;
        }
        if (m_msInfoDialog.IsOpen())
        {
            m_msInfoDialog.KeyInput(mkeyInp);
            if (m_msInfoDialog.IsOpen())
                return m_bOpenFlag;
            // The answer is handled first and the open flag read afterwards, because the handling
            // may close the window.
            return DialogAnswered(m_msInfoDialog.GetSelectIndex()) && m_bOpenFlag;
        }
        return TouchScreens(mkeyInp) && m_bOpenFlag;
    }

    /// <summary>Null while the frame is not in the way; otherwise the frame's answer for this frame.</summary>
    private bool? baseMenuWindowAnimPlay(MultiKeyInput keys)
    {
        if (m_baseMenuWindow is not { } frame)
            return null;
        // The frame takes its step before its state is read, so the end of the animation is
        // noticed on the same frame.
        frame.proceed();
        if (frame.isActive())
            return null;
        // Neither active nor ended means that the frame is still moving, and true holds back the
        // input.
        if (!frame.isEnd())
            return true;
        // What follows the closing was chosen earlier in m_baseWindowEndType. It is opened before
        // closeLayerDelete, while the chosen item can still be read.
        if (m_baseWindowEndType == EndTypeDelivery)
            m_iGDS?.openDeliveryBoxWindow();
        else if (m_baseWindowEndType == EndTypeUseTarget && m_selItemDataSet is { } item && m_iGDS is { } game)
        {
            int groupView = GameDataSet.makeObjectGroupViewIdFromSkillTargetType(item.nUseTargetType);
            // A group view of 0 leaves nobody to select, so the window then closes without opening
            // the target selection.
            if (groupView != 0)
                game.openItemSubTargetSelectWindow(
                    item.getNameWithDU(),
                    SendMessage.ITEM_COMMAND_ID_USE,
                    item.lItemId,
                    groupView,
                    GameDataSet.makeCheckAliveFromSkillTargetType(item.nUseTargetType),
                    item.nUseTargetRange,
                    item.nUseTargetType
                );
        }
        closeLayerDelete();
        return true;
    }

    /// <summary>
    /// Without a frame, or when deadCheck is true, the layer is deleted at once and no follow-up
    /// window opens. Otherwise this only starts the closing, and baseMenuWindowAnimPlay finishes it
    /// on a later frame. A frame that is already moving is left alone.
    /// </summary>
    public void baseMenuWindowAnimEnd()
    {
        if (m_baseMenuWindow is not { } frame || m_iGDS?.deadCheck() == true)
            closeLayerDelete();
        else if (frame.isActive())
            frame.setClose();
    }

    /// <summary>
    /// The simple item window goes back by setting the menu id alone; the others pop a menu.
    /// </summary>
    private void NoOnSale()
    {
        if (m_openParam == ITEM_WINDOW_SIMPLE_ITEM)
            m_menuId = MID_CATEGORY_ITEM;
        else
            makeWindow(MID_POP);
    }

    private void Leave()
    {
        if (m_openParam == ITEM_WINDOW_SIMPLE_ITEM)
            m_menuId = MID_CATEGORY_ITEM;
        else
            makeWindow(MID_POP);
    }

    /// <summary>The info dialog has just closed with this answer.</summary>
    private bool DialogAnswered(int answer)
    {
        // Any index but 0 counts as no, including -1 for no choice.
        bool yes = answer == AnswerYes;
        switch (m_menuId)
        {
            case MID_CTG_ITEM_USE:
                // The result goes straight back through keyEventProceed: true keeps the input
                // going, false reports the end.
                return !yes ? Leave2() : UseChosen();
            case MID_CTG_ITEM_DROP:
                if (!yes)
                    return Leave2();
                // The result is turned round: a sale that went out returns false, one that could
                // not be sent returns true. The count travels as the first parameter.
                return !SendItemCommand(SendMessage.ITEM_COMMAND_ID_SELL, m_selItemDataSet, m_deleteItemNum, 0);
            // Putting on and taking off use the same command. The first parameter tells them
            // apart: the low byte of the category when putting on, 0 when taking off.
            case MID_CTG_ITEM_EQUIP:
            case MID_CTG_ITEM_UNEQUIP:
                if (!yes)
                    return Leave2();
                // Remembers that wearing started this, so that a compose chosen on the next
                // question can be followed up as compose and then wear.
                m_compAndEquipMode = COMP_AND_EQUIP_MODE_ON;
                if (m_selItemDataSet is null)
                {
                    returnCategoryWindow(true);
                    makeWindow(MID_POP);
                }
                else if (m_menuId == MID_CTG_ITEM_EQUIP && m_selItemDataSet.isDressUpFlagComp())
                    makeWindow(MID_CTG_ITEM_EQUIP_DU);
                else if (
                    SendItemCommand(
                        SendMessage.ITEM_COMMAND_ID_EQUIP,
                        m_selItemDataSet,
                        m_menuId == MID_CTG_ITEM_EQUIP ? CurrentCategory & 0xFF : 0,
                        0
                    )
                )
                {
                    returnCategoryWindow(true);
                    makeWindow(MID_POP);
                }
                return true;
            case MID_CTG_ITEM_EQUIP_ERR:
                makeWindow(MID_POP);
                return true;
            case MID_CTG_ITEM_EQUIP_DU:
                // Yes composes first and goes to that screen; no wears the item as it is.
                if (yes)
                {
                    returnCategoryWindow(true);
                    makeWindow(MID_CTG_ITEM_DU_COMP_SI);
                }
                else
                    SendItemCommand(SendMessage.ITEM_COMMAND_ID_EQUIP, m_selItemDataSet, CurrentCategory & 0xFF, 0);
                return true;
            case MID_CTG_ITEM_USE_ERROR_SIZE:
            case MID_CTG_ITEM_USE_ERROR_BUFF_LINE:
            case MID_CTG_ITEM_USE_ERROR_COVER_MAX:
                if (yes)
                    returnCategoryWindow(true);
                else
                    Leave();
                return true;
            case MID_CTG_ITEM_EXCHANGE:
                if (!yes)
                    return Leave2();
                // A result only needs to be dismissed. A confirmation sends the exchange and then
                // locks the dialog; without a chosen item nothing is sent.
                if (m_exchangeMode == EXCHANGE_MODE_RESULT)
                    makeWindow(MID_POP);
                else if (m_exchangeMode == EXCHANGE_MODE_CONFIRM && m_selItemDataSet is { } traded)
                {
                    m_sendMessage?.clientItemExchangeNotify(traded.lItemId);
                    waitExchangeCommandResult();
                }
                return true;
            case MID_CTG_ITEM_DU_SEP_EXEC:
            case MID_CTG_DU_COMP_ITEM_SELECT_EXEC:
                return !yes ? Leave2() : DressUpAnswered();
            case MID_CTG_DU_COMP_ITEM_CONFIRM_SP:
            case MID_CTG_DU_SEP_ITEM_CONFIRM_SP:
                // No has no effect on these result screens, while yes goes on according to
                // m_dressUpMode.
                if (!yes)
                    return true;
                return ScreenResultAnswered();
            case MID_CTG_BOOST_ITEM_SELECT:
                if (yes)
                {
                    // The ticks are read from the list, so the request is made before the layer
                    // closes.
                    SendBoosts();
                    closeLayer();
                    return false;
                }
                return true;
        }
        return true;
    }

    /// <summary>
    /// Leave with a result of true, so that the cases above can return it within one expression.
    /// </summary>
    private bool Leave2()
    {
        Leave();
        return true;
    }

    private bool DressUpAnswered()
    {
        switch (m_dressUpMode)
        {
            case DRESS_UP_MODE_COMP_CONFIRM:
                // Composing needs both the piece and its target; if either is gone, the menu pops
                // and nothing is sent.
                if (m_selItemDataSetDressUpComp is not { } target || m_selItemDataSet is not { } piece)
                {
                    makeWindow(MID_POP);
                    return true;
                }
                m_sendMessage?.clientItemDressUpCommandNotify(
                    ITEM_DRESS_UP_COMMAND_ID_COMP,
                    piece.lItemId,
                    target.lItemId
                );
                // Moves on only when the compose began from wearing, so a plain compose is not
                // mistaken for one that ends with the item put on.
                if (m_compAndEquipMode == COMP_AND_EQUIP_MODE_ON)
                    m_compAndEquipMode = COMP_AND_EQUIP_MODE_COMP_WAIT;
                waitDressUpCommandResult();
                return true;
            case DRESS_UP_MODE_SEP_CONFIRM:
                if (m_selItemDataSet is not { } armour)
                {
                    makeWindow(MID_POP);
                    return true;
                }
                m_sendMessage?.clientItemDressUpCommandNotify(ITEM_DRESS_UP_COMMAND_ID_SEP, armour.lItemId, 0);
                waitDressUpCommandResult();
                return true;
            // The two result modes differ only in the way back: to the category list or one menu
            // up.
            case DRESS_UP_MODE_RESULT_CATEGORY:
                returnCategoryWindow(true);
                return true;
            case DRESS_UP_MODE_RESULT_POP:
                makeWindow(MID_POP);
                return true;
            case DRESS_UP_MODE_GOTO_SHOP_COMP:
            case DRESS_UP_MODE_GOTO_SHOP_SEP:
                GoToShop(m_dressUpMode == DRESS_UP_MODE_GOTO_SHOP_COMP);
                return false;
        }
        return true;
    }

    /// <summary>The result or the shop question of the compose and separate screens.</summary>
    private bool ScreenResultAnswered()
    {
        bool compose = m_menuId == MID_CTG_DU_COMP_ITEM_CONFIRM_SP;
        // Compose and separate have their own shop mode, and only the one that belongs to this
        // screen leads to the shop.
        if (m_dressUpMode == (compose ? DRESS_UP_MODE_GOTO_SHOP_COMP : DRESS_UP_MODE_GOTO_SHOP_SEP))
        {
            GoToShop(compose);
            return false;
        }
        // The request is still under way, so the answer is ignored and the screen stays.
        if (m_dressUpMode == DRESS_UP_MODE_WAIT)
            return true;
        m_iGDS?.m_itemSimpleWindow.resetReturnWork();
        closeLayer();
        return false;
    }

    private void GoToShop(bool compose)
    {
        // Set before the vendor window opens, together with the intact mode passed to it.
        m_intactMode = true;
        m_iGDS?.openPayItemVendorWindowEx(
            0,
            compose ? ShopComposeMode : ShopSeparateMode,
            ITEM_WINDOW_INTACT_MODE,
            compose ? ComposeKitItem : SeparateKitItem
        );
    }

    /// <summary>Sends an item command; true when it went out.</summary>
    private bool SendItemCommand(int command, ItemDataSet? item, int param1, int param2)
    {
        if (item is null || m_iGDS is not { } game || m_sendMessage is not { } send)
            return false;
        int request = game.generateItemCommandReqNo();
        // The request number is stored only after a successful send, so a failed one leaves the
        // earlier number in place.
        if (!send.clientItemCommandNotify(command, item.lItemId, param1, param2, request))
            return false;
        game.m_sendedItemCommandReqNo = request;
        return true;
    }

    /// <summary>The use of the chosen item; the window closes whether or not the request went out.</summary>
    private bool UseChosen()
    {
        // True means that the window still has something to do: show an error question or play its
        // closing animation. Every other way out returns false, including a missing item or a
        // failed limit check.
        if (m_selItemDataSet is not { } item || m_iGDS is not { } game || !game.checkUseItemLimit(item))
            return false;
        // Each of these results has its own question, where yes returns to the category list and
        // no leaves; nothing is sent until then.
        switch (game.checkUseAccountItem(item))
        {
            case GameDataSet.CUAI_RESULT_ERROR_COVER_MAX:
                makeWindow(MID_CTG_ITEM_USE_ERROR_COVER_MAX);
                return true;
            case GameDataSet.CUAI_RESULT_ERROR_BUFF_LINE:
                makeWindow(MID_CTG_ITEM_USE_ERROR_BUFF_LINE);
                return true;
            case GameDataSet.CUAI_RESULT_ERROR_SIZE:
                makeWindow(MID_CTG_ITEM_USE_ERROR_SIZE);
                return true;
        }
        // Type 3 skips the choice of a target and goes straight to the command with the current
        // target.
        if (item.nUseTargetType != 3)
        {
            if (item.nUseSubTargetType == 0)
            {
                if (GameDataSet.makeObjectGroupViewIdFromSkillTargetType(item.nUseTargetType) == 0)
                    return false;
                // Set before the closing starts, because baseMenuWindowAnimPlay reads it at the
                // end to open the target selection, which takes over the use.
                m_baseWindowEndType = EndTypeUseTarget;
                baseMenuWindowAnimEnd();
                return true;
            }
            // The item needs an object that is already selected; without one nothing is sent.
            if (InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.getSelect() is not { } target)
                return false;
            // A locked monster gives the player a message instead of using up the item.
            if (target.isMonsterLockedState())
            {
                game.addMonsterOtherLockedMessage(target.m_name ?? "");
                return false;
            }
            game.lookAtTarget(target, false);
        }
        SendItemCommand(SendMessage.ITEM_COMMAND_ID_USE, item, game.m_nowTargetGroup, game.m_nowTargetId);
        return false;
    }

    /// <summary>The ticked boosts in list order, all in one request.</summary>
    private void SendBoosts()
    {
        if (m_iGDS is not { } game)
            return;
        // A missing list counts as empty, and OfType passes over null entries and rows of other
        // types.
        var ids = (m_selectItemCheckBox ?? [])
            .OfType<BoostListItem>()
            .Where(box => box.selected)
            .Select(box => box.m_itemDataSet.lItemId)
            .ToList();
        m_sendMessage?.clientBoostItemUsedAtOnceNotify(game.m_nowTargetGroup, game.m_nowTargetId, ids);
    }

    private void StartSale()
    {
        // The most that can be sold is the stack size times the number of stacks: 10 times 3 lets
        // the player choose up to 30. A total of 1 or less skips the dialog and sells one.
        if (m_selItemDataSet is { } item && item.nStackCnt * item.nItemNum > 1)
        {
            m_numSelectDialog.open(
                1,
                1,
                item.nStackCnt * item.nItemNum,
                UI_NumSelectDialog.VALUE_TYPE.NUM_ITEM,
                item.lItemId
            );
            // Holds 0 until the dialog is answered; getItemSellMessage gives no text for a count
            // below 1, so no confirmation can open with it.
            m_deleteItemNum = 0;
            return;
        }
        m_deleteItemNum = 1;
        SellQuestion();
    }

    private void SellQuestion()
    {
        // Rare, composed and ring items get a warning first, and keyEventProceed opens the
        // confirmation after a yes.
        if (m_selItemDataSet is { } item && checkRareItem(item))
            openItemSellWarn();
        else
            openItemSellConfirm();
    }

    public bool checkRareItem(ItemDataSet? item)
    {
        if (m_iGDS is not { } game || item is null)
            return false;
        // Any one of the three is enough; bit 8 is the ring's equip point. getItemSellWarnMessage
        // makes the same three tests, so a change here needs one there, or the warning opens
        // without text.
        return game.m_reinforceWindow.getRareImageId(item.nRareId) >= CReinforceWindow.RARE_WARNING_INDEX
            || item.isDressUpFlagComp()
            || (item.nSrcEquipPointBit & (1 << 8)) != 0;
    }

    public void openItemSellWarn()
    {
        var dialog = m_msSellWarnDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialogPosSet(dialog);
        dialog.SetCustomSelect(true);
        // Cleared to -1 so that an answer from an earlier use of the dialog cannot be read as this
        // one's.
        dialog.SetSelectIndex(-1);
        dialog.SetDefaultYesNoButton();
        dialog.SetStringWithCalcSize(getItemSellWarnMessage(m_selItemDataSet));
        dialog.setCenterPos();
        dialog.Open();
    }

    public void openItemSellConfirm()
    {
        // Without an item or with a count below 1 there is no text, and the dialog stays closed.
        if (getItemSellMessage(m_selItemDataSet, m_deleteItemNum) is not { } text)
            return;
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialogPosSet(dialog);
        dialog.SetCustomSelect(true);
        dialog.SetSelectIndex(-1);
        dialog.SetDefaultYesNoButton();
        dialog.SetStringWithCalcSize(text);
        dialog.setCenterPos();
        dialog.Open();
    }

    public string getItemSellWarnMessage(ItemDataSet? item)
    {
        if (item is null)
            return "";
        var lines = new List<int>();
        // While m_iGDS is null the comparison is false, so this line is just left out.
        if (m_iGDS?.m_reinforceWindow.getRareImageId(item.nRareId) >= CReinforceWindow.RARE_WARNING_INDEX)
            lines.Add(Msg.ItemListWarnRare);
        if (item.isDressUpFlagComp())
            lines.Add(Msg.ItemListWarnDressUp);
        if ((item.nSrcEquipPointBit & (1 << 8)) != 0)
            lines.Add(Msg.ItemListWarnRing);
        if (lines.Count == 0)
            return "";
        // Each reason stands on its own coloured line, so a rare ring gets two, and the closing
        // sentence follows once.
        return string.Concat(lines.Select(line => "@cff8040" + Util.getGameMessage(line) + "@cdefault@n"))
            + Util.getGameMessage(Msg.ItemListWarnClosing);
    }

    public string? getItemSellMessage(ItemDataSet? item, int num)
    {
        if (item is null || num < 1)
            return null;
        string name = item.getName();
        // The name of the look goes on a second line, so the player sees that it is sold along
        // with the item.
        if (item.isDressUpFlagTarget())
            name += "@nx[@cffff00" + item.stDressUpItemName + "@cdefault]";
        // The total is multiplied as a long, since it can pass the int range: 1,500,000 times
        // 2,000 is 3,000,000,000. The price unit brings its own colour codes.
        return Util.getGameMessage(Msg.ItemListPriceConfirm)
            .Replace("<ITEM>", name)
            .Replace("<NUM>", $"{num}")
            .Replace("<UNIT>", Util.getCountSuffix(num))
            .Replace("<TOTAL_STR>", Util.getGameMessage(Msg.ItemListSalePrice))
            .Replace("<PRICE>", $"{(long)item.nSellPrice * num}")
            .Replace("<PRICE_UNIT>", "@c5fe646" + Util.getGameMessage(Msg.ItemListDucats) + "@cdefault")
            .Replace("<CONFIRM>", Util.getGameMessage(Msg.ItemListSellConfirm));
    }

    /// <summary>
    /// Uses the same filling as the shop comment, but this text also has a place for an exit line,
    /// which is emptied here.
    /// </summary>
    public string makeGotoShopMessage(bool DUKit_Comp) =>
        makeShopComment(DUKit_Comp, Msg.ItemWindowGoToShop).Replace("<EXIT_TEXT>", "");

    public string makeShopComment(bool DUKit_Comp) => makeShopComment(DUKit_Comp, Msg.ItemWindowShopComment);

    /// <summary>
    /// Fills the kit's name and the short word for its work from the same flag, so that the two
    /// cannot disagree.
    /// </summary>
    private static string makeShopComment(bool compose, int message) =>
        Util.getGameMessage(message)
            .Replace("<ITEM_NAME>", Util.getGameMessage(compose ? Msg.DressUpCompKitName : Msg.DressUpSepKitName))
            .Replace("<KIT_TYPE>", Util.getGameMessage(compose ? Msg.ItemWindowCompose : Msg.ItemWindowSeparateShort))
            .Replace("<SHOP_NAME>", Util.getGameMessage(Msg.ItemWindowShopName));

    public void waitDressUpCommandResult() => Wait(Msg.ItemWindowDressUpWait, exchange: false);

    public void waitExchangeCommandResult() => Wait(Msg.ItemWindowExchangeWait, exchange: true);

    /// <summary>
    /// Turns the info dialog into a notice without buttons and locked to the player. While it is
    /// open, keyEventProceed stops at it, so no second request can be started from the screens
    /// behind.
    /// </summary>
    private void Wait(int message, bool exchange)
    {
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE01);
        dialog.SetButtonNum(0);
        dialog.SetLockUserCtr(true);
        dialog.SetNoDrawWaitMarkMode(true);
        dialog.SetStringWithCalcSize(Util.getGameMessage(message));
        dialog.setCenterPos();
        dialog.Open();
        // Only the mode that belongs to the request is changed; the wait mode is also what makes
        // ScreenResultAnswered ignore an answer.
        if (exchange)
            m_exchangeMode = EXCHANGE_MODE_WAIT;
        else
            m_dressUpMode = DRESS_UP_MODE_WAIT;
        // Both times start again from 0, so this wait does not inherit the time of an earlier one.
        m_connectionWaitTimeOutTimer = 0;
        m_waitStartTime = 0;
    }
}
