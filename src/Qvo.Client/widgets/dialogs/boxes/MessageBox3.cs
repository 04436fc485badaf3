namespace Qvo.Client;

/// <summary>A notice with one button that is already part of a screen.</summary>
public sealed class MessageBox3 : Behaviour
{
    public Callback? callback;

    private bool m_isDone;

    public delegate void Callback();

    public void Show(string textMessage)
    {
        m_isDone = false;
        var view = MessageBoxView.Cover(SceneObject);
        view.OnClick(MessageBoxView.Positive, OnClickPositive);
        view.SetMessage(textMessage);
    }

    public void OnClickPositive()
    {
        m_isDone = true;
        callback?.Invoke();
    }

    public bool isDone() => m_isDone;
}
