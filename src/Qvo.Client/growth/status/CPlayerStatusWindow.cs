namespace Qvo.Client.zrMobile;

/// <summary>
/// The status window: the status screen of the own character or of another player. It also receives the status
/// records, whether or not it is open, and offers other windows the own equipped items in slot order.
/// </summary>
public sealed partial class CPlayerStatusWindow : PROTOCOL_ID, IExclusiveLayer, IRecvMessageObserver
{
    public const string PREFAB_STATUS_WINDOW = "prefabs/qvoKivi/PlayerStatus2/StatusWindowNew";
    public const int LOADING_OTHER_PLAYER_TIMEOUT = 30_000;
    public const int eGETSTATUS_ERROR = 0;
    public const int eGETSTATUS_DEAD = 1;

    /// <summary>The other-player menus start this event camera before opening the window, which cancels it.</summary>
    private const int StatusEventCamera = 3;
    private const int StatusEventCameraType = 2;
    private const int NotLoading = -1;

    /// <summary>Read by the 3D character widget as the fastest that it turns by itself.</summary>
    public static float ROTATION_SPEED = 1.5f;

    public delegate void ReturnDelegate();

    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public bool m_bOpenFlag;
    public bool m_loadingOtherPlayer;
    public int m_loadingCharacterId = NotLoading;
    public int m_AutoUpdateOK = -1;
    public bool m_CButtonFlg;
    public bool m_returnBtnClicked;
    public int m_eqListIndex;
    public long m_netTimer;
    public readonly UI_MessageDialog m_msDialog = new();
    public wrap.String m_inputPlayerComment = "";
    public bool m_isMyStatus = true;
    public bool m_isEquipBodySlot = true;
    public ReturnDelegate? onReturnDelegate;
    public SceneObject? m_statusObj;
    public PlayerStatusWindowControl? m_playerStatusWindowControl;

    public int getType() => GameDataSet.CTRLMODE_ST_WINDOW;

    public string getTypeName() => "PlayerStatusWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool openLayer(int param)
    {
        if (param >= 1)
        {
            openEtcPlayerStatus(param);
            return true;
        }

        if (param == -1)
        {
            (m_loadingOtherPlayer, m_loadingCharacterId) = (false, NotLoading);
            if (!m_bOpenFlag)
                return false;
            m_bOpenFlag = false;
        }
        else if (m_bOpenFlag)
            return false;

        (m_bOpenFlag, m_loadingOtherPlayer, m_loadingCharacterId, m_returnBtnClicked) = (
            true,
            false,
            NotLoading,
            false
        );
        // A screen that cannot be made leaves nothing on the screen to close the window with, so it does not open.
        if (!loadPrefab())
            m_bOpenFlag = false;
        return m_bOpenFlag;
    }

    public void closeLayer()
    {
        if (!m_bOpenFlag)
            return;

        (m_bOpenFlag, m_loadingOtherPlayer, m_loadingCharacterId) = (false, false, NotLoading);
        m_iGDS?.cancelEventCamera(StatusEventCamera);
        release();
        CloseWaitingMessage();
        if (onReturnDelegate is { } back)
        {
            onReturnDelegate = null;
            if (m_returnBtnClicked)
                back();
        }
        m_returnBtnClicked = false;
    }

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput mkeyInp)
    {
        if (!m_msDialog.IsOpen())
        {
            // The phone's back, Backspace or Escape leaves as the screen's own back button does, whoever's status it
            // shows.
            if (m_iGDS is { m_imeOn: false } game && game.checkBackKey(mkeyInp))
                m_playerStatusWindowControl?.OnClickBack();
            return true;
        }
        m_msDialog.KeyInput(mkeyInp);
        if (!m_msDialog.IsOpen())
            closeLayer();
        return true;
    }

    public bool proceed(float flameTime)
    {
        if (m_playerStatusWindowControl != null && ShownRecord() is { } shown)
            m_playerStatusWindowControl.playerStatusCapability?.updateStatus(shown);

        if (
            m_loadingOtherPlayer
            && m_msDialog.IsOpen()
            && wrap.JavaSystem.currentTimeMillis() - m_netTimer > LOADING_OTHER_PLAYER_TIMEOUT
        )
        {
            ShowLoadError(Msg.PlayerStatusErrorTargetStatus, StatusTimeoutWidth, true);
            CloseWaitingMessage();
            closeLayer();
        }
        return true;
    }

    public bool isReturnMenu() => m_AutoUpdateOK != -1 && m_CButtonFlg;

    public void draw(Graphics g)
    {
        if (m_msDialog.IsOpen())
            m_msDialog.DrawIfOpen();
    }

    public void rotateSetting() => m_playerStatusWindowControl?.rotateSetting();

    /// <summary>Prepares the window for the own status (true) or another player's.</summary>
    public void cleanup(bool bMyStatus)
    {
        m_isMyStatus = bMyStatus;
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        CloseWaitingMessage();
        if (!bMyStatus)
        {
            m_AutoUpdateOK = -1;
            return;
        }

        if (m_iGDS is { } game)
        {
            m_AutoUpdateOK = game.m_myCharacterId;
            game.m_StatusShow.Clear();
            game.m_StatusShow.SetStatus(game.m_myStatus);
            game.m_StatusShow.nCharacterID = game.m_myCharacterId;
        }
        closeLayer();
    }

    /// <summary>The record that the screen shows: the own one while it is the own status, else the copy.</summary>
    private PlayerDataSet? ShownRecord() => m_AutoUpdateOK != -1 ? m_iGDS?.m_myStatus : m_iGDS?.m_StatusShow;

    private void CloseWaitingMessage()
    {
        m_msDialog.Close();
        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
    }

    /// <summary>Another player's status: ask for it and wait, with a message that names whom.</summary>
    private void openEtcPlayerStatus(int id)
    {
        string name = FieldObject(id) is { } known
            ? Util.getGameMessage(Msg.QuotationOpen) + known.m_name + Util.getGameMessage(Msg.QuotationClose)
            : Util.getGameMessage(Msg.PlayerWord);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_sendMessage?.clientGetStatusCommandNotify(id);
        OpenWaitingMessage(Util.getGameMessage(Msg.PlayerStatusLoading).Replace("<NAME>", name));
        m_netTimer = wrap.JavaSystem.currentTimeMillis();
        (m_bOpenFlag, m_loadingOtherPlayer, m_loadingCharacterId) = (true, true, id);
    }
}
