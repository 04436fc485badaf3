namespace Qvo.Client.observer;

/// <summary>A screen that sometimes needs typed text.</summary>
public interface IInputTextObserver
{
    /// <summary>To claim the keyboard now, fill the parameters and answer true.</summary>
    bool checkInputText(ImeParam imeParam);

    /// <summary>Every observer hears every result, so each must recognise its own by the id.</summary>
    void resultInputText(bool result, int id, int param, string text);
}
