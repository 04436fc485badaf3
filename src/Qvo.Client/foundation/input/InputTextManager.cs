namespace Qvo.Client.util;

/// <summary>Stands between the soft keyboard and the screens that want it, which are asked in registration order.</summary>
public sealed class InputTextManager
{
    private readonly List<IInputTextObserver> m_inputTextObserver = [];

    public void addObserver(IInputTextObserver? obs)
    {
        if (obs is not null && !m_inputTextObserver.Contains(obs))
            m_inputTextObserver.Add(obs);
    }

    public void removeObserver(IInputTextObserver? obs)
    {
        if (obs is not null)
            m_inputTextObserver.Remove(obs);
    }

    public bool checkInputText(ImeParam imeParam)
    {
        for (int i = 0; i < m_inputTextObserver.Count; i++)
        {
            if (m_inputTextObserver[i].checkInputText(imeParam))
                return true;
        }
        return false;
    }

    public void resultInputText(bool result, int id, int param, string text)
    {
        // A copy, because a dialog may close and unregister on hearing its result.
        foreach (IInputTextObserver observer in m_inputTextObserver.ToArray())
            observer.resultInputText(result, id, param, text);
    }
}
