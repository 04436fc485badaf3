using Kivi;

namespace Qvo.Client;

/// <summary>Echoes the line that the player is typing, in a balloon of the chat mode's colour.</summary>
public sealed class ChatMenuBalloon : Behaviour
{
    /// <summary>The widest line, of the tiny font, in pixels.</summary>
    public const int MAX_WIDTH = 140;

    private Widget m_widget = null!;
    private SceneObject m_balloonObj = null!;
    private Sprite m_sprite = null!;
    private Label m_label = null!;

    public bool disp
    {
        get => m_balloonObj.ActiveSelf;
        set
        {
            if (m_balloonObj.ActiveSelf != value)
                m_balloonObj.SetActive(value);
        }
    }

    /// <summary>0xRRGGBB.</summary>
    public int balloonColor
    {
        set =>
            m_sprite.Color = new Color(
                ((value >> 16) & 0xFF) / 255f,
                ((value >> 8) & 0xFF) / 255f,
                (value & 0xFF) / 255f,
                1
            );
    }

    public string inputText
    {
        set
        {
            string lines = Utilbz3d.FONT_TINY.insertCRAtWords(value, MAX_WIDTH);
            if (m_label.Text != lines)
                m_label.Text = lines;
        }
    }

    public void setAnchor(SceneObject parent) => m_widget.AnchorTo(parent);

    // The text is the player's own, as typed: no markup of it may take effect.
    protected override void OnWake()
    {
        m_label.HasMarkup = false;
        disp = false;
    }

    protected override void OnFrame()
    {
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game)
            return;

        var main = Launcher.Current?.GameMain;
        string typed = main?.imeGetInputText() ?? "";
        if (game.isEnableChatBalloonUI() && main?.imeGetInfo() == wrap.imeSystem.IME_TYPE_INPUT && typed.Length > 0)
        {
            if (Utilbz3d.countTextLengthForInputText(typed) > CMessageWindow.INPUT_CHAT_TEXT_MAX)
                typed = Utilbz3d.cutTextForInputText(typed, CMessageWindow.INPUT_CHAT_TEXT_MAX);
            disp = true;
            inputText = typed;
        }
        else
            disp = false;
    }
}
