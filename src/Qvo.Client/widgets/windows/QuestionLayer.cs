namespace Qvo.Client.zrMobile;

/// <summary>
/// A field window that asks one question with two answers, the first in orange, on a message dialog of its own, and
/// acts on the answer once the dialog closes.
/// </summary>
public abstract class QuestionLayer : IExclusiveLayer
{
    public bool m_bOpenFlag;
    protected GameDataSet? m_iGDS;
    protected SendMessage? m_sendMessage;

    protected abstract UI_MessageDialog Dialog { get; }

    private const int DeclineIndex = 1;

    /// <summary>Whether the dialog takes the usual yes and no keys before its own buttons are set.</summary>
    protected virtual bool UsesYesNoKeys => false;

    protected SendMessage? Sender => m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);

    public void initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_bOpenFlag = false;
    }

    public abstract int getType();

    public abstract string getTypeName();

    /// <summary>The question, its two answers and the answer chosen as the dialog opens.</summary>
    protected abstract (string Question, string First, string Second, int Chosen) Ask();

    /// <summary>The player's answer: the index of the chosen button.</summary>
    protected abstract void Answer(int chosen);

    protected virtual void OnClosed() { }

    public bool isOpenLayer() => m_bOpenFlag;

    public bool openLayer(int param)
    {
        if (m_bOpenFlag)
            return false;
        var (question, first, second, chosen) = Ask();
        var dialog = Dialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        if (UsesYesNoKeys)
            dialog.SetDefaultYesNoButton();
        dialog.SetButtonNum(2);
        dialog.SetStringWithCalcSize(question);
        dialog.SetButtonText(0, first, orange: true);
        dialog.SetButtonText(1, second);
        dialog.SetSelectIndex(chosen);
        dialog.SetScreenCenterPos_Default(0, 0);
        dialog.Open();
        m_bOpenFlag = true;
        return true;
    }

    public void closeLayer()
    {
        if (!m_bOpenFlag)
            return;
        Dialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_bOpenFlag = false;
        OnClosed();
    }

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (!m_bOpenFlag)
            return false;
        var dialog = Dialog;
        // The phone's back gives the second answer, which in every question here declines.
        if (
            dialog.IsOpen()
            && InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.checkBackKey(multiKeyInput) == true
        )
        {
            dialog.Close();
            Answer(DeclineIndex);
            closeLayer();
            return false;
        }
        if (dialog.IsOpen())
        {
            dialog.KeyInput(multiKeyInput);
            if (dialog.IsOpen())
                return true;
        }
        Answer(dialog.GetSelectIndex());
        closeLayer();
        return false;
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (!m_bOpenFlag)
            return false;
        if (Dialog.IsOpen())
            return true;
        closeLayer();
        return false;
    }

    public bool isReturnMenu() => false;

    public void draw(Graphics graphics)
    {
        if (m_bOpenFlag && Dialog.IsOpen())
            Dialog.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    public void rotateSetting() { }
}
