namespace Qvo.Client;

/// <summary>What the paged options view reports: its arrows, back and close, four item slots and a flick.</summary>
public interface OptionWindowListener
{
    void OnClickArrowLeft();

    void OnClickArrowRight();

    void OnClickBack();

    void OnClickClose();

    void OnClickItem0();

    void OnClickItem1();

    void OnClickItem2();

    void OnClickItem3();

    void OnChangeItem0();

    void OnChangeItem1();

    void OnChangeItem2();

    void OnChangeItem3();

    /// <param name="direction">1 when the finger went right, -1 when it went left.</param>
    void OnFlick(SceneObject objFrom, int direction);
}
