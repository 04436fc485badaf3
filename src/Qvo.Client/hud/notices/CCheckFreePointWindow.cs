namespace Qvo.Client.zrMobile;

/// <summary>Tells of free points granted on the maker's platform, and offers the page that shows them.</summary>
public sealed class CCheckFreePointWindow : IExclusiveLayer
{
    private const int FreePointPageUrl = 7;
    private const int OpenButton = 0;
    private const int LaterButton = 1;
    private const int Left = 10;
    private const int Top = 46;
    private const int Width = 220;
    private const int MinHeight = 148;

    public bool m_bOpenFlag;
    public UI_MessageDialog? m_msInfo;

    /// <summary>Set when the server counted at least one free point: the window pops up once a game start.</summary>
    public bool m_popup;
    private GameDataSet? m_iGDS;

    public int getType() => GameDataSet.CTRLMODE_CHECKFREEPOINTWINDOW;

    public string getTypeName() => "CCheckFreePointWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool openLayer(int param)
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_iGDS is null || m_bOpenFlag)
            return false;

        // Its place and width stand; the answers stand one above the other, which that width holds, and the window
        // grows downwards as far as its text and both answers need.
        string text = Util.getGameMessage(Msg.FreePointNotice);
        var dialog = m_msInfo = new UI_MessageDialog();
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE01);
        dialog.SetXY(Left, Top);
        dialog.SetMinSize(Width, MinHeight);
        dialog.SetButtonNum(2);
        dialog.SetButtonText(0, Util.getGameMessage(Msg.FreePointOpen), orange: true);
        dialog.SetButtonText(1, Util.getGameMessage(Msg.FreePointLater));
        dialog.SetStringMoveMode(false);
        dialog.SetCustomSelect(true);
        dialog.setVerticalButtonLayout(true);
        dialog.SetDefaultSelectIndex(LaterButton);
        dialog.SetString(text);
        dialog.SetCenteringMode(true);
        dialog.SetCalcSize(text, 0, 0, Width, LayoutObject.VirtualScrHeight - Top);
        dialog.Open();
        m_bOpenFlag = true;
        return true;
    }

    public void closeLayer()
    {
        m_msInfo?.Close();
        m_bOpenFlag = false;
    }

    public void exitLayer() { }

    public void exit() => cleanup();

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        closeLayer();
    }

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (m_msInfo is not { } dialog || !dialog.IsOpen())
            return true;
        // The phone's back, Backspace and Escape answer Later.
        if (m_iGDS?.checkBackKey(multiKeyInput) == true)
        {
            dialog.SetSelectIndex(LaterButton);
            dialog.Close();
        }
        else
            dialog.KeyInput(multiKeyInput);
        return true;
    }

    /// <summary>Once the dialog has closed, the first button opens the page of the free points.</summary>
    public bool proceed(float oneFrameSpeed)
    {
        if (m_msInfo is not { } dialog || dialog.IsOpen())
            return true;

        if (dialog.GetSelectIndex() == OpenButton && QVO_url.getUrl(FreePointPageUrl) is { Length: > 0 } url)
            m_iGDS?.openWebString(url);
        return false;
    }

    public bool isReturnMenu() => false;

    public void draw(Graphics graphics)
    {
        if (m_msInfo is { } dialog && dialog.IsOpen())
            dialog.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    /// <summary>Its place is the top left corner on either screen, so a turn leaves it where it is.</summary>
    public void rotateSetting() { }
}
