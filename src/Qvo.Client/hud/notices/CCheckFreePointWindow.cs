namespace Qvo.Client.zrMobile;

/// <summary>Tells of free points granted on the maker's platform, and offers the page that shows them.</summary>
public sealed class CCheckFreePointWindow : IExclusiveLayer
{
    private const int FreePointPageUrl = 7;
    private const int OpenButton = 0;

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

        // A question of the field like the others: sized round its text and answers, in the middle of the screen.
        string text = Util.getGameMessage(Msg.FreePointNotice);
        var dialog = m_msInfo = new UI_MessageDialog();
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetButtonNum(2);
        dialog.SetButtonText(0, Util.getGameMessage(Msg.FreePointOpen), orange: true);
        dialog.SetButtonText(1, Util.getGameMessage(Msg.FreePointLater));
        dialog.SetStringMoveMode(false);
        dialog.SetCustomSelect(true);
        dialog.SetDefaultSelectIndex(1);
        dialog.SetString(text);
        dialog.SetCenteringMode(true);
        dialog.SetCalcSize(text, 0, 0);
        dialog.setCenterPos();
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
        if (m_msInfo is { } dialog && dialog.IsOpen())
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

    /// <summary>A turn of the screen carries the question over to the middle of the turned one.</summary>
    public void rotateSetting()
    {
        if (m_msInfo is { } dialog && dialog.IsOpen())
            dialog.rotateSetting(0, 0);
    }
}
