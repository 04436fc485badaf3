/*
 * Runs the hammer choice as a small state machine around m_mode. openLayer takes the treasure
 * data, builds the buttons and enters the selection; keyEventProceed handles input and turns a
 * pushed hammer or an answered question into the next mode or a strike. Strike sends the request
 * and enters a waiting mode, in which proceed polls the treasure's timer and status until a
 * result, an error or a timeout. Input and polling both rest until the frame is active. closeLayer
 * destroys the buttons but keeps the frame, so openLayer must run again before the window can be
 * used.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The training window of a forge treasure box: the player picks the hammer that strikes the item, confirms, and the
/// window waits for the forge result, which the guided navigation then presents. Golden hammers that are lacking can
/// be bought in the training shop, which opens this window again when it closes.
/// </summary>
public sealed partial class CDisciplineWindow : IExclusiveLayer
{
    public const int MODE_HAMMER_TYPE_SELECT = 0;
    public const int MODE_HAMMER_DECIDE_SILVER = 1;
    public const int MODE_HAMMER_DECIDE_GOLDEN = 2;
    public const int MODE_HAMMER_BUY = 3;
    public const int MODE_HAMMER_RESULT = 4;
    public const int MODE_DATA_UPDATE_WAIT = 5;
    public const int MODE_HAMMER_ERROR = -1;

    public const int BUTTON_CLOSE = 0;
    public const int BUTTON_BACK = 1;
    public const int CLOSE_BUTTON_MAX = 2;

    /// <summary>
    /// These values index HAMMER_IMAGE_TBL, m_spriteButton and m_countParts alike, so a new hammer
    /// needs an entry in each of them.
    /// </summary>
    public const int BUTTON_NORMAL_HAMMER = 0;
    public const int BUTTON_SILVER_HAMMER = 1;
    public const int BUTTON_GOLDEN_HAMMER = 2;
    public const int SPRITE_BUTTON_MAX = 3;

    /// <summary>
    /// Must equal the length of BODY_ICON_LIST, since it bounds the equip point before the table is
    /// read.
    /// </summary>
    public const int BODY_ICON_LIST_MAX = 9;

    public static readonly IMAGE_NO[] HAMMER_IMAGE_TBL =
    [
        IMAGE_NO.BUTTON_NORMAL_HAMMER,
        IMAGE_NO.BUTTON_SILVER_HAMMER,
        IMAGE_NO.BUTTON_GOLDEN_HAMMER,
    ];

    /// <summary>By equip point; point 0 has no icon.</summary>
    public static readonly IMAGE_NO[] BODY_ICON_LIST =
    [
        IMAGE_NO.IMAGE_NONE,
        IMAGE_NO.BODY_ICON_RIGHT_ARM,
        IMAGE_NO.BODY_ICON_LEFT_ARM,
        IMAGE_NO.BODY_ICON_HEAD,
        IMAGE_NO.BODY_ICON_WAIST,
        IMAGE_NO.BODY_ICON_LEG,
        IMAGE_NO.BODY_ICON_BACK,
        IMAGE_NO.BODY_ICON_SHOULDER,
        IMAGE_NO.BODY_ICON_RING,
    ];

    private const int ButtonCentreX = 190;
    private const int CloseButtonX = 382;
    private const int CloseButtonY = 1;
    private const int BackButtonX = -3;
    private const int ButtonPriority = 5;

    /// <summary>
    /// The hammer pictures are small on their sheet, and the window is drawn at five sixths of its size: shown half as
    /// large again, each button is a finger's 40 px high on the screen.
    /// </summary>
    private const float ButtonScale = 1.5f;
    /// <summary>
    /// Larger counts are shown as 999, which keeps the number to three digits.
    /// </summary>
    private const int HighestShownCount = 999;
    private const int WaitDialogAnswer = 0;
    private const int ChoiceYes = 0;

    public int m_mode;
    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public CBaseMenuWindow? m_baseMenuWindow;
    public readonly CloseButton?[] m_closeButton = new CloseButton?[CLOSE_BUTTON_MAX];
    public bool m_openLayerFlag;
    public readonly GuiElement?[] m_spriteButton = new GuiElement?[SPRITE_BUTTON_MAX];
    public readonly UI_MessageDialog m_subDialog = new();
    public GameDataSet.CTreasureInfoData? m_treasureInfoData;
    /// <summary>
    /// The golden hammers owned, copied from the data on opening and after a successful count
    /// update. It decides between using one and offering to buy.
    /// </summary>
    public int m_goldenHammer;
    /// <summary>
    /// Is 1 for a golden strike and 0 for the others. Golden and normal strikes send the same
    /// command, so this count is what tells them apart.
    /// </summary>
    public int m_useGoldenHammerCount;

    /// <summary>The sign and digits of the owned count on each hammer button.</summary>
    private readonly List<GuiElement>[] m_countParts =
    [
        [],
        [],
        [],
    ];

    private GameDataSet.CTreasureInfo? Treasure => m_iGDS?.m_treasureInfo;

    /// <summary>
    /// Only looks up the shared instances and resets the state. The frame and the buttons are made
    /// in openLayer.
    /// </summary>
    public void initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_mode = MODE_HAMMER_TYPE_SELECT;
        m_openLayerFlag = false;
    }

    public int getType() => GameDataSet.CTRLMODE_CDISCIPLINE_WINDOW;

    public string getTypeName() => "CDisciplineWindow";

    public bool isOpenLayer() => m_openLayerFlag;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public void rotateSetting() => m_baseMenuWindow?.setWindowPosition();

    /// <param name="param">0 for a box that has just opened, 1 when the training shop closes.</param>
    public bool openLayer(int param)
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // Refuses to open twice, which would overwrite buttons that are still alive, and refuses
        // without treasure data.
        if (m_openLayerFlag || Treasure?.m_data is not { } data)
            return false;
        m_treasureInfoData = data;
        m_goldenHammer = data.havePayItemNum;
        m_useGoldenHammerCount = 0;

        if (m_baseMenuWindow is null)
        {
            // When there is no option data the comparison with false still holds, so the frame is
            // animated.
            bool animate =
                InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() != false;
            // Made at the first opening and reused by later ones, so the animation option is read
            // only that once.
            m_baseMenuWindow = new CBaseMenuWindow(animate);
        }
        var frame = m_baseMenuWindow;
        frame.init(IMAGE_NO.SUBWIN_TITLE_TRAINING);
        frame.setOpen();
        // The hammer and corner buttons hang on this object, so the frame has to be set up before
        // they are made.
        var baseObject = frame.getBaseObject();
        for (int k = 0; k < SPRITE_BUTTON_MAX; k++)
            m_spriteButton[k] = MakeHammerButton(HAMMER_IMAGE_TBL[k], baseObject);

        // Writes the correction into the treasure data itself. A point of 12 becomes 0 and shows
        // no icon, where the clamp in DrawPanel alone would show the last one.
        if (data.equipPoint is < 0 or >= BODY_ICON_LIST_MAX)
            data.equipPoint = 0;
        var close = m_closeButton[BUTTON_CLOSE] = new CloseButton();
        close.setupRight(baseObject, CloseButtonX, CloseButtonY);
        var back = m_closeButton[BUTTON_BACK] = new CloseButton();
        back.setup(baseObject, BackButtonX, 0);

        // A box that may only be closed shows the cross and its message but no hammers. Otherwise
        // the cross is hidden and the player leaves by way of a hammer.
        if (data.closeBtnOnly)
        {
            foreach (var button in m_spriteButton)
                Show(button, false);
            OpenInformationDialog(data.closeBtnOnlyMessage ?? "");
        }
        else
            close.dispSet(false);

        // Has to follow the making of the buttons, because it places them and hangs the counts on
        // them.
        setMode(MODE_HAMMER_TYPE_SELECT);
        m_openLayerFlag = true;
        if (param != 0)
        {
            Send(GameDataSet.CTreasureInfo.CL_COMMAND_TREASURE_BOX_PAY_ITEM_NUM);
            OpenNetworkDialog(Util.getGameMessage(Msg.OneMoment));
            // Sets the field directly, since setMode would hide the hammers. They stay visible
            // behind the wait message but take no pushes, because input is ignored in this mode.
            m_mode = MODE_DATA_UPDATE_WAIT;
        }
        return true;
    }

    public void closeLayer()
    {
        // The frame object is kept, and proceed goes on advancing it after the window has closed.
        m_baseMenuWindow?.setClose();
        for (int k = 0; k < CLOSE_BUTTON_MAX; k++)
        {
            m_closeButton[k]?.delete();
            m_closeButton[k] = null;
        }
        for (int k = 0; k < SPRITE_BUTTON_MAX; k++)
        {
            // The count parts hang on the button's sprite, so they are released before it.
            ReleaseCount(k);
            m_spriteButton[k]?.destory();
            m_spriteButton[k] = null;
        }
        if (m_subDialog.IsOpen())
            m_subDialog.Close();
        m_openLayerFlag = false;
    }

    /// <summary>Shows what a mode offers: the hammers to choose from, or one of the questions.</summary>
    public void setMode(int mode)
    {
        // Everything is hidden first, so a mode shows only what it places itself; only the
        // selection shows hammers again.
        foreach (var button in m_spriteButton)
            Show(button, false);
        var data = m_treasureInfoData;
        if (data is not null && !data.closeBtnOnly)
        {
            switch (mode)
            {
                case MODE_HAMMER_TYPE_SELECT:
                    PlaceHammers(data);
                    m_closeButton[BUTTON_BACK]?.dispSet(false);
                    break;
                case MODE_HAMMER_DECIDE_SILVER:
                    // The question opens before m_mode changes at the end of this method. When its
                    // box closes, Answered relies on the new mode to know which question was
                    // asked.
                    OpenSilverConfirmation(data);
                    break;
                case MODE_HAMMER_DECIDE_GOLDEN:
                    OpenGoldenConfirmation(data);
                    break;
                case MODE_HAMMER_BUY:
                    OpenBuyOffer(data);
                    break;
                // The result, error and update modes offer nothing to choose, so the hammers stay
                // hidden.
                default:
                    m_closeButton[BUTTON_BACK]?.dispSet(false);
                    break;
            }
        }
        else if (mode is not (MODE_HAMMER_DECIDE_SILVER or MODE_HAMMER_DECIDE_GOLDEN or MODE_HAMMER_BUY))
            m_closeButton[BUTTON_BACK]?.dispSet(false);

        if (data is not null)
        {
            // Runs after the hammers are placed, because new count parts copy their button's
            // visibility at that moment.
            SetCount(BUTTON_GOLDEN_HAMMER, data.havePayItemNum);
            SetCount(BUTTON_SILVER_HAMMER, data.haveItemNum);
        }
        m_mode = mode;
    }

    /// <summary>Golden over silver over normal; the ones that are not offered leave their room to the others.</summary>
    private void PlaceHammers(GameDataSet.CTreasureInfoData data)
    {
        // A sprite stands on its centre: the rows are tops, half a button above it.
        int h = GuiImage.getH(IMAGE_NO.BUTTON_NORMAL_HAMMER) / 2;
        // The golden hammer depends on the first flag and the silver one on the second, while the
        // normal hammer is in every row. With a picture 40 px high, h is 20, so a row of 220 puts
        // the sprite at 240.
        var placed = (data.enablePayItem, data.getEnableItem()) switch
        {
            (true, true) => new[]
            {
                (BUTTON_GOLDEN_HAMMER, 170),
                (BUTTON_SILVER_HAMMER, 250),
                (BUTTON_NORMAL_HAMMER, 330),
            },
            (false, true) => [(BUTTON_SILVER_HAMMER, 220), (BUTTON_NORMAL_HAMMER, 320)],
            (true, false) => [(BUTTON_GOLDEN_HAMMER, 220), (BUTTON_NORMAL_HAMMER, 320)],
            (false, false) => [(BUTTON_NORMAL_HAMMER, 170)],
        };
        foreach (var (index, y) in placed)
        {
            if (m_spriteButton[index]?.sprite is not { } sprite)
                continue;
            sprite.setPosition(ButtonCentreX, h + y);
            Show(m_spriteButton[index], true);
        }
    }

    private static GuiElement MakeHammerButton(IMAGE_NO image, LayoutObject parent)
    {
        var button = new GuiElement(image, 0, 0, parent);
        if (button.sprite is { } sprite)
        {
            sprite.priority = ButtonPriority;
            sprite.setScale(ButtonScale, ButtonScale);
            // ChooseHammer reads pushes from this animation, so a button without it could not be
            // chosen.
            var hit = new LayoutAnimation_HitCheck();
            hit.GreyWhenPushed();
            sprite.AddAnimation(hit);
        }
        return button;
    }

    private static void Show(GuiElement? button, bool shown) => button?.sprite?.setDispFlag(0, shown, true);

    /// <summary>
    /// A missing button or sprite counts as not shown, and so does any hidden value other than 0.
    /// </summary>
    private static bool IsShown(GuiElement? button) => button?.sprite is { hidden: 0 };

    /// <summary>"×" and up to three digits on the button, which show and hide with it.</summary>
    private void SetCount(int index, int count)
    {
        // Parts are appended to the list, so the old ones must go first or the numbers would pile
        // up. A count of 0 then leaves the button bare.
        ReleaseCount(index);
        count = Math.Clamp(count, 0, HighestShownCount);
        if (count <= 0 || m_spriteButton[index]?.sprite is not { } button)
            return;
        string digits = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int n = digits.Length;
        int half = GuiImage.getW(HAMMER_IMAGE_TBL[index]) / 2;
        // Positions are measured from the button's centre, and the last digit lands at half - 20
        // however long the number is. With a picture 100 px wide and a count of 12, the sign is at
        // 4 and the digits are at 18 and 30.
        AddCountPart(index, IMAGE_NO.NUM_MARK_MUL, half - 12 * n - 22, button);
        for (int k = 1; k <= n; k++)
            AddCountPart(index, IMAGE_NO.NUM_QUICK_BTN_0 + (digits[k - 1] - '0'), half - 12 * n - 20 + 12 * k, button);
    }

    private void AddCountPart(int index, IMAGE_NO image, int x, SpriteObject button)
    {
        var part = new GuiElement(image, x, 20, button);
        if (part.sprite is { } sprite)
        {
            // Numbered by the order of adding: the sign is ItemNum0 and the digits follow from
            // ItemNum1.
            sprite.name = "ItemNum" + m_countParts[index].Count;
            sprite.priority = ButtonPriority;
            sprite.setDispFlag(0, button.hidden == 0, true);
        }
        // Listed even when it has no sprite, so that ReleaseCount destroys it too.
        m_countParts[index].Add(part);
    }

    private void ReleaseCount(int index)
    {
        foreach (var part in m_countParts[index])
            part.destory();
        m_countParts[index].Clear();
    }

    /// <summary>
    /// Returns true on every path, also while it ignores the input. The order of the tests matters:
    /// waiting comes before everything, and the cross before the message box, because the box of a
    /// window that may only be closed gives no answer.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput keys)
    {
        if (m_baseMenuWindow is not { } frame || !frame.isActive())
            return true;
        if (m_mode is MODE_HAMMER_RESULT or MODE_DATA_UPDATE_WAIT)
            return true;

        // Where the cross shows, the phone's back, Backspace and Escape close the window as it does.
        if (
            m_closeButton[BUTTON_CLOSE] is { } close
            && close.dispGet()
            && (close.pushCheck() || m_iGDS?.checkBackKey(keys) == true)
        )
        {
            // Resets the treasure before the window goes; the other ways of closing leave this
            // out.
            Treasure?.init();
            closeLayer();
            return true;
        }

        // After a failure nothing is left to choose, so closing the message closes the window
        // instead of returning to the hammers.
        if (m_mode == MODE_HAMMER_ERROR)
        {
            m_subDialog.KeyInput(keys);
            if (!m_subDialog.IsOpen())
                closeLayer();
            return true;
        }

        // While a question is open it gets all the input. The answer is read only in the call in
        // which the box closes.
        if (m_subDialog.IsOpen())
        {
            m_subDialog.KeyInput(keys);
            if (!m_subDialog.IsOpen())
                Answered(m_subDialog.GetSelectIndex());
            return true;
        }

        ChooseHammer();
        return true;
    }

    private void Answered(int choice)
    {
        // Any index but 0 counts as a refusal and brings the hammers back.
        if (choice != ChoiceYes)
        {
            setMode(MODE_HAMMER_TYPE_SELECT);
            return;
        }
        switch (m_mode)
        {
            // Also after "too little gold": the world refuses the strike and says why, and the window closes.
            case MODE_HAMMER_DECIDE_SILVER:
                m_useGoldenHammerCount = 0;
                Strike(GameDataSet.CTreasureInfo.CL_COMMAND_TREASURE_BOX_FORGE);
                break;
            case MODE_HAMMER_DECIDE_GOLDEN:
                m_useGoldenHammerCount = 1;
                Strike(GameDataSet.CTreasureInfo.CL_COMMAND_TREASURE_BOX_PAY_ITEM_FORGE);
                break;
            case MODE_HAMMER_BUY:
                // The window must be closed before the shop can open it again, since openLayer
                // refuses while the open flag is set.
                closeLayer();
                m_iGDS?.openDisciplineVendorWindow();
                break;
            default:
                setMode(MODE_HAMMER_TYPE_SELECT);
                break;
        }
    }

    /// <summary>The last pushed of normal, silver and golden counts; each push is taken once.</summary>
    private void ChooseHammer()
    {
        int chosen = -1;
        // The loop does not stop at the first hit, so every pushed button is reset. If normal and
        // golden are both pushed, golden wins as the later index.
        for (int k = 0; k < SPRITE_BUTTON_MAX; k++)
        {
            if (!IsShown(m_spriteButton[k]) || m_spriteButton[k]?.GetHitAnimation() is not { } hit || !hit.selected)
                continue;
            hit.reset();
            chosen = k;
        }
        var data = m_treasureInfoData;
        switch (chosen)
        {
            case BUTTON_GOLDEN_HAMMER:
                // With no golden hammer left the push leads to the purchase offer instead of the
                // question.
                setMode(m_goldenHammer < 1 ? MODE_HAMMER_BUY : MODE_HAMMER_DECIDE_GOLDEN);
                break;
            // Only a silver strike that costs gold is confirmed; at a price of 0 the next case
            // strikes at once.
            case BUTTON_SILVER_HAMMER when data is { useDucat: >= 1 }:
                setMode(MODE_HAMMER_DECIDE_SILVER);
                break;
            case BUTTON_SILVER_HAMMER:
                m_useGoldenHammerCount = 0;
                Strike(GameDataSet.CTreasureInfo.CL_COMMAND_TREASURE_BOX_FORGE);
                break;
            case BUTTON_NORMAL_HAMMER:
                m_useGoldenHammerCount = 0;
                // Uses the golden hammer's command with a count of 0, which marks it as a normal
                // strike.
                Strike(GameDataSet.CTreasureInfo.CL_COMMAND_TREASURE_BOX_PAY_ITEM_FORGE);
                break;
        }
    }

    /// <summary>
    /// Sending comes first because it resets the timer and status that WaitForResult polls once the
    /// mode has changed. setMode also hides the hammers, so none can be pushed while the strike is
    /// pending.
    /// </summary>
    private void Strike(int command)
    {
        Send(command);
        OpenNetworkDialog(Util.getGameMessage(Msg.ForgeStriking));
        setMode(MODE_HAMMER_RESULT);
    }

    /// <summary>The box command; the forge commands name the item and, for command 2, the golden hammers used.</summary>
    private void Send(int command)
    {
        // Without treasure data nothing is sent, and the timer and status stay as they are.
        if (Treasure is not { } treasure || m_treasureInfoData is not { } data)
            return;
        bool forges = command != GameDataSet.CTreasureInfo.CL_COMMAND_TREASURE_BOX_PAY_ITEM_NUM;
        // The silver command carries a fixed 1, the shared golden and normal command carries the 1
        // or 0 set by the caller, and the count query carries 0.
        int param1 = command switch
        {
            GameDataSet.CTreasureInfo.CL_COMMAND_TREASURE_BOX_FORGE => 1,
            GameDataSet.CTreasureInfo.CL_COMMAND_TREASURE_BOX_PAY_ITEM_FORGE => m_useGoldenHammerCount,
            _ => 0,
        };
        // Timer and statuses are reset before the request goes out, so that what an earlier
        // request left behind is not taken for this one's answer.
        treasure.resetTimer(GameDataSet.CTreasureInfo.FORGE_TIME_OUT_SEC);
        treasure.setStatus(GameDataSet.CTreasureInfo.STAT_WAIT_RESULT);
        treasure.setUpdateStatus(GameDataSet.CTreasureInfo.STAT_UPDATE_WAIT);
        m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_sendMessage?.clientTreasureBoxRequest(
            command,
            data.treasureId,
            param1,
            forges ? data.forgeItemIdHI : 0,
            forges ? data.forgeItemIdLO : 0
        );
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (m_baseMenuWindow is not { } frame)
            return true;
        // Advances the frame even while it is inactive. An answer that arrives before the frame is
        // active waits in the treasure's status until then.
        frame.proceed();
        if (!frame.isActive() || Treasure is not { } treasure)
            return true;

        if (m_mode == MODE_DATA_UPDATE_WAIT)
            WaitForCount(treasure);
        else if (m_mode == MODE_HAMMER_RESULT)
            WaitForResult(treasure);
        return true;
    }

    private void WaitForCount(GameDataSet.CTreasureInfo treasure)
    {
        // The timer is tested before the status, so a timeout counts as a failure even if the
        // update has just succeeded.
        bool failed = treasure.checkTimer() == 0;
        if (!failed)
        {
            switch (treasure.getUpdateStatus())
            {
                case GameDataSet.CTreasureInfo.STAT_UPDATE_SUCCESS:
                    m_subDialog.Close();
                    // Reads the count from the record held since openLayer. setMode then redraws
                    // the number on the golden button, and the next push is judged by the new
                    // count.
                    m_goldenHammer = m_treasureInfoData?.havePayItemNum ?? 0;
                    setMode(MODE_HAMMER_TYPE_SELECT);
                    return;
                case GameDataSet.CTreasureInfo.STAT_UPDATE_ERROR:
                    failed = true;
                    break;
                // Still waiting: the next call looks again.
                default:
                    return;
            }
        }
        // Reached by a timeout and by a reported error alike. The field is set directly, and
        // keyEventProceed closes the window once the message is dismissed.
        Utilbz3d.log(Utilbz3d.LOG_ERROR, "error dataupdate error");
        OpenErrorDialog(Util.getGameMessage(Msg.RequestFailed));
        m_mode = MODE_HAMMER_ERROR;
        treasure.setStatus(GameDataSet.CTreasureInfo.STAT_STANDBY);
    }

    /// <summary>
    /// Ends the wait in one of three ways: a timeout closes the window silently, an error shows its
    /// message, and a result goes to the navigation. While none of them holds, it returns with the
    /// status untouched.
    /// </summary>
    private void WaitForResult(GameDataSet.CTreasureInfo treasure)
    {
        if (treasure.checkTimer() == 0)
        {
            // The strike may still have counted: the chest tells when it is opened again.
            m_subDialog.Close();
            closeLayer();
        }
        else if (treasure.getStatus() == GameDataSet.CTreasureInfo.STAT_ERROR)
        {
            string message = treasure.m_cmdResult.message ?? "";
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"error[{treasure.m_cmdResult.result}] in forge item.({message})");
            OpenErrorDialog(message);
            m_mode = MODE_HAMMER_ERROR;
        }
        else if (treasure.getStatus() == GameDataSet.CTreasureInfo.STAT_RESULT)
        {
            m_subDialog.Close();
            // The window is closed before the navigation is told. m_iGDS outlives closeLayer, so
            // it can still be used here.
            closeLayer();
            m_iGDS?.m_gameMenu?.m_menuNavi.registerResultDisciplineFinish();
        }
        else
            return;
        // Puts the status back after each of the three endings, so the finished strike is not seen
        // as a fresh result later.
        treasure.setStatus(GameDataSet.CTreasureInfo.STAT_STANDBY);
    }
}
