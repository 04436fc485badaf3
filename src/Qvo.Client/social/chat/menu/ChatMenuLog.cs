/*
 * Reads the log's visibility and the unread total from the game data on every frame, and turns
 * them into the button's sprite and the badge. The logSprite setter and the badge switch act only
 * on a change. While the game data or its message UI is missing, the button stays as it was.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client;

/// <summary>The log button of the chat bar, pressed while the log shows, with the count of unread lines.</summary>
public sealed class ChatMenuLog : Behaviour
{
    public const string LOG_NORMAL = "CHAT_LOG_BTN_NORMAL";
    public const string LOG_PUSH = "CHAT_LOG_BTN_PUSH";

    private Widget m_widget = null!;
    private Sprite m_logSprite = null!;
    private Label m_badgeLabel = null!;

    public int widgetWidth => m_widget.Width;

    /// <summary>
    /// The badge is the label's parent, so hiding it takes the number along; the label must
    /// therefore have a parent.
    /// </summary>
    private SceneObject Badge => m_badgeLabel.Transform.Parent!.SceneObject;

    public string logSprite
    {
        get => m_logSprite.SpriteName;
        set
        {
            if (m_logSprite.SpriteName == value)
                return;
            m_logSprite.SpriteName = value;
            // The button component holds a normal sprite of its own, so both are set together to
            // keep them in agreement.
            if (m_widget.Get<Button>() is { } button)
                button.NormalSprite = value;
        }
    }

    protected override void OnWake() => Badge.SetActive(false);

    protected override void OnFrame()
    {
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { m_MessageUI: { } log })
            return;

        bool hidden = log.m_visibleMode == CMessageUI.VISIBLE_MODE_HIDE;
        logSprite = hidden ? LOG_NORMAL : LOG_PUSH;
        int unread = log.getUnreadMessageNumAll();
        // Three unread lines show "3" while the log is hidden; once it is open the badge goes,
        // whatever the count.
        bool shown = hidden && unread > 0;
        if (Badge.ActiveSelf != shown)
            Badge.SetActive(shown);
        if (shown)
            m_badgeLabel.Text = unread.ToString(CultureInfo.InvariantCulture);
    }
}
