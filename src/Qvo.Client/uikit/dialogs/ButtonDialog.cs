using Kivi;

namespace Qvo.Client;

/// <summary>What the generic dialogs share: a message, up to three buttons, and one report of how the dialog ended.</summary>
public abstract class ButtonDialog<TStatus> : Behaviour
    where TStatus : Enum
{
    private const int MinWidth = 360;
    private const int MinHeight = 200;
    private const int SideMargins = 40;
    private const string MainButtonSprite = "UI_BUTTON_MAIN";
    private const string PlainButtonSprite = "UI_BUTTON";
    private const string DestructiveButtonSprite = "UI_BUTTON_DANGER";

    protected Label m_messageLabel = null!;
    protected int m_depth = 100;

    /// <summary>Left, centre and right. A caption's parent is its button, whose parent is the group.</summary>
    protected Label[] m_buttonLabel = [];
    protected Widget m_windowWidget = null!;

    public Action<TStatus>? finished { get; set; }

    public Action<TStatus>? finishedFunc
    {
        set => finished = value;
    }

    public string? message
    {
        get => m_messageLabel.Text;
        set => m_messageLabel.Text = value ?? "";
    }

    /// <summary>Reads true only while a button can be seen.</summary>
    public bool dispButton
    {
        get => ButtonGroup.ActiveSelf && m_buttonLabel.Any(caption => ParentOf(caption).ActiveSelf);
        set => ButtonGroup.SetActive(value);
    }

    public bool dispEnable
    {
        set => SceneObject.SetActive(value);
    }

    private SceneObject ButtonGroup => ParentOf(ParentOf(m_buttonLabel[0]));

    public void setButtonLabel(string? center) => setButtonLabel(null, center, null);

    public void setButtonLabel(string? left, string? right) => setButtonLabel(left, null, right);

    /// <summary>A button without a caption is hidden.</summary>
    public void setButtonLabel(string? left, string? center, string? right)
    {
        foreach (var (label, caption) in m_buttonLabel.Zip([left, center, right]))
        {
            label.Text = caption ?? "";
            ParentOf(label).SetActive(label.Text.Length > 0);
        }
        // Alone, the centre button is the main action; beside the left one, which is, it is an ordinary choice.
        if (m_buttonLabel.ElementAtOrDefault(1) is { } centre && ParentOf(centre).Get<Button>() is { } button)
            button.NormalSprite = string.IsNullOrEmpty(left) ? MainButtonSprite : PlainButtonSprite;
        SetLeftSprite(MainButtonSprite);
        dispButton = true;
    }

    /// <summary>
    /// Draws the left button brick, as the answer that sells, removes or leaves something, until the buttons are
    /// labelled again.
    /// </summary>
    public void setLeftButtonDestructive() => SetLeftSprite(DestructiveButtonSprite);

    private void SetLeftSprite(string sprite)
    {
        if (m_buttonLabel.ElementAtOrDefault(0) is { } left && ParentOf(left).Get<Button>() is { } button)
            button.NormalSprite = sprite;
    }

    /// <summary>Hides the dialog without reporting anything.</summary>
    public virtual void close()
    {
        setButtonLabel(null, null, null);
        dispButton = false;
        dispEnable = false;
    }

    public void windowSize(int width, int height)
    {
        (width, height) = (Math.Max(width, MinWidth), Math.Max(height, MinHeight));
        (m_windowWidget.Width, m_windowWidget.Height) = (width, height);

        int reach = (width - SideMargins) / 2;
        m_messageLabel.LeftAnchor.Set(0.5f, -reach);
        m_messageLabel.RightAnchor.Set(0.5f, reach);
        AnchorMessageVertically(height);
        m_messageLabel.ApplyAnchors();
    }

    /// <summary>The callback of a dialog that was opened without one.</summary>
    public void dialogResult(TStatus status) { }

    protected static SceneObject ParentOf(SceneNode node) => node.Transform.Parent!.SceneObject;

    protected abstract void AnchorMessageVertically(int windowHeight);

    protected override void OnWake()
    {
        BZUITools.SetDepth(SceneObject, m_depth);
        close();
    }

    /// <summary>Closes first, so that the callback may open the same dialog again.</summary>
    protected void Finish(TStatus status)
    {
        close();
        if (finished is { } callback)
            callback(status);
        else
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"{GetType().Name}: finishedFunc error!");
    }
}
