namespace Qvo.Client.zrMobile;

/// <summary>A yes/no question before an automatically chosen heal item is used. Closing it returns to the field.</summary>
public abstract class CAutoUseConfirmWindow : IExclusiveLayer
{
    private const string Break = "@n";

    public InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public bool m_bOpenFlag;
    public readonly UI_MessageDialog m_msDialog = new();

    /// <summary>The item to use; 0 for none.</summary>
    public long m_useItemId;

    public abstract int getType();

    public abstract string getTypeName();

    public void initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
    }

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public void rotateSetting() { }

    public bool openLayer(int param)
    {
        if (m_bOpenFlag || m_iGDS is not { } game)
            return false;
        SetUpDialog();
        if (Ask(game, param) is not var (item, type) || item == null)
            return false;
        m_useItemId = item.getItemId();
        ShowQuestion(item, type);
        return m_bOpenFlag = true;
    }

    public void closeLayer()
    {
        m_msDialog.Clear(0);
        m_useItemId = 0;
        Forget();
        m_bOpenFlag = false;
    }

    public bool keyEventProceed(MultiKeyInput keys)
    {
        if (!m_bOpenFlag)
            return false;
        // The phone's back, Backspace and Escape answer No.
        if (m_msDialog.m_bOpenFlag && m_iGDS?.checkBackKey(keys) == true)
        {
            m_msDialog.Close();
            Answered(false);
            closeLayer();
            return false;
        }
        if (m_msDialog.m_bOpenFlag)
        {
            m_msDialog.KeyInput(keys);
            if (m_msDialog.m_bOpenFlag)
                return true;
        }
        Answered(m_msDialog.GetSelectIndex() == UI_MessageDialog.UI_DIAG_YES && m_useItemId != 0);
        closeLayer();
        return false;
    }

    public bool proceed(float frameTime)
    {
        if (m_bOpenFlag && m_msDialog.m_bOpenFlag)
            return true;
        if (m_bOpenFlag)
            closeLayer();
        return false;
    }

    public void draw(Graphics g)
    {
        if (m_bOpenFlag && m_msDialog.m_bOpenFlag)
            m_msDialog.DrawIfOpen();
    }

    /// <summary>The item in question and the word for what it restores, or none when there is nothing to ask.</summary>
    protected abstract (ItemDataSet? Item, string Type)? Ask(GameDataSet game, int param);

    protected abstract void Answered(bool yes);

    protected virtual void Forget() { }

    /// <summary>Sends the item command and, when it went, notes its number for the answer.</summary>
    protected bool UseItem(int command)
    {
        if (m_iGDS is not { } game || m_sendMessage == null)
            return false;
        int number = game.generateItemCommandReqNo();
        if (!m_sendMessage.clientItemCommandNotify(command, m_useItemId, 1, game.m_myCharacterId, number))
            return false;
        game.m_sendedItemCommandReqNo = number;
        return true;
    }

    /// <summary>The question of message 170: the item, what and how much it restores.</summary>
    public static string QuestionFor(ItemDataSet item, string type)
    {
        string text = Util.getGameMessage(Msg.AutoUseItemConfirm).Replace("<ITEM_NAME>", item.getName());
        string? rate =
            item.nUseHealHp >= 1 ? "HP" + item.nUseHealHp
            : item.nUseHealMp >= 1 ? "MP" + item.nUseHealMp
            : null;
        // The rate takes the place of its mark inside the brackets around it; without one, the brackets go too,
        // with the space that parts them from the name.
        text = rate == null ? text.Replace(" <<RATE>>", "").Replace("<<RATE>>", "") : text.Replace("<RATE>", rate);
        return text.Replace("<TYPE>", type);
    }

    private void SetUpDialog()
    {
        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_msDialog.SetCenteringMode(true);
        m_msDialog.SetCustomSelect(true);
        m_msDialog.SetNoDrawWaitMarkMode(true);
        m_msDialog.SetStringMoveMode(false);
        m_msDialog.SetLockUserCtr(false);
        m_useItemId = 0;
        Forget();
    }

    private void ShowQuestion(ItemDataSet item, string type)
    {
        m_msDialog.SetString(Break + QuestionFor(item, type));
        m_msDialog.SetButtonNum(2);
        m_msDialog.SetButtonText(UI_MessageDialog.UI_DIAG_YES, Util.getGameMessage(Msg.Yes), orange: true);
        m_msDialog.SetButtonText(UI_MessageDialog.UI_DIAG_YES + 1, Util.getGameMessage(Msg.No));
        m_msDialog.SetSelectIndex(UI_MessageDialog.UI_DIAG_YES);
        m_msDialog.SetCalcSize(null, 0, 0);
        m_msDialog.SetScreenCenterPos_Direct(0, 0);
        m_msDialog.Open();
    }
}
