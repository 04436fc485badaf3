namespace Qvo.Client;

/// <summary>A question with two buttons, from a template. Its user releases it.</summary>
public class MessageBox
{
    public Callback? callback;

    private readonly string m_prefab;
    private MessageBoxView? m_gobo;
    private bool m_isDone;
    private RESULT m_Result = RESULT.NO;

    public MessageBox()
        : this("MessageBox") { }

    protected MessageBox(string template) => m_prefab = template;

    public delegate void Callback(RESULT result);

    public enum RESULT
    {
        YES,
        NO,
    }

    public void Init() => Resources.Load<Template>("prefabs/qvoKivi/" + m_prefab);

    /// <summary>Without its template the box is done at once, with no for an answer.</summary>
    public void Show(string textPositive, string textNegative, string textMessage)
    {
        Release();
        m_gobo = MessageBoxView.Show(m_prefab);
        (m_isDone, m_Result) = (m_gobo is null, RESULT.NO);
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
