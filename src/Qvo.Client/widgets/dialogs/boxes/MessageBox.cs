namespace Qvo.Client;

/// <summary>A question with two buttons, from a template. Its user releases it.</summary>
public class MessageBox
{
    public Callback? callback;

    private readonly string m_name;
    private readonly bool m_inSafeArea;
    private Template? m_prefab;
    private MessageBoxView? m_gobo;
    private bool m_isDone;
    private RESULT m_Result = RESULT.NO;

    /// <summary>The first form: its box stays where its template puts it.</summary>
    public MessageBox()
        : this("MessageBox", inSafeArea: false) { }

    protected MessageBox(string template, bool inSafeArea) => (m_name, m_inSafeArea) = (template, inSafeArea);

    public delegate void Callback(RESULT result);

    public enum RESULT
    {
        YES,
        NO,
    }

    public void Init() => m_prefab = MessageBoxView.Load(m_name);

    /// <summary>Without its template the box is done at once, with no for an answer.</summary>
    public void Show(string textPositive, string textNegative, string textMessage)
    {
        Release();
        m_prefab ??= MessageBoxView.Load(m_name);
        if (m_prefab is null)
        {
            (m_isDone, m_Result) = (true, RESULT.NO);
            return;
        }

        m_isDone = false;
        m_gobo = m_inSafeArea ? MessageBoxView.InSafeArea(m_prefab) : MessageBoxView.AsTemplated(m_prefab);
        m_gobo?.SetButton(MessageBoxView.Positive, textPositive, OnClickPositive);
        m_gobo?.SetButton(MessageBoxView.Negative, textNegative, OnClickNegative);
        m_gobo?.SetMessage(textMessage);
    }

    public void OnClickPositive() => Answer(RESULT.YES);

    public void OnClickNegative() => Answer(RESULT.NO);

    public bool isDone() => m_isDone;

    public RESULT GetResult() => m_Result;

    public void Release()
    {
        m_gobo?.Destroy();
        m_gobo = null;
    }

    private void Answer(RESULT result)
    {
        (m_Result, m_isDone) = (result, true);
        callback?.Invoke(result);
    }
}
