/*
 * Runs a small dialog from its message to its result. The button handlers end in Finish, which
 * stores the result, informs onFinished and then onFinishedCallback, and destroys the object.
 * Listeners can therefore still read Result, SelectedIndex and UserData while they are being
 * called.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>The root of a small dialog: it reports the button that ended it, and then destroys itself.</summary>
public sealed class BZDialogResult : Behaviour
{
    public enum ResultCode
    {
        Cancel,
        Yes,
        No,
        Ok,
    }

    public delegate void FinshedCallback(ResultCode result);

    public HandlerList onFinished = [];
    public FinshedCallback? onFinishedCallback;

    private readonly WrappedMessage m_messageText = new();
    private Label? m_messageLabel;
    private SceneObject?[] m_buttons = [];

    /// <summary>
    /// Stays -1 until a Yes, No or Ok button is found in m_buttons; cancelling does not set it.
    /// </summary>
    private int m_selectedIndex = -1;
    private object? m_userData;
    private ResultCode m_result;

    public ResultCode Result
    {
        get => m_result;
        set => m_result = value;
    }

    public int SelectedIndex => m_selectedIndex;

    public object? UserData => m_userData;

    public void SetUserData(object? data) => m_userData = data;

    public void SetMessage(string text) => m_messageText.Set(m_messageLabel, text);

    public string GetMessage() => m_messageText.Text;

    public void SetButtonLabel(int index, string text) =>
        BZUITools.SetLabel(ButtonAt(index)?.GetInChildren<Label>(), text);

    public void SetButtonEnable(int index, bool enabled) => ButtonAt(index)?.Get<Button>()?.IsEnabled = enabled;

    /// <summary>
    /// A missing or destroyed button gives -1, as does one that is not in the list.
    /// </summary>
    public int FindButtonIndex(SceneObject? button) => button.Exists() ? Array.IndexOf(m_buttons, button) : -1;

    public void OnClickYes(SceneObject? button) => Choose(ResultCode.Yes, button);

    public void OnClickNo(SceneObject? button) => Choose(ResultCode.No, button);

    public void OnClickOk(SceneObject? button) => Choose(ResultCode.Ok, button);

    public void OnClickCancel(SceneObject? button) => Finish(ResultCode.Cancel);

    public void OnClickClose(SceneObject? button) => Finish(ResultCode.Cancel);

    public void CloseDialog() => OnClickClose(null);

    public void AddWaitTextAnimation(char character)
    {
        var indicator = SceneObject.Add<BZLabelTextIndicator>();
        (indicator.indicatorCharactor, indicator.target) = (character, m_messageLabel);
    }

    /// <summary>
    /// Text already on the label becomes the message; without a label the stored message is kept.
    /// </summary>
    protected override void OnStart() => SetMessage(m_messageLabel?.Text ?? GetMessage());

    protected override void OnFrame() => m_messageText.Update(m_messageLabel);

    /// <summary>
    /// An index out of range and a destroyed button both give null, so the setters above do nothing
    /// for them.
    /// </summary>
    private SceneObject? ButtonAt(int index) => m_buttons.ElementAtOrDefault(index).OrNull();

    private void Choose(ResultCode result, SceneObject? button)
    {
        // Set before Finish, because the listeners run inside it and may ask for the index.
        m_selectedIndex = FindButtonIndex(button);
        Finish(result);
    }

    private void Finish(ResultCode result)
    {
        m_result = result;
        onFinished.Invoke();
        // Reads the field again, so a result changed by an onFinished listener is the one that the
        // callback receives.
        onFinishedCallback?.Invoke(m_result);
        SceneObject.Destroy();
    }
}
