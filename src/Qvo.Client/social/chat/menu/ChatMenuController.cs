/*
 * Shapes the field's chat bar by showing, hiding and re-anchoring its widgets, and passes taps on
 * to whoever set OnClickCallback. setChatMenu works out the chat type from the game data and the
 * options and hands it to setChatType, which does the layout and records the type. The buttons
 * form a chain: the fixed-phrase button hangs on the emotion button, and the free-chat entry on
 * that one. Widths are read from the widgets and from ChatMenuFree and ChatMenuLog at the time of
 * layout, so a later change of width needs a forced setChatMenu. The photo button runs apart from
 * this, through OnStart and OnFrame.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>
/// The row of chat buttons on the field. It takes one of four shapes, by what the player may do in chat, and tells the
/// HUD of every tap through one callback.
/// </summary>
public sealed class ChatMenuController : Behaviour
{
    /// <summary>
    /// The order counts: setChatType turns away values above Fix, so a type added after it needs
    /// that guard moved as well.
    /// </summary>
    public enum ChatType
    {
        None = 0,
        Free = 1,
        EasyFree = 2,
        Fix = 3,
    }

    public enum ClickType
    {
        Switching = 0,
        FreeChat = 1,
        EasyFreeChat = 2,
        FixChat = 3,
        Emotion = 4,
        Log = 5,
        ScreenShot = 6,
    }

    private ChatMenuFree m_chatMenuFree = null!;
    private ChatMenuLog m_chatMenuLog = null!;
    private ChatMenuBalloon m_chatMenuBalloon = null!;
    private Widget m_menuWidget = null!;
    private Widget m_fixChatWidget = null!;
    private Widget m_easyFixChatWidget = null!;
    private Widget m_emotionWidget = null!;
    private SceneObject? m_screenShot;
    private ScreenShot.ScreenShotButton? m_photoButton;
    private Widget m_screen = null!;

    public ChatMenuFree chatMenuFree => m_chatMenuFree;

    public ChatMenuLog chatMenuLog => m_chatMenuLog;

    public ChatMenuBalloon chatMenuBalloon => m_chatMenuBalloon;

    public ChatType chatType { get; private set; } = ChatType.None;

    [NotCloned]
    public Action<ClickType>? OnClickCallback { get; set; }

    public bool disp
    {
        get => SceneObject.ActiveSelf;
        set
        {
            if (SceneObject.ActiveSelf != value)
                SceneObject.SetActive(value);
        }
    }

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    protected override void OnStart()
    {
        if (Scene.Find("UI Root/SafeArea") is { } safeArea)
            m_screen.AnchorTo(safeArea);
        m_photoButton = m_screenShot.OrNull()?.Get<ScreenShot.ScreenShotButton>();
        m_photoButton?.Init();
        // Without a photo button component there is nothing to drive, so its object is hidden.
        if (m_photoButton == null)
            m_screenShot?.SetActive(false);
    }

    protected override void OnFrame() => m_photoButton.OrNull()?.Proceed();

    /// <summary>Lays the bar out for what the player may do now; unless forced, only when that changed.</summary>
    public void setChatMenu(bool forced)
    {
        // With no game data yet, the bar keeps its last shape.
        if (Game is not { } game)
            return;
        var options = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        // Free chat allowed with the easy operation gives EasyFree; missing options count as not
        // easy and give Free. With free chat barred, the result is Fix unless the game is in its
        // no-chat mode.
        var type =
            game.isEnableFreeChat() ? (options?.isOperationTypeEasy() == true ? ChatType.EasyFree : ChatType.Free)
            : !game.isChatNoneMode() ? ChatType.Fix
            : ChatType.None;
        if (type != chatType || forced)
            setChatType(type);
    }

    public void setChatType(ChatType type)
    {
        if (type > ChatType.Fix)
            return;

        // The emotion and log buttons count for every type; the cases add what else they show.
        // With emotion 60, log 60, fixed 80 and free entry 300, Free comes to 500, Fix to 200 and
        // None to 120.
        int width = m_emotionWidget.Width + m_chatMenuLog.widgetWidth;
        bool free = type == ChatType.Free;
        m_chatMenuFree.disp = free;
        // Free and Fix share this button; EasyFree has one of its own.
        m_fixChatWidget.SceneObject.SetActive(type is ChatType.Free or ChatType.Fix);
        m_easyFixChatWidget.SceneObject.SetActive(type == ChatType.EasyFree);
        switch (type)
        {
            case ChatType.Free:
                setAnchor(m_fixChatWidget, m_emotionWidget.SceneObject);
                m_chatMenuFree.setAnchor(m_fixChatWidget.SceneObject);
                // The balloon follows the outermost button. Fix and None leave it on the anchor it
                // had.
                m_chatMenuBalloon.setAnchor(m_chatMenuFree.SceneObject);
                width += m_chatMenuFree.widgetWidth + m_fixChatWidget.Width;
                break;
            case ChatType.EasyFree:
                setAnchor(m_easyFixChatWidget, m_emotionWidget.SceneObject);
                m_chatMenuBalloon.setAnchor(m_easyFixChatWidget.SceneObject);
                width += m_easyFixChatWidget.Width;
                break;
            case ChatType.Fix:
                setAnchor(m_fixChatWidget, m_emotionWidget.SceneObject);
                width += m_fixChatWidget.Width;
                break;
        }

        // The offset is negative because the bar grows leftwards; it takes effect when the anchors
        // are applied.
        m_menuWidget.LeftAnchor.Offset = -width;
        m_menuWidget.ApplyAnchors();
        chatType = type;
    }

    /// <summary>Anchors all four sides of the widget to the object, keeping their offsets.</summary>
    public static void setAnchor(Widget widget, SceneObject parent) => widget.AnchorTo(parent);

    public void OnClickSwitching() => OnClickCallback?.Invoke(ClickType.Switching);

    public void OnClickFreeChat() => OnClickCallback?.Invoke(ClickType.FreeChat);

    public void OnClickEasyFreeChat() => OnClickCallback?.Invoke(ClickType.EasyFreeChat);

    public void OnClickFixChat() => OnClickCallback?.Invoke(ClickType.FixChat);

    public void OnClickEmotion() => OnClickCallback?.Invoke(ClickType.Emotion);

    public void OnClickLog() => OnClickCallback?.Invoke(ClickType.Log);

    public void OnClickScreenShot() => OnClickCallback?.Invoke(ClickType.ScreenShot);
}
