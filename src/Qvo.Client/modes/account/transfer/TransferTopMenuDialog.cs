using Kivi;

namespace Qvo.Client;

/// <summary>Asks whether this device gives the account away or takes it over.</summary>
public sealed class TransferTopMenuDialog : TransferView
{
    public enum Select
    {
        Nop,
        Execution,
        Create,
    }

    private Label m_msgLabel = null!;
    private Select m_select;

    public void initialize()
    {
        (m_select, disp) = (Select.Nop, true);
        m_msgLabel.Text = Util.getGameMessage(Msg.TransferIntroduction);
    }

    public Select getStatus() => m_select;

    public void OnClickExecution() => Choose(Select.Execution);

    /// <summary>Issues a key, despite its name.</summary>
    public void OnClickTakeOver() => Choose(Select.Create);

    private void Choose(Select choice)
    {
        if (m_select == Select.Nop)
            (m_select, disp) = (choice, false);
    }
}
