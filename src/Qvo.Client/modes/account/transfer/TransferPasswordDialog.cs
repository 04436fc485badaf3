/*
 * Runs the password choice as a small state machine: a click in Main starts the window's input,
 * OnFrame polls it and returns to Main with the password and its verdict shown, and an accepted
 * click moves to Exit. The labels also serve as storage, since OnClickExecution judges nothing but
 * their text. Once in Exit, only initialize makes the dialog usable again.
 */
using Kivi;
using static Qvo.Client.zrMobile.CAccountDataTransferWindow;

namespace Qvo.Client;

/// <summary>Has the player choose the password for a new transfer key.</summary>
public sealed class TransferPasswordDialog : TransferView
{
    public enum Mode
    {
        Main,
        Input,
        Exit,
    }

    private Label m_keyLabel = null!;
    private Label m_passwordLabel = null!;
    private Label m_warningLabel = null!;
    private Mode m_mode;

    public void initialize(string key)
    {
        m_keyLabel.Text = key;
        setPasswordLabel("", Color.Black);
        setWarningLabel("");
        (m_mode, disp) = (Mode.Main, true);
    }

    public bool isFinish() => m_mode == Mode.Exit;

    public void setPasswordLabel(string text, Color color) =>
        (m_passwordLabel.Text, m_passwordLabel.Color) = (text, color);

    public void setWarningLabel(string text) => m_warningLabel.Text = text;

    public void OnClickInput()
    {
        if (m_mode != Mode.Main)
            return;

        m_mode = Mode.Input;
        Window.startInputPassword();
    }

    public void OnClickExecution()
    {
        // Any warning text bars the way out until it is replaced, so a rejected password cannot be
        // confirmed by clicking again.
        if (m_mode != Mode.Main || m_warningLabel.Text.Length > 0)
            return;
        if (m_passwordLabel.Text.Length > 0)
            (m_mode, disp) = (Mode.Exit, false);
        else
            setWarningLabel(getPasswordErrorMessage(PasswordErrorCode.EnptyError));
    }

    protected override void OnFrame()
    {
        if (m_mode != Mode.Input || Window.getInputPasswordStatus() == InputStatus.Exec)
            return;

        // Cancelling leaves an empty password, and so the warning about that.
        string password = Window.getInputPassword();
        PasswordErrorCode fault = checkPassword(password);
        // Only these two faults colour the password red; with any other fault it stays black and
        // the warning alone tells.
        setPasswordLabel(
            password,
            fault is PasswordErrorCode.MaxError or PasswordErrorCode.CodeError ? Color.Red : Color.Black
        );
        setWarningLabel(getPasswordErrorMessage(fault));
        m_mode = Mode.Main;
    }
}
