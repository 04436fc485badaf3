namespace Qvo.Client;

/// <summary>A notice with a spinner, which can turn into an error with a button. Its user releases it.</summary>
public sealed class MessageBox4
{
    public Callback? callback;

    private Template? m_prefab;
    private MessageBoxView? m_gobo;
    private bool m_isDone;

    public delegate void Callback();

    public void Init() => m_prefab = MessageBoxView.Load(nameof(MessageBox4));

    /// <summary>Without a button text there is no button.</summary>
    public void Show(string? btnText, string textMessage)
    {
        Release();
        m_prefab ??= MessageBoxView.Load(nameof(MessageBox4));
        m_isDone = m_prefab is null;
        if (m_prefab is null)
            return;

        m_gobo = MessageBoxView.InSafeArea(m_prefab);
        SetParam(btnText, textMessage);
    }

    public void SetParam(string? btnText, string textMessage)
    {
        m_gobo?.SetButton(MessageBoxView.Positive, btnText, OnClickButton);
        m_gobo?.SetMessage(textMessage);
    }

    /// <summary>Shows or hides the spinner.</summary>
    public void ShowKuruKuru(bool f) => m_gobo?.SetShown("KuruKuru", f);

    public void OnClickButton()
    {
        m_isDone = true;
        callback?.Invoke();
    }

    public bool isDone() => m_isDone;

    public void Release()
    {
        m_gobo?.Destroy();
        m_gobo = null;
    }
}
