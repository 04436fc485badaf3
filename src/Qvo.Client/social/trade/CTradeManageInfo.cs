namespace Qvo.Client.zrMobile;

/// <summary>
/// A trade that another player asks for, held until the player answers it: a blinking button over the field with the
/// asker's name, which opens the question to accept.
/// </summary>
public sealed class CTradeManageInfo
{
    private const int NamePriority = 2;
    private const float NameScale = 0.85f;

    /// <summary>The main mode's draw flag that hides the field's buttons.</summary>
    private const int HideButtons = 0x8;

    /// <summary>The id of a system line that the world did not send.</summary>
    private const int SystemLineId = 2000;

    public GameDataSet? m_iGDS;
    public bool m_requestFlag;
    public int m_tradeId;
    public int m_characterId = -1;
    public string m_targetName = "";
    public string m_targetNameId = "";
    public GuiElement? m_TradeButton;

    private GameDataSet? Game => m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_requestFlag = false;
        destoryButton();
    }

    /// <summary>Holds a request; a newer one replaces the one held.</summary>
    public void onRequest(int tradeId, int characterId, string targetName, string targetNameId)
    {
        (m_requestFlag, m_tradeId, m_characterId, m_targetName, m_targetNameId) = (
            true,
            tradeId,
            characterId,
            targetName,
            targetNameId
        );
        setPartyButton();
        // The blinking button alone is easily missed, and the request lapses unanswered: the log says what it is.
        Tell(Utilbz3d.replaceString(Util.getGameMessage(Msg.TradeAskedLine), "<NAME>", targetName));
    }

    /// <summary>
    /// The world ended the trade of the held request. What it told, when it ended one that was never taken up, goes
    /// into the log, so that a request does not vanish from the field without a word.
    /// </summary>
    public void onCancel(int tradeId, string told = "")
    {
        if (!m_requestFlag || m_tradeId != tradeId)
            return;
        clearRequest();
        if (told.Length > 0)
            Tell(told);
    }

    private void Tell(string line) =>
        Game?.addMessage(CMessageWindow.MESSAGETYPE_SYSTEM, SystemLineId, false, 0, line, 255, 255, 255, 255);

    public bool isRequest() => m_requestFlag;

    public void clearRequest()
    {
        destoryButton();
        m_requestFlag = false;
    }

    public int getTradeId() => m_requestFlag ? m_tradeId : 0;

    public int getCharacterId() => m_requestFlag ? m_characterId : -1;

    public string getTragetName() => m_requestFlag ? m_targetName : "";

    public string getTragetNameId() => m_requestFlag ? m_targetNameId : "";

    public bool isButtonPushed() => m_TradeButton?.GetHitAnimation()?.selected == true;

    public void resetButton() => m_TradeButton?.GetHitAnimation()?.reset();

    public void proceed(float flameTime) { }

    public void destroy() => destoryButton();

    public void destoryButton()
    {
        m_TradeButton?.destory();
        m_TradeButton = null;
    }

    /// <summary>The button: the trade icon, blinking, with the asker's name under it.</summary>
    public void setPartyButton()
    {
        destoryButton();
        var button = m_TradeButton = RequestButton.Make(IMAGE_NO.MENU_ICON_TRADE);
        if (button.sprite is not { } sprite)
            return;
        int nameWidth = Utilbz3d.FONT_TINY.WidthOf(m_targetName);
        int half = GuiImage.getH(IMAGE_NO.MENU_NAME_TRADE) / 2;
        var name = new Text
        {
            font = GuiManager.defaultFont,
            text = m_targetName,
            x = (int)(-(nameWidth / 2f) * NameScale),
            y = half + half,
            priority = NamePriority,
            parent = sprite,
        };
        name.setScale(NameScale, NameScale);
        GuiManager.instance().addObj(name);
    }

    public void setIconPosition() => RequestButton.Place(m_TradeButton);

    // Made once: the button is drawn every frame of the field.
    private Action? m_letGoButton;

    public void draw(Graphics g, bool glock, int dcFlags) =>
        RequestButton.Show(
            m_TradeButton,
            isOpenKeyEnable() && m_requestFlag && (dcFlags & HideButtons) == 0,
            m_letGoButton ??= resetButton
        );

    public bool isOpenKeyEnable()
    {
        if (Game is not { } game)
            return false;
        if (game.getControlMode() == GameDataSet.CTRLMODE_MENU || game.m_exclusiveLayer != null)
            return false;
        return !game.isMiniMapFullScreenMode();
    }
}
