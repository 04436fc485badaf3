/*
 * Shows a message with a scrolling text and reports through a callback how the player left it. The
 * shorter open overloads pass null for the buttons they lack and end in the one with six
 * arguments, which fills and shows the dialog. The click handlers then hand a status to the
 * inherited Finish.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>A message dialog with a long text that scrolls under the message.</summary>
public sealed class DialogScrollWindow : ButtonDialog<DialogScrollWindow.Status>
{
    public enum Status
    {
        ClickButtonLeft,
        ClickButtonCenter,
        ClickButtonRight,
        Close,
        Abnormal,
    }

    public const string TemplatePath = "prefabs/qvoKivi/Dialog/DialogScrollWindow";

    private const int ScrollAreaDepth = 20;
    private const int VerticalMargins = 140;

    private Label m_scrollTextLabel = null!;
    private ScrollView m_scrollView = null!;

    public void open(Action<Status>? callback, string? msg, string? scrollText) =>
        open(callback, msg, scrollText, null, null, null);

    public void open(Action<Status>? callback, string? msg, string? scrollText, string? buttonCenter) =>
        open(callback, msg, scrollText, null, buttonCenter, null);

    public void open(
        Action<Status>? callback,
        string? msg,
        string? scrollText,
        string? buttonLeft,
        string? buttonRight
    ) => open(callback, msg, scrollText, buttonLeft, null, buttonRight);

    public void open(
        Action<Status>? callback,
        string? msg,
        string? scrollText,
        string? buttonLeft,
        string? buttonCenter,
        string? buttonRight
    )
    {
        // A null callback falls back to dialogResult, so finished is set on each open and keeps
        // nothing from the last caller.
        finished = callback ?? dialogResult;
        setButtonLabel(buttonLeft, buttonCenter, buttonRight);
        message = msg;
        m_scrollTextLabel.Text = scrollText ?? "";
        dispEnable = true;
        // The scroll view is reset after the new text is in place, so that its position and bars
        // belong to this text and not to the previous one.
        m_scrollView.ResetPosition();
        m_scrollView.UpdateBars();
    }

    public void OnClickLeft() => Finish(Status.ClickButtonLeft);

    public void OnClickCenter() => Finish(Status.ClickButtonCenter);

    public void OnClickRight() => Finish(Status.ClickButtonRight);

    public void OnClick()
    {
        // With buttons on show a click elsewhere is ignored, and the player has to choose one of
        // them.
        if (!dispButton)
            Finish(Status.Close);
    }

    protected override void AnchorMessageVertically(int windowHeight)
    {
        // A window 540 high gives (540 - 140) / 2 = 200, so the message label runs from 200 above
        // the middle to 200 below it.
        int reach = (windowHeight - VerticalMargins) / 2;
        m_messageLabel.TopAnchor.Set(0.5f, reach);
        m_messageLabel.BottomAnchor.Set(0.5f, -reach);
    }

    protected override void OnWake()
    {
        BZUITools.SetDepth(ParentOf(m_scrollTextLabel), m_depth + ScrollAreaDepth);
        base.OnWake();
    }
}
