using Kivi;

namespace Qvo.Client;

/// <summary>The message dialog of the template screens, with an optional wait for the server and a box to tick.</summary>
public sealed class DialogWindow : ButtonDialog<DialogWindow.Status>
{
    public enum Status
    {
        ClickButtonLeft,
        ClickButtonCenter,
        ClickButtonRight,
        Timeout,
        Close,
        Abnormal,
    }

    public const string TemplatePath = "prefabs/qvoKivi/Dialog/DialogWindow";

    /// <summary>In milliseconds.</summary>
    public const int TIMEOUT = 30_000;

    private const long NoWait = -1;
    private const int TopMargin = 20;
    private const int RoomForButtons = 120;

    private SceneObject m_loadingObj = null!;

    /// <summary>The tick; its parent is the check box.</summary>
    private Sprite? m_agreementSprite;
    private long m_waitTime = NoWait;

    public int fonstSize
    {
        set => m_messageLabel.FontSize = value;
    }

    /// <summary>Whether the check box shows. Setting it clears the tick.</summary>
    public bool enableAgreement
    {
        get => m_agreementSprite != null && ParentOf(m_agreementSprite).ActiveSelf;
        set
        {
            if (m_agreementSprite != null)
                BZUITools.SetObjActive(ParentOf(m_agreementSprite), value);
            checkAgreement = false;
        }
    }

    /// <summary>The tick survives closing, so that the callback can read it.</summary>
    public bool checkAgreement
    {
        get => m_agreementSprite?.Enabled ?? false;
        set => m_agreementSprite?.Enabled = value;
    }

    public void open(Action<Status>? callback, string? msg, bool isLoading) =>
        open(callback, msg, null, null, null, isLoading);

    public void open(Action<Status>? callback, string? msg, string? buttonCenter, bool isLoading) =>
        open(callback, msg, null, buttonCenter, null, isLoading);

    public void open(Action<Status>? callback, string? msg, string? buttonLeft, string? buttonRight, bool isLoading) =>
        open(callback, msg, buttonLeft, null, buttonRight, isLoading);

    public void open(
        Action<Status>? callback,
        string? msg,
        string? buttonLeft,
        string? buttonCenter,
        string? buttonRight,
        bool isLoading
    )
    {
        finished = callback ?? dialogResult;
        setButtonLabel(buttonLeft, buttonCenter, buttonRight);
        if (isLoading)
            setLoadingWait(msg);
        else
            (m_waitTime, message) = (NoWait, msg);
        m_messageLabel.Align = Pivot.Center;
        enableAgreement = false;
        dispEnable = true;
    }

    public override void close()
    {
        base.close();
        EndWait();
    }

    /// <summary>Call it after <c>open</c>, which centres the message.</summary>
    public void setMessageAlignmentLeft() => m_messageLabel.Align = Pivot.Left;

    public void setLoadingWait(string? msg)
    {
        (dispButton, message) = (false, msg);
        m_loadingObj.SetActive(true);
        m_waitTime = wrap.JavaSystem.currentTimeMillisStatic();
    }

    /// <summary>Ends the wait and brings back the buttons that <c>open</c> was given.</summary>
    public void resetLoadingWait(string? msg)
    {
        (dispButton, message) = (true, msg);
        EndWait();
    }

    public void OnClickLeft() => Finish(Status.ClickButtonLeft);

    public void OnClickCenter() => Finish(Status.ClickButtonCenter);

    public void OnClickRight() => Finish(Status.ClickButtonRight);

    /// <summary>
    /// The phone's back: the right button (the No beside a Yes), else the only one shown; false, doing nothing, while
    /// the dialog is hidden or waits without buttons.
    /// </summary>
    public bool Cancel()
    {
        if (!SceneObject.ActiveSelf || !dispButton)
            return false;
        if (Shown(2))
            OnClickRight();
        else if (Shown(1))
            OnClickCenter();
        else
            OnClickLeft();
        return true;
    }

    private bool Shown(int button) => ParentOf(m_buttonLabel[button]).ActiveSelf;

    public void OnClickAgreement() => checkAgreement = !checkAgreement;

    public void OnClick()
    {
        if (!dispButton && !m_loadingObj.ActiveSelf)
            Finish(Status.Close);
    }

    protected override void AnchorMessageVertically(int windowHeight)
    {
        m_messageLabel.TopAnchor.Set(1, -TopMargin);
        m_messageLabel.BottomAnchor.Set(1, RoomForButtons - windowHeight);
    }

    protected override void OnFrame()
    {
        if (m_waitTime != NoWait && wrap.JavaSystem.currentTimeMillisStatic() - m_waitTime > TIMEOUT)
            Finish(Status.Timeout);
    }

    private void EndWait()
    {
        m_loadingObj.SetActive(false);
        m_waitTime = NoWait;
    }
}
