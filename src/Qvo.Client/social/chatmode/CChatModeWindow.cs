namespace Qvo.Client.zrMobile;

/// <summary>
/// The chat mode window of the easy operation: a big button for each chat mode and one for fixed phrases. A chosen
/// mode starts free input in it; fixed phrases hand over to their window.
/// </summary>
public sealed class CChatModeWindow : IExclusiveLayer
{
    public const string PREFAB_NAME = "prefabs/qvoKivi/ChatMode/ChatModeWindow";

    public GameDataSet? m_iGDS;
    public GameOptionDataSet? m_iGOP;
    public bool m_openFlag;
    public bool m_cancel;
    public bool m_startFixedChat;
    public int m_startChatMode = -1;
    public SceneObject? m_goChatMode;

    public int getType() => GameDataSet.CTRLMODE_CHAT_MODE_WINDOW;

    public string getTypeName() => "ChatModeWindow";

    public bool isOpenLayer() => m_openFlag;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public void draw(Graphics g) { }

    public void rotateSetting() { }

    /// <summary>Takes every key while open; the phone's back, Backspace and Escape leave as the cross does.</summary>
    public bool keyEventProceed(MultiKeyInput keys)
    {
        if (m_openFlag && m_iGDS?.checkBackKey(keys) == true)
            m_cancel = true;
        return m_openFlag;
    }

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        closeLayer();
    }

    public bool openLayer(int param)
    {
        if (m_openFlag)
            return true;
        if (m_goChatMode.Exists())
            m_goChatMode.Destroy();
        (m_cancel, m_startFixedChat, m_startChatMode) = (false, false, -1);
        if (Resources.Load<Template>(PREFAB_NAME) is not { } prefab || BZUITools.FindUIRoot(true) is not { } root)
            return false;
        m_goChatMode = prefab.Instantiate(root.Transform);
        m_openFlag = true;
        return true;
    }

    public void closeLayer()
    {
        if (!m_openFlag)
            return;
        m_openFlag = false;
        if (m_goChatMode.Exists())
            m_goChatMode.Destroy();
        m_goChatMode = null;
    }

    /// <summary>A chosen mode wins over fixed phrases; the window serves the easy operation only.</summary>
    public bool proceed(float frameSpeed)
    {
        var game = m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        var options = m_iGOP ??= InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        if (!m_openFlag || options?.isOperationTypeEasy() != true || game == null)
            return false;
        if (m_startChatMode >= 0)
        {
            game.m_MainUI.setChatMode(m_startChatMode);
            game.m_MainUI.startFreeChatInput();
            m_startChatMode = -1;
            return false;
        }
        if (m_startFixedChat)
        {
            game.openFixedChatListWindow(false);
            return false;
        }
        return !m_cancel;
    }

    public void ChatInput(int chatMode) => m_startChatMode = chatMode;

    public void ChatFixed()
    {
        if (m_startChatMode < 0)
            m_startFixedChat = true;
    }

    public void ClickBG() => m_cancel = true;
}
